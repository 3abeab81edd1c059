using System.Reflection;

namespace SkyShift.Engine.Scenarios;

/// <summary>
/// The script types a game's scenes can hold, by simple name: those of the assemblies that build its scenes and of the
/// assemblies they reference that are built on the engine. An earlier assembly wins over a later one.
/// </summary>
internal sealed class ScriptTypes
{
    private readonly GameContent _content;
    private List<Dictionary<string, List<Type>>>? _byAssembly;

    // Indexed on the first look-up: a scenario that names no script type (most) never pays for loading every type.
    public ScriptTypes(GameContent content) => _content = content;

    private List<Dictionary<string, List<Type>>> ByAssemblyInOrder => _byAssembly ??= IndexAll(_content);

    private static List<Dictionary<string, List<Type>>> IndexAll(GameContent content)
    {
        var order = new List<Assembly>();
        var queue = new Queue<Assembly>();
        void Visit(Assembly? a)
        {
            if (a is null || order.Contains(a)) return;
            order.Add(a);
            queue.Enqueue(a);
        }
        foreach (var e in content.Scenes.Entries) Visit(e.Build.Method.DeclaringType?.Assembly);
        Visit(content.Install.Method.DeclaringType?.Assembly);
        while (queue.Count > 0)
        {
            foreach (var name in queue.Dequeue().GetReferencedAssemblies())
                if (BuiltOnEngine(name)) Visit(Assembly.Load(name));
        }
        var byAssembly = new List<Dictionary<string, List<Type>>>();
        foreach (var assembly in order) byAssembly.Add(ByAssembly.GetOrAdd(assembly, Index));
        return byAssembly;
    }

    private static readonly string EngineName = typeof(SceneScript).Assembly.GetName().Name!;

    private static bool BuiltOnEngine(AssemblyName name)
    {
        if (name.Name == EngineName) return true;
        try
        {
            return Assembly.Load(name).GetReferencedAssemblies().Any(r => r.Name == EngineName);
        }
        catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
        {
            return false;
        }
    }

    // Every run of a test suite asks again; an assembly's script types never change.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Assembly, Dictionary<string, List<Type>>> ByAssembly = new();

    private static Dictionary<string, List<Type>> Index(Assembly assembly)
    {
        var byName = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (var t in Loadable(assembly))
        {
            if (!typeof(SceneScript).IsAssignableFrom(t) || t.ContainsGenericParameters) continue;
            if (!byName.TryGetValue(t.Name, out var list)) byName[t.Name] = list = [];
            list.Add(t);
        }
        return byName;
    }

    /// <summary>The script type of that simple name; null when none; throws when one assembly has two.</summary>
    public Type? Find(string name)
    {
        foreach (var byName in ByAssemblyInOrder)
        {
            if (!byName.TryGetValue(name, out var list)) continue;
            if (list.Count > 1)
                throw new ScenarioException($"the script type name \"{name}\" is ambiguous: {string.Join(", ", list.Select(t => t.FullName))}");
            return list[0];
        }
        return null;
    }

    private static IEnumerable<Type> Loadable(Assembly a)
    {
        try
        {
            return a.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t is not null)!;
        }
    }
}
