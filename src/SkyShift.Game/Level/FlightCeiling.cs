using SkyShift.Engine;
using SkyShift.Game.Vehicles;

namespace SkyShift.Game.Level;

/// <summary>
/// Keeps the flying car inside the level's reach without touching how it flies: over the last stretch under the top it
/// holds the dive pedal, as a hand on the stick would, until the nose points down; the climb key then lifts it again.
/// The dive pedal wins over the climb pedal in the flight rules, so a player holding climb cannot push through.
/// </summary>
public class FlightCeiling : SceneScript
{
    public GameController controller = null!;

    /// <summary>World height the flying car must stay under: the top of the level's walls.</summary>
    public float top = 600f;

    /// <summary>How far under <see cref="top"/> the nose starts being pushed down.</summary>
    public float band = 40f;

    /// <summary>The push lets go once the nose points this many degrees down.</summary>
    public float noseDown = 10f;

    private bool _pushing;

    /// <summary>The car is in the band under the top (the HUD says so).</summary>
    internal bool Near { get; private set; }

    internal bool Pushing => _pushing;

    protected override void OnFrame()
    {
        var flight = controller.airPlane.Get<EngineScript>();
        if (flight is null) return;
        Near = !GameController.isCar && controller.airPlane.Placement.Position.Y > top - band;
        bool push = Near && flight.Attitude.X < noseDown;
        if (push)
        {
            // Every frame, as the speed-up holds the same pedal: a key let go meanwhile must not release it.
            if (!EngineScript.racePressed) flight.race_pressed();
        }
        else if (_pushing) flight.race_released();
        _pushing = push;
    }
}
