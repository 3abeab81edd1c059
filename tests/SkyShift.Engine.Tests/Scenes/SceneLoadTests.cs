/*
 * Checks when a scene load takes effect and what lives through it. Scripts ask for loads during a
 * frame, and the host swaps scenes at that frame's end: the old scene's objects are disabled and
 * destroyed, kept ones move over, and the new scene's objects are created and enabled but start
 * only in the next frame. Facade is the script that survives, Loader the one that asks, and a
 * shared log records the order of events across both scenes.
 */
using SkyShift.Engine.Tests.Lifecycle;

namespace SkyShift.Engine.Tests.Scenes;

public class SceneLoadTests
{
    private sealed class Facade : SceneScript
    {
        public int Starts, Frames;
        public List<string> SceneNames = [];

        protected internal override void OnCreated() => KeepAcrossSceneLoads(Object);
        protected internal override void OnStarted() => Starts++;
        protected internal override void OnFrame()
        {
            Frames++;
            SceneNames.Add(Scenes.CurrentName);
        }

        /// <summary>
        /// Empty because the test only asks whether the call is still scheduled; scheduling looks
        /// the method up by this name.
        /// </summary>
        private void tick() { }
    }

    private sealed class Loader : SceneScript
    {
        public int Target = -1;
        public bool LoadedThisFrame;

        protected internal override void OnFrame()
        {
            // A negative target means no request. The target is reset below so that one setting
            // asks only once.
            if (Target < 0) return;
            Scenes.Load(Target);
            Scenes.Load(Target + 1);   // the last request of a frame wins
            Target = -1;
            LoadedThisFrame = true;
        }

        /// <summary>
        /// Runs after OnFrame in the same frame, so seeing the old name here shows that the load
        /// has not yet happened.
        /// </summary>
        protected internal override void OnAfterFrame() => AfterFrameSawScene = Scenes.CurrentName;

        public string? AfterFrameSawScene;
    }

    [Fact]
    public void A_load_asked_for_in_a_frame_happens_at_its_end_carrying_the_survivors_and_starting_the_new_scene()
    {
        Facade facade = null!;
        Loader loader = null!;
        var log = new List<string>();
        var catalog = new SceneCatalog()
            .Add(0, "menu", s =>
            {
                var f = s.Create("facade");
                var child = new SceneObject("facade-child");
                child.SetParent(f);
                facade = f.Add<Facade>();
                loader = s.Create("loader").Add<Loader>();
                s.Create("menu-only").Add(new SharedLogProbe { Lines = log, Label = "menu" });
            })
            .Add(1, "unused", _ => { })
            .Add(2, "level", s => s.Create("level-only").Add(new SharedLogProbe { Lines = log, Label = "level" }));
        var host = new HeadlessHost(new GameContent(catalog));
        host.Start(0);
        host.RunFrame();
        facade.ScheduleRepeating("tick", 1f, 1f);
        var menuOnly = host.Scene.Find("menu-only")!;
        // The loader asks for scene 1 and then for 2, so "level" must be loaded and "unused"
        // skipped.
        loader.Target = 1;
        // Cleared so that the log holds just the loading frame's events.
        log.Clear();
        host.RunFrame();

        Assert.True(loader.LoadedThisFrame);
        Assert.Equal("menu", loader.AfterFrameSawScene);
        Assert.Equal(("level", 2), (host.Scene.Name, host.Scene.Index));
        Assert.Equal(new[] { "menu.PhysicsStep", "menu.Frame", "menu.AfterFrame", "menu.Disabled", "menu.Destroyed", "level.Created", "level.Enabled" }, log);
        Assert.True(menuOnly.IsDestroyed);
        Assert.Null(host.Scene.FindIncludingInactive("loader"));

        Assert.Same(facade.Object, host.Scene.Find("facade"));
        Assert.NotNull(host.Scene.Find("facade-child"));
        Assert.False(facade.Object.IsDestroyed);
        // The timed call belongs to the kept script, so it must come across with it.
        Assert.True(facade.IsScheduled("tick"));
        host.RunFrame();
        // A kept script is not started again: still one start after three frames, two in the menu
        // and one in the level.
        Assert.Equal(1, facade.Starts);
        Assert.Equal(new[] { "menu", "menu", "level" }, facade.SceneNames);
        Assert.Contains("level.Start", log);
        // The request for scene 1 leaves no entry, as it was replaced before any load ran.
        Assert.Equal(new[] { new SceneLoad(0, 0), new SceneLoad(2, 2) }, host.Core.Scenes.History);
    }

    [Fact]
    public void A_load_of_an_unknown_scene_is_ignored_with_a_log_line()
    {
        var host = HeadlessHost.ForScene(s => s.Create("x"));
        host.Core.Scenes.Load(42);
        host.Core.Scenes.Load("nowhere");
        host.RunFrame();
        Assert.Equal("test", host.Scene.Name);
        // One line for the unknown number and one for the unknown name, while the current scene
        // stays.
        Assert.Equal(2, host.Core.Log.All.Count(l => l.Contains("ignored")));
    }
}
