using System.Text.Encodings.Web;
using System.Text.Json;

namespace SkyShift.Engine.Scenarios;

/// <summary>The JSON settings scenario files and reports share, so every run writes the same bytes.</summary>
internal static class ScenarioJson
{
    public static readonly JsonDocumentOptions Read = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
    };

    public static readonly JsonWriterOptions Write = new()
    {
        Indented = true,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>For values built in code and for structs the runner has no special form for.</summary>
    public static readonly JsonSerializerOptions ValueOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        MaxDepth = 16,
    };
}
