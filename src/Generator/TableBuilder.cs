/*
 * Plans which types get generated serialization pairs and passes the result to Emitter, which
 * returns the source text. Build drives it: it looks up the engine and serializer types, gathers
 * the object types of the compilation's own assembly plus those named in the exceptions, then
 * drains a queue of plans to fill in their fields before emitting. The working state sits in
 * instance collections that Build adds to without clearing, so use one instance per run. Exception
 * entries are marked as they match, and those still unmarked at the end are reported. Problems are
 * collected in Diagnostics rather than thrown.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Toybox.Generator;

/// <summary>Finds the saved types of the compilation, plans their pairs and writes the table's source.</summary>
internal sealed partial class TableBuilder
{
    public const int DisabledMarkerKey = 509938046;

    /// <summary>The engine kinds whose registry entries the cache holds, by index.</summary>
    public static readonly string[] CachedKinds =
    {
        "Sprite", "SceneObject", "Font", "RectTransform", "AudioClip", "SpriteRenderer", "ParticleSystem", "EdgeCollider2D",
        "PolygonCollider2D", "BoxCollider2D", "AudioSource", "LineRenderer", "Rigidbody2D", "Canvas", "Texture2D", "MeshFilter",
    };

    /// <summary>
    /// Gives names without a global:: prefix or keyword aliases, so int shows as System.Int32. They
    /// serve as sort keys and as the base of SafeName.
    /// </summary>
    private static readonly SymbolDisplayFormat DisplayFormat = new(
        typeQualificationStyle: SymbolDisplayTypeQualificationStyle.NameAndContainingTypesAndNamespaces,
        genericsOptions: SymbolDisplayGenericsOptions.IncludeTypeParameters);

    private readonly Compilation _compilation;
    private readonly SerializerExceptions _exceptions;
    /// <summary>
    /// Each key is an entry's word, a space and its name, such as "type A.B", compared
    /// case-sensitively.
    /// </summary>
    private readonly HashSet<string> _usedEntries = new(StringComparer.Ordinal);
    /// <summary>
    /// Within this class the field hides the descriptors' class of the same simple name, hence the
    /// longer Generator.Diagnostics where a descriptor is meant.
    /// </summary>
    public readonly List<Diagnostic> Diagnostics = new();

    /// <summary>
    /// Null until Build looks them up. After its early return the six that it checks are set; the
    /// others may still be null.
    /// </summary>
    private INamedTypeSymbol? _engineObject, _component, _behaviour, _dataAsset, _callbacks, _authored, _ignore, _list, _writer, _reader, _enumerable;

    /// <summary>
    /// The default symbol comparer ignores nullable annotations, so a reference type with and
    /// without "?" shares one plan.
    /// </summary>
    private readonly Dictionary<ITypeSymbol, PairPlan> _nested = new(SymbolEqualityComparer.Default);
    private readonly Queue<PairPlan> _pending = new();
    private readonly List<PairPlan> _objects = new();
    private readonly Dictionary<string, Accessor> _accessors = new(StringComparer.Ordinal);

    public TableBuilder(Compilation compilation, SerializerExceptions exceptions)
    {
        _compilation = compilation;
        _exceptions = exceptions;
    }

    public static string DisplayName(ITypeSymbol type) => type.ToDisplayString(DisplayFormat);

    /// <summary>
    /// Toybox.Engine.Component becomes Toybox_Engine_Component.
    /// </summary>
    public static string SafeName(ITypeSymbol type) => DisplayName(type).Replace('.', '_').Replace('+', '_').Replace('\'', '_');

    private static string Global(ITypeSymbol type) => type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);

    /// <summary>
    /// Returns null when a required type is missing, but Diagnostics is filled in that case too, so
    /// read it either way.
    /// </summary>
    public string? Build()
    {
        foreach (var (line, message) in _exceptions.Errors)
        {
            Report(Generator.Diagnostics.BadException, line.ToString(CultureInfo.InvariantCulture), message);
        }
        _engineObject = Need("Toybox.Engine.EngineObject");
        _component = Need("Toybox.Engine.Component");
        _behaviour = Need("Toybox.Engine.Behaviour");
        _dataAsset = Need("Toybox.Engine.DataAsset");
        _writer = Need("Varnet.SerializationWriter");
        _reader = Need("Varnet.SerializationReader");
        // These lookups go past Need because a missing one is no error: the field stays null and
        // nothing is reported.
        _callbacks = _compilation.GetTypeByMetadataName("Toybox.Engine.ISerializationCallbacks");
        _authored = _compilation.GetTypeByMetadataName("Toybox.Engine.AuthoredAttribute");
        _ignore = _compilation.GetTypeByMetadataName("Varnet.IgnoreVarnetAttribute");
        _list = _compilation.GetTypeByMetadataName("System.Collections.Generic.List`1");
        _enumerable = _compilation.GetTypeByMetadataName("System.Collections.IEnumerable");
        // Checked only after all six lookups, so one run reports every missing type instead of
        // just the first.
        if (_engineObject is null || _component is null || _behaviour is null || _dataAsset is null || _writer is null || _reader is null)
        {
            return null;
        }

        var objectTypes = new List<INamedTypeSymbol>();
        CollectObjectTypes(_compilation.Assembly.GlobalNamespace, objectTypes);
        foreach (var (name, line) in _exceptions.ExtraTypes)
        {
            if (Resolve(name) is { } extra)
            {
                _usedEntries.Add("type " + name);
                objectTypes.Add(extra);
            }
            else
            {
                Report(Generator.Diagnostics.BadException, line.ToString(CultureInfo.InvariantCulture), "no type '" + name + "'");
            }
        }
        // Ordinal order by name keeps the output independent of the culture and of the order in
        // which types were discovered.
        objectTypes.Sort(static (a, b) => string.CompareOrdinal(DisplayName(a), DisplayName(b)));
        foreach (var type in objectTypes)
        {
            _objects.Add(Plan(type, PairShape.Object));
        }
        foreach (var (name, line) in _exceptions.ExtraRecords)
        {
            // Types deriving from the engine object are refused here and reported, since records
            // are planned as nested pairs rather than as objects.
            if (Resolve(name) is { TypeKind: TypeKind.Class or TypeKind.Struct } record && !DerivesFrom(record, _engineObject!))
            {
                _usedEntries.Add("record " + name);
                Nested(record, record.TypeKind == TypeKind.Struct ? PairShape.Struct : PairShape.Record);
            }
            else
            {
                Report(Generator.Diagnostics.BadException, line.ToString(CultureInfo.InvariantCulture), "no class or struct '" + name + "'");
            }
        }
        // The count is read again on each turn, so a plan queued while another is being filled is
        // handled in the same loop.
        while (_pending.Count > 0)
        {
            var plan = _pending.Dequeue();
            FillFields(plan);
        }
        // Has to follow the planning and filling; run earlier, it would report entries that had
        // not yet had their chance to match.
        ReportUnusedEntries();
        // A dictionary promises no order, so the nested plans are sorted by name to keep the
        // output stable.
        return Emitter.Emit(_objects, _nested.Values.OrderBy(static p => DisplayName(p.Type), StringComparer.Ordinal).ToList(), _accessors, UsesLibraryCurve);
    }

    private INamedTypeSymbol? Need(string metadataName)
    {
        var type = _compilation.GetTypeByMetadataName(metadataName);
        if (type is null)
        {
            Diagnostics.Add(Diagnostic.Create(Generator.Diagnostics.MissingLibrary, Location.None, metadataName));
        }
        return type;
    }

    private void Report(DiagnosticDescriptor descriptor, params object[] args) =>
        Diagnostics.Add(Diagnostic.Create(descriptor, Location.None, args));

    /// <summary>
    /// Points at the symbol's first location in source, or at no location when it comes only from a
    /// referenced assembly.
    /// </summary>
    private void Report(DiagnosticDescriptor descriptor, ISymbol at, params object[] args) =>
        Diagnostics.Add(Diagnostic.Create(descriptor, at.Locations.FirstOrDefault(static l => l.IsInSource) ?? Location.None, args));

    /// <summary>A type by its dotted name; nested types are tried with their enclosing types' dots as '+'.</summary>
    private INamedTypeSymbol? Resolve(string name)
    {
        // For "A.B.C" this tries A.B.C, then A.B+C, then A+B+C, and gives null once no dot is
        // left. The plain reading wins when several would match.
        var candidate = name;
        while (true)
        {
            if (_compilation.GetTypeByMetadataName(candidate) is { } type)
            {
                return type;
            }
            var dot = candidate.LastIndexOf('.');
            if (dot < 0)
            {
                return null;
            }
            candidate = candidate.Substring(0, dot) + "+" + candidate.Substring(dot + 1);
        }
    }

    private void ReportUnusedEntries()
    {
        foreach (var (word, name, line) in _exceptions.Entries)
        {
            if (!_usedEntries.Contains(word + " " + name))
            {
                Report(Generator.Diagnostics.BadException, line.ToString(CultureInfo.InvariantCulture),
                    "'" + word + " " + name + "' matches no saved type or field (stale entry?)");
            }
        }
    }

    /// <summary>
    /// Hands back present unchanged, so a condition can be wrapped in it and the entry marked in
    /// one step. The key must be built just as ReportUnusedEntries builds it.
    /// </summary>
    private bool Uses(string word, string name, bool present)
    {
        if (present)
        {
            _usedEntries.Add(word + " " + name);
        }
        return present;
    }

    /// <summary>
    /// A type counts as deriving from itself, and null gives false. Only base classes are walked,
    /// so an interface is not found this way.
    /// </summary>
    private bool DerivesFrom(ITypeSymbol? type, INamedTypeSymbol baseType)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (SymbolEqualityComparer.Default.Equals(t, baseType))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Each enclosing type must pass as well: a public class inside a private one gives false.
    /// Protected and private protected fail, because unrelated code in the same assembly cannot
    /// name such types.
    /// </summary>
    private static bool IsAccessible(INamedTypeSymbol type)
    {
        for (ITypeSymbol? t = type; t is not null; t = t.ContainingType)
        {
            if (t.DeclaredAccessibility is not (Accessibility.Public or Accessibility.Internal or Accessibility.ProtectedOrInternal))
            {
                return false;
            }
        }
        return true;
    }
}
