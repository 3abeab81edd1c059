using SkyShift.Engine;

namespace SkyShift.Game.Level;

/// <summary>
/// Lets one hint be read at a time. The level's hints are shown and hidden by their own rules; while more than one is
/// up they take turns, and while none is, the objective banner may show: for a few seconds when the level starts and
/// again whenever its key is pressed. Hiding a hint here only stops it being drawn: its object stays as its rule left it.
/// Time here is real time, so turns go on while a hint holds the game still.
/// </summary>
public class HintSlot : SceneScript
{
    /// <summary>The rule-driven hint panels, in the order they take turns.</summary>
    public SceneObject[] hints = [];

    /// <summary>The objective banner, this slot's own.</summary>
    public SceneObject banner = null!;

    public float bannerSeconds = 5f;
    public float turnSeconds = 3f;
    public Key bannerKey = Key.Tab;

    private readonly List<List<Widget>> _widgets = [];
    private bool[] _drawn = [];
    private float _bannerLeft;

    /// <summary>Index in <see cref="hints"/> of the hint drawn now, -1 for the banner, -2 for none.</summary>
    public int Drawn { get; private set; } = -2;

    protected override void OnStarted()
    {
        _drawn = new bool[hints.Length];
        foreach (var hint in hints)
        {
            var list = new List<Widget>();
            hint.GetAllInChildren(list, includeInactive: true);
            _widgets.Add(list);
        }
        for (int i = 0; i < _drawn.Length; i++) _drawn[i] = true;
        _bannerLeft = bannerSeconds;
    }

    protected override void OnFrame()
    {
        if (Input.WentDown(bannerKey)) _bannerLeft = bannerSeconds;
        else _bannerLeft = MathF.Max(0f, _bannerLeft - Clock.UnscaledFrameTime);

        int up = 0;
        for (int i = 0; i < hints.Length; i++) if (hints[i].IsActive) up++;
        int pick = -2;
        if (up > 0)
        {
            int turn = (int)(Clock.UnscaledTime / turnSeconds) % up;
            for (int i = 0; i < hints.Length; i++)
                if (hints[i].IsActive && turn-- == 0) { pick = i; break; }
        }
        else if (_bannerLeft > 0f)
        {
            pick = -1;
        }

        for (int i = 0; i < hints.Length; i++) Draw(i, i == pick);
        if (banner.ActiveSelf != (pick == -1)) banner.SetActive(pick == -1);
        Drawn = pick;
    }

    private void Draw(int i, bool on)
    {
        if (_drawn[i] == on) return;
        _drawn[i] = on;
        foreach (var w in _widgets[i]) w.Enabled = on;
    }
}
