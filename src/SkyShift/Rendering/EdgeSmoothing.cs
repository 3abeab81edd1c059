using System.Numerics;
using Raylib_cs;

namespace SkyShift.Rendering;

/// <summary>
/// Smooths the 3D view's edges in a pass over its picture: where the four corners around a pixel differ in
/// brightness, the pixel becomes a blend of two taps along the edge; elsewhere it stays as drawn. It works on the
/// view at its own scale, with no multisampling, and leaves the HUD drawn after it sharp.
/// </summary>
public sealed unsafe class EdgeSmoothing : IDisposable
{
    // The rasteriser runs every pixel through the whole program (a branch saves nothing): seven taps, where the classic
    // filter takes nine, and no early exit.
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        const vec3 toLuma = vec3(0.299, 0.587, 0.114);
        void main() {
            vec3 m = texture(texture0, fragTexCoord).rgb;
            // Each corner tap falls between four texels, so four taps read the whole 3x3 neighbourhood, filtered.
            float nw = dot(texture(texture0, fragTexCoord + vec2(-0.5, -0.5) * texel).rgb, toLuma);
            float ne = dot(texture(texture0, fragTexCoord + vec2(0.5, -0.5) * texel).rgb, toLuma);
            float sw = dot(texture(texture0, fragTexCoord + vec2(-0.5, 0.5) * texel).rgb, toLuma);
            float se = dot(texture(texture0, fragTexCoord + vec2(0.5, 0.5) * texel).rgb, toLuma);
            float lm = dot(m, toLuma);
            float lo = min(lm, min(min(nw, ne), min(sw, se)));
            float hi = max(lm, max(max(nw, ne), max(sw, se)));
            // Along the edge (across the brightness step), longer the straighter the edge, up to four texels.
            vec2 dir = vec2((sw + se) - (nw + ne), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + reduce), -4.0, 4.0) * texel;
            vec3 a = 0.5 * (texture(texture0, fragTexCoord - dir * 0.25).rgb + texture(texture0, fragTexCoord + dir * 0.25).rgb);
            // Flat areas and blends that leave the neighbourhood's range keep the pixel as it was.
            float la = dot(a, toLuma);
            bool edge = hi - lo >= max(0.06, hi * 0.125) && la >= lo && la <= hi;
            finalColor = vec4(edge ? a : m, 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _texel;

    public EdgeSmoothing()
    {
        _shader = Raylib.LoadShaderFromMemory(null, Fragment);
        Ok = _shader.Id != Rlgl.GetShaderIdDefault();
        _texel = Raylib.GetShaderLocation(_shader, "texel");
    }

    /// <summary>False when the driver refused the shader: the view is then laid over the window unsmoothed.</summary>
    public bool Ok { get; }

    /// <summary>Draws <paramref name="picture"/> (a render target's, stored bottom row first) over <paramref name="screen"/>, smoothed.</summary>
    public void Draw(Texture2D picture, Vector2 screen)
    {
        var texel = new Vector2(1f / picture.Width, 1f / picture.Height);
        Raylib.SetShaderValue(_shader, _texel, &texel, ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(_shader);
        Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, -picture.Height), new Rectangle(0, 0, screen.X, screen.Y), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (Ok) Raylib.UnloadShader(_shader);
    }
}
