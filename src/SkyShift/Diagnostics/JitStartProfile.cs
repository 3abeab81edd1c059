using System.Runtime;

namespace SkyShift.Diagnostics;

/// <summary>
/// The window's start records which methods the JIT had to compile (what ReadyToRun code cannot hold: mostly the
/// framework's generic code over the game's own value types) in a profile in the state folder; the next start
/// compiles those on other cores ahead of their first call, so the main thread waits for fewer of them. A missing or
/// unwritable folder, or a profile from another build, only means no head start.
/// </summary>
public static class JitStartProfile
{
    public const string FileName = "window-start.jitprofile";

    public static void Begin(string stateFolder)
    {
        if (!Directory.Exists(stateFolder)) return;
        ProfileOptimization.SetProfileRoot(stateFolder);
        ProfileOptimization.StartProfile(FileName);
    }
}
