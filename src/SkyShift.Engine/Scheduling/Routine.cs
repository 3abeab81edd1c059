namespace SkyShift.Engine;

/// <summary>A running routine: an iterator of waits, resumed in scaled game time.</summary>
public sealed class Routine
{
    internal Routine(SceneScript owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public SceneScript Owner { get; }
    internal IEnumerator<Wait> Steps { get; }
    internal double ResumeAt;
    internal long ResumeAfterFrame;
    public bool IsFinished { get; internal set; }
}
