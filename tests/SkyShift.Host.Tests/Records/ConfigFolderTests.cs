using System.Text.Json.Nodes;
using SkyShift.Host.Tests.Support;

namespace SkyShift.Host.Tests.Records;

/// <summary>Settings live in the config folder; a data folder of an earlier build hands its settings file over once.</summary>
public sealed class ConfigFolderTests() : WindowTest("skyshift-config-")
{
    private const string OldSettings = """
        {
          "ints": {"levelComplete": 7, "selectedCar": 2, "musicVolume": 30},
          "texts": {"mode": "tilt", "key.Switch": "F"}
        }
        """;

    [WindowFact]
    public void A_first_start_moves_the_old_settings_to_the_config_folder_with_every_key_and_reads_them_there()
    {
        var display = Display;
        var oldFile = Path.Combine(Directory.CreateDirectory(Path.Combine(Dir, ".local", "share", "skyshift")).FullName, "settings.json");
        File.WriteAllText(oldFile, OldSettings);
        var report = Path.Combine(Dir, "report.json");

        using (var run = GameRun.StartAt(display, Dir, "--scene", "hosttest", "--no-sound", "--frames", "3", "--report", report))
            Assert.True(run.WaitForExit() == 0, run.Stderr);

        var moved = Path.Combine(Dir, ".config", "skyshift", "settings.json");
        Assert.True(File.Exists(moved), "no settings file in the config folder");
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(OldSettings), JsonNode.Parse(File.ReadAllText(moved))), File.ReadAllText(moved));
        Assert.Equal(OldSettings, File.ReadAllText(oldFile));   // left as a backup
        var settings = JsonNode.Parse(File.ReadAllText(report))!["run"]!["settings"]!;
        Assert.Equal(7, settings["levelComplete"]!.GetValue<int>());
        Assert.Equal("tilt", settings["mode"]!.GetValue<string>());

        // The next start reads the config folder's file: a change there holds, and the old file is not moved again.
        File.WriteAllText(moved, OldSettings.Replace("\"levelComplete\": 7", "\"levelComplete\": 9", StringComparison.Ordinal));
        using (var again = GameRun.StartAt(display, Dir, "--scene", "hosttest", "--no-sound", "--frames", "3", "--report", report))
            Assert.True(again.WaitForExit() == 0, again.Stderr);
        Assert.Equal(9, JsonNode.Parse(File.ReadAllText(report))!["run"]!["settings"]!["levelComplete"]!.GetValue<int>());
    }
}
