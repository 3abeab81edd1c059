using System.Numerics;
using Raylib_cs;
using SkyShift.Engine;

namespace SkyShift.Rendering;

/// <summary>
/// Flat colours under one directional light with a hemispheric ambient term, lit per vertex (the software rasteriser
/// pays per pixel), and distance fog per pixel so large flat cells still fade smoothly.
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
        out vec3 fragWorld;
        out vec4 fragColor;
        void main() {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 sky = ambient * (0.8 + 0.2 * n.y);
            // Merged static geometry carries its colour per vertex, with the glow as one minus alpha.
            vec3 base = colDiffuse.rgb * vertexColor.rgb;
            float glow = max(emissive, 1.0 - vertexColor.a);
            vec3 lit = base * (sky + lightColor * diffuse);
            fragColor = vec4(mix(lit, base, glow), colDiffuse.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragWorld;
        in vec4 fragColor;
        uniform vec3 cameraPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main() {
            float d = length(fragWorld - cameraPos);
            float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(fragColor.rgb, fogColor, f), fragColor.a);
        }
        """;

    private readonly int _lightDir, _lightColor, _ambient, _emissive, _cameraPos, _fogColor, _fogRange;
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
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>False when the driver refused the shader and raylib fell back to its unlit default.</summary>
    public bool Ok { get; }

    public Material Material;

    public void SetScene(SceneLook look, Vector3 lightDirection, Vector3 lightColor, Vector3 cameraPosition)
    {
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

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        Material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault() };
        Raylib.UnloadMaterial(Material);
        Raylib.UnloadShader(Shader);
    }
}
