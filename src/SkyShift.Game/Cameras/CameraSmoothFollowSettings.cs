namespace SkyShift.Game.Cameras;

/// <summary>The vehicle camera's smooth-follow parameters; the flying car raises <see cref="height"/> during a boost.</summary>
[Serializable]
public class CameraSmoothFollowSettings
{
    /// <summary>Horizontal distance behind the target.</summary>
    public float distance = 10f;
    /// <summary>Camera height above the target.</summary>
    public float height = 5f;
    /// <summary>The camera looks at the point height × viewHeightRatio above the target.</summary>
    public float viewHeightRatio = 0.5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    /// <summary>True: head along the target's direction of travel; false: along the target's own yaw.</summary>
    public bool followVelocity = true;
    public float velocityDamping = 5f;
}
