using System.Numerics;

namespace SkyShift.Engine;

/// <summary>
/// How a camera maps the world to the window, shared by the window's renderer and the headless checks of what is in
/// view. The world is y up, +z forward, +x right (left-handed) while GL is right-handed, so the view mirrors x.
/// </summary>
public static class CameraLens
{
    /// <summary>Widest vertical view a narrow window opens up to, in degrees.</summary>
    public const float MaxVerticalFieldOfView = 110f;

    /// <summary>The view matrix of a camera pose, in row-vector form, x mirrored for GL.</summary>
    public static Matrix4x4 View(Placement pose) => View(pose.Position, pose.Forward, pose.Up);

    /// <summary>The view matrix from an eye looking along <paramref name="forward"/>, in row-vector form, x mirrored for GL.</summary>
    public static Matrix4x4 View(Vector3 eye, Vector3 forward, Vector3 up) =>
        Matrix4x4.CreateLookAt(eye, eye + forward, up) * Matrix4x4.CreateScale(-1, 1, 1);

    /// <summary>The camera's near plane, kept off zero.</summary>
    public static float NearPlane(CameraView camera) => MathF.Max(camera.Near, 0.01f);

    /// <summary>
    /// The camera's projection for a window of that size, its field of view opened by <paramref name="widening"/>
    /// degrees, with its near and far planes made usable.
    /// </summary>
    public static Matrix4x4 Projection(CameraView camera, Vector2 screen, float widening = 0f)
    {
        float aspect = screen.X / screen.Y;
        float near = NearPlane(camera), far = MathF.Max(camera.Far, near + 1f);
        return Perspective(VerticalFieldOfView(camera.FieldOfView + widening, aspect), aspect, near, far);
    }

    /// <summary>
    /// A camera's field of view is what it shows top to bottom in a 16:9 window, and wider windows see more to the sides.
    /// A narrower window (4:3, portrait) opens the view up instead, so it keeps what 16:9 shows to the sides rather than
    /// cropping them off, up to <see cref="MaxVerticalFieldOfView"/>.
    /// </summary>
    public static float VerticalFieldOfView(float fovDegrees, float aspect)
    {
        const float reference = 16f / 9f;
        if (!(aspect > 0f) || aspect >= reference) return fovDegrees;
        float opened = 2f * MathF.Atan(MathF.Tan(fovDegrees * MathF.PI / 360f) * reference / aspect) * 180f / MathF.PI;
        return MathF.Min(opened, MathF.Max(fovDegrees, MaxVerticalFieldOfView));
    }

    /// <summary>A GL perspective (clip depth -w..w) in row-vector form; <paramref name="fovDegrees"/> is vertical.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(Math.Clamp(fovDegrees, 1f, 179f) * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }
}
