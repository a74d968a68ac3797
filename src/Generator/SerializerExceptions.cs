using System;
using System.Collections.Generic;

namespace Toybox.Generator;

/// <summary>
/// The departures from the field rule, read from "SerializerExceptions.txt" (an additional file of the game
/// project). One departure per line: a word, a type or type.field, maybe an argument, then "--" and the reason.
/// <code>
/// leave TYPE.field            the field is not saved although the rule selects it
/// add   TYPE.field            the field is saved although the rule leaves it out
/// enum  TYPE.field Byte|Int32 the enumeration is stored with this width, not its own
/// mask  TYPE.field            the int field holds layer bits, saved as a layer-mask record
/// order TYPE a,b,c            the record writes its fields in this order (every saved field named once)
/// was   TYPE.field old,older  the reader also takes the field's value under the keys of its earlier names
///                             (each name with the field's own type), so that records written before a rename
///                             keep their value; the writer uses the new name only
/// fresh TYPE                  every read of a field of this class starts from a new instance (as a struct)
/// bare  TYPE                  a missing instance is made without running a constructor
/// hook  TYPE Before After     methods called before writing and after reading ("-" for none)
/// type  TYPE                  a type of another assembly saved like the game's own
/// record TYPE                 a nested record or struct that gets a pair although no saved field holds it
/// skip  TYPE                  a type of this assembly that never gets a pair
/// earlier TYPE.Method KEYTEXT a key that earlier records wrote and this one no longer does: the reader takes its
///                             value (of the kind of Method's one parameter) and hands it to Method
/// library TYPE.field         the field's animation curve is written and read by the serialization library's own pair
/// props TYPE A,B=_b,C         the record of a type of another assembly: its own saved members (properties or
///                             fields) in write order, then its bases' props lists; "B=_b" reads B into the
///                             field _b so that no setter runs; "-" for a type that saves nothing of its own
/// </code>
/// </summary>
internal sealed class SerializerExceptions
{
    public readonly HashSet<string> Leave = new(StringComparer.Ordinal);
    public readonly HashSet<string> Add = new(StringComparer.Ordinal);
    public readonly Dictionary<string, string> EnumWidth = new(StringComparer.Ordinal);
    public readonly HashSet<string> Mask = new(StringComparer.Ordinal);
    public readonly Dictionary<string, string[]> Order = new(StringComparer.Ordinal);
    public readonly Dictionary<string, string[]> Was = new(StringComparer.Ordinal);
    public readonly HashSet<string> Fresh = new(StringComparer.Ordinal);
    public readonly HashSet<string> Bare = new(StringComparer.Ordinal);
    public readonly Dictionary<string, (string? Before, string? After)> Hooks = new(StringComparer.Ordinal);
    public readonly List<(string Type, int Line)> ExtraTypes = new();
    public readonly List<(string Type, int Line)> ExtraRecords = new();
    public readonly HashSet<string> Skip = new(StringComparer.Ordinal);
    public readonly HashSet<string> Library = new(StringComparer.Ordinal);
    public readonly Dictionary<string, (string Member, string? Store)[]> Props = new(StringComparer.Ordinal);
    public readonly List<(string Method, string KeyText, int Line)> Earlier = new();

    /// <summary>Every entry naming a type or field, with its line, so that stale entries are reported.</summary>
    public readonly List<(string Word, string Name, int Line)> Entries = new();

    public readonly List<(int Line, string Message)> Errors = new();

    public static SerializerExceptions Parse(string? text)
    {
        var result = new SerializerExceptions();
        if (text is null)
        {
            return result;
        }
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }
            var number = i + 1;
            var dash = line.IndexOf("--", StringComparison.Ordinal);
            if (dash < 0 || line.Substring(dash + 2).Trim().Length == 0)
            {
                result.Errors.Add((number, "every departure gives its reason after \"--\""));
                continue;
            }
            var words = line.Substring(0, dash).Split(new[] { ' ', '\t' }, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length < 2)
            {
                result.Errors.Add((number, "a departure is a word and a type or field"));
                continue;
            }
            var word = words[0];
            var name = words[1];
            var expected = word switch
            {
                "enum" or "order" or "props" or "earlier" or "was" => 3,
                "hook" => 4,
                "leave" or "add" or "mask" or "fresh" or "bare" or "type" or "record" or "skip" or "library" => 2,
                _ => -1,
            };
            if (expected < 0)
            {
                result.Errors.Add((number, "unknown word '" + word + "'"));
                continue;
            }
            if (words.Length != expected)
            {
                result.Errors.Add((number, "'" + word + "' takes " + (expected - 1) + " names"));
                continue;
            }
            result.Entries.Add((word, name, number));
            switch (word)
            {
                case "leave":
                    result.Leave.Add(name);
                    break;
                case "add":
                    result.Add.Add(name);
                    break;
                case "enum":
                    if (words[2] != "Byte" && words[2] != "Int32")
                    {
                        result.Errors.Add((number, "an enumeration is stored as Byte or Int32"));
                        continue;
                    }
                    result.EnumWidth[name] = words[2];
                    break;
                case "order":
                    result.Order[name] = words[2].Split(',');
                    break;
                case "was":
                    result.Was[name] = words[2].Split(',');
                    break;
                case "mask":
                    result.Mask.Add(name);
                    break;
                case "fresh":
                    result.Fresh.Add(name);
                    break;
                case "bare":
                    result.Bare.Add(name);
                    break;
                case "hook":
                    result.Hooks[name] = (words[2] == "-" ? null : words[2], words[3] == "-" ? null : words[3]);
                    break;
                case "type":
                    result.ExtraTypes.Add((name, number));
                    break;
                case "record":
                    result.ExtraRecords.Add((name, number));
                    break;
                case "skip":
                    result.Skip.Add(name);
                    break;
                case "library":
                    result.Library.Add(name);
                    break;
                case "earlier":
                    result.Earlier.Add((name, words[2], number));
                    break;
                case "props":
                    var members = new List<(string, string?)>();
                    if (words[2] != "-")
                    {
                        foreach (var item in words[2].Split(','))
                        {
                            var eq = item.IndexOf('=');
                            members.Add(eq < 0 ? (item, null) : (item.Substring(0, eq), item.Substring(eq + 1)));
                        }
                    }
                    result.Props[name] = members.ToArray();
                    break;
            }
        }
        return result;
    }
}
