using System.Globalization;

namespace SkyShift.Host.Tests.Support;

/// <summary>A window run of a scene for some frames that saves a screenshot and its account at the last one.</summary>
public sealed record WindowShot(int Code, string Stderr, string Path)
{
    /// <summary>Runs <paramref name="scene"/> on <paramref name="display"/>, its data and picture in <paramref name="folder"/> (one run per folder).</summary>
    public static async Task<WindowShot> TakeAsync(string display, string folder, string scene, int frames, string size = "1280x720")
    {
        var shot = System.IO.Path.Combine(folder, $"scene-{scene}-{size}.png");
        using var run = GameRun.Start(display, "--scene", scene, "--screenshot", shot, "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--data-dir", System.IO.Path.Combine(folder, "data"), "--no-sound", "--size", size);
        int code = await run.WaitForExitAsync();
        return new WindowShot(code, run.Stderr, shot);
    }

    public static WindowShot Take(string display, string folder, string scene, int frames, string size = "1280x720") =>
        TakeAsync(display, folder, scene, frames, size).GetAwaiter().GetResult();

    /// <summary>The picture and its account; fails the test with the game's output where the run did not end well.</summary>
    public (PngImage Png, RunSummary Summary) Open()
    {
        Assert.True(Code == 0, $"exit code {Code}\nstderr:\n{Stderr}");
        Assert.True(File.Exists(Path), $"no screenshot\nstderr:\n{Stderr}");
        return (PngImage.Load(Path), RunSummary.Load(System.IO.Path.ChangeExtension(Path, ".json")));
    }
}
