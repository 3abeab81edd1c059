using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Kits.Steering;

/// <summary>
/// An on-screen steering wheel: the pointer (mouse or one finger) turns it by dragging around its centre, it
/// publishes <see cref="Value"/> in [-1, 1] (positive to the right) and springs back to the centre when released.
/// It lives on an object with an <see cref="ImageWidget"/> showing the rim; three marker widgets
/// on child objects ride round the rim with the turn, the top one coloured, so any host that draws widgets shows the
/// wheel turning. The object's local rotation about z is also set (counter-clockwise positive, as the canvas has y up)
/// for hosts that turn pictures.
/// </summary>
public sealed class SteeringWheel : SceneScript
{
    public const string MarkerName = "wheelMarker";
    public const int MarkerCount = 3;

    private const int NoFinger = -1;
    private int _finger = NoFinger;
    private bool _mouseHeld;
    private float _lastPointerAngle;
    private readonly SceneObject?[] _markers = new SceneObject?[MarkerCount];

    /// <summary>How far the wheel turns to either side, in degrees; that turn is a value of ±1.</summary>
    public float MaximumAngle { get; set; } = 200f;

    /// <summary>Degrees per second the released wheel turns back toward the centre.</summary>
    public float ReturnSpeed { get; set; } = 500f;

    /// <summary>Current turn in degrees, clockwise on screen positive.</summary>
    public float Angle { get; private set; }

    /// <summary>The wheel's value in [-1, 1]: negative turns left, positive right.</summary>
    public float Value => MaximumAngle > 0f ? Math.Clamp(Angle / MaximumAngle, -1f, 1f) : 0f;

    public bool IsHeld => _finger != NoFinger || _mouseHeld;

    /// <summary>
    /// A wheel widget object of <paramref name="diameter"/> canvas units at an anchor and offset, its rim, and its hub and
    /// markers, showing the game's pictures of those names (plain round panels without).
    /// </summary>
    public static SceneObject Create(string name, Anchor anchor, Vector2 offset, float diameter = 220f, string? rimPicture = null, string? dotPicture = null)
    {
        var o = new SceneObject(name) { Layer = Layers.Ui };
        o.Placement.LocalPosition = new Vector3(offset, 0f);
        o.Add(new ImageWidget { Anchor = anchor, Size = new Vector2(diameter, diameter), Picture = rimPicture, Color = new Rgba(235, 235, 240, 220), CornerRadius = diameter / 2f });
        var hub = new SceneObject("wheelHub") { Layer = Layers.Ui };
        hub.Add(new ImageWidget { Size = new Vector2(diameter * 0.3f, diameter * 0.3f), Picture = dotPicture, Color = new Rgba(200, 200, 210, 220), BlocksPointer = false, CornerRadius = diameter * 0.15f });
        hub.SetParent(o, keepWorldPose: false);
        for (int i = 0; i < MarkerCount; i++)
        {
            var marker = new SceneObject(MarkerName + i) { Layer = Layers.Ui };
            var colour = i == 0 ? new Rgba(255, 146, 43, 255) : new Rgba(200, 200, 210, 230);
            float size = diameter * (i == 0 ? 0.17f : 0.12f);
            marker.Add(new ImageWidget { Size = new Vector2(size, size), Picture = dotPicture, Color = colour, BlocksPointer = false, CornerRadius = size / 2f });
            marker.SetParent(o, keepWorldPose: false);
        }
        o.Add(new SteeringWheel());
        PlaceMarkers(o, 0f);
        return o;
    }

    /// <summary>Puts the rim markers at the wheel's turn: the first at the top when straight, the others a third round.</summary>
    private static void PlaceMarkers(SceneObject wheel, float angle, SceneObject?[]? cache = null)
    {
        var widget = wheel.Get<ImageWidget>();
        if (widget is null) return;
        float r = MathF.Min(widget.Size.X, widget.Size.Y) * 0.4f;
        for (int i = 0; i < MarkerCount; i++)
        {
            var marker = cache?[i];
            if (marker is null)
            {
                foreach (var child in wheel.Children)
                    if (child.Name.Length == MarkerName.Length + 1 && child.Name.StartsWith(MarkerName, StringComparison.Ordinal) && child.Name[^1] - '0' == i) marker = child;
                if (cache is not null) cache[i] = marker;
            }
            if (marker is null) continue;
            // Canvas local positions have y up; the turn is clockwise on screen.
            float a = (angle + i * 120f) * Angles.DegToRad;
            marker.Placement.LocalPosition = new Vector3(MathF.Sin(a) * r, MathF.Cos(a) * r, 0f);
        }
    }

    protected override void OnFrame()
    {
        var widget = Owner.Get<ImageWidget>();
        if (widget is null) return;
        var screen = Input.ScreenSize;
        var canvas = UiSystem.CanvasFor(screen);
        float scale = UiSystem.ScaleFor(screen);
        var rect = widget.Layout(canvas);
        var centre = rect.Center;
        float radius = MathF.Min(rect.Width, rect.Height) / 2f;

        bool dragging = false;
        Vector2 point = default;
        if (_finger == NoFinger && !_mouseHeld)
            Grab(centre, radius, scale, screen);

        if (_finger != NoFinger)
        {
            if (FingerPoint(_finger, scale, screen, out point, out bool lifted) && !lifted) dragging = true;
            else _finger = NoFinger;
        }
        else if (_mouseHeld)
        {
            if (Input.PrimaryHeld)
            {
                point = Input.Pointer / scale;
                dragging = true;
            }
            else _mouseHeld = false;
        }

        if (dragging)
        {
            float a = PointerAngle(point, centre);
            float delta = a - _lastPointerAngle;
            if (delta > 180f) delta -= 360f;
            else if (delta < -180f) delta += 360f;
            _lastPointerAngle = a;
            Angle = Math.Clamp(Angle + delta, -MaximumAngle, MaximumAngle);
        }
        else if (Angle != 0f)
        {
            float step = ReturnSpeed * Clock.UnscaledFrameTime;
            Angle = MathF.Abs(Angle) <= step ? 0f : Angle - MathF.Sign(Angle) * step;
        }
        Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -Angle * Angles.DegToRad);
        PlaceMarkers(Owner, Angle, _markers);
    }

    protected override void OnDisabled()
    {
        _finger = NoFinger;
        _mouseHeld = false;
        Angle = 0f;
    }

    private void Grab(Vector2 centre, float radius, float scale, Vector2 screen)
    {
        foreach (var t in Input.Touches)
        {
            if (t.Phase != TouchPhase.Began) continue;
            var p = FromTouch(t.Position, scale, screen);
            if (Vector2.Distance(p, centre) > radius) continue;
            _finger = t.FingerId;
            _lastPointerAngle = PointerAngle(p, centre);
            return;
        }
        if (Input.TouchCount == 0 && Input.PrimaryWentDown)
        {
            var p = Input.Pointer / scale;
            if (Vector2.Distance(p, centre) > radius) return;
            _mouseHeld = true;
            _lastPointerAngle = PointerAngle(p, centre);
        }
    }

    private bool FingerPoint(int finger, float scale, Vector2 screen, out Vector2 point, out bool lifted)
    {
        foreach (var t in Input.Touches)
        {
            if (t.FingerId != finger) continue;
            point = FromTouch(t.Position, scale, screen);
            lifted = t.Phase is TouchPhase.Ended or TouchPhase.Cancelled;
            return true;
        }
        point = default;
        lifted = true;
        return false;
    }

    // Touches come with the origin bottom-left; the canvas has it top-left.
    private static Vector2 FromTouch(Vector2 p, float scale, Vector2 screen) => new Vector2(p.X, screen.Y - p.Y) / scale;

    /// <summary>Clockwise angle of the pointer around the centre, from straight up, in degrees (canvas y is down).</summary>
    private static float PointerAngle(Vector2 p, Vector2 centre) =>
        MathF.Atan2(p.X - centre.X, centre.Y - p.Y) * Angles.RadToDeg;
}
