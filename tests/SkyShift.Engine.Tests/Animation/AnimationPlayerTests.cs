/*
 * Plays short two-key clips on a headless host and checks the pose of the animated part. In each
 * test the player sits on an owner object and the clip names the owner's child that it moves. The
 * tests fix the frame time, call Play and run a counted number of frames, so the clip time reached
 * is known and the pose can be worked out by hand.
 */
using System.Numerics;

namespace SkyShift.Engine.Tests.Animation;

public class AnimationPlayerTests
{
    // Halfway through a one-second turn between two keys: the part points along the short way round.
    [Theory]
    [InlineData(350f, 10f, 0f)]     // across north, not back through south
    [InlineData(10f, 350f, 0f)]
    [InlineData(-170f, 170f, 180f)] // across south
    [InlineData(0f, 90f, 45f)]
    [InlineData(270f, 0f, 315f)]
    public void A_turn_between_two_keys_takes_the_short_way_round(float from, float to, float heading)
    {
        SceneObject part = null!;
        AnimationPlayer player = null!;
        var host = HeadlessHost.ForScene(s =>
        {
            var owner = s.Create("door frame");
            part = s.Create("door");
            part.SetParent(owner);
            player = owner.Add<AnimationPlayer>().WithClip(new AnimationClip("swing", "door",
                [new Keyframe(0f, Vector3.Zero, new Vector3(0, from, 0)), new Keyframe(1f, Vector3.Zero, new Vector3(0, to, 0))]));
        });
        host.FrameTime = 0.05f;
        host.RunFrame();
        player.Play("swing");
        // Ten frames of 0.05 s make 0.5 s, the middle of the one-second clip.
        host.RunFrames(10);

        var expected = Angles.ToRotation(new Vector3(0, heading, 0));
        // Compared as an angle between rotations, since one heading can be written as 315 or -45
        // degrees.
        Assert.True(Angles.Between(part.Placement.LocalRotation, expected) < 0.5f,
            $"heading {part.Placement.LocalEulerAngles.Y:0.0}, wanted {heading}");
    }

    [Fact]
    public void A_clip_ends_on_its_last_key_and_moves_the_part_in_between()
    {
        SceneObject part = null!;
        AnimationPlayer player = null!;
        var host = HeadlessHost.ForScene(s =>
        {
            var owner = s.Create("flagpole");
            part = s.Create("flag");
            part.SetParent(owner);
            player = owner.Add<AnimationPlayer>().WithClip(new AnimationClip("raise", "flag",
                [new Keyframe(0f, Vector3.Zero, new Vector3(90, 0, 0)), new Keyframe(0.8f, new Vector3(0, 2, 0), Vector3.Zero)]));
        });
        host.FrameTime = 0.1f;
        host.RunFrame();
        player.Play("raise");
        host.RunFrames(4);
        // Four frames of 0.1 s are half of the 0.8 s clip: height 0 to 2 gives 1, and pitch 90 to
        // 0 gives 45.
        Assert.Equal(1f, part.Placement.LocalPosition.Y, 3);
        Assert.True(Angles.Between(part.Placement.LocalRotation, Angles.ToRotation(new Vector3(45, 0, 0))) < 0.5f);
        host.RunFrames(10);
        // Now 1.4 s in, past the last key: the player has let go of the clip and the part rests
        // exactly on that key.
        Assert.Null(player.Playing);
        Assert.Equal(new Vector3(0, 2, 0), part.Placement.LocalPosition);
        Assert.True(Angles.Between(part.Placement.LocalRotation, Quaternion.Identity) < 0.01f);
    }
}
