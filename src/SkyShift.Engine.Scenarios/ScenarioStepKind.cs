namespace SkyShift.Engine.Scenarios;

/// <summary>What a scenario step does; the JSON key that names it is the lower-case name.</summary>
public enum ScenarioStepKind
{
    Frames, Seconds, Key, Hold, Click, Press, Release, Call, Axis, Accel, Set, Snapshot,
    Pointer, Mouse, Drag, Touch, Spawn, Setting, Input,
}
