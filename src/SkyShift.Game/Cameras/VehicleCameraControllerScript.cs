using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Common;

namespace SkyShift.Game.Cameras;

/// <summary>
/// The main camera's controller: a fixed mode that copies a mounting point, a smooth-follow mode that trails the
/// vehicle and turns with its direction of travel, and an orbit mode driven by pointer drags and the scroll wheel.
/// It runs after every frame update, so it always sees where the vehicles went this frame.
/// </summary>
public partial class VehicleCameraControllerScript : SceneScript
{
    public enum Mode { Fixed = 0, SmoothFollow = 1, MouseOrbit = 2 }

    public Mode mode = Mode.SmoothFollow;
    public Placement? target;
    public Placement? target1;
    public Placement? target_2nd;
    public Placement? targetFixedPosition;
    public Key changeCameraKey = Key.C;
    public CameraOrbitSettings orbitSettings = new();
    public CameraSmoothFollowSettings smoothFollowSettings = new();

    private Placement m_transform = null!;
    private Mode m_prevMode = Mode.SmoothFollow;
    private Vector3 m_smoothLastPos;
    private Vector3 m_smoothVelocity;
    private float m_smoothTargetAngle;
    private float m_orbitX;
    private float m_orbitY;
    private float m_orbitDistance;

    internal Vector3 SmoothLastPos => m_smoothLastPos;
    internal Vector3 SmoothVelocity => m_smoothVelocity;
    internal float SmoothTargetAngle => m_smoothTargetAngle;
    internal float OrbitX => m_orbitX;
    internal float OrbitY => m_orbitY;
    internal float OrbitDistance => m_orbitDistance;

    protected override void OnEnabled()
    {
        m_transform = Placement;
        InitializeMouseOrbit();
        ResetSmoothFollow();
    }

    protected override void OnStarted()
    {
        if (Scene.Index == 0) mode = Mode.MouseOrbit;
    }

    /// <summary>Restarts smooth follow from the current target; call it after handing the camera another vehicle.</summary>
    public void ResetCamera() => ResetSmoothFollow();

    protected override void OnAfterFrame()
    {
        RestoreModePose();
        if (Input.WentDown(changeCameraKey))
            mode = mode switch { Mode.Fixed => Mode.SmoothFollow, Mode.SmoothFollow => Mode.MouseOrbit, _ => Mode.Fixed };
        if (mode != m_prevMode)
        {
            ResetSmoothFollow();
            m_prevMode = mode;
        }
        switch (mode)
        {
            case Mode.Fixed: DoFixedCamera(); break;
            case Mode.SmoothFollow: DoSmoothFollow(); break;
            case Mode.MouseOrbit: DoMouseOrbit(); break;
        }
        KeepClear();
    }

    private void InitializeMouseOrbit()
    {
        m_orbitDistance = orbitSettings.distance;
        var e = m_transform.EulerAngles;
        m_orbitX = e.Y;
        m_orbitY = e.X;
    }

    private void ResetSmoothFollow()
    {
        m_flying = false;
        if (target is null) return;
        m_smoothLastPos = target.Position;
        m_smoothVelocity = target.Forward * 2.0f;
        m_smoothTargetAngle = target.EulerAngles.Y;
    }

    private void DoFixedCamera()
    {
        var mount = targetFixedPosition ?? target;
        if (mount is null) return;
        m_transform.SetPositionAndRotation(mount.Position, mount.Rotation);
        m_posed = true;
    }
}
