using System.Reflection;
using System.Runtime.CompilerServices;
using SkyShift.Game.Scenes;
using SkyShift.Kits.Vehicles;

namespace SkyShift.Game.Tests.Common;

public class ProcessWideStateTests
{
    /// <summary>
    /// A value that outlives scene loads belongs in an engine's state (EngineState): a static field would leak from one
    /// run into the next and between tests running side by side.
    /// </summary>
    [Fact]
    public void No_type_of_the_game_or_kits_keeps_a_writable_static_field()
    {
        var writable = new[] { typeof(GameSetup).Assembly, typeof(VehicleController).Assembly }
            .SelectMany(a => a.GetTypes())
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && !f.IsDefined(typeof(CompilerGeneratedAttribute))
                && !(f.DeclaringType?.IsDefined(typeof(CompilerGeneratedAttribute)) ?? false))
            .Select(f => $"{f.DeclaringType!.FullName}.{f.Name}");
        Assert.Empty(writable);
    }
}
