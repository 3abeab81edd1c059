using System.CommandLine;
using SkyShift.Window;

namespace SkyShift.Commands;

/// <summary>skyshift replay FILE.json [window options]: plays a recorded run (or any scenario) in the window.</summary>
public static class ReplayCommand
{
    public static Command Create()
    {
        var file = new Argument<string>("FILE.json") { Description = "a replay (from the replays folder beside the log) or any scenario file" };
        var options = new WindowOptionSet(live: false);
        var command = new Command("replay", "Play a recorded run in the window, frame by frame as it was played.") { file };
        options.AddTo(command);
        command.SetAction(parse => ReplayWindow.Run(parse.GetRequiredValue(file), options.Read(parse), parse.InvocationConfiguration.Error));
        return command;
    }
}
