namespace SkyShift.Game.Cameras;

/// <summary>How the default camera mode trails the flying form: behind and a little above it, looking along its way.</summary>
[Serializable]
public class FlightFollowSettings
{
    /// <summary>Distance behind the vehicle, along the (partly pitched) way it travels.</summary>
    public float distance = 11f;
    /// <summary>Share of the smooth-follow height the camera stands above the vehicle (so a boost lifts it too).</summary>
    public float heightShare = 0.55f;
    /// <summary>Share of the travel direction's pitch the view follows, and the most it tilts either way, degrees.</summary>
    public float pitchShare = 0.3f;
    public float maxPitch = 15f;
    /// <summary>Share of the vehicle's bank the view rolls with, and the most it rolls, degrees.</summary>
    public float bankShare = 0.25f;
    public float maxBank = 20f;
    /// <summary>Rates, per second, at which heading, pitch and roll ease toward their targets.</summary>
    public float headingDamping = 3f;
    public float pitchDamping = 2.5f;
    public float bankDamping = 2f;
    /// <summary>Slower than this, in units per second, the nose's heading stands in for the way travelled.</summary>
    public float minimumSpeed = 2f;
}
