using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Combat;
using SkyShift.Game.Level;
using SkyShift.Game.Scenes.Level;
using SkyShift.Kits.Combat;

namespace SkyShift.Game.Scenes.Combat;

/// <summary>
/// The combat parts of every level scene: the slow-motion camera, the score keeper, the battle display, the fire
/// buttons, and in later career levels and free flight a battle centre with enemy drones and their spawner.
/// </summary>
public static class CombatLayout
{
    public static void Add(Scene scene, LevelParts parts)
    {
        // Missiles and bullets pass each other and never ground a vehicle through its sensor.
        var physics = scene.Physics;
        physics.SetLayersCollide(Layers.Projectile, Layers.Projectile, false);
        physics.SetLayersCollide(Layers.Projectile, Layers.PlayerSensor, false);
        physics.SetLayersCollide(Layers.Projectile, Layers.PassThrough, false);

        scene.Add(CombatPrefabs.ActionCam());
        var manager = scene.Create("GameManager");
        manager.Add(new GameManager());
        var display = new SceneObject("combatDisplay");
        display.SetParent(parts.Overlay, keepWorldPose: false);
        display.Add(new CombatDisplay
        {
            PanelAnchor = Anchor.TopLeft, PanelSize = LevelHud.CombatSize,
            PanelAt = new Vector2(LevelHud.CombatAt.X, -LevelHud.CombatAt.Y),
        });
        FireButtons(scene, parts);
    }

    private static void FireButtons(Scene scene, LevelParts parts)
    {
        var c = parts.Controller;
        var buttons = scene.Create("weaponButtons").Add(new WeaponButtons());
        // One place for both: the gun in car mode, the launcher in flight.
        if (c.playercar.Get<myCar>() is { } gun)
            buttons.gunButton = UiKit.Button("gunFire", parts.Controls, Anchor.BottomRight, new Vector2(104, 104), new Vector2(-250, 230), "FIRE", Rgba.Hex(0xf59f00), 24f, null, 52f)
                .OnClick(gun, nameof(myCar.fire)).Owner;
        if (c.airPlane.Get<LevelLauncher>() is { } launcher)
            buttons.missileButton = UiKit.Button("missileFire", parts.Controls, Anchor.BottomRight, new Vector2(104, 104), new Vector2(-250, 230), "MISSILE", Rgba.Hex(0xc92a2a), 20f, null, 52f)
                .OnClick(launcher, nameof(MissileLauncher.Fire)).Owner;
    }

    /// <summary>A battle centre with drones circling it and a spawner that tops them up to <paramref name="drones"/>.</summary>
    public static void Battle(Scene scene, Vector3 centre, int drones, int interval)
    {
        var battle = scene.Create("BattleCenter", centre);
        battle.Add(new BattleCenter());
        for (int i = 0; i < drones; i++)
        {
            float a = i / (float)drones * MathF.Tau;
            var at = centre + new Vector3(MathF.Cos(a) * 110f, 35f, MathF.Sin(a) * 110f);
            scene.Add(EnemyPrefabs.Placed($"enemy{i}", at, a * Angles.RadToDeg));
        }
        var spawner = scene.Create("Spawner", centre);
        spawner.Add(new Spawner { Objectman = EnemyPrefabs.Drone(), timeSpawnMax = interval, enemyCount = drones, radian = 60 });
    }
}
