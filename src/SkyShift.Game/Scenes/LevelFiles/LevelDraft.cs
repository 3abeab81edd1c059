/*
 * Builds the text of a starting level file, JSON with // comment lines, and returns it without
 * writing anything to disk. For sends 0 to FreeFlight, which lays a fixed ring course, and other
 * numbers to Career, which derives counts, positions and timer from the level number. Both collect
 * their objects as ready-made JSON strings through Item, then write the header fields and let
 * AppendObjects close the file. Career also builds a LevelGround from the same road and theme, so
 * that raised targets and hazards follow the terrain. The result depends only on the level number.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using SkyShift.Game.Scenes.Level;

namespace SkyShift.Game.Scenes.LevelFiles;

/// <summary>
/// `skyshift levels draft K`: a starting file for career level K (or free flight at K = 0) from the formulas the
/// career was first generated with: a straight road, targets by count, perches farther and higher as K grows.
/// A designer takes it from there; the shipped career is the files, never this.
/// </summary>
public static class LevelDraft
{
    private static readonly string[] ThemeByLevel =
    [
        "farmland", "farmland", "town", "valley", "coast", "canyon", "snowfield", "dusk", "farmland", "valley",
        "coast", "town", "canyon", "snowfield", "dusk", "valley", "coast", "canyon", "snowfield", "dusk",
    ];

    /// <summary>The highest level a draft is made for: its build index is the last a level file may take.</summary>
    public const int LastLevel = SceneList.LastLevelIndex - 1;

    public static string For(int k)
    {
        if (k is < 0 or > LastLevel) throw new ArgumentOutOfRangeException(nameof(k), k, $"free flight is 0, career levels 1 to {LastLevel}");
        return k == 0 ? FreeFlight() : Career(k);
    }

    /// <summary>The scene name a draft gives level K: the tutorial's for level 1, "Level K" after it.</summary>
    private static string NameOf(int k) => k == 1 ? SceneList.TutorialName : $"Level {k}";

    /// <summary>
    /// Wraps after the table's 20 entries, so level 21 would get level 1's theme again. Needs k of
    /// 1 or more: 0 would give index -1 and throw.
    /// </summary>
    private static string ThemeOf(int k) => ThemeByLevel[(k - 1) % ThemeByLevel.Length];

    private static string Career(int k)
    {
        // The file's "targets" value counts targets and rings together, and LevelCheck faults a
        // career file whose placed objects don't add up to it. Rings and roadside targets are
        // therefore taken out first and the rest become raised ones: level 14 has 3 + 14 / 3 = 7,
        // less 2 rings and 1 roadside, leaving 4 raised.
        int targets = Math.Min(3 + k / 3, 9);
        int rings = k == 1 ? 1 : k < 4 ? 0 : k < 9 ? 1 : 2;
        int roadside = k >= 14 ? 1 : 2;
        int raised = Math.Max(0, targets - rings - roadside);
        // Difficulty from 0 at level 1 to 1 at level 20. It passes 1 for any higher level; only
        // the raised targets' reach is clamped against that.
        float spread = (k - 1) / 19f;
        float length = 300f + 20f * k;
        var road = new List<Vector3> { Vector3.Zero, new(0f, 0f, length) };
        var ground = Ground(k, road);

        var objects = new List<string>();
        var targetSpots = new List<Vector3>();
        for (int i = 0; i < roadside; i++)
        {
            // Two units past the edge of the 14-wide road, left side first.
            var foot = new Vector3(i % 2 == 0 ? -9f : 9f, 0f, 50f + i * (40f + 40f * spread));
            objects.Add(Item("target", foot));
            targetSpots.Add(foot);
        }
        for (int j = 0; j < raised; j++)
        {
            float side = j % 2 == 0 ? 1f : -1f;
            // Centres each target in an equal slice of the road between 22% and 90% of its length;
            // four of them stand at 30.5%, 47.5%, 64.5% and 81.5%.
            float z = length * (0.22f + 0.68f * (j + 0.5f) / raised);
            // The level gives up to 0.85 and the place in a cycle of three adds 0, 0.075 or 0.15,
            // so neighbours differ. A reach of 0 means 36 units out and 14 above the ground, 1
            // means 106 out and 34 up.
            float reach = Math.Clamp(spread * 0.85f + 0.15f * (j % 3) / 2f, 0f, 1f);
            float x = side * (36f + 70f * reach);
            float top = ground.GroundAt(x, z) + 14f + 20f * reach;
            objects.Add(Item("target", new Vector3(x, MathF.Round(top, 1), z)));
            targetSpots.Add(new Vector3(x, top, z));
        }
        for (int r = 0; r < rings; r++)
        {
            // Past level 1, a lone ring sits at 30% of the road and a pair at 30% and 80%.
            // Math.Max keeps the lone ring from dividing 0 by 0, which would make its z NaN.
            var at = k == 1
                ? new Vector3(0f, 9f, 250f)
                : new Vector3((r % 2 == 0 ? -1f : 1f) * spread * 12f, 12f + spread * 18f + r * 4f, length * (0.3f + 0.5f * r / Math.Max(1, rings - 1)));
            float heading = (r % 2 == 0 ? 1f : -1f) * spread * 30f;
            if (r == 0 && k > 1)
            {
                // Heading 0 faces +z, hence sine for x and cosine for z. The speed-up goes 40
                // units back along the ring's own heading, so flying straight on from it leads
                // through the ring.
                var forward = new Vector3(MathF.Sin(heading * MathF.PI / 180f), 0f, MathF.Cos(heading * MathF.PI / 180f));
                objects.Add(Item("speedUp", at - forward * 40f));
            }
            objects.Add(Item("ring", at, heading));
        }
        // Hazards away from every line of fire: across the road from the targets, well out.
        int hazards = 1 + (k - 1) / 7;
        for (int h = 0; h < hazards && h < targetSpots.Count; h++)
        {
            // Pairs hazard h with target h, roadside ones first, and sets it 34 units out on the
            // opposite side and 30 farther along. No target has x = 0, so the sign is never 0,
            // which would put the hazard on the road.
            var t = targetSpots[h];
            float x = -MathF.Sign(t.X) * 34f;
            objects.Add(Item("hazard", new Vector3(x, MathF.Round(ground.GroundAt(x, t.Z + 30f), 1), t.Z + 30f), look: "fuelDepot"));
        }
        if (k % 5 == 2) objects.Add(Item("speedUp", new Vector3(0f, 1.4f, length * 0.55f)));
        if (k >= 8) objects.Add($"{{\"kind\": \"enemySpawner\", \"at\": [0, 20, 380], \"count\": {(k >= 15 ? 3 : 2)}, \"interval\": 300}}");
        // LevelCheck wants exactly one flyTrigger in the tutorial and faults one in any other
        // level.
        if (k == 1) objects.Add(Item("flyTrigger", new Vector3(0f, 3f, 140f)));

        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"// A starting file for career level {k}: a straight road and the first career's formulas. Make it a level.\n{{\n");
        text.Append(CultureInfo.InvariantCulture, $"  \"name\": \"{NameOf(k)}\",\n  \"buildIndex\": {k + 1},\n  \"idea\": \"draft: the straight road of the first career\",\n");
        // A targets level ends with its last target, so it has no finish gate; a race adds one at the end of its course.
        text.Append(k == 1 ? "  \"objective\": \"targets\",\n  \"tutorial\": true,\n" : "  \"objective\": \"targets\",\n");
        // 12 seconds for each target or ring on top of a minute: 96 s for 3, 168 s for the most,
        // 9.
        text.Append(CultureInfo.InvariantCulture, $"  \"timer\": {60 + targets * 12},\n  \"targets\": {targets},\n");
        text.Append(CultureInfo.InvariantCulture, $"  \"world\": {{\"theme\": \"{ThemeOf(k)}\", \"seed\": {1000 + k}}},\n");
        text.Append(CultureInfo.InvariantCulture, $"  \"road\": {{\"width\": 14, \"points\": [{string.Join(", ", road.Select(Vec))}]}},\n");
        text.Append("  \"start\": {\"at\": [0, 0.6, 0], \"heading\": 0},\n");
        AppendObjects(text, objects);
        return text.ToString();
    }

    private static string FreeFlight()
    {
        var objects = new List<string>();
        var centre = new Vector3(0f, 0f, 200f);
        const int count = 12;
        for (int i = 0; i < count; i++)
        {
            float a = i / (float)count * MathF.Tau;
            // Rings run round an ellipse 380 by 300 about the centre, starting at z = -100, and
            // rise and dip twice a lap between 20 and 70 high. The tangent below is this
            // position's derivative in a, so each ring faces along the course: the first gets
            // heading 90.
            var at = centre + new Vector3(MathF.Sin(a) * 380f, 45f + 25f * MathF.Sin(a * 2f), -MathF.Cos(a) * 300f);
            var tangent = new Vector3(MathF.Cos(a) * 380f, 0f, MathF.Sin(a) * 300f);
            objects.Add(Item("ring", at, MathF.Atan2(tangent.X, tangent.Z) * 180f / MathF.PI));
            if (i % 3 == 1)
            {
                // Half a step on, midway between this ring and the next, after rings 1, 4, 7 and
                // 10.
                float b = (i + 0.5f) / count * MathF.Tau;
                objects.Add(Item("speedUp", centre + new Vector3(MathF.Sin(b) * 380f, 45f + 25f * MathF.Sin(b * 2f), -MathF.Cos(b) * 300f)));
            }
        }
        objects.Add(Item("ring", new Vector3(0f, 14.6f, 120f), 0f));
        objects.Add(Item("speedUp", new Vector3(0f, 18.6f, 60f)));
        objects.Add("{\"kind\": \"aiFlyingCar\", \"at\": [-250, 90, 560], \"heading\": 120}");
        objects.Add("{\"kind\": \"aiFlyingCar\", \"at\": [320, 110, 420], \"heading\": 250}");
        objects.Add("{\"kind\": \"aiFlyingCar\", \"at\": [560, 75, -120], \"heading\": 330, \"speed\": 30}");
        objects.Add("{\"kind\": \"aiFlyingCar\", \"at\": [-520, 120, 40], \"heading\": 60, \"speed\": 40}");
        objects.Add("{\"kind\": \"enemySpawner\", \"at\": [0, 40, 760], \"count\": 3, \"interval\": 240}");

        var text = new StringBuilder();
        text.Append("// Free flight: no timer; the counter shows rings left. Its town, roads, depot and airplane are its world's own.\n{\n");
        text.Append(CultureInfo.InvariantCulture, $"  \"name\": \"{SceneList.FreeFlightName}\",\n  \"buildIndex\": {SceneList.FreeFlightIndex},\n");
        // Thirteen rings are placed and 6 are asked for; in free flight LevelCheck only faults a
        // count above the rings placed.
        text.Append("  \"idea\": \"fly where you like: rings round the town, raiders overhead\",\n  \"timer\": 0,\n  \"targets\": 6,\n");
        text.Append("  \"world\": {\"theme\": \"freeFlight\"},\n");
        text.Append("  // Free flight's roads are its world's own; this line only turns what stands on it.\n");
        text.Append("  \"road\": {\"points\": [[0, 0, 0], [0, 0, 400]]},\n");
        text.Append("  \"start\": {\"at\": [0, 0.6, 0], \"heading\": 0},\n");
        AppendObjects(text, objects);
        return text.ToString();
    }

    /// <summary>
    /// Closes the root object as well as the array, so it must be the last thing appended. Each
    /// entry must already be valid JSON; the last one gets no comma.
    /// </summary>
    private static void AppendObjects(StringBuilder text, List<string> objects)
    {
        text.Append("  \"objects\": [\n");
        for (int i = 0; i < objects.Count; i++) text.Append("    ").Append(objects[i]).Append(i < objects.Count - 1 ? ",\n" : "\n");
        text.Append("  ]\n}\n");
    }

    /// <summary>
    /// LevelGround.For takes a whole LevelFile, so one is made in memory with no items. Keep its
    /// theme, width and road in step with what Career writes, or the heights read from it won't
    /// suit the drafted level.
    /// </summary>
    private static LevelGround Ground(int k, List<Vector3> road) => LevelGround.For(new LevelFile
    {
        Path = "draft", Name = NameOf(k), BuildIndex = k + 1, Idea = "", Timer = 60, Targets = 1,
        World = new LevelWorld { Theme = ThemeOf(k) }, RoadWidth = 14f, RoadPoints = road, Start = Vector3.Zero,
        StartHeading = 0f, Items = [], Lines = new Dictionary<string, int>(),
    });

    /// <summary>
    /// A null heading or look leaves its field out, while a heading of 0 is written. The strings go
    /// in unescaped, so pass plain words.
    /// </summary>
    private static string Item(string kind, Vector3 at, float? heading = null, string? look = null)
    {
        var s = new StringBuilder();
        s.Append(CultureInfo.InvariantCulture, $"{{\"kind\": \"{kind}\", \"at\": {Vec(at)}");
        if (heading is { } h) s.Append(CultureInfo.InvariantCulture, $", \"heading\": {N(h)}");
        if (look is not null) s.Append(CultureInfo.InvariantCulture, $", \"look\": \"{look}\"");
        return s.Append('}').ToString();
    }

    private static string Vec(Vector3 v) => $"[{N(v.X)}, {N(v.Y)}, {N(v.Z)}]";

    /// <summary>
    /// One decimal at most, with a trailing zero dropped: 14.04 becomes 14. The invariant culture
    /// keeps the decimal point; a comma would split one coordinate into two.
    /// </summary>
    private static string N(float v) => MathF.Round(v, 1).ToString("0.#", CultureInfo.InvariantCulture);
}
