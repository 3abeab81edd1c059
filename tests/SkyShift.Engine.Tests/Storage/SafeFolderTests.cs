/*
 * Puts links, pipes, folders and plain files where SafeFolder expects its own, using real entries
 * in temporary folders. The theory checks that Child refuses anything but a real folder at its
 * path; the fact checks that OwnFiles and DeleteOwn deal only with regular files. A second
 * temporary folder holds the link targets, so a followed link would show up there. The pipes come
 * from the mkfifo command, which the machine must have.
 */
using System.Diagnostics;

namespace SkyShift.Engine.Tests.Storage;

/// <summary>The game's own folders inside its data and state folders: never used through a link, only its own files listed and deleted.</summary>
public sealed class SafeFolderTests
{
    /// <summary>
    /// Each text is both the case's name and its key in the switch below; "fifo" falls to the
    /// default branch.
    /// </summary>
    public static TheoryData<string> NotAFolder => ["link to a folder outside", "dangling link", "a file", "fifo"];

    [Theory]
    [MemberData(nameof(NotAFolder))]
    public void A_child_folder_is_never_taken_through_a_link_or_in_place_of_something_else(string kind)
    {
        using var dir = new TempFolder();
        using var outside = new TempFolder();
        var path = dir.File("replays");
        switch (kind)
        {
            case "link to a folder outside": Directory.CreateSymbolicLink(path, outside.Path); break;
            case "dangling link": Directory.CreateSymbolicLink(path, outside.File("nowhere")); break;
            case "a file": File.WriteAllText(path, ""); break;
            // Waiting for the command to end makes sure the pipe exists before Child is called.
            default: using (var p = Process.Start("mkfifo", [path])) p.WaitForExit(); break;
        }

        Assert.Throws<UnusableFileException>(() => SafeFolder.Child(dir.Path, "replays"));
        // Also catches a folder made through the dangling link, which would appear here as
        // "nowhere".
        Assert.Empty(Directory.GetFileSystemEntries(outside.Path));
    }

    [Fact]
    public void Only_the_games_own_regular_files_are_listed_and_deleted()
    {
        using var dir = new TempFolder();
        using var outside = new TempFolder();
        var folder = SafeFolder.Child(dir.Path, "replays");
        for (int i = 0; i < 3; i++) File.WriteAllText(Path.Combine(folder, $"replay-{i}.json"), "{}");
        File.WriteAllText(outside.File("victim.json"), "keep me");
        // The odd entries all fit the "replay-*.json" pattern, so only their kind can keep them
        // off the list.
        File.CreateSymbolicLink(Path.Combine(folder, "replay-a-link.json"), outside.File("victim.json"));
        File.CreateSymbolicLink(Path.Combine(folder, "replay-dangling.json"), outside.File("nowhere"));
        Directory.CreateDirectory(Path.Combine(folder, "replay-folder.json"));
        using (var p = Process.Start("mkfifo", [Path.Combine(folder, "replay-fifo.json")])) p.WaitForExit();

        var own = SafeFolder.OwnFiles(folder, "replay-*.json");
        // The comparison minds the order, so OwnFiles has to return the files sorted by name.
        Assert.Equal(["replay-0.json", "replay-1.json", "replay-2.json"], own.Select(Path.GetFileName));
        foreach (var name in new[] { "replay-a-link.json", "replay-dangling.json", "replay-folder.json", "replay-fifo.json" })
            Assert.False(SafeFolder.DeleteOwn(Path.Combine(folder, name)), name);
        Assert.True(SafeFolder.DeleteOwn(own[0]));

        // Three files and four other entries make seven, less the one file deleted.
        Assert.Equal(6, Directory.GetFileSystemEntries(folder).Length);
        Assert.Equal("keep me", File.ReadAllText(outside.File("victim.json")));
    }
}
