using System.Numerics;
using Raylib_cs;
using SkyShift.Engine;

namespace SkyShift.Window;

/// <summary>
/// Turns keyboard, mouse and gamepad into the engine's input frame: keys, the named axes, the pointer and its button
/// (also reported as touch 0 with its phases), and a tilt from the gamepad's left stick or, without a pad, from the
/// mouse position relative to the window centre, plus the driving keys: with the tilt scheme chosen, W A S D and the
/// arrows still fly, as they do in the other schemes.
/// </summary>
public sealed class InputMapper
{
    /// <summary>Axis units per second moving toward the keys' target, as a desktop engine's digital axes ramp.</summary>
    public const float AxisRamp = 3f;
    public const float StickDeadZone = 0.15f;
    /// <summary>Mouse axes per pixel of movement.</summary>
    public const float MouseSensitivity = 0.1f;

    private const int Pad = 0;
    private bool _wasPressed;
    private Vector2 _lastPointer;

    public InputFrame Frame { get; } = new();

    public void Fill(float dt)
    {
        var f = Frame;
        f.ClearTransient();
        for (int k = 1; k < (int)Key.Count; k++) f[(Key)k] = Raylib.IsKeyDown(KeyMap.For((Key)k));

        bool pad = Raylib.IsGamepadAvailable(Pad);
        var left = pad ? Stick(GamepadAxis.LeftX, GamepadAxis.LeftY) : Vector2.Zero;
        var right = pad ? Stick(GamepadAxis.RightX, GamepadAxis.RightY) : Vector2.Zero;

        float h = Digital(f[Key.D] || f[Key.Right], f[Key.A] || f[Key.Left]);
        float v = Digital(f[Key.W] || f[Key.Up], f[Key.S] || f[Key.Down]);
        f.SetAxis(InputAxis.Horizontal, Ramp(f.GetAxis(InputAxis.Horizontal), h, left.X, dt));
        f.SetAxis(InputAxis.Vertical, Ramp(f.GetAxis(InputAxis.Vertical), v, -left.Y, dt));
        f.SetAxis(InputAxis.Jump, f[Key.Space] || (pad && Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceDown)) ? 1f : 0f);

        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var pointer = Raylib.GetMousePosition();
        bool anyButton = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonDown(MouseButton.Right)
            || Raylib.IsMouseButtonDown(MouseButton.Middle);
        var delta = anyButton ? Raylib.GetMouseDelta() : Vector2.Zero;
        f.SetAxis(InputAxis.MouseX, delta.X * MouseSensitivity + right.X);
        f.SetAxis(InputAxis.MouseY, -delta.Y * MouseSensitivity - right.Y);
        f.SetAxis(InputAxis.MouseScrollWheel, Raylib.GetMouseWheelMove() * 0.1f);

        f.ScreenSize = screen;
        f.Pointer = pointer;
        bool pressed = Raylib.IsMouseButtonDown(MouseButton.Left);
        f.PrimaryButton = pressed;
        ReportTouch(f, pressed, pointer, screen);
        var tilt = pad ? new Vector2(left.X, -left.Y) : MouseOffset(pointer, screen);
        f.Acceleration = Tilt(Math.Clamp(tilt.X + h, -1f, 1f), Math.Clamp(tilt.Y + v, -1f, 1f));
        _wasPressed = pressed;
        _lastPointer = pointer;
    }

    private void ReportTouch(InputFrame f, bool pressed, Vector2 pointer, Vector2 screen)
    {
        if (!pressed && !_wasPressed) return;
        TouchPhase phase = pressed && !_wasPressed ? TouchPhase.Began
            : !pressed ? TouchPhase.Ended
            : pointer != _lastPointer ? TouchPhase.Moved : TouchPhase.Stationary;
        // Touch positions count from the bottom-left, as touch screens report them.
        f.AddTouch(new SkyShift.Engine.Touch(0, phase, new Vector2(pointer.X, screen.Y - pointer.Y)));
    }

    /// <summary>The mouse offset from the window centre as a tilt: about ±1 g at the edges, x right, y up.</summary>
    private static Vector2 MouseOffset(Vector2 pointer, Vector2 screen)
    {
        if (screen.X <= 0 || screen.Y <= 0) return Vector2.Zero;
        return new Vector2(Math.Clamp((pointer.X - screen.X / 2) / (screen.X / 2), -1f, 1f),
            Math.Clamp((screen.Y / 2 - pointer.Y) / (screen.Y / 2), -1f, 1f));
    }

    /// <summary>A reading of 1 g: x and y as given, the rest along -z (a phone lying face up reads 0, 0, -1).</summary>
    private static Vector3 Tilt(float x, float y) => new(x, y, -MathF.Sqrt(MathF.Max(0f, 1f - x * x - y * y)));

    private static Vector2 Stick(GamepadAxis ax, GamepadAxis ay)
    {
        var s = new Vector2(Raylib.GetGamepadAxisMovement(Pad, ax), Raylib.GetGamepadAxisMovement(Pad, ay));
        return s.Length() < StickDeadZone ? Vector2.Zero : s;
    }

    private static float Digital(bool positive, bool negative) => (positive ? 1f : 0f) - (negative ? 1f : 0f);

    /// <summary>Keys ramp toward their target (snapping through zero on reversal); a stick, when pushed, wins outright.</summary>
    private static float Ramp(float current, float keys, float stick, float dt)
    {
        if (stick != 0f && keys == 0f) return Math.Clamp(stick, -1f, 1f);
        if (keys != 0f && MathF.Sign(keys) != MathF.Sign(current) && current != 0f) current = 0f;
        float step = AxisRamp * MathF.Max(dt, 0f);
        if (current < keys) return MathF.Min(current + step, keys);
        if (current > keys) return MathF.Max(current - step, keys);
        return current;
    }
}
