namespace SkyShift.Engine.Tests.Scheduling;

/// <summary>Counts its timed calls and routine steps, stamping each with the game time.</summary>
public sealed class Ticker : SceneScript
{
    public int Ticks;
    public int Once;
    public List<float> RoutineTimes = [];
    public int SelfSchedules;

    private void tick() => Ticks++;

    private void once() => Once++;

    /// <summary>Scheduled by the allocation test alone, so its first runs in the process happen there.</summary>
    private void counted() => Counted++;

    public int Counted;

    /// <summary>Schedules itself again with no delay: must run once per frame, never spin.</summary>
    private void again()
    {
        SelfSchedules++;
        Schedule(nameof(again), 0f);
    }

    public IEnumerator<Wait> Steps(float every, int count)
    {
        for (int i = 0; i < count; i++)
        {
            yield return new Wait(every);
            RoutineTimes.Add(Clock.GameTime);
        }
    }

    public IEnumerator<Wait> FrameSteps(int count)
    {
        for (int i = 0; i < count; i++)
        {
            yield return Wait.NextFrame;
            RoutineTimes.Add(Clock.FrameCount);
        }
    }
}
