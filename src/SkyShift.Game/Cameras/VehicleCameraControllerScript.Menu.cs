using SkyShift.Game.FrontEnd;

namespace SkyShift.Game.Cameras;

public partial class VehicleCameraControllerScript
{
    // In the main menu the backdrop's shot number says which vehicle the orbit shows.
    private void PickMenuTarget()
    {
        switch (LiveMenuScript.carNo)
        {
            case 0: target = targetFixedPosition; break;
            case 1: target = target1; break;
            case 2: target = target_2nd; break;
        }
    }
}
