/*
 * Logs each hook with the probe's label in front. Probes given the same list write into one
 * sequence, which shows how the hooks of several scripts interleave and not just the order within
 * one.
 */
namespace SkyShift.Engine.Tests.Lifecycle;

/// <summary>Writes "name.Hook" into a log shared by several probes, to pin the order across scripts.</summary>
public sealed class SharedLogProbe : SceneScript
{
    /// <summary>
    /// Set it in the initializer, before the probe is added, or Created goes to this private list.
    /// </summary>
    public List<string> Lines = [];
    public string Label = "";

    protected internal override void OnCreated() => Lines.Add($"{Label}.Created");
    protected internal override void OnEnabled() => Lines.Add($"{Label}.Enabled");
    protected internal override void OnStarted() => Lines.Add($"{Label}.Start");
    protected internal override void OnPhysicsStep() => Lines.Add($"{Label}.PhysicsStep");
    protected internal override void OnFrame() => Lines.Add($"{Label}.Frame");
    protected internal override void OnAfterFrame() => Lines.Add($"{Label}.AfterFrame");
    protected internal override void OnDisabled() => Lines.Add($"{Label}.Disabled");
    protected internal override void OnDestroyed() => Lines.Add($"{Label}.Destroyed");

    /// <summary>
    /// Run by name through Schedule with "due"; it marks where timed calls fall in a frame.
    /// </summary>
    private void due() => Lines.Add($"{Label}.Due");
}
