/*
 * Checks target lock, ammunition and missiles by running a headless scene for set spans and
 * reading the launcher between them. KitScene places each launcher at the origin facing +z, with a
 * 0.5 s lock time, a 0.2 s fire interval, two rounds and a 1 s reload, and the spans fall just
 * short of or just past those limits. Time passes only in the host's run calls, so two Fire calls
 * in a row happen at the same instant.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Kits.Combat;

namespace SkyShift.Kits.Tests.Combat;

public class LauncherTests
{
    /// <summary>
    /// Seen from the origin, near is 50.2 away with a direction cosine of 50 / 50.2 = 0.995, above
    /// the 0.9 limit. Each decoy breaks one rule: (30, 0, 20) has cosine 0.55, z = 4 is inside the
    /// unlock distance of 5, z = 140 is past the range of 100, and the last has no wanted tag. The
    /// far box breaks none and loses only on distance.
    /// </summary>
    [Fact]
    public void It_locks_the_nearest_tagged_target_in_range_and_cone_after_the_lock_time()
    {
        MissileLauncher launcher = null!;
        SceneObject near = null!, far = null!;
        var host = KitScene.Create(s =>
        {
            launcher = KitScene.Launcher(s, "launcher", Vector3.Zero, "Enemy", "target");
            far = KitScene.Box(s, "far", "target", new Vector3(0, 0, 80));
            near = KitScene.Box(s, "near", "Enemy", new Vector3(5, 0, 50));
            KitScene.Box(s, "nearer, off the cone", "Enemy", new Vector3(30, 0, 20));
            KitScene.Box(s, "too close", "Enemy", new Vector3(0, 0, 4));
            KitScene.Box(s, "beyond range", "Enemy", new Vector3(0, 0, 140));
            KitScene.Box(s, "untagged", SceneObject.Untagged, new Vector3(0, 0, 30));
        });
        host.RunSeconds(0.4f);
        Assert.Null(launcher.LockedTarget);
        host.RunSeconds(0.2f);
        Assert.Same(near, launcher.LockedTarget);

        // Losing the target clears the lock within a frame, and the next candidate has to wait out
        // the full 0.5 s again.
        host.Scene.Destroy(near);
        host.RunFrame();
        Assert.Null(launcher.LockedTarget);
        host.RunSeconds(0.6f);
        Assert.Same(far, launcher.LockedTarget);
    }

    /// <summary>
    /// With RecycleCopies, Copy hands back the very object that was destroyed, here at the same
    /// position. Neither the reference nor the place tells the new drone from the old one, so
    /// launcher and missile must recognise the new life by other means.
    /// </summary>
    [Fact]
    public void A_recycled_target_reused_where_it_died_is_a_new_target_to_the_lock_and_to_a_missile_fired_at_it_before()
    {
        MissileLauncher launcher = null!;
        var template = new SceneObject("drone") { Tag = "Enemy", RecycleCopies = true };
        template.Add(new CollisionBox { Size = new Vector3(3f) });
        var at = new Vector3(0, 0, 60);
        var host = KitScene.Create(s => launcher = KitScene.Launcher(s, "launcher", Vector3.Zero, "Enemy"));
        launcher.missile.Get<Projectile>()!.speed = 1f;           // still on its way when the target is gone
        var drone = host.Scene.Copy(template, at, Quaternion.Identity);
        host.RunSeconds(0.6f);
        Assert.Same(drone, launcher.LockedTarget);
        launcher.Fire();
        var missile = host.Scene.Objects.Single(o => o.Name == "missile").Get<Projectile>()!;
        Assert.Same(drone, missile.Target);

        launcher.Enabled = false;                                   // the lock outlives its target's death unseen
        host.Scene.Destroy(drone);
        host.RunFrame();
        var again = host.Scene.Copy(template, at, Quaternion.Identity);
        Assert.Same(drone, again);
        // The disabled launcher has not updated since the death, so it still reports a lock and a
        // position, but it must not pass off the reused object as its old target.
        Assert.Null(launcher.LockedTarget);
        Assert.True(launcher.HasLock);
        Assert.Equal(at, launcher.LockedTargetPosition);
        Assert.Null(missile.Target);

        launcher.Enabled = true;
        host.RunSeconds(0.4f);
        Assert.Null(launcher.LockedTarget);                        // a new candidate: the full lock time again
        host.RunSeconds(0.2f);
        Assert.Same(again, launcher.LockedTarget);
    }

    /// <summary>
    /// The second Fire comes at the same instant as the first and is ignored. The shot at 0.25 s
    /// uses the last round and starts the reload, which is still running 0.5 s later and over after
    /// 1.1 s, when both rounds are back.
    /// </summary>
    [Fact]
    public void Ammunition_runs_out_reloads_and_shots_keep_the_fire_interval()
    {
        MissileLauncher launcher = null!;
        var host = KitScene.Create(s => launcher = KitScene.Launcher(s, "launcher", Vector3.Zero, "Enemy"));
        host.RunFrame();
        launcher.Fire();
        launcher.Fire();                        // within the fire interval
        Assert.Equal(1, launcher.Launched);
        host.RunSeconds(0.25f);
        launcher.Fire();
        Assert.Equal(2, launcher.Launched);
        Assert.True(launcher.IsReloading);
        host.RunSeconds(0.5f);
        launcher.Fire();
        Assert.Equal(2, launcher.Launched);
        host.RunSeconds(0.6f);
        Assert.Equal(2, launcher.ammo);
        launcher.Fire();
        Assert.Equal(3, launcher.Launched);
    }

    [Fact]
    public void The_missile_homes_onto_the_locked_target_and_the_hit_credits_the_launching_aircraft()
    {
        MissileLauncher launcher = null!;
        SceneObject target = null!;
        Listener listener = null!;
        var host = KitScene.Create(s =>
        {
            launcher = KitScene.Launcher(s, "shooter", Vector3.Zero, "Enemy");
            // The target's direction cosine is 50 / 64 = 0.78, so the default limit of 0.9 would
            // keep it from being locked.
            launcher.AimDirection = 0.5f;
            target = KitScene.Box(s, "target", "Enemy", new Vector3(40, 0, 50), hitPoints: 50f);
            listener = target.Add(new Listener());
        });
        host.RunSeconds(0.6f);
        Assert.Same(target, launcher.LockedTarget);
        launcher.Fire();
        // Ignored, as it falls within the fire interval; the later call launches the second
        // missile. At 30 damage each, the first hit leaves 20 of the 50 hit points and the second
        // kills.
        launcher.Fire();
        host.RunSeconds(0.4f);
        launcher.Fire();
        host.RunSeconds(3f);

        Assert.True(target.IsDestroyed);
        // One death is heard, and its killer is the launcher's object rather than the missile.
        Assert.Equal(new[] { launcher.Owner }, listener.Killers);
        Assert.Equal(0, KitScene.Count(host.Scene, "missile"));
        Assert.Equal(2, host.Core.Audio.History.Count(p => p.Clip.Name == "explosion"));
        Assert.Empty(host.Core.Errors);
    }

    [Fact]
    public void A_missile_without_a_target_flies_straight_until_its_lifetime_and_explodes()
    {
        MissileLauncher launcher = null!;
        var host = KitScene.Create(s => launcher = KitScene.Launcher(s, "shooter", Vector3.Zero, "Enemy"));
        host.RunFrame();
        launcher.Fire();
        host.RunSeconds(3.9f);
        var missile = host.Scene.Find("missile")!;
        Assert.Equal(0f, missile.Placement.Position.X, 3);
        // Starting 4 units ahead, 3.9 s at 60 gives about 4 + 234 = 238.
        Assert.InRange(missile.Placement.Position.Z, 200f, 240f);
        host.RunSeconds(0.2f);
        Assert.Null(host.Scene.Find("missile"));
        Assert.Equal(1, KitScene.Count(host.Scene, "boom"));
        // The explosion lives for 1 s, so it has removed itself by now.
        host.RunSeconds(1.1f);
        Assert.Equal(0, KitScene.Count(host.Scene, "boom"));
    }
}
