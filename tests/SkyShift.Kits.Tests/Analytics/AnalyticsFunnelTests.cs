/*
 * Pins the per-level report that AnalyticsFunnel builds from log lines: starts, failures,
 * completions, rate and button presses. Line makes the JSON, AddLine takes it in, and the tests
 * read the result as a table or as ordered rows. The natural ordering of level names is also
 * checked on its own. Schema is public because the service tests read their logs back with it.
 */
using SkyShift.Kits.Analytics;

namespace SkyShift.Kits.Tests.Analytics;

public class AnalyticsFunnelTests
{
    /// <summary>The parameter names of the events these tests write, as a game would give them.</summary>
    public static readonly FunnelSchema Schema = new("LevelNo", "LevelStatus", "Start", "Failed", "Completed", ["ButtonPressed", "Button_Pressed"]);

    /// <summary>
    /// Takes keys and values in turn, so "LevelNo", "Level 2" becomes "LevelNo":"Level 2". Nothing
    /// is escaped, so arguments must not contain quotes or backslashes, and an odd last argument is
    /// dropped.
    /// </summary>
    private static string Line(string name, params string[] kv)
    {
        var ps = string.Join(",", Enumerable.Range(0, kv.Length / 2).Select(i => $"\"{kv[2 * i]}\":\"{kv[2 * i + 1]}\""));
        return "{\"time\":\"2026-12-24T12:00:00.000Z\",\"session\":\"s\",\"name\":\"" + name + "\",\"params\":{" + ps + "}}";
    }

    [Fact]
    public void Funnel_counts_levels_in_natural_order_with_one_column_per_button()
    {
        var funnel = new AnalyticsFunnel(Schema);
        foreach (var line in new[]
        {
            Line("GamePlay", "LevelNo", "Level 10", "LevelStatus", "Start"),
            Line("GamePlay", "LevelNo", "Level 2", "LevelStatus", "Start"),
            Line("GamePlay", "LevelNo", "Level 2", "ButtonPressed", "Paused"),
            Line("GamePlay", "LevelNo", "Level 2", "LevelStatus", "Failed"),
            Line("GamePlay", "LevelNo", "Level 2", "ButtonPressed", "Restart"),
            Line("GamePlay", "LevelNo", "Level 2", "LevelStatus", "Start"),
            Line("GamePlay", "LevelNo", "Level 2", "LevelStatus", "Completed"),
            Line("Level 2", "LevelNo", "Level 2", "Button_Pressed", "RateUs", "Stars", "5"),
            Line("MainMenu", "ButtonPressed", "Play"),
            "{\"time\":\"2026-12-24T12:00:00.000Z\",\"sess",
            "",
        }) funnel.AddLine(line);

        // Nine well-formed lines count, among them the MainMenu one, which names no level and so
        // gives neither a row nor a Play column. The cut-off line is the one skipped; the empty
        // line counts as neither.
        Assert.Equal(9, funnel.Events);
        Assert.Equal(1, funnel.SkippedLines);
        // Level 2 has one completion for two starts, hence 50.0%. RateUs arrives under the
        // schema's second button key and still gets a column like the others.
        Assert.Equal("""
            level     starts  failures  completions   rate  Paused  RateUs  Restart
            Level 2        2         1            1  50.0%       1       1        1
            Level 10       1         0            0   0.0%       0       0        0

            """.Replace("\r", ""), funnel.ToTable());
    }

    [Fact]
    public void Levels_the_game_knows_come_first_in_its_order()
    {
        var funnel = new AnalyticsFunnel(Schema);
        foreach (var level in new[] { "Level 2", "zeta", "new Level 1 tutorial 1", "Alpha" })
            funnel.AddLine(Line("GamePlay", "LevelNo", level, "LevelStatus", "Start"));

        // Ranked levels come first by rank, 2 before 3. A null rank sends a level behind them,
        // where Alpha precedes zeta although it was added later.
        var rank = new Dictionary<string, int> { ["new Level 1 tutorial 1"] = 2, ["Level 2"] = 3 };
        Assert.Equal(new[] { "new Level 1 tutorial 1", "Level 2", "Alpha", "zeta" },
            funnel.Ordered(n => rank.TryGetValue(n, out var i) ? i : null).Select(r => r.Level));
    }

    /// <summary>
    /// Compared as text, "Level 10" would precede "Level 2". Leading zeros don't count, so "Level
    /// 02" equals "Level 2".
    /// </summary>
    [Theory]
    [InlineData("Level 2", "Level 10", -1)]
    [InlineData("Level 10", "Level 10", 0)]
    [InlineData("Level 02", "Level 2", 0)]
    [InlineData("freeFlyMode", "Level 1", 1)]
    [InlineData("Level 9b", "Level 9", 1)]
    public void Natural_order_takes_digit_runs_as_numbers(string a, string b, int sign) =>
        Assert.Equal(sign, Math.Sign(AnalyticsFunnel.NaturalCompare(a, b)));
}
