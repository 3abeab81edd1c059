using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Game.Cameras;

/// <summary>
/// The fixed camera's mounting point in a level: a seat above and behind whichever form of the player's vehicle is
/// active, carried rigidly with it. Without one the fixed mode copies the vehicle's own pose and looks out from inside
/// its body. Kept up in the frame step, after the vehicles' own (it is added to the scene after them), so the camera's
/// after-frame copy sees this frame's seat.
/// </summary>
public class FixedCameraMount : SceneScript
{
    public Placement? carForm;
    public Placement? flightForm;

    /// <summary>The seat in the active form's own axes (x right, y up, z forward).</summary>
    public Vector3 offset = new(0f, 2.4f, -6.5f);

    /// <summary>Degrees the seat looks down from the form's forward axis.</summary>
    public float pitch = 12f;

    protected override void OnFrame()
    {
        var form = flightForm is { } f && f.Owner.IsActive ? f : carForm;
        if (form is null) return;
        var turn = form.Rotation;
        var down = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathF.PI / 180f);
        Placement.SetPositionAndRotation(form.Position + VectorTurns.Turn(offset, turn), turn * down);
    }
}
