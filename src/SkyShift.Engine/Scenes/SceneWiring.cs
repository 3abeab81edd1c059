/*
 * Faults walks the objects and components of a scene and returns one message per problem, so a
 * caller sees them together; an empty list means the scene passed. Which fields to look at comes
 * from reflection: SoundFieldsOf for any component, WiredFields for scripts. Both work out a type
 * once and keep the answer in static dictionaries shared by all scenes, while field values are
 * read anew on each call. The scene's objects must have joined before the call, since names are
 * looked up in the scene itself.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace SkyShift.Engine;

/// <summary>
/// The check a built scene passes before any of its scripts comes to life: every script's required references are set
/// (a public field of a non-nullable reference type), every tag an object carries or a script names is registered, and
/// every object a script names exists, every sound a component holds has a registered recipe and every picture a
/// widget names is registered. A fault names the scene,
/// object, script (or component) and field.
/// </summary>
internal static class SceneWiring
{
    /// <summary>
    /// What one script field must satisfy. FoundByName and FoundOnOwner replace the Required test,
    /// while Tags and ObjectName are tested in addition to it.
    /// </summary>
    private sealed record Wired(FieldInfo Field, bool Required, bool Tags, bool ObjectName, string? FoundByName, bool FoundOnOwner);

    private static readonly ConcurrentDictionary<Type, Wired[]> ByType = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> SoundFields = new();

    public static List<string> Faults(Scene scene)
    {
        var faults = new List<string>();
        string where = $"scene {scene.Index} \"{scene.Name}\"";
        var tags = scene.Core.Tags;
        foreach (var o in scene.Objects)
        {
            if (!tags.IsKnown(o.Tag)) faults.Add($"{where}: object '{o.Name}': unknown tag \"{o.Tag}\"");
            foreach (var c in o.Components)
            {
                // A null clip does not match the pattern and passes here; on a script, a required
                // public field left null is reported further down as not set.
                foreach (var f in SoundFieldsOf(c.GetType()))
                    if (f.GetValue(c) is SoundClip clip && !scene.Core.Audio.Recipes.IsKnown(clip.Name))
                        faults.Add($"{where}: object '{o.Name}', {(c is SceneScript ? "script" : "component")} {c.GetType().Name}, field {FieldName(f)}: no sound is registered as \"{clip.Name}\"");
                if (c is ImageWidget { Picture: { } picture } && !scene.Core.Pictures.IsKnown(picture))
                    faults.Add($"{where}: object '{o.Name}', component {c.GetType().Name}, field Picture: no picture is registered as \"{picture}\"");
                if (c is not SceneScript script) continue;
                foreach (var w in WiredFields(script.GetType()))
                {
                    var value = w.Field.GetValue(script);
                    string at = $"{where}: object '{o.Name}', script {script.GetType().Name}, field {w.Field.Name}";
                    // A field with a source to be filled from may still be null here, so its
                    // source is checked instead of its value. The name wins if both sources are
                    // marked.
                    if (w.FoundByName is { } wanted)
                    {
                        if (scene.FindIncludingInactive(wanted) is null) faults.Add($"{at}: no object is named \"{wanted}\" to fill it from");
                    }
                    else if (w.FoundOnOwner)
                    {
                        if (!HasComponent(o, w.Field.FieldType)) faults.Add($"{at}: the object has no {w.Field.FieldType.Name} to fill it from");
                    }
                    else if (w.Required && value is null) faults.Add($"{at}: not set");
                    // A null value yields no texts, so an optional tag or name field left unset
                    // adds no fault.
                    if (w.Tags)
                        foreach (var t in Texts(value))
                            if (!tags.IsKnown(t)) faults.Add($"{at}: unknown tag \"{t}\"");
                    if (w.ObjectName)
                        foreach (var name in Texts(value))
                            if (scene.FindIncludingInactive(name) is null) faults.Add($"{at}: no object is named \"{name}\"");
                }
            }
        }
        return faults;
    }

    /// <summary>
    /// Turns an auto-property's backing field name into the property's: in
    /// "&lt;Hit&gt;k__BackingField" the '&gt;' is at 4, so [1..4] gives "Hit". Other names pass
    /// unchanged.
    /// </summary>
    private static string FieldName(FieldInfo f) => f.Name is ['<', ..] && f.Name.IndexOf('>') is > 1 and var end ? f.Name[1..end] : f.Name;

    private static FieldInfo[] SoundFieldsOf(Type type) => SoundFields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Climbs the base types one by one because GetFields on a derived type leaves out the
        // private fields of its bases; DeclaredOnly keeps inherited ones from being listed twice.
        for (var x = t; x is not null && x != typeof(SceneComponent); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (f.FieldType == typeof(SoundClip)) fields.Add(f);
        return [.. fields];
    });

    private static bool HasComponent(SceneObject o, Type type)
    {
        // A component of a derived type, or one implementing the interface type, counts as a
        // match.
        foreach (var c in o.Components)
            if (type.IsInstanceOfType(c)) return true;
        return false;
    }

    private static IEnumerable<string> Texts(object? value) => value switch
    {
        string s => [s],
        IEnumerable<string> list => list,
        _ => [],
    };

    private static Wired[] WiredFields(Type type) => ByType.GetOrAdd(type, static t =>
    {
        var nullability = new NullabilityInfoContext();
        var wired = new List<Wired>();
        for (var x = t; x is not null && x != typeof(SceneScript); x = x.BaseType)
        {
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var field = f;
                // An auto-property's marks sit on the property.
                MemberInfo marked = f;
                if (f.Name is ['<', ..] && f.Name.IndexOf('>') is > 1 and var end
                    && x.GetProperty(f.Name[1..end], BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly) is { } p)
                    marked = p;
                // A backing field is private, so an auto-property is never required, though its
                // tag and object name marks still count. Code compiled without nullable
                // annotations reports Unknown, not NotNull, and is not required either.
                bool required = f.IsPublic && !f.FieldType.IsValueType && nullability.Create(f).WriteState == NullabilityState.NotNull;
                bool tags = marked.IsDefined(typeof(TagNameAttribute), inherit: false);
                bool objectName = marked.IsDefined(typeof(ObjectNameAttribute), inherit: false);
                var foundByName = f.GetCustomAttribute<FoundByNameAttribute>()?.Name;
                bool foundOnOwner = f.IsDefined(typeof(FoundOnOwnerAttribute), inherit: false);
                if (required || tags || objectName || foundByName is not null || foundOnOwner)
                    wired.Add(new Wired(field, required, tags, objectName, foundByName, foundOnOwner));
            }
        }
        return [.. wired];
    });
}
