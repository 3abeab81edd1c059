using SkyShift.Engine;

namespace SkyShift.Kits.Combat;

/// <summary>
/// The hit points of something projectiles can wear down. When they run out it tells the object's death listeners
/// who dealt the final blow, tells the scene's loss listeners if it was the player's aircraft, and destroys the object.
/// </summary>
public class HitPoints : SceneScript
{
    public float hitPoints = 100f;

    private readonly List<IPlayerLossListener> _losing = [];

    public bool IsDead { get; private set; }

    public void TakeHit(float amount, SceneObject? by)
    {
        if (IsDead) return;
        hitPoints -= amount;
        if (hitPoints > 0f) return;
        IsDead = true;
        // Read in place: a list of them per copy would grow the first time each recycled copy dies.
        var parts = Owner.Components;
        for (int i = 0; i < parts.Count; i++)
            if (parts[i] is IDeathListener listener) listener.OnDead(by);
        if (Owner.Get<PlayerAircraft>() is not null)
        {
            _losing.Clear();
            Scene.FindAllComponents(_losing);
            foreach (var listener in _losing) listener.GameOver();
        }
        Destroy(Owner);
    }
}
