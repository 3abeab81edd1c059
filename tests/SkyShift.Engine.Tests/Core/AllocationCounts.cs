namespace SkyShift.Engine.Tests.Core;

/// <summary>
/// Tests that count the bytes a frame allocates run alone, after the others: with other tests' threads compiling and
/// collecting beside them the runtime's own work now and then lands in the count.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCounts
{
    public const string Name = "allocation counts";
}
