/*
 * Checks the built game's output folder against the licence texts that must go with it. One test
 * looks up the packages of skyshift.deps.json among the notices' headings, the other looks for a
 * licence next to the fonts. Both first insist on a non-empty list, since an empty one would pass
 * without checking anything.
 */
using System.Text.Json;

namespace SkyShift.Cli.Tests;

/// <summary>Every package the built game ships has its section in the notices, so an added library cannot ship unnoticed.</summary>
public sealed class ThirdPartyNoticesTests
{
    static string RepositoryRoot => Path.GetFullPath(Path.Combine(Skyshift.OutputFolder, "../../../../.."));

    [Fact]
    public void Every_shipped_package_has_a_section_in_the_notices()
    {
        var notices = File.ReadAllLines(Path.Combine(RepositoryRoot, "THIRD-PARTY-NOTICES.md"));
        // The heading text has to equal the package name exactly, case included.
        var sections = notices.Where(l => l.StartsWith("## ", StringComparison.Ordinal)).Select(l => l[3..].Trim()).ToHashSet();

        using var deps = JsonDocument.Parse(File.ReadAllText(Path.Combine(Skyshift.OutputFolder, "skyshift.deps.json")));
        // Library keys read "name/version", so the part before the slash is the name; entries of
        // another type, such as projects, are dropped.
        var packages = deps.RootElement.GetProperty("libraries").EnumerateObject()
            .Where(l => l.Value.GetProperty("type").GetString() == "package")
            .Select(l => l.Name.Split('/')[0])
            .ToList();

        Assert.NotEmpty(packages);
        var missing = packages.Where(p => !sections.Contains(p)).ToList();
        Assert.True(missing.Count == 0, "shipped without a notice section: " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_shipped_font_has_its_licence_beside_it()
    {
        var fonts = Directory.GetFiles(Path.Combine(Skyshift.OutputFolder, "assets", "fonts"), "*.ttf");
        Assert.NotEmpty(fonts);
        // For "Name.ttf" the file wanted is "Name-LICENSE.txt".
        foreach (var font in fonts)
            Assert.True(File.Exists(Path.ChangeExtension(font, null) + "-LICENSE.txt"), $"no licence beside {Path.GetFileName(font)}");
    }
}
