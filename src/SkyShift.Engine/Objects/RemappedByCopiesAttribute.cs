namespace SkyShift.Engine;

/// <summary>An interface that components implement: a field of it is remapped by template copies as a component reference is.</summary>
[AttributeUsage(AttributeTargets.Interface, Inherited = false)]
public sealed class RemappedByCopiesAttribute : Attribute
{
}
