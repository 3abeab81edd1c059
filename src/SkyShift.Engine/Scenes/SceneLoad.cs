namespace SkyShift.Engine;

/// <summary>A scene load that happened: the frame it happened at and the build index.</summary>
public readonly record struct SceneLoad(long Frame, int Index);
