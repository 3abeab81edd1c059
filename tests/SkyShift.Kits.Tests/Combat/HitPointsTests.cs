/*
 * Pins what follows when hit points run out, and when the combat display shows its game-over
 * panel. Scenes are built with KitScene, run for a frame and then hit through TakeHit. Listener
 * components record the killers and losses they are told of, which shows who is notified: the dead
 * object's own listeners, or the scene's when the player's aircraft dies.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Kits.Combat;

namespace SkyShift.Kits.Tests.Combat;

public class HitPointsTests
{
    [Fact]
    public void Death_tells_the_objects_listeners_the_killer_once_and_destroys_it()
    {
        SceneObject box = null!, killer = null!;
        Listener own = null!, elsewhere = null!;
        var host = KitScene.Create(s =>
        {
            box = KitScene.Box(s, "box", "Enemy", Vector3.Zero, hitPoints: 50f);
            own = box.Add(new Listener());
            killer = s.Create("killer");
            elsewhere = s.Create("bystander").Add(new Listener());
        });
        host.RunFrame();
        var hp = box.Get<HitPoints>()!;
        // Of 50 points the first hit leaves 20, so nobody is told yet. The second kills, and the
        // third, on an object already dead, must not report a second death.
        hp.TakeHit(30f, killer);
        Assert.Empty(own.Killers);
        hp.TakeHit(30f, killer);
        hp.TakeHit(30f, null);
        Assert.Equal(new[] { killer }, own.Killers);
        Assert.Empty(elsewhere.Killers);
        Assert.Equal(0, elsewhere.Losses);
        Assert.True(box.IsDestroyed);
    }

    [Fact]
    public void The_player_aircrafts_death_tells_the_scenes_loss_listeners()
    {
        SceneObject player = null!;
        Listener scene = null!;
        var host = KitScene.Create(s =>
        {
            player = KitScene.Box(s, "player", "Player", Vector3.Zero, hitPoints: 10f);
            player.Add(new PlayerAircraft());
            scene = s.Create("score").Add(new Listener());
        });
        host.RunFrame();
        // Damage equal to the remaining 10 points is enough to kill, and the loss is reported even
        // with no attacker given.
        player.Get<HitPoints>()!.TakeHit(10f, null);
        Assert.Equal(1, scene.Losses);
    }

    [Fact]
    public void The_display_shows_the_game_over_screen_in_mode_1()
    {
        CombatDisplay display = null!;
        var host = KitScene.Create(s => display = s.Create("display").Add(new CombatDisplay()));
        host.RunFrames(2);
        // The panels are looked up with inactive objects included, since a hidden one is still
        // expected to exist.
        Assert.False(host.Scene.FindIncludingInactive("combatOver")!.IsActive);
        Assert.False(host.Scene.FindIncludingInactive("combatPlay")!.IsActive, "no launcher of the player's");
        display.Mode = 1;
        // The new mode is checked after another frame, which gives the display its chance to
        // switch panels.
        host.RunFrame();
        Assert.True(host.Scene.FindIncludingInactive("combatOver")!.IsActive);
    }
}
