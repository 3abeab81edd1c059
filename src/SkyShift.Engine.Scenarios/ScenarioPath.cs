namespace SkyShift.Engine.Scenarios;

/// <summary>
/// A path of a set step or report entry, resolved against the game's script types before the run:
/// <c>Type.member</c> (process-wide, or on the first active object carrying the type), <c>ObjectName/Type.member</c>,
/// <c>ObjectName.position</c> / <c>.rotation</c> / <c>.active</c>, or (to read) <c>ObjectName</c> itself. Objects are found when the path is used.
/// </summary>
internal sealed class ScenarioPath
{
    public enum ObjectPart { None, Position, Rotation, Active, Drawn, Whole }

    private ScenarioPath(string text) => Text = text;

    public string Text { get; }

    /// <summary>The object named in the path (before '/' or before the object part); null for Type.member.</summary>
    public string? ObjectName { get; private init; }

    public ObjectPart Part { get; private init; }

    /// <summary>The script member; null for object parts.</summary>
    public MemberChain? Member { get; private init; }

    public static ScenarioPath Resolve(string text, ScriptTypes types, bool forWriting)
    {
        if (text.Length == 0) throw new ScenarioException("the path is empty");
        int slash = text.IndexOf('/');
        if (slash >= 0)
        {
            var objectName = text[..slash];
            var rest = text[(slash + 1)..];
            if (objectName.Length == 0) throw new ScenarioException("no object is named before '/'");
            var names = Members(rest);
            var type = types.Find(names[0]) ?? throw new ScenarioException($"no script type named \"{names[0]}\"");
            return new ScenarioPath(text) { ObjectName = objectName, Member = MemberChain.Resolve(type, names[1..], forWriting) };
        }
        int lastDot = text.LastIndexOf('.');
        var part = lastDot > 0 ? PartNamed(text[(lastDot + 1)..]) : ObjectPart.None;
        if (lastDot > 0 && types.Find(text[..text.IndexOf('.')]) is { } t)
        {
            var members = Members(text);
            if (part == ObjectPart.None || MemberChain.Find(t, members[1]) is not null)
                return new ScenarioPath(text) { Member = MemberChain.Resolve(t, members[1..], forWriting) };
        }
        if (part == ObjectPart.Drawn && forWriting) throw new ScenarioException("whether an object is drawn can be read, not set");
        if (part != ObjectPart.None) return new ScenarioPath(text) { ObjectName = text[..lastDot], Part = part };
        if (forWriting)
        {
            throw new ScenarioException(lastDot > 0
                ? $"no script type named \"{text[..text.IndexOf('.')]}\" (and \"{text[(lastDot + 1)..]}\" is not position, rotation or active of an object)"
                : "only members of scripts and an object's position, rotation or active can be set");
        }
        // Read as the object itself, by its whole name.
        return new ScenarioPath(text) { ObjectName = text, Part = ObjectPart.Whole };
    }

    private static string[] Members(string path)
    {
        var names = path.Split('.');
        if (names.Length < 2 || Array.Exists(names, n => n.Length == 0))
            throw new ScenarioException("it is not of the form Type.member, ObjectName/Type.member, ObjectName.position or ObjectName");
        return names;
    }

    private static ObjectPart PartNamed(string name) => name switch
    {
        "position" => ObjectPart.Position,
        "rotation" => ObjectPart.Rotation,
        "active" => ObjectPart.Active,
        "drawn" => ObjectPart.Drawn,
        _ => ObjectPart.None,
    };
}
