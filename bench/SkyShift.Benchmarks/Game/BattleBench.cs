using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Combat;
using SkyShift.Game.Level;
using SkyShift.Game.Scenes;
using SkyShift.Game.Scenes.Combat;
using SkyShift.Kits.Combat;

namespace SkyShift.Benchmarks.Game;

/// <summary>
/// The last career level in flight with its battle grown to a given number of enemy drones: the extra ones circle the
/// battle centre on rings of their own, lock on to the player and fire back, while the player's launcher and gun fire
/// at them. One fresh run per measurement, so every one measures the same seconds of the same fight. With spawn churn
/// a drone is shot down every quarter second (the player's locked one when it has a lock) and the level's spawner tops
/// the battle up again a sixth of a second later, so drones die and are copied from the template all fight long.
/// </summary>
public static class BattleBench
{
    public const int LastLevelIndex = 21;
    private const int ShotDownEvery = 15;

    private static readonly List<SceneObject> Drones = [];
    private static bool _churn;
    private static LevelLauncher? _playerLauncher;

    public static HeadlessHost Create(int enemies, bool playerFires = true, bool churn = false)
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
        if (churn)
        {
            GameController.no_of_cars = 1_000_000;         // the level never runs out of targets and ends
            var spawner = scene.Find("Spawner")!.Get<Spawner>()!;
            spawner.enemyCount = enemies;
            spawner.timeSpawnMax = 10;
        }
        // As a level placing them all (and a spawner keeping that many) would have at load.
        CombatStock.MakeAhead(scene, scene.FindComponent<GameController>()!);
        _playerFires = playerFires;
        _churn = churn;
        _playerLauncher = scene.FindComponent<GameController>()!.airPlane.Get<LevelLauncher>();
        Run(host, 60);
        return host;
    }

    // Through the game's own death: the hit points run out, the kill is credited to the player, the drone goes.
    private static void ShootDown(HeadlessHost host)
    {
        var victim = _playerLauncher?.LockedTarget is { IsLive: true } locked && locked.CompareTag("Enemy") ? locked : null;
        if (victim is null)
        {
            Drones.Clear();
            host.Scene.FindAllWithTag("Enemy", Drones);
            victim = Drones.Count > 0 ? Drones[^1] : null;
            Drones.Clear();
        }
        victim?.Get<HitPoints>()?.TakeHit(float.MaxValue, _playerLauncher?.Owner);
    }

    private static bool _playerFires;

    /// <summary>Runs frames with the player's missile key pressed every 0.4 s (its fire interval) when it fires.</summary>
    public static void Run(HeadlessHost host, int frames)
    {
        for (int i = 0; i < frames; i++) RunFrame(host, i);
    }

    /// <summary>Frame <paramref name="i"/> of a run (the player fires every 24th).</summary>
    public static void RunFrame(HeadlessHost host, int i)
    {
        host.Input[Key.L] = _playerFires && i % 24 == 0;
        if (_churn && i % ShotDownEvery == 0) ShootDown(host);
        host.RunFrame();
    }
}
