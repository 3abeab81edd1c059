namespace SkyShift.Engine;

/// <summary>
/// A button: a click binding, and for hold-buttons a press and a release binding that fire as a finger goes down and
/// up. Keyboard shortcuts press and release it as a finger would.
/// </summary>
public sealed class ButtonWidget : ImageWidget
{
    private readonly List<ButtonBinding> _clicks = [];

    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 24f;

    public Rgba TextColor { get; set; } = Rgba.White;

    public bool Interactable { get; set; } = true;

    public IReadOnlyList<ButtonBinding> Clicks => _clicks;

    public ButtonBinding? Press { get; set; }

    public ButtonBinding? Release { get; set; }

    /// <summary>Keys that hold this button down like a finger (W for race, and so on).</summary>
    public Key[] Shortcuts { get; set; } = [];

    /// <summary>Menu moves (arrow keys, the d-pad) can bring the focus to it while the pointer could reach it.</summary>
    public bool Focusable { get; set; }

    /// <summary>Takes the focus first when its page opens under keyboard or gamepad use.</summary>
    public bool FocusFirst { get; set; }

    /// <summary>Holds the visible focus: Return or the pad's confirm button presses it.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>The pointer is over it (host draws a hover state).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>Held down by the pointer or a shortcut.</summary>
    public bool IsPressed => _pointerHolds || _keyHolds > 0;

    internal bool _pointerHolds;
    internal int _keyHolds;

    public ButtonWidget OnClick(SceneScript target, string operation, object? argument = null)
    {
        _clicks.Add(new ButtonBinding(target, operation, argument).Validated());
        return this;
    }

    public ButtonWidget OnPress(SceneScript target, string operation)
    {
        Press = new ButtonBinding(target, operation).Validated();
        return this;
    }

    public ButtonWidget OnRelease(SceneScript target, string operation)
    {
        Release = new ButtonBinding(target, operation).Validated();
        return this;
    }

    /// <summary>Whether any of its bindings calls <paramref name="operation"/> (with <paramref name="argument"/> when given).</summary>
    public bool Calls(string operation, object? argument)
    {
        foreach (var b in _clicks)
            if (b.Operation == operation && (argument is null || ArgEquals(b.Argument, argument))) return true;
        if (argument is null && (Press?.Operation == operation || Release?.Operation == operation)) return true;
        return false;
    }

    internal static bool ArgEquals(object? a, object b) =>
        a is not null && string.Equals(Convert.ToString(a, System.Globalization.CultureInfo.InvariantCulture),
            Convert.ToString(b, System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

    internal void FirePress() => Press?.Invoke();

    internal void FireRelease() => Release?.Invoke();

    internal void FireClick()
    {
        for (int i = 0; i < _clicks.Count; i++) _clicks[i].Invoke();
    }

    protected internal override void AfterCopy(CopyMap remap)
    {
        var old = _clicks.ToArray();
        _clicks.Clear();
        foreach (var b in old) _clicks.Add(b with { Target = remap.Map(b.Target) });
        if (Press is { } p) Press = p with { Target = remap.Map(p.Target) };
        if (Release is { } r) Release = r with { Target = remap.Map(r.Target) };
    }
}
