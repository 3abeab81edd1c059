using System.Numerics;
using Raylib_cs;
using SkyShift.Engine;

namespace SkyShift.Rendering;

/// <summary>A sphere around the camera shaded from the horizon colour up to the sky colour, drawn behind everything.</summary>
public sealed unsafe class SkyDome : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 direction;
        void main() {
            direction = vertexPosition;
            // Pinned just short of the far plane: drawn after the opaque world, only uncovered pixels pay for the sky.
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            gl_Position = vec4(p.xy, p.w * 0.99999, p.w);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 direction;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 below;
        out vec4 finalColor;
        void main() {
            float t = normalize(direction).y;
            vec3 c = t >= 0.0 ? mix(skyHorizon, skyTop, pow(t, 0.55)) : mix(skyHorizon, below, clamp(-t * 4.0, 0.0, 1.0));
            finalColor = vec4(c, 1.0);
        }
        """;

    private readonly GpuMesh _sphere;
    private readonly int _top, _horizon, _below;
    private Material _material;

    public SkyDome()
    {
        _sphere = MeshCache.Upload(MeshBuilder.Ellipsoid(new Vector3(2f)));
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _top = Raylib.GetShaderLocation(Shader, "skyTop");
        _horizon = Raylib.GetShaderLocation(Shader, "skyHorizon");
        _below = Raylib.GetShaderLocation(Shader, "below");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>Draws the sky centred on the camera behind everything; call after the opaque world is drawn.</summary>
    public void Draw(SceneLook look, Vector3 cameraPosition, float near)
    {
        Set(_top, Colors.ToVector(look.SkyTop));
        Set(_horizon, Colors.ToVector(look.SkyHorizon));
        Set(_below, Colors.ToVector(look.FogColor) * 0.92f);
        float radius = MathF.Max(near * 4f, 10f);
        var world = Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(cameraPosition);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(_sphere.Mesh, _material, Matrix4x4.Transpose(world));
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        Raylib.UnloadMesh(_sphere.Mesh);
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault() };
        Raylib.UnloadMaterial(_material);
        Raylib.UnloadShader(Shader);
    }
}
