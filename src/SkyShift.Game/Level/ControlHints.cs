using SkyShift.Engine;
using SkyShift.Game.Common;
using SkyShift.Game.Options;

namespace SkyShift.Game.Level;

/// <summary>
/// The corner hint that stands in for the on-screen controls while the keys or a pad drive: the switch and the weapon
/// of the form the vehicle has now, named by the player's bindings. The text is made again only when the form, the
/// device or the bindings change.
/// </summary>
public class ControlHints : SceneScript
{
    public LabelWidget label = null!;

    public const string CarKeys = "{Switch} fly  ·  {Gun} fire";
    public const string FlightKeys = "{Switch} drive  ·  {Missiles} missile";

    private int _shownVersion = -1;
    private bool _shownPad;
    private bool _shownCar;

    protected override void OnFrame()
    {
        int version = Core.Service<OptionsService>()?.Version ?? 0;
        bool pad = Input.PadInUse, car = GameController.isCar;
        if (version == _shownVersion && pad == _shownPad && car == _shownCar) return;
        (_shownVersion, _shownPad, _shownCar) = (version, pad, car);
        label.Text = DevicePrompt.Fill(car ? CarKeys : FlightKeys, OptionsService.Of(Core), pad);
    }
}
