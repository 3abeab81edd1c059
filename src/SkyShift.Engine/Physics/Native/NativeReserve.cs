using System.Collections;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using static SkyShift.Engine.SolverInternals;

namespace SkyShift.Engine;

/// <summary>
/// Room made ahead in the solver's own collections, so that the first contacts of play (a car landing, two flyers
/// touching) do not grow them inside a step. None of these sizes changes what the solver does: a set or dictionary
/// fills its slots in the same order whatever its capacity, a list only keeps more room, and a pooled contact record
/// is taken exactly where a new one would be made.
/// </summary>
internal static class NativeReserve
{
    // Measured: a scene left alone keeps at most a few dozen contact records at once (at most seven on one body); a
    // fight of 192 drones about 500, spread over the dictionary's shards (one per core or so) unevenly.
    private const int ContactRecords = 512;
    private const int RecordsInShards = 1024;
    private const int SortedEntries = 512;
    private const int ActiveBodies = 512;
    private const int ContactsPerBody = 16;
    private const int ConnectionsPerBody = 8;
    private const int BodiesPerIsland = 16;
    private const int SplitSearch = 64;

    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.NonPublic;
    private const BindingFlags Static = BindingFlags.Static | BindingFlags.NonPublic;

    /// <summary>A new world's pools and per-step lists, sized before its first step.</summary>
    public static void Prepare(World world)
    {
        var pool = ArbiterPool(world);
        for (int i = 0; i < ContactRecords; i++) pool.Push(new Arbiter());
        DispatchArbiters(world).Capacity = ContactRecords;
        RetiredArbiters(world).Capacity = ContactRecords;
        HandleToIsland(world).EnsureCapacity(ActiveBodies);
        foreach (var name in (ReadOnlySpan<string>)["sortedContacts", "sortedSmallConstraints", "sortedConstraints", "islandRanges"])
            SetCapacity(Field(world, name), SortedEntries);
        // The contact records by pair, split into shards of one dictionary each.
        if (Field(Field(world, "arbiters"), "dictionaries") is not IEnumerable shards)
            throw new InvalidOperationException("the solver's contact dictionaries have changed shape");
        var all = shards.Cast<object>().ToList();
        int perShard = RecordsInShards / all.Count * 3 / 2;
        foreach (var shard in all)
            shard.GetType().GetMethod(nameof(Dictionary<int, int>.EnsureCapacity))!.Invoke(shard, [perShard]);
        PrepareThread();
    }

    /// <summary>
    /// The solver's scratch kept per thread, made on this one (which steps the world) before play: the searches that
    /// split an island when two bodies part, and the stack of tree queries. Made lazily, the first island split of
    /// the process otherwise pays for them in the middle of a step.
    /// </summary>
    private static void PrepareThread()
    {
        var islands = typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper")
            ?? throw new InvalidOperationException("the solver has no island helper to prepare");
        foreach (var name in (ReadOnlySpan<string>)["LeftSearchQueue", "RightSearchQueue"])
            ((Queue<RigidBody>)StaticProperty(islands, name)).EnsureCapacity(SplitSearch);
        foreach (var name in (ReadOnlySpan<string>)["VisitedBodiesLeft", "VisitedBodiesRight"])
        {
            var list = (List<RigidBody>)StaticProperty(islands, name);
            if (list.Capacity < SplitSearch) list.Capacity = SplitSearch;
        }
        StaticProperty(typeof(DynamicTree), "QueryStack");
    }

    private static object StaticProperty(Type owner, string name) =>
        owner.GetProperty(name, Static)?.GetValue(null) ?? throw new InvalidOperationException($"the solver has no '{name}' to prepare");

    /// <summary>A body new to the world: room for its contacts, its connections and the bodies its island gathers.</summary>
    public static void Prepare(RigidBody body)
    {
        Contacts(body).EnsureCapacity(ContactsPerBody);
        var connections = Connections(body);
        if (connections.Capacity < ConnectionsPerBody) connections.Capacity = ConnectionsPerBody;
        IslandBodies(body.Island).EnsureCapacity(BodiesPerIsland);
    }

    private static object Field(object owner, string name) =>
        owner.GetType().GetField(name, Instance)?.GetValue(owner)
        ?? throw new InvalidOperationException($"the solver has no '{name}' to size");

    private static void SetCapacity(object list, int capacity) =>
        (list.GetType().GetProperty(nameof(List<int>.Capacity)) ?? throw new InvalidOperationException("not a list")).SetValue(list, capacity);
}
