/*
 * Swaps the active vehicle form, handing position and rotation to the other so play goes on from
 * the same spot. The flipped isCar picks the direction, and the HUD and driving buttons follow it
 * each frame.
 */
using System.Numerics;
using SkyShift.Game.Common;

namespace SkyShift.Game.Level;

public partial class GameController
{
    // Fixed world-axis offsets between the two forms; landing and taking off are deliberately not mirror images.
    private static readonly Vector3 LandingOffset = new(0f, -0.627f, -0.55f);
    /// <summary>
    /// The heights cancel over a round trip, but Z does not: -0.55 + 0.53 leaves the vehicle 0.02
    /// further back along world Z.
    /// </summary>
    private static readonly Vector3 TakeOffOffset = new(0f, 0.627f, 0.53f);

    /// <summary>Swaps the car and the flying car in place.</summary>
    public void changeMode()
    {
        if (race is null || race.IsDestroyed) race = Find("race")!;
        if (brake is null || brake.IsDestroyed) brake = Find("brake")!;
        isCar = !isCar;
        if (isCar)
        {
            playercar.Placement.Position = airPlane.Placement.Position + LandingOffset;
            playercar.Placement.Rotation = airPlane.Placement.Rotation;
            airPlane.SetActive(false);
            playercar.SetActive(true);
            race.SetActive(true);
            brake.SetActive(true);
        }
        else
        {
            airPlane.Placement.Position = playercar.Placement.Position + TakeOffOffset;
            airPlane.Placement.Rotation = playercar.Placement.Rotation;
            playercar.SetActive(false);
            airPlane.SetActive(true);
            race.SetActive(false);
            brake.SetActive(false);
        }
        // Looked up after the swap, so the minimap follows the form just activated.
        minimap.TrackedObject = FindWithTag(Tags.Player);
    }
}
