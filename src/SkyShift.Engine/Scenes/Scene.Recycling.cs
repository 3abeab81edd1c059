namespace SkyShift.Engine;

// Copies of templates marked to recycle them: a destroyed copy, once out of the scene, waits here for the next copy of
// its template, which gets it reset to the template's state instead of a new deep copy. Reset and joined as any
// copy is, it starts its life the same way: created, enabled, started, in the scene's order of joining.
public sealed partial class Scene
{
    private readonly Dictionary<SceneObject, Stack<RecycledCopy>> _recycled = new(ReferenceEqualityComparer.Instance);
    private bool _tearingDown;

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
