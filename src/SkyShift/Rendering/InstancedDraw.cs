using System.Numerics;
using Raylib_cs;

namespace SkyShift.Rendering;

/// <summary>
/// Copies of one mesh in one draw call, each with its own world matrix (transposed, as raylib takes them). The shaders
/// read the matrix at a fixed attribute location above raylib's standard ones (<c>layout(location = 12)</c>), and raylib
/// leaves those attributes switched on in the mesh's vertex array after the draw: they are switched off again here, so
/// the mesh's next draw by another shader cannot read the freed per-copy buffer in place of one of its own inputs.
/// </summary>
internal static unsafe class InstancedDraw
{
    public const uint MatrixLocation = 12;

    public static void Draw(Mesh mesh, Material material, Matrix4x4[] transposedWorlds, int count)
    {
        fixed (Matrix4x4* worlds = transposedWorlds) Raylib.DrawMeshInstanced(mesh, material, worlds, count);
        if (!Rlgl.EnableVertexArray(mesh.VaoId)) return;
        for (uint i = 0; i < 4; i++) Rlgl.DisableVertexAttribute(MatrixLocation + i);
        Rlgl.DisableVertexArray();
    }
}
