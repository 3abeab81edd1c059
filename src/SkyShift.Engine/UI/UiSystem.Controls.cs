namespace SkyShift.Engine;

public sealed partial class UiSystem
{
    /// <summary>Seconds the on-screen controls take to come back after a click, and to fade out once a key drives.</summary>
    public const float ControlsFadeIn = 0.15f, ControlsFadeOut = 0.5f;

    private bool _deviceNamed;

    /// <summary>When the window shows the on-screen controls (the player's setting).</summary>
    public OnScreenControlsMode ControlsMode { get; set; }

    /// <summary>How far the on-screen controls are shown, 0 (not drawn, not hit) to 1.</summary>
    public float ControlsFade { get; private set; } = 1f;

    /// <summary>Moves the fade toward what the last device and the setting ask for, after this frame's hits.</summary>
    private void FollowDevice(InputState input, float unscaledDelta)
    {
        _deviceNamed = input.LastDevice != InputDevice.None;
        float target = !_deviceNamed ? 1f : ControlsMode switch
        {
            OnScreenControlsMode.Always => 1f,
            OnScreenControlsMode.Never => 0f,
            _ => input.LastDevice == InputDevice.Pointer ? 1f : 0f,
        };
        // Never and a scenario's rules take effect at once; the automatic choice fades.
        if (!_deviceNamed || ControlsMode != OnScreenControlsMode.Automatic) ControlsFade = target;
        else if (ControlsFade < target) ControlsFade = MathF.Min(target, ControlsFade + unscaledDelta / ControlsFadeIn);
        else if (ControlsFade > target) ControlsFade = MathF.Max(target, ControlsFade - unscaledDelta / ControlsFadeOut);
    }

    private float FadeOf(OnScreenControls c)
    {
        if (!_deviceNamed) return c.Hints || c.WindowOnly ? 0f : 1f;
        if (c.PutAway) return 0f;
        if (c.Hints) return 1f - ControlsFade;
        return c.FollowsDevice ? ControlsFade : 1f;
    }
}
