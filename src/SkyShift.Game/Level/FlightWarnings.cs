using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Common;
using SkyShift.Game.Options;
using SkyShift.Game.Vehicles;

namespace SkyShift.Game.Level;

/// <summary>
/// Tells the flying car's pilot what is coming, early enough to act at its speed: a look ahead several times the
/// obstacle ray's length finds what would stop the car, side and climb probes find the way round it, and the warning
/// names it with the player's key ("PULL UP", "TURN LEFT"). Stopped against something, it says so and names the way
/// out. It also shows the take-off hint and the ceiling note. It only looks: nothing here changes the flight.
/// </summary>
public class FlightWarnings : SceneScript
{
    public GameController controller = null!;
    public FlightCeiling? ceiling;
    public SceneObject panel = null!;
    public LabelWidget title = null!;
    public LabelWidget detail = null!;

    /// <summary>Seconds of flight ahead the warning looks, on top of the obstacle ray's own reach.</summary>
    public float warnSeconds = 1.8f;
    /// <summary>Degrees the side probes turn from the nose and the climb probe lifts it.</summary>
    public float sideProbe = 40f;
    public float climbProbe = 35f;
    /// <summary>Seconds of the current turn the second look-ahead leads the nose by.</summary>
    public float turnLead = 0.8f;
    /// <summary>How long the take-off hint stays, seconds, unless the car is well up first.</summary>
    public float takeOffSeconds = 6f;
    public float takeOffHeight = 40f;

    private static readonly Rgba Warning = Rgba.Hex(0xff6b6b);
    private static readonly Rgba Hint = Rgba.Hex(0xffe066);

    private FlightAdvice _shown = (FlightAdvice)(-1);
    private FlightAdvice _wayOut;
    private int _shownVersion = -1;
    private bool _shownPad;
    private bool _wasFlying;
    private bool _tookOff;
    private float _takeOffLeft;
    private float _takeOffGround;

    public FlightAdvice Advice { get; private set; }

    /// <summary>While stopped: the advice that frees the car.</summary>
    public FlightAdvice WayOut => _wayOut;

    protected override void OnFrame()
    {
        var form = controller.airPlane;
        bool flying = !GameController.isCar && !form.IsDestroyed && form.ActiveSelf;
        var flight = flying ? form.Get<EngineScript>() : null;
        if (flying && !_wasFlying && !_tookOff)
        {
            // The first take-off of the run teaches the climb key.
            _tookOff = true;
            _takeOffLeft = takeOffSeconds;
            _takeOffGround = form.Placement.Position.Y;
        }
        _wasFlying = flying;
        if (flight is null || GameController.isLevelComplete || GameController.isGameOver)
        {
            _takeOffLeft = flying ? _takeOffLeft : 0f;
            Show(FlightAdvice.None);
            return;
        }
        _takeOffLeft -= Clock.FrameTime;
        if (form.Placement.Position.Y - _takeOffGround > takeOffHeight) _takeOffLeft = 0f;
        Show(Assess(flight, form.Placement));
    }

    private FlightAdvice Assess(EngineScript flight, Placement at)
    {
        var body = flight.Owner.Get<PhysicsBody>();
        int layers = flight.obstacleLayers;
        var pos = at.Position;
        var e = flight.Attitude;
        // Skimming the fields the flight counts as on the ground, yet the ray stops it all the same.
        bool grounded = flight.IsGrounded;
        if (flight.currentSpeed <= 0f && Blocked(pos, at.Forward, 15f, layers, body, out var against))
        {
            // Held by the ground or a slope under the nose, only the climb lifts the ray off it; a turn keeps it there.
            _wayOut = against.Normal.Y > 0.6f ? FlightAdvice.PullUp : WayRound(pos, e, 30f, layers, body, against.Normal);
            return FlightAdvice.Stopped;
        }
        float look = 15f + MathF.Max(flight.currentSpeed, 10f) * warnSeconds;
        // Also where a turn under way will point the nose shortly: a car turning toward a wall meets it sooner.
        var turned = Direction(e.X, e.Y + flight.InputX * 50f * turnLead);
        if ((Blocked(pos, at.Forward, look, layers, body, out var hit) || Blocked(pos, turned, look, layers, body, out hit))
            && (!grounded || Faces(hit.Normal, e.Y)))
        {
            // Nose down into the ground, or low toward a rising slope: only pulling up helps.
            if ((e.X > 5f || grounded) && hit.Normal.Y > 0.6f) return FlightAdvice.PullUp;
            return WayRound(pos, e, look, layers, body, hit.Normal);
        }
        if (ceiling is { Near: true }) return FlightAdvice.Ceiling;
        return _takeOffLeft > 0f ? FlightAdvice.TakeOff : FlightAdvice.None;
    }

    /// <summary>
    /// The turn toward the side the surface faces (it leads along and away from it) unless only the other side's probe
    /// is clear; with both sides blocked, the climb if its probe is clear.
    /// </summary>
    private FlightAdvice WayRound(Vector3 pos, Vector3 attitude, float look, int layers, PhysicsBody? body, Vector3 normal)
    {
        bool facesRight = Vector3.Dot(normal, Direction(0f, attitude.Y + 90f)) >= 0f;
        bool left = !Blocked(pos, Direction(0f, attitude.Y - sideProbe), look, layers, body, out _);
        bool right = !Blocked(pos, Direction(0f, attitude.Y + sideProbe), look, layers, body, out _);
        if (left != right) return left ? FlightAdvice.TurnLeft : FlightAdvice.TurnRight;
        if (!left && !Blocked(pos, Direction(-climbProbe, attitude.Y), look, layers, body, out _)) return FlightAdvice.PullUp;
        return facesRight ? FlightAdvice.TurnRight : FlightAdvice.TurnLeft;
    }

    /// <summary>Whether a surface turns toward the nose (a slope rising ahead, a wall), not the flat ground skimmed.</summary>
    private static bool Faces(Vector3 normal, float heading) => Vector3.Dot(normal, Direction(0f, heading)) < -0.2f;

    private bool Blocked(Vector3 from, Vector3 direction, float distance, int layers, PhysicsBody? body, out RayHit hit) =>
        // A look that changes nothing the flight sees: the colliders as the last step left them.
        Physics.ProbeRay(from, direction, distance, out hit, layers, body) && !hit.Object.CompareTag(Tags.SpeedUp);

    private static Vector3 Direction(float pitch, float heading) => Vector3.Transform(Vector3.UnitZ, Angles.ToRotation(pitch, heading, 0f));

    private void Show(FlightAdvice advice)
    {
        Advice = advice;
        int version = Core.Service<OptionsService>()?.Version ?? 0;
        bool pad = Input.PadInUse;
        if (advice == _shown && (advice != FlightAdvice.Stopped || _wayOut == _shownWay) && version == _shownVersion && pad == _shownPad) return;
        _shown = advice;
        _shownWay = _wayOut;
        _shownVersion = version;
        _shownPad = pad;
        bool on = advice != FlightAdvice.None;
        if (panel.ActiveSelf != on) panel.SetActive(on);
        if (!on) return;
        var o = OptionsService.Of(Core);
        (title.Text, detail.Text) = advice switch
        {
            FlightAdvice.TakeOff => FlightKeyNames.TakeOff(o, pad),
            FlightAdvice.Ceiling => ("CEILING", "the nose is pushed down: the level ends above"),
            FlightAdvice.PullUp => ("PULL UP", FlightKeyNames.Climb(o, pad)),
            FlightAdvice.TurnLeft => ("TURN LEFT", FlightKeyNames.Left(o, pad)),
            FlightAdvice.TurnRight => ("TURN RIGHT", FlightKeyNames.Right(o, pad)),
            _ => ("STOPPED", "against something ahead: " + WayOutText(o, pad)),
        };
        title.Color = advice is FlightAdvice.TakeOff or FlightAdvice.Ceiling ? Hint : Warning;
    }

    private FlightAdvice _shownWay;

    private string WayOutText(GameOptions o, bool pad) => _wayOut switch
    {
        FlightAdvice.TurnLeft => "turn left, " + FlightKeyNames.Left(o, pad),
        FlightAdvice.TurnRight => "turn right, " + FlightKeyNames.Right(o, pad),
        _ => "pull up, " + FlightKeyNames.Climb(o, pad),
    };
}
