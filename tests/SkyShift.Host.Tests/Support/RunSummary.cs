/*
 * Parses a run's JSON file once and looks values up by name; a missing name or a value of the
 * wrong kind throws, which fails the calling test. The raw text is kept for use in assertion
 * messages.
 */
using System.Text.Json;

namespace SkyShift.Host.Tests.Support;

/// <summary>The JSON account the window writes beside a screenshot or at --report.</summary>
public sealed class RunSummary
{
    private readonly JsonElement _root;

    private RunSummary(JsonElement root, string text)
    {
        _root = root;
        Text = text;
    }

    public string Text { get; }

    public static RunSummary Load(string path)
    {
        var text = File.ReadAllText(path);
        using var doc = JsonDocument.Parse(text);
        // The clone outlives the document, which is disposed on return.
        return new RunSummary(doc.RootElement.Clone(), text);
    }

    public int Int(string name) => _root.GetProperty(name).GetInt32();

    public bool Bool(string name) => _root.GetProperty(name).GetBoolean();

    public string Str(string name) => _root.GetProperty(name).GetString() ?? "";

    public IReadOnlyList<string> Log => _root.GetProperty("log").EnumerateArray().Select(e => e.GetString() ?? "").ToList();
}
