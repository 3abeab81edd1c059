using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Level;
using SkyShift.Game.Scenes;
using SkyShift.Game.Scenes.Combat;

namespace SkyShift.Benchmarks.Game;

/// <summary>
/// The last career level in flight with its battle grown to a given number of enemy drones: the extra ones circle the
/// battle centre on rings of their own, lock on to the player and fire back, while the player's launcher and gun fire
/// at them. One fresh run per measurement, so every one measures the same seconds of the same fight.
/// </summary>
public static class BattleBench
{
    public const int LastLevelIndex = 21;

    public static HeadlessHost Create(int enemies, bool playerFires = true)
    {
        var host = new HeadlessHost(GameSetup.Content(), new EngineOptions { Seed = 7, Headless = true, Settings = SettingsStore.InMemory() });
        host.Start(LastLevelIndex);
        host.RunFrame();
        host.Core.Log.KeepAll = false;
        host.Core.Audio.RecordHistory = false;
        host.Tap(Key.G);                                   // into flight: the launchers only fire there
        host.RunFrame();
        var scene = host.Scene;
        var centre = scene.Find("BattleCenter")!.Placement.Position;
        int placed = scene.CountWithTag("Enemy");
        for (int i = placed; i < enemies; i++)
        {
            float a = i * 2.399963f;                       // golden angle: no two start side by side
            float r = 90f + (i % 7) * 12f;
            var at = centre + new Vector3(MathF.Cos(a) * r, 35f + (i % 9) * 7f, MathF.Sin(a) * r);
            scene.Add(EnemyPrefabs.Placed($"extra{i}", at, a * Angles.RadToDeg));
        }
        // As a level placing them all would have at load.
        CombatStock.MakeAhead(scene, scene.FindComponent<GameController>()!);
        _playerFires = playerFires;
        Run(host, 60);
        return host;
    }

    private static bool _playerFires;

    /// <summary>Runs frames with the player's missile key pressed every 0.4 s (its fire interval) when it fires.</summary>
    public static void Run(HeadlessHost host, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            host.Input[Key.L] = _playerFires && i % 24 == 0;
            host.RunFrame();
        }
    }
}
