namespace SkyShift.Game.Cameras;

/// <summary>The vehicle camera's orbit parameters.</summary>
[Serializable]
public class CameraOrbitSettings
{
    /// <summary>Wanted orbit distance; the scroll wheel changes it and the clamp writes it back.</summary>
    public float distance = 10f;
    /// <summary>Degrees of yaw per unit of the horizontal pointer axis.</summary>
    public float horizontalSpeed = 5f;
    /// <summary>Degrees of pitch per unit of the vertical pointer axis.</summary>
    public float verticalSpeed = 2.5f;
    /// <summary>Distance units per unit of the scroll axis.</summary>
    public float distanceSpeed = 10f;
    public float minVerticalAngle = -20f;
    public float maxVerticalAngle = 80f;
    public float minDistance = 5f;
    public float maxDistance = 50f;
    /// <summary>Rate of the rotation interpolation, per second.</summary>
    public float orbitDamping = 4f;
    /// <summary>Rate of the distance interpolation, per second.</summary>
    public float distanceDamping = 4f;
}
