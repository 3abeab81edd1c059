namespace SkyShift.Engine;

public sealed partial class EngineCore
{
    private static int _stateSlots = -1;

    private object?[] _states = [];

    /// <summary>
    /// This engine's one <typeparamref name="T"/>, made on first use. Values that outlive scene loads live here rather
    /// than in static fields, so every engine (one per process in the game, one per run in tests) starts from fresh ones.
    /// </summary>
    public T State<T>() where T : class, new()
    {
        int slot = StateSlot<T>.Index;
        if (slot >= _states.Length) Array.Resize(ref _states, Math.Max(slot + 1, _states.Length * 2));
        return (T)(_states[slot] ??= new T());
    }

    // One array slot per state type, numbered on first use, so a lookup is an index and no hashing.
    private static class StateSlot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _stateSlots);
    }
}
