using SkyShift.Engine;
using SkyShift.Game.Level;
using SkyShift.Game.Scenes;
using SkyShift.Game.Shared;
using SkyShift.Kits.Paths;

namespace SkyShift.Game.FrontEnd;

/// <summary>
/// The main menu's animated backdrop: three vehicles drive their paths, leave the picture one after another while a
/// flying vehicle joins, and the cycle starts again. It publishes the shot number the vehicle camera orbits.
/// </summary>
public class LiveMenuScript : SceneScript
{
    public SceneObject car1 = null!;
    public SceneObject car2 = null!;
    public SceneObject car3 = null!;
    public WaypointPath newPath = null!;

    /// <summary>The demonstration shot being shown: 0, 1 or 2 pick the menu camera's orbit target.</summary>
    public static int carNo { get => MenuShot.Current.carNo; set => MenuShot.Current.carNo = value; }

    public SceneObject flyingCar = null!;
    private bool firstTime;

    internal bool FirstTime => firstTime;

    protected override void OnStarted()
    {
        Clock.TimeScale = 1f;
        switch (Settings.GetInt(SavedKeys.volume, 0))
        {
            case 1: Audio.MasterVolume = 1f; break;
            case 0: Audio.MasterVolume = 0f; break;
        }
        carNo = 0;
        StartRoutine(disabl());
        Schedule(nameof(changePath), Random.Range(4, 6));
        flyingCar.SetActive(false);
        firstTime = true;
    }

    public void skippBtn() => Scenes.Load(SceneList.FreeFlightIndex);

    private void changePath()
    {
        var mover = car1.Get<PathMover>()!;
        mover.Stop();
        mover.SetPath(newPath);
        mover.StartMoving();
    }

    /// <summary>
    /// The cycle of shots, over and over; each wait is a whole 10 to 14 seconds, drawn anew. One routine runs for the
    /// menu's life: starting a routine per cycle would allocate one every cycle.
    /// </summary>
    private IEnumerator<Wait> disabl()
    {
        int seconds = ShotSeconds();
        while (true)
        {
            yield return new Wait(seconds);
            carNo = 1;
            car1.SetActive(false);
            yield return new Wait(ShotSeconds());
            carActivation();
            car2.SetActive(false);
            yield return new Wait(ShotSeconds());
            car3.SetActive(false);
            yield return new Wait(0f);
            // The next cycle's first wait is drawn before the vehicles come back, as it always was.
            carNo = 0;
            seconds = ShotSeconds();
            revoke();
        }
    }

    private int ShotSeconds() => Random.Range(10, 15);

    private void carActivation()
    {
        carNo = 2;
        if (firstTime)
        {
            flyingCar.SetActive(true);
            firstTime = false;
        }
    }

    private void revoke()
    {
        car1.SetActive(true);
        car2.SetActive(true);
        car3.SetActive(true);
    }
}
