using System.Numerics;
using Raylib_cs;

namespace SkyShift.Rendering;

/// <summary>
/// An off-screen picture for the 3D view at a share of the window's size, scaled up to the window with bilinear
/// filtering, so the view's pixel cost falls with the square of the scale while the HUD stays at full resolution.
/// With edge smoothing the picture is first smoothed into a second one of its own size (<see cref="EdgeSmoothing"/>),
/// which is then scaled up as before: the smoothing pays for the view's pixels, not the window's, and the scaling
/// keeps the rasteriser's quick path for plain copies. At 100% without smoothing the view is drawn straight into the
/// window and no picture is kept.
/// </summary>
public sealed class ViewTarget : IDisposable
{
    private RenderTexture2D _target, _smoothedTarget;
    private bool _active, _smoothed;
    private EdgeSmoothing? _smoothing;

    /// <summary>
    /// The off-screen picture the view is being drawn into, if any: passes that draw into pictures of their own (the
    /// shadow map) bind it again when they are done, instead of the window's.
    /// </summary>
    internal static RenderTexture2D? Bound { get; private set; }

    /// <summary>Binds the picture the view is drawn into again: <see cref="Bound"/>, or the window.</summary>
    internal static void Rebind()
    {
        if (Bound is { } target)
        {
            Rlgl.EnableFramebuffer(target.Id);
            Rlgl.Viewport(0, 0, target.Texture.Width, target.Texture.Height);
            return;
        }
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>The size of the picture the view was last drawn at.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>
    /// Starts drawing the view for a window of <paramref name="screen"/> at <paramref name="percent"/>, its edges
    /// <paramref name="smoothed"/> or not; returns the view's size.
    /// </summary>
    public Vector2 Begin(Vector2 screen, int percent, bool smoothed = false)
    {
        // The shader is made the first time it is wanted: a run without smoothing never compiles it.
        _smoothed = smoothed && (_smoothing ??= new EdgeSmoothing()).Ok;
        _active = percent < 100 || _smoothed;
        if (!_active)
        {
            Size = screen;
            return screen;
        }
        int w = Math.Max(1, (int)MathF.Round(screen.X * percent / 100f));
        int h = Math.Max(1, (int)MathF.Round(screen.Y * percent / 100f));
        Fit(ref _target, w, h);
        if (_smoothed && (w != (int)screen.X || h != (int)screen.Y)) Fit(ref _smoothedTarget, w, h);
        Size = new Vector2(w, h);
        Raylib.BeginTextureMode(_target);
        Bound = _target;
        return Size;
    }

    /// <summary>Ends the view and, when it was drawn off-screen, covers the window with it.</summary>
    public void End(Vector2 screen)
    {
        if (!_active) return;
        Bound = null;
        Raylib.EndTextureMode();
        var texture = _target.Texture;
        if (_smoothed)
        {
            if (texture.Width == (int)screen.X && texture.Height == (int)screen.Y)
            {
                _smoothing!.Draw(texture, screen);
                return;
            }
            Raylib.BeginTextureMode(_smoothedTarget);
            _smoothing!.Draw(texture, new Vector2(texture.Width, texture.Height));
            Raylib.EndTextureMode();
            texture = _smoothedTarget.Texture;
        }
        // Render targets are stored bottom row first: a negative source height turns the picture upright.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, screen.X, screen.Y), Vector2.Zero, 0f, Color.White);
    }

    private static void Fit(ref RenderTexture2D target, int width, int height)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height) return;
        Release(ref target);
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
    }

    private static void Release(ref RenderTexture2D target)
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }

    public void Dispose()
    {
        Release(ref _target);
        Release(ref _smoothedTarget);
        _smoothing?.Dispose();
    }
}
