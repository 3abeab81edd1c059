using System.Numerics;
using Raylib_cs;
using SkyShift.Engine;

namespace SkyShift.Rendering;

/// <summary>
/// One compiled form of the lit shader, with its material and uniform locations. The forms differ by what their
/// pixels do (shadow lookups, water ripples): the software rasteriser runs every branch of a shader for every pixel,
/// so features a mesh does not use are left out of its program rather than switched off inside it.
/// </summary>
internal sealed unsafe class LitVariant : IDisposable
{
    private readonly int _lightDir, _lightColor, _ambient, _emissive, _cameraPos, _fogColor, _fogRange;
    private readonly int _lightVP, _shadowStrength, _shadowTexel, _time;
    private float _lastEmissive = float.NaN;

    public LitVariant(string vertex, string fragment, bool instanced = false)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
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
        _time = Raylib.GetShaderLocation(Shader, "time");
        // The depth picture rides in the material's second map, which raylib binds to this sampler on every draw.
        Shader.Locs[(int)ShaderLocationIndex.MapSpecular] = Raylib.GetShaderLocation(Shader, "shadowMap");
        // raylib feeds instanced draws' matrices to the attribute at the model matrix's slot.
        if (instanced && Ok) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    public bool Ok { get; }

    public Material Material;

    public void SetScene(SceneLook look, Vector3 lightDirection, Vector3 lightColor, Vector3 cameraPosition, float time)
    {
        Raylib.SetShaderValue(Shader, _time, &time, ShaderUniformDataType.Float);
        Set(_lightDir, Vector3.Normalize(lightDirection));
        Set(_lightColor, lightColor);
        Set(_ambient, Colors.ToVector(look.Ambient));
        Set(_cameraPos, cameraPosition);
        Set(_fogColor, Colors.ToVector(look.FogColor));
        var range = new Vector2(look.FogStart, look.FogEnd);
        Raylib.SetShaderValue(Shader, _fogRange, &range, ShaderUniformDataType.Vec2);
        _lastEmissive = float.NaN;
    }

    public void SetShadows(Texture2D texture, Matrix4x4 lightViewProjection, float strength)
    {
        Material.Maps[(int)MaterialMapIndex.Specular].Texture = texture;
        Raylib.SetShaderValueMatrix(Shader, _lightVP, Matrix4x4.Transpose(lightViewProjection));
        Raylib.SetShaderValue(Shader, _shadowStrength, &strength, ShaderUniformDataType.Float);
        var texel = new Vector2(1f / texture.Width, 1f / texture.Height);
        Raylib.SetShaderValue(Shader, _shadowTexel, &texel, ShaderUniformDataType.Vec2);
    }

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
        Material.Maps[(int)MaterialMapIndex.Specular].Texture = default;
        Material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault() };
        Raylib.UnloadMaterial(Material);
        Raylib.UnloadShader(Shader);
    }
}
