using SkyShift.Engine;

namespace SkyShift.Game.Props;

/// <summary>
/// The leave-the-base rule: every second spent outside the trigger volume of "Base" is counted, and the notice shows
/// once two have been counted in all. The count is never restored, so separate trips outside add up.
/// </summary>
public class test : SceneScript
{
    private const string BaseName = "Base";

    private int timer = 2;

    public SceneObject GameOverReason = null!;

    protected override void OnStarted() => GameOverReason.SetActive(false);

    protected override void OnVolumeExited(CollisionShape other)
    {
        if (other.Owner.Name == BaseName) ScheduleRepeating(nameof(counter), 1f, 1f);
    }

    protected override void OnVolumeStaying(CollisionShape other)
    {
        if (other.Owner.Name == BaseName) CancelScheduled(nameof(counter));
    }

    public void counter()
    {
        timer--;
        if (timer > 0) return;
        Log("game over: out of the base too long");
        GameOverReason.SetActive(true);
        CancelScheduled(nameof(counter));
    }
}
