using System.Numerics;
using Raylib_cs;

namespace SkyShift.Rendering;

/// <summary>A mesh uploaded to the GPU, with the bounding sphere used to skip it when it is out of view.</summary>
public sealed class GpuMesh
{
    public GpuMesh(Mesh mesh, Vector3 center, float radius, MeshData? source = null)
    {
        Mesh = mesh;
        Center = center;
        Radius = radius;
        Source = source;
    }

    /// <summary>The triangles it was built from, kept for primitives so static batches can merge copies of them.</summary>
    public MeshData? Source { get; }

    public Mesh Mesh { get; }

    public Vector3 Center { get; }

    public float Radius { get; }

    public int VertexCount => Mesh.VertexCount;
}
