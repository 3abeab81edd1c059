using System.Reflection;
using SkyShift.Engine;
using SkyShift.Game.Scenes;
using SkyShift.Kits.Vehicles;

namespace SkyShift.Game.Tests.Common;

public class TemplateCopyRuleTests
{
    /// <summary>
    /// Every field of every component the game can copy from a template has a copy rule: a field of a type with none
    /// would be shared between a template and its copies, so a change to one would show in all.
    /// </summary>
    [Fact]
    public void Every_component_field_has_a_copy_rule()
    {
        var unhandled = new[] { typeof(GameSetup).Assembly, typeof(VehicleController).Assembly, typeof(SceneComponent).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => typeof(SceneComponent).IsAssignableFrom(t) && t != typeof(SceneComponent) && t != typeof(SceneScript))
            .SelectMany(t => t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => TemplateCopier.RuleFor(f) == CopyRule.Unhandled)
            .Select(f => $"{f.DeclaringType!.Name}.{f.Name}: {f.FieldType}")
            .ToList();
        if (unhandled.Count > 0) Assert.Fail("fields of a type without a copy rule:\n" + string.Join("\n", unhandled));
    }

    [Theory]
    [InlineData(typeof(float), CopyRule.Value)]
    [InlineData(typeof(System.Numerics.Vector3?), CopyRule.Value)]
    [InlineData(typeof(string), CopyRule.Shared)]
    [InlineData(typeof(Action), CopyRule.Shared)]
    [InlineData(typeof(SoundClip), CopyRule.Shared)]
    [InlineData(typeof(Placement), CopyRule.Remapped)]
    [InlineData(typeof(List<SceneObject>), CopyRule.Container)]
    [InlineData(typeof(Dictionary<string, int[]>), CopyRule.Container)]
    [InlineData(typeof(List<object>), CopyRule.Unhandled)]
    [InlineData(typeof(IReadOnlyList<int>), CopyRule.Unhandled)]
    [InlineData(typeof(KeyValuePair<string, List<int>>), CopyRule.Unhandled)]
    public void Rules_by_field_type(Type type, CopyRule rule) => Assert.Equal(rule, TemplateCopier.RuleFor(type));
}
