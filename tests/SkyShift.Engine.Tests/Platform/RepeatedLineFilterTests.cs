/*
 * Feeds one-letter lines to a RepeatedLineFilter and checks what it writes: a line is held back
 * while it is among the last few, yet "a" shows again after four others.
 */
using SkyShift.Engine;

namespace SkyShift.Engine.Tests.Platform;

public class RepeatedLineFilterTests
{
    [Theory]
    // Two lines a script logs every frame, in turn: shown once each, then counted.
    [InlineData("a b a b a b c", "a|b|  (4 repeated lines not shown)|c")]
    [InlineData("a a", "a|  (1 repeated line not shown)")]
    [InlineData("a b c d e a", "a|b|c|d|e|a")]
    [InlineData("x y x", "x|y|  (1 repeated line not shown)")]
    public void Lines_repeating_one_of_the_last_few_are_held_back_and_counted_before_the_next_new_one(string lines, string shown)
    {
        var written = new List<string>();
        var filter = new RepeatedLineFilter(written.Add);
        foreach (var line in lines.Split(' ')) filter.Write(line);
        // Writes the count still pending when the input ends on repeats.
        filter.Flush();
        Assert.Equal(shown, string.Join("|", written));
    }
}
