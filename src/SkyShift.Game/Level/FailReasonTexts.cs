/*
 * Turns the cause of a failure into the sentence ShowFailure puts on the failure dialog; None and
 * unlisted values give an empty line.
 */
namespace SkyShift.Game.Level;

/// <summary>The failure dialog's line for each cause.</summary>
public static class FailReasonTexts
{
    public static string Of(FailReason reason) => reason switch
    {
        FailReason.TimeUp => "Time ran out with targets left",
        FailReason.Hit => "A stray shot hit a hazard",
        FailReason.Hazard => "A hazard was touched",
        FailReason.WornOut => "Missile hits wore your flying car out",
        _ => "",
    };
}
