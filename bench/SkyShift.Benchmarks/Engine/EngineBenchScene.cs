/*
 * Builds the scene in code and returns a headless host that has already run 120 frames, so callers
 * measure a running scene. Create passes Build to HeadlessHost.ForScene; Build deals out the four
 * private script classes by index modulo 4, then parents the widgets to the panel. The scripts
 * share no fields, and each exercises different engine work: moving by input, rotating, timed
 * callbacks, or key and tag queries.
 */
using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Benchmarks.Engine;

/// <summary>
/// A scene of 2,000 objects and 500 scripts, with no physics bodies: 500 scripted roots (movers, spinners, counters
/// with timed calls and routines, readers of input and tags), each with three plain children, and a UI panel of
/// labels and buttons. What one engine frame costs beyond physics.
/// </summary>
public static class EngineBenchScene
{
    public const int ScriptedRoots = 500;
    public const int ChildrenEach = 3;

    public static HeadlessHost Create()
    {
        var host = HeadlessHost.ForScene(Build);
        host.RunFrames(120);                                   // warm-up: JIT, starts, lazily filled tables
        return host;
    }

    private static void Build(Scene s)
    {
        var panel = s.Create("panel");
        panel.Add(new ImageWidget { Anchor = Anchor.Stretch, Size = Vector2.Zero });
        // Each Counter overwrites this, so after the loop it holds the one on object498, whose
        // tick all eight buttons call.
        Counter? first = null;
        for (int i = 0; i < ScriptedRoots; i++)
        {
            // Remainder and integer quotient lay the roots out 25 by 20: i = 57 stands at (7, 0,
            // 2).
            var root = s.Create($"object{i}", new Vector3(i % 25, 0, i / 25));
            root.Tag = i % 10 == 0 ? "target" : SceneObject.Untagged;
            SceneScript script = (i % 4) switch
            {
                0 => new Mover(),
                1 => new Spinner(),
                2 => first = new Counter(),
                _ => new Watcher(),
            };
            root.Add(script);
            for (int c = 0; c < ChildrenEach; c++)
            {
                var child = new SceneObject($"part{c}");
                child.Add(new MeshShape());
                child.SetParent(root, keepWorldPose: false);
                // Local to the root, since the parent is already set: child c sits c units above
                // it.
                child.Placement.LocalPosition = new Vector3(0, c, 0);
            }
        }
        // Objects so far: 1 panel + 500 roots + 1,500 children = 2,001; the widgets below bring the UI to life.
        for (int b = 0; b < 8; b++)
        {
            var button = new SceneObject($"button{b}");
            button.Add(new ButtonWidget { Anchor = Anchor.BottomLeft, Size = new Vector2(120, 60), Shortcuts = b == 0 ? [Key.W] : [] })
                .OnClick(first!, "tick");
            // Steps of 130 leave 10 between buttons 120 wide; x runs from 80 to 990.
            button.Placement.LocalPosition = new Vector3(80 + b * 130, 50, 0);
            button.SetParent(panel, keepWorldPose: false);
        }
        var label = new SceneObject("label");
        label.Add(new LabelWidget { Text = "targets", Anchor = Anchor.TopLeft });
        label.SetParent(panel, keepWorldPose: false);
    }

    private sealed class Mover : SceneScript
    {
        /// <summary>
        /// The added 0.1 keeps the position changing when the axis reads zero.
        /// </summary>
        protected internal override void OnFrame() =>
            Placement.Position += new Vector3(0, 0, Clock.DeltaTime * (Input.Axis(InputAxis.Vertical) + 0.1f));
    }

    private sealed class Spinner : SceneScript
    {
        protected internal override void OnFrame() => Placement.Rotate(new Vector3(0, 45f * Clock.DeltaTime, 0));

        protected internal override void OnAfterFrame() => _ = Placement.Forward;
    }

    private sealed class Counter : SceneScript
    {
        public int Ticks;
        public int Steps;

        protected internal override void OnStarted()
        {
            ScheduleRepeating(nameof(tick), 0.1f, 0.1f);
            StartRoutine(Loop());
        }

        /// <summary>
        /// Also bound by the string "tick" in Build, so a rename must change both.
        /// </summary>
        public void tick() => Ticks++;

        private IEnumerator<Wait> Loop()
        {
            while (true)
            {
                // Yielding hands control back to the engine; without it the endless loop would
                // hang the frame.
                yield return new Wait(0.25f);
                Steps++;
            }
        }
    }

    private sealed class Watcher : SceneScript
    {
        public bool Seen;

        protected internal override void OnFrame()
        {
            // The tag search is skipped while Space is held.
            Seen = Input.Held(Key.Space) || FindWithTag("target") is not null;
            if (Input.WentDown(Key.Escape)) Clock.TimeScale = 1f;
        }
    }
}
