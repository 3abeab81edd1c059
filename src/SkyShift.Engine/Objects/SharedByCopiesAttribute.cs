namespace SkyShift.Engine;

/// <summary>
/// Template copies share this: on a type, objects that never change once made or that stand for an engine-wide service
/// (a sound, a path, an ad network's handle); on a field, a value the copy takes over as it is (a per-step result the
/// next step overwrites). See <see cref="CopyRule.Shared"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Field, Inherited = false)]
public sealed class SharedByCopiesAttribute : Attribute
{
}
