/*
 * Turns a GhostTrack into UTF-8 JSON and back, keeping no state between calls. Serialize writes
 * three header numbers and then the poses, while Parse checks the bytes in stages: StrictJson
 * first, then the header entries in whatever order they come, then each pose. Poses are rebuilt
 * through GhostTrack.Add, so a track read from disk obeys the same time order as a recorded one.
 * Refused input comes back as null with a reason, which GhostRecorder puts into its warning about
 * a par run.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using SkyShift.Engine;

namespace SkyShift.Game.Ghosts;

/// <summary>
/// A ghost's file: {"medals": M, "timeLeft": S, "rate": 20, "poses": [[t, x, y, z, qx, qy, qz, qw, flying], ...]}.
/// Read strictly: anything else, a pose of the wrong length, a number that is not finite, or time that does not go
/// forward makes the file damaged.
/// </summary>
public static class GhostFile
{
    /// <summary>Far above a full track (about 90 bytes a pose), far below what hurts.</summary>
    public const int MaxBytes = 4 << 20;

    private const int PoseLength = 9;

    public static byte[] Serialize(GhostTrack track)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteNumber("medals", track.Medals);
            w.WriteNumber("timeLeft", track.TimeLeft);
            w.WriteNumber("rate", GhostTrack.Rate);
            w.WriteStartArray("poses");
            foreach (var p in track.Poses)
            {
                // The order here is the contract with Parse, which reads by index: 0 time, 1 to 3
                // position, 4 to 7 rotation, 8 form. A value added or moved must change there and
                // in PoseLength too.
                w.WriteStartArray();
                // Millimetres and a thousandth of a second are finer than anything drawn.
                w.WriteNumberValue(Math.Round(p.Time, 3));
                w.WriteNumberValue(Math.Round(p.Position.X, 3));
                w.WriteNumberValue(Math.Round(p.Position.Y, 3));
                w.WriteNumberValue(Math.Round(p.Position.Z, 3));
                // Rounding leaves the quaternion slightly off unit length; Parse normalizes it
                // again.
                w.WriteNumberValue(Math.Round(p.Rotation.X, 4));
                w.WriteNumberValue(Math.Round(p.Rotation.Y, 4));
                w.WriteNumberValue(Math.Round(p.Rotation.Z, 4));
                w.WriteNumberValue(Math.Round(p.Rotation.W, 4));
                w.WriteNumberValue(p.Flying ? 1 : 0);
                w.WriteEndArray();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        // The writer buffers, and only its disposal above flushes the last of the JSON, so the
        // newline has to come after that block.
        ms.WriteByte((byte)'\n');
        return ms.ToArray();
    }

    /// <summary>The track in <paramref name="bytes"/>; null and the reason when it is not exactly a ghost's file.</summary>
    public static GhostTrack? Parse(ReadOnlySpan<byte> bytes, out string? reason)
    {
        reason = null;
        if (StrictJson.Fault(bytes) is { } fault)
        {
            reason = $"line {fault.Line}: {fault.Message}";
            return null;
        }
        try
        {
            // The elements read below are valid only until doc is disposed on return; the track
            // keeps copied floats, so it can outlive them.
            using var doc = JsonDocument.Parse(bytes.ToArray());
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("the file is not a JSON object", out reason);
            int medals = 0, timeLeft = 0, rate = 0;
            JsonElement poses = default;
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var entry in root.EnumerateObject())
            {
                if (!seen.Add(entry.Name)) return Fail($"\"{entry.Name}\" appears twice", out reason);
                switch (entry.Name)
                {
                    case "medals" when entry.Value.TryGetInt32(out medals) && medals is >= 1 and <= 3: break;
                    case "timeLeft" when entry.Value.TryGetInt32(out timeLeft) && timeLeft >= 0: break;
                    case "rate" when entry.Value.TryGetInt32(out rate) && rate == GhostTrack.Rate: break;
                    case "poses" when entry.Value.ValueKind == JsonValueKind.Array: poses = entry.Value; break;
                    // Reached when a known name failed its guard above: medals of 4 lands here,
                    // not under unknown entries.
                    case "medals" or "timeLeft" or "rate" or "poses": return Fail($"\"{entry.Name}\" has a wrong value", out reason);
                    default: return Fail($"unknown entry \"{entry.Name}\"", out reason);
                }
            }
            // Names are known and distinct by now, so four of them means all are present and poses
            // was really assigned.
            if (seen.Count != 4) return Fail("an entry is missing", out reason);
            int count = poses.GetArrayLength();
            // Checked before the count sizes the list. It also means a refusal by Add below can
            // only be about time, never a full track.
            if (count > GhostTrack.MaxPoses) return Fail($"more than {GhostTrack.MaxPoses} poses", out reason);
            var track = new GhostTrack(count) { Medals = medals, TimeLeft = timeLeft };
            Span<float> v = stackalloc float[PoseLength];
            int index = 0;
            foreach (var pose in poses.EnumerateArray())
            {
                if (pose.ValueKind != JsonValueKind.Array || pose.GetArrayLength() != PoseLength) return Fail($"pose {index} is not {PoseLength} numbers", out reason);
                int k = 0;
                foreach (var n in pose.EnumerateArray())
                {
                    // A number beyond float's range, such as 1e39, can parse as infinity, hence
                    // the finite test. The length check above keeps k inside v.
                    if (n.ValueKind != JsonValueKind.Number || !n.TryGetSingle(out v[k]) || !float.IsFinite(v[k])) return Fail($"pose {index} holds a value that is not a finite number", out reason);
                    k++;
                }
                if (v[8] is not (0f or 1f)) return Fail($"pose {index}'s form is not 0 or 1", out reason);
                var rotation = new Quaternion(v[4], v[5], v[6], v[7]);
                // Normalizing a zero quaternion would give NaN. The limit is a length of about
                // 0.71, so (0, 0, 0, 0.7), squared 0.49, is refused.
                if (rotation.LengthSquared() < 0.5f) return Fail($"pose {index}'s rotation is not a rotation", out reason);
                if (!track.Add(new GhostPose(v[0], new Vector3(v[1], v[2], v[3]), Quaternion.Normalize(rotation), v[8] == 1f)))
                    return Fail($"pose {index}'s time does not come after the one before", out reason);
                index++;
            }
            return track;
        }
        catch (JsonException e)
        {
            reason = e.Message;
            return null;
        }
    }

    /// <summary>The file name of level <paramref name="level"/>'s ghost: "level7.json".</summary>
    public static string NameOf(int level) => "level" + level.ToString(CultureInfo.InvariantCulture) + ".json";

    /// <summary>
    /// Always returns null, so a check can set the reason and leave Parse in one statement.
    /// </summary>
    private static GhostTrack? Fail(string why, out string? reason)
    {
        reason = why;
        return null;
    }
}
