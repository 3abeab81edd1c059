using SkyShift.Engine;
using SkyShift.Game.Cameras;
using SkyShift.Game.Vehicles;

namespace SkyShift.Game.Level;

/// <summary>
/// Free flight's airplane and bus panels where they serve: the airplane's while the player's vehicle stands beside the
/// airplane, the airplane is under thrust or the camera follows it; the bus's while the player's vehicle is at the bus
/// or the bus is driven (its doors closed). Otherwise a small hint says where they are. Only the window's showing
/// changes: a panel put away is neither drawn nor hit, and its rules, like a scenario run, are untouched.
/// </summary>
public class VehiclePanels : SceneScript
{
    /// <summary>Metres from the player's vehicle within which a vehicle's panel shows.</summary>
    public float reach = 30f;

    public GameController controller = null!;
    public planeControl airplane = null!;
    public OnScreenControls airplanePanel = null!;
    public SceneObject bus = null!;
    public OnScreenControls[] busPanels = [];
    /// <summary>The bus's driving buttons, which its closing doors show.</summary>
    public SceneObject busDriving = null!;
    public OnScreenControls hint = null!;
    /// <summary>The view's camera: the airplane's panel shows while it follows the airplane.</summary>
    public VehicleCameraControllerScript? camera;

    protected override void OnFrame()
    {
        var player = (GameController.isCar ? controller.playercar : controller.airPlane).Placement.Position;
        float reach2 = reach * reach;
        bool atPlane = System.Numerics.Vector3.DistanceSquared(player, airplane.Placement.Position) <= reach2
            || airplane.speed > 0f || (camera is { } c && c.target == airplane.Placement);
        bool atBus = System.Numerics.Vector3.DistanceSquared(player, bus.Placement.Position) <= reach2 || busDriving.ActiveSelf;
        airplanePanel.PutAway = !atPlane;
        foreach (var p in busPanels) p.PutAway = !atBus;
        hint.PutAway = atPlane || atBus;
    }
}
