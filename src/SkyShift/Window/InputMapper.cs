using System.Numerics;
using Raylib_cs;
using SkyShift.Engine;
using SkyShift.Game.Options;

namespace SkyShift.Window;

/// <summary>
/// Turns keyboard, mouse and gamepad into the engine's input frame: keys through the player's bindings, the named
/// axes, the pointer and its button (also reported as touch 0 with its phases), menu moves, and a tilt from the
/// gamepad's left stick or, without a pad, from the mouse position relative to the window centre, plus the driving
/// keys: with the tilt scheme chosen, W A S D and the arrows still fly, as they do in the other schemes.
/// </summary>
/// <remarks>
/// Keys and mouse buttons come as events from the window's queue (<see cref="EventQueueHook"/>) where it can be heard,
/// else from the devices' state sampled after every poll (<see cref="Sample"/>); either way a <see cref="PressQueue"/>
/// turns them into frames, so a key or click that goes down and up again between two frames, even within one poll,
/// still counts as one press.
/// </remarks>
public sealed class InputMapper : EventQueueHook.ISink
{
    /// <summary>Axis units per second moving toward the keys' target, as a desktop engine's digital axes ramp.</summary>
    public const float AxisRamp = 3f;
    public const float StickDeadZone = 0.15f;
    /// <summary>Mouse axes per pixel of movement at a sensitivity of 100 %.</summary>
    public const float MouseSensitivity = 0.1f;
    private const float StickFlick = 0.6f;
    private const int MaxPads = 4;

    private const int MouseButtons = 3;

    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _pressedSince = new bool[(int)Key.Count];
    private readonly PressQueue _keyQueue = new((int)Key.Count);
    private readonly PressQueue _buttonQueue = new(MouseButtons);
    private readonly List<Key> _pressOrder = new((int)Key.Count);
    private readonly bool[] _pad = new bool[(int)PadButton.Count];
    private readonly bool[] _padBefore = new bool[(int)PadButton.Count];
    private readonly bool[] _padSeen = new bool[(int)PadButton.Count];
    private readonly Action<string> _log;
    private bool _wasPressed;
    private bool _heard;
    private float _wheel;
    private Vector2 _lastPointer;
    private Vector2 _stickBefore;
    private int _padIndex = -1;
    private bool _padInUse;
    private bool _anyButtonBefore;
    // A desktop starts on the keyboard: pages show their focus and the on-screen controls wait for the mouse.
    private InputDevice _lastDevice = InputDevice.Keys;

    public InputMapper(Action<string>? log = null) => _log = log ?? (static _ => { });

    public InputFrame Frame { get; } = new() { HostNavigates = true };

    /// <summary>The interface scale (0.7 to 1): the engine sees a window this much larger, so its widgets draw smaller.</summary>
    public float UiScale { get; set; } = 1f;

    /// <summary>Window keys pressed since the last frame (F3, F11, F12 and the like).</summary>
    public bool WasPressed(Key physical) => _pressedSince[(int)physical];

    /// <summary>Takes the key and button events from the window's queue from now on, where it can; false where it cannot.</summary>
    public bool HearEvents(out string? reason) => _heard = EventQueueHook.TryInstall(this, out reason);

    /// <summary>A key event from the window's queue.</summary>
    public void KeyEvent(KeyboardKey desktop, bool down)
    {
        if (!KeyMap.TryEngineKey(desktop, out var key)) return;
        if (down) Pressed(key);
        else _keyQueue.Up((int)key);
    }

    /// <summary>A mouse-button event from the window's queue.</summary>
    public void ButtonEvent(MouseButton button, bool down)
    {
        if ((int)button is < 0 or >= MouseButtons) return;
        if (down) _buttonQueue.Down((int)button);
        else _buttonQueue.Up((int)button);
    }

    private void Pressed(Key key)
    {
        _keyQueue.Down((int)key);
        if (_pressedSince[(int)key]) return;
        _pressedSince[(int)key] = true;
        _pressOrder.Add(key);
    }

    /// <summary>Records what happened since the last poll of the window's events; call after every poll.</summary>
    public void Sample()
    {
        // Without the window's events: the library's queue of key presses, then what the devices' state says.
        if (!_heard)
            for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
                if (KeyMap.TryEngineKey((KeyboardKey)k, out var key) && !_keyQueue.Held((int)key)) Pressed(key);
        for (int k = 1; k < (int)Key.Count; k++)
        {
            bool down = Raylib.IsKeyDown(KeyMap.For((Key)k));
            if (down && !_keyQueue.Held(k)) Pressed((Key)k);
            else if (!down) _keyQueue.Settle(k, false);
        }
        for (int b = 0; b < MouseButtons; b++) _buttonQueue.Settle(b, Raylib.IsMouseButtonDown((MouseButton)b));
        _wheel += Raylib.GetMouseWheelMove();
        int pad = PadIndex();
        if (pad >= 0)
            for (int b = 1; b < (int)PadButton.Count; b++)
                if (PadButtons.Down(pad, (PadButton)b)) _padSeen[b] = true;
    }

    /// <summary>
    /// Fills the frame from the devices as they stand and from what <see cref="Sample"/> saw since the last one;
    /// <paramref name="flying"/> applies the flight-keys choice.
    /// </summary>
    public void Fill(float dt, GameOptions options, bool flying = false)
    {
        var f = Frame;
        f.ClearTransient();
        for (int k = 1; k < (int)Key.Count; k++) _keys[k] = _keyQueue.Take(k);
        bool down = _buttonQueue.Take(0);
        bool anyButton = down | _buttonQueue.Take(1) | _buttonQueue.Take(2);

        int pad = PadIndex();
        Hotplug(pad);
        bool hasPad = pad >= 0;
        for (int b = 1; b < (int)PadButton.Count; b++)
        {
            _padBefore[b] = _pad[b];
            _pad[b] = hasPad && (PadButtons.Down(pad, (PadButton)b) || (_padSeen[b] && !_padBefore[b]));
        }
        BindingMap.Apply(options, _keys, _pad, f, flying);
        Presses(f);

        var left = hasPad ? Stick(pad, GamepadAxis.LeftX, GamepadAxis.LeftY) : Vector2.Zero;
        var right = hasPad ? Stick(pad, GamepadAxis.RightX, GamepadAxis.RightY) : Vector2.Zero;
        Navigate(f, left);

        float h = Digital(f[Key.D] || f[Key.Right], f[Key.A] || f[Key.Left]);
        float v = Digital(f[Key.W] || f[Key.Up], f[Key.S] || f[Key.Down]);
        f.SetAxis(InputAxis.Horizontal, Ramp(f.GetAxis(InputAxis.Horizontal), h, left.X, dt));
        f.SetAxis(InputAxis.Vertical, Ramp(f.GetAxis(InputAxis.Vertical), v, -left.Y, dt));
        f.SetAxis(InputAxis.Jump, f[Key.Space] ? 1f : 0f);

        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) / UiScale;
        var pointer = Raylib.GetMousePosition() / UiScale;
        // Our own delta: the window's events are polled more than once a frame, and each poll restarts the library's.
        var delta = anyButton ? pointer - _lastPointer : Vector2.Zero;
        float sensitivity = MouseSensitivity * options.MouseSensitivity / 100f;
        float pitch = options.InvertPitch ? -1f : 1f;
        f.SetAxis(InputAxis.MouseX, delta.X * sensitivity + right.X);
        f.SetAxis(InputAxis.MouseY, pitch * (-delta.Y * sensitivity - right.Y));
        f.SetAxis(InputAxis.MouseScrollWheel, _wheel * 0.1f);

        f.ScreenSize = screen;
        f.Pointer = pointer;
        bool pressed = down;
        f.PrimaryButton = pressed;
        ReportTouch(f, pressed, pointer, screen);
        var tilt = hasPad ? new Vector2(left.X, -left.Y) : MouseOffset(pointer, screen);
        f.Acceleration = Tilt(Math.Clamp(tilt.X + h, -1f, 1f), Math.Clamp(tilt.Y + v, -1f, 1f));
        f.WindowFocused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();

        if (_pressOrder.Count > 0 || pressed || pointer != _lastPointer) _padInUse = false;
        bool padActive = PadActive(left, right);
        if (padActive) _padInUse = true;
        f.PadInUse = _padInUse;
        f.LastDevice = _lastDevice = LastDevice(anyButton && !_anyButtonBefore, padActive);
        _anyButtonBefore = anyButton;

        _wasPressed = pressed;
        _lastPointer = pointer;
        _stickBefore = left;
    }

    /// <summary>Clears what was sampled for the frame just filled; call once the frame has run.</summary>
    public void EndFrame()
    {
        Array.Clear(_pressedSince);
        Array.Clear(_padSeen);
        _pressOrder.Clear();
        _wheel = 0f;
    }

    /// <summary>
    /// The device used last: a click, a key (the window's own function keys aside: a screenshot changes nothing) or the
    /// pad; moving the mouse alone leaves it.
    /// </summary>
    private InputDevice LastDevice(bool clicked, bool padActive)
    {
        if (clicked) return InputDevice.Pointer;
        foreach (var k in _pressOrder)
            if (k is < Key.F1 or > Key.F12) return InputDevice.Keys;
        return padActive ? InputDevice.Pad : _lastDevice;
    }

    /// <summary>
    /// The first key and pad button pressed since the last frame, as the keyboard and pad have them (for binding). A
    /// press let go again before this frame is already held in it through <see cref="_pressedSince"/>, so it reaches the
    /// scripts as one press without being marked as pressed anew: the frame stays what a replay records.
    /// </summary>
    private void Presses(InputFrame f)
    {
        if (_pressOrder.Count > 0) f.RawKey = _pressOrder[0];
        for (int b = 1; b < (int)PadButton.Count && f.RawPadButton == PadButton.None; b++)
            if (_pad[b] && !_padBefore[b]) f.RawPadButton = (PadButton)b;
    }

    /// <summary>Menu moves: the arrow keys and Enter, the d-pad, a flick of the left stick and the pad's South button.</summary>
    private void Navigate(InputFrame f, Vector2 stick)
    {
        var nav = UiNavigation.None;
        if (_pressedSince[(int)Key.Up] || PadWentDown(PadButton.DpadUp) || Flick(stick.Y, _stickBefore.Y, -1)) nav |= UiNavigation.Up;
        if (_pressedSince[(int)Key.Down] || PadWentDown(PadButton.DpadDown) || Flick(stick.Y, _stickBefore.Y, 1)) nav |= UiNavigation.Down;
        if (_pressedSince[(int)Key.Left] || PadWentDown(PadButton.DpadLeft) || Flick(stick.X, _stickBefore.X, -1)) nav |= UiNavigation.Left;
        if (_pressedSince[(int)Key.Right] || PadWentDown(PadButton.DpadRight) || Flick(stick.X, _stickBefore.X, 1)) nav |= UiNavigation.Right;
        if (_pressedSince[(int)Key.Return] || PadWentDown(PadButton.South)) nav |= UiNavigation.Confirm;
        f.Navigation = nav;
    }

    private bool PadWentDown(PadButton b) => _pad[(int)b] && !_padBefore[(int)b];

    private static bool Flick(float now, float before, int sign) => now * sign > StickFlick && before * sign <= StickFlick;

    private bool PadActive(Vector2 left, Vector2 right)
    {
        if (left != Vector2.Zero || right != Vector2.Zero) return true;
        for (int b = 1; b < (int)PadButton.Count; b++) if (_pad[b]) return true;
        return false;
    }

    /// <summary>The first connected pad; a pad plugged in or out while the game runs is taken up or let go.</summary>
    private int PadIndex()
    {
        if (_padIndex >= 0 && Raylib.IsGamepadAvailable(_padIndex)) return _padIndex;
        for (int i = 0; i < MaxPads; i++) if (Raylib.IsGamepadAvailable(i)) return i;
        return -1;
    }

    private void Hotplug(int pad)
    {
        if (pad == _padIndex) return;
        if (pad >= 0) _log($"input: gamepad {pad} connected: {Raylib.GetGamepadName_(pad)}");
        else
        {
            _log("input: gamepad disconnected");
            _padInUse = false;
        }
        _padIndex = pad;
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

    private static Vector2 Stick(int pad, GamepadAxis ax, GamepadAxis ay)
    {
        var s = new Vector2(Raylib.GetGamepadAxisMovement(pad, ax), Raylib.GetGamepadAxisMovement(pad, ay));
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
