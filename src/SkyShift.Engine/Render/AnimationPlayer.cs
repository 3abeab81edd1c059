namespace SkyShift.Engine;

/// <summary>Plays keyframed clips by name on children of its object, in scaled game time.</summary>
public sealed class AnimationPlayer : SceneScript
{
    private readonly List<AnimationClip> _clips = [];
    private AnimationClip? _playing;
    private float _time;

    public IReadOnlyList<AnimationClip> Clips => _clips;

    public string? Playing => _playing?.Name;

    public AnimationPlayer WithClip(AnimationClip clip)
    {
        _clips.Add(clip);
        return this;
    }

    /// <summary>Starts the clip of that name from its beginning; an unknown name is logged and ignored.</summary>
    public void Play(string name)
    {
        foreach (var c in _clips)
        {
            if (c.Name != name) continue;
            _playing = c;
            _time = 0f;
            Apply();
            return;
        }
        Log($"no animation '{name}' on {Owner.Name}");
    }

    protected internal override void OnFrame()
    {
        if (_playing is null) return;
        _time += Clock.FrameTime;
        Apply();
        if (_time >= _playing.Length) _playing = null;
    }

    private void Apply()
    {
        var clip = _playing!;
        SceneObject? part = null;
        foreach (var c in Owner.ChildList) if (c.Name == clip.ChildName) { part = c; break; }
        if (part is null || clip.Keys.Count == 0) return;
        var keys = clip.Keys;
        int i = 0;
        while (i < keys.Count - 1 && keys[i + 1].Time <= _time) i++;
        var a = keys[i];
        var b = keys[Math.Min(i + 1, keys.Count - 1)];
        float t = b.Time > a.Time ? Math.Clamp((_time - a.Time) / (b.Time - a.Time), 0f, 1f) : 1f;
        part.Placement.LocalPosition = System.Numerics.Vector3.Lerp(a.LocalPosition, b.LocalPosition, t);
        // Through the rotations, not the angles: 350 to 10 degrees is a 20-degree turn, not 340 the other way.
        part.Placement.LocalRotation = System.Numerics.Quaternion.Slerp(Angles.ToRotation(a.LocalEuler), Angles.ToRotation(b.LocalEuler), t);
    }
}
