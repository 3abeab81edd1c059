using SkyShift.Engine;
using SkyShift.Game.Options;

namespace SkyShift.Game.Common;

/// <summary>
/// A hint that names the keys or the pad buttons of the device in use: its text is <see cref="keys"/> or
/// <see cref="pad"/> with every {Action} (for example {Switch}) replaced by that action's current binding. The text is
/// made again only when the device or the bindings change.
/// </summary>
public class DevicePrompt : SceneScript
{
    public LabelWidget label = null!;
    public string keys = "";
    public string pad = "";

    private int _shownVersion = -1;
    private bool _shownPad;

    protected override void OnFrame()
    {
        int version = Core.Service<OptionsService>()?.Version ?? 0;
        bool usingPad = Input.PadInUse;
        if (version == _shownVersion && usingPad == _shownPad) return;
        _shownVersion = version;
        _shownPad = usingPad;
        label.Text = Fill(usingPad ? pad : keys, OptionsService.Of(Core), usingPad);
    }

    /// <summary>
    /// The template with each {Action} named by its key (or pad button), and {Climb} by the key that climbs in flight
    /// (the flight-keys choice says which of the dive and climb keys that is).
    /// </summary>
    public static string Fill(string template, GameOptions options, bool usingPad)
    {
        if (template.IndexOf('{') < 0) return template;
        var text = template;
        if (text.Contains(ClimbToken, StringComparison.Ordinal))
            text = text.Replace(ClimbToken, ActionBindings.KeyName(options.KeyFor(options.FlightKeysSwapped ? InputAction.Forward : InputAction.Back)), StringComparison.Ordinal);
        foreach (var e in ActionBindings.All)
        {
            string token = "{" + e.Action + "}";
            if (!text.Contains(token, StringComparison.Ordinal)) continue;
            string name = usingPad ? ActionBindings.PadName(options.PadFor(e.Action)) : ActionBindings.KeyName(options.KeyFor(e.Action));
            text = text.Replace(token, name, StringComparison.Ordinal);
        }
        return text;
    }

    /// <summary>Puts a prompt on the label's object with the two wordings.</summary>
    private const string ClimbToken = "{Climb}";

    public static DevicePrompt On(LabelWidget label, string keys, string pad)
    {
        var prompt = label.Owner.Add(new DevicePrompt { label = label, keys = keys, pad = pad });
        label.Text = Fill(keys, GameOptions.Defaults(), usingPad: false);
        return prompt;
    }
}
