using SkyShift.Engine;
using SkyShift.Game.Combat;
using SkyShift.Game.Common;
using SkyShift.Game.Level;
using SkyShift.Kits.Combat;

namespace SkyShift.Game.Scenes.Combat;

/// <summary>
/// The weapons' copies made at load (see <see cref="Scene.MakeCopiesAhead"/>), as many as can be alive at once in the
/// level's fight: the missiles of the player's launcher and of every enemy launcher (placed drones and those the
/// spawners will bring), the spawners' drones, the bullets of the player's gun, and the explosions all of them leave. Only the chosen
/// vehicle pair's weapons count: the other pairs never fire.
/// </summary>
public static class CombatStock
{
    /// <summary>Tops the copies up for the level's weapons; a fight grown after load calls it again.</summary>
    public static void MakeAhead(Scene scene, GameController controller)
    {
        var counts = new Dictionary<SceneObject, int>(ReferenceEqualityComparer.Instance);
        var explosion = scene.Core.Resources.Load(CombatPrefabs.Explosion);
        float explosionLife = explosion.Get<ExplosionEffect>()?.lifetime ?? 0f;
        int explosions = 0;

        void Launcher(MissileLauncher? l, int launchers)
        {
            if (l?.missile is not { RecycleCopies: true } missile || launchers <= 0) return;
            float flight = missile.Get<Projectile>()?.lifetime ?? 0f;
            Add(missile, launchers * AtOnce(flight, l.fireInterval, l.infiniteAmmo ? int.MaxValue : l.ammoMax));
            explosions += launchers * AtOnce(explosionLife, l.fireInterval, l.infiniteAmmo ? int.MaxValue : l.ammoMax);
        }

        void Add(SceneObject template, int n) => counts[template] = counts.GetValueOrDefault(template) + n;

        Launcher(controller.airPlane?.Get<MissileLauncher>(), 1);
        if (controller.playercar?.Get<myCar>() is { bullet: { RecycleCopies: true } slug } gun)
        {
            Add(slug, AtOnce(bullet.Lifetime, gun.fireRate, int.MaxValue));
            explosions += AtOnce(explosionLife, gun.fireRate, int.MaxValue);
        }
        var launchers = new List<MissileLauncher>();
        scene.FindAllComponents(launchers, includeInactive: true);
        foreach (var l in launchers)
            if (l.isEnemy) Launcher(l, 1);
        var spawners = new List<Spawner>();
        scene.FindAllComponents(spawners, includeInactive: true);
        foreach (var s in spawners)
        {
            Launcher(s.Objectman?.Get<MissileLauncher>(), (int)MathF.Ceiling(s.enemyCount));
            // The drones themselves: the whole population at once, and one more for the frame a shot-down one comes back.
            if (s.Objectman is { RecycleCopies: true } drone) Add(drone, (int)MathF.Ceiling(s.enemyCount) + 1);
            if (s.Objectman?.Get<EnemyDead>() is { } credit) Feedback.MakeKillTextAhead(credit.ScoreAdd);
        }
        var credits = new List<EnemyDead>();
        scene.FindAllComponents(credits, includeInactive: true);
        foreach (var c in credits) Feedback.MakeKillTextAhead(c.ScoreAdd);
        if (explosion.RecycleCopies) Add(explosion, explosions);

        foreach (var (template, n) in counts) scene.MakeCopiesAhead(template, n);
    }

    /// <summary>
    /// Copies of one weapon alive at once: one per shot while the first still lasts (at most a shot a physics step),
    /// and one more for the frame a spent copy takes to come back.
    /// </summary>
    private static int AtOnce(float life, float interval, int shotsInARow)
    {
        if (life <= 0f) return 0;
        int shots = (int)MathF.Ceiling(life / MathF.Max(interval, GameClock.PhysicsStep));
        return Math.Min(shots, shotsInARow) + 1;
    }
}
