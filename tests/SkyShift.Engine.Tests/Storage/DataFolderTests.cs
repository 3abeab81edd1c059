/*
 * Checks how the settings folder is chosen: a given folder comes first, then an absolute XDG data
 * folder, then the home folder. The environment is passed as a function, so no test changes the
 * real one.
 */
namespace SkyShift.Engine.Tests.Storage;

public class DataFolderTests
{
    [Fact]
    public void A_given_folder_wins_and_is_made_absolute()
    {
        Assert.Equal(Path.GetFullPath("some/dir"), DataFolder.Resolve("some/dir", _ => "/xdg", "/home/u"));
        Assert.Equal("/abs/dir", DataFolder.Resolve("/abs/dir", _ => "/xdg", "/home/u"));
    }

    [Theory]
    [InlineData("/xdg/data", "/xdg/data/skyshift")]
    [InlineData(null, "/home/u/.local/share/skyshift")]
    [InlineData("", "/home/u/.local/share/skyshift")]
    [InlineData("relative/data", "/home/u/.local/share/skyshift")]   // a relative XDG_DATA_HOME is to be ignored
    public void On_linux_without_a_given_folder_the_xdg_data_folder_is_used(string? xdg, string expected)
    {
        // On another system the cases pass without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal(expected, DataFolder.Resolve(null, name => name == "XDG_DATA_HOME" ? xdg : null, "/home/u"));
    }
}
