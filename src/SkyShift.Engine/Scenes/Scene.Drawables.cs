namespace SkyShift.Engine;

// The shapes, particle emitters, lights and bodies of the scene, active or not, in the order a walk over every object and its
// components would meet them, kept current as objects join and leave and components come and go: a window draws from
// these each frame instead of walking the whole scene. Leaving is settled in one pass (at the frame's end or at the
// next read), so tearing down a large scene stays linear.
public sealed partial class Scene
{
    private readonly List<MeshShape> _shapes = [];
    private readonly List<ParticleEmitter> _emitters = [];
    private readonly List<LightSource> _lights = [];
    private readonly List<PhysicsBody> _bodies = [];
    private readonly HashSet<SceneComponent> _drawablesLeft = new(ReferenceEqualityComparer.Instance);

    /// <summary>Every mesh shape in the scene (check <see cref="SceneComponent.IsLive"/> before drawing one).</summary>
    public IReadOnlyList<MeshShape> Shapes => Settled(_shapes);

    /// <summary>Every particle emitter in the scene, live or not.</summary>
    public IReadOnlyList<ParticleEmitter> Emitters => Settled(_emitters);

    /// <summary>Every light in the scene, live or not.</summary>
    public IReadOnlyList<LightSource> Lights => Settled(_lights);

    /// <summary>Every physics body in the scene, live or not (a window grounds their soft shadows).</summary>
    public IReadOnlyList<PhysicsBody> Bodies => Settled(_bodies);

    private List<T> Settled<T>(List<T> list)
    {
        if (_drawablesLeft.Count > 0) SettleDrawables();
        return list;
    }

    private void DrawableJoined(SceneComponent c, bool registering)
    {
        if (c is not (MeshShape or ParticleEmitter or LightSource or PhysicsBody)) return;
        // Back before it was settled as gone (removed and added again): its old place goes now.
        if (_drawablesLeft.Remove(c)) RemoveDrawable(c);
        switch (c)
        {
            case MeshShape s: Place(_shapes, s, registering); break;
            case ParticleEmitter e: Place(_emitters, e, registering); break;
            case LightSource l: Place(_lights, l, registering); break;
            case PhysicsBody b: Place(_bodies, b, registering); break;
        }
    }

    /// <summary>
    /// Objects join in order, so a registering object's components go last; one added later to an object already in
    /// the scene goes after the components of the objects that joined before it or with it.
    /// </summary>
    private static void Place<T>(List<T> list, T c, bool registering) where T : SceneComponent
    {
        int at = list.Count;
        if (!registering)
            while (at > 0 && list[at - 1].Owner.JoinOrder > c.Owner.JoinOrder) at--;
        list.Insert(at, c);
    }

    private void DrawableLeft(SceneComponent c)
    {
        if (c is MeshShape or ParticleEmitter or LightSource or PhysicsBody) _drawablesLeft.Add(c);
    }

    private void RemoveDrawable(SceneComponent c)
    {
        switch (c)
        {
            case MeshShape s: _shapes.Remove(s); break;
            case ParticleEmitter e: _emitters.Remove(e); break;
            case LightSource l: _lights.Remove(l); break;
            case PhysicsBody b: _bodies.Remove(b); break;
        }
    }

    private void SettleDrawables()
    {
        if (_drawablesLeft.Count == 0) return;
        Compact(_shapes);
        Compact(_emitters);
        Compact(_lights);
        Compact(_bodies);
        _drawablesLeft.Clear();
    }

    private void Compact<T>(List<T> list) where T : SceneComponent
    {
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
            if (!_drawablesLeft.Contains(list[i])) list[kept++] = list[i];
        list.RemoveRange(kept, list.Count - kept);
    }
}
