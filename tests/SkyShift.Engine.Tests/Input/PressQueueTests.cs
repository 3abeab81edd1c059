using System.Numerics;

namespace SkyShift.Engine.Tests.Input;

public class PressQueueTests
{
    /// <summary>
    /// Polls of the window's events, each a run of d (down) and u (up), with the button as each following frame shows
    /// it: every press is held for at least one frame and let go for one before the next.
    /// </summary>
    [Theory]
    [InlineData("du", "10")]            // a click within one poll
    [InlineData("dudu", "1010")]        // two clicks within one poll: both, one after the other
    [InlineData("d,,u", "110")]         // held across frames, let go in the third poll
    [InlineData("d,ud", "1011")]        // let go and pressed again within one poll while it shows held
    [InlineData("d,u", "10")]
    [InlineData("dd", "1011")]          // a missed release: the second press still counts
    [InlineData(",u,", "000")]          // a release with nothing held
    public void Every_press_shows_in_its_own_frame(string polls, string frames)
    {
        var queue = new PressQueue(1);
        var shown = "";
        foreach (var poll in polls.Split(','))
        {
            foreach (var e in poll)
                if (e == 'd') queue.Down(0);
                else queue.Up(0);
            shown += queue.Take(0) ? '1' : '0';
        }
        while (shown.Length < frames.Length) shown += queue.Take(0) ? '1' : '0';
        Assert.Equal(frames, shown);
    }

    [Fact]
    public void A_click_within_one_poll_presses_the_button_under_it()
    {
        int clicks = 0, presses = 0;
        var host = HeadlessHost.ForScene(s =>
        {
            var target = s.Create("target").Add(new Counter(() => clicks++, () => presses++));
            var button = s.Create("tab").Add(new ButtonWidget { Size = new Vector2(200, 80) });
            button.OnClick(target, nameof(Counter.clicked)).OnPress(target, nameof(Counter.pressed));
        });
        var queue = new PressQueue(1);
        host.Input.Pointer = new Vector2(640, 360);     // the button's middle, on the 1280x720 canvas
        queue.Down(0);
        queue.Up(0);
        for (int frame = 0; frame < 3; frame++)
        {
            host.Input.PrimaryButton = queue.Take(0);
            host.RunFrame();
        }
        Assert.Equal((1, 1), (presses, clicks));
    }

    private sealed class Counter(Action click, Action press) : SceneScript
    {
        public Counter() : this(() => { }, () => { }) { }

        public void clicked() => click();

        public void pressed() => press();
    }
}
