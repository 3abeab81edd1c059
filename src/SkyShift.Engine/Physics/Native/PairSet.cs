namespace SkyShift.Engine;

/// <summary>Collider pairs of one step, in a list (report order) with their keys for lookups; reused every step.</summary>
internal sealed class PairSet
{
    // Sized above a busy scene's pairs so a new contact in play does not grow the sets mid-step.
    private const int InitialCapacity = 64;

    public readonly List<ShapePair> List = new(InitialCapacity);
    public readonly HashSet<long> Keys = new(InitialCapacity);

    public int Count => List.Count;

    public bool Contains(long key) => Keys.Contains(key);

    /// <summary>Adds unless the pair is already in (a pair meets on several triangles or points in one step).</summary>
    public bool TryAdd(in ShapePair pair)
    {
        if (!Keys.Add(pair.Key)) return false;
        List.Add(pair);
        return true;
    }

    /// <summary>Room for <paramref name="pairs"/> pairs without growing.</summary>
    public void EnsureCapacity(int pairs)
    {
        List.EnsureCapacity(pairs);
        Keys.EnsureCapacity(pairs);
    }

    public void Clear()
    {
        List.Clear();
        Keys.Clear();
    }
}
