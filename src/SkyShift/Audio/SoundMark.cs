namespace SkyShift.Audio;

/// <summary>
/// A sound the window started, for the run report: the frame, the clip, whether it loops, and the seconds of sound the
/// device had played by then (the output's own clock, so a capture of the output can be lined up with it).
/// </summary>
public readonly record struct SoundMark(long Frame, string Clip, bool Loop, double Seconds);
