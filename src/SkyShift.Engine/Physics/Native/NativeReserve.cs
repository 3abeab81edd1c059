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
    private const int BodiesPerIsland = 32;
    private const int SplitSearch = 64;
    private const int SpareIslands = 64;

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
        // Islands a split takes and a merge gives back; one taken from the pool is the same as a new one (a merge
        // empties an island before it goes back), and the solver goes by the bodies in it, never by which island.
        var islandPool = IslandPool(world);
        islandPool.EnsureCapacity(ActiveBodies);
        for (int i = 0; i < SpareIslands; i++)
        {
            var island = new Island();
            IslandBodies(island).EnsureCapacity(BodiesPerIsland);
            islandPool.Push(island);
        }
        Deactivating(world).EnsureCapacity(ActiveBodies);
        // The solver's own bags: contacts waiting to be added and broken ones, proxies that moved in the tree.
        EnsureBag(Field(world, Named.DeferredArbiters), ContactRecords);
        EnsureBag(Field(world, Named.BrokenArbiters), ContactRecords);
        EnsureBag(Field(world.DynamicTree, Named.MovedProxies), ActiveBodies);
        foreach (var name in (ReadOnlySpan<string>)[Named.SortedContacts, Named.SortedSmallConstraints, Named.SortedConstraints, Named.IslandRanges])
            SetCapacity(Field(world, name), SortedEntries);
        // The contact records by pair, split into shards of one dictionary each.
        if (Field(Field(world, Named.Arbiters), Named.Dictionaries) is not IEnumerable shards)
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
        var islands = typeof(World).Assembly.GetType(Named.IslandHelper)
            ?? throw new InvalidOperationException("the solver has no island helper to prepare");
        foreach (var name in (ReadOnlySpan<string>)[Named.LeftSearchQueue, Named.RightSearchQueue])
            ((Queue<RigidBody>)StaticProperty(islands, name)).EnsureCapacity(SplitSearch);
        foreach (var name in (ReadOnlySpan<string>)[Named.VisitedBodiesLeft, Named.VisitedBodiesRight])
        {
            var list = (List<RigidBody>)StaticProperty(islands, name);
            if (list.Capacity < SplitSearch) list.Capacity = SplitSearch;
        }
        StaticProperty(typeof(DynamicTree), Named.QueryStack);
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

    /// <summary>
    /// Room for <paramref name="bodies"/> more bodies and <paramref name="shapes"/> more shapes than the world holds
    /// now: in its sets of bodies and islands, and in the broad phase's proxies and tree nodes. Only capacity: every
    /// item keeps the place it would have had.
    /// </summary>
    public static void Room(World world, int bodies, int shapes)
    {
        SetRoom(Field(world, Named.Bodies), bodies);
        SetRoom(Field(world, Named.Islands), bodies);
        var tree = world.DynamicTree;
        SetRoom(Field(tree, Named.Proxies), shapes);
        // A proxy takes a leaf and a branch; nodes let go wait on the free list.
        var nodesField = tree.GetType().GetField(Named.Nodes, Instance) ?? throw new InvalidOperationException("the solver's tree has no nodes to size");
        var nodes = (Array)nodesField.GetValue(tree)!;
        int used = (int)(tree.GetType().GetField(Named.NodePointer, Instance)?.GetValue(tree) ?? throw new InvalidOperationException("the solver's tree has changed shape")) + 1;
        int wanted = used + 2 * shapes;
        if (wanted > nodes.Length) nodesField.SetValue(tree, Resized(nodes, wanted));
        KeepFreeNodeRoom(tree);
    }

    /// <summary>
    /// Room on the broad phase's list of free tree nodes for every node the tree has: the tree grows its nodes as
    /// colliders join (the scene's own in its first step), and a step that moves many of them frees many at once.
    /// Allocates only when the tree itself has grown.
    /// </summary>
    public static void KeepFreeNodeRoom(DynamicTree tree)
    {
        int nodes = TreeNodes(tree).Length;
        var free = FreeNodes(tree);
        if (free.EnsureCapacity(0) < nodes) free.EnsureCapacity(nodes);
    }

    // A set's items in their order, in an array of at least Count + more.
    private static void SetRoom(object set, int more)
    {
        var field = set.GetType().GetField(Named.Elements, Instance) ?? throw new InvalidOperationException("the solver's sets have changed shape");
        var elements = (Array)field.GetValue(set)!;
        int count = (int)set.GetType().GetProperty("Count")!.GetValue(set)!;
        if (count + more > elements.Length) field.SetValue(set, Resized(elements, count + more));
    }

    private static Array Resized(Array items, int length)
    {
        var grown = Array.CreateInstance(items.GetType().GetElementType()!, length);
        Array.Copy(items, grown, items.Length);
        return grown;
    }

    private static object Field(object owner, string name) =>
        owner.GetType().GetField(name, Instance)?.GetValue(owner)
        ?? throw new InvalidOperationException($"the solver has no '{name}' to size");

    private static void EnsureBag(object bag, int capacity) =>
        (bag.GetType().GetMethod(Named.BagEnsureCapacity, Instance) ?? throw new InvalidOperationException("the solver's bags have changed shape")).Invoke(bag, [capacity]);

    private static void SetCapacity(object list, int capacity) =>
        (list.GetType().GetProperty(nameof(List<int>.Capacity)) ?? throw new InvalidOperationException("not a list")).SetValue(list, capacity);
}
