using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Tools.SaveProofs;

/// <summary>
/// What a save must bring back, object by object: every room's saved objects (depth first, each with its parent
/// path, place, rotation, scale, active flags, picture and what its sockets hold; what the game sets anew at every
/// start, see <see cref="ChangesAtStart"/>, is written "*") and the small records. Two
/// states are compared section by section (a room or a record each), so a load can be told whole, mixed or lost.
/// </summary>
internal sealed class WorldState
{
    private const string RoomPrefix = "room ";
    private const string RecordPrefix = "record ";

    /// <summary>Each room's objects, one line each: path|place|rotation|scale|active|picture|holds.</summary>
    public SortedDictionary<string, List<string>> Rooms { get; } = new(StringComparer.Ordinal);

    /// <summary>Each small record (a saved field of the save manager) as JSON, by the field's name.</summary>
    public SortedDictionary<string, string> Records { get; } = new(StringComparer.Ordinal);

    /// <summary>The record fields kept in the game folder's "Save.json" (the rest are the family's, in the shared folder's).</summary>
    public static bool IsGameRecord(string name) =>
        typeof(TBSaveManager).GetField(name)?.GetCustomAttribute<ManagerSaveAttribute>()?.IsLocal ?? false;

    /// <summary>Every section's name: "room NAME" and "record NAME".</summary>
    public IEnumerable<string> Sections => Rooms.Keys.Select(r => RoomPrefix + r).Concat(Records.Keys.Select(r => RecordPrefix + r));

    private static readonly JsonSerializerOptions RecordJson = new() { IncludeFields = true };

    /// <summary>The running world's state: the rooms that have a saved hierarchy, and the small records.</summary>
    public static WorldState Capture()
    {
        var state = new WorldState();
        var randomGroups = ChangesAtStart.RandomGroups();
        foreach (var room in TBRoom.rooms)
        {
            if (!EngineObject.Exists(room.SaveHierarchy))
            {
                continue;
            }
            var lines = new List<string>();
            Walk(room.SaveHierarchy!.Transform, "", lines, randomGroups);
            state.Rooms[room.RoomTag.RoomName] = lines;
        }
        if (TBSaveManager.Instance is { } saves)
        {
            foreach (var field in saves.GetGoodFields())
            {
                state.Records[field.Name] = JsonSerializer.Serialize(field.GetValue(saves), field.FieldType, RecordJson);
            }
        }
        return state;
    }

    private static void Walk(Transform parent, string path, List<string> lines, HashSet<Transform> randomGroups)
    {
        foreach (var child in parent.Children)
        {
            var o = child.SceneObject;
            // What a save never writes (a sound's player following its object) is no part of the saved world.
            if ((o.HideFlags & HideFlags.DontSave) != 0)
            {
                continue;
            }
            // What the game sets anew at every start is the game's, not the save's: left out on both sides ("*").
            var ownChanges = ChangesAtStart.Of(child, randomGroups);
            if ((ownChanges & ChangesAtStart.Part.Whole) != 0)
            {
                continue;
            }
            var here = path + "/" + o.Name;
            var p = child.LocalPosition;
            var r = child.LocalRotation;
            // q and -q are one rotation: the one with w >= 0 is written.
            if (r.W < 0)
            {
                r = Quaternion.Negate(r);
            }
            var s = child.LocalScale;
            // Active flags: the object's own, and the behaviours switched off (by type name, sorted).
            var off = o.Components.OfType<Behaviour>().Where(b => !b.Enabled).Select(b => b.GetType().Name).Order(StringComparer.Ordinal);
            var active = ((ownChanges & ChangesAtStart.Part.Active) != 0 ? "*" : o.ActiveSelf ? "on" : "off") + ":" + string.Join(",", off);
            var picture = (ownChanges & ChangesAtStart.Part.Picture) != 0 ? "*"
                : o.GetComponent<SpriteRenderer>() is { } renderer && EngineObject.Exists(renderer.Sprite) ? renderer.Sprite!.Name : "-";
            var holds = string.Join(";", o.Components.OfType<TBSocket>().Select(socket =>
                string.Join(",", socket.DraggablesList.Where(d => EngineObject.Exists(d)).Select(d => d.SceneObject.Name))));
            lines.Add(string.Create(CultureInfo.InvariantCulture,
                $"{here}|{p.X:R},{p.Y:R},{p.Z:R}|{r.X:R},{r.Y:R},{r.Z:R},{r.W:R}|{s.X:R},{s.Y:R},{s.Z:R}|{active}|{picture}|{holds}"));
            Walk(child, here, lines, randomGroups);
        }
    }

    /// <summary>
    /// Takes what the sockets hold from a later capture of the same rooms: right after a load the rebuilt objects
    /// have not started and the replaced ones are not gone yet, so sockets are read a frame later. A room whose
    /// objects changed in between keeps its own lines.
    /// </summary>
    public void TakeSocketContents(WorldState later)
    {
        foreach (var (room, lines) in Rooms)
        {
            if (!later.Rooms.TryGetValue(room, out var late) || late.Count != lines.Count)
            {
                continue;
            }
            for (var i = 0; i < lines.Count; i++)
            {
                var early = lines[i].Split('|');
                var after = late[i].Split('|');
                if (early[0] != after[0])
                {
                    break;
                }
                early[^1] = after[^1];
                lines[i] = string.Join("|", early);
            }
        }
    }

    /// <summary>
    /// This state's rooms with each room's first object at the depth <paramref name="depth"/> (the counter a save
    /// carries, see <c>HomeWorld.MarkEveryRoom</c>), and the records of <paramref name="records"/>.
    /// </summary>
    public WorldState WithCounter(float depth, WorldState records)
    {
        var state = new WorldState();
        foreach (var (room, lines) in Rooms)
        {
            var copy = new List<string>(lines);
            if (copy.Count > 0)
            {
                var fields = copy[0].Split('|');
                var place = fields[1].Split(',');
                place[2] = depth.ToString("R", CultureInfo.InvariantCulture);
                fields[1] = string.Join(",", place);
                copy[0] = string.Join("|", fields);
            }
            state.Rooms[room] = copy;
        }
        foreach (var (name, json) in records.Records)
        {
            state.Records[name] = json;
        }
        return state;
    }

    /// <summary>
    /// The counter a save put in the section (see <see cref="WithCounter"/>): a room's first object's depth, a
    /// record's whole text; null for a room without objects.
    /// </summary>
    public string? CounterOf(string section)
    {
        if (section.StartsWith(RecordPrefix, StringComparison.Ordinal))
        {
            return Records.GetValueOrDefault(section[RecordPrefix.Length..]);
        }
        if (!Rooms.TryGetValue(section[RoomPrefix.Length..], out var lines) || lines.Count == 0)
        {
            return null;
        }
        var fields = lines[0].Split('|');
        return fields[0] + "@" + fields[1].Split(',')[^1];
    }

    public void Write(string file)
    {
        var text = new StringBuilder();
        foreach (var (room, lines) in Rooms)
        {
            text.Append(RoomPrefix).Append(room).Append('\n');
            foreach (var line in lines)
            {
                text.Append("  ").Append(line).Append('\n');
            }
        }
        foreach (var (name, json) in Records)
        {
            text.Append(RecordPrefix).Append(name).Append('\n').Append("  ").Append(json).Append('\n');
        }
        // Whole or not at all: a reader never sees half a state.
        var aside = file + ".part";
        File.WriteAllText(aside, text.ToString());
        File.Move(aside, file, overwrite: true);
    }

    public static WorldState Read(string file)
    {
        var state = new WorldState();
        List<string>? room = null;
        string? record = null;
        foreach (var line in File.ReadAllLines(file))
        {
            if (line.StartsWith(RoomPrefix, StringComparison.Ordinal))
            {
                room = new List<string>();
                state.Rooms[line[RoomPrefix.Length..]] = room;
                record = null;
            }
            else if (line.StartsWith(RecordPrefix, StringComparison.Ordinal))
            {
                record = line[RecordPrefix.Length..];
                room = null;
            }
            else if (line.StartsWith("  ", StringComparison.Ordinal))
            {
                if (record is not null)
                {
                    state.Records[record] = line[2..];
                }
                else
                {
                    room?.Add(line[2..]);
                }
            }
        }
        return state;
    }

    /// <summary>The tolerance on each axis of a place, rotation or scale unless told.</summary>
    public const float Tolerance = 0.002f;

    /// <summary>Null when the section (see <see cref="Sections"/>) is the same in both states, else what differs first.</summary>
    /// <param name="tolerance">How far a place, rotation or scale may differ on each axis.</param>
    /// <param name="leave">Objects (by name) left out of both sides, with all they hold.</param>
    /// <param name="extraAllowed">This state may hold objects beside the expected ones.</param>
    public string? Difference(WorldState expected, string section, float tolerance = Tolerance, string? leave = null, bool extraAllowed = false)
    {
        if (section.StartsWith(RecordPrefix, StringComparison.Ordinal))
        {
            var name = section[RecordPrefix.Length..];
            var mine = Records.GetValueOrDefault(name);
            var theirs = expected.Records.GetValueOrDefault(name);
            return mine == theirs ? null : $"the record '{name}' is {mine ?? "missing"}, saved {theirs ?? "missing"}";
        }
        var room = section[RoomPrefix.Length..];
        if (!Rooms.TryGetValue(room, out var actual))
        {
            return expected.Rooms.ContainsKey(room) ? $"the room '{room}' has no saved hierarchy" : null;
        }
        if (!expected.Rooms.TryGetValue(room, out var saved))
        {
            return $"the room '{room}' was not saved";
        }
        actual = Without(actual, leave);
        saved = Without(saved, leave);
        if (extraAllowed)
        {
            var left = new List<string>(actual);
            foreach (var line in saved)
            {
                var match = left.FindIndex(l => LineDifference(l, line, tolerance) is null);
                if (match < 0)
                {
                    return $"in '{room}' the saved {line} is missing";
                }
                left.RemoveAt(match);
            }
            return null;
        }
        for (var i = 0; i < Math.Min(actual.Count, saved.Count); i++)
        {
            if (LineDifference(actual[i], saved[i], tolerance) is { } what)
            {
                return $"in '{room}' {what}: loaded {actual[i]}, saved {saved[i]}";
            }
        }
        if (actual.Count != saved.Count)
        {
            var first = actual.Count > saved.Count ? "loaded " + actual[saved.Count] : "saved " + saved[actual.Count];
            return $"in '{room}' {actual.Count} objects loaded, {saved.Count} saved; the first unmatched: {first}";
        }
        return null;
    }

    /// <summary>
    /// Null when the section matches what a save gave at one of two moments, object by object: each object as
    /// <paramref name="either"/> has it or as <paramref name="or"/> has it (the world as the last load left it with
    /// the save's counter, and the world at the save: a load may undo what the game's own run did since its last
    /// load, such as a pose taken or a rain drop fallen, and it may keep what the run changed, such as a toy a
    /// surprise box let out). Else what differs first from <paramref name="either"/>.
    /// </summary>
    public string? DifferenceFromEither(WorldState either, WorldState or, string section)
    {
        var first = Difference(either, section);
        if (first is null || Difference(or, section) is null || !section.StartsWith(RoomPrefix, StringComparison.Ordinal))
        {
            return first;
        }
        var room = section[RoomPrefix.Length..];
        if (!Rooms.TryGetValue(room, out var actual) || !either.Rooms.TryGetValue(room, out var a) || !or.Rooms.TryGetValue(room, out var b)
            || actual.Count != a.Count || actual.Count != b.Count)
        {
            return first;
        }
        for (var i = 0; i < actual.Count; i++)
        {
            if (LineDifference(actual[i], a[i], Tolerance) is { } what && LineDifference(actual[i], b[i], Tolerance) is not null)
            {
                return $"in '{room}' {what}: loaded {actual[i]}, saved {a[i]} or {b[i]}";
            }
        }
        return null;
    }

    /// <summary>Null when every section matches one of the two moments (see the section's overload).</summary>
    public string? DifferenceFromEither(WorldState either, WorldState or)
    {
        foreach (var section in Sections.Union(either.Sections))
        {
            if (DifferenceFromEither(either, or, section) is { } what)
            {
                return what;
            }
        }
        return null;
    }

    /// <summary>Null when every section is the same in both states (sections only one side has count too).</summary>
    public string? Difference(WorldState expected, float tolerance = Tolerance, string? leave = null, bool extraAllowed = false)
    {
        foreach (var section in Sections.Union(expected.Sections))
        {
            if (Difference(expected, section, tolerance, leave, extraAllowed) is { } what)
            {
                return what;
            }
        }
        return null;
    }

    private static readonly string[] FieldNames = ["path", "place", "rotation", "scale", "active flags", "picture", "socket contents"];

    /// <summary>Null when two object lines match (numbers within the tolerance), else the field that differs.</summary>
    private static string? LineDifference(string a, string b, float tolerance)
    {
        var x = a.Split('|');
        var y = b.Split('|');
        if (x.Length != y.Length)
        {
            return "the line";
        }
        for (var i = 0; i < x.Length; i++)
        {
            if (x[i] == y[i])
            {
                continue;
            }
            if (i is < 1 or > 3 || !Near(x[i], y[i], tolerance))
            {
                return "the " + (i < FieldNames.Length ? FieldNames[i] : "field") + " of " + x[0];
            }
        }
        return null;
    }

    private static bool Near(string a, string b, float tolerance)
    {
        var x = a.Split(',');
        var y = b.Split(',');
        if (x.Length != y.Length)
        {
            return false;
        }
        for (var i = 0; i < x.Length; i++)
        {
            // A part left out of both sides (see ChangesAtStart) is written alike.
            if (x[i] == y[i])
            {
                continue;
            }
            if (!float.TryParse(x[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var u)
                || !float.TryParse(y[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
                || !(MathF.Abs(u - v) <= tolerance))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The lines without the objects of that name and everything under them (their paths and socket contents).</summary>
    private static List<string> Without(List<string> lines, string? name)
    {
        if (name is null)
        {
            return lines;
        }
        var result = new List<string>();
        foreach (var line in lines)
        {
            var fields = line.Split('|');
            if (fields[0].Split('/').Contains(name, StringComparer.Ordinal))
            {
                continue;
            }
            fields[^1] = string.Join(";", fields[^1].Split(';').Select(h => string.Join(",", h.Split(',').Where(n => n != name))));
            result.Add(string.Join("|", fields));
        }
        return result;
    }
}
