/*
 * Runs SettingsMove between a data and a config folder under a temporary root and checks the
 * returned folder, the message line and the files on disk. The folder in the outcome is the one
 * the settings are to be used from: the config folder normally, the data folder when the move
 * cannot be done. The last theory tests ConfigFolder.Resolve alone, which works out the config
 * path and needs no files.
 */
namespace SkyShift.Engine.Tests.Storage;

/// <summary>The one-time move of the settings file from the data folder to the config folder.</summary>
public sealed class SettingsMoveTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each starts with its own root, in which
    /// neither data nor config exists yet.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("skyshift-move-").FullName;
    private string Data => Path.Combine(_root, "data");
    private string Config => Path.Combine(_root, "config");
    private const string Content = "{\"ints\": {\"levelComplete\": 4}, \"texts\": {\"mode\": \"tilt\"}}\n";

    [Fact]
    public void The_old_file_is_copied_whole_once_and_left_as_a_backup()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, "settings.json"), Content);

        var first = SettingsMove.Run(Data, Config);
        Assert.Equal(Config, first.Folder);
        // The line is present when something was copied and null when there was nothing to do, as
        // in the second run below.
        Assert.NotNull(first.Line);
        Assert.Equal(Content, File.ReadAllText(Path.Combine(Config, "settings.json")));
        Assert.Equal(Content, File.ReadAllText(Path.Combine(Data, "settings.json")));

        // The new file now differs from the old one, so a second copy would be noticed by its
        // content.
        File.WriteAllText(Path.Combine(Config, "settings.json"), "{\"ints\": {}, \"texts\": {}}\n");
        var second = SettingsMove.Run(Data, Config);
        Assert.Null(second.Line);
        Assert.Equal("{\"ints\": {}, \"texts\": {}}\n", File.ReadAllText(Path.Combine(Config, "settings.json")));
    }

    [Fact]
    public void Nothing_moves_without_an_old_file_or_when_both_folders_are_one()
    {
        Assert.Equal(new SettingsMove.Outcome(Config, null), SettingsMove.Run(Data, Config));
        // A run with nothing to move must not leave an empty config folder behind.
        Assert.False(Directory.Exists(Config));
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, "settings.json"), Content);
        Assert.Equal(new SettingsMove.Outcome(Data, null), SettingsMove.Run(Data, Data));
    }

    [Fact]
    public void A_link_at_the_old_place_is_not_followed()
    {
        if (!OperatingSystem.IsLinux()) return;
        var elsewhere = Path.Combine(_root, "elsewhere.json");
        File.WriteAllText(elsewhere, Content);
        Directory.CreateDirectory(Data);
        File.CreateSymbolicLink(Path.Combine(Data, "settings.json"), elsewhere);
        SettingsMove.Run(Data, Config);
        Assert.False(File.Exists(Path.Combine(Config, "settings.json")));
    }

    [Fact]
    public void A_config_folder_that_cannot_be_made_keeps_the_settings_at_the_old_place()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, "settings.json"), Content);
        // A file already holding the folder's name makes creating the folder fail.
        File.WriteAllText(Config, "a file where the folder should be");
        var outcome = SettingsMove.Run(Data, Config);
        Assert.Equal(Data, outcome.Folder);
        Assert.Contains("stay", outcome.Line);
    }

    /// <summary>
    /// A relative XDG_CONFIG_HOME is ignored in favour of the home folder's .config, and a given
    /// data folder wins and is used as it is, with no "skyshift" added.
    /// </summary>
    [Theory]
    [InlineData(null, null, "/home/p/.config/skyshift")]
    [InlineData("/x/conf", null, "/x/conf/skyshift")]
    [InlineData("relative", null, "/home/p/.config/skyshift")]
    [InlineData(null, "/d", "/d")]
    public void The_config_folder_follows_the_desktop_convention(string? xdgConfig, string? dataDir, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        // The variable lookup and home folder are passed in, so the test leaves the process's real
        // environment alone.
        Assert.Equal(expected, ConfigFolder.Resolve(dataDir, n => n == "XDG_CONFIG_HOME" ? xdgConfig : null, "/home/p"));
    }

    public void Dispose()
    {
        // An IOException during clean-up is swallowed so that a leftover folder does not fail a
        // test that passed.
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }
}
