using SkyShift.Engine;
using SkyShift.Game.Level;

namespace SkyShift.Game.Combat;

/// <summary>Shows the gun's fire button in car mode and the launcher's in flight mode.</summary>
public class WeaponButtons : SceneScript
{
    public SceneObject? gunButton;
    public SceneObject? missileButton;

    protected override void OnFrame()
    {
        bool car = GameController.isCar;
        if (gunButton is { } g && g.ActiveSelf != car) g.SetActive(car);
        if (missileButton is { } m && m.ActiveSelf == car) m.SetActive(!car);
    }
}
