using SkyShift.Engine;
using SkyShift.Game.Level;

namespace SkyShift.Game.FrontEnd;

/// <summary>The level list's record of each level's best run: its medals lit on the level's button, none before a completion.</summary>
public class LevelBestMarks : SceneScript
{
    /// <summary>Three medals per level, level 1's first.</summary>
    public ImageWidget[] medals = [];

    /// <summary>Each level's best time left, under its medals; empty before a completion.</summary>
    public LabelWidget[] times = [];

    private static readonly Rgba Lit = Rgba.Hex(0xfcc419);
    private static readonly Rgba Dim = Rgba.Hex(0x0f1923, 150);

    protected override void OnStarted()
    {
        var book = Core.Service<ResultBook>();
        for (int level = 1; level <= medals.Length / 3; level++)
        {
            int best = book?.BestMedals(level) ?? 0;
            for (int i = 0; i < 3; i++)
            {
                var medal = medals[(level - 1) * 3 + i];
                medal.Enabled = best > 0;
                medal.Color = i < best ? Lit : Dim;
            }
            if (level - 1 < times.Length)
                times[level - 1].Text = best > 0 ? $"{book!.BestTimeLeft(level)} s left" : "";
        }
    }
}
