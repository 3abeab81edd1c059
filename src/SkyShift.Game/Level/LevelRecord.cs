using SkyShift.Engine;

namespace SkyShift.Game.Level;

/// <summary>What a level run has come to so far: why it failed and the shots counted; reset when a level starts.</summary>
public sealed class LevelRecord
{
    public static LevelRecord Current => EngineState<LevelRecord>.Current;

    public FailReason failReason;
    public int shotsFired;
    public int shotsHit;
}
