using SkyShift.Engine;
using SkyShift.Game.Ghosts;
using SkyShift.Game.Scenes;
using SkyShift.Game.Tests.Level;

namespace SkyShift.Game.Tests.Ghosts;

/// <summary>The shipped par runs: one for every career level, each a whole track that starts where the level puts the player.</summary>
public class ParGhostTests
{
    public static TheoryData<int> CareerIndices()
    {
        var data = new TheoryData<int>();
        foreach (var e in GameSetup.Content().Scenes.Entries)
            if (e.Index > SceneList.FreeFlightIndex && e.Index <= SceneList.LastLevelIndex) data.Add(e.Index);
        return data;
    }

    [Theory]
    [MemberData(nameof(CareerIndices))]
    public void A_level_ships_a_par_run_that_starts_at_its_players_start(int buildIndex)
    {
        var warnings = new List<string>();
        var run = LevelRun.Create();
        var recorder = new GhostRecorder(new GhostBook(null, warnings.Add), GhostRecorder.ShippedParFolder, warnings.Add);
        run.Core.AddService(recorder);
        run.Host.Start(buildIndex);
        run.Host.RunFrame();
        run.Host.RunFrame();

        Assert.Empty(warnings);
        var par = Assert.IsType<GhostTrack>(recorder.Par);
        Assert.Equal(3, par.Medals);
        // A layout moved since the par runs were made shows here: make them again (bench par-ghosts).
        var start = run.Controller.playercar.Placement.Position;
        Assert.True(System.Numerics.Vector3.Distance(start, par.Poses[0].Position) < 1f,
            $"level {buildIndex - 1}'s par run starts at {par.Poses[0].Position}, the player at {start}");
    }
}
