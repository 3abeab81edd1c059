namespace SkyShift.Game.Options;

/// <summary>
/// What to press to climb, dive and turn the flying car, named for the device in use: the player's keys (with the
/// flight-keys choice applied) or the pad's stick.
/// </summary>
public static class FlightKeyNames
{
    public static string Climb(GameOptions o, bool pad) =>
        pad ? "pull the stick back" : "hold " + ActionBindings.KeyName(o.KeyFor(o.FlightKeysSwapped ? InputAction.Forward : InputAction.Back));

    public static string Dive(GameOptions o, bool pad) =>
        pad ? "push the stick forward" : "hold " + ActionBindings.KeyName(o.KeyFor(o.FlightKeysSwapped ? InputAction.Back : InputAction.Forward));

    public static string Left(GameOptions o, bool pad) => pad ? "push the stick left" : "hold " + ActionBindings.KeyName(o.KeyFor(InputAction.SteerLeft));

    public static string Right(GameOptions o, bool pad) => pad ? "push the stick right" : "hold " + ActionBindings.KeyName(o.KeyFor(InputAction.SteerRight));

    /// <summary>The take-off hint's two lines: how to climb, then how to turn.</summary>
    public static (string Title, string Detail) TakeOff(GameOptions o, bool pad) => pad
        ? ("Pull the stick back to climb", "push it left or right to turn")
        : ($"Hold {ActionBindings.KeyName(o.KeyFor(o.FlightKeysSwapped ? InputAction.Forward : InputAction.Back))} to climb",
            $"{ActionBindings.KeyName(o.KeyFor(InputAction.SteerLeft))} and {ActionBindings.KeyName(o.KeyFor(InputAction.SteerRight))} turn");
}
