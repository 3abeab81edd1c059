namespace SkyShift.Game.Tests.Common;

/// <summary>
/// Tests that count the bytes a frame allocates run alone, after the others: with other tests' threads compiling and
/// collecting beside them the runtime's own work now and then lands in the count.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCounts
{
    public const string Name = "allocation counts";
}

/// <summary>
/// Keeps garbage collections out of a measured run. A collection's timing follows the whole process (the runner's
/// threads, other processes' load), and after one the runtime's shared buffers are given back, so their next use on
/// the measured thread allocates again: kilobytes that belong to the collection's timing, not to the frames (a
/// collection forced before the fight's measured pass gives its same count every time). From the measured run's load
/// to its last counted frame no collection runs, as in a quiet process.
/// </summary>
public sealed class NoCollections : IDisposable
{
    private readonly bool _started;

    public NoCollections()
    {
        foreach (long budget in (ReadOnlySpan<long>)[240L << 20, 120L << 20, 60L << 20])
        {
            try
            {
                _started = GC.TryStartNoGCRegion(budget);
                break;
            }
            catch (ArgumentOutOfRangeException)
            {
                // More than the runtime can promise here: ask for less.
            }
        }
    }

    public void Dispose()
    {
        if (_started && System.Runtime.GCSettings.LatencyMode == System.Runtime.GCLatencyMode.NoGCRegion) GC.EndNoGCRegion();
    }
}
