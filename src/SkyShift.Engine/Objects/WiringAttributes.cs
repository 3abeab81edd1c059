namespace SkyShift.Engine;

/// <summary>A text (or texts) field naming tags: each is checked against the registered tags when the scene is built.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = false)]
public sealed class TagNameAttribute : Attribute
{
}

/// <summary>A text field naming an object the script looks up: checked to exist in the scene when it is built.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = false)]
public sealed class ObjectNameAttribute : Attribute
{
}

/// <summary>
/// A required reference the script fills itself by finding the object of this name when it starts: the scene must hold
/// one (active or not) when it is built.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class FoundByNameAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}

/// <summary>A required reference the script fills itself from its own object: that object must carry a component of the field's type.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class FoundOnOwnerAttribute : Attribute
{
}
