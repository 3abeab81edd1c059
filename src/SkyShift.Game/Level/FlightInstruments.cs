using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Common;
using SkyShift.Game.Vehicles;

namespace SkyShift.Game.Level;

/// <summary>
/// The flight instruments under the view while the flying car flies: a pitch ladder whose horizon moves with the nose
/// and leans with the bank (the centre mark is the nose), and the climb or sink rate. Each text is remade only when
/// its whole number changes.
/// </summary>
public class FlightInstruments : SceneScript
{
    public GameController controller = null!;
    public SceneObject block = null!;
    public DashLine horizon = new();
    /// <summary>The ladder's rungs and the nose pitch each stands for (negative: nose up).</summary>
    public DashLine[] rungs = [];
    public float[] rungAngles = [];
    /// <summary>Pixels per degree of pitch.</summary>
    public float scale = 1.6f;
    /// <summary>Half width and half height of the ladder's window.</summary>
    public Vector2 bounds = new(80f, 44f);
    public LabelWidget climbText = null!;
    public LabelWidget noseText = null!;

    private Vector3 _last;
    private bool _hasLast;
    private float _climb;
    private int _shownClimb = int.MinValue;
    private int _shownNose = int.MinValue;

    /// <summary>Climb rate shown, metres per second (negative sinking).</summary>
    public int ShownClimb => _shownClimb;

    /// <summary>The eased climb rate, metres per second.</summary>
    internal float ClimbRate => _climb;

    protected override void OnFrame()
    {
        var form = controller.airPlane;
        bool flying = !GameController.isCar && !form.IsDestroyed && form.ActiveSelf;
        if (block.ActiveSelf != flying) block.SetActive(flying);
        if (!flying)
        {
            _hasLast = false;
            return;
        }
        var flight = form.Get<EngineScript>();
        if (flight is null) return;

        float dt = Clock.FrameTime;
        var at = form.Placement.Position;
        if (!_hasLast) (_last, _hasLast, _climb) = (at, true, 0f);
        if (dt > 0f)
        {
            _climb = Interpolation.Lerp(_climb, (at.Y - _last.Y) / dt, 4f * dt);
            _last = at;
        }
        ShowSigned(climbText, (int)MathF.Round(_climb), ref _shownClimb);

        // Positive pitch is nose down, so the horizon rises above the nose mark; a bank to the right (negative) tilts
        // the horizon's right end up, as the world does seen from the seat.
        float pitch = flight.Attitude.X, bank = flight.Attitude.Z * Angles.DegToRad;
        var along = new Vector2(MathF.Cos(-bank), MathF.Sin(-bank));
        var up = new Vector2(-along.Y, along.X);
        horizon.Place(up * (pitch * scale), along, bounds);
        for (int i = 0; i < rungs.Length; i++) rungs[i].Place(up * ((pitch - rungAngles[i]) * scale), along, bounds);

        int nose = (int)MathF.Round(-pitch);
        if (nose != _shownNose)
        {
            _shownNose = nose;
            noseText.Text = nose == 0 ? "level" : nose > 0 ? NoseTexts.Up(nose) : NoseTexts.Down(-nose);
        }
    }

    private static void ShowSigned(LabelWidget label, int value, ref int shown)
    {
        if (value == shown) return;
        shown = value;
        label.Text = value > 0 ? NoseTexts.Plus(value) : value < 0 ? NoseTexts.Minus(-value) : "0";
    }
}
