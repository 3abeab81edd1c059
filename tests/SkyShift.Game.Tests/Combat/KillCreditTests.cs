/*
 * Checks who is credited when something with HitPoints dies: the GameManager's score and kill
 * count, the targets left in GameController, and the display's mode. Each test builds its scene
 * through CombatScene.Create, which also resets the static GameController state. Deaths come from
 * a launcher's missile, or from TakeHit directly where there must be no killer.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Combat;
using SkyShift.Game.Level;
using SkyShift.Game.Vehicles;
using SkyShift.Kits.Combat;

namespace SkyShift.Game.Tests.Combat;

public class KillCreditTests
{
    private static SceneObject Enemy(Scene scene, Vector3 at)
    {
        var e = CombatScene.Box(scene, "drone", "Enemy", at);
        e.Add(new HitPoints { hitPoints = 20f });
        e.Add(new EnemyDead());
        return e;
    }

    /// <summary>
    /// The shooter differs only in carrying PlayerAircraft or not. Both kills take the targets left
    /// from 4 to 3, but only the player's adds 250 points and one to Killed.
    /// </summary>
    [Theory]
    [InlineData(true, 250, 1)]
    [InlineData(false, 0, 0)]
    public void Only_the_players_kills_score_and_every_kill_counts_as_a_target(bool byPlayer, int score, int killed)
    {
        LevelLauncher launcher = null!;
        SceneObject enemy = null!;
        var c = CombatScene.Create(s =>
        {
            launcher = CombatScene.Aircraft(s, "shooter", new Vector3(0, 10, 0), enemy: false, player: byPlayer, "Enemy");
            enemy = Enemy(s, new Vector3(0, 10, 60));
        }, targetsLeft: 4);
        // Longer than the launcher's 0.1 s lock time, so the missile leaves with the drone locked.
        c.Seconds(0.3f);
        launcher.Fire();
        c.UntilMissilesGone();

        var manager = c.Scene.FindComponent<GameManager>()!;
        Assert.True(enemy.IsDestroyed);
        Assert.Equal(3, GameController.no_of_cars);
        Assert.Equal(score, manager.Score);
        Assert.Equal(killed, manager.Killed);
    }

    [Fact]
    public void A_death_without_a_killer_scores_nothing()
    {
        SceneObject enemy = null!;
        var c = CombatScene.Create(s => enemy = Enemy(s, new Vector3(0, 10, 60)));
        // 50 is more than the drone's 20 hit points, so one hit kills; the null stands for no
        // killer.
        enemy.Get<HitPoints>()!.TakeHit(50f, null);
        c.Host.RunFrame();
        Assert.True(enemy.IsDestroyed);
        Assert.Equal(0, c.Scene.FindComponent<GameManager>()!.Score);
    }

    [Fact]
    public void The_players_aircraft_shot_down_switches_the_display_to_its_game_over_screen()
    {
        LevelLauncher enemy = null!;
        SceneObject player = null!;
        var c = CombatScene.Create(s =>
        {
            enemy = CombatScene.Aircraft(s, "enemy", new Vector3(0, 10, 0), enemy: true, player: false, "Player");
            player = CombatScene.Box(s, "flyingCar", "Player", new Vector3(0, 10, 60));
            player.Add(new PlayerAircraft());
            player.Add(new HitPoints { hitPoints = 20f });
            player.Add(new EngineScript { health = 20f }).Enabled = false;
        });
        var display = c.Scene.FindComponent<CombatDisplay>()!;
        Assert.Equal(0, display.Mode);
        // No Fire call is needed: the enemy's launcher locks and shoots by itself, and this leaves
        // time for the missile to cover the 60 units.
        c.Seconds(1.8f);

        Assert.True(player.IsDestroyed);
        Assert.Equal(1, display.Mode);
        Assert.True(GameController.isGameOver);
        Assert.True(c.Scene.FindIncludingInactive("combatOver")!.IsActive);
    }
}
