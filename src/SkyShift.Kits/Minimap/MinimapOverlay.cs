using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Kits.Minimap;

/// <summary>
/// A round radar in a screen corner centred on one tracked object, turned so that its forward points up, with a dot
/// for every target, ring and enemy within range (clamped to the rim beyond it). The dots are a fixed pool of
/// widgets moved every frame; nothing is allocated after the start.
/// </summary>
public sealed class MinimapOverlay : SceneScript
{
    public const int DotCount = 48;

    private readonly List<SceneObject> _found = [];
    private readonly SceneObject[] _dots = new SceneObject[DotCount];
    private readonly ImageWidget[] _dotImages = new ImageWidget[DotCount];
    private SceneObject? _disc;

    /// <summary>The object the map is centred on (the active form of the player's vehicle).</summary>
    public SceneObject? TrackedObject;

    /// <summary>World distance shown from the centre to the rim.</summary>
    public float Range = 150f;

    /// <summary>Diameter of the map in canvas units.</summary>
    public float Diameter = 190f;

    public Anchor Corner = Anchor.BottomLeft;

    /// <summary>Offset of the map's centre from its corner, in canvas units (x right, y up).</summary>
    public Vector2 Margin = new(120f, 250f);

    /// <summary>The tags whose objects show as dots, each in the colour at its place in <see cref="TagColors"/>; the game names them.</summary>
    [TagName] public string[] Tags = [];
    public Rgba[] TagColors = [Rgba.Hex(0xff5a4e), Rgba.Hex(0xffd23f), Rgba.Hex(0xd14bff)];

    /// <summary>How many dots were placed in the last frame.</summary>
    public int ShownDots { get; private set; }

    public SceneObject? Disc => _disc;

    protected override void OnStarted() => BuildWidgets();

    private void BuildWidgets()
    {
        if (_disc is not null) return;
        var disc = new SceneObject("minimap disc");
        disc.Add(new ImageWidget
        {
            Anchor = Corner, Size = new Vector2(Diameter, Diameter), CornerRadius = Diameter / 2,
            Color = Rgba.Hex(0x15263a, 240), OutlineColor = Rgba.Hex(0x9ad1ff, 220), BlocksPointer = false,
        });
        disc.Placement.LocalPosition = new Vector3(Corner is Anchor.TopRight or Anchor.Right or Anchor.BottomRight ? -Margin.X : Margin.X,
            Corner is Anchor.TopLeft or Anchor.Top or Anchor.TopRight ? -Margin.Y : Margin.Y, 0);
        var centre = new SceneObject("minimap player");
        centre.Add(new ImageWidget { Anchor = Anchor.Center, Size = new Vector2(12, 16), CornerRadius = 3, Color = Rgba.White, Picture = "arrow-up", BlocksPointer = false });
        centre.SetParent(disc, keepWorldPose: false);
        for (int i = 0; i < DotCount; i++)
        {
            var dot = new SceneObject("minimap dot");
            _dotImages[i] = dot.Add(new ImageWidget { Anchor = Anchor.Center, Size = new Vector2(9, 9), CornerRadius = 4.5f, BlocksPointer = false });
            dot.SetActive(false);
            dot.SetParent(disc, keepWorldPose: false);
            _dots[i] = dot;
        }
        disc.SetParent(Object, keepWorldPose: false);
        _disc = disc;
    }

    protected override void OnAfterFrame()
    {
        int used = 0;
        if (TrackedObject is { IsLive: true } tracked)
        {
            var centre = tracked.Placement.Position;
            var forward = VectorTurns.Turn(Vector3.UnitZ, tracked.Placement.Rotation);
            float heading = MathF.Atan2(forward.X, forward.Z);
            float cos = MathF.Cos(heading), sin = MathF.Sin(heading);
            float radius = Diameter / 2 - 6f;
            for (int t = 0; t < Tags.Length && used < DotCount; t++)
            {
                _found.Clear();
                FindAllWithTag(Tags[t], _found);
                var colour = t < TagColors.Length ? TagColors[t] : Rgba.White;
                for (int i = 0; i < _found.Count && used < DotCount; i++)
                {
                    var d = _found[i].Placement.Position - centre;
                    // Into the map's frame: the tracked object's forward is up, its right is right.
                    float x = d.X * cos - d.Z * sin;
                    float y = d.X * sin + d.Z * cos;
                    var p = new Vector2(x, y) * (radius / Range);
                    float len = p.Length();
                    if (len > radius) p *= radius / len;
                    var dot = _dots[used];
                    dot.Placement.LocalPosition = new Vector3(p.X, p.Y, 0);
                    _dotImages[used].Color = colour;
                    if (!dot.ActiveSelf) dot.SetActive(true);
                    used++;
                }
            }
        }
        for (int i = used; i < ShownDots; i++) _dots[i].SetActive(false);
        ShownDots = used;
    }
}
