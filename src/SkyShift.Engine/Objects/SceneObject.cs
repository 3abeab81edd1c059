using System.Numerics;

namespace SkyShift.Engine;

/// <summary>
/// A node of a scene: name, tag, layer, active flag, parent and children, placement and components.
/// Built detached (as a template or while a scene is assembled) and brought to life by adding it to a scene.
/// </summary>
public sealed partial class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<SceneObject> _children = [];
    private readonly List<SceneComponent> _components = [];
    private bool _activeSelf = true;
    private bool _active = true;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Placement = new Placement(this);
    }

    public string Name { get; set; }

    public string Tag
    {
        get => _tag;
        set
        {
            if (string.Equals(_tag, value, StringComparison.Ordinal)) return;
            var old = _tag;
            _tag = value;
            Scene?.TagChanged(this, old);
        }
    }

    private string _tag = Untagged;

    /// <summary>When it joined its scene, among the scene's objects: orders the scene's tag lists.</summary>
    internal long JoinOrder { get; set; }

    public int Layer { get; set; } = Layers.Default;

    public Placement Placement { get; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    internal List<SceneObject> ChildList => _children;

    public IReadOnlyList<SceneComponent> Components => _components;

    // The lists themselves, for the engine's loops: a foreach over the read-only views boxes an enumerator per object.
    internal List<SceneComponent> ComponentList => _components;

    /// <summary>The scene the object lives in; null for templates and objects not yet placed.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Its own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all its parents.</summary>
    public bool IsActive => _active;

    /// <summary>Destroyed, or asked to be: references held elsewhere see it as gone at once.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Carried over when another scene is loaded.</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    /// <summary>
    /// On a template: its copies made by <see cref="Scene.Copy"/> are kept when destroyed and the next copy reuses one,
    /// reset from the template field by field, instead of copying the template again. What keeps a reference to such a
    /// copy beyond its death holds an <see cref="ObjectHandle"/>: a plain reference would see the reused copy alive again.
    /// </summary>
    public bool RecycleCopies { get; set; }

    /// <summary>On a copy made to be reused: its bookkeeping.</summary>
    internal RecycledCopy? Recycled { get; set; }

    /// <summary>Which life the object is in: a reused copy starts a new one (see <see cref="ObjectHandle"/>).</summary>
    internal int Life { get; private set; }

    // Where the previous life ended: a parked copy stays where it died until it is reused.
    private Vector3 _endedAt;
    private bool _hasEnded;

    /// <summary>A handle on this object's current life.</summary>
    public ObjectHandle Handle => new(this);

    internal bool TryGetEndOfLife(int life, out Vector3 position)
    {
        position = _endedAt;
        return _hasEnded && life == Life - 1;
    }

    /// <summary>True while the object is in a scene, active and not destroyed.</summary>
    public bool IsLive => _active && !IsDestroyed && Scene is not null;

    public SceneObject Child(int index) => _children[index];

    /// <summary>Widgets on this object and its descendants: lets the UI's walk skip the world's (widgetless) trees.</summary>
    internal int WidgetsInTree { get; private set; }

    /// <summary>Bodies and colliders among its components: a move of an object without any tells physics nothing.</summary>
    internal int PhysicsParts { get; private set; }

    private void CountWidgets(int change)
    {
        if (change == 0) return;
        var top = this;
        for (var o = this; o is not null; o = o.Parent)
        {
            o.WidgetsInTree += change;
            top = o;
        }
        top.Scene?.WidgetRootsChanged();
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActive();
    }

    /// <summary>Makes <paramref name="parent"/> the new parent (null: a root), keeping the world pose unless told otherwise.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
        var position = Placement.Position;
        var rotation = Placement.Rotation;
        var oldScene = Scene;
        if (Parent is null) oldScene?.RemoveRoot(this);
        Parent?.CountWidgets(-WidgetsInTree);
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        parent?.CountWidgets(WidgetsInTree);
        if (parent is null) oldScene?.AddRoot(this);
        if (keepWorldPose) Placement.SetPositionAndRotationKeepingScale(position, rotation);
        else Placement.Touch();
        var newScene = parent is null ? oldScene : parent.Scene;
        if (newScene != oldScene)
        {
            oldScene?.Unregister(this);
            newScene?.Register(this);
        }
        RefreshActive();
    }

    public T Add<T>() where T : SceneComponent, new() => Add(new T());

    public T Add<T>(T component) where T : SceneComponent
    {
        if (component.Owner is not null) throw new InvalidOperationException("The component already belongs to an object.");
        component.Owner = this;
        _components.Add(component);
        if (component is Widget) CountWidgets(1);
        if (component is PhysicsBody or CollisionShape) PhysicsParts++;
        Scene?.ComponentAdded(component);
        return component;
    }

    /// <summary>Detaches a component (no destroy callbacks); used by the physics layer and tools.</summary>
    public void Remove(SceneComponent component)
    {
        if (!_components.Remove(component)) return;
        if (component is Widget) CountWidgets(-1);
        if (component is PhysicsBody or CollisionShape) PhysicsParts--;
        Scene?.ComponentRemoved(component);
        component.OnRemoved();
    }

    public T? Get<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public bool TryGet<T>(out T component) where T : class
    {
        component = Get<T>()!;
        return component is not null;
    }

    /// <summary>Fills <paramref name="into"/> with this object's components of type T; allocates nothing.</summary>
    public void GetAll<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t) into.Add(t);
    }

    /// <summary>The first T on this object or a descendant (depth first), active ones only unless asked.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_active) return null;
        if (Get<T>() is { } own) return own;
        foreach (var child in _children)
            if (child.GetInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public void GetAllInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_active) return;
        GetAll(into);
        foreach (var child in _children) child.GetAllInChildren(into, includeInactive);
    }

    /// <summary>The first T on this object or an ancestor.</summary>
    public T? GetInParents<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
            if (o.Get<T>() is { } found) return found;
        return null;
    }

    /// <summary>This object's topmost ancestor (itself when it is a root).</summary>
    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.Parent is not null) o = o.Parent;
            return o;
        }
    }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public override string ToString() => Name;

    /// <summary>The state a fresh copy of <paramref name="template"/> under <paramref name="parent"/> starts in; no callbacks.</summary>
    internal void ResetFrom(SceneObject template, SceneObject? parent)
    {
        _endedAt = Placement.Position;
        _hasEnded = true;
        Life++;
        Name = template.Name;
        _tag = template._tag;
        Layer = template.Layer;
        Placement.CopyFrom(template.Placement);
        Placement.PhysicsVersion = -1;
        _activeSelf = template._activeSelf;
        _active = _activeSelf && (parent?._active ?? true);
        IsDestroyed = false;
        SurvivesSceneLoad = false;
    }

    /// <summary>Drops the link to the parent without touching scene membership (the object is leaving the scene).</summary>
    internal void SetParentDetached()
    {
        Parent?.CountWidgets(-WidgetsInTree);
        Parent?._children.Remove(this);
        Parent = null;
    }

    internal void RefreshActive()
    {
        bool now = _activeSelf && (Parent?._active ?? true);
        if (now == _active)
        {
            return;
        }
        _active = now;
        Scene?.ActivationChanged(this, now);
        foreach (var component in _components) component.OnOwnerActivation(now);
        foreach (var child in _children) child.RefreshActive();
    }

    internal void ComponentEnabledChanged(SceneComponent component)
    {
        component.OnEnabledChanged();
        Scene?.ComponentEnabledChanged(component);
    }

    /// <summary>Visits this object and every descendant, depth first.</summary>
    internal void Walk(Action<SceneObject> visit)
    {
        visit(this);
        for (int i = 0; i < _children.Count; i++) _children[i].Walk(visit);
    }
}
