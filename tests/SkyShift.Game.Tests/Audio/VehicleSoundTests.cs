/*
 * Moves a body along z in a headless scene and compares the engine and wind loops that
 * VehicleSound drives from that movement. Moving returns the sound with its body and host, so a
 * test can set speeds side by side or go on stepping the same scene.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Audio;

namespace SkyShift.Game.Tests.Audio;

public class VehicleSoundTests
{
    /// <summary>A body fitted as the flying car is, moved along z at <paramref name="speed"/> for two seconds.</summary>
    private static (VehicleSound Sound, SceneObject Body, HeadlessHost Host) Moving(float speed)
    {
        SceneObject body = null!;
        VehicleSound sound = null!;
        var host = HeadlessHost.ForScene(s =>
        {
            body = s.Create("body");
            sound = VehicleSound.Fit(body, GameSounds.FlightEngine, GameSounds.Wind, topSpeed: 60f, topVolume: 0.6f);
        });
        for (int i = 0; i < 120; i++)
        {
            // The body is shifted before the frame runs, so that frame already sees the step: at
            // 60 units a second and 60 fps, 1 unit.
            body.Placement.Position += new Vector3(0, 0, speed * host.Core.Clock.FrameTime);
            host.RunFrame();
        }
        return (sound, body, host);
    }

    [Fact]
    public void The_engine_rises_in_pitch_and_level_and_the_wind_swells_with_speed()
    {
        var (still, _, _) = Moving(0f);
        var (slow, _, _) = Moving(20f);
        var (fast, _, _) = Moving(60f);
        Assert.True(still.engine.IsPlaying && still.wind!.IsPlaying, "the loops play from the start");
        Assert.Equal(0f, still.wind.Volume);
        Assert.True(still.engine.Pitch < slow.engine.Pitch && slow.engine.Pitch < fast.engine.Pitch,
            $"pitch {still.engine.Pitch} / {slow.engine.Pitch} / {fast.engine.Pitch}");
        Assert.True(still.engine.Volume < slow.engine.Volume && slow.engine.Volume < fast.engine.Volume,
            $"level {still.engine.Volume} / {slow.engine.Volume} / {fast.engine.Volume}");
        Assert.True(slow.wind!.Volume < fast.wind!.Volume, $"wind {slow.wind.Volume} / {fast.wind.Volume}");
        // 60 is the top speed given to Fit, so the level may reach its top volume of 0.6 but not
        // pass it.
        Assert.InRange(fast.engine.Volume, 0f, 0.6f);
    }

    [Fact]
    public void A_jump_of_the_body_is_not_heard_as_speed()
    {
        var (sound, body, host) = Moving(0f);
        float pitch = sound.engine.Pitch;
        // Taken as speed, 500 units in one frame would be 30,000 a second at 60 fps.
        body.Placement.Position += new Vector3(0, 0, 500f);
        host.RunFrame();
        Assert.Equal(pitch, sound.engine.Pitch);
    }
}
