/*
 * Checks two engine services that share no state. A resource library builds a named template at
 * its first load and hands the same instance back afterwards. The platform call opens web
 * addresses only, and that test replaces the launcher with a list, so a successful call leaves an
 * entry to count and starts no browser.
 */
namespace SkyShift.Engine.Tests.Objects;

public class ResourceAndPlatformTests
{
    [Fact]
    public void A_template_resource_is_built_once_by_name_and_an_unknown_name_fails()
    {
        int builds = 0;
        var library = new ResourceLibrary();
        library.Register("explosion", () => { builds++; return new SceneObject("explosion"); });
        Assert.Same(library.Load("explosion"), library.Load("explosion"));
        Assert.Equal(1, builds);
        // A loaded template belongs to no scene.
        Assert.Null(library.Load("explosion").Scene);
        Assert.Contains("bullet", Assert.Throws<KeyNotFoundException>(() => library.Load("bullet")).Message);
    }

    [Theory]
    [InlineData("https://example.com/app?id=1", true)]
    [InlineData("http://example.com", true)]
    [InlineData("  https://example.com  ", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("ftp://example.com", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("example.com", false)]
    [InlineData("https://", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_http_and_https_addresses_are_opened_and_the_rest_are_refused_with_a_log_line(string? address, bool opened)
    {
        var host = HeadlessHost.ForScene(_ => { });
        var launched = new List<Uri>();
        host.Core.Platform.Launcher = launched.Add;
        Assert.Equal(opened, host.Core.Platform.OpenUrl(address));
        Assert.Equal(opened ? 1 : 0, launched.Count);
        Assert.Equal(opened ? 1 : 0, host.Core.Platform.UrlsOpened.Count);
        // A refusal must leave exactly one log line and a success none; the match is on the
        // message's opening words, so rewording the message breaks this.
        Assert.Equal(opened ? 0 : 1, host.Core.Log.All.Count(l => l.StartsWith("refused to open", StringComparison.Ordinal)));
    }
}
