namespace SkyShift.Engine;

/// <summary>Anything attached to a scene object: scripts, render descriptions, physics parts, widgets.</summary>
public abstract class SceneComponent
{
    private bool _enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Owner { get; internal set; } = null!;

    /// <summary>The owner's placement in the world.</summary>
    public Placement Placement => Owner.Placement;

    /// <summary>Whether the component takes part in its object's life; scripts get no callbacks while false.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Owner?.ComponentEnabledChanged(this);
        }
    }

    /// <summary>True while the owner is active in the hierarchy and this component is enabled.</summary>
    public bool IsLive => _enabled && Owner is { IsActive: true, IsDestroyed: false };

    /// <summary>Called on the copy after a template copy; <paramref name="remap"/> maps objects and components of the original tree to the copy.</summary>
    protected internal virtual void AfterCopy(CopyMap remap) { }

    internal virtual void OnOwnerActivation(bool active) { }

    /// <summary>
    /// Called when the component comes live in a scene without an activation change: its active owner joined the scene
    /// (at the end of the scene's build for what the build made) or it joined an active owner already there.
    /// </summary>
    internal virtual void OnLiveInScene() { }

    internal virtual void OnEnabledChanged() { }

    internal virtual void OnRemoved() { }
}
