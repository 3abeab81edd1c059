/*
 * Checks that the characters in the game's texts belong to the set the font can draw. One test
 * walks the string literals compiled into two assemblies, the other the string values in the
 * shipped level files. Both pass their strings to Collect, which adds readable entries to a shared
 * set of missing characters, and an empty set means success.
 */
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text.Json;
using SkyShift.Game.Common;
using SkyShift.Game.Scenes.LevelFiles;

namespace SkyShift.Game.Tests.Common;

public class TextCharactersTests
{
    /// <summary>
    /// Built once as a set, because it is looked up for each character of each text.
    /// </summary>
    private static readonly HashSet<int> Drawable = [.. TextCharacters.Codepoints()];
    /// <summary>
    /// The strict JSON parser rejects comments and trailing commas by default, so level files that
    /// use them would fail to parse without these options.
    /// </summary>
    private static readonly JsonDocumentOptions Comments = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Every string literal of the game's code: the texts of its screens, hints, ads and dialogs among them.</summary>
    [Theory]
    [InlineData(typeof(TextCharacters))]
    [InlineData(typeof(SkyShift.Kits.Combat.Projectile))]
    public void Every_character_of_the_code_texts_is_in_the_font_set(Type inAssembly)
    {
        using var file = File.OpenRead(inAssembly.Assembly.Location);
        using var pe = new PEReader(file);
        var metadata = pe.GetMetadataReader();
        var missing = new SortedSet<string>();
        // Offset 0 of the literal heap is reserved, so the walk begins at 1 and follows the
        // handles until a nil one marks the end.
        var handle = MetadataTokens.UserStringHandle(1);
        while (!handle.IsNil)
        {
            Collect(metadata.GetUserString(handle), missing);
            handle = metadata.GetNextHandle(handle);
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_character_of_the_shipped_level_files_is_in_the_font_set()
    {
        var missing = new SortedSet<string>();
        foreach (var path in Directory.EnumerateFiles(LevelLibrary.ShippedFolder, "*.json"))
        {
            using var json = JsonDocument.Parse(File.ReadAllText(path), Comments);
            CollectStrings(json.RootElement, missing);
        }
        Assert.Empty(missing);
    }

    private static void CollectStrings(JsonElement element, SortedSet<string> missing)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String: Collect(element.GetString()!, missing); break;
            case JsonValueKind.Array: foreach (var item in element.EnumerateArray()) CollectStrings(item, missing); break;
            // Only property values are followed; property names are not checked, and numbers,
            // booleans and nulls fall through the switch.
            case JsonValueKind.Object: foreach (var p in element.EnumerateObject()) CollectStrings(p.Value, missing); break;
        }
    }

    private static void Collect(string text, SortedSet<string> missing)
    {
        // Runes join surrogate pairs into one code point. Values below 32, such as the newline
        // (10), are control characters and are skipped. A missing é in "Café" would be listed as
        // U+00E9 in "Café".
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 32 && !Drawable.Contains(rune.Value))
                missing.Add($"U+{rune.Value:X4} in \"{text}\"");
    }
}
