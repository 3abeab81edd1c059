namespace SkyShift.Engine;

/// <summary>An exception a script threw in one of its hooks; the engine logged it and went on with the frame.</summary>
public sealed record ScriptError(long Frame, string Script, string Object, string Hook, string Message);
