using SkyShift.Engine;

namespace SkyShift.Game.Scenes.LevelFiles;

/// <summary>A level file that does not load; the message is its faults, one per line, each naming file, line and field.</summary>
public sealed class LevelLoadException(IReadOnlyList<LevelFault> faults)
    : SceneContentException(string.Join("\n", faults))
{
    public IReadOnlyList<LevelFault> Faults { get; } = faults;
}
