/*
 * Reads a system-call trace of two saves and checks the order of calls that makes a rename last:
 * the temporary file is renamed onto the settings file, then the same thread opens the folder and
 * calls fsync on it.
 */
using System.Text.RegularExpressions;

namespace SkyShift.Engine.Tests.Storage;

public class StoreDurabilityTests
{
    [TracedFact]
    public void After_each_rename_the_folder_holding_the_file_is_synced_so_a_power_cut_cannot_undo_it()
    {
        using var dir = new TempFolder();
        var calls = StoreTrace.Writes(dir.Path, count: 2);

        var folder = Regex.Escape(dir.Path);
        var rename = new Regex($@"\brename\w*\(.*""{folder}/settings\.json\.tmp"".*""{folder}/settings\.json"".*= 0");
        // The second group is the descriptor: a call ending in = 5 gives 5, which the fsync must
        // name.
        var openFolder = new Regex($@"\bopen(at)?\(.*""{folder}"",.*= (\d+)$");
        int renames = 0;
        for (int i = 0; i < calls.Count; i++)
        {
            if (!rename.IsMatch(calls[i])) continue;
            renames++;
            // The same thread opens the folder and syncs that descriptor before it writes again.
            string thread = calls[i].Split(' ')[0];
            var later = calls.Skip(i + 1).Where(c => c.StartsWith(thread + " ", StringComparison.Ordinal)).ToList();
            int opened = later.FindIndex(c => openFolder.IsMatch(c));
            Assert.True(opened >= 0, $"the folder is not opened after rename {renames}");
            // Gives -1 after the last rename, when no further save follows.
            int nextWrite = later.FindIndex(c => c.Contains("settings.json.tmp", StringComparison.Ordinal));
            Assert.True(nextWrite < 0 || nextWrite > opened, $"the next write starts before the folder is synced (rename {renames})");
            string fd = openFolder.Match(later[opened]).Groups[2].Value;
            Assert.Contains(later.Skip(opened + 1), c => Regex.IsMatch(c, $@"\bfsync\({fd}\)\s+= 0"));
        }
        Assert.Equal(2, renames);
    }
}
