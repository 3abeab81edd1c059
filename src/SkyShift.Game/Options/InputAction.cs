namespace SkyShift.Game.Options;

/// <summary>What the player can bind to a key and a gamepad button.</summary>
public enum InputAction
{
    Switch, Gun, Missiles, Camera, Pause, Reset, Handbrake, Forward, Back, SteerLeft, SteerRight,
}
