namespace SkyShift.Engine;

/// <summary>A path that the game will not read or write through: a link, a special file, a folder, or a file over the size cap.</summary>
public sealed class UnusableFileException(string message, bool tooLarge = false) : IOException(message)
{
    /// <summary>The file is of the right kind but larger than its reader's cap.</summary>
    public bool TooLarge { get; } = tooLarge;
}
