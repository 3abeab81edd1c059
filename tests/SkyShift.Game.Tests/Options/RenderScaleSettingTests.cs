/*
 * Saves a view scale in memory and reads it back: 50 and 100 are kept, while 49 and 101 give 80.
 */
using SkyShift.Engine;
using SkyShift.Game.Options;

namespace SkyShift.Game.Tests.Options;

public class RenderScaleSettingTests
{
    [Theory]
    [InlineData(null, 80)]
    [InlineData(50, 50)]
    [InlineData(100, 100)]
    [InlineData(49, 80)]
    [InlineData(101, 80)]
    public void The_view_scale_reads_as_saved_inside_50_to_100_and_as_80_otherwise(int? saved, int read)
    {
        var store = SettingsStore.InMemory();
        // Null writes no key, which tests the default itself.
        if (saved is { } v) store.SetInt(OptionKeys.renderScale, v);
        Assert.Equal(read, GameOptions.Read(store, static _ => { }).RenderScale);
    }
}
