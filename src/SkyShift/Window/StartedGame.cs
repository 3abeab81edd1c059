using SkyShift.Engine;
using SkyShift.Rendering;
using SkyShift.Replays;

namespace SkyShift.Window;

/// <summary>
/// What the window's start makes beside the window's opening: the replay being recorded, the engine with its first
/// scene loaded, the options' version before that scene started, the loads the start made, when it was done (ms since
/// process start) and the meshes of the scene's first frame, ready to upload.
/// </summary>
public sealed class StartedGame(ReplayRecorder? replay, EngineCore core, int optionsVersion, int firstLoads, double builtMs, PreparedMeshes meshes)
    : IDisposable
{
    public ReplayRecorder? Replay { get; } = replay;
    public EngineCore Core { get; } = core;
    public int OptionsVersion { get; } = optionsVersion;
    public int FirstLoads { get; } = firstLoads;
    public double BuiltMs { get; } = builtMs;
    public PreparedMeshes Meshes { get; } = meshes;

    public void Dispose()
    {
        Core.Dispose();
        Replay?.Dispose();
        Meshes.Free();   // what a renderer took is already gone from it
    }
}
