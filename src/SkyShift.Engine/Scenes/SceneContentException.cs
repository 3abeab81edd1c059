namespace SkyShift.Engine;

/// <summary>
/// A scene whose content cannot be built (a level file that does not load, say). The message names the fault; the
/// director falls back to the first scene instead of crashing, unless the host asks it to stop (scenario runs).
/// </summary>
public class SceneContentException(string message, Exception? inner = null) : Exception(message, inner);
