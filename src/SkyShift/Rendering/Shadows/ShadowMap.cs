using System.Numerics;
using Raylib_cs;
using SkyShift.Engine;

namespace SkyShift.Rendering.Shadows;

/// <summary>
/// The sun's depth picture of a square of the world around where the camera looks, for the lit shader to test each
/// pixel against: vehicles, targets, props and buildings inside it cast real shadows. The square follows the view in
/// whole texels so still shadows do not crawl as the camera moves. Terrain only receives: it is the ground shadows
/// fall on, and hills far off the square would cost more than they show.
/// </summary>
public sealed unsafe class ShadowMap : IDisposable
{
    /// <summary>Half the side of the shadowed square, in world units.</summary>
    public const float Reach = 60f;
    /// <summary>How far ahead of the eye the square is centred, as a share of <see cref="Reach"/>.</summary>
    public const float LeadShare = 0.6f;
    /// <summary>Depth the light's view spans on each side of the square's centre.</summary>
    public const float DepthReach = 400f;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string CopiesVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 12) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0)); }
        """;

    private const string Fragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private readonly uint _framebuffer;
    private Material _material, _copiesMaterial;
    private readonly Shader _copiesShader;
    private readonly bool _copiesOk;
    // This picture's casters by mesh, drawn at the end, the copies of one mesh in one call; slots are kept for reuse,
    // and made up front for the busiest pictures so the frame allocates nothing as more comes into the square.
    private const int Slots = 256;
    private readonly Dictionary<GpuMesh, int> _slotOf = new(Slots, ReferenceEqualityComparer.Instance);
    private readonly List<CasterSlot> _slots = new(Slots);
    private int _used;
    private Matrix4x4 _view, _projection;

    public ShadowMap(int size)
    {
        Size = size;
        _framebuffer = Rlgl.LoadFramebuffer();
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        Texture = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        Rlgl.FramebufferAttach(_framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Ok = _framebuffer != 0 && depth != 0 && Rlgl.FramebufferComplete(_framebuffer);
        if (Ok && DepthCompare.Available) DepthCompare.Enable(depth);
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Shader;
        _copiesShader = Raylib.LoadShaderFromMemory(CopiesVertex, Fragment);
        _copiesOk = _copiesShader.Id != Rlgl.GetShaderIdDefault();
        // raylib feeds instanced draws' matrices to the attribute at the model matrix's slot.
        if (_copiesOk) _copiesShader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_copiesShader, "instanceTransform");
        _copiesMaterial = Raylib.LoadMaterialDefault();
        _copiesMaterial.Shader = _copiesShader;
        for (int i = 0; i < Slots; i++) _slots.Add(new CasterSlot());
    }

    public int Size { get; }

    /// <summary>False when the driver gave no depth framebuffer; the renderer then draws blob shadows only.</summary>
    public bool Ok { get; }

    public Shader Shader { get; }

    /// <summary>The depth texture the lit shader samples.</summary>
    public Texture2D Texture { get; }

    /// <summary>World to the light's clip space (row vectors), as the depth picture was drawn.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>Where the square stands: casters and blob shadows test against it.</summary>
    public ViewFrustum Box { get; private set; }

    public Vector3 Center { get; private set; }

    /// <summary>Casters drawn into the picture this frame.</summary>
    public int Casters { get; private set; }

    /// <summary>Places the square ahead of the eye (on the ground plane of the eye's forward) and fits the light to it.</summary>
    public void Fit(Vector3 eye, Vector3 forward, Vector3 lightDirection)
    {
        var flat = new Vector3(forward.X, 0f, forward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.Zero;
        var center = eye + flat * (Reach * LeadShare);
        var dir = Vector3.Normalize(lightDirection);
        var up = MathF.Abs(dir.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        // Snap the centre to whole texels in the light's own axes, so the picture only ever shifts by a full texel.
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, dir, up);
        var local = Vector3.Transform(center, view);
        float texel = 2f * Reach / Size;
        local.X = MathF.Round(local.X / texel) * texel;
        local.Y = MathF.Round(local.Y / texel) * texel;
        Matrix4x4.Invert(view, out var toWorld);
        center = Vector3.Transform(local, toWorld);
        Center = center;
        _view = Matrix4x4.CreateLookAt(center - dir * DepthReach, center, up);
        _projection = Matrix4x4.CreateOrthographicOffCenter(-Reach, Reach, -Reach, Reach, 0f, 2f * DepthReach);
        LightViewProjection = _view * _projection;
        Box = ViewFrustum.From(GlDepth(LightViewProjection));
    }

    /// <summary>
    /// Binds the depth picture and the light's view; every draw until <see cref="End"/> goes into it. The caller sets its
    /// own view and projection again afterwards.
    /// </summary>
    public void Begin()
    {
        Casters = 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(GlDepth(_projection)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_view));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.ColorMask(false, false, false, false);
    }

    /// <summary>Queues a caster; the picture is drawn at <see cref="End"/>.</summary>
    public void Draw(GpuMesh mesh, in Matrix4x4 world)
    {
        if (!_slotOf.TryGetValue(mesh, out int i))
        {
            i = _used++;
            if (i == _slots.Count) _slots.Add(new CasterSlot());
            _slots[i].Mesh = mesh;
            _slotOf[mesh] = i;
        }
        _slots[i].Add(Matrix4x4.Transpose(world));
        Casters++;
    }

    public void End()
    {
        for (int s = 0; s < _used; s++)
        {
            var slot = _slots[s];
            var mesh = slot.Mesh!.Mesh;
            if (slot.Count == 1 || !_copiesOk)
                for (int i = 0; i < slot.Count; i++) Raylib.DrawMesh(mesh, _material, slot.Worlds[i]);
            else
                InstancedDraw.Draw(mesh, _copiesMaterial, slot.Worlds, slot.Count);
            slot.Count = 0;
            slot.Mesh = null;
        }
        _used = 0;
        _slotOf.Clear();
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableBackfaceCulling();
        ViewTarget.Rebind();
    }

    /// <summary>
    /// The projection with GL's clip depth (-w..w) in place of the 0..w that System.Numerics builds, so the depth
    /// picture and the shader's lookups agree with the rasteriser.
    /// </summary>
    private static Matrix4x4 GlDepth(Matrix4x4 m)
    {
        // z' = 2z - w on every row's third column.
        m.M13 = 2f * m.M13 - m.M14;
        m.M23 = 2f * m.M23 - m.M24;
        m.M33 = 2f * m.M33 - m.M34;
        m.M43 = 2f * m.M43 - m.M44;
        return m;
    }

    public Matrix4x4 GlLightViewProjection => GlDepth(LightViewProjection);

    public void Dispose()
    {
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault() };
        Raylib.UnloadMaterial(_material);
        Raylib.UnloadShader(Shader);
        _copiesMaterial.Shader = new Shader { Id = Rlgl.GetShaderIdDefault() };
        Raylib.UnloadMaterial(_copiesMaterial);
        Raylib.UnloadShader(_copiesShader);
        Rlgl.UnloadTexture(Texture.Id);
        Rlgl.UnloadFramebuffer(_framebuffer);
    }

    private sealed class CasterSlot
    {
        public GpuMesh? Mesh;
        public Matrix4x4[] Worlds = new Matrix4x4[16];
        public int Count;

        public void Add(in Matrix4x4 transposedWorld)
        {
            if (Count == Worlds.Length) Array.Resize(ref Worlds, Count * 2);
            Worlds[Count++] = transposedWorld;
        }
    }
}
