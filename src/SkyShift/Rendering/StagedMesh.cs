using Raylib_cs;

namespace SkyShift.Rendering;

/// <summary>A mesh copied into the library's arrays and not yet uploaded, with the triangles it came from.</summary>
public sealed unsafe class StagedMesh(Mesh mesh, MeshData data)
{
    public Mesh Mesh { get; } = mesh;
    public MeshData Data { get; } = data;

    /// <summary>Frees the arrays of a mesh that is never uploaded (no window needed).</summary>
    public void Free()
    {
        Raylib.MemFree(Mesh.Vertices);
        Raylib.MemFree(Mesh.Normals);
        Raylib.MemFree(Mesh.Colors);
        Raylib.MemFree(Mesh.Indices);
    }
}
