using System.Globalization;

namespace SkyShift.Engine.Scenarios;

/// <summary>
/// The most frames one scenario run may take. Steps that say how many frames they run are counted before the first
/// frame, so a run that would exceed the bound is refused at once; every frame run is counted too, for steps whose
/// length shows only as they run.
/// </summary>
internal sealed class FrameBudget(float frameTime)
{
    /// <summary>About four and a half hours of play at 60 frames a second.</summary>
    public const long MaxFrames = 1_000_000;

    private long _planned;
    private long _spent;

    /// <summary>Counts a step's frames before the run; throws once the total is over the bound.</summary>
    public void Plan(ScenarioStep step)
    {
        double frames = step.Kind switch
        {
            ScenarioStepKind.Frames or ScenarioStepKind.Axis or ScenarioStepKind.Accel or ScenarioStepKind.Pointer or ScenarioStepKind.Touch => step.Frames ?? 0,
            ScenarioStepKind.Hold => step.Frames ?? 1,
            // Down in one frame, the moves, up in the last.
            ScenarioStepKind.Drag => (double)(step.Frames ?? 10) + 2,
            ScenarioStepKind.Click when step.Position is not null => 2,
            ScenarioStepKind.Input => step.FrameTimes?.Count ?? 1,
            ScenarioStepKind.Seconds => Math.Round(step.Seconds / frameTime, MidpointRounding.AwayFromZero),
            _ => 0,
        };
        if (frames <= 0) return;
        if (frames > MaxFrames - _planned)
            throw new ScenarioException(string.Create(CultureInfo.InvariantCulture,
                $"the scenario would run more than {MaxFrames} frames (the bound of one run); {TooLong(frames)}"));
        _planned += (long)frames;
    }

    /// <summary>Counts one frame as it is about to run; throws when the run has used them all.</summary>
    public void Spend()
    {
        if (++_spent > MaxFrames)
            throw new ScenarioException(string.Create(CultureInfo.InvariantCulture, $"the run reached the bound of {MaxFrames} frames and was stopped"));
    }

    private string TooLong(double frames) => string.Create(CultureInfo.InvariantCulture,
        $"this step alone asks for {(frames < 1e15 ? frames.ToString("#,0", CultureInfo.InvariantCulture) : frames.ToString("0.###e+0", CultureInfo.InvariantCulture))} frames of {frameTime:0.#########} s");
}
