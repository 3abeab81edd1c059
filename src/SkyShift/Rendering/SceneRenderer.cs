using System.Numerics;
using Raylib_cs;
using SkyShift.Engine;
using SkyShift.Rendering.Feedback;
using SkyShift.Rendering.Shadows;

namespace SkyShift.Rendering;

/// <summary>
/// Draws the world as the main camera sees it: lit meshes, the sky behind them, then transparent meshes and particles.
/// The world is y up, +z forward, +x right (left-handed) while GL is right-handed, so the view mirrors x; that turns
/// every triangle's winding around, hence front faces are culled instead of back faces.
/// </summary>
public sealed partial class SceneRenderer : IDisposable
{
    private static readonly Vector3 DefaultLight = Vector3.Normalize(new Vector3(0.35f, -0.8f, 0.45f));
    private static readonly Comparison<TransparentDraw> FarthestFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    private readonly MeshCache _meshes = new();
    private readonly LitShader _lit = new();
    private readonly SkyDome _sky = new();
    private readonly ParticleRenderer _particles = new();
    private readonly StaticBatches _batches = new();
    private readonly MeshCopies _copies = new();
    // Sized for the busiest scenes up front: growing a list mid-play is an allocation in the frame.
    private readonly List<TransparentDraw> _transparent = new(512);
    private readonly List<MeshShape> _solo = new(2048);
    // Made when shadows are first drawn or asked about: a scene drawn without them never waits for its framebuffer.
    private ShadowMap? _madeShadowMap;
    private ShadowMap _shadowMap => _madeShadowMap ??= new ShadowMap(ShadowMapSize);
    private readonly BlobShadows _blobs = new();
    private Scene? _lastScene;
    private float _time;

    /// <summary>Hit flashes, debris, sparkles, the view's shake and widening, markers and floating texts.</summary>
    public FeedbackEffects Feedback { get; } = new();

    /// <summary>The view and projection of the last drawn frame (row vectors), for overlays placed on world points.</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    /// <summary>
    /// Texels per side of the sun's depth picture: about a quarter metre each over its square, filtered by the driver's
    /// comparison, which softens the edge over a texel. The rasteriser's cost of the picture follows its texel count.
    /// </summary>
    public const int ShadowMapSize = 512;

    public DrawStats Stats { get; } = new();

    /// <summary>Shadows from the sun's depth picture; off, moving objects get soft blobs under them instead.</summary>
    public bool ShadowMapOn { get; set; }

    /// <summary>Whether the driver gave the depth framebuffer the shadow map needs (asking makes it).</summary>
    public bool ShadowMapOk => _shadowMap.Ok;

    public bool ShaderOk => _lit.Ok;

    public int CachedMeshes => _meshes.Count;

    /// <summary>Takes meshes worked out ahead for the first scene (uploaded as they are first drawn).</summary>
    public void Adopt(PreparedMeshes prepared) => _meshes.Adopt(prepared);

    /// <summary>Steps particles by the scaled frame time and draws the scene's world into the current frame.</summary>
    public void Draw(Scene scene, Vector2 screen, float gameDelta, long frame)
    {
        if (!ReferenceEquals(scene, _lastScene))
        {
            _particles.Clear();
            _batches.Clear();
            _blobs.Clear();
            Feedback.Clear();
            if (_lastScene is not null) _meshes.SceneChanged();
            _lastScene = scene;
        }
        var camera = scene.MainCamera;
        Raylib.ClearBackground(Colors.From(scene.Look.SkyHorizon));
        TrackEmitters(scene, frame);
        _particles.Step(gameDelta, frame);
        if (camera is null || screen.X <= 0 || screen.Y <= 0) return;
        Stats.HasCamera = true;

        var pose = camera.Placement;
        var eye = pose.Position;
        var forward = pose.Forward;
        Feedback.View.Apply(ref eye, ref forward, pose.Right, pose.Up);
        var view = CameraLens.View(eye, forward, pose.Up);
        float near = CameraLens.NearPlane(camera);
        var projection = CameraLens.Projection(camera, screen, Feedback.View.Widening);
        ViewProjection = view * projection;
        var frustum = ViewFrustum.From(ViewProjection);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();

        FindLight(scene, out var lightDir, out var lightColor);
        _time += gameDelta;
        _lit.SetScene(scene.Look, lightDir, lightColor, eye, _time);

        _transparent.Clear();
        _solo.Clear();
        WalkOpaque(scene, frame);
        _batches.EndWalk(frame, _solo);
        bool mapped = ShadowMapOn && _shadowMap.Ok;
        if (mapped)
        {
            _shadowMap.Fit(eye, forward, lightDir);
            DrawShadowCasters(frustum, Vector3.Normalize(lightDir));
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
            _lit.SetShadows(_shadowMap.Texture, _shadowMap.GlLightViewProjection, 0.62f);
        }
        else _lit.SetShadows(null, default, 0f);
        Stats.ShadowCasters = mapped ? _shadowMap.Casters : 0;

        Rlgl.SetCullFace(0);
        LitShader.ResetVertexColor();
        foreach (var shape in _solo) DrawShape(shape, _meshes.For(shape), eye, frustum);
        _copies.Draw(_lit, Stats, _lit.CopiesOk);
        _batches.Draw(_lit, frustum, eye, Stats);
        _batches.Build(_meshes);
        _sky.Draw(scene.Look, eye, near, lightDir, lightColor, gameDelta);
        Rlgl.SetCullFace(0);
        _blobs.Draw(scene, scene.Core.Physics, mapped ? _shadowMap : null, frustum, eye, Stats);
        QueueGhosts(eye, frustum);
        DrawTransparent();
        _particles.Draw(pose.Right, pose.Up);
        Feedback.Draw3D(pose.Right, pose.Up);
        Stats.Particles = _particles.LiveParticles;
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    /// <summary>Every emitter of an active object keeps its field (a disabled one lets its particles fade).</summary>
    private void TrackEmitters(Scene scene, long frame)
    {
        var emitters = scene.Emitters;
        for (int i = 0; i < emitters.Count; i++)
            if (emitters[i].Owner is { IsActive: true, IsDestroyed: false }) _particles.Track(emitters[i], frame);
    }

    private static void FindLight(Scene scene, out Vector3 direction, out Vector3 color)
    {
        var lights = scene.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (!light.IsLive) continue;
            direction = light.Placement.Forward;
            color = Colors.ToVector(light.Color) * light.Intensity;
            return;
        }
        direction = DefaultLight;
        color = Vector3.One;
    }

    /// <summary>Collects the live opaque shapes no batch draws this frame (transparent ones are queued when drawn).</summary>
    private void WalkOpaque(Scene scene, long frame)
    {
        var shapes = scene.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            if (!shape.IsLive || shape.Color.A == 0) continue;
            var meshes = _meshes.For(shape);
            if (shape.Color.A == 255 && _batches.Covers(shape, meshes, frame)) continue;
            _solo.Add(shape);
        }
    }

    /// <summary>
    /// Draws what stands in the shadowed square into the sun's depth picture: solid shapes and batches, no terrain, and
    /// only those whose shadow can fall where the camera looks (behind the eye, a caster darkens nothing on screen).
    /// </summary>
    private void DrawShadowCasters(in ViewFrustum view, Vector3 lightDirection)
    {
        var box = _shadowMap.Box;
        const float castLength = 2f * ShadowMap.Reach;
        _shadowMap.Begin();
        foreach (var shape in _solo)
        {
            if (shape.Color.A < 255 || shape.Primitive == Primitive.HeightField || shape.Primitive == Primitive.Plane) continue;
            var world = shape.WorldMatrix();
            float scale = MatrixScale.Largest(world);
            var meshes = _meshes.For(shape);
            for (int m = 0; m < meshes.Length; m++)
            {
                var gpu = meshes[m];
                var center = Vector3.Transform(gpu.Center, world);
                float radius = gpu.Radius * scale;
                if (box.Sees(center, radius) && view.SeesSwept(center, radius, lightDirection, castLength)) _shadowMap.Draw(gpu, world);
            }
        }
        _batches.DrawShadows(_shadowMap, box, view, lightDirection, castLength);
        _shadowMap.End();
    }

    /// <summary>Queues one shape's meshes for drawing (transparent ones for the back-to-front pass).</summary>
    private void DrawShape(MeshShape shape, GpuMesh[] meshes, Vector3 eye, in ViewFrustum frustum)
    {
        var world = shape.WorldMatrix();
        float scale = MatrixScale.Largest(world);
        for (int m = 0; m < meshes.Length; m++)
        {
            var gpu = meshes[m];
            var center = Vector3.Transform(gpu.Center, world);
            float radius = gpu.Radius * scale;
            float distance = Vector3.Distance(center, eye);
            if (distance - radius > shape.DrawDistance || !frustum.Sees(center, radius))
            {
                Stats.Culled++;
                continue;
            }
            var color = LensFade.Apply(shape.Color, radius, distance - radius);
            if (color.A < 255)
            {
                _transparent.Add(new TransparentDraw(gpu, world, color, shape.Emissive, distance, shape.Ripples));
                continue;
            }
            _copies.Add(gpu, color, shape.Emissive, _lit.Shadowed(center, radius), world, center, radius);
        }
    }

    private void DrawTransparent()
    {
        if (_transparent.Count == 0) return;
        _transparent.Sort(FarthestFirst);
        Rlgl.DisableDepthMask();
        _lit.Unshadowed();
        foreach (var t in _transparent)
        {
            _lit.SetRipples(t.Ripples);
            DrawMesh(t.Mesh, t.World, t.Color, t.Emissive);
        }
        _lit.SetRipples(false);
        Rlgl.EnableDepthMask();
    }

    private void DrawMesh(GpuMesh gpu, Matrix4x4 world, Rgba color, float emissive)
    {
        _lit.SetSurface(color, emissive);
        Raylib.DrawMesh(gpu.Mesh, _lit.Material, Matrix4x4.Transpose(world));
        Stats.Meshes++;
        Stats.Vertices += gpu.VertexCount;
    }

    public void Dispose()
    {
        _particles.Dispose();
        Feedback.Dispose();
        _madeShadowMap?.Dispose();
        _blobs.Dispose();
        _batches.Dispose();
        _sky.Dispose();
        _lit.Dispose();
        _meshes.Dispose();
    }

    private readonly record struct TransparentDraw(GpuMesh Mesh, Matrix4x4 World, Rgba Color, float Emissive, float Distance, bool Ripples);
}
