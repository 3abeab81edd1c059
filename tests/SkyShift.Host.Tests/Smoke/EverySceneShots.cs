using System.Globalization;
using SkyShift.Game.Scenes;
using SkyShift.Host.Tests.Support;

namespace SkyShift.Host.Tests.Smoke;

/// <summary>
/// One shot of every scene, all started when the first is asked for, each on a display of its own, a few at a time:
/// the rows of a theory are checked one after another, but their window runs need not wait for each other.
/// </summary>
public sealed class EverySceneShots : IDisposable
{
    public const int Frames = 20;

    private readonly string _dir = Directory.CreateTempSubdirectory("skyshift-scenes-").FullName;
    private readonly SemaphoreSlim _slots = new(Math.Max(2, Environment.ProcessorCount / 2));
    private readonly Lazy<Dictionary<string, Task<WindowShot>>> _shots;

    public EverySceneShots() =>
        _shots = new(() => Names().ToDictionary(s => s, s => Task.Run(() => Shoot(s))));

    /// <summary>Every scene of the game by build index, and the host's own test scene.</summary>
    public static IEnumerable<string> Names() =>
        GameSetup.Content().Scenes.Entries.Select(e => e.Index.ToString(CultureInfo.InvariantCulture)).Append("hosttest");

    public WindowShot Of(string scene) => _shots.Value[scene].GetAwaiter().GetResult();

    private async Task<WindowShot> Shoot(string scene)
    {
        await _slots.WaitAsync();
        try
        {
            using var display = VirtualDisplay.Start();
            return await WindowShot.TakeAsync(display.Name, Directory.CreateDirectory(Path.Combine(_dir, scene)).FullName, scene, Frames);
        }
        finally { _slots.Release(); }
    }

    public void Dispose()
    {
        if (_shots.IsValueCreated)
            foreach (var shot in _shots.Value.Values)
                try { shot.Wait(); } catch (AggregateException) { }   // its row has reported it
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
        _slots.Dispose();
    }
}
