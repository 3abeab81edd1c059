using System.Numerics;
using Raylib_cs;
using SkyShift.Engine;

namespace SkyShift.Rendering;

/// <summary>
/// Flat colours under one directional light with a hemispheric ambient term, lit per vertex (the software rasteriser
/// pays per pixel); the sun's share is dimmed per pixel where the shadow map says something stands between, and
/// distance fog is per pixel so large flat cells still fade smoothly.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float emissive;
        uniform mat4 lightVP;
        out vec3 fragWorld;
        out vec3 fragBase;
        out vec3 fragSky;
        out vec3 fragSun;
        out float fragGlow;
        out vec3 fragLight;
        void main() {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            float facing = dot(n, -lightDir);
            // Merged static geometry carries its colour per vertex, with the glow as one minus alpha.
            fragBase = colDiffuse.rgb * vertexColor.rgb;
            fragGlow = max(emissive, 1.0 - vertexColor.a);
            fragSky = ambient * (0.8 + 0.2 * n.y);
            fragSun = lightColor * max(facing, 0.0);
            // Pushed off the surface along its normal, more where the sun grazes it, so a face never shadows itself.
            vec4 l = lightVP * vec4(world.xyz + n * (0.12 + 0.25 * (1.0 - abs(facing))), 1.0);
            fragLight = l.xyz * 0.5 + 0.5;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragBase;
        in vec3 fragSky;
        in vec3 fragSun;
        in float fragGlow;
        in vec3 fragLight;
        uniform vec4 colDiffuse;
        uniform vec3 cameraPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform sampler2D shadowMap;
        uniform float shadowStrength;
        uniform vec2 shadowTexel;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform float ripples;
        uniform float time;
        out vec4 finalColor;
        float lit() {
            vec3 p = vec3(fragLight.xy, fragLight.z - 0.0001);
            if (shadowStrength <= 0.0 || p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            // The four nearest texels' answers blended by where the pixel falls between them: a soft edge, no stairs.
            vec2 t = p.xy / shadowTexel - 0.5;
            vec2 f = fract(t);
            vec2 c = (floor(t) + 0.5) * shadowTexel;
            float a = step(p.z, texture(shadowMap, c).r);
            float b = step(p.z, texture(shadowMap, c + vec2(shadowTexel.x, 0.0)).r);
            float d = step(p.z, texture(shadowMap, c + vec2(0.0, shadowTexel.y)).r);
            float e = step(p.z, texture(shadowMap, c + shadowTexel).r);
            float s = mix(mix(a, b, f.x), mix(d, e, f.x), f.y);
            vec2 edge = min(p.xy, 1.0 - p.xy);
            float rim = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
            return 1.0 - (1.0 - s) * shadowStrength * rim;
        }
        void main() {
            float sun = lit();
            vec3 shaded = fragBase * (fragSky + fragSun * sun);
            vec3 c = mix(shaded, fragBase, fragGlow);
            float alpha = colDiffuse.a;
            if (ripples > 0.0) {
                // Three travelling waves: their slopes tilt the surface for the sun's glints, their heights shade it.
                vec2 p = fragWorld.xz;
                float a = p.x * 0.35 + time * 1.3, b = p.y * 0.27 - time * 1.1, e = (p.x + p.y) * 0.9 + time * 2.3;
                float dx = 0.35 * cos(a) + 0.45 * cos(e), dz = 0.27 * cos(b) + 0.45 * cos(e);
                vec3 n = normalize(vec3(-dx * 0.3, 1.0, -dz * 0.3));
                vec3 h = normalize(normalize(cameraPos - fragWorld) - lightDir);
                float glint = pow(max(dot(n, h), 0.0), 90.0) * sun;
                c = c * (0.9 + 0.05 * (sin(a) + sin(b))) + lightColor * glint * 1.4;
                alpha = min(1.0, alpha + glint * 0.5);
            }
            float d = length(fragWorld - cameraPos);
            float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(c, fogColor, f), alpha);
        }
        """;

    private readonly int _lightDir, _lightColor, _ambient, _emissive, _cameraPos, _fogColor, _fogRange;
    private readonly int _lightVP, _shadowStrength, _shadowTexel, _ripples, _time;
    private bool _rippling;
    private float _lastEmissive = float.NaN;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        Ok = Shader.Id != Rlgl.GetShaderIdDefault();
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _emissive = Raylib.GetShaderLocation(Shader, "emissive");
        _cameraPos = Raylib.GetShaderLocation(Shader, "cameraPos");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _lightVP = Raylib.GetShaderLocation(Shader, "lightVP");
        _shadowStrength = Raylib.GetShaderLocation(Shader, "shadowStrength");
        _shadowTexel = Raylib.GetShaderLocation(Shader, "shadowTexel");
        _ripples = Raylib.GetShaderLocation(Shader, "ripples");
        _time = Raylib.GetShaderLocation(Shader, "time");
        // The depth picture rides in the material's second map, which raylib binds to this sampler on every draw.
        Shader.Locs[(int)ShaderLocationIndex.MapSpecular] = Raylib.GetShaderLocation(Shader, "shadowMap");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>False when the driver refused the shader and raylib fell back to its unlit default.</summary>
    public bool Ok { get; }

    public Material Material;

    /// <summary>
    /// Shadows from <paramref name="map"/> (drawn this frame with <paramref name="lightViewProjection"/>, GL clip depth)
    /// at <paramref name="strength"/> 0 to 1; without a map nothing is shadowed.
    /// </summary>
    public void SetShadows(Texture2D? map, Matrix4x4 lightViewProjection, float strength)
    {
        if (map is not { } texture)
        {
            float off = 0f;
            Raylib.SetShaderValue(Shader, _shadowStrength, &off, ShaderUniformDataType.Float);
            Material.Maps[(int)MaterialMapIndex.Specular].Texture = default;
            return;
        }
        Material.Maps[(int)MaterialMapIndex.Specular].Texture = texture;
        Raylib.SetShaderValueMatrix(Shader, _lightVP, Matrix4x4.Transpose(lightViewProjection));
        Raylib.SetShaderValue(Shader, _shadowStrength, &strength, ShaderUniformDataType.Float);
        var texel = new Vector2(1f / texture.Width, 1f / texture.Height);
        Raylib.SetShaderValue(Shader, _shadowTexel, &texel, ShaderUniformDataType.Vec2);
    }

    public void SetScene(SceneLook look, Vector3 lightDirection, Vector3 lightColor, Vector3 cameraPosition, float time)
    {
        Raylib.SetShaderValue(Shader, _time, &time, ShaderUniformDataType.Float);
        SetRipples(false, force: true);
        Set(_lightDir, Vector3.Normalize(lightDirection));
        Set(_lightColor, lightColor);
        Set(_ambient, Colors.ToVector(look.Ambient));
        Set(_cameraPos, cameraPosition);
        Set(_fogColor, Colors.ToVector(look.FogColor));
        var range = new Vector2(look.FogStart, look.FogEnd);
        Raylib.SetShaderValue(Shader, _fogRange, &range, ShaderUniformDataType.Vec2);
        _lastEmissive = float.NaN;
    }

    /// <summary>Meshes without colours read this constant instead (white, no glow).</summary>
    public static void ResetVertexColor()
    {
        var white = new Vector4(1, 1, 1, 1);
        Rlgl.SetVertexAttributeDefault(3, &white, (int)ShaderAttributeDataType.Vec4, 4);
    }

    /// <summary>Sets the colour and glow of the next mesh drawn with <see cref="Material"/>.</summary>
    public void SetSurface(Rgba color, float emissive)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.From(color);
        emissive = Math.Clamp(emissive, 0f, 1f);
        if (emissive == _lastEmissive) return;
        _lastEmissive = emissive;
        Raylib.SetShaderValue(Shader, _emissive, &emissive, ShaderUniformDataType.Float);
    }

    /// <summary>Whether the next meshes are open water (moving ripples and glints).</summary>
    public void SetRipples(bool on, bool force = false)
    {
        if (on == _rippling && !force) return;
        _rippling = on;
        float v = on ? 1f : 0f;
        Raylib.SetShaderValue(Shader, _ripples, &v, ShaderUniformDataType.Float);
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        Material.Maps[(int)MaterialMapIndex.Specular].Texture = default;
        Material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault() };
        Raylib.UnloadMaterial(Material);
        Raylib.UnloadShader(Shader);
    }
}
