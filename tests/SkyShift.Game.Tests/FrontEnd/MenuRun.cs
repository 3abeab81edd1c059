using System.Numerics;
using System.Text.Json;
using SkyShift.Engine;
using SkyShift.Game.FrontEnd;
using SkyShift.Game.Scenes;
using SkyShift.Game.Tests.Level;
using SkyShift.Kits.Ads;

namespace SkyShift.Game.Tests.FrontEnd;

/// <summary>The real menu scene run headlessly from a fresh process state, with saved settings and ads as given.</summary>
internal sealed class MenuRun
{
    private MenuRun(HeadlessHost host, SettingsStore store)
    {
        Host = host;
        Store = store;
    }

    public HeadlessHost Host { get; }
    public SettingsStore Store { get; }
    public EngineCore Core => Host.Core;
    public Scene Scene => Core.Scene;
    public MainMenuScript Menu => Scene.FindComponent<MainMenuScript>() ?? throw new InvalidOperationException("no menu script");
    public LiveMenuScript Live => Scene.FindComponent<LiveMenuScript>() ?? throw new InvalidOperationException("no backdrop script");
    public AdNetworks Ads => Core.Service<AdNetworks>()!;

    /// <summary>Builds the menu, lets <paramref name="beforeStart"/> touch it, then runs its first frame (the menu start).</summary>
    public static MenuRun Start(Action<SettingsStore>? settings = null, string? ads = null, Action<MenuRun>? beforeStart = null, int seed = 7)
    {
        var store = SettingsStore.InMemory();
        settings?.Invoke(store);
        var extras = new Dictionary<string, JsonElement>();
        if (ads is not null) extras["ads"] = JsonDocument.Parse(ads).RootElement.Clone();
        var options = new EngineOptions { Seed = seed, Headless = true, Settings = store, Extras = extras };
        var run = new MenuRun(new HeadlessHost(GameSetup.Content(), options), store);
        LiveMenuScript.carNo = -1;
        run.Host.Start(SceneList.MenuIndex);
        beforeStart?.Invoke(run);
        run.Host.RunFrame();
        return run;
    }

    public SceneObject Object(string name) => Scene.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no object '{name}'");

    public bool Shown(string name) => Object(name).IsActive;

    /// <summary>Its own flag: shown once its page is.</summary>
    public bool On(string name) => Object(name).ActiveSelf;

    /// <summary>Taps a button on screen by its object's name, as a finger would; fails if it is not on screen.</summary>
    public void Press(string name)
    {
        foreach (var w in Core.Ui.DrawOrder(Scene))
        {
            if (w is ButtonWidget b && b.Owner.Name == name && b.Interactable)
            {
                Core.Ui.Tap(b);
                return;
            }
        }
        throw new InvalidOperationException($"no button '{name}' is on screen");
    }

    /// <summary>The topmost widget at a canvas point of a 1280x720 window: what a click there reaches.</summary>
    public Widget? HitAt(Widget target)
    {
        var canvas = new Vector2(Widget.ReferenceWidth, Widget.ReferenceHeight);
        return Core.Ui.HitTest(Scene, target.Layout(canvas).Center, canvas);
    }

    /// <summary>A key down for one frame and up for the next, so another tap can follow at once.</summary>
    public void Tap(Key key)
    {
        Host.Tap(key);
        Host.RunFrame();
    }

    public void Seconds(float s) => Host.RunSeconds(s);

    /// <summary>The "ButtonPressed" values of the menu's events, in order.</summary>
    public List<string> Pressed() =>
        Core.Events.Where(e => e.Name == SceneList.MenuName).Select(e => e.Param("ButtonPressed") ?? "").ToList();

    /// <summary>The page shown: which of the menu's page roots are active.</summary>
    public string Page()
    {
        string[] pages = ["menuBtns", "settingDg", "helpDg", "quitDg", "modeSelectionDg", "levelSelectionDg"];
        return string.Join("+", pages.Where(Shown));
    }

    /// <summary>Goes to vehicle <paramref name="index"/> with the right arrow from vehicle 0.</summary>
    public void Browse(int index)
    {
        for (int i = 0; i < index; i++) Menu.rightButton();
    }
}
