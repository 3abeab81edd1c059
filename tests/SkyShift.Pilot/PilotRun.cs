namespace SkyShift.Pilot;

/// <summary>What one pilot run of a level came to, measured as the results screen would, and the replay that repeats it.</summary>
public sealed record PilotRun
{
    public required int BuildIndex { get; init; }
    public required float FrameTime { get; init; }

    /// <summary>The level was won (and not failed) before the run stopped.</summary>
    public required bool Completed { get; init; }

    /// <summary>Targets and rings still in the level when the run stopped.</summary>
    public required int TargetsLeft { get; init; }

    /// <summary>Seconds on the level timer when the level was won (0 when it was not).</summary>
    public required int TimeLeft { get; init; }

    public required int Timer { get; init; }
    public required float HealthLost { get; init; }

    /// <summary>Gun shots and missiles fired, as the results count them.</summary>
    public required int Shots { get; init; }

    public required int Medals { get; init; }
    public required long Frames { get; init; }

    /// <summary>How the run ended, in a line (for test messages and the table).</summary>
    public required string Outcome { get; init; }

    /// <summary>The run as a scenario file of input steps.</summary>
    public required string Replay { get; init; }

    /// <summary>The run's report in the scenario report's form, as `skyshift scenario` prints it for the replay.</summary>
    public required string Report { get; init; }

    public float TimeLeftShare => Timer > 0 ? (float)TimeLeft / Timer : 0f;
}
