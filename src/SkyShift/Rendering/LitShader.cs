using System.Numerics;
using Raylib_cs;
using SkyShift.Engine;
using SkyShift.Rendering.Shadows;

namespace SkyShift.Rendering;

/// <summary>
/// Flat colours under one directional light with a hemispheric ambient term, lit per vertex (the software rasteriser
/// pays per pixel), and distance fog per pixel so large flat cells still fade smoothly. Three programs share one
/// source: plain, shadowed (the sun's share dimmed per pixel where the shadow map says something stands between) and
/// open water (moving ripples and the sun's glints); each frame picks plain or shadowed, water meshes take the third.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    private const string Vertex = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        #ifdef INSTANCED
        layout(location = 12) in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float emissive;
        out vec3 fragWorld;
        #ifdef SHADOWS
        uniform mat4 lightVP;
        out vec3 fragShade;
        out vec3 fragSun;
        out vec3 fragLight;
        #else
        out vec4 fragColor;
        #endif
        void main() {
        #ifdef INSTANCED
            // Each copy brings its own world matrix; mvp is then the view and projection alone.
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            vec3 n = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
        #endif
            fragWorld = world.xyz;
            float facing = dot(n, -lightDir);
            // Merged static geometry carries its colour per vertex, with the glow as one minus alpha.
            vec3 base = colDiffuse.rgb * vertexColor.rgb;
            float glow = max(emissive, 1.0 - vertexColor.a);
            vec3 sky = ambient * (0.8 + 0.2 * n.y);
            vec3 sun = lightColor * max(facing, 0.0);
        #ifdef SHADOWS
            // The pixel's colour is fragShade + fragSun * lit: the sky's share and the glow, then the sun's share.
            fragShade = mix(base * sky, base, glow);
            fragSun = base * sun * (1.0 - glow);
            // Pushed off the surface along its normal, more where the sun grazes it, so a face never shadows itself.
            vec4 l = lightVP * vec4(world.xyz + n * (0.12 + 0.25 * (1.0 - abs(facing))), 1.0);
            fragLight = l.xyz * 0.5 + 0.5;
        #else
            fragColor = vec4(mix(base * (sky + sun), base, glow), colDiffuse.a);
        #endif
        #ifdef INSTANCED
            gl_Position = mvp * world;
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    private const string Fragment = """
        in vec3 fragWorld;
        uniform vec4 colDiffuse;
        uniform vec3 cameraPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        #ifdef SHADOWS
        in vec3 fragShade;
        in vec3 fragSun;
        in vec3 fragLight;
        uniform float shadowStrength;
        uniform vec2 shadowTexel;
        #ifdef DEPTH_COMPARE
        uniform sampler2DShadow shadowMap;
        #else
        uniform sampler2D shadowMap;
        #endif
        float lit() {
            vec3 p = vec3(fragLight.xy, fragLight.z - 0.0001);
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            // The four nearest texels' answers blended by where the pixel falls between them: a soft edge, no stairs.
        #ifdef DEPTH_COMPARE
            float s = texture(shadowMap, p);
        #else
            vec2 t = p.xy / shadowTexel - 0.5;
            vec2 f = fract(t);
            vec2 c = (floor(t) + 0.5) * shadowTexel;
            float a = step(p.z, texture(shadowMap, c).r);
            float b = step(p.z, texture(shadowMap, c + vec2(shadowTexel.x, 0.0)).r);
            float d = step(p.z, texture(shadowMap, c + vec2(0.0, shadowTexel.y)).r);
            float e = step(p.z, texture(shadowMap, c + shadowTexel).r);
            float s = mix(mix(a, b, f.x), mix(d, e, f.x), f.y);
        #endif
            // The square's rim fades out so its edge never shows.
            vec2 edge = min(p.xy, 1.0 - p.xy);
            float rim = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
            return 1.0 - (1.0 - s) * shadowStrength * rim;
        }
        #else
        in vec4 fragColor;
        #endif
        #ifdef RIPPLES
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform float time;
        #endif
        void main() {
        #ifdef SHADOWS
            vec3 c = fragShade + fragSun * lit();
        #else
            vec3 c = fragColor.rgb;
        #endif
            float alpha = colDiffuse.a;
        #ifdef RIPPLES
            // Three travelling waves: their slopes tilt the surface for the sun's glints, their heights shade it.
            vec2 q = fragWorld.xz;
            float wa = q.x * 0.35 + time * 1.3, wb = q.y * 0.27 - time * 1.1, we = (q.x + q.y) * 0.9 + time * 2.3;
            float dx = 0.35 * cos(wa) + 0.45 * cos(we), dz = 0.27 * cos(wb) + 0.45 * cos(we);
            vec3 n = normalize(vec3(-dx * 0.3, 1.0, -dz * 0.3));
            vec3 h = normalize(normalize(cameraPos - fragWorld) - lightDir);
            float glint = pow(max(dot(n, h), 0.0), 90.0);
            c = c * (0.9 + 0.05 * (sin(wa) + sin(wb))) + lightColor * glint * 1.4;
            alpha = min(1.0, alpha + glint * 0.5);
        #endif
            float d = length(fragWorld - cameraPos);
            float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(c, fogColor, f), alpha);
        }
        """;

    private readonly LitVariant _plain, _shadowed, _water, _plainCopies, _shadowedCopies;
    private LitVariant _frame, _current;
    private ViewFrustum _shadowBox;
    private bool _shadows;

    public LitShader()
    {
        _plain = Make("");
        // The driver compares and filters the shadow map's texels where it can (one lookup in place of four).
        string shadows = DepthCompare.Available ? "#define SHADOWS\n#define DEPTH_COMPARE\n" : "#define SHADOWS\n";
        _shadowed = Make(shadows);
        _water = Make("#define RIPPLES\n");
        _plainCopies = Make("#define INSTANCED\n", instanced: true);
        _shadowedCopies = Make(shadows + "#define INSTANCED\n", instanced: true);
        _frame = _current = _plain;
    }

    private static LitVariant Make(string defines, bool instanced = false) =>
        new("#version 330\n" + defines + Vertex, "#version 330\n" + defines + Fragment, instanced);

    /// <summary>False when the driver refused a form of the shader and raylib fell back to its unlit default.</summary>
    public bool Ok => _plain.Ok && _shadowed.Ok && _water.Ok;

    /// <summary>Whether copies of one mesh can be drawn in one call (else they are drawn one by one).</summary>
    public bool CopiesOk => _plainCopies.Ok && _shadowedCopies.Ok;

    /// <summary>The material the next mesh is drawn with.</summary>
    public Material Material => _current.Material;

    /// <summary>
    /// Shadows from <paramref name="map"/> (drawn this frame with <paramref name="lightViewProjection"/>, GL clip depth)
    /// at <paramref name="strength"/> 0 to 1 for this frame's solid meshes; without a map nothing is shadowed.
    /// </summary>
    public void SetShadows(Texture2D? map, Matrix4x4 lightViewProjection, float strength)
    {
        _shadows = map is not null && _shadowed.Ok;
        if (map is { } texture && _shadows)
        {
            _shadowed.SetShadows(texture, lightViewProjection, strength);
            _shadowedCopies.SetShadows(texture, lightViewProjection, strength);
            _shadowBox = ViewFrustum.From(lightViewProjection);
        }
        _frame = _current = _plain;
    }

    /// <summary>The plain form for what follows (see-through meshes, which shadows would only muddy).</summary>
    public void Unshadowed() => _frame = _current = _plain;

    /// <summary>
    /// Picks the form for a solid mesh of that bounding sphere: the shadowed one only where it reaches into the shadowed
    /// square, so meshes wholly outside it pay nothing for the lookups.
    /// </summary>
    public void ForMesh(Vector3 center, float radius) =>
        _frame = _current = Shadowed(center, radius) ? _shadowed : _plain;

    /// <summary>Whether a solid mesh of that bounding sphere takes the shadowed form this frame.</summary>
    public bool Shadowed(Vector3 center, float radius) => _shadows && _shadowBox.Sees(center, radius);

    /// <summary>
    /// Picks the form for copies of one solid mesh, each with its own world matrix in the instance data, and sets their
    /// shared colour and glow; returns the material to draw them with.
    /// </summary>
    public Material ForCopies(bool shadowed, Rgba color, float emissive)
    {
        var form = shadowed ? _shadowedCopies : _plainCopies;
        form.SetSurface(color, emissive);
        return form.Material;
    }

    public void SetScene(SceneLook look, Vector3 lightDirection, Vector3 lightColor, Vector3 cameraPosition, float time)
    {
        _plain.SetScene(look, lightDirection, lightColor, cameraPosition, time);
        _shadowed.SetScene(look, lightDirection, lightColor, cameraPosition, time);
        _water.SetScene(look, lightDirection, lightColor, cameraPosition, time);
        _plainCopies.SetScene(look, lightDirection, lightColor, cameraPosition, time);
        _shadowedCopies.SetScene(look, lightDirection, lightColor, cameraPosition, time);
        _frame = _current = _plain;
    }

    /// <summary>Meshes without colours read this constant instead (white, no glow).</summary>
    public static void ResetVertexColor()
    {
        var white = new Vector4(1, 1, 1, 1);
        Rlgl.SetVertexAttributeDefault(3, &white, (int)ShaderAttributeDataType.Vec4, 4);
    }

    /// <summary>Sets the colour and glow of the next mesh drawn with <see cref="Material"/>.</summary>
    public void SetSurface(Rgba color, float emissive) => _current.SetSurface(color, emissive);

    /// <summary>Whether the next meshes are open water (moving ripples and glints) or the frame's solid form.</summary>
    public void SetRipples(bool on) => _current = on && _water.Ok ? _water : _frame;

    public void Dispose()
    {
        _plain.Dispose();
        _shadowed.Dispose();
        _water.Dispose();
        _plainCopies.Dispose();
        _shadowedCopies.Dispose();
    }
}
