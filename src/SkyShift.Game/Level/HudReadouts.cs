using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Common;
using SkyShift.Game.Vehicles;
using SkyShift.Kits.Vehicles;

namespace SkyShift.Game.Level;

/// <summary>
/// The HUD's instruments: the active form's speed, and in flight its height above the ground under it and the flying
/// car's health as a bar. Each text is remade only when its whole number changes.
/// </summary>
public class HudReadouts : SceneScript
{
    public GameController controller = null!;
    public LabelWidget speedText = null!;
    public LabelWidget altitudeText = null!;
    public LabelWidget healthText = null!;
    /// <summary>The bar's fill, anchored at its left end; its width follows the health left.</summary>
    public ImageWidget healthFill = null!;
    /// <summary>Shown in flight only: the height and health blocks.</summary>
    public SceneObject flightBlocks = null!;
    public float healthBarWidth = 120f;

    private static readonly Rgba HealthGood = Rgba.Hex(0x51cf66);
    private static readonly Rgba HealthLow = Rgba.Hex(0xff6b6b);

    private readonly List<CollisionTerrain> _terrains = [];
    private int _shownSpeed = int.MinValue;
    private int _shownAltitude = int.MinValue;
    private int _shownHealth = int.MinValue;
    private float _fullHealth;

    /// <summary>Speed shown, in km/h.</summary>
    public int ShownSpeed => _shownSpeed;

    /// <summary>Height shown, in metres above the ground below.</summary>
    public int ShownAltitude => _shownAltitude;

    protected override void OnStarted() => Scene.FindAllComponents(_terrains, includeInactive: true);

    protected override void OnFrame()
    {
        bool flying = !GameController.isCar;
        if (flightBlocks.ActiveSelf != flying) flightBlocks.SetActive(flying);
        var form = flying ? controller.airPlane : controller.playercar;
        if (form.IsDestroyed) return;

        float speed = 0f;
        var engine = flying ? form.Get<EngineScript>() : null;
        if (engine is not null) speed = engine.currentSpeed;
        else if (form.Get<VehicleController>() is { } car) speed = MathF.Abs(car.ForwardSpeed);
        else if (form.Get<PhysicsBody>() is { } body) speed = body.Velocity.Length();
        Show(speedText, (int)MathF.Round(speed * 3.6f), ref _shownSpeed);

        if (!flying || engine is null) return;
        var at = form.Placement.Position;
        Show(altitudeText, (int)MathF.Max(0f, MathF.Round(at.Y - Ground(at))), ref _shownAltitude);

        if (_fullHealth <= 0f) _fullHealth = MathF.Max(engine.health, 1f);
        int health = (int)MathF.Ceiling(MathF.Max(engine.health, 0f));
        if (health == _shownHealth) return;
        _shownHealth = health;
        healthText.Text = NumberTexts.Of(health);
        float share = Math.Clamp(health / _fullHealth, 0f, 1f);
        healthFill.Size = new Vector2(healthBarWidth * share, healthFill.Size.Y);
        healthFill.Owner.Placement.LocalPosition = new Vector3(healthBarWidth * share / 2f, 0f, 0f);
        healthFill.Color = share > 0.35f ? HealthGood : HealthLow;
    }

    private float Ground(Vector3 at) => TerrainHeights.Highest(_terrains, at.X, at.Z, out float h) ? h : 0f;

    private static void Show(LabelWidget label, int value, ref int shown)
    {
        if (value == shown) return;
        shown = value;
        label.Text = NumberTexts.Of(value);
    }
}
