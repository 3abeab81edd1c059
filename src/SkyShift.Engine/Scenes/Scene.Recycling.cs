namespace SkyShift.Engine;

// Copies of templates marked to recycle them: a destroyed copy, once out of the scene, waits here for the next copy of
// its template, which gets it reset to the template's state instead of a new deep copy. Reset and joined as any
// copy is, it starts its life the same way: created, enabled, started, in the scene's order of joining.
public sealed partial class Scene
{
    private readonly Dictionary<SceneObject, Stack<RecycledCopy>> _recycled = new(ReferenceEqualityComparer.Instance);
    private bool _tearingDown;
    private CopyContent _ahead;

    /// <summary>
    /// Makes copies of a recycling template ahead (at load), so that a fight's first <paramref name="count"/> copies of
    /// it alive at once are taken waiting, as destroyed ones are, instead of made in play; with them the solver bodies,
    /// boxes and records their bodies and colliders will take, and room in the scene's lists for all the copies made
    /// ahead. Copies already waiting count towards <paramref name="count"/>. Taking a waiting copy changes nothing a
    /// copy does: it is reset to its template's state when taken, and solver bodies draw their numbers when taken.
    /// </summary>
    public void MakeCopiesAhead(SceneObject template, int count)
    {
        if (!template.RecycleCopies) throw new ArgumentException($"'{template.Name}' does not recycle its copies", nameof(template));
        if (!_recycled.TryGetValue(template, out var waiting)) _recycled[template] = waiting = new Stack<RecycledCopy>();
        int missing = count - waiting.Count;
        if (missing <= 0) return;
        waiting.EnsureCapacity(count);
        for (int i = 0; i < missing; i++)
        {
            // Reset once as a taken copy is, so what a reset grows the first time is grown now.
            var r = new RecycledCopy(template);
            TemplateCopier.Reset(r);
            waiting.Push(r);
        }
        var content = CopyContent.Of(template);
        _ahead.Add(content, missing);
        Core.Physics.MakeAhead(_ahead.Bodies, _ahead.Boxes, _ahead.Colliders);
        _objects.EnsureCapacity(_objects.Count + _ahead.Objects);
        _roots.EnsureCapacity(_roots.Count + _ahead.Roots);
        _pendingDestroy.EnsureCapacity(_ahead.Roots);
        _scripts.EnsureCapacity(_scripts.Count + _ahead.Scripts);
        _startQueue.EnsureCapacity(_ahead.Scripts);
        _shapes.EnsureCapacity(_shapes.Count + _ahead.Meshes);
        _emitters.EnsureCapacity(_emitters.Count + _ahead.Emitters);
        _lights.EnsureCapacity(_lights.Count + _ahead.Lights);
        _bodies.EnsureCapacity(_bodies.Count + _ahead.Bodies);
        _drawablesLeft.EnsureCapacity(_ahead.Meshes + _ahead.Emitters + _ahead.Lights + _ahead.Bodies);
        foreach (var (tag, n) in content.Tags)
        {
            if (!_byTag.TryGetValue(tag, out var list)) _byTag[tag] = list = [];
            list.EnsureCapacity(list.Count + n * missing);
        }
    }

    private SceneObject NewCopy(SceneObject template)
    {
        if (!template.RecycleCopies) return TemplateCopier.Copy(template);
        if (_recycled.TryGetValue(template, out var waiting) && waiting.TryPop(out var r))
        {
            TemplateCopier.Reset(r);
            return r.Root;
        }
        return new RecycledCopy(template).Root;
    }

    /// <summary>Keeps a torn-down copy for reuse, unless its script changed its shape or the scene itself is going.</summary>
    private void Recycle(SceneObject root)
    {
        if (_tearingDown || root.Recycled is not { } r || !r.MatchesTemplate()) return;
        // What was still waiting on the old copy would have found it gone: it must not find the new one.
        ForgetPending(root);
        if (!_recycled.TryGetValue(r.Template, out var waiting)) _recycled[r.Template] = waiting = new Stack<RecycledCopy>();
        waiting.Push(r);
    }

    private void ForgetPending(SceneObject o)
    {
        Core.Scheduler.DropDestroysOf(o);
        foreach (var c in o.ComponentList)
            if (c is SceneScript { StartQueued: true } s)
            {
                _startQueue.Remove(s);
                s.StartQueued = false;
            }
        foreach (var child in o.ChildList) ForgetPending(child);
    }
}
