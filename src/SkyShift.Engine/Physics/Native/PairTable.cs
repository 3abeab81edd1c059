using System.Reflection;
using Jitter2;
using Jitter2.Collision;

namespace SkyShift.Engine;

/// <summary>
/// The solver's table of broad-phase pairs made smaller: the narrow phase walks every slot of it on every step, and
/// the solver makes it 16,384 slots at the least, where a level keeps at most about 1,300 pairs and free flight 2,200.
/// </summary>
/// <remarks>
/// The slot a pair takes comes from the runtime's per-process randomised hash, so the order the narrow phase meets
/// pairs in already differs from run to run and nothing the solver computes depends on it; a smaller table changes
/// only how many empty slots a step walks. Past half full it grows as before (to the solver's own 16,384).
/// </remarks>
internal static class PairTable
{
    private const int Slots = 4096;

    /// <summary>Gives a new world's empty pair table <see cref="Slots"/> slots.</summary>
    public static void Shrink(World world)
    {
        var tree = world.DynamicTree;
        var set = typeof(DynamicTree).GetField(SolverInternals.Named.PotentialPairs, BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(tree);
        var slots = set?.GetType().GetField(SolverInternals.Named.Slots, BindingFlags.Instance | BindingFlags.Public);
        if (set is null || slots?.GetValue(set) is not Array table || table.GetType().GetElementType() is not { } pair)
            throw new InvalidOperationException("the solver's broad-phase pair table has changed shape");
        if (tree.HashSetInfo.Count != 0 || table.Length <= Slots) return;
        slots.SetValue(set, Array.CreateInstance(pair, Slots));
    }
}
