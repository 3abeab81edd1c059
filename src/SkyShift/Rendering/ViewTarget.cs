using System.Numerics;
using Raylib_cs;

namespace SkyShift.Rendering;

/// <summary>
/// An off-screen picture for the 3D view at a share of the window's size, scaled up to the window with bilinear
/// filtering, so the view's pixel cost falls with the square of the scale while the HUD stays at full resolution.
/// At 100% the view is drawn straight into the window and no picture is kept.
/// </summary>
public sealed class ViewTarget : IDisposable
{
    private RenderTexture2D _target;
    private bool _active;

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

    /// <summary>Starts drawing the view for a window of <paramref name="screen"/> at <paramref name="percent"/>; returns the view's size.</summary>
    public Vector2 Begin(Vector2 screen, int percent)
    {
        _active = percent < 100;
        if (!_active)
        {
            Size = screen;
            return screen;
        }
        int w = Math.Max(1, (int)MathF.Round(screen.X * percent / 100f));
        int h = Math.Max(1, (int)MathF.Round(screen.Y * percent / 100f));
        if (_target.Id == 0 || _target.Texture.Width != w || _target.Texture.Height != h)
        {
            Release();
            _target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }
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
        // Render targets are stored bottom row first: a negative source height turns the picture upright.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, screen.X, screen.Y), Vector2.Zero, 0f, Color.White);
    }

    private void Release()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }

    public void Dispose() => Release();
}
