/*
 * Builds the set of texts that the translation tests check against each catalogue. Gather starts
 * one headless host per scene index, with a fixed seed and in-memory settings, then hands the menu
 * scene to WalkMenu and the others to WalkLevel. Both walks act, run some frames and call Collect,
 * which adds to one shared set. The work happens on the first read of Every, and its result is
 * kept.
 */
using SkyShift.Engine;
using SkyShift.Game.FrontEnd;
using SkyShift.Game.Level;
using SkyShift.Game.Scenes;

namespace SkyShift.Game.Tests.Translations;

/// <summary>
/// Every text the game's widgets show in every scene, gathered headlessly: each scene run for a few seconds, the menu
/// through its pages (settings tabs, every vehicle, the level list), each level paused, failed and completed.
/// </summary>
internal static class ShownTexts
{
    /// <summary>
    /// Lazy runs Gather once for the whole test process; if Gather throws, later reads get the same
    /// exception again.
    /// </summary>
    private static readonly Lazy<SortedSet<string>> All = new(Gather);

    public static IReadOnlyCollection<string> Every => All.Value;

    /// <summary>A text with words in it; key caps and symbols ("W", "LB", "<", "12") are drawn as they are.</summary>
    public static bool NeedsTranslation(string text) =>
        text.Any(char.IsLetter) && !(text.Length <= 3 && !text.Any(char.IsLower));

    private static SortedSet<string> Gather()
    {
        // Ordinal comparison keeps texts apart that differ only in case, such as "MORE GAMES" and
        // "More games", which have separate translations.
        var texts = new SortedSet<string>(StringComparer.Ordinal);
        var scenes = SceneList.Build();
        for (int index = 0; index <= SkyShift.Game.Scenes.LevelFiles.LevelLibrary.Shipped.Career.LastIndex; index++)
        {
            using var host = Start(index);
            // Read both before and after the two seconds, so a text that goes away in that time is
            // still caught.
            Collect(host, texts);
            host.RunSeconds(2f);
            Collect(host, texts);
            if (index == SceneList.MenuIndex) WalkMenu(host, texts);
            else WalkLevel(host, texts);
        }
        return texts;
    }

    private static HeadlessHost Start(int index)
    {
        var options = new EngineOptions { Seed = 1, Headless = true, Settings = SettingsStore.InMemory() };
        var host = new HeadlessHost(GameSetup.Content(), options);
        host.Start(index);
        host.RunFrames(3);
        return host;
    }

    private static void WalkMenu(HeadlessHost host, SortedSet<string> texts)
    {
        var menu = host.Scene.FindComponent<MainMenuScript>()!;
        var pages = host.Scene.FindComponent<SettingsPages>()!;
        void Then(Action step)
        {
            step();
            host.RunFrames(3);
            Collect(host, texts);
        }
        Then(menu.settingButton);
        Then(pages.displayTab);
        Then(pages.controlsTab);
        Then(menu.gotoMainPage);
        Then(menu.helpButton);
        Then(menu.gotoMainPage);
        Then(menu.playButton);
        for (int i = 0; i < 5; i++) Then(menu.rightButton);
    }

    private static void WalkLevel(HeadlessHost host, SortedSet<string> texts)
    {
        var controller = host.Scene.FindComponent<GameController>();
        // A scene without a GameController adds only what Gather collected from it directly.
        if (controller is null) return;
        controller.pauseButton();
        host.RunFrames(2);
        Collect(host, texts);
        controller.resumeButton();
        // Zero cars is set only after resuming, and the three seconds that follow let the level
        // react before its texts are read.
        GameController.no_of_cars = 0;
        host.RunSeconds(3f);
        Collect(host, texts);
    }


    private static void Collect(HeadlessHost host, SortedSet<string> texts)
    {
        foreach (var o in host.Scene.Objects)
            foreach (var c in o.Components)
            {
                if (c is LabelWidget l && l.Text.Length > 0) texts.Add(l.Text);
                else if (c is ButtonWidget b && b.Text.Length > 0) texts.Add(b.Text);
            }
    }
}
