using System.Numerics;

namespace SkyShift.Engine;

/// <summary>
/// Lays out the scene's widgets in draw order and feeds them the pointer and keyboard shortcuts, so the window and the
/// tests press the same buttons the same way.
/// </summary>
public sealed partial class UiSystem
{
    private readonly List<Widget> _drawOrder = [];
    private readonly List<SceneObject> _roots = [];
    private readonly List<int> _rootOrders = [];
    private readonly List<SceneObject> _widgetRoots = [];
    private Scene? _widgetRootsOf;
    private int _widgetRootsVersion;
    private readonly List<ButtonWidget> _keyHeld = new(4);   // room made ahead: the first held key would grow it in play
    private ButtonWidget? _pointerButton;

    /// <summary>The canvas size in reference units for a window: 720 high, as wide as the window's aspect allows.</summary>
    public static Vector2 CanvasFor(Vector2 screen)
    {
        if (screen.X <= 0 || screen.Y <= 0) return new Vector2(Widget.ReferenceWidth, Widget.ReferenceHeight);
        float scale = MathF.Min(screen.Y / Widget.ReferenceHeight, screen.X / Widget.ReferenceWidth);
        return screen / scale;
    }

    /// <summary>Window pixels per canvas unit.</summary>
    public static float ScaleFor(Vector2 screen) =>
        screen.X <= 0 || screen.Y <= 0 ? 1f : MathF.Min(screen.Y / Widget.ReferenceHeight, screen.X / Widget.ReferenceWidth);

    /// <summary>Shown widgets of the scene, back to front. The list is reused; do not keep it.</summary>
    public IReadOnlyList<Widget> DrawOrder(Scene scene)
    {
        _drawOrder.Clear();
        _roots.Clear();
        _rootOrders.Clear();
        // Only trees that hold a widget: the world's scenery holds none. Which roots those are is kept until the scene's
        // roots or widgets change: testing each of a level's hundreds of roots was most of the UI's frame.
        if (scene != _widgetRootsOf || scene.WidgetRootsVersion != _widgetRootsVersion) FindWidgetRoots(scene);
        CheckWidgetRoots(scene);
        foreach (var root in _widgetRoots)
        {
            _roots.Add(root);
            _rootOrders.Add(RootOrder(root));
        }
        // Stable by order: dialogs (higher order) over the play overlay.
        for (int i = 1; i < _roots.Count; i++)
        {
            var r = _roots[i];
            int o = _rootOrders[i], j = i - 1;
            while (j >= 0 && _rootOrders[j] > o)
            {
                _roots[j + 1] = _roots[j];
                _rootOrders[j + 1] = _rootOrders[j];
                j--;
            }
            _roots[j + 1] = r;
            _rootOrders[j + 1] = o;
        }
        foreach (var root in _roots) Collect(root, 1f);
        return _drawOrder;
    }

    private void FindWidgetRoots(Scene scene)
    {
        _widgetRoots.Clear();
        var roots = scene.RootList;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].WidgetsInTree > 0) _widgetRoots.Add(roots[i]);
        _widgetRootsOf = scene;
        _widgetRootsVersion = scene.WidgetRootsVersion;
    }

    /// <summary>In debug builds (the tests): the kept roots are the ones a fresh search finds, so a change the scene does not note shows.</summary>
    [System.Diagnostics.Conditional("DEBUG")]
    private void CheckWidgetRoots(Scene scene)
    {
        var roots = scene.RootList;
        int k = 0;
        for (int i = 0; i < roots.Count; i++)
        {
            if (roots[i].WidgetsInTree == 0) continue;
            if (k >= _widgetRoots.Count || _widgetRoots[k] != roots[i]) throw new InvalidOperationException("the UI's roots with widgets are stale");
            k++;
        }
        if (k != _widgetRoots.Count) throw new InvalidOperationException("the UI's roots with widgets are stale");
    }

    private static int RootOrder(SceneObject root)
    {
        var components = root.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Widget w) return w.Order;
        return 0;
    }

    private void Collect(SceneObject o, float fade)
    {
        if (o.WidgetsInTree == 0 || !o.IsActive || o.IsDestroyed) return;
        var components = o.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is OnScreenControls c) fade = MathF.Min(fade, FadeOf(c));
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Widget { Enabled: true } w) continue;
            w.Fade = fade;
            _drawOrder.Add(w);
        }
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++) Collect(children[i], fade);
    }

    /// <summary>The topmost pointer-blocking widget under a canvas point, or null.</summary>
    public Widget? HitTest(Scene scene, Vector2 canvasPoint, Vector2 canvas) => TopmostAt(DrawOrder(scene), canvasPoint, canvas);

    private static Widget? TopmostAt(IReadOnlyList<Widget> order, Vector2 canvasPoint, Vector2 canvas)
    {
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var w = order[i];
            if (w is ImageWidget { BlocksPointer: true } && w.Fade > 0f && w.Layout(canvas).Contains(canvasPoint)) return w;
        }
        return null;
    }

    internal void Process(Scene scene, InputState input, float unscaledDelta)
    {
        var canvas = CanvasFor(input.ScreenSize);
        float scale = ScaleFor(input.ScreenSize);
        var point = input.Pointer / scale;

        // One walk of the scene per frame: the hit test and the shortcuts read the same draw order.
        var hit = TopmostAt(DrawOrder(scene), point, canvas) as ButtonWidget;
        if (hit is { Interactable: false }) hit = null;
        foreach (var w in _drawOrder)
            if (w is ButtonWidget b) b.IsHovered = b == hit;

        if (input.PrimaryWentDown && hit is not null)
        {
            _pointerButton = hit;
            hit._pointerHolds = true;
            Safe(hit, static b => b.FirePress());
        }
        if (input.PrimaryWentUp && _pointerButton is { } held)
        {
            _pointerButton = null;
            held._pointerHolds = false;
            Safe(held, static b => b.FireRelease());
            if (held == hit) Safe(held, static b => b.FireClick());
        }

        var consumed = ProcessFocus(input, canvas);
        ProcessShortcuts(input, consumed);
        FollowDevice(input, unscaledDelta);
    }

    private void ProcessShortcuts(InputState input, Key consumed)
    {
        // Releases first, even for buttons hidden since the key went down, so no pedal stays stuck.
        for (int i = _keyHeld.Count - 1; i >= 0; i--)
        {
            var b = _keyHeld[i];
            bool stillHeld = false;
            foreach (var k in b.Shortcuts) if (input.Held(k)) stillHeld = true;
            if (stillHeld) continue;
            _keyHeld.RemoveAt(i);
            b._keyHolds = 0;
            Safe(b, static x => x.FireRelease());
            if (b.IsShown) Safe(b, static x => x.FireClick());
        }
        foreach (var w in _drawOrder)
        {
            if (w is not ButtonWidget { Interactable: true } b || b.Shortcuts.Length == 0 || b._keyHolds > 0) continue;
            foreach (var k in b.Shortcuts)
            {
                if (!input.WentDown(k) || k == consumed) continue;
                b._keyHolds = 1;
                _keyHeld.Add(b);
                Safe(b, static x => x.FirePress());
                break;
            }
        }
    }

    /// <summary>A full tap on a button: press, release and click, as a finger gives them.</summary>
    public void Tap(ButtonWidget button)
    {
        // A finger's (or the pointer's) tap: the keyboard focus steps back until the next menu move.
        SetFocus(null, false);
        Fire(button);
    }

    private static void Fire(ButtonWidget button)
    {
        button.FirePress();
        button.FireRelease();
        button.FireClick();
    }

    internal Action<SceneComponent, string, Exception>? Failed;

    private void Safe(ButtonWidget b, Action<ButtonWidget> fire)
    {
        try { fire(b); }
        catch (Exception e) { Failed?.Invoke(b, "button", e); }
    }

    internal void Reset()
    {
        _pointerButton = null;
        _keyHeld.Clear();
        SetFocus(null, false);
        _widgetRoots.Clear();
        _widgetRootsOf = null;
    }
}
