/*
 * Generates the C# schema sources from a running home world. Run starts the world, collects the
 * component kinds from the rooms' hierarchies, and hands them to a Writer, which keeps each
 * finished source text in memory under its class name. Names are reserved first, then the
 * component classes are written, then the nested types those classes queued, and last the union;
 * the order matters because each step relies on names or queue entries left by the one before.
 * Only then are the folder's old files deleted and the new ones saved.
 */
using System.Globalization;
using System.Text;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Bench;

/// <summary>
/// Writes the typed schemas of the saved home world for MessagePack and MemoryPack (`typed-schemas [FOLDER]`, by
/// default "bench/Toybox.Bench/Typed"): one class per component kind found in the rooms' saved hierarchies, with a
/// field per member of its record (<see cref="TypedMembers"/>), one class or struct per nested record or value type
/// those members reach, and <c>TypedComponent</c>, the union of the component classes. Every file of the folder is
/// written anew; run it again when the saved components change (a kind the schemas lack fails the typed benchmarks'
/// set-up, saying so).
/// </summary>
internal static class TypedSchemaWriter
{
    /// <summary>
    /// The C# spelling of each primitive kind. A decimal becomes a double, which TypedWorld
    /// converts to when it fills the field; string carries its null mark here, which the array case
    /// has to strip again.
    /// </summary>
    private static readonly Dictionary<Type, string> Keywords = new()
    {
        [typeof(bool)] = "bool", [typeof(byte)] = "byte", [typeof(sbyte)] = "sbyte", [typeof(short)] = "short", [typeof(ushort)] = "ushort",
        [typeof(int)] = "int", [typeof(uint)] = "uint", [typeof(long)] = "long", [typeof(ulong)] = "ulong", [typeof(float)] = "float",
        [typeof(double)] = "double", [typeof(decimal)] = "double", [typeof(char)] = "char", [typeof(string)] = "string?",
    };

    public static int Run(string[] args)
    {
        // The first argument is the command's own name, so the folder is the second.
        var folder = args.Length > 1 ? args[1] : Path.Combine("bench", "Toybox.Bench", "Typed");
        // The world must be running before the rooms are read, and it stays open until the method
        // returns because the kinds are taken from live objects.
        using var runner = BenchWorld.StartedHome(settle: 1f);
        var kinds = new List<Type>();
        // Rooms whose hierarchy object does not exist are passed over, which is what allows the
        // null-forgiving use below.
        foreach (var room in TBRoom.rooms.Where(static r => EngineObject.Exists(r.SaveHierarchy)))
        {
            var order = new List<EngineObject>();
            PlainWorld.Walk(room.SaveHierarchy!, order);
            foreach (var component in order.OfType<Component>())
            {
                // Transforms get no class, since TypedObject holds their placement and children
                // itself.
                if (component is not Transform && !kinds.Contains(component.GetType()))
                {
                    kinds.Add(component.GetType());
                }
            }
        }
        // A kind's place in this list becomes its union tag, so an ordinal sort makes the tags
        // independent of the order of rooms and of culture. A new kind still shifts the tags of
        // those sorted after it.
        kinds.Sort(static (a, b) => string.CompareOrdinal(a.FullName, b.FullName));
        var writer = new Writer();
        // Reserving the component names before any class is written means that, on a clash, a
        // nested type takes the numbered name and not the component.
        foreach (var kind in kinds)
        {
            writer.NameOf(kind);
        }
        foreach (var kind in kinds)
        {
            writer.Component(kind);
        }
        writer.Nested();
        writer.Union(kinds);
        Directory.CreateDirectory(folder);
        // This clears every .cs file below the folder, hand-written ones too, so the folder must
        // hold generated sources only. It runs after all texts are built, so an exception during
        // generation leaves the old files in place.
        foreach (var old in Directory.GetFiles(folder, "*.cs", SearchOption.AllDirectories))
        {
            File.Delete(old);
        }
        foreach (var (name, text) in writer.Files)
        {
            var group = Path.Combine(folder, GroupOf(name));
            Directory.CreateDirectory(group);
            File.WriteAllText(Path.Combine(group, name + ".cs"), text);
        }
        // The one subtracted besides the kinds is TypedComponent, which leaves the nested types.
        Console.WriteLine($"{kinds.Count} component kinds, {writer.Files.Count - kinds.Count - 1} nested types: {folder}");
        Console.WriteLine($"{writer.LeftOut.Count} members left out: {string.Join(", ", writer.LeftOut)}");
        return 0;
    }

    /// <summary>
    /// The folder a written class goes into: the base class stays at the top, every other class under the first
    /// letter of its kind's name without the game's "TB"/"TBE"/"TBC" prefix, so no folder holds hundreds of files.
    /// </summary>
    private static string GroupOf(string name)
    {
        if (name == "TypedComponent")
        {
            return "";
        }
        var kind = name["Typed".Length..];
        // Two capitals after "TB" mean a three-letter prefix: "TBEWig" loses "TBE" and goes to W,
        // while "TBTagsDefinitions" has a small fourth letter, loses only "TB" and goes to T. A
        // name without the prefix, such as "Vector2", keeps its first letter.
        if (kind.Length > 3 && kind.StartsWith("TB", StringComparison.Ordinal) && char.IsUpper(kind[2]) && char.IsUpper(kind[3]))
        {
            kind = kind[3..];
        }
        else if (kind.Length > 2 && kind.StartsWith("TB", StringComparison.Ordinal))
        {
            kind = kind[2..];
        }
        return char.ToUpperInvariant(kind[0]).ToString();
    }

    private sealed class Writer
    {
        /// <summary>
        /// Names already given, by type; a type listed here is also known to be written or queued.
        /// </summary>
        private readonly Dictionary<Type, string> _names = new();
        private readonly HashSet<string> _taken = new(StringComparer.Ordinal);
        /// <summary>
        /// Nested types met in members and still to be written by Nested.
        /// </summary>
        private readonly Queue<Type> _nested = new();

        public Dictionary<string, string> Files { get; } = new(StringComparer.Ordinal);

        /// <summary>The members no schema type holds (a delegate, an interface, a map, an object, a name taken twice).</summary>
        public List<string> LeftOut { get; } = new();

        /// <summary>
        /// Gives a type the same class name on each call, adding it on the first. Outer types come
        /// first, so the nested WaterButton of TBEWaterFiller becomes
        /// "TypedTBEWaterFiller_WaterButton".
        /// </summary>
        public string NameOf(Type type)
        {
            if (_names.TryGetValue(type, out var known))
            {
                return known;
            }
            var chain = new List<string>();
            for (var t = type; t is not null; t = t.DeclaringType)
            {
                chain.Insert(0, TypedMembers.FieldName(t.Name.Split('`')[0]));
            }
            var name = "Typed" + string.Join("_", chain);
            // Types of equal name from different namespaces would clash in the single schema
            // namespace, so the second gets the suffix 2, the third 3.
            for (var i = 2; !_taken.Add(name); i++)
            {
                name = "Typed" + string.Join("_", chain) + i.ToString(CultureInfo.InvariantCulture);
            }
            _names[type] = name;
            return name;
        }

        /// <summary>The schema's type of a member's type, or null when the member is left out.</summary>
        private string? SchemaType(Type type)
        {
            switch (TypedMembers.KindOf(type))
            {
                case TypedMembers.Kind.Primitive:
                    return Keywords[type];
                case TypedMembers.Kind.Enumeration:
                    // Enumerations based on 64-bit numbers need a long; the others are held as
                    // int.
                    return Enum.GetUnderlyingType(type) == typeof(long) || Enum.GetUnderlyingType(type) == typeof(ulong) ? "long" : "int";
                case TypedMembers.Kind.Reference:
                    return "int";
                case TypedMembers.Kind.Sequence:
                    // The element's own null mark is dropped before the brackets: "string?" gives
                    // "string[]?" and "int[]?" gives "int[][]?". When the element has no schema
                    // type, the whole list is left out.
                    return SchemaType(TypedMembers.ElementOf(type)!) is { } element ? element.TrimEnd('?') + "[]?" : null;
                case TypedMembers.Kind.Nested:
                    // The check must come before NameOf, which registers the type. It queues each
                    // nested type once and lets a type that contains itself end here.
                    if (!_names.ContainsKey(type))
                    {
                        _nested.Enqueue(type);
                    }
                    return NameOf(type) + (type.IsValueType ? "" : "?");
                default:
                    return null;
            }
        }

        public void Component(Type kind) => Write(kind, TypedMembers.OfComponent(kind), component: true);

        public void Nested()
        {
            var done = new HashSet<Type>();
            // Writing one type may queue others, so the loop runs until no newly reached type
            // remains.
            while (_nested.TryDequeue(out var type))
            {
                if (done.Add(type))
                {
                    Write(type, TypedMembers.OfValue(type), component: false);
                }
            }
        }

        private void Write(Type type, List<TypedMembers.Member> members, bool component)
        {
            var name = NameOf(type);
            var text = new StringBuilder();
            text.AppendLine("// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.");
            text.AppendLine("using MemoryPack;");
            text.AppendLine("using MessagePack;");
            text.AppendLine();
            text.AppendLine("namespace Toybox.Bench.Typed;");
            text.AppendLine();
            text.AppendLine($"/// <summary>The saved values of <c>{type.FullName!.Replace('+', '.')}</c>.</summary>");
            text.AppendLine("[MessagePackObject]");
            text.AppendLine("[MemoryPackable]");
            text.AppendLine($"[TypedFrom(\"{type.FullName}\")]");
            text.AppendLine(component ? $"public sealed partial class {name} : TypedComponent"
                : type.IsValueType ? $"public partial struct {name}" : $"public sealed partial class {name}");
            text.AppendLine("{");
            // The key advances only when a field is written, so left-out members leave no gaps.
            var key = 0;
            if (component)
            {
                text.AppendLine($"    [Key({key++})] public bool Enabled;");
            }
            // The class's own name is taken from the start because C# forbids a member named like
            // its enclosing type, and Enabled because component classes already declare it.
            var used = new HashSet<string>(StringComparer.Ordinal) { "Enabled", name };
            foreach (var member in members)
            {
                var field = TypedMembers.FieldName(member.Name);
                // Two member names may become equal once cleaned to identifiers; the first keeps
                // the field and the later one is listed as left out.
                if (SchemaType(member.Type) is { } schema && used.Add(field))
                {
                    text.AppendLine($"    [Key({key++})] public {schema} {field};");
                }
                else
                {
                    LeftOut.Add($"{type.Name}.{member.Name} ({member.Type.Name})");
                }
            }
            text.AppendLine("}");
            Files[name] = text.ToString();
        }

        /// <summary>
        /// Both libraries get the same tag for a kind, its index in the sorted list, so the list
        /// must be the one whose classes were written.
        /// </summary>
        public void Union(List<Type> kinds)
        {
            var text = new StringBuilder();
            text.AppendLine("// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.");
            text.AppendLine("using MemoryPack;");
            text.AppendLine("using MessagePack;");
            text.AppendLine();
            text.AppendLine("namespace Toybox.Bench.Typed;");
            text.AppendLine();
            text.AppendLine("/// <summary>A component of the typed home world: the union of the component kinds' classes.</summary>");
            for (var i = 0; i < kinds.Count; i++)
            {
                text.AppendLine($"[Union({i}, typeof({NameOf(kinds[i])}))]");
            }
            text.AppendLine("[MemoryPackable]");
            for (var i = 0; i < kinds.Count; i++)
            {
                text.AppendLine($"[MemoryPackUnion({i}, typeof({NameOf(kinds[i])}))]");
            }
            text.AppendLine("public abstract partial class TypedComponent");
            text.AppendLine("{");
            text.AppendLine("}");
            Files["TypedComponent"] = text.ToString();
        }
    }
}
