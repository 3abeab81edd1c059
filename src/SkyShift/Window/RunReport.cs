using System.Text.Json;
using SkyShift.Engine;
using SkyShift.Rendering;

namespace SkyShift.Window;

/// <summary>
/// A JSON account of a window run for automation: the scene, the frames, what the last frame drew, the scenes loaded,
/// the sounds started (when sound plays) and the log, and under "run" the report a scenario run gives (the replay of this run gives the same). Written
/// beside a --screenshot as NAME.json and to --report on exit.
/// </summary>
public static class RunReport
{
    public static void Write(string path, EngineCore core, DrawStats stats, long frames, bool shaderOk, bool ownFont, Audio.SoundOutput sound, IReadOnlyList<string> log, string runReport)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // Made in memory and written through a temporary file and a rename: a full disk leaves no half report, a link
        // at the name is replaced, not written through.
        using var stream = new MemoryStream();
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber("scene", core.Scene.Index);
        w.WriteString("sceneName", core.Scene.Name);
        w.WriteNumber("frames", frames);
        w.WriteNumber("timeScale", core.Clock.TimeScale);
        w.WriteStartArray("window");
        w.WriteNumberValue(Raylib_cs.Raylib.GetScreenWidth());
        w.WriteNumberValue(Raylib_cs.Raylib.GetScreenHeight());
        w.WriteEndArray();
        w.WriteBoolean("hasCamera", stats.HasCamera);
        w.WriteNumber("meshes", stats.Meshes);
        w.WriteNumber("culled", stats.Culled);
        w.WriteNumber("batched", stats.Batched);
        w.WriteNumber("vertices", stats.Vertices);
        w.WriteNumber("particles", stats.Particles);
        w.WriteNumber("widgets", stats.Widgets);
        w.WriteNumber("labels", stats.Labels);
        w.WriteNumber("buttons", stats.Buttons);
        w.WriteNumber("pictures", stats.Pictures);
        w.WriteNumber("shadowCasters", stats.ShadowCasters);
        w.WriteNumber("blobShadows", stats.BlobShadows);
        w.WriteBoolean("litShader", shaderOk);
        w.WriteBoolean("shippedFont", ownFont);
        w.WriteBoolean("audio", sound.Ready);
        // Each sound started, on the output's clock (seconds of sound played), so a capture of the output lines up.
        w.WriteStartArray("sounds");
        foreach (var m in sound.Marks)
        {
            w.WriteStartObject();
            w.WriteNumber("frame", m.Frame);
            w.WriteString("clip", m.Clip);
            w.WriteBoolean("loop", m.Loop);
            w.WriteNumber("at", Math.Round(m.Seconds, 4));
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteBoolean("quitRequested", core.Platform.QuitRequested);
        w.WriteNumber("scriptErrors", core.Errors.Count);
        w.WriteStartArray("scenesLoaded");
        foreach (var load in core.Scenes.History) w.WriteNumberValue(load.Index);
        w.WriteEndArray();
        w.WriteStartArray("log");
        foreach (var line in log) w.WriteStringValue(line);
        w.WriteEndArray();
        w.WritePropertyName("run");
        w.WriteRawValue(runReport);
        w.WriteEndObject();
        w.Flush();
        SafeFile.WriteReplacing(full, stream.GetBuffer().AsSpan(0, (int)stream.Length));
    }
}
