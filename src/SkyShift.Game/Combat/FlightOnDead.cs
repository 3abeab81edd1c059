using SkyShift.Engine;
using SkyShift.Kits.Combat;

namespace SkyShift.Game.Combat;

/// <summary>The death handler of an air-combat object; the base version does nothing.</summary>
public class FlightOnDead : SceneScript, IDeathListener
{
    public virtual void OnDead(SceneObject? killer) { }
}
