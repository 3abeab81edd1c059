/*
 * Flies an AirPilot around a battle centre for simulated time, with and without a fixed floor.
 * Centre supplies the IBattleCenter that the pilot circles, and its Floor field lets a test case
 * choose the answer.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Kits.Combat;

namespace SkyShift.Kits.Tests.Combat;

internal sealed class Centre : SceneScript, IBattleCenter
{
    public bool Floor = true;
    public bool FixedFloor => Floor;
}

public class AirPilotTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pilot_circles_the_battle_centre_and_a_fixed_floor_keeps_it_above_the_centre(bool floor)
    {
        SceneObject plane = null!;
        var host = KitScene.Create(s =>
        {
            s.Create("centre", new Vector3(0, 50, 0)).Add(new Centre { Floor = floor });
            plane = s.Create("plane", new Vector3(300, 50, 0));
            // Nosed down hard: only the floor stops the dive.
            plane.Placement.Rotation = Angles.ToRotation(60f, 0f, 0f);
            plane.Add(new AirPilot { speed = 30f, turnRate = 40f, orbitRadius = 100f, cruiseHeight = 0f });
        });
        host.RunSeconds(0.5f);
        // From height 50, diving at speed 30, half a second is enough to sink well below the
        // centre. The case without a floor must do so; the other may miss 50 only by rounding.
        Assert.Equal(floor, plane.Placement.Position.Y >= 50f - 1e-3f);

        host.RunSeconds(60f);
        // Height is left out, as only the distance around the centre counts. The plane starts 300
        // away, so it must have flown in towards its orbitRadius of 100.
        var flat = new Vector2(plane.Placement.Position.X, plane.Placement.Position.Z);
        Assert.InRange(flat.Length(), 60f, 160f);
    }
}
