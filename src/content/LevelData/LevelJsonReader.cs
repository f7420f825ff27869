/*
 * Turns parsed JSON into checked floats, integers, text, places and waypoints, and stops at the
 * first value that breaks a rule by throwing a LevelDataException. Each reading method takes an
 * element and the path that leads to it; Join and list indexes extend that path on the way down.
 * Single values pass through Required or Optional, then a check of their JSON kind, then a range
 * check. Place, Pose and Waypoints are composed from those steps. Level is the one piece of state
 * that can change, and Fail copies its current value into the exception, so it must be right
 * before reading starts.
 */
using System.Numerics;
using System.Text.Json;

namespace DigSite.Content.LevelData;

/// <summary>
/// Reads the parts of a level entry from JSON, keeping the path of what it reads so that every problem
/// names the level and the entry. Unknown properties are errors too, so that a misspelt name is caught.
/// </summary>
internal sealed class LevelJsonReader(string source, string level, IReadOnlyCollection<string> tracks)
{
    /// <summary>Distance between the waypoints a route's track span is expanded into.</summary>
    private const float RouteSpacing = 20f;

    public string Level { get; set; } = level;

    /// <summary>
    /// Returns the exception rather than throwing it, so that callers write "throw Fail(...)" and
    /// can use it inside a ?? expression, as Required does.
    /// </summary>
    public LevelDataException Fail(string entry, string problem) => new(source, Level, entry, problem);

    /// <summary>
    /// Names are compared exactly, case included, and an unknown property fails even when its value
    /// is null. The element must already be an object, because EnumerateObject throws its own
    /// exception on other kinds; Waypoints calls Object first for that reason.
    /// </summary>
    public void OnlyKnown(JsonElement obj, string entry, params string[] known)
    {
        foreach (var p in obj.EnumerateObject())
            if (System.Array.IndexOf(known, p.Name) < 0)
                throw Fail(Join(entry, p.Name), $"unknown property (expected one of: {string.Join(", ", known)})");
    }

    public JsonElement Object(JsonElement e, string entry)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Fail(entry, $"expected an object, found {Kind(e)}");
        return e;
    }

    /// <summary>
    /// An explicit null counts as absent, so "yaw": null reads the same as no yaw at all.
    /// </summary>
    public JsonElement? Optional(JsonElement obj, string name) =>
        obj.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null ? v : null;

    public JsonElement Required(JsonElement obj, string entry, string name) =>
        Optional(obj, name) ?? throw Fail(Join(entry, name), "is missing");

    /// <summary>A number as the float the game keeps it in: one a float cannot hold is refused, not turned into infinity.</summary>
    public float Number(JsonElement e, string entry)
    {
        // The kind is tested first because TryGetDouble throws on anything that is not a number.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out var d) || !double.IsFinite(d))
            throw Fail(entry, $"expected a number, found {Kind(e)}");
        // 1e39 is a finite double but becomes infinity as a float, so finiteness is tested again
        // after the cast.
        var f = (float)d;
        if (!float.IsFinite(f)) throw Fail(entry, $"{Shorten(e.GetRawText())} is beyond what the game can hold");
        return f;
    }

    /// <summary>
    /// The range is applied to the rounded float, not to the digits in the file.
    /// </summary>
    public float Number(JsonElement obj, string entry, string name, Bounds bounds)
    {
        var v = Number(Required(obj, entry, name), Join(entry, name));
        CheckRange(v, Join(entry, name), bounds);
        return v;
    }

    /// <summary>
    /// Null means the property is absent, and the caller chooses the default. A value that is
    /// present but wrong still throws.
    /// </summary>
    public float? OptionalNumber(JsonElement obj, string entry, string name, Bounds bounds)
    {
        if (Optional(obj, name) is not { } e) return null;
        var v = Number(e, Join(entry, name));
        CheckRange(v, Join(entry, name), bounds);
        return v;
    }

    public int Integer(JsonElement obj, string entry, string name, int min, int max)
    {
        var e = Required(obj, entry, name);
        // TryGetInt32 accepts plain digits only, so 3.0 is refused just like 3.5, and so is a
        // number too large for an int.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out var v))
            throw Fail(Join(entry, name), $"expected a whole number, found {Kind(e)}");
        if (v < min || v > max) throw Fail(Join(entry, name), $"{v} is outside {min}..{max}");
        return v;
    }

    public string Text(JsonElement obj, string entry, string name, bool allowEmpty = false)
    {
        var e = Required(obj, entry, name);
        if (e.ValueKind != JsonValueKind.String) throw Fail(Join(entry, name), $"expected text, found {Kind(e)}");
        var s = e.GetString()!;
        if (!allowEmpty && string.IsNullOrWhiteSpace(s)) throw Fail(Join(entry, name), "is empty");
        return s;
    }

    /// <summary>
    /// As an iterator this runs nothing until it is enumerated: the checks on kind and count fire
    /// at the first step of the caller's foreach, not at the call. An absent list yields no items
    /// unless minCount is above zero.
    /// </summary>
    public IEnumerable<(JsonElement Item, string Entry)> Array(JsonElement obj, string entry, string name, int minCount = 0, int maxCount = int.MaxValue)
    {
        if (Optional(obj, name) is not { } e)
        {
            if (minCount > 0) throw Fail(Join(entry, name), "is missing");
            yield break;
        }
        if (e.ValueKind != JsonValueKind.Array) throw Fail(Join(entry, name), $"expected a list, found {Kind(e)}");
        if (e.GetArrayLength() < minCount) throw Fail(Join(entry, name), $"needs at least {minCount} entries, has {e.GetArrayLength()}");
        if (e.GetArrayLength() > maxCount) throw Fail(Join(entry, name), $"holds {e.GetArrayLength()} entries; at most {maxCount} are allowed");
        var i = 0;
        foreach (var item in e.EnumerateArray()) yield return (item, $"{Join(entry, name)}[{i++}]");
    }

    /// <summary>A size: exactly <paramref name="count"/> sides in metres, each above zero and no thinner than a trigger can use.</summary>
    public float[] Sizes(JsonElement e, string entry, int count)
    {
        var result = Numbers(e, entry, count);
        for (var i = 0; i < count; i++)
        {
            // Zero and negative sides get their own message; a side of 0.01 passes here and is
            // then refused by the MinSize check.
            if (result[i] <= 0f) throw Fail($"{entry}[{i}]", $"must be above 0, is {result[i]}");
            CheckRange(result[i], $"{entry}[{i}]", new Bounds(LevelLimits.MinSize, LevelLimits.MaxSize));
        }
        return result;
    }

    /// <summary>A point: [x, z] or [x, y, z] in metres, inside the map.</summary>
    public float[] Coordinates(JsonElement e, string entry, int count)
    {
        var result = Numbers(e, entry, count);
        // Only the middle of three numbers is a height, limited to ±500; x and z are limited to
        // ±2000. With two numbers, index 1 is z.
        for (var i = 0; i < count; i++)
            CheckRange(result[i], $"{entry}[{i}]", count == 3 && i == 1 ? LevelLimits.Elevation : LevelLimits.Coordinate);
        return result;
    }

    private float[] Numbers(JsonElement e, string entry, int count)
    {
        // The exact length is settled here, so the loop below fills the array completely and
        // cannot run past it.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count)
            throw Fail(entry, $"expected {count} numbers, found {Describe(e)}");
        var result = new float[count];
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            result[i] = Number(item, $"{entry}[{i}]");
            i++;
        }
        return result;
    }

    /// <summary>A place: "position" [x, z] (+ "height") or [x, y, z], or "track" + "at" (+ "offset", "height").</summary>
    public Place Place(JsonElement obj, string entry, string positionName = "position", string heightName = "height")
    {
        // Read before the form of the place is known, so a height out of range fails for each
        // form.
        var height = OptionalNumber(obj, entry, heightName, LevelLimits.Elevation) ?? 0f;
        // The track form is open only under the default property name. With another positionName a
        // "track" is not looked at, and that position must be present.
        if (Optional(obj, "track") is { } track && positionName == "position")
        {
            if (track.ValueKind != JsonValueKind.String) throw Fail(Join(entry, "track"), $"expected a track name, found {Kind(track)}");
            var name = track.GetString()!;
            if (!tracks.Contains(name)) throw Fail(Join(entry, "track"), $"no track named '{name}' (known: {string.Join(", ", tracks)})");
            if (Optional(obj, positionName) is not null) throw Fail(entry, "give either a position or a track, not both");
            var along = Number(obj, entry, "at", LevelLimits.TrackDistance);
            var offset = OptionalNumber(obj, entry, "offset", LevelLimits.TrackOffset) ?? 0f;
            // X and Z are left at 0 here; the place is given by track, distance along it and
            // offset.
            return new Place(0, 0, null, height, name, along, offset);
        }
        var pos = Required(obj, entry, positionName);
        var at = Join(entry, positionName);
        if (pos.ValueKind != JsonValueKind.Array || pos.GetArrayLength() is not (2 or 3))
            throw Fail(at, $"expected [x, z] or [x, y, z], found {Describe(pos)}");
        if (pos.GetArrayLength() == 3)
        {
            // Three numbers already carry their own y, so a separate height is refused, even one
            // of 0.
            if (Optional(obj, heightName) is not null) throw Fail(Join(entry, heightName), "only goes with a position on the ground ([x, z])");
            var p = Coordinates(pos, at, 3);
            // The file's order is x, y, z but Place takes x, z, y: [10, 2, -5] becomes X 10, Z -5,
            // Y 2.
            return new Place(p[0], p[2], p[1]);
        }
        var g = Coordinates(pos, at, 2);
        return new Place(g[0], g[1], null, height);
    }

    public PoseData Pose(JsonElement obj, string entry, bool yawRequired)
    {
        var place = Place(obj, entry);
        var yaw = OptionalNumber(obj, entry, "yaw", LevelLimits.Yaw);
        // A place on a track may omit yaw even when it is required; the null is then passed on in
        // the PoseData.
        if (yaw is null && yawRequired && place.Track is null) throw Fail(Join(entry, "yaw"), "is missing");
        return new PoseData(place, yaw);
    }

    /// <summary>
    /// A route's waypoints: points, or spans of a track {"track", "from", "to"} expanded every 20 m. Two
    /// following points must lie apart, or the way between them has no direction (a looped route may end
    /// on its first point: that closes the loop).
    /// </summary>
    public List<Place> Waypoints(JsonElement leg, string entry)
    {
        var points = new List<Place>();
        // Runs parallel to points: sources[i] is the path of the entry that produced points[i], so
        // each Add to one needs an Add to the other.
        var sources = new List<string>();
        // One entry is enough at this stage because a single track span yields at least two
        // points; the count of points is checked after the loop.
        foreach (var (item, at) in Array(leg, entry, "points", minCount: 1, maxCount: LevelLimits.MaxRoutePoints))
        {
            if (item.ValueKind == JsonValueKind.Array)
            {
                var count = item.GetArrayLength();
                if (count is not (2 or 3)) throw Fail(at, $"expected [x, z] or [x, y, z], found {Describe(item)}");
                var p = Coordinates(item, at, count);
                points.Add(count == 2 ? new Place(p[0], p[1]) : new Place(p[0], p[2], p[1]));
                sources.Add(at);
                continue;
            }
            Object(item, at);
            OnlyKnown(item, at, "track", "from", "to", "offset");
            var name = Text(item, at, "track");
            if (!tracks.Contains(name)) throw Fail(Join(at, "track"), $"no track named '{name}' (known: {string.Join(", ", tracks)})");
            var from = Number(item, at, "from", LevelLimits.TrackDistance);
            var to = Number(item, at, "to", LevelLimits.TrackDistance);
            var offset = OptionalNumber(item, at, "offset", LevelLimits.TrackOffset) ?? 0f;
            // From 0 to 50 gives 50 / 20 = 2.5, rounded up to 3 steps and 4 points, about 16.7 m
            // apart. A span may run backwards, since only the count uses the absolute length.
            // Equal ends still give one step, whose two identical points the spacing check below
            // refuses.
            var steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(to - from) / RouteSpacing));
            // Tested before the span is expanded. A span of 5000 m takes 251 points, so two of
            // them in one leg are refused.
            if (points.Count + steps + 1 > LevelLimits.MaxRoutePoints)
                throw Fail(Join(entry, "points"), $"spans more than {LevelLimits.MaxRoutePoints} points");
            for (var s = 0; s <= steps; s++)
            {
                points.Add(new Place(0, 0, null, 0, name, from + (to - from) * s / steps, offset));
                sources.Add(at);
            }
        }
        if (points.Count < 2) throw Fail(Join(entry, "points"), "needs at least two points");
        // Neighbours are compared across entries too: spans 0 to 40 and 40 to 80 on the same track
        // and offset both contain 40, so the second entry is refused.
        for (var i = 1; i < points.Count; i++)
            if (TooClose(points[i - 1], points[i])) throw Fail(sources[i], $"lies on the point before it; following points must be at least {LevelLimits.MinPointSpacing} m apart");
        return points;
    }

    /// <summary>Two places that give no direction between them; places of different kinds are only compared once built.</summary>
    private static bool TooClose(Place a, Place b)
    {
        // A point and a track place, or places on different tracks, pass as far enough apart. On
        // one track, both the distance along and the offset must be under the spacing to count as
        // too close.
        if (a.Track is not null || b.Track is not null)
            return a.Track == b.Track && MathF.Abs(a.Along - b.Along) < LevelLimits.MinPointSpacing && MathF.Abs(a.Offset - b.Offset) < LevelLimits.MinPointSpacing;
        // Height counts only when both points give one; [0, 0] and [0, 5, 0] are therefore too
        // close.
        var dy = a.Y is { } ay && b.Y is { } by ? ay - by : 0f;
        return new Vector3(a.X - b.X, dy, a.Z - b.Z).Length() < LevelLimits.MinPointSpacing;
    }

    public static string Join(string entry, string name) => entry.Length == 0 ? name : $"{entry}.{name}";

    private void CheckRange(float v, string entry, Bounds b)
    {
        // With ExclusiveMin the minimum itself is refused: a fuel rate of 0 fails, while a track
        // distance of 0 passes. NaN would slip through both comparisons, so the value must come
        // from Number, which refuses it.
        if (b.ExclusiveMin ? v <= b.Min : v < b.Min) throw Fail(entry, $"must be {(b.ExclusiveMin ? "above" : "at least")} {b.Min}, is {v}");
        if (v > b.Max) throw Fail(entry, $"must be at most {b.Max}, is {v}");
    }

    private static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"text \"{Shorten(e.GetString()!)}\"",
        JsonValueKind.Number => $"the number {Shorten(e.GetRawText())}",
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        _ => "nothing",
    };

    /// <summary>Quotes at most 80 characters of what the file holds, on one line.</summary>
    private static string Shorten(string s)
    {
        s = s.ReplaceLineEndings(" ");
        // A longer text keeps 79 characters, and the ellipsis makes 80.
        return s.Length <= 80 ? s : s[..79] + "…";
    }

    /// <summary>
    /// Adds the length for lists, since a list of the wrong length would otherwise be reported just
    /// as "a list".
    /// </summary>
    private static string Describe(JsonElement e) => e.ValueKind == JsonValueKind.Array ? $"a list of {e.GetArrayLength()}" : Kind(e);

    /// <summary>
    /// The second number lands in Y, so for an [x, z] pair the vector's Y holds z.
    /// </summary>
    public static Vector2 V2(float[] a) => new(a[0], a[1]);
    public static Vector3 V3(float[] a) => new(a[0], a[1], a[2]);
}
