using System.Text.Json;
using SkyShift.Engine;

namespace SkyShift.Kits.Ads;

/// <summary>
/// How the simulated networks behave: fill of banners and interstitials, video readiness and result, load latency and
/// how long a full-screen ad stays up by itself (null: until its close button is pressed). Read from ads.json in the
/// data folder, then from a scenario's "ads" block, which wins.
/// </summary>
public sealed record AdSimulation
{
    public const string FileName = "ads.json";

    public bool BannerFill { get; init; } = true;
    public bool InterstitialFill { get; init; } = true;
    public bool VideoReady { get; init; } = true;
    public VideoShowResult VideoResult { get; init; } = VideoShowResult.Finished;

    /// <summary>Seconds of real time from a load or an initialisation to its answer.</summary>
    public float Latency { get; init; } = 0.5f;

    /// <summary>Seconds of real time after which a full-screen ad closes by itself; null keeps it up until closed.</summary>
    public float? AutoClose { get; init; }

    /// <summary>Seconds a full-screen card stays up by itself in a window unless the settings say otherwise.</summary>
    public const float WindowAutoClose = 5f;

    /// <summary>Headless runs close full-screen ads at the next frame, so no run waits for a press that never comes; a window after a few seconds.</summary>
    public static AdSimulation Defaults(bool headless) => new() { AutoClose = headless ? 0f : WindowAutoClose };

    /// <summary>The most of ads.json that is read: a few lines are all it ever needs.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>
    /// The defaults, then the data folder's ads.json, then the "ads" block. A file that is not exactly ad settings (not
    /// valid UTF-8, a lone surrogate, bad JSON, a key or value it does not know, a link or special file) is set aside as
    /// ads.json.corrupt-&lt;UTC time&gt; with a warning and the defaults are used, so one bad byte does not stop every start.
    /// </summary>
    public static AdSimulation Resolve(EngineOptions options, DebugLog log)
    {
        var sim = Defaults(options.Headless);
        if (options.DataFolder is { } folder) sim = FromFile(sim, Path.Combine(folder, FileName), options.Settings?.Unsaved is null, log);
        if (options.Extras.TryGetValue("ads", out var block)) sim = sim.With(block);
        return sim;
    }

    private static AdSimulation FromFile(AdSimulation sim, string path, bool mayMoveAside, DebugLog log)
    {
        string reason;
        try
        {
            // Regular files only, read with a cap: a FIFO or a link to a device must not stall the start.
            if (SafeFile.ReadAll(path, MaxFileBytes) is not { } bytes) return sim;
            // A byte-order mark, as some editors save it, is not part of the JSON.
            var json = bytes.AsMemory(bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0);
            if (StrictJson.Fault(json.Span) is { } fault) throw new EngineOptionException($"line {fault.Line}: {fault.Message}");
            using var doc = JsonDocument.Parse(json);
            return sim.With(doc.RootElement);
        }
        catch (UnusableFileException e)
        {
            reason = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Could not be read this time (not a fault of the file): leave it where it is.
            log.Write($"warning: {FileName} ignored: {e.Message}");
            return sim;
        }
        catch (Exception e) when (e is JsonException or EngineOptionException)
        {
            reason = e.Message;
        }
        if (!mayMoveAside)
        {
            // Another process writes this folder: the file is its to set aside.
            log.Write($"warning: {FileName} ignored: {reason}; using the default ad settings");
            return sim;
        }
        try
        {
            var aside = SafeFolder.MoveAside(path, "corrupt");
            log.Write($"warning: {FileName} ignored: {reason}; moved to {Path.GetFileName(aside)}; using the default ad settings");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"warning: {FileName} ignored: {reason}; it could not be moved aside ({e.Message}); using the default ad settings");
        }
        return sim;
    }

    /// <summary>This simulation with the keys of <paramref name="block"/> applied; throws on a key or value it does not know.</summary>
    public AdSimulation With(JsonElement block)
    {
        if (block.ValueKind != JsonValueKind.Object) throw new EngineOptionException("the ads block must be a JSON object");
        var sim = this;
        foreach (var p in block.EnumerateObject())
        {
            sim = p.Name switch
            {
                "banner" => sim with { BannerFill = Choice(p, "fill", "no-fill") },
                "interstitial" => sim with { InterstitialFill = Choice(p, "fill", "no-fill") },
                "video" => sim with { VideoReady = Choice(p, "ready", "not-ready") },
                "videoResult" => sim with { VideoResult = Result(p) },
                "latency" => sim with { Latency = Seconds(p) ?? throw new EngineOptionException("ads.latency must be a number of seconds") },
                "autoClose" => sim with { AutoClose = Seconds(p) },
                _ => throw new EngineOptionException($"ads.{p.Name} is not a setting (banner, interstitial, video, videoResult, latency, autoClose)"),
            };
        }
        return sim;
    }

    private static bool Choice(JsonProperty p, string yes, string no)
    {
        var v = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : null;
        if (v == yes) return true;
        if (v == no) return false;
        throw new EngineOptionException($"ads.{p.Name} must be \"{yes}\" or \"{no}\"");
    }

    private static VideoShowResult Result(JsonProperty p) =>
        (p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : null) switch
        {
            "finished" => VideoShowResult.Finished,
            "skipped" => VideoShowResult.Skipped,
            "failed" => VideoShowResult.Failed,
            _ => throw new EngineOptionException("ads.videoResult must be \"finished\", \"skipped\" or \"failed\""),
        };

    private static float? Seconds(JsonProperty p)
    {
        if (p.Value.ValueKind == JsonValueKind.Null) return null;
        if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetSingle(out var s) || !float.IsFinite(s) || s < 0)
            throw new EngineOptionException($"ads.{p.Name} must be a number of seconds, 0 or more");
        return s;
    }
}
