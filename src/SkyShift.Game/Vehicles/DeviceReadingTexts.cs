using System.Globalization;
using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Game.Vehicles;

/// <summary>
/// Keeps the flight scripts' diagnostic texts of the gyroscope attitude and of the z component of the device
/// acceleration. A text is rebuilt only when its reading changes, so a device at rest costs no allocation per frame.
/// </summary>
internal struct DeviceReadingTexts
{
    private Quaternion _attitude;
    private float _accelerationZ;
    private bool _read;

    public void Refresh(InputState input, ref string gyro, ref string acceleration)
    {
        var attitude = input.Attitude;
        float z = input.Acceleration.Z;
        if (!_read || attitude != _attitude)
        {
            _attitude = attitude;
            gyro = string.Create(CultureInfo.InvariantCulture, $"({attitude.X}, {attitude.Y}, {attitude.Z}, {attitude.W})");
        }
        if (!_read || z != _accelerationZ)
        {
            _accelerationZ = z;
            acceleration = z.ToString(CultureInfo.InvariantCulture);
        }
        _read = true;
    }
}
