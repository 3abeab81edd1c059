using System.Numerics;

namespace SkyShift.Engine;

/// <summary>
/// A behaviour attached to a scene object. The engine calls its hooks: created, enabled, started (once, before its
/// first frame), every frame, after all frames, every physics step, trigger volume entered / staying / exited,
/// collided, disabled and destroyed. Frame hooks run whatever the time scale; physics steps, timed calls and
/// routines follow scaled game time.
/// </summary>
public abstract class SceneScript : SceneComponent
{
    internal bool WasCreated;
    internal bool WasStarted;
    internal bool IsLiveNow;
    internal bool StartQueued;
    internal int Order;

    /// <summary>The engine this script runs in.</summary>
    public EngineCore Core => Owner.Scene?.Core ?? EngineCore.Current ?? throw new InvalidOperationException("The script is not in a running scene.");

    public SceneObject Object => Owner;

    public GameClock Clock => Core.Clock;
    public InputState Input => Core.Input;
    public SettingsStore Settings => Core.Settings;
    public SceneDirector Scenes => Core.Scenes;
    public AudioSystem Audio => Core.Audio;
    public EffectCues Effects => Core.Effects;
    public PlatformServices Platform => Core.Platform;
    public GameRandom Random => Core.Random;
    public Scene Scene => Owner.Scene ?? Core.Scene;
    public PhysicsWorld Physics => Core.Physics;

    /// <summary>Writes a line to the development log.</summary>
    public void Log(string line) => Core.Log.Write(line);

    public void LogError(string line) => Core.Log.Error(line);

    // ---- lifecycle hooks ----
    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnStarted() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnAfterFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnVolumeEntered(CollisionShape other) { }
    protected internal virtual void OnVolumeStaying(CollisionShape other) { }
    protected internal virtual void OnVolumeExited(CollisionShape other) { }
    protected internal virtual void OnCollided(Contact contact) { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }

    // ---- objects ----
    public SceneObject? Find(string name) => Scene.Find(name);
    public SceneObject? FindWithTag(string tag) => Scene.FindWithTag(tag);
    public void FindAllWithTag(string tag, List<SceneObject> into) => Scene.FindAllWithTag(tag, into);
    public T? FindScript<T>() where T : class => Scene.FindComponent<T>();

    /// <summary>Places a copy of a template in the scene.</summary>
    public SceneObject Copy(SceneObject template, Vector3 position, Quaternion rotation) => Scene.Copy(template, position, rotation);

    public SceneObject Copy(SceneObject template) => Scene.Copy(template, template.Placement.Position, template.Placement.Rotation);

    /// <summary>Destroys at the end of the frame; the object reads as destroyed at once.</summary>
    public void Destroy(SceneObject target) => Scene.Destroy(target);

    public void Destroy(SceneObject target, float delaySeconds) => Core.Scheduler.DestroyLater(this, target, delaySeconds);

    /// <summary>The template resource registered under <paramref name="name"/>.</summary>
    public SceneObject LoadResource(string name) => Core.Resources.Load(name);

    public void KeepAcrossSceneLoads(SceneObject target) => Scene.KeepAcrossLoads(target);

    // ---- timed calls and routines ----
    /// <summary>Calls the operation named <paramref name="operation"/> once after <paramref name="delay"/> seconds of game time.</summary>
    public void Schedule(string operation, float delay) => Core.Scheduler.Schedule(this, operation, delay, 0f);

    /// <summary>Calls <paramref name="operation"/> every <paramref name="every"/> seconds, first after <paramref name="delay"/>.</summary>
    public void ScheduleRepeating(string operation, float delay, float every) => Core.Scheduler.Schedule(this, operation, delay, every);

    public void CancelScheduled(string operation) => Core.Scheduler.Cancel(this, operation);

    public void CancelAllScheduled() => Core.Scheduler.CancelAll(this);

    public bool IsScheduled(string operation) => Core.Scheduler.IsScheduled(this, operation);

    /// <summary>Starts a routine; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps) => Core.Scheduler.StartRoutine(this, steps);

    public void StopRoutine(Routine routine) => Core.Scheduler.StopRoutine(routine);

    public void StopAllRoutines() => Core.Scheduler.StopRoutines(this);

    internal override void OnEnabledChanged() { }
}
