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
    private readonly List<(BannerAd Banner, SceneObject Strip)> _strips = [];
    private SceneObject? _fullScreen;
    private Action? _onClosed;
    private Vector2 _canvas = new(Widget.ReferenceWidth, Widget.ReferenceHeight);

    public AdScreen(AdNetworks networks) => _networks = networks;

    public bool FullScreenShowing => _fullScreen is not null;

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
            if (!shown || Scene is not { } scene) return;
            var strip = new SceneObject($"ad banner {banner.Position.ToString().ToLowerInvariant()}");
            strip.Add(new ImageWidget
            {
                Anchor = banner.Position == AdPosition.Top ? Anchor.Top : Anchor.Bottom,
                Color = Rgba.Hex(0xf4f4f4), OutlineColor = Rgba.Hex(0x9aa0a6), CornerRadius = 0f, Order = BannerOrder,
            });
            var text = new SceneObject("ad banner text");
            text.Add(new LabelWidget { Anchor = Anchor.Center, Size = new Vector2(600, 40), Text = "Advertisement", FontSize = 22, Color = Rgba.Hex(0x3c4043) });
            text.SetParent(strip, keepWorldPose: false);
            scene.Add(strip);
            scene.KeepAcrossLoads(strip);
            _strips.Add((banner, strip));
            Size(banner, strip);
            return;
        }
        var existing = _strips[i].Strip;
        if (existing.IsDestroyed) { _strips.RemoveAt(i); ShowBanner(banner, shown); return; }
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
        strip.Placement.LocalPosition = new Vector3(0, banner.Position == AdPosition.Top ? -h / 2 : h / 2, 0);
    }

    public void OpenFullScreen(string title, bool testMode, Action onClosed)
    {
        _onClosed = onClosed;
        FullScreenElapsed = 0f;
        var root = new SceneObject("ad full screen");
        root.Add(new ImageWidget { Anchor = Anchor.Stretch, Size = Vector2.Zero, Color = Rgba.Hex(0x101418), CornerRadius = 0f, Order = FullScreenOrder });
        Label(root, title, new Vector3(0, 40, 0), 56);
        Label(root, testMode ? "test ad" : "advertisement", new Vector3(0, -30, 0), 26);
        var closer = root.Add(new AdCloser { Screen = this });
        var close = new SceneObject("adClose");
        CloseButton = close.Add(new ButtonWidget
        {
            Anchor = Anchor.TopRight, Size = new Vector2(64, 64), Text = "X", FontSize = 32,
            Color = Rgba.Hex(0x3c4043), CornerRadius = 32f,
        });
        CloseButton.OnClick(closer, nameof(AdCloser.closeAd));
        close.Placement.LocalPosition = new Vector3(-52, -52, 0);
        close.SetParent(root, keepWorldPose: false);
        if (Scene is { } scene)
        {
            scene.Add(root);
            scene.KeepAcrossLoads(root);
        }
        _fullScreen = root;
    }

    public void CloseFullScreen()
    {
        if (_fullScreen is not { } root) return;
        _fullScreen = null;
        CloseButton = null;
        root.Scene?.Destroy(root);
        var closed = _onClosed;
        _onClosed = null;
        closed?.Invoke();
    }

    private static void Label(SceneObject parent, string text, Vector3 at, float size)
    {
        var o = new SceneObject("ad text");
        o.Add(new LabelWidget { Anchor = Anchor.Center, Size = new Vector2(900, size + 12), Text = text, FontSize = size, Color = Rgba.White });
        o.Placement.LocalPosition = at;
        o.SetParent(parent, keepWorldPose: false);
    }
}
