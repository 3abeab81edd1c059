using System.Numerics;

namespace SkyShift.Engine;

/// <summary>
/// The objects of one loaded scene, the scripts among their components in creation order, and the life bookkeeping:
/// created / enabled / started / disabled / destroyed, with destruction deferred to the end of the frame.
/// </summary>
public sealed partial class Scene
{
    private readonly List<SceneObject> _roots = [];
    private readonly List<SceneObject> _objects = [];
    private readonly List<SceneScript> _scripts = [];
    private readonly List<SceneScript> _startQueue = [];
    private readonly List<SceneObject> _pendingDestroy = [];
    private readonly List<CameraView> _cameras = [];
    private int _scriptOrder;
    private bool _building;

    internal Scene(EngineCore core, int index, string name)
    {
        Core = core;
        Index = index;
        Name = name;
    }

    public EngineCore Core { get; }

    /// <summary>The build index the scene was loaded by.</summary>
    public int Index { get; }

    public string Name { get; }

    public SceneLook Look { get; } = new();

    public PhysicsWorld Physics => Core.Physics;

    public IReadOnlyList<SceneObject> Roots => _roots;

    internal List<SceneObject> RootList => _roots;

    /// <summary>
    /// Changes whenever the roots or the widgets in a root's tree may have changed: the UI keeps the few roots that hold
    /// widgets between changes instead of testing every root (hundreds in a level) every frame.
    /// </summary>
    internal int WidgetRootsVersion { get; private set; }

    internal void WidgetRootsChanged() => WidgetRootsVersion++;

    /// <summary>Every object of the scene, active or not, in the order they joined.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    internal List<SceneScript> Scripts => _scripts;

    /// <summary>Adds a detached object (and its children) to the scene; its scripts come to life unless the scene is being built.</summary>
    public SceneObject Add(SceneObject root)
    {
        if (root.Scene == this) return root;
        if (root.Parent is not null) throw new InvalidOperationException($"'{root.Name}' has a parent; add its root instead.");
        if (root.Scene is not null) throw new InvalidOperationException($"'{root.Name}' already belongs to scene '{root.Scene.Name}'.");
        _roots.Add(root);
        WidgetRootsVersion++;
        Register(root);
        return root;
    }

    /// <summary>Creates an empty object at the scene's root.</summary>
    public SceneObject Create(string name, Vector3 position = default)
    {
        var o = new SceneObject(name);
        o.Placement.Position = position;
        return Add(o);
    }

    /// <summary>Places a copy of a template at a pose and brings it to life.</summary>
    public SceneObject Copy(SceneObject template, Vector3 position, Quaternion rotation)
    {
        var copy = NewCopy(template);
        copy.Placement.SetPositionAndRotation(position, rotation);
        return Add(copy);
    }

    /// <summary>Marks an object (its root) to be carried into the next scene that is loaded.</summary>
    public void KeepAcrossLoads(SceneObject target) => target.Root.SurvivesSceneLoad = true;

    // ---- finding ----

    /// <summary>The first active object with that name, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in _objects)
            if (o.IsActive && !o.IsDestroyed && o.Name == name) return o;
        return null;
    }

    /// <summary>The first object with that name, active or not.</summary>
    public SceneObject? FindIncludingInactive(string name)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.Name == name) return o;
        return null;
    }

    /// <summary>Every active object with that name, in the order they joined.</summary>
    public void FindAll(string name, List<SceneObject> into)
    {
        foreach (var o in _objects)
            if (o.IsActive && !o.IsDestroyed && o.Name == name) into.Add(o);
    }

    /// <summary>The first live component of type T in the scene.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var o in _objects)
        {
            if (!o.IsActive || o.IsDestroyed) continue;
            foreach (var c in o.ComponentList)
                if (c is T t && c.Enabled) return t;
        }
        return null;
    }

    public void FindAllComponents<T>(List<T> into, bool includeInactive = false) where T : class
    {
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.IsActive)) continue;
            foreach (var c in o.ComponentList)
                if (c is T t) into.Add(t);
        }
    }

    /// <summary>The camera that draws the world: the highest-priority live camera (the first on ties).</summary>
    public CameraView? MainCamera
    {
        get
        {
            CameraView? best = null;
            foreach (var c in _cameras)
                if (c.IsLive && (best is null || c.Priority > best.Priority)) best = c;
            return best;
        }
    }

    // ---- destruction ----

    /// <summary>Destroys an object and its children at the end of the frame; they read as destroyed at once.</summary>
    public void Destroy(SceneObject target)
    {
        if (target.IsDestroyed) return;
        MarkDestroyed(target);
        _pendingDestroy.Add(target);
    }

    private static void MarkDestroyed(SceneObject o)
    {
        o.IsDestroyed = true;
        foreach (var c in o.ChildList) MarkDestroyed(c);
    }

    internal bool HasPendingDestroy => _pendingDestroy.Count > 0;

    internal void FlushDestroyed()
    {
        if (_pendingDestroy.Count == 0) return;
        for (int i = 0; i < _pendingDestroy.Count; i++) Tear(_pendingDestroy[i]);
        _pendingDestroy.Clear();
        _scripts.RemoveAll(static s => s.Owner is null || s.Owner.IsDestroyed);
        _cameras.RemoveAll(static c => c.Owner is null || c.Owner.IsDestroyed);
        SettleDrawables();
    }

    /// <summary>Ends the life of an object tree now: disabled, destroyed, removed from physics and the scene.</summary>
    private void Tear(SceneObject target)
    {
        if (target.Scene != this) return;
        EndLife(target);
        if (target.Parent is { } parent && parent.Scene == this && !parent.IsDestroyed)
        {
            target.SetParentDetached();
        }
        else if (target.Parent is null)
        {
            _roots.Remove(target);
            WidgetRootsVersion++;
        }
        Unregister(target);
        if (target.Parent is null) Recycle(target);
    }

    private void EndLife(SceneObject o)
    {
        foreach (var c in o.ComponentList)
        {
            if (c is not SceneScript s) continue;
            if (s.IsLiveNow)
            {
                s.IsLiveNow = false;
                Core.Call(s, ScriptHook.Disabled);
            }
            if (s.WasCreated) Core.Call(s, ScriptHook.Destroyed);
            Core.Scheduler.DropOwnedBy(s);
        }
        Core.Physics.ObjectDestroyed(o);
        foreach (var child in o.ChildList) EndLife(child);
    }

    /// <summary>Destroys everything not marked to survive; used when another scene is loaded.</summary>
    internal List<SceneObject> TearDownForLoad()
    {
        var survivors = new List<SceneObject>();
        _tearingDown = true;
        foreach (var root in _roots.ToArray())
        {
            if (root.SurvivesSceneLoad && !root.IsDestroyed) survivors.Add(root);
            else
            {
                MarkDestroyed(root);
                _pendingDestroy.Add(root);
            }
        }
        FlushDestroyed();
        foreach (var s in survivors)
        {
            _roots.Remove(s);
            WidgetRootsVersion++;
            Unregister(s);
        }
        return survivors;
    }

    // ---- registration and life ----

    internal void AddRoot(SceneObject o)
    {
        if (!_roots.Contains(o)) _roots.Add(o);
        WidgetRootsVersion++;
    }

    internal void RemoveRoot(SceneObject o)
    {
        _roots.Remove(o);
        WidgetRootsVersion++;
    }

    internal void Register(SceneObject o)
    {
        o.Scene = this;
        _objects.Add(o);
        IndexJoined(o);
        Core.ObjectJoined?.Invoke(o);
        foreach (var c in o.ComponentList) ComponentAdded(c, registering: true);
        foreach (var child in o.ChildList) Register(child);
    }

    internal void Unregister(SceneObject o)
    {
        foreach (var child in o.ChildList) Unregister(child);
        foreach (var c in o.ComponentList)
        {
            if (c is SceneScript s) _scripts.Remove(s);
            if (c is CameraView cam) _cameras.Remove(cam);
            DrawableLeft(c);
            Core.Physics.ComponentRemoved(c);
        }
        _objects.Remove(o);
        IndexLeft(o);
        o.Scene = null;
    }

    internal void ComponentAdded(SceneComponent c, bool registering = false)
    {
        DrawableJoined(c, registering);
        if (c is SceneScript s)
        {
            s.Order = _scriptOrder++;
            _scripts.Add(s);
        }
        if (c is CameraView cam) _cameras.Add(cam);
        Core.Physics.ComponentAdded(c);
        if (!_building && c.Owner.IsActive) c.OnLiveInScene();
        if (c is SceneScript script && !_building) RefreshLife(script);
    }

    internal void ComponentRemoved(SceneComponent c)
    {
        if (c is SceneScript s)
        {
            if (s.IsLiveNow) { s.IsLiveNow = false; Core.Call(s, ScriptHook.Disabled); }
            _scripts.Remove(s);
        }
        if (c is CameraView cam) _cameras.Remove(cam);
        DrawableLeft(c);
        Core.Physics.ComponentRemoved(c);
    }

    internal void ComponentEnabledChanged(SceneComponent c)
    {
        if (c is SceneScript s && !_building) RefreshLife(s);
    }

    internal void ActivationChanged(SceneObject o, bool active)
    {
        Core.Physics.ObjectActivationChanged(o, active);
        if (_building) return;
        foreach (var c in o.ComponentList)
            if (c is SceneScript s) RefreshLife(s);
    }

    private void RefreshLife(SceneScript s)
    {
        bool want = s.Enabled && s.Owner is { IsActive: true, IsDestroyed: false } && s.Owner.Scene == this;
        if (want == s.IsLiveNow) return;
        if (want)
        {
            s.IsLiveNow = true;
            if (!s.WasCreated)
            {
                s.WasCreated = true;
                Core.Call(s, ScriptHook.Created);
                if (!s.IsLiveNow || s.Owner.IsDestroyed) return;
            }
            Core.Call(s, ScriptHook.Enabled);
            if (!s.WasStarted && !s.StartQueued)
            {
                s.StartQueued = true;
                _startQueue.Add(s);
            }
        }
        else
        {
            s.IsLiveNow = false;
            Core.Call(s, ScriptHook.Disabled);
        }
    }

    /// <summary>
    /// Builds the scene's content with life held back, checks its wiring (<see cref="SceneWiring"/>), then brings every
    /// script to life in creation order. A scene that fails the check throws <see cref="SceneContentException"/>.
    /// </summary>
    internal void Build(Action<Scene> builder)
    {
        _building = true;
        try
        {
            builder(this);
        }
        finally
        {
            _building = false;
        }
        if (SceneWiring.Faults(this) is { Count: > 0 } faults) throw new SceneContentException(string.Join("\n", faults));
        for (int i = 0; i < _objects.Count; i++)
            if (_objects[i].IsActive)
                foreach (var c in _objects[i].ComponentList) c.OnLiveInScene();
        foreach (var s in _scripts.ToArray()) RefreshLife(s);
    }

    internal void AdoptSurvivor(SceneObject root)
    {
        _roots.Add(root);
        WidgetRootsVersion++;
        Register(root);
    }

    /// <summary>Runs the start hook of every script that came to life since the last pass, before its first frame.</summary>
    internal void RunStarts()
    {
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var s = _startQueue[i];
            s.StartQueued = false;
            if (!s.IsLiveNow || s.WasStarted || s.Owner.IsDestroyed) continue;
            s.WasStarted = true;
            Core.Call(s, ScriptHook.Started);
        }
        _startQueue.Clear();
    }
}
