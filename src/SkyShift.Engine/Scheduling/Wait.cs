namespace SkyShift.Engine;

/// <summary>What a routine waits for: seconds of game time; 0 resumes on a later frame.</summary>
public readonly record struct Wait(float Seconds)
{
    public static Wait NextFrame => new(0f);
}
