using System.Numerics;
using System.Text.Json;

namespace SkyShift.Engine.Scenarios;

/// <summary>
/// One step of a scenario. <see cref="Target"/> carries the step's text: the key, axis, operation, button, path or
/// snapshot label. <see cref="Frames"/> is null where the step names no frame count.
/// </summary>
public sealed record ScenarioStep(ScenarioStepKind Kind, string Target = "")
{
    /// <summary>Frames to run (frames, hold, axis, accel); null when not given.</summary>
    public int? Frames { get; init; }

    /// <summary>Seconds of unscaled time (seconds).</summary>
    public double Seconds { get; init; }

    /// <summary>The text or integer argument of a click or call; null when not given.</summary>
    public object? Argument { get; init; }

    /// <summary>The value of a set step, as written in the file.</summary>
    public JsonElement Value { get; init; }

    /// <summary>The axis value of an axis step.</summary>
    public float AxisValue { get; init; }

    /// <summary>The acceleration in g of an accel step.</summary>
    public Vector3 Acceleration { get; init; }

    /// <summary>The devices' state of an input step.</summary>
    public ScenarioInput? Input { get; init; }

    /// <summary>The unscaled time of each frame an input step runs; null runs one frame of the scenario's frame time.</summary>
    public IReadOnlyList<float>? FrameTimes { get; init; }

    /// <summary>Where the step stands in the file, 1-based, for messages.</summary>
    public int Number { get; init; }

    internal string Describe() => $"step {Number} ({Kind.ToString().ToLowerInvariant()}{(Target.Length > 0 ? $" \"{Target}\"" : "")})";
}
