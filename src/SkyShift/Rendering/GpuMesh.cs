using System.Numerics;
using Raylib_cs;

namespace SkyShift.Rendering;

/// <summary>A mesh uploaded to the GPU, with the bounding sphere used to skip it when it is out of view.</summary>
public sealed class GpuMesh
{
    public GpuMesh(Mesh mesh, Vector3 center, float radius)
    {
        Mesh = mesh;
        Center = center;
        Radius = radius;
    }

    public Mesh Mesh { get; }

    public Vector3 Center { get; }

    public float Radius { get; }

    public int VertexCount => Mesh.VertexCount;
}
