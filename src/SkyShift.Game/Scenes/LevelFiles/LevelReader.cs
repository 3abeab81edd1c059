/*
 * Turns the JSON of a level file into a LevelFile, or into the faults that keep it from being one.
 * Load calls ReadFile for the bytes, and Read parses them with LineJson and hands each section to
 * its own method (World, Road, Start, Items, Flights). One FieldReader goes through all of them
 * and gathers faults and field lines, so reading carries on past a bad value and one pass can
 * report many. A single fault is enough for Read to give back no level, which is why the section
 * methods may return placeholder values after a fault. LevelCheck needs a whole level, so Load
 * runs it only once the shape has passed.
 */
using System.Numerics;
using System.Text.Json;
using SkyShift.Game.Level;

namespace SkyShift.Game.Scenes.LevelFiles;

/// <summary>
/// Reads a level file: its shape (every key known, every value of the right type and in range, the required ones
/// present) and the names the scene gives its objects. What needs the world (ground, reach, overlaps) is
/// <see cref="LevelCheck"/>'s.
/// </summary>
public static class LevelReader
{
    /// <summary>
    /// Tied to the free flight build index in both directions: Read faults a career level that uses
    /// this theme and a free flight file that uses another.
    /// </summary>
    public const string FreeFlightTheme = "freeFlight";
    /// <summary>
    /// The values world.theme may take. World accepts the free flight theme for any level; the
    /// match with the build index is tested afterwards in Read.
    /// </summary>
    public static readonly string[] Themes = ["farmland", "town", "valley", "coast", "canyon", "snowfield", "dusk", "plain", "islands", FreeFlightTheme];
    /// <summary>
    /// Looks for hazards only; a block's look is read as a colour instead.
    /// </summary>
    public static readonly string[] HazardLooks = ["fuelDepot", "powerLine", "zone"];

    /// <summary>Far above any level the game ships (a few KB, a few dozen objects); far below what would slow the check.</summary>
    public const int MaxFileBytes = 1 << 20;
    /// <summary>
    /// Compared with the list's length before any entry is read, so an overlong list gives one
    /// fault and no work on its entries.
    /// </summary>
    public const int MaxObjects = 1000;
    public const int MaxRoadPoints = 500;
    /// <summary>
    /// Bounds both a moving target's path and the line of a flight.
    /// </summary>
    public const int MaxPathPoints = 100;
    public const int MaxFlights = 50;

    /// <summary>
    /// Only "race" is tested for by name in Read; a file without the key plays as targets.
    /// </summary>
    public static readonly string[] Objectives = ["targets", "race"];

    /// <summary>
    /// The keys allowed at the top level. A new setting has to be added here as well as read in
    /// Read. "comment" is listed so that a file may carry one, though nothing reads it.
    /// </summary>
    private static readonly string[] TopKeys =
    [
        "name", "buildIndex", "idea", "objective", "tutorial", "hideButtonPanel", "keepInstruction", "timer", "targets", "medals",
        "world", "road", "start", "objects", "flights", "comment",
    ];
    private static readonly string[] WorldKeys = ["theme", "hour", "fog", "ground", "road", "skyTop", "skyHorizon", "density", "seed", "night"];

    /// <summary>Keys each kind reads besides "kind" and "at".</summary>
    private static readonly Dictionary<string, (LevelItemKind Kind, string[] Keys)> Kinds = new()
    {
        ["target"] = (LevelItemKind.Target, ["heading", "path", "speed"]),
        ["ring"] = (LevelItemKind.Ring, ["heading"]),
        ["speedUp"] = (LevelItemKind.SpeedUp, []),
        ["hazard"] = (LevelItemKind.Hazard, ["look", "heading", "size"]),
        ["flyTrigger"] = (LevelItemKind.FlyTrigger, []),
        ["enemySpawner"] = (LevelItemKind.EnemySpawner, ["count", "interval"]),
        ["aiFlyingCar"] = (LevelItemKind.AiFlyingCar, ["heading", "speed"]),
        ["finish"] = (LevelItemKind.Finish, ["heading"]),
        ["bridge"] = (LevelItemKind.Bridge, ["heading", "size"]),
        ["tunnel"] = (LevelItemKind.Tunnel, ["heading", "size"]),
        ["ramp"] = (LevelItemKind.Ramp, ["heading", "size"]),
        ["block"] = (LevelItemKind.Block, ["heading", "size", "look"]),
        ["island"] = (LevelItemKind.Island, ["size"]),
    };

    /// <summary>Reads and checks the file at <paramref name="path"/>; throws <see cref="LevelLoadException"/> naming every fault.</summary>
    public static LevelFile Load(string path)
    {
        // A level that fails on shape is not checked against the world, so ground or overlap
        // faults may show up only after the shape faults are mended. LevelCheck's faults join the
        // same list and weigh the same: one is enough to throw.
        var (level, faults) = ReadFile(path);
        if (level is not null) faults.AddRange(LevelCheck.Check(level));
        if (faults.Count > 0) throw new LevelLoadException(faults);
        // A null level comes with at least one fault, so the throw above has already dealt with
        // it.
        return level!;
    }

    /// <summary>The build index a file names, if it can be read that far, whatever else is wrong with it.</summary>
    public static int? BuildIndexOf(string path)
    {
        // Goes round FieldReader and looks at one key only, so faults in other fields do not
        // matter. LevelFolderCheck relies on this to keep a broken file's place in the career,
        // where it would otherwise report a gap as well.
        try
        {
            if (Engine.SafeFile.ReadNamed(path, MaxFileBytes) is not { } bytes) return null;
            // A root that is not an object has an empty member list, so the search finds nothing
            // and the result is null.
            var root = LineJson.Parse(bytes);
            var index = root.Members.Find(m => m.Name == "buildIndex")?.Value;
            // Only a whole number in range counts: 3 and 3.0 both give 3, while 3.5 differs from
            // its floor and gives null. The range is tested before the cast, so the cast cannot
            // overflow.
            return index is { Kind: JsonValueKind.Number } && index.Number is >= SceneList.FreeFlightIndex and <= SceneList.LastLevelIndex
                && index.Number == Math.Floor(index.Number) ? (int)index.Number : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or LineJsonException)
        {
            // A file that cannot be opened or parsed simply has no index here; ReadFile is the one
            // that reports why.
            return null;
        }
    }

    public static (LevelFile? Level, List<LevelFault> Faults) ReadFile(string path)
    {
        string shown = Path.GetFileName(path);
        byte[] bytes;
        try
        {
            // A regular file only (a FIFO would block, a link to a device read without end), and no more than the cap.
            bytes = Engine.SafeFile.ReadNamed(path, MaxFileBytes) ?? throw new FileNotFoundException($"{path} does not exist");
        }
        catch (Engine.UnusableFileException e) when (e.TooLarge)
        {
            return (null, [new LevelFault(shown, 1, "file", $"is larger than {Engine.SafeFile.Size(MaxFileBytes)}, the most a level file may hold")]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A missing file ends here too: the FileNotFoundException thrown inside the try is an
            // IOException.
            return (null, [new LevelFault(shown, 1, "file", $"cannot be read: {e.Message}")]);
        }
        return Read(path, bytes);
    }

    /// <summary>
    /// Works on bytes already in memory; the path only names the file in faults and is stored in
    /// the level.
    /// </summary>
    public static (LevelFile? Level, List<LevelFault> Faults) Read(string path, ReadOnlySpan<byte> utf8)
    {
        var r = new FieldReader(Path.GetFileName(path));
        // ReadFile has capped the size already, but this method is public and may be handed bytes
        // from elsewhere.
        if (utf8.Length > MaxFileBytes)
        {
            r.Fault(1, "file", $"is larger than {Engine.SafeFile.Size(MaxFileBytes)}, the most a level file may hold");
            return (null, r.Faults);
        }
        LineNode root;
        try
        {
            root = LineJson.Parse(utf8);
        }
        catch (LineJsonException e)
        {
            // A syntax fault leaves no tree to walk, so it is the only fault reported for the
            // file.
            r.Fault(e.Line, "file", e.Message);
            return (null, r.Faults);
        }
        var top = r.Object(root, "", TopKeys);
        if (top is null) return (null, r.Faults);

        // A missing key has no line of its own, so its fault is placed on the line where the
        // enclosing object starts.
        string? name = r.Text(r.Required(top, "", "name", root.Line), "name");
        int? index = r.Int(r.Required(top, "", "buildIndex", root.Line), "buildIndex", SceneList.FreeFlightIndex, SceneList.LastLevelIndex);
        // False as well when the build index could not be read, so such a file is held to the
        // career ranges below.
        bool free = index == SceneList.FreeFlightIndex;
        string idea = top.TryGetValue("idea", out var ideaNode) ? r.Text(ideaNode.Value, "idea") ?? "" : "";
        var objective = top.TryGetValue("objective", out var o) && r.OneOf(o.Value, "objective", Objectives) == "race" ? LevelObjective.Race : LevelObjective.Targets;
        bool tutorial = Flag(r, top, "tutorial"), hidePanel = Flag(r, top, "hideButtonPanel"), keepInstruction = Flag(r, top, "keepInstruction");
        // Needs both values: the name's line is looked up in the key table, and without an index
        // it is unknown whether the free flight name is due.
        if (name is not null && index is not null) Names(r, top, name, free, tutorial);
        // The test is for the key being there, not for its value: even "tutorial": false is a
        // fault in free flight.
        if (free)
            foreach (var key in new[] { "objective", "tutorial", "medals" })
                if (top.TryGetValue(key, out var m)) r.Fault(m.Line, key, "free flight has no objective, tutorial or medals");
        // Free flight must still give the key, and 0 is the only value it may have; a career level
        // takes 20 to 900.
        int? timer = r.Int(r.Required(top, "", "timer", root.Line), "timer", free ? 0 : 20, free ? 0 : 900);
        // Free flight may have 0 targets; a career level needs at least 1, a race included.
        int? targets = r.Int(r.Required(top, "", "targets", root.Line), "targets", free ? 0 : 1, 60);
        // Medal times are seconds left, so the timer is their upper limit; 900, the longest timer,
        // stands in when the timer itself is faulty. Free flight's medals are not read, as the key
        // was faulted above.
        var medals = top.TryGetValue("medals", out var medalNode) && !free ? Medals(r, medalNode.Value, timer ?? 900) : null;
        var world = World(r, r.Required(top, "", "world", root.Line));
        // Unequal in two cases, free flight on another theme and a career level on the free flight
        // theme; the message is chosen by which one it is. A world that is not null has a theme
        // that was read, so its line is looked up without a test.
        if (world is not null && index is not null && free != (world.Theme == FreeFlightTheme))
            r.Fault(r.Lines["world.theme"], "world.theme", free ? $"free flight is built on the \"{FreeFlightTheme}\" world" : $"\"{FreeFlightTheme}\" is free flight's world only");
        var (width, points, drawn) = Road(r, r.Required(top, "", "road", root.Line));
        var (start, heading) = Start(r, r.Required(top, "", "start", root.Line));
        var items = top.TryGetValue("objects", out var objects) ? Items(r, objects.Value) : [];
        var flights = top.TryGetValue("flights", out var flightsNode) ? Flights(r, flightsNode.Value) : [];

        // The gate for everything above: fallback values chosen after a fault never reach a
        // LevelFile. The null-forgiving marks below depend on it, so a new reader that returns
        // null for a required value must also record a fault.
        if (r.Faults.Count > 0) return (null, r.Faults);
        var level = new LevelFile
        {
            Path = path, Name = name!, BuildIndex = index!.Value, Idea = idea, Timer = timer!.Value, Targets = targets!.Value,
            Objective = objective, Tutorial = tutorial, HideButtonPanel = hidePanel, KeepInstruction = keepInstruction, Medals = medals,
            World = world!, RoadWidth = width, RoadPoints = points!, RoadDrawn = drawn, Start = start!.Value, StartHeading = heading, Items = items,
            Flights = flights, Lines = r.Lines,
        };
        return (level, r.Faults);
    }

    /// <summary>
    /// An absent key counts as false, and so does a value that could not be read.
    /// </summary>
    private static bool Flag(FieldReader r, Dictionary<string, LineMember> top, string key) =>
        top.TryGetValue(key, out var m) && r.Flag(m.Value, key) == true;

    /// <summary>The two names the scene list fixes: free flight's at build index 1 and the tutorial's; no other level takes either.</summary>
    private static void Names(FieldReader r, Dictionary<string, LineMember> top, string name, bool free, bool tutorial)
    {
        int line = top["name"].Line;
        // Comparing two booleans catches both mistakes at once: free flight under another name,
        // and another level under free flight's name. The tutorial is tested only when this
        // passes, so a name gets one fault at most.
        if (free != (name == SceneList.FreeFlightName))
            r.Fault(line, "name", free ? $"build index {SceneList.FreeFlightIndex} is the scene \"{SceneList.FreeFlightName}\", not \"{name}\"" : $"\"{name}\" is free flight's name (build index {SceneList.FreeFlightIndex})");
        else if (tutorial != (name == SceneList.TutorialName))
            r.Fault(line, "name", tutorial ? $"the tutorial is the scene \"{SceneList.TutorialName}\", not \"{name}\"" : $"\"{name}\" is the tutorial's name: mark the level \"tutorial\": true or name it otherwise");
    }

    /// <summary>"medals": {"two": S, "three": S}: the seconds left that earn two and three medals.</summary>
    private static MedalTimes? Medals(FieldReader r, LineNode node, int timer)
    {
        var m = r.Object(node, "medals", "two", "three");
        if (m is null) return null;
        int? two = r.Int(r.Required(m, "medals", "two", node.Line), "medals.two", 0, timer);
        int? three = r.Int(r.Required(m, "medals", "three", node.Line), "medals.three", 0, timer);
        if (two is null || three is null) return null;
        // Equal times pass. With a timer of 120, two at 30 and three at 60 is accepted, while two
        // at 60 and three at 30 is a fault.
        if (three < two) r.Fault(node.Line, "medals", $"three medals ({three} s left) must ask at least as much as two ({two} s)");
        return new MedalTimes(two.Value, three.Value);
    }

    private static LevelWorld? World(FieldReader r, LineNode? node)
    {
        if (node is null) return null;
        var m = r.Object(node, "world", WorldKeys);
        if (m is null) return null;
        string? theme = r.OneOf(r.Required(m, "world", "theme", node.Line), "world.theme", Themes);
        float? hour = m.TryGetValue("hour", out var h) ? (float?)r.Number(h.Value, "world.hour", 5, 21) : null;
        float? fogStart = null, fogEnd = null;
        if (m.TryGetValue("fog", out var fog))
        {
            // The length is tested first because both entries are read by position below.
            if (fog.Value.Kind != JsonValueKind.Array || fog.Value.Items.Count != 2)
                r.Fault(fog.Line, "world.fog", $"must be [start, end] in units from the camera, not {fog.Value.Describe()}");
            else
            {
                fogStart = (float?)r.Number(fog.Value.Items[0], "world.fog[0]", 0, 3000);
                fogEnd = (float?)r.Number(fog.Value.Items[1], "world.fog[1]", 100, 4000);
                // If either end could not be read it is null and the comparison is false, so no
                // second fault is added. Equal ends, such as [200, 200], are refused.
                if (fogStart >= fogEnd) r.Fault(fog.Line, "world.fog", "the fog must end farther than it starts");
            }
        }
        // Built even when the theme is missing or unknown, so that faults in the colours, density
        // and seed are reported in the same pass; the null return for a missing theme comes last.
        var world = new LevelWorld
        {
            Theme = theme ?? "", Hour = hour, FogStart = fogStart, FogEnd = fogEnd,
            Ground = m.TryGetValue("ground", out var g) ? r.Color(g.Value, "world.ground") : null,
            Road = m.TryGetValue("road", out var rd) ? r.Color(rd.Value, "world.road") : null,
            SkyTop = m.TryGetValue("skyTop", out var st) ? r.Color(st.Value, "world.skyTop") : null,
            SkyHorizon = m.TryGetValue("skyHorizon", out var sh) ? r.Color(sh.Value, "world.skyHorizon") : null,
            Density = m.TryGetValue("density", out var d) ? (float)(r.Number(d.Value, "world.density", 0, 2) ?? 1) : 1f,
            Seed = m.TryGetValue("seed", out var s) ? r.Int(s.Value, "world.seed", 0, int.MaxValue) ?? 0 : 0,
            Night = m.TryGetValue("night", out var n) && (r.Bool(n.Value, "world.night") ?? false),
        };
        return theme is null ? null : world;
    }

    /// <summary>
    /// Null points mean the road could not be read. Width falls back to 14, and a road counts as
    /// drawn unless the file says otherwise.
    /// </summary>
    private static (float Width, List<Vector3>? Points, bool Drawn) Road(FieldReader r, LineNode? node)
    {
        if (node is null) return (0, null, true);
        var m = r.Object(node, "road", "width", "points", "drawn");
        if (m is null) return (0, null, true);
        float width = m.TryGetValue("width", out var w) ? (float)(r.Number(w.Value, "road.width", 8, 30) ?? 14) : 14f;
        var points = r.Vectors(r.Required(m, "road", "points", node.Line), "road.points", 2, MaxRoadPoints);
        bool drawn = !m.TryGetValue("drawn", out var d) || (r.Bool(d.Value, "road.drawn") ?? true);
        return (width, points, drawn);
    }

    /// <summary>The flights the course expects: each a take-off point, its heading and the line's points in the air.</summary>
    private static List<FlightLine> Flights(FieldReader r, LineNode node)
    {
        var flights = new List<FlightLine>();
        // Records the line of the list as a whole, before its shape is tested.
        r.Lines["flights"] = node.Line;
        if (node.Kind != JsonValueKind.Array)
        {
            r.Fault(node.Line, "flights", $"must be a list of flights, not {node.Describe()}");
            return flights;
        }
        if (node.Items.Count > MaxFlights)
        {
            r.Fault(node.Line, "flights", $"has {node.Items.Count} flights; a level holds at most {MaxFlights}");
            return flights;
        }
        for (int i = 0; i < node.Items.Count; i++)
        {
            string field = $"flights[{i}]";
            var m = r.Object(node.Items[i], field, "takeOff", "heading", "line", "comment");
            if (m is null) continue;
            var at = r.Vector(r.Required(m, field, "takeOff", node.Items[i].Line), field + ".takeOff");
            var line = r.Vectors(r.Required(m, field, "line", node.Items[i].Line), field + ".line", 1, MaxPathPoints);
            float? heading = m.TryGetValue("heading", out var h) ? (float?)r.Number(h.Value, field + ".heading", -360, 360) : null;
            // The entry is dropped but the loop goes on to the next flight. Field is built from
            // the position in the file, so later entries keep their right number.
            if (at is null || line is null) continue;
            // Without a heading the take-off faces the line's first point.
            var toward = line[0] - at.Value;
            // Heading is measured from +z, hence X before Z in Atan2: a first point 10 along +x
            // from the take-off gives 90 degrees, one along +z gives 0. Height plays no part.
            flights.Add(new FlightLine
            {
                Field = field, Line = node.Items[i].Line, TakeOff = at.Value, Points = line,
                Heading = heading ?? MathF.Atan2(toward.X, toward.Z) * (180f / MathF.PI),
            });
        }
        return flights;
    }

    /// <summary>
    /// Without a heading the car starts at 0, facing along +z.
    /// </summary>
    private static (Vector3? At, float Heading) Start(FieldReader r, LineNode? node)
    {
        if (node is null) return (null, 0);
        var m = r.Object(node, "start", "at", "heading");
        if (m is null) return (null, 0);
        var at = r.Vector(r.Required(m, "start", "at", node.Line), "start.at");
        float heading = m.TryGetValue("heading", out var h) ? (float)(r.Number(h.Value, "start.heading", -360, 360) ?? 0) : 0f;
        return (at, heading);
    }

    private static List<LevelItem> Items(FieldReader r, LineNode node)
    {
        var items = new List<LevelItem>();
        r.Lines["objects"] = node.Line;
        if (node.Kind != JsonValueKind.Array)
        {
            r.Fault(node.Line, "objects", $"must be a list of objects, not {node.Describe()}");
            return items;
        }
        if (node.Items.Count > MaxObjects)
        {
            r.Fault(node.Line, "objects", $"has {node.Items.Count} objects; a level holds at most {MaxObjects}");
            return items;
        }
        // Objects read so far of each kind; this count supplies the number in an object's name.
        var counts = new Dictionary<LevelItemKind, int>();
        for (int i = 0; i < node.Items.Count; i++)
        {
            string field = $"objects[{i}]";
            var o = node.Items[i];
            if (o.Kind != JsonValueKind.Object)
            {
                r.Fault(o.Line, field, $"must be an object, not {o.Describe()}");
                continue;
            }
            // The kind is looked up straight from the members because it decides which other keys
            // are allowed, and the key check further down needs that list.
            var kindMember = o.Members.Find(m => m.Name == "kind");
            string? kindName = kindMember is null ? null : r.OneOf(kindMember.Value, field + ".kind", Kinds.Keys);
            if (kindMember is null) r.Fault(o.Line, field + ".kind", "is missing");
            if (kindName is null) continue;
            var (kind, keys) = Kinds[kindName];
            // The node is known to be an object by now. Each kind adds its own keys to the three
            // shared ones, so a new key must go into the Kinds table before a file can use it.
            var m = r.Object(o, field, ["kind", "at", "comment", .. keys])!;
            var at = r.Vector(r.Required(m, field, "at", o.Line), field + ".at");
            float? heading = m.TryGetValue("heading", out var h) ? (float?)r.Number(h.Value, field + ".heading", -360, 360) : null;
            Vector3? size = m.TryGetValue("size", out var sz) ? r.Vector(sz.Value, field + ".size", 400f) : null;
            if (size is { } sv && (sv.X <= 0 || sv.Y <= 0 || sv.Z <= 0)) r.Fault(m["size"].Line, field + ".size", "every side must be above 0");
            string? look = null;
            // For a block the colour is parsed only to check it; the item keeps the text as
            // written.
            if (m.TryGetValue("look", out var lk))
                look = kind == LevelItemKind.Hazard ? r.OneOf(lk.Value, field + ".look", HazardLooks) : r.Color(lk.Value, field + ".look") is null ? null : lk.Value.Text;
            // The fallbacks are not tied to the kind: a ring also carries a count of 2 and an
            // interval of 300, though its keys allow neither.
            int count = m.TryGetValue("count", out var c) ? r.Int(c.Value, field + ".count", 1, 8) ?? 1 : 2;
            float interval = m.TryGetValue("interval", out var iv) ? (float)(r.Number(iv.Value, field + ".interval", 5, 1000) ?? 300) : 300f;
            float speed = m.TryGetValue("speed", out var sp) ? (float)(r.Number(sp.Value, field + ".speed", 1, 60) ?? 0) : 0f;
            var path = m.TryGetValue("path", out var pathNode) ? r.Vectors(pathNode.Value, field + ".path", 1, MaxPathPoints) ?? [] : [];
            // Speeds in a file start at 1, so 0 here means none was read. A target with a path
            // then moves at 6, while one without a path stays at 0.
            if (path.Count > 0 && speed == 0f) speed = 6f;
            if (at is null) continue;
            // Numbers run per kind in file order: target, ring, target become target0, ring0 and
            // target1. Putting a new target ahead of others therefore renames those after it,
            // which matters to whatever looks objects up by name.
            int n = counts.GetValueOrDefault(kind);
            counts[kind] = n + 1;
            items.Add(new LevelItem
            {
                Kind = kind, Name = NameFor(kind, n), Field = field, Line = o.Line, At = at.Value, Heading = heading, Size = size,
                Look = look, Count = count, Interval = interval, Speed = speed, Path = path,
            });
        }
        return items;
    }

    /// <summary>The names scenarios and tests use: target0..., ring0..., hazard then hazard1..., finish, flyTrigger.</summary>
    private static string NameFor(LevelItemKind kind, int n) => kind switch
    {
        LevelItemKind.Target => $"target{n}",
        LevelItemKind.Ring => $"ring{n}",
        LevelItemKind.SpeedUp => n == 0 ? "speedUp" : $"speedUp{n}",
        LevelItemKind.Hazard => n == 0 ? "hazard" : $"hazard{n}",
        LevelItemKind.FlyTrigger => n == 0 ? "flyTrigger" : $"flyTrigger{n}",
        LevelItemKind.EnemySpawner => n == 0 ? "BattleCenter" : $"BattleCenter{n}",
        LevelItemKind.AiFlyingCar => $"raider{n}",
        LevelItemKind.Finish => n == 0 ? "finish" : $"finish{n}",
        LevelItemKind.Bridge => $"bridge{n}",
        LevelItemKind.Tunnel => $"tunnel{n}",
        LevelItemKind.Ramp => $"ramp{n}",
        LevelItemKind.Island => $"island{n}",
        _ => $"block{n}",
    };
}
