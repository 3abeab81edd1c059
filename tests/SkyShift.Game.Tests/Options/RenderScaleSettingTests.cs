using SkyShift.Engine;
using SkyShift.Game.Options;

namespace SkyShift.Game.Tests.Options;

public class RenderScaleSettingTests
{
    [Theory]
    [InlineData(null, RenderScaleSetting.Default)]
    [InlineData(50, 50)]
    [InlineData(100, 100)]
    [InlineData(49, RenderScaleSetting.Default)]
    [InlineData(101, RenderScaleSetting.Default)]
    [InlineData(0, RenderScaleSetting.Default)]
    public void A_saved_scale_inside_its_range_is_read_as_it_stands_and_anything_else_as_the_default(int? saved, int read)
    {
        var store = SettingsStore.InMemory();
        if (saved is { } v) store.SetInt(RenderScaleSetting.Key, v);
        Assert.Equal(read, RenderScaleSetting.Read(store));
    }

    [Fact]
    public void A_text_under_the_key_reads_as_the_default()
    {
        var store = SettingsStore.InMemory();
        store.SetString(RenderScaleSetting.Key, "75");
        Assert.Equal(RenderScaleSetting.Default, RenderScaleSetting.Read(store));
    }
}
