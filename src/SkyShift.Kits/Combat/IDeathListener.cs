using SkyShift.Engine;

namespace SkyShift.Kits.Combat;

/// <summary>A script told when its object's hit points run out; <c>killer</c> dealt the final blow, or is null.</summary>
[RemappedByCopies]
public interface IDeathListener
{
    void OnDead(SceneObject? killer);
}
