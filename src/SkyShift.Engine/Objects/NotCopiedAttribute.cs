namespace SkyShift.Engine;

/// <summary>The engine's own bookkeeping of a component (its solver body, say): a template copy starts it empty.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class NotCopiedAttribute : Attribute
{
}
