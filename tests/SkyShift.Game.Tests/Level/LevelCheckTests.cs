/*
 * Exercises the level reader and the level check together on one small race file held as a string.
 * The fixture is first shown to give no faults, then each theory row edits it by text replacement
 * and names the line, field and message fragment that must come back. Faults joins both stages, so
 * a row may seed a fault that the reader finds, such as bad JSON, or one that needs the whole
 * level, such as a target behind a hazard. Expected line numbers count from the fixture's comment
 * line as 1, so adding or removing a line there shifts the rows below it.
 */
using System.Text;
using SkyShift.Game.Scenes.LevelFiles;

namespace SkyShift.Game.Tests.Level;

/// <summary>The level check on a small file, one fault seeded at a time: each names its line and field.</summary>
public class LevelCheckTests
{
    // One key a line, so each fault's line is plain to see.
    private const string Fixture = """
        // a small farm race
        {
          "name": "Level 2",
          "buildIndex": 3,
          "timer": 100,
          "targets": 3, "objective": "race",
          "world": {"theme": "farmland", "seed": 5},
          "road": {"points": [[0, 0, 0], [0, 0, 400]]},
          "start": {"at": [0, 0.6, 0]},
          "objects": [
            {"kind": "target", "at": [-10, 0, 60]},
            {"kind": "target", "at": [40, 20, 200]},
            {"kind": "ring", "at": [0, 20, 300], "heading": 0},
            {"kind": "hazard", "at": [-40, 0, 150], "look": "fuelDepot"},
            {"kind": "finish", "at": [0, 0, 400]}
          ],
          "flights": [{"takeOff": [0, 0, 150], "line": [[0, 30, 320], [-10, 40, 390]]}]
        }
        """;

    /// <summary>
    /// Gathers the reader's faults and then the check's in one list. The check needs a level to
    /// work on, so when the reader returns null its own faults are the whole answer.
    /// </summary>
    private static List<LevelFault> Faults(string text)
    {
        // The text goes in as UTF-8 bytes, and the name passed here is the one the faults must
        // carry.
        var (level, faults) = LevelReader.Read("fixture.json", Encoding.UTF8.GetBytes(text));
        if (level is not null) faults.AddRange(LevelCheck.Check(level));
        return faults;
    }

    /// <summary>
    /// The baseline for the theory below: with no faults in the untouched fixture, a fault there
    /// comes from the row's edit.
    /// </summary>
    [Fact]
    public void The_fixture_itself_holds()
    {
        Assert.Empty(Faults(Fixture));
    }

    [Theory]
    [InlineData("\"timer\": 100,", "\"timer\": 100, \"par\": 3,", 5, "par", "unknown key")]
    [InlineData("\"timer\": 100,", "\"timer\": \"long\",", 5, "timer", "must be a number")]
    [InlineData("\"timer\": 100,", "\"timer\": 5,", 5, "timer", "out of range")]
    [InlineData("\"timer\": 100,", "", 2, "timer", "is missing")]
    [InlineData("\"name\": \"Level 2\",", "\"name\": \"freeFlyMode\",", 3, "name", "is free flight's name")]
    [InlineData("\"buildIndex\": 3,", "\"buildIndex\": 3, \"tutorial\": true,", 3, "name", "the tutorial is the scene \"new Level 1 tutorial 1\"")]
    [InlineData("\"objective\": \"race\",", "\"objective\": \"targets\",", 15, "objects[4].kind", "a targets level has no finish gate")]
    [InlineData("{\"kind\": \"finish\", \"at\": [0, 0, 400]}", "{\"kind\": \"speedUp\", \"at\": [0, 20, 380]}", 6, "objective", "a race ends at its finish gate")]
    [InlineData("\"timer\": 100,", "\"timer\": 100, \"medals\": {\"two\": 50, \"three\": 30},", 5, "medals", "must ask at least as much as two")]
    [InlineData("\"timer\": 100,", "\"timer\": 100, \"medals\": {\"two\": 50, \"three\": 120},", 5, "medals.three", "out of range (0 to 100)")]
    [InlineData("{\"kind\": \"target\", \"at\": [-10, 0, 60]}", "{\"kind\": \"target\", \"at\": [-10, -6, 60]}", 11, "objects[0].at", "below the ground")]
    [InlineData("{\"kind\": \"target\", \"at\": [-10, 0, 60]}", "{\"kind\": \"tower\", \"at\": [-10, 0, 60]}", 11, "objects[0].kind", "is not one of")]
    [InlineData("[0, 20, 300], \"heading\": 0", "[0, 3, 300], \"heading\": 0", 13, "objects[2].at", "into the ground")]
    [InlineData("[0, 20, 300], \"heading\": 0", "[40, 23, 200], \"heading\": 0", 12, "objects[1].at", "target1 is inside ring0")]
    [InlineData("\"targets\": 3,", "\"targets\": 4,", 6, "targets", "places 2 targets and 1 rings (3)")]
    [InlineData("\"timer\": 100,|[0, 20, 300]", "\"timer\": 20,|[-900, 300, 900]", 13, "objects[2].at", "farther than the flying car reaches")]
    [InlineData("[-40, 0, 150]", "[-21, 0, 95]", 14, "objects[3].at", "behind target0")]
    [InlineData("\"at\": [0, 0, 400]}", "\"at\": [0, 9, 400]}", 15, "objects[4].at", "the finish stands on nothing")]
    [InlineData("[[0, 0, 0], [0, 0, 400]]", "[[0, 0, 0], [0, 0, 1400]]", 8, "road.points[1]", "the ground reaches")]
    [InlineData("\"world\": {\"theme\": \"farmland\"", "\"world\": {\"theme\": \"moon\"", 7, "world.theme", "is not one of")]
    [InlineData("\"objective\": \"race\",", "\"objective\": \"race\"", 7, "file", "not valid JSON")]
    [InlineData("\"seed\": 5}", "\"seed\": 5, \"night\": \"yes\"}", 7, "world.night", "must be true or false")]
    // A shot straight down the road from the start reaches a depot standing on it.
    [InlineData("[-40, 0, 150]", "[0, 0, 330]", 14, "objects[3].at", "hazard is in the line of fire: a shot straight along the road from the start")]
    // Take-offs: a wall across the start's corridor, a climb steeper than the corridor's, a heading off the road.
    [InlineData("{\"kind\": \"hazard\", \"at\": [-40, 0, 150], \"look\": \"fuelDepot\"}", "{\"kind\": \"block\", \"at\": [0, 0, 100], \"size\": [10, 10, 4]}", 9, "start.at", "block0 stands 96 units ahead of the start")]
    [InlineData("[[0, 0, 0], [0, 0, 400]]", "[[0, 0, 0], [0, 40, 200], [0, 40, 400]]", 9, "start.at", "the ground rises")]
    [InlineData("\"start\": {\"at\": [0, 0.6, 0]}", "\"start\": {\"at\": [0, 0.6, 0], \"heading\": 30}", 9, "start.at", "leaves the road's clear strip")]
    // The expected flight line passes a target's tower too close.
    [InlineData("[40, 20, 200]", "[20, 20, 330]", 17, "flights[0].line", "within 20 units of target1's perch")]
    public void A_seeded_fault_is_named_by_line_and_field(string from, string to, int line, string field, string message)
    {
        // "a|b" replaces a and b in turn.
        var text = Fixture;
        // Zip stops at the shorter side, so both strings need the same number of pieces. The row
        // that uses this cuts the timer to 20 and moves the ring to [-900, 300, 900], two edits
        // for one fault.
        foreach (var (a, b) in from.Split('|').Zip(to.Split('|')))
        {
            // Replace returns the text unchanged when it finds nothing, so a row that no longer
            // matches the fixture fails here, with the piece it looked for.
            Assert.Contains(a, text);
            // Replaces each occurrence, so the piece should be unique in the fixture or a second
            // place changes too.
            text = text.Replace(a, b, StringComparison.Ordinal);
        }
        // Exactly one fault may name the expected field. Faults on other fields are let through,
        // since one edit can break more than one rule.
        var fault = Assert.Single(Faults(text), f => f.Field == field);
        Assert.Equal("fixture.json", fault.File);
        // The field already matched in the filter; comparing it beside the line makes a failure
        // show both.
        Assert.Equal((line, field), (fault.Line, fault.Field));
        Assert.Contains(message, fault.Message);
        Assert.StartsWith($"fixture.json:{line}: {field}: ", fault.ToString());
    }
}
