using System.Globalization;
using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Kits.Combat;

/// <summary>
/// The battle's on-screen display, numbered by <see cref="Mode"/>. Mode 0 (play): the lock state and missiles left
/// of the player's launcher while one is live, under the display's object. Mode 1: a game-over banner of its own,
/// drawn over the level's dialogs. The player's launchers are found when the display starts.
/// </summary>
public class CombatDisplay : SceneScript
{
    private const string Locked = "LOCKED";
    private const string Searching = "NO LOCK";
    private const string Reloading = "RELOADING";

    public int Mode;

    /// <summary>Where the play block sits: its anchor on the screen, its centre from there (x right, y up) and its size.</summary>
    public Anchor PanelAnchor = Anchor.Bottom;
    public Vector2 PanelAt = new(0, 44);
    public Vector2 PanelSize = new(240, 64);

    /// <summary>The block behind the lock state and the missile count, opaque so they read over snow and sky.</summary>
    public Rgba PanelColor = Rgba.Hex(0x15202b);
    public Rgba PanelEdge = Rgba.Hex(0x3d5466);

    private SceneObject _play = null!;
    private SceneObject _over = null!;
    private LabelWidget _lock = null!;
    private LabelWidget _ammo = null!;
    private readonly List<MissileLauncher> _launchers = [];
    private int _shownAmmo = int.MinValue;
    private string?[] _ammoTexts = [];
    private bool _shownLock;

    protected override void OnStarted()
    {
        _play = Group("combatPlay");
        _play.Placement.LocalPosition = new Vector3(PanelAt.X, PanelAt.Y, 0);
        _play.Add(new ImageWidget { Anchor = PanelAnchor, Size = PanelSize, Color = PanelColor, OutlineColor = PanelEdge, CornerRadius = 10f, BlocksPointer = false });
        _lock = Label(_play, "lockText", new Vector2(0, 13), Searching, 20f, Rgba.Hex(0xadb5bd), Anchor.Center, 180f);
        _ammo = Label(_play, "missileText", new Vector2(0, -13), "", 20f, Rgba.White, Anchor.Center, 180f);
        // The game-over banner is a root of its own, drawn over the level's dialogs in place of the scoreboard, below
        // the top ad strip (up to 90 units high).
        _over = new SceneObject("combatOver");
        _over.Placement.LocalPosition = new Vector3(0, -145, 0);
        _over.Add(new ImageWidget { Anchor = Anchor.Top, Size = new Vector2(520, 90), Color = new Rgba(150, 24, 24, 255), CornerRadius = 18f, BlocksPointer = false, Order = 20 });
        Label(_over, "gameOverText", Vector2.Zero, "SHOT DOWN", 50f, Rgba.White, Anchor.Center);
        Scene.Add(_over);
        _over.SetActive(false);
        Scene.FindAllComponents(_launchers, includeInactive: true);
        _launchers.RemoveAll(static l => l.isEnemy);
        int most = 0;
        foreach (var l in _launchers) most = Math.Max(most, l.ammoMax);
        for (int ammo = 0; ammo <= most; ammo++) AmmoText(ammo);
    }

    protected override void OnFrame()
    {
        bool over = Mode == 1;
        var launcher = over ? null : PlayerLauncher();
        bool playing = launcher is not null;
        if (_over.ActiveSelf != over) _over.SetActive(over);
        if (_play.ActiveSelf != playing) _play.SetActive(playing);
        if (launcher is null) return;

        bool locked = launcher.HasLock;
        if (locked != _shownLock)
        {
            _shownLock = locked;
            _lock.Text = locked ? Locked : Searching;
            _lock.Color = locked ? Rgba.Hex(0xff6b6b) : Rgba.Hex(0xadb5bd);
        }
        int ammo = launcher.IsReloading ? -1 : launcher.ammo;
        if (ammo != _shownAmmo)
        {
            _shownAmmo = ammo;
            _ammo.Text = ammo < 0 ? Reloading : AmmoText(ammo);
        }
    }

    // Each count's line made once, at start: a new string every launch would be garbage in the middle of a fight.
    private string AmmoText(int ammo)
    {
        if (ammo >= _ammoTexts.Length) Array.Resize(ref _ammoTexts, ammo + 1);
        return _ammoTexts[ammo] ??= "MISSILES " + ammo.ToString(CultureInfo.InvariantCulture);
    }

    // The player's launchers are part of the scene from the start (one per vehicle form, inactive but one).
    private MissileLauncher? PlayerLauncher()
    {
        foreach (var l in _launchers)
            if (l.IsLive && !l.Owner.IsDestroyed) return l;
        return null;
    }

    private SceneObject Group(string name)
    {
        var o = new SceneObject(name);
        o.SetParent(Owner, keepWorldPose: false);
        return o;
    }

    private static LabelWidget Label(SceneObject parent, string name, Vector2 at, string text, float size, Rgba color, Anchor anchor = Anchor.Bottom, float width = 400f)
    {
        var o = new SceneObject(name);
        o.Placement.LocalPosition = new Vector3(at.X, at.Y, 0);
        o.SetParent(parent, keepWorldPose: false);
        return o.Add(new LabelWidget { Anchor = anchor, Size = new Vector2(width, 30), Text = text, FontSize = size, Color = color });
    }
}
