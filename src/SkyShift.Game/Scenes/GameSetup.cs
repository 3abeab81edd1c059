/*
 * Pairs the scene list built from a level library with an install callback, which GameContent
 * receives as a delegate. Install registers tags, sounds, pictures and combat resources on the
 * engine core and adds the services built from its options.
 */
using SkyShift.Engine;
using SkyShift.Game.Scenes.LevelFiles;
using SkyShift.Kits.Ads;
using SkyShift.Kits.Analytics;

namespace SkyShift.Game.Scenes;

/// <summary>The game as the engine sees it: the scene list and the services it installs.</summary>
public static class GameSetup
{
    public static GameContent Content() => Content(LevelLibrary.Shipped);

    /// <summary>
    /// Takes the levels as an argument so another library can be used with the same installation.
    /// </summary>
    public static GameContent Content(LevelLibrary levels) => new(SceneList.Build(levels), Install);

    private static void Install(EngineCore core, EngineOptions options)
    {
        core.Tags.Register(Common.Tags.All);
        Audio.GameSounds.Register(core.Audio.Recipes);
        Pictures.GamePictures.Register(core.Pictures);
        var analytics = new AnalyticsService(core, options.DataFolder);
        analytics.Initialize();
        core.AddService(analytics);
        var ads = new AdNetworks(core, AdSimulation.Resolve(options, core.Log));
        // Set before the service is added, so code that fetches it finds house content in place.
        ads.HouseContent = new Ads.HouseAds(core).For;
        core.AddService(ads);
        core.AddService(Game.Level.ResultBook.Open(options.DataFolder, core.Log.Write));
        core.AddService(new Options.OptionsService(core));
        Combat.CombatResources.Register(core.Resources);
    }
}
