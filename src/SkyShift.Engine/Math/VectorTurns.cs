using System.Numerics;
using System.Runtime.CompilerServices;

namespace SkyShift.Engine;

/// <summary>
/// A vector turned by a quaternion and blends of vectors and rotations, computed exactly as the runtime's own
/// (<see cref="Vector3.Transform(Vector3, Quaternion)"/>, <see cref="Vector3.Lerp(Vector3, Vector3, float)"/>,
/// <see cref="Quaternion.Slerp"/>), out of line and compiled optimised on their first call.
/// </summary>
/// <remarks>
/// The runtime's quaternion turn and blends fuse multiply-adds where the processor has them. Ahead-of-time code cannot know
/// that, so on such a processor the runtime throws away the ahead-of-time code of every method that inlined one
/// and runs it unoptimised until tier-up, which a short headless run never reaches: poses, placements and wheels ran
/// so, a fifth of a level's frames. Called here, out of line, their ahead-of-time code stands.
/// </remarks>
public static class VectorTurns
{
    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
    public static Vector3 Turn(Vector3 value, Quaternion rotation) => Vector3.Transform(value, rotation);

    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
    public static Vector3 Blend(Vector3 from, Vector3 to, float amount) => Vector3.Lerp(from, to, amount);

    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
    public static Quaternion Blend(Quaternion from, Quaternion to, float amount) => Quaternion.Slerp(from, to, amount);
}
