using System.Text.Json.Nodes;
using SkyShift.Host.Tests.Support;

namespace SkyShift.Host.Tests.Records;

/// <summary>The replay a window run leaves in its state folder reproduces the run, headlessly and in the window.</summary>
public sealed class ReplayTests() : WindowTest("skyshift-replays-")
{
    private string Data => Path.Combine(Dir, "data");

    [WindowFact]
    public void The_replay_of_a_played_run_gives_the_report_of_the_run_itself()
    {
        var (own, replay) = PlayAndReplay("hosttest", 600, display =>
        {
            // Keys, a held key with another, a scene reload, a click on a button, a drag over the world and the wheel.
            Xdo.Key(display, "g");
            Xdo.KeysHeld(display, ["w", "Control_L"], 0.5);
            Xdo.Key(display, "l");
            Xdo.Click(display, 310, 660);               // "Boom"
            Xdo.Drag(display, 640, 400, 740, 350);
            Xdo.Wheel(display, up: true);
        });
        var text = File.ReadAllText(replay);
        Assert.Contains("\"G\"", text);
        Assert.Contains("\"LeftControl\"", text);
        Assert.Contains("\"touches\": [[0, \"began\"", text);

        // Played back in the window, the replay runs the same game.
        var watched = Path.Combine(Dir, "watched.json");
        using var playback = GameRun.StartAt(Display, home: Dir, "replay", replay, "--no-sound", "--data-dir", Path.Combine(Dir, "playback"), "--report", watched);
        Assert.True(playback.WaitForExit() == 0, playback.Stderr);
        Assert.Equal(own.ToJsonString(), JsonNode.Parse(File.ReadAllText(watched))!["run"]!.ToJsonString());
    }

    [WindowFact]
    public void The_replay_of_a_played_level_gives_the_report_of_the_run_itself() =>
        PlayAndReplay("2", 400, display =>
        {
            // Drive off, steer, turn into the flying car, shoot and click: physics, the vehicle switch, the launcher's
            // lock-on and the widgets all run, and quick taps fall between frames on a busy machine.
            Xdo.KeysHeld(display, ["w"], 1.0);
            Xdo.KeysHeld(display, ["w", "Left"], 0.5);
            Xdo.Key(display, "g");
            Xdo.KeysHeld(display, ["w", "Control_L"], 0.5);
            Xdo.Click(display, 640, 300);
        });

    /// <summary>Plays a scene in the window for some frames with the input given, then checks its replay's headless report is the run's own.</summary>
    private (JsonNode Own, string Replay) PlayAndReplay(string scene, int frames, Action<string> play)
    {
        Assert.True(Xdo.Executable is not null, "xdotool is not installed (Debian package xdotool)");
        var display = Display;
        var report = Path.Combine(Dir, "report.json");
        using var run = GameRun.StartAt(display, home: Dir, "--scene", scene, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--no-sound", "--data-dir", Data, "--report", report);
        Assert.True(run.WaitForOutput("window: first frame presented"), run.Stderr);
        play(display);
        Assert.Equal(0, run.WaitForExit());

        var replay = Assert.Single(Directory.GetFiles(Path.Combine(Data, "replays")));
        // Closed normally, a replay is strict JSON: no comments, no trailing comma.
        using (System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(replay))) { }
        var replayed = ScenarioRun.Of(replay);
        Assert.True(replayed.Code == 0, replayed.Err);
        Assert.DoesNotContain("cut short", replayed.Err);
        var own = JsonNode.Parse(File.ReadAllText(report))!["run"]!;
        Assert.Equal(frames, own["frames"]!.GetValue<int>());
        Assert.Equal(own.ToJsonString(), JsonNode.Parse(replayed.Out)!.ToJsonString());
        return (own, replay);
    }
}
