/*
 * Turns one collider into solver shapes and appends them to the caller's list. Build makes sizes
 * from absolute scale, so a mirrored collider keeps its size, and passes boxes, spheres and
 * capsules through Place, which adds the pose. Terrain skips Place because its pose is worked into
 * the vertices. Nothing is attached to a body here.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SkyShift.Engine;

/// <summary>Builds the solver's shapes for a collider, placed relative to the native body's frame.</summary>
internal static class NativeShapes
{
    private const float MinExtent = 1e-3f;

    // Jitter's capsule runs along y; ours along z.
    private static readonly Quaternion CapsuleTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    public static void Build(CollisionShape shape, Vector3 offset, Quaternion turn, Vector3 scale, List<RigidBodyShape> into, Stack<BoxShape>? spareBoxes = null)
    {
        var s = Vector3.Abs(scale);
        switch (shape)
        {
            case CollisionBox box:
            {
                // The floor works per axis: a box of 2 x 0 x 2 becomes 2 x 0.001 x 2.
                var size = Vector3.Max(Vector3.Abs(box.Size) * s, new Vector3(MinExtent)).ToJ();
                // A box that left with its body is made this size again: the same shape and number a new one gets.
                var native = spareBoxes is not null && spareBoxes.TryPop(out var spare) ? NativeReuse.Renew(spare, size) : new BoxShape(size);
                into.Add(Place(native, offset, turn));
                break;
            }
            case CollisionSphere sphere:
                // A sphere cannot stretch, so the largest axis scale wins: radius 0.5 at scale (1,
                // 3, 2) gives 1.5.
                into.Add(Place(new SphereShape(Math.Max(MinExtent, MathF.Abs(sphere.Radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)))), offset, turn));
                break;
            case CollisionCapsule capsule:
            {
                float r = Math.Max(MinExtent, MathF.Abs(capsule.Radius) * MathF.Max(s.X, s.Y));
                float length = MathF.Abs(capsule.Length) * s.Z;
                // The length counts both round ends, the solver's only the straight part: length 2
                // with radius 0.5 leaves 1, and a length under 2r leaves 0, a plain ball.
                into.Add(Place(new CapsuleShape(r, Math.Max(0f, length - 2f * r)), offset, Quaternion.Normalize(turn * CapsuleTurn)));
                break;
            }
            case CollisionTerrain { Heights: { } heights }:
                BuildTerrain(heights, offset, turn, s, into);
                break;
        }
    }

    private static RigidBodyShape Place(RigidBodyShape inner, Vector3 offset, Quaternion turn)
    {
        bool moved = offset.LengthSquared() > 1e-12f;
        // W and -W near 1 both mean no turn, hence the absolute value.
        bool turned = MathF.Abs(turn.W) < 0.9999999f;
        if (!moved && !turned) return inner;
        return new TransformedShape(inner, offset.ToJ(), turn.ToMatrix());
    }

    private static void BuildTerrain(HeightField field, Vector3 offset, Quaternion turn, Vector3 scale, List<RigidBodyShape> into)
    {
        int n = field.Resolution;
        float half = field.Extent / 2f, step = field.Spacing;
        var vertices = new JVector[n * n];
        for (int iz = 0; iz < n; iz++)
            for (int ix = 0; ix < n; ix++)
            {
                var local = new Vector3(-half + ix * step, field.At(ix, iz), -half + iz * step) * scale;
                // Row by row in z, so the vertex at (ix, iz) has index iz * n + ix, which the
                // index loop below counts on.
                vertices[iz * n + ix] = (offset + Vector3.Transform(local, turn)).ToJ();
            }
        // Two triangles per cell: n = 3 gives 4 cells and 24 indices.
        var indices = new int[(n - 1) * (n - 1) * 6];
        int k = 0;
        for (int iz = 0; iz < n - 1; iz++)
            for (int ix = 0; ix < n - 1; ix++)
            {
                int a = iz * n + ix, b = a + 1, c = a + n, d = c + 1;
                // Counter-clockwise seen from above, so the faces point up.
                indices[k++] = a; indices[k++] = c; indices[k++] = b;
                indices[k++] = b; indices[k++] = c; indices[k++] = d;
            }
        var mesh = new TriangleMesh(vertices, indices, true);
        foreach (var t in TriangleShape.CreateAllShapes(mesh)) into.Add(t);
    }
}
