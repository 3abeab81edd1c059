/*
 * Turns the camera by rotating a helper object, camParent, which OnStarted inserts at the pivot
 * between the camera and its former parent. OnFrame handles touches first and then the pointer;
 * both pass their horizontal position to Turn, which measures the movement from the shared
 * oldInputPosition.
 */
using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Game.Cameras;

/// <summary>Lets the player spin the camera around a pivot by dragging horizontally with one finger or the mouse.</summary>
public class CameraTumble : SceneScript
{
    /// <summary>Degrees of turn per pixel of horizontal drag.</summary>
    public float tumbleSensitivity = 0.3f;
    /// <summary>
    /// Must be set before the script starts; its position is read once, so later movement of the
    /// pivot is not followed.
    /// </summary>
    public Placement? pivotPoint;
    /// <summary>True: the turn follows the drag; false: it is reversed.</summary>
    public bool naturalMotion = true;
    private SceneObject camParent = null!;
    private Vector2 oldInputPosition;

    internal SceneObject Pivot => camParent;

    protected override void OnStarted()
    {
        // Read before the camera is reparented, since that replaces Owner.Parent.
        var formerParent = Owner.Parent;
        camParent = Scene.Create("camParent", pivotPoint!.Position);
        Owner.SetParent(camParent, keepWorldPose: true);
        camParent.SetParent(formerParent, keepWorldPose: true);
    }

    protected override void OnFrame()
    {
        if (Input.TouchCount > 0)
        {
            foreach (var touch in Input.Touches)
            {
                if (touch.FingerId != 0) continue;
                switch (touch.Phase)
                {
                    case TouchPhase.Began:
                        oldInputPosition = touch.Position;
                        break;
                    case TouchPhase.Moved:
                    case TouchPhase.Stationary:
                        Turn(touch.Position.X);
                        oldInputPosition = touch.Position;
                        break;
                    case TouchPhase.Ended:
                        oldInputPosition = touch.Position;
                        break;
                }
            }
        }

        var pointer = Input.PointerFromBottom;
        // Starting from the press position makes the first Turn of a drag zero instead of a jump
        // from the previous drag's end.
        if (Input.PrimaryWentDown) oldInputPosition = pointer;
        if (Input.PrimaryHeld)
        {
            Turn(pointer.X);
            oldInputPosition = pointer;
        }
        if (Input.PrimaryWentUp) oldInputPosition = pointer;
    }

    private void Turn(float x)
    {
        // A drag from x 100 to 120 gives 20, or 6 degrees at sensitivity 0.3; without natural
        // motion it gives -6.
        float d = x - oldInputPosition.X;
        if (!naturalMotion) d = -d;
        if (d != 0f) camParent.Placement.Rotate(Vector3.UnitY, d * tumbleSensitivity);
    }
}
