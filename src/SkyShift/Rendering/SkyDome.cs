using System.Numerics;
using Raylib_cs;
using SkyShift.Engine;

namespace SkyShift.Rendering;

/// <summary>
/// A sphere around the camera shaded from the horizon colour up to the sky colour, drawn behind everything, with the
/// sun where the light comes from and a layer of clouds drifting across it. The clouds are one tiling noise texture
/// read once per sky pixel, so they cost little more than the plain gradient.
/// </summary>
public sealed unsafe class SkyDome : IDisposable
{
    /// <summary>How far the cloud layer drifts per second (texture widths).</summary>
    public const float Drift = 0.004f;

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
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec2 cloudShift;
        uniform float cloudCover;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() {
            vec3 d = normalize(direction);
            float t = d.y;
            vec3 c = t >= 0.0 ? mix(skyHorizon, skyTop, pow(t, 0.55)) : mix(skyHorizon, below, clamp(-t * 4.0, 0.0, 1.0));
            float toSun = max(dot(d, sunDir), 0.0);
            c += sunColor * (pow(toSun, 900.0) * 2.5 + pow(toSun, 24.0) * 0.35);
            if (t > 0.02) {
                // A flat layer overhead: far clouds crowd toward the horizon, where they fade into the haze.
                vec2 uv = d.xz / (t + 0.08) * 0.18 + cloudShift;
                float n = texture(texture0, uv).r;
                float cloud = smoothstep(1.0 - cloudCover, 1.0 - cloudCover + 0.3, n) * smoothstep(0.02, 0.25, t);
                vec3 lit = mix(vec3(1.0), skyHorizon, 0.25) + sunColor * pow(toSun, 8.0) * 0.3;
                c = mix(c, lit, cloud * 0.85);
            }
            finalColor = vec4(c, 1.0);
        }
        """;

    private readonly GpuMesh _sphere;
    private readonly int _top, _horizon, _below, _sunDir, _sunColor, _cloudShift, _cloudCover;
    private readonly Texture2D _clouds;
    private Material _material;
    private float _time;

    public SkyDome()
    {
        // The prepared dome is taken once: its arrays become this mesh's.
        _sphere = MeshCache.Upload(Interlocked.Exchange(ref _dome, null)?.Result ?? Dome());
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _top = Raylib.GetShaderLocation(Shader, "skyTop");
        _horizon = Raylib.GetShaderLocation(Shader, "skyHorizon");
        _below = Raylib.GetShaderLocation(Shader, "below");
        _sunDir = Raylib.GetShaderLocation(Shader, "sunDir");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _cloudShift = Raylib.GetShaderLocation(Shader, "cloudShift");
        _cloudCover = Raylib.GetShaderLocation(Shader, "cloudCover");
        _clouds = CloudTexture();
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _clouds;
    }

    public Shader Shader { get; }

    /// <summary>
    /// Draws the sky centred on the camera behind everything; call after the opaque world is drawn.
    /// <paramref name="lightDirection"/> is the way the light travels; the clouds move on by <paramref name="delta"/> seconds.
    /// </summary>
    public void Draw(SceneLook look, Vector3 cameraPosition, float near, Vector3 lightDirection, Vector3 lightColor, float delta)
    {
        _time += delta;
        Set(_top, Colors.ToVector(look.SkyTop));
        Set(_horizon, Colors.ToVector(look.SkyHorizon));
        Set(_below, Colors.ToVector(look.FogColor) * 0.92f);
        var sun = -Vector3.Normalize(lightDirection);
        Set(_sunDir, sun);
        // A sun below the horizon (a dusk scene lit from low) shows no disc.
        Set(_sunColor, sun.Y > -0.05f ? Vector3.Min(lightColor, Vector3.One) : Vector3.Zero);
        var shift = new Vector2(_time * Drift, _time * Drift * 0.37f);
        Raylib.SetShaderValue(Shader, _cloudShift, &shift, ShaderUniformDataType.Vec2);
        float cover = 0.42f;
        Raylib.SetShaderValue(Shader, _cloudCover, &cover, ShaderUniformDataType.Float);
        float radius = MathF.Max(near * 4f, 10f);
        var world = Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(cameraPosition);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(_sphere.Mesh, _material, Matrix4x4.Transpose(world));
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);

    private static Task<byte[]>? _cloudTexels;
    private static Task<StagedMesh>? _dome;

    /// <summary>
    /// Starts working out the cloud texels with their smaller levels and the dome's mesh on other threads (they need
    /// no window); the first sky takes them from there. Done on the window's start path they cost 100 ms or more.
    /// </summary>
    public static void Prepare()
    {
        _cloudTexels ??= Task.Run(CloudTexels);
        _dome ??= Task.Run(Dome);
    }

    private static StagedMesh Dome() => MeshCache.Stage(MeshBuilder.Ellipsoid(new Vector3(2f)));

    private static byte[] CloudTexels() => MipChain.Build(CloudNoise.Texels(), CloudNoise.Side);

    private static Texture2D CloudTexture()
    {
        var pixels = (_cloudTexels ??= Task.FromResult(CloudTexels())).Result;
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = CloudNoise.Side, Height = CloudNoise.Side, Mipmaps = MipChain.Levels(CloudNoise.Side), Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_sphere.Mesh);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault() };
        Raylib.UnloadMaterial(_material);
        Raylib.UnloadShader(Shader);
        Raylib.UnloadTexture(_clouds);
    }
}
