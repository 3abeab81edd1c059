/*
 * Appends a fixed word to its own list for each hook it receives, in the order they arrive, so a
 * test can compare whole sequences or count one hook. Tests may clear the list between phases.
 */
using SkyShift.Engine;

namespace SkyShift.Engine.Tests.Lifecycle;

/// <summary>Records the hooks it receives, for lifecycle tests.</summary>
public sealed class LogProbe : SceneScript
{
    public List<string> Calls { get; } = [];

    protected internal override void OnCreated() => Calls.Add("Created");
    protected internal override void OnEnabled() => Calls.Add("Enabled");
    protected internal override void OnStarted() => Calls.Add("Start");
    protected internal override void OnPhysicsStep() => Calls.Add("PhysicsStep");
    protected internal override void OnFrame() => Calls.Add("Frame");
    protected internal override void OnAfterFrame() => Calls.Add("AfterFrame");
    protected internal override void OnDisabled() => Calls.Add("Disabled");
    protected internal override void OnDestroyed() => Calls.Add("Destroyed");

    public int Ticks;
    /// <summary>
    /// Reached by name through Schedule or ScheduleRepeating with "tick", so renaming it breaks
    /// those calls.
    /// </summary>
    private void tick() => Ticks++;
}
