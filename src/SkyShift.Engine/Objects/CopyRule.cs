namespace SkyShift.Engine;

/// <summary>What a template copy does with a field of a given type (see <see cref="TemplateCopier.RuleFor"/>).</summary>
public enum CopyRule
{
    /// <summary>A value (number, enum, struct without references): the copy has its own.</summary>
    Value,

    /// <summary>Immutable or behaviour (text, delegate, type, a type marked <see cref="SharedByCopiesAttribute"/>): copies share it.</summary>
    Shared,

    /// <summary>A scene object, component or placement: the copy's own where it lies in the copied tree, else the same one.</summary>
    Remapped,

    /// <summary>An array, <c>List&lt;T&gt;</c> or <c>Dictionary&lt;K,V&gt;</c>: a new container, its items by these rules.</summary>
    Container,

    /// <summary>A [Serializable] class: copied field by field by these rules, eight levels deep at most.</summary>
    DeepCopy,

    /// <summary>No rule: the copy shares the template's object, mutable or not. A script field should never be of such a type.</summary>
    Unhandled,
}
