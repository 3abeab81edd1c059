namespace SkyShift.Engine;

/// <summary>Named boolean parameters an animation state machine would read ("set" on the scripted prop).</summary>
public sealed class AnimationParameters : SceneComponent
{
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;
}
