namespace SkyShift.Game.Scenes.LevelFiles;

/// <summary>One fault of a level file: where it is (file, line, field) and what is wrong.</summary>
public sealed record LevelFault(string File, int Line, string Field, string Message)
{
    public override string ToString() => $"{File}:{Line}: {Field}: {Message}";
}
