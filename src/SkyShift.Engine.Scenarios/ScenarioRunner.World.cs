namespace SkyShift.Engine.Scenarios;

public sealed partial class ScenarioRunner
{
    private PreparedStep PrepareSpawn(ScenarioStep step)
    {
        var source = step.Target;
        int dot = source.IndexOf('.');
        bool memberPath = source.Contains('/') || (dot > 0 && _types.Find(source[..dot]) is not null);
        if (!memberPath) return new PreparedStep(step);
        var path = ScenarioPath.Resolve(source, _types, forWriting: false);
        var type = path.Member?.ValueType;
        if (type is null || !ValueReader.IsSceneReference(type))
            throw new ScenarioException($"\"{source}\" does not hold a template (a scene object)");
        return new PreparedStep(step) { Template = path };
    }

    /// <summary>
    /// Copies a template as the game does: one held by a script member, a named resource, or an object of the scene,
    /// placed at the step's pose under the step's name.
    /// </summary>
    private void Spawn(PreparedStep p)
    {
        var step = p.Step;
        SceneObject template;
        if (p.Template is { } path)
        {
            template = ReadValue(path) switch
            {
                SceneObject o => o,
                SceneComponent c => c.Owner,
                Placement pl => pl.Owner,
                _ => throw new ScenarioException($"\"{step.Target}\" holds no template now"),
            };
        }
        else if (Live.Resources.Has(step.Target))
        {
            template = Live.Resources.Load(step.Target);
        }
        else
        {
            template = Live.Scene.FindIncludingInactive(step.Target)
                ?? throw new ScenarioException($"no resource, template or object is named \"{step.Target}\"");
        }
        if (template.IsDestroyed) throw new ScenarioException($"the template \"{step.Target}\" is gone");
        var copy = TemplateCopier.Copy(template);
        if (step.Name is { } name) copy.Name = name;
        copy.Placement.SetPositionAndRotation(step.WorldPosition, step.WorldRotation);
        Live.Scene.Add(copy);
    }

    /// <summary>Writes a saved key behind the game's back, as another program writing the settings would; null deletes it.</summary>
    private void WriteSetting(PreparedStep p)
    {
        var step = p.Step;
        var store = Live.Settings;
        switch (step.Value.ValueKind)
        {
            case System.Text.Json.JsonValueKind.Null: store.DeleteKey(step.Target); break;
            case System.Text.Json.JsonValueKind.String: store.SetString(step.Target, step.Value.GetString()!); break;
            default: store.SetInt(step.Target, step.Value.GetInt32()); break;
        }
    }
}
