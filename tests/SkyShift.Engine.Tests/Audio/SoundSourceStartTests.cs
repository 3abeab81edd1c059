/*
 * Runs a looping sound source with PlayOnStart through a headless scene and reads IsPlaying after
 * whole frames. The theory brings the source into the scene in different ways and expects it to
 * play as soon as its object is active there, or once a hidden holder is shown. The fact covers
 * the opposite rule: after an explicit Stop, hiding and showing the object must not start it
 * again.
 */
namespace SkyShift.Engine.Tests.Audio;

public class SoundSourceStartTests
{
    private static readonly SoundClip Hum = new("hum", 1f);

    public enum Arrival { BuiltActive, BuiltHidden, AddedLater, ComponentAddedLater, ChildOfHidden }

    [Theory]
    [InlineData(Arrival.BuiltActive, true)]
    [InlineData(Arrival.AddedLater, true)]
    [InlineData(Arrival.ComponentAddedLater, true)]
    [InlineData(Arrival.BuiltHidden, false)]
    [InlineData(Arrival.ChildOfHidden, false)]
    public void A_source_that_plays_on_start_plays_once_its_object_is_live_in_the_scene(Arrival arrival, bool liveAtOnce)
    {
        SoundSource? source = null;
        SceneObject? holder = null;
        var host = HeadlessHost.ForScene(s =>
        {
            // The late cases begin with an empty scene, so holder stays null and the SetActive
            // call near the end does nothing for them.
            if (arrival is Arrival.AddedLater or Arrival.ComponentAddedLater) return;
            holder = s.Create("holder");
            var o = holder;
            if (arrival == Arrival.ChildOfHidden)
            {
                // The child itself stays active and is hidden only through its parent.
                o = new SceneObject("child");
                o.SetParent(holder);
            }
            source = o.Add(new SoundSource { Clip = Hum, Loop = true, PlayOnStart = true });
            // Hidden while the scene is still being built, so no frame has run with the source
            // live.
            if (arrival is Arrival.BuiltHidden or Arrival.ChildOfHidden) holder.SetActive(false);
        });
        host.RunFrame();
        if (arrival == Arrival.AddedLater)
            source = host.Scene.Create("late").Add(new SoundSource { Clip = Hum, Loop = true, PlayOnStart = true });
        if (arrival == Arrival.ComponentAddedLater)
            source = host.Scene.Create("bare").Add(new SoundSource { Clip = Hum, Loop = true, PlayOnStart = true });
        host.RunFrame();
        Assert.Equal(liveAtOnce, source!.IsPlaying);

        // Hidden sources must start now; those already playing must still be playing a frame
        // later.
        holder?.SetActive(true);
        host.RunFrame();
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_source_stopped_by_its_script_does_not_start_again_when_its_object_is_shown_again()
    {
        SoundSource source = null!;
        SceneObject holder = null!;
        var host = HeadlessHost.ForScene(s =>
        {
            holder = s.Create("holder");
            source = holder.Add(new SoundSource { Clip = Hum, Loop = true, PlayOnStart = true });
        });
        host.RunFrame();
        source.Stop();
        holder.SetActive(false);
        holder.SetActive(true);
        host.RunFrame();
        Assert.False(source.IsPlaying);
    }
}
