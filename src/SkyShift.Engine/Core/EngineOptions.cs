using System.Text.Json;

namespace SkyShift.Engine;

/// <summary>How an engine is set up: seed, saved settings, data folder, and extra blocks for platform services.</summary>
public sealed class EngineOptions
{
    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>The saved settings; an in-memory store when null.</summary>
    public SettingsStore? Settings { get; init; }

    /// <summary>The user's data folder (analytics log, ad settings); null keeps everything in memory.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Running without a window (scenario runner, tests): services simulate, never block.</summary>
    public bool Headless { get; init; }

    /// <summary>Extra configuration by name, e.g. a scenario's "ads" block.</summary>
    public IReadOnlyDictionary<string, JsonElement> Extras { get; init; } = new Dictionary<string, JsonElement>();
}
