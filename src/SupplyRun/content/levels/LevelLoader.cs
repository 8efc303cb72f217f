/*
 * Turns a level's JSON text into a checked LevelFile, or into errors that name the file, line and
 * field. LoadFile goes through FromFile to Parse, which calls Read for syntax and value types and
 * then Check for the level's rules; ReadFile stops after Read. Check runs three stages, null list
 * entries, Validate, then LevelGround, and errors in one stage keep the later ones from running,
 * since those rely on what it proved. The checks report a field path to an error callback, and
 * LineMap supplies the line for that path. Nothing is kept between calls.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using SupplyRun.Content.World;
using SupplyRun.Content.Yards;

namespace SupplyRun.Content.Levels;

/// <summary>One problem in a level file, with where it is.</summary>
public sealed record LevelError(string File, int Line, string Field, string Message)
{
    public override string ToString()
        => Line <= 0 ? $"{File}: {Message}" : Field.Length == 0 ? $"{File}:{Line}: {Message}" : $"{File}:{Line}: {Field}: {Message}";
}

/// <summary>Reads and checks level files. A file with any error is refused as a whole.</summary>
public static class LevelLoader
{
    /// <summary>
    /// Matched exactly, case included, and also listed in the error message for an unknown kind.
    /// Validate and LevelLibrary's fallback levels spell some of these kinds out as literals, so a
    /// renamed kind must change there too.
    /// </summary>
    public static readonly string[] StopKinds = ["continue", "complete", "fuel", "trailer", "tow", "parking"];
    /// <summary>
    /// LevelGround picks out "mine" and "failZone" by these same spellings; a kind renamed here
    /// alone would pass validation and then be ignored by the ground checks.
    /// </summary>
    public static readonly string[] HazardKinds = ["mine", "failZone", "barrier", "heli", "convoy"];

    /// <summary>The animation triggers the intro trucks react to.</summary>
    public static readonly string[] Triggers = ["Intro", "Drive", "Stop", "Load", "Unload", "Refuel", "Crane", "Tow", "Couple"];

    /// <summary>
    /// In seconds and inclusive: 1800 passes, anything above is refused.
    /// </summary>
    public const float MaxLevelTime = 1800f;

    /// <summary>A level file is a page of hand-written JSON; anything far larger is not one.</summary>
    public const long MaxFileBytes = 1 << 20;

    public static readonly string[] PropKinds = ["radar", "flag", "tents", "crates", "figures"];

    /// <summary>Story levels whose ending is the story scene itself (no destination stop).</summary>
    public static bool EndsAtScene(int storyLevel) => storyLevel is 3 or 4;

    /// <summary>
    /// Disallow makes a misspelt field an error instead of a silently ignored one, and the nullable
    /// setting refuses null for members declared non-null. Comments and trailing commas must stay
    /// allowed here and in the readers of Malformed, ValueAt and LineMap alike, or a file one of
    /// them accepts would fail in another.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Runs every check, so the level is null whenever the error list is not empty. LevelLibrary
    /// caches this result.
    /// </summary>
    public static (LevelFile? Level, List<LevelError> Errors) LoadFile(string path) => FromFile(path, Parse);

    /// <summary>A level file as written, refused only when it cannot be read (see <see cref="Read"/>).</summary>
    public static (LevelFile? Level, List<LevelError> Errors) ReadFile(string path) => FromFile(path, Read);

    private static (LevelFile? Level, List<LevelError> Errors) FromFile(string path, Func<string, string, (LevelFile?, List<LevelError>)> parse)
    {
        // Keeps the parent folder because file names repeat across modes: ".../classic/01.json"
        // and ".../difficult/01.json" become "classic/01.json" and "difficult/01.json".
        string name = Path.GetFileName(Path.GetDirectoryName(path) ?? "") + "/" + Path.GetFileName(path);
        string text;
        try
        {
            text = PlainFile.ReadAllText(path, MaxFileBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // This catch has to stand before the next one: both exception types derive from
            // IOException, which would otherwise take them and give the general message.
            return (null, [new LevelError(name, 0, "", "the file is missing")]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, [new LevelError(name, 0, "", "cannot read the file: " + e.Message)]);
        }
        return parse(name, text);
    }

    public static (LevelFile? Level, List<LevelError> Errors) Parse(string file, string json)
    {
        var (level, errors) = Read(file, json);
        if (level is null) return (null, errors);
        // Read leaves an empty list when it yields a level, so replacing it loses no errors.
        errors = Check(file, json, level);
        return (errors.Count == 0 ? level : null, errors);
    }

    /// <summary>
    /// The level as written, refused only for what stops it being read (not JSON, an unknown field, the wrong kind of
    /// value): the editor opens a file the checks refuse, so that it can be mended.
    /// </summary>
    public static (LevelFile? Level, List<LevelError> Errors) Read(string file, string json)
    {
        // Syntax is tested first, so that a JsonException from the deserializer below can be
        // explained as a wrong field or value rather than as broken JSON.
        if (Malformed(json) is { } at) return (null, [new LevelError(file, at, "", "this is not well-formed JSON: a comma, quote or bracket is missing or extra")]);
        LevelFile? level;
        try
        {
            level = JsonSerializer.Deserialize<LevelFile>(json, Options);
        }
        catch (JsonException e)
        {
            string field = FieldOf(e.Path);
            int line = e.LineNumber is long n ? (int)n + 1 : LineMap(json).GetValueOrDefault(field, 1);
            return (null, [new LevelError(file, line, field, WhatIsWrong(json, field))]);
        }
        // The text "null" is valid JSON and deserializes to a null level without an exception, so
        // it needs its own error.
        return level is null ? (null, [new LevelError(file, 1, "", "the file holds no level")]) : (level, []);
    }

    /// <summary>Every check of a level read from <paramref name="json"/>, each error on the line of its field there.</summary>
    public static List<LevelError> Check(string file, string json, LevelFile level)
    {
        var errors = new List<LevelError>();
        var lines = LineMap(json);
        void Error(string field, string message)
        {
            string probe = field;
            int line = 0;
            // A missing field has no line, so the path is shortened until a part that was written
            // is found. With no size given, "hazards[2].size" is cut at the last dot to
            // "hazards[2]", which gives the line where that hazard starts. Further cuts would give
            // "hazards" and then "", the root's path, where the loop ends.
            while (!lines.TryGetValue(probe, out line) && probe.Length > 0)
            {
                int cut = Math.Max(probe.LastIndexOf('.'), probe.LastIndexOf('['));
                probe = cut > 0 ? probe[..cut] : "";
            }
            // The error keeps the full field path even when the line comes from an enclosing
            // element. A lookup that finds nothing leaves 0, which is raised to 1 because 0 means
            // the whole file.
            errors.Add(new LevelError(file, Math.Max(1, line), field, message));
        }
        // Validate reads members of the list entries directly, so it must not run while an entry
        // is null.
        if (!EmptyEntries(level, Error)) Validate(level, Error);
        // A yard is flat and walled, with nothing of the world in it to check against.
        if (errors.Count == 0 && level.yard is null) LevelGround.Check(level, Error);
        return errors;
    }

    /// <summary>The line where the text stops being JSON, or null when it is well-formed.</summary>
    private static int? Malformed(string json)
    {
        // Reads through the tokens without building anything. Empty text also throws, so an empty
        // file counts as malformed.
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json), new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        try
        {
            while (reader.Read()) { }
            return null;
        }
        catch (JsonException e)
        {
            // The reader counts lines from 0.
            return (int)(e.LineNumber ?? 0) + 1;
        }
    }

    /// <summary>
    /// What is wrong with the value at <paramref name="field"/> (a path such as "stops[1].kind"), found from the
    /// level file's own fields and the value written there: a field that does not exist, a null, or the kind of
    /// value the field takes.
    /// </summary>
    private static string WhatIsWrong(string json, string field)
    {
        Type? type = typeof(LevelFile);
        // Follows the path through the types: "stops[1].kind" goes from LevelFile to the list type
        // of stops, through one bracket to Stop, and then to the type of kind, which is string. An
        // empty path skips the loop and leaves LevelFile itself, for a root value of the wrong
        // kind.
        foreach (string part in field.Split('.', StringSplitOptions.RemoveEmptyEntries))
        {
            System.Reflection.PropertyInfo? property = type?.GetProperty(part.Split('[')[0]);
            if (property is null) return "unknown field";
            type = property.PropertyType;
            for (int i = part.IndexOf('['); i >= 0; i = part.IndexOf('[', i + 1)) type = ElementOf(type);
        }
        JsonElement? value = ValueAt(json, field);
        if (value is { ValueKind: JsonValueKind.Null }) return "must not be null";
        // Unwraps float? and int?, so that optional members match the same tests as plain ones.
        type = Nullable.GetUnderlyingType(type!) ?? type!;
        bool number = value is { ValueKind: JsonValueKind.Number };
        // The value is already of the right kind, so its size gets the blame. For an int,
        // 3000000000 is whole and is called too large, while 2.5 is not and falls through to
        // "expected a whole number".
        if (type == typeof(float) && number) return "the number is too large";
        if (type == typeof(int) && number && value!.Value.TryGetDouble(out double d) && d == Math.Floor(d)) return "the number is too large for a whole number";
        // The arms are tried in order. The float[] arm must precede the general list arm, because
        // ElementOf accepts arrays too.
        return type switch
        {
            _ when type == typeof(float) => "expected a number",
            _ when type == typeof(int) => "expected a whole number",
            _ when type == typeof(bool) => "expected true or false",
            _ when type == typeof(string) => "expected text in quotes",
            _ when type == typeof(float[]) => "expected a list of numbers [ ... ]",
            _ when ElementOf(type) is not null => "expected a list [ ... ]",
            _ => "expected an object { ... }",
        };
    }

    /// <summary>
    /// Gives the element type of an array or a List&lt;&gt;, and null for other types. WhatIsWrong
    /// uses it both to step through an index and to recognise a list.
    /// </summary>
    private static Type? ElementOf(Type? list)
        => list is null ? null : list.IsArray ? list.GetElementType() : list.IsGenericType && list.GetGenericTypeDefinition() == typeof(List<>) ? list.GetGenericArguments()[0] : null;

    /// <summary>The value written at a field's path; null when the path leads nowhere in the document.</summary>
    private static JsonElement? ValueAt(string json, string field)
    {
        using JsonDocument doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        JsonElement at = doc.RootElement;
        foreach (string part in field.Split('.', StringSplitOptions.RemoveEmptyEntries))
        {
            // "stops[1]" splits into "stops" and "1]"; the closing bracket is trimmed before the
            // index is parsed.
            string[] pieces = part.Split('[');
            if (at.ValueKind != JsonValueKind.Object || !at.TryGetProperty(pieces[0], out at)) return null;
            foreach (string index in pieces.Skip(1))
            {
                if (at.ValueKind != JsonValueKind.Array || !int.TryParse(index.TrimEnd(']'), CultureInfo.InvariantCulture, out int i) || i >= at.GetArrayLength()) return null;
                at = at[i];
            }
        }
        // The document is disposed on return, and an element still tied to it could no longer be
        // read; the clone outlives it.
        return at.Clone();
    }

    /// <summary>Reports lists with an empty (null) entry; true when there was one, so the checks that walk the lists are skipped.</summary>
    private static bool EmptyEntries(LevelFile l, Action<string, string> error)
    {
        // The deserializer's nullable setting does not cover the items of a list, so a null inside
        // one gets past Read and has to be caught here.
        bool any = false;
        void In<T>(IReadOnlyList<T?> list, string field) where T : class
        {
            for (int i = 0; i < list.Count; i++)
                if (list[i] is null)
                {
                    error($"{field}[{i}]", "an entry is null; remove it or fill it in");
                    any = true;
                }
        }
        In(l.stops, "stops");
        In(l.checkpoints, "checkpoints");
        In(l.hazards, "hazards");
        In(l.soldiers, "soldiers");
        if (l.story is { } story)
        {
            In(story.opening, "story.opening");
            In(story.props, "story.props");
        }
        return any;
    }

    /// <summary>
    /// "$.stops[1].kind" becomes "stops[1].kind", the form used by LineMap and the checks. A null
    /// path or a bare "$" becomes "", the root.
    /// </summary>
    private static string FieldOf(string? jsonPath) => (jsonPath ?? "").TrimStart('$').TrimStart('.');

    /// <summary>
    /// Reports as many problems as it finds instead of stopping at the first, so a file can be
    /// mended in one go. It expects list entries that are not null, and leaves the positions on the
    /// world's ground to LevelGround.
    /// </summary>
    private static void Validate(LevelFile l, Action<string, string> error)
    {
        if (string.IsNullOrWhiteSpace(l.objective)) error("objective", "the objective text is missing");
        if (l.time is <= 10f or > MaxLevelTime) error("time", $"must be more than 10 and at most {MaxLevelTime} seconds, got {Num(l.time)}");
        if (l.timeBonus < 0 || l.timeBonus > l.time) error("timeBonus", $"must be between 0 and the level time, got {l.timeBonus}");
        if (l.speedBonus is < 0 or > 200) error("speedBonus", $"must be between 0 and 200, got {l.speedBonus}");
        if (!Weather.IsKnown(l.weather)) error("weather", $"unknown weather '{l.weather}' (one of {string.Join(", ", Weather.Names)})");
        if (l.yard is not null && !YardBuilder.Names.Contains(l.yard))
            error("yard", $"unknown yard '{l.yard}' (one of {string.Join(", ", YardBuilder.Names)})");
        if (l.truck is < 0 or > 2) error("truck", $"must be 1 (crane truck) or 2 (tow truck), got {l.truck}");
        if (l.truck != 0 && l.yard is null) error("truck", "only a level with its own yard picks its vehicle");
        // True just for a known yard; with an unknown name the spots are judged by the world's
        // rules.
        bool yard = l.yard is not null && YardBuilder.Names.Contains(l.yard);
        if (l.start is null) error("start", "the start point is missing");
        else CheckSpot(l.start, "start", error, yard);
        if (l.intro.seconds is < 0.5f or > 30f) error("intro.seconds", $"must be between 0.5 and 30, got {Num(l.intro.seconds)}");
        if (l.intro.camera is < 0 or > 2) error("intro.camera", $"must be 0, 1 or 2, got {l.intro.camera}");
        CheckTrigger(l.intro.trigger1, "intro.trigger1", error);
        CheckTrigger(l.intro.trigger2, "intro.trigger2", error);

        Count(l.stops, "stops", MaxStops, error);
        Count(l.checkpoints, "checkpoints", MaxCheckpoints, error);
        Count(l.hazards, "hazards", MaxHazards, error);
        Count(l.soldiers, "soldiers", MaxSoldiers, error);
        if (l.story is not null) CheckStory(l, error);
        // Story levels 3 and 4 may have an empty list, as their scene ends them. The stop loop
        // then does nothing, so the rule about the last stop does not touch them.
        if (l.stops.Count == 0 && !(l.story is { } st && EndsAtScene(st.level))) error("stops", "a level needs at least one stop");
        // Names are compared with case, so "Depot" and "depot" may both be used. Stops without a
        // name are left out.
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < l.stops.Count; i++)
        {
            Stop s = l.stops[i];
            string at = $"stops[{i}]";
            if (!StopKinds.Contains(s.kind)) error(at + ".kind", $"unknown stop kind '{s.kind}' (one of {string.Join(", ", StopKinds)})");
            // Together the next two rules allow one "complete" stop, at the end. Of three stops,
            // stops[0] and stops[1] must be of another kind and stops[2] must be "complete".
            bool last = i == l.stops.Count - 1;
            if (s.kind == "complete" && !last) error(at + ".kind", "only the last stop can complete the level");
            // A fuel stop hands the truck back for the next leg: as the last stop it would leave the clock to run out.
            if (last && s.kind != "complete") error(at + ".kind", "the last stop must complete the level (kind complete)");
            if (s.seconds is < 0.5f or > 30f) error(at + ".seconds", $"must be between 0.5 and 30, got {Num(s.seconds)}");
            if (s.action is not null) CheckTrigger(s.action, at + ".action", error);
            if (s.kind == "trailer" && s.trailer is not ("cargo" or "tank")) error(at + ".trailer", "a trailer stop needs trailer \"cargo\" or \"tank\"");
            if (s.kind != "trailer" && s.trailer is not null) error(at + ".trailer", "only a trailer stop takes a trailer");
            if (s.name is not null && !names.Add(s.name)) error(at + ".name", $"the name '{s.name}' is used twice");
            CheckSpot(s, at, error, yard);
        }
        for (int i = 0; i < l.checkpoints.Count; i++) CheckSpot(l.checkpoints[i], $"checkpoints[{i}]", error, yard);
        for (int i = 0; i < l.hazards.Count; i++)
        {
            Hazard h = l.hazards[i];
            string at = $"hazards[{i}]";
            if (!HazardKinds.Contains(h.kind)) error(at + ".kind", $"unknown hazard kind '{h.kind}' (one of {string.Join(", ", HazardKinds)})");
            // LevelGround reads both numbers of a fail zone's size without a test of its own, so
            // this check must come first. The length pattern fails on null, which keeps Any from
            // running on a missing size.
            if (h.kind == "failZone" && (h.size is not { Length: 2 } || h.size.Any(v => v is <= 0f or > 500f)))
                error(at + ".size", "a fail zone needs a size of two numbers, width and length (0 to 500 m)");
            CheckSpot(h, at, error, yard);
        }
        for (int i = 0; i < l.soldiers.Count; i++)
        {
            if (l.soldiers[i].deathDelay is < 0f or > 600f) error($"soldiers[{i}].deathDelay", $"must be between 0 and 600 seconds, got {Num(l.soldiers[i].deathDelay)}");
            CheckSpot(l.soldiers[i], $"soldiers[{i}]", error, yard);
        }
    }

    /// <summary>
    /// Runs for a level that has a story, beside the general checks in Validate. The scene, props
    /// and shots are held to the world's rules for spots, not to those of a yard.
    /// </summary>
    private static void CheckStory(LevelFile l, Action<string, string> error)
    {
        Story st = l.story!;
        if (st.level is < 1 or > 5) error("story.level", $"must be 1 to 5, got {st.level}");
        if (EndsAtScene(st.level) && l.stops.Count > 0) error("stops", $"story level {st.level} ends at its scene and takes no stops");
        if (st.opening.Count != 2) error("story.opening", $"the opening has two shots, got {st.opening.Count}");
        // The intro must outlast the cut by at least two seconds: a cut at 5 s would need an intro
        // of 7 s or more. Validate's upper limit of 30 s still applies.
        float cut = StoryFactory.CutSeconds(st.level);
        if (l.intro.seconds < cut + 2f) error("intro.seconds", $"the objectives must wait for the second shot: at least {Num(cut + 2f)} seconds in story level {st.level}");
        for (int i = 0; i < st.opening.Count; i++) CheckShot(st.opening[i], $"story.opening[{i}]", error);
        if (st.scene is null) error("story.scene", "the place of the story scene is missing");
        else CheckSpot(st.scene, "story.scene", error, yard: false);
        if (string.IsNullOrWhiteSpace(st.sceneText)) error("story.sceneText", "the story scene's caption is missing");
        if (string.IsNullOrWhiteSpace(st.endText)) error("story.endText", "the final shot's caption is missing");
        Count(st.props, "story.props", MaxProps, error);
        for (int i = 0; i < st.props.Count; i++)
        {
            string at = $"story.props[{i}]";
            if (!PropKinds.Contains(st.props[i].kind)) error(at + ".kind", $"unknown prop kind '{st.props[i].kind}' (one of {string.Join(", ", PropKinds)})");
            CheckSpot(st.props[i], at, error, yard: false);
        }
    }

    private static void CheckShot(Shot shot, string field, Action<string, string> error)
    {
        if (shot.camera is null) error(field + ".camera", "the camera's place is missing");
        else CheckSpot(shot.camera, field + ".camera", error, yard: false);
        if (shot.look is null) error(field + ".look", "the place the camera looks at is missing");
        else CheckSpot(shot.look, field + ".look", error, yard: false);
        if (shot.height is < 0.5f or > 120f) error(field + ".height", $"must be between 0.5 and 120 m, got {Num(shot.height)}");
        if (shot.lookHeight is < 0f or > 120f) error(field + ".lookHeight", $"must be between 0 and 120 m, got {Num(shot.lookHeight)}");
        if (string.IsNullOrWhiteSpace(shot.text)) error(field + ".text", "the shot's caption is missing");
    }

    private static void CheckTrigger(string trigger, string field, Action<string, string> error)
    {
        if (!Triggers.Contains(trigger)) error(field, $"unknown animation trigger '{trigger}' (one of {string.Join(", ", Triggers)})");
    }

    /// <summary>
    /// Checks one spot's fields without looking at the ground. Yard spots take a shorter path that
    /// returns before the rules for places and roads.
    /// </summary>
    private static void CheckSpot(Spot s, string field, Action<string, string> error, bool yard)
    {
        // Written as a negated comparison so that NaN, for which every comparison is false, is
        // refused too. A missing heading is allowed.
        if (s.heading is float heading && !(MathF.Abs(heading) <= 360f)) error(field + ".heading", $"a heading is in degrees, from -360 to 360, got {Num(heading)}");
        if (yard)
        {
            if (s.place is not null || s.road is not null) error(field, "a level with its own yard places everything with at");
            else if (s.at is not { Length: 2 } || s.at.Any(v => MathF.Abs(v) > YardBuilder.Half - 4f))
                error(field + ".at", $"at is two numbers, x and z, inside the yard (±{YardBuilder.Half - 4f} m)");
            return;
        }
        // Counts the ways the spot is given: a road together with at makes 2, and none makes 0.
        // Both are refused, and the later checks are skipped because it is unclear which way was
        // meant.
        int ways = (s.place is null ? 0 : 1) + (s.road is null ? 0 : 1) + (s.at is null ? 0 : 1);
        if (ways != 1)
        {
            error(field, "give exactly one of place, road or at");
            return;
        }
        if (s.place is not null && WorldMap.SiteNamed(s.place) is null)
            error(field + ".place", $"unknown place '{s.place}' (one of {string.Join(", ", WorldMap.Sites.Select(x => x.Name))})");
        if (s.offset is not null && (s.offset.Length != 2 || !s.offset.All(float.IsFinite)))
            error(field + ".offset", "an offset is two numbers, right and ahead, in metres");
        if (s.road is not null)
        {
            if (!WorldMap.Roads.Any(r => r.Name == s.road)) error(field + ".road", $"unknown road '{s.road}' (one of {string.Join(", ", WorldMap.Roads.Select(x => x.Name))})");
            // A missing along is null, matches neither bound and is refused as well; 0 and 1
            // themselves are accepted.
            if (s.along is not (>= 0f and <= 1f)) error(field + ".along", "a point on a road needs along, from 0 to 1");
        }
        // The edge itself passes here, but LevelGround refuses a start or stop that lies on it.
        if (s.at is not null && (s.at.Length != 2 || s.at.Any(v => MathF.Abs(v) > WorldMap.Half)))
            error(field + ".at", $"at is two numbers, x and z, inside the world (±{WorldMap.Half} m)");
        if (!(MathF.Abs(s.side) <= 60f)) error(field + ".side", "side must be within 60 m of the road");
    }

    /// <summary>
    /// The invariant culture keeps the decimal point, as JSON writes it: 2.5 and not 2,5 on a
    /// system with another format.
    /// </summary>
    private static string Num(float v) => v.ToString(CultureInfo.InvariantCulture);

    // Far more than any level needs, and few enough that a file cannot make the game build thousands of things.
    private const int MaxStops = 20, MaxCheckpoints = 40, MaxHazards = 60, MaxSoldiers = 40, MaxProps = 40;

    /// <summary>
    /// Reports the excess once, on the list's own field; the entries are still checked one by one.
    /// </summary>
    private static void Count<T>(IReadOnlyCollection<T> list, string field, int max, Action<string, string> error)
    {
        if (list.Count > max) error(field, $"at most {max} entries, got {list.Count}");
    }

    /// <summary>The line each field of the document starts on, by its path ("stops[2].kind").</summary>
    private static Dictionary<string, int> LineMap(string json)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(json);
        var lines = new Dictionary<string, int>(StringComparer.Ordinal);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // The open objects and arrays, outermost first. Prefix is the container's own path, and
        // Index, used for arrays, is the position of the next element.
        var path = new List<(string Prefix, bool IsArray, int Index)>();
        // The property name just read, whose value is still to come.
        string? pending = null;
        int line = 1;
        long scanned = 0;
        // Counts newlines up to a byte offset and carries on from the last call, so the text is
        // scanned once in total. Offsets must not go backwards; the reader delivers tokens in
        // order, which ensures that.
        int LineAt(long index)
        {
            for (; scanned < index && scanned < bytes.Length; scanned++)
                if (bytes[scanned] == (byte)'\n') line++;
            return line;
        }
        // The path of the value at hand: "" for the root, "stops[2]" inside an array,
        // "stops[2].kind" inside an object with a pending name.
        string Here()
        {
            if (path.Count == 0) return "";
            var (prefix, isArray, index) = path[^1];
            return isArray ? $"{prefix}[{index}]" : pending is null ? prefix : prefix.Length == 0 ? pending : prefix + "." + pending;
        }
        // Must run once after each complete value: in an array it moves on to the next index, and
        // it clears the name that value belonged to.
        void ValueDone()
        {
            if (path.Count > 0 && path[^1].IsArray) path[^1] = path[^1] with { Index = path[^1].Index + 1 };
            pending = null;
        }
        try
        {
            while (reader.Read())
            {
                int at = LineAt(reader.TokenStartIndex);
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        pending = reader.GetString();
                        // The name's line is stored before its value is read, and the later TryAdd
                        // for the same path does not replace it. A brace or bracket on the line
                        // below therefore leaves the field on the line of its name.
                        lines.TryAdd(Here(), at);
                        break;
                    case JsonTokenType.StartObject:
                    case JsonTokenType.StartArray:
                        string here = Here();
                        lines.TryAdd(here, at);
                        // For {"stops": [{"kind": "fuel"}]} this pushes "", "stops" and "stops[0]"
                        // in turn, so that kind is stored as "stops[0].kind".
                        path.Add((here, reader.TokenType == JsonTokenType.StartArray, 0));
                        pending = null;
                        break;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        // Removed before ValueDone, so that the index that advances is the
                        // parent's: after the object at "stops[0]" closes, the next one becomes
                        // "stops[1]".
                        path.RemoveAt(path.Count - 1);
                        ValueDone();
                        break;
                    default:
                        lines.TryAdd(Here(), at);
                        ValueDone();
                        break;
                }
            }
        }
        catch (JsonException)
        {
            // Already reported by the deserializer.
        }
        return lines;
    }
}
