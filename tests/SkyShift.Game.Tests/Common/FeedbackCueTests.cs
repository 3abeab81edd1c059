/*
 * Plays out short headless scenes and checks which visual cues and sounds come out, where, in
 * which frame and how often. Cues live for a single frame, so Record steps the host one frame at a
 * time and collects them, while sounds stay in the audio history and can be counted by Played at
 * the end. The scenes come from the level, flight and combat helpers, and a test has to note a
 * position or object before the frames run if it compares against it afterwards.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Combat;
using SkyShift.Game.Common;
using SkyShift.Game.Scenes.FreeFlight;
using SkyShift.Game.Tests.Combat;
using SkyShift.Game.Tests.Level;
using SkyShift.Game.Tests.Vehicles;
using SkyShift.Kits.Combat;

namespace SkyShift.Game.Tests.Common;

/// <summary>What the player is shown and hears when a rule fires: cues posted in the frame it fires, read as the window reads them.</summary>
public class FeedbackCueTests
{
    /// <summary>Runs frames one by one and keeps every frame's cues, as the window takes them after each frame.</summary>
    private static List<(long Frame, EffectCue Cue)> Record(HeadlessHost host, int frames)
    {
        // Keeps the frame number beside the cue, since several tests judge in which frames a cue
        // appeared and not just that it did.
        var seen = new List<(long, EffectCue)>();
        for (int i = 0; i < frames; i++)
        {
            host.RunFrame();
            // Must be read after RunFrame and before the next one; running several frames at once
            // would lose the cues of all but the last.
            foreach (var cue in host.Core.Effects.Current) seen.Add((host.Core.Clock.FrameCount, cue));
        }
        return seen;
    }

    /// <summary>
    /// Matches by clip name over the whole history, so it also counts sounds played before a
    /// recording began.
    /// </summary>
    private static int Played(EngineCore core, SoundClip clip) => core.Audio.History.Count(p => p.Clip.Name == clip.Name);

    [Fact]
    public void A_bullet_on_a_target_flashes_throws_its_colour_and_shakes_once_where_the_target_stood()
    {
        var run = LevelRun.At(4);
        var target = run.Object("target0");
        // Taken before the hit, because the flash is later compared with this exact position.
        var at = target.Placement.Position;
        var gun = run.Controller.playercar.Get<myCar>()!;
        // Places a bullet 5 units short of the target on Z with no rotation, so the hit does not
        // depend on aiming or firing the car's gun.
        run.Scene.Copy(gun.bullet, at - new Vector3(0, 0, 5), Quaternion.Identity);

        var cues = Record(run.Host, 30);

        Assert.True(target.IsDestroyed);
        Assert.Single(cues, c => c.Cue.Kind == EffectKind.Flash && c.Cue.Position == at);
        var debris = Assert.Single(cues, c => c.Cue.Kind == EffectKind.Debris).Cue;
        // The mesh of the destroyed target can still be read here, and its colour must be the one
        // the debris carries.
        Assert.Equal(target.Get<MeshShape>()!.Color, debris.Color);
        Assert.True(debris.Count > 0);
        Assert.Single(cues, c => c.Cue.Kind == EffectKind.Shake && c.Cue.Size >= 1f);
        Assert.Equal(1, Played(run.Core, Feedback.HitSound));
    }

    [Fact]
    public void Cues_last_one_frame_so_a_hit_is_shown_once()
    {
        var run = LevelRun.At(4);
        var gun = run.Controller.playercar.Get<myCar>()!;
        run.Scene.Copy(gun.bullet, run.Object("target0").Placement.Position - new Vector3(0, 0, 5), Quaternion.Identity);
        var cues = Record(run.Host, 30);
        // A flash that lingered into a second frame would be recorded twice and fail Single. The
        // other cues of the hit must then share that one frame.
        long hitFrame = Assert.Single(cues, c => c.Cue.Kind == EffectKind.Flash).Frame;
        Assert.All(cues, c => Assert.Equal(hitFrame, c.Frame));
    }

    [Fact]
    public void A_ring_sparkles_at_its_centre_over_its_own_radius_and_chimes()
    {
        SceneObject ring = null!;
        // The ring stands 30 units ahead of the start at the same height, so the craft flies
        // through it without steering.
        var f = FlightScene.Create(new Vector3(0, 50, 0), s => ring = s.Add(FreeFlightPrefabs.Ring("ring", new Vector3(0, 50, 30), 0f)));
        var cues = Record(f.Host, 60);

        Assert.True(ring.IsDestroyed);
        var sparkles = cues.Where(c => c.Cue.Kind == EffectKind.Sparkle).Select(c => c.Cue).ToList();
        Assert.NotEmpty(sparkles);
        Assert.All(sparkles, s => Assert.Equal(new Vector3(0, 50, 30), s.Position));
        // Sparkles may differ in size, but the largest must equal half the ring's diameter, to
        // three decimals.
        Assert.Equal(FreeFlightPrefabs.RingDiameter / 2f, sparkles.Max(s => s.Size), 3);
        Assert.Equal(1, Played(f.Host.Core, Feedback.RingChime));
    }

    [Fact]
    public void A_speed_up_widens_the_view_every_frame_of_its_20_seconds_and_not_after()
    {
        var f = FlightScene.Create(new Vector3(0, 300, 0), s => s.Add(FreeFlightPrefabs.SpeedUp("boost", new Vector3(0, 300, 30))));
        // The pickup lies 30 units ahead and is taken within this first second, so the boost began
        // somewhere between 0 and 1 second.
        f.Host.RunSeconds(1f);
        Assert.True(f.Script.BoostRunning);
        Assert.Equal(1, Played(f.Host.Core, Feedback.SpeedUpSound));

        // Recording covers seconds 1 to 19. A 20-second boost picked up in the first second cannot
        // end before second 20, so the whole stretch lies inside it.
        int frames = f.Host.FramesFor(18f);
        var during = Record(f.Host, frames);
        // The count must equal the number of frames: a skipped frame or a doubled cue breaks it.
        Assert.Equal(frames, during.Count(c => c.Cue.Kind == EffectKind.WidenView && c.Cue.Size == Feedback.SpeedUpWidening));

        // This reaches second 21, by which time even a boost taken at the end of the first second
        // has run its 20.
        f.Host.RunSeconds(2f);
        Assert.False(f.Script.BoostRunning);
        Assert.DoesNotContain(Record(f.Host, 10), c => c.Cue.Kind == EffectKind.WidenView);
    }

    [Fact]
    public void A_lock_marks_its_target_every_frame_it_holds_and_beeps_once()
    {
        SceneObject enemy = null!;
        var c = CombatScene.Create(s =>
        {
            CombatScene.Aircraft(s, "shooter", new Vector3(0, 10, 0), enemy: false, player: true, "Enemy");
            enemy = CombatScene.Box(s, "drone", "Enemy", new Vector3(0, 10, 60));
        });
        var cues = Record(c.Host, 60);

        var marks = cues.Where(x => x.Cue.Kind == EffectKind.Marker).ToList();
        Assert.NotEmpty(marks);
        Assert.All(marks, m => Assert.Same(enemy, m.Cue.Target));
        // From the frame the lock was taken, one marker on every frame after it.
        long first = marks[0].Frame;
        // Builds the unbroken run of frame numbers from the first marker: with a first of 12 and
        // three markers it expects 12, 13, 14. A gap or two markers in one frame would break the
        // match.
        Assert.Equal(Enumerable.Range((int)first, marks.Count).Select(i => (long)i), marks.Select(m => m.Frame));
        // The last marker belongs to the current frame, so the lock still holds when recording
        // stops.
        Assert.Equal(c.Core.Clock.FrameCount, marks[^1].Frame);
        Assert.Equal(1, Played(c.Core, Feedback.LockTone));
    }

    [Fact]
    public void An_enemy_launcher_lock_shows_no_marker()
    {
        // The same 60-unit layout as the player's lock, with the roles swapped: the launcher is
        // the enemy's and the player is the box ahead.
        var c = CombatScene.Create(s =>
        {
            CombatScene.Aircraft(s, "raider", new Vector3(0, 10, 0), enemy: true, player: false, "Player");
            CombatScene.Box(s, "player", "Player", new Vector3(0, 10, 60));
        });
        Assert.DoesNotContain(Record(c.Host, 60), x => x.Cue.Kind == EffectKind.Marker);
        Assert.Equal(0, Played(c.Core, Feedback.LockTone));
    }

    [Fact]
    public void A_players_kill_floats_the_score_it_earned_where_the_enemy_died()
    {
        LevelLauncher launcher = null!;
        SceneObject enemy = null!;
        var c = CombatScene.Create(s =>
        {
            launcher = CombatScene.Aircraft(s, "shooter", new Vector3(0, 10, 0), enemy: false, player: true, "Enemy");
            enemy = CombatScene.Box(s, "drone", "Enemy", new Vector3(0, 10, 60));
            // The enemy needs hit points to be killed by the shot, and the 250 set on the next
            // line is the number expected in the floating text.
            enemy.Add(new HitPoints { hitPoints = 20f });
            enemy.Add(new EnemyDead { ScoreAdd = 250 });
        });
        // These frames pass before the shot and are not recorded; the cues collected afterwards
        // start with the launch.
        c.Seconds(0.3f);
        launcher.Fire();
        var cues = Record(c.Host, 240);

        Assert.True(enemy.IsDestroyed);
        var score = Assert.Single(cues, x => x.Cue.Kind == EffectKind.FloatingText).Cue;
        Assert.Equal("+250", score.Text);
        // Allows up to 4 units between the text and the enemy's starting point instead of asking
        // for an exact match.
        Assert.InRange(Vector3.Distance(score.Position, new Vector3(0, 10, 60)), 0f, 4f);
        Assert.Equal(1, Played(c.Core, Feedback.ScoreSound));
    }
}
