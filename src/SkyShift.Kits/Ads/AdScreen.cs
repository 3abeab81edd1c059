/*
 * Builds, sizes and destroys the widgets of the simulated ads, for which AdNetworks keeps the
 * time. A banner's strip is made the first time it is shown, then switched active or inactive
 * until RemoveBanner destroys it. OpenFullScreen builds the full-screen card; AdNetworks.Tick then
 * advances FullScreenElapsed and refreshes the countdown. CloseFullScreen, reached from that tick
 * or from a button through AdCloser, destroys the card and hands the skipped flag to the stored
 * callback.
 */
using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Kits.Ads;

/// <summary>
/// What the ads put on the screen: banner strips at the top or bottom and the full-screen ad with its close button,
/// as widgets on root objects drawn over the game and carried across scene loads.
/// </summary>
[SharedByCopies]
internal sealed class AdScreen
{
    public const int BannerOrder = 1000;
    public const int FullScreenOrder = 2000;

    private readonly AdNetworks _networks;
    /// <summary>
    /// Holds one entry per banner, hidden ones included. A strip may have been destroyed elsewhere,
    /// so ShowBanner and HideAllBanners test IsDestroyed before using it.
    /// </summary>
    private readonly List<(BannerAd Banner, SceneObject Strip)> _strips = [];
    private SceneObject? _fullScreen;
    private Action<bool>? _onClosed;
    /// <summary>
    /// Starts at the reference size so that a strip made before the first Layout call still gets a
    /// size.
    /// </summary>
    private Vector2 _canvas = new(Widget.ReferenceWidth, Widget.ReferenceHeight);

    public AdScreen(AdNetworks networks) => _networks = networks;

    public bool FullScreenShowing => _fullScreen is not null;

    /// <summary>
    /// Real seconds the card has been up, added by AdNetworks.Tick and set back to 0 by
    /// OpenFullScreen.
    /// </summary>
    public float FullScreenElapsed { get; set; }

    public ButtonWidget? CloseButton { get; private set; }

    private Scene? Scene => _networks.Core.Scenes.Current;

    /// <summary>Keeps the strips as wide as the canvas (it follows the window's aspect).</summary>
    public void Layout(Vector2 screen)
    {
        var canvas = UiSystem.CanvasFor(screen);
        if (canvas == _canvas) return;
        _canvas = canvas;
        foreach (var (banner, strip) in _strips) Size(banner, strip);
    }

    public void ShowBanner(BannerAd banner, bool shown)
    {
        int i = _strips.FindIndex(s => s.Banner == banner);
        if (i < 0)
        {
            // Hiding a banner that has no strip does nothing. With no current scene nothing is
            // recorded either, so a later call can still make the strip.
            if (!shown || Scene is not { } scene) return;
            var strip = new SceneObject($"ad banner {banner.Position.ToString().ToLowerInvariant()}");
            // A slim, quiet strip of the game's own content: it draws over nothing the player needs.
            strip.Add(new ImageWidget
            {
                Anchor = banner.Position == AdPosition.Top ? Anchor.Top : Anchor.Bottom,
                Color = Rgba.Hex(0x0f1923, 200), CornerRadius = 0f, Order = BannerOrder, BlocksPointer = false,
            });
            var card = _networks.CardFor(AdSpace.Banner);
            var text = new SceneObject("ad banner text");
            text.Add(new LabelWidget { Anchor = Anchor.Center, Size = new Vector2(1000, 24), Text = $"{card.Heading}  ·  {card.Body}", FontSize = 17, Color = Rgba.Hex(0xced4da) });
            text.SetParent(strip, keepWorldPose: false);
            scene.Add(strip);
            scene.KeepAcrossLoads(strip);
            _strips.Add((banner, strip));
            // Layout returns early while the canvas is unchanged, so a new strip has to be sized
            // here.
            Size(banner, strip);
            return;
        }
        var existing = _strips[i].Strip;
        // With the stale entry gone, the repeated call takes the creating branch above, so it
        // recurses only once.
        if (existing.IsDestroyed) { _strips.RemoveAt(i); ShowBanner(banner, shown); return; }
        // A banner asked for while ads are off stays inactive; HideAllBanners(false) brings it
        // back later if its IsOnScreen is set.
        existing.SetActive(shown && !_networks.Off);
    }

    /// <summary>Takes every banner off the screen while ads are off, and puts the ones still wanted back after.</summary>
    public void HideAllBanners(bool off)
    {
        foreach (var (banner, strip) in _strips)
            if (!strip.IsDestroyed) strip.SetActive(!off && banner.IsOnScreen);
    }

    public void RemoveBanner(BannerAd banner)
    {
        int i = _strips.FindIndex(s => s.Banner == banner);
        if (i < 0) return;
        var strip = _strips[i].Strip;
        _strips.RemoveAt(i);
        strip.Scene?.Destroy(strip);
    }

    private void Size(BannerAd banner, SceneObject strip)
    {
        float h = banner.Size.HeightFor(_canvas.Y);
        var w = strip.Get<ImageWidget>()!;
        w.Size = new Vector2(banner.Size.FullWidth ? _canvas.X : banner.Size.Width, h);
        // Moves the strip half its height inward from its anchored edge: a height of 50 gives -25
        // at the top and 25 at the bottom.
        strip.Placement.LocalPosition = new Vector3(0, banner.Position == AdPosition.Top ? -h / 2 : h / 2, 0);
    }

    public AdSpace Space { get; private set; }

    /// <summary>The video card's skip button while one is up.</summary>
    public ButtonWidget? SkipButton { get; private set; }

    /// <summary>
    /// Call only while no card is up, as AdNetworks.OpenFullScreen checks: a second call would
    /// overwrite the first card's root and callback, leaving that card undestroyed and its caller
    /// without an answer.
    /// </summary>
    public void OpenFullScreen(AdSpace space, HouseCard card, bool testMode, Action<bool> onClosed)
    {
        _onClosed = onClosed;
        Space = space;
        FullScreenElapsed = 0f;
        _shownSeconds = -1;
        var root = new SceneObject("ad full screen");
        root.Add(new ImageWidget { Anchor = Anchor.Stretch, Size = Vector2.Zero, Color = Rgba.Hex(0x101418, 235), CornerRadius = 0f, Order = FullScreenOrder });
        var panel = new SceneObject("ad card");
        panel.Add(new ImageWidget { Anchor = Anchor.Center, Size = new Vector2(820, 380), Color = Rgba.Hex(0x1b2838), OutlineColor = Rgba.Hex(0x4dabf7), CornerRadius = 24f });
        panel.SetParent(root, keepWorldPose: false);
        Label(panel, space == AdSpace.Video ? "SKYSHIFT FEATURE" : "SKYSHIFT", new Vector3(0, 140, 0), 22, Rgba.Hex(0x74c0fc));
        Label(panel, card.Heading, new Vector3(0, 70, 0), 46, Rgba.White);
        Label(panel, card.Body, new Vector3(0, 0, 0), 26, Rgba.Hex(0xdee2e6));
        if (testMode) Label(panel, "test ad", new Vector3(0, -50, 0), 20, Rgba.Hex(0x868e96));
        _countdown = Label(panel, "", new Vector3(0, -130, 0), 22, Rgba.Hex(0xadb5bd));
        var closer = root.Add(new AdCloser { Screen = this });
        var close = new SceneObject("adClose");
        CloseButton = close.Add(new ButtonWidget
        {
            Anchor = Anchor.TopRight, Size = new Vector2(64, 64), Text = "X", FontSize = 32,
            Color = Rgba.Hex(0x3c4043), CornerRadius = 32f,
        });
        // The click is bound by method name to the closer on the root, so closeAd and skipAd must
        // keep matching AdCloser.
        CloseButton.OnClick(closer, nameof(AdCloser.closeAd));
        close.Placement.LocalPosition = new Vector3(-52, -52, 0);
        close.SetParent(root, keepWorldPose: false);
        if (space == AdSpace.Video)
        {
            var skip = new SceneObject("adSkip");
            SkipButton = skip.Add(new ButtonWidget
            {
                Anchor = Anchor.Center, Size = new Vector2(220, 56), Text = "SKIP (Esc)", FontSize = 24,
                Color = Rgba.Hex(0xe8590c), CornerRadius = 14f,
            });
            SkipButton.OnClick(closer, nameof(AdCloser.skipAd));
            skip.Placement.LocalPosition = new Vector3(0, -270, 0);
            skip.SetParent(root, keepWorldPose: false);
        }
        // Without a current scene the card joins none, yet it still counts as showing and its
        // callback still runs on closing.
        if (Scene is { } scene)
        {
            scene.Add(root);
            scene.KeepAcrossLoads(root);
        }
        _fullScreen = root;
        ShowCountdown(_networks.Simulation.AutoClose);
    }

    private LabelWidget? _countdown;
    private int _shownSeconds = -1;

    /// <summary>The line under the card: how long it stays and how to close it, made again once a second.</summary>
    public void ShowCountdown(float? autoClose)
    {
        if (_countdown is null) return;
        // Rounds up, so with an AutoClose of 5 an elapsed 0.2 shows 5 and 4.2 shows 1. No
        // auto-close gives -1, which selects the texts without a number.
        int left = autoClose is { } after ? (int)MathF.Ceiling(MathF.Max(0f, after - FullScreenElapsed)) : -1;
        // The length test lets the first call through: without auto-close, left is -1 and equals
        // the reset _shownSeconds while the label is still empty.
        if (left == _shownSeconds && _countdown.Text.Length > 0) return;
        _shownSeconds = left;
        bool video = Space == AdSpace.Video;
        _countdown.Text = (left, video) switch
        {
            ( < 0, true) => "Skip it whenever you like",
            ( < 0, false) => "Esc, Enter, a click or a pad button closes this",
            (_, true) => $"Back to the game in {left} s, or skip it",
            (_, false) => $"Closes by itself in {left} s  ·  Esc, Enter, a click or a pad button closes it now",
        };
    }

    public void CloseFullScreen() => CloseFullScreen(skipped: false);

    /// <summary>
    /// Does nothing when no card is up, so a second close cannot run the callback twice. The game
    /// resumes only when AdNetworks.Tick next copies FullScreenShowing into Suspended.
    /// </summary>
    public void CloseFullScreen(bool skipped)
    {
        if (_fullScreen is not { } root) return;
        _fullScreen = null;
        CloseButton = null;
        SkipButton = null;
        _countdown = null;
        root.Scene?.Destroy(root);
        // All state is cleared before the callback runs, so the callback may open another card
        // without being refused or having its own callback wiped.
        var closed = _onClosed;
        _onClosed = null;
        closed?.Invoke(skipped);
    }

    private static LabelWidget Label(SceneObject parent, string text, Vector3 at, float size, Rgba color)
    {
        var o = new SceneObject("ad text");
        // The box is 12 taller than the font size, and its width of 780 leaves 20 on each side of
        // the 820-wide panel.
        var label = o.Add(new LabelWidget { Anchor = Anchor.Center, Size = new Vector2(780, size + 12), Text = text, FontSize = size, Color = color });
        o.Placement.LocalPosition = at;
        o.SetParent(parent, keepWorldPose: false);
        return label;
    }
}
