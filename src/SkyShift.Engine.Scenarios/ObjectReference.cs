namespace SkyShift.Engine.Scenarios;

/// <summary>A call argument that names a scene object, found when the step runs: <c>{"object": "Rival"}</c>.</summary>
public sealed record ObjectReference(string Name);
