using SkyShift.Engine;

namespace SkyShift.Game.Level;

public partial class GameController
{
    // What the completion dialog reports of the run; counted by the weapons, reset when a level starts.
    public static int shotsFired { get => LevelRecord.Current.shotsFired; set => LevelRecord.Current.shotsFired = value; }
    public static int shotsHit { get => LevelRecord.Current.shotsHit; set => LevelRecord.Current.shotsHit = value; }

    public LabelWidget? resultTimeText;
    public LabelWidget? resultTargetsText;
    public LabelWidget? resultShotsText;
    public LabelWidget? resultBestText;
    /// <summary>The completion dialog's three medals, lit from the left for the medals earned.</summary>
    public ImageWidget[] resultMedals = [];

    /// <summary>Medals of this run, set when the completion dialog shows.</summary>
    public int medals;

    /// <summary>Targets (and rings) still standing when the run was completed, set with <see cref="medals"/>.</summary>
    public int targetsMissed;

    private static readonly Rgba MedalLit = Rgba.Hex(0xfcc419);
    private static readonly Rgba MedalDim = Rgba.Hex(0x3b4a5a);
    private static readonly Rgba MissedColor = Rgba.Hex(0xffa94d);

    private int _timeGiven;

    private void StartResult()
    {
        _timeGiven = levelTime;
        shotsFired = 0;
        shotsHit = 0;
        medals = 0;
        targetsMissed = 0;
    }

    /// <summary>
    /// Fills the completion dialog's result and keeps it as the level's best when it beats it. A completion at the finish
    /// gate with targets left (the gate completes a level whatever is left) reads "finished, N targets missed" and
    /// earns no medal.
    /// </summary>
    private void ShowResult()
    {
        int timeLeft = Math.Max(levelTime, 0);
        int total = carToBeDestroy;
        targetsMissed = Math.Min(Math.Max(no_of_cars, 0), total);
        medals = LevelMedals.For(timeLeft, _timeGiven, targetsMissed, medalTimes);
        for (int i = 0; i < resultMedals.Length; i++) resultMedals[i].Color = i < medals ? MedalLit : MedalDim;
        if (resultTimeText is not null) resultTimeText.Text = $"Time left   {timeLeft} s";
        if (resultTargetsText is not null)
        {
            if (targetsMissed > 0)
            {
                resultTargetsText.Text = MissedText(targetsMissed);
                resultTargetsText.Color = MissedColor;
            }
            else resultTargetsText.Text = $"Targets   {total - targetsMissed} / {total}";
        }
        if (resultShotsText is not null) resultShotsText.Text = $"Shots fired   {shotsFired}     Hits   {shotsHit}";

        int level = Scene.Index - 1;
        if (Core.Service<ResultBook>() is not { } book || resultBestText is null) return;
        if (medals == 0) resultBestText.Text = "No medal: medals need every target";
        else if (book.Record(level, medals, timeLeft)) resultBestText.Text = "New best result!";
        else resultBestText.Text = $"Best   {book.BestMedals(level)} {(book.BestMedals(level) == 1 ? "medal" : "medals")},  {book.BestTimeLeft(level)} s left";
    }

    public static string MissedText(int missed) => missed == 1 ? "finished, 1 target missed" : $"finished, {missed} targets missed";
}
