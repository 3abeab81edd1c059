using System.Text.Json;
using SkyShift.Engine;
using SkyShift.Game.Level;
using SkyShift.Game.Scenes;
using SkyShift.Kits.Ads;

namespace SkyShift.Game.Tests.Level;

/// <summary>A fresh run of the real game headlessly: process-wide state reset, saved settings and ads as given.</summary>
internal sealed class LevelRun
{
    private LevelRun(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    public EngineCore Core => Host.Core;
    public Scene Scene => Core.Scene;
    public GameController Controller => Scene.FindComponent<GameController>() ?? throw new InvalidOperationException("no level controller");
    public AdNetworks Ads => Core.Service<AdNetworks>()!;
    public float TimeScale => Core.Clock.TimeScale;

    /// <summary>A new engine over the game's content, not started yet.</summary>
    public static LevelRun Create(Action<SettingsStore>? settings = null, string? ads = null, string? dataFolder = null)
    {
        var store = SettingsStore.InMemory();
        settings?.Invoke(store);
        var extras = new Dictionary<string, JsonElement>();
        if (ads is not null) extras["ads"] = JsonDocument.Parse(ads).RootElement.Clone();
        var options = new EngineOptions { Seed = 7, Headless = true, Settings = store, Extras = extras, DataFolder = dataFolder };
        return new LevelRun(new HeadlessHost(GameSetup.Content(), options));
    }

    /// <summary>Straight into a scene (no menu, so no facade: ad calls do nothing); its start has run.</summary>
    public static LevelRun At(int buildIndex, Action<SettingsStore>? settings = null, Action<LevelRun>? beforeStart = null)
    {
        var run = Create(settings);
        run.Host.Start(buildIndex);
        beforeStart?.Invoke(run);
        run.Host.RunFrame();
        return run;
    }

    /// <summary>As the player gets there: the menu first (facade, banner, interstitial), then the level.</summary>
    public static LevelRun FromMenu(int buildIndex, Action<SettingsStore>? settings = null, string? ads = null, float menuSeconds = 1f)
    {
        var run = Create(settings, ads);
        run.Host.Start(SceneList.MenuIndex);
        run.Host.RunSeconds(menuSeconds);
        run.Load(buildIndex);
        return run;
    }

    /// <summary>Loads a scene as a button would and runs until its start has run.</summary>
    public void Load(int buildIndex)
    {
        Core.Scenes.Load(buildIndex);
        Host.RunFrame();
        Host.RunFrame();
    }

    public SceneObject Object(string name) => Scene.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no object '{name}'");

    /// <summary>Taps a shown button as a finger would; fails if no button of that name is on screen.</summary>
    public void Press(string name)
    {
        foreach (var w in Core.Ui.DrawOrder(Scene))
        {
            if (w is ButtonWidget b && b.Owner.Name == name && b.IsShown)
            {
                Core.Ui.Tap(b);
                return;
            }
        }
        throw new InvalidOperationException($"no button '{name}' is on screen");
    }

    public bool Shown(string name) => Object(name).IsActive;

    public List<RecordedEvent> Events(string name) => Core.Events.Where(e => e.Name == name).ToList();

    public List<RecordedEvent> LevelStatus(string status) => Core.Events.Where(e => e.Name == "GamePlay" && e.Param("LevelStatus") == status).ToList();

    public List<RecordedEvent> ButtonEvents(string button) => Core.Events.Where(e => e.Name == "GamePlay" && e.Param("ButtonPressed") == button).ToList();

    public void Seconds(float s) => Host.RunSeconds(s);

    public void Tap(Key key)
    {
        Host.Tap(key);
        Host.RunFrame();
    }
}
