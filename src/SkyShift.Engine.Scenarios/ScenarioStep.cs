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

    /// <summary>
    /// The arguments of a call given as an object, null or a list ("arg": {"object": ...}, "arg": null, "args": [...]):
    /// texts, whole numbers as int, other numbers as double, booleans, null and <see cref="ObjectReference"/>s; null when
    /// the call gives none of these (then <see cref="Argument"/> holds its text or integer argument, if any).
    /// </summary>
    public IReadOnlyList<object?>? Arguments { get; init; }

    /// <summary>A position in window pixels at 1280x720 (pointer, mouse "at", touch "at", click by position, drag start).</summary>
    public System.Numerics.Vector2? Position { get; init; }

    /// <summary>The end of a drag, in window pixels at 1280x720.</summary>
    public System.Numerics.Vector2 PositionTo { get; init; }

    /// <summary>The button goes down (true) or up (false) in a mouse step.</summary>
    public bool Down { get; init; }

    /// <summary>The finger and phase of a touch step.</summary>
    public int Finger { get; init; }
    public TouchPhase Phase { get; init; }

    /// <summary>Where a spawn step places its copy, and how it turns it (Euler degrees or a quaternion).</summary>
    public Vector3 WorldPosition { get; init; }
    public Quaternion WorldRotation { get; init; } = Quaternion.Identity;

    /// <summary>The name a spawn step gives its copy; null keeps the template's.</summary>
    public string? Name { get; init; }

    /// <summary>The tag whose objects a snapshot lists; null lists none.</summary>
    public string? Tag { get; init; }

    /// <summary>Where the step stands in the file, 1-based, for messages.</summary>
    public int Number { get; init; }

    internal string Describe() => $"step {Number} ({Kind.ToString().ToLowerInvariant()}{(Target.Length > 0 ? $" \"{Target}\"" : "")})";
}
