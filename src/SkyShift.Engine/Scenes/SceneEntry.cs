namespace SkyShift.Engine;

/// <summary>A scene of the build: its index, its name and the code that builds its content.</summary>
public sealed record SceneEntry(int Index, string Name, Action<Scene> Build);
