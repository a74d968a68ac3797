using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;

namespace Toybox.Generator;

/// <summary>How one saved field is written and read.</summary>
internal enum FieldKind
{
    Value, ValueArray, ValueList,
    Enum, EnumArray, EnumList,
    Ref, RefArray, RefList,
    Record, RecordArray, RecordList,
    Struct, StructArray, StructList,
    LayerMask,
}

/// <summary>One saved field of a pair, in write order.</summary>
internal sealed class FieldPlan
{
    /// <summary>The saved member: a field, or a property of a type saved by its props list.</summary>
    public ISymbol Member = null!;
    /// <summary>The field a reader writes instead of the member (a props entry "Name=_field"), or null.</summary>
    public string? Store;
    public FieldKind Kind;
    public int Key;
    public string KeyText = "";
    /// <summary>The writer and reader method stem of a value kind ("Int", "Vector2", …) or the enum's stored width.</summary>
    public string Stem = "";
    /// <summary>The C# type of the stored enum number.</summary>
    public string EnumNumber = "";
    /// <summary>The element type (the field's type for single values).</summary>
    public ITypeSymbol Element = null!;
    public int CacheIndex = -1;
    public bool Fresh;
    public bool NeedsAccessor;
}

/// <summary>A field the table reaches although it cannot name it: its name, type and owner.</summary>
internal sealed class Accessor
{
    public Accessor(string name, ITypeSymbol type, INamedTypeSymbol owner)
    {
        Name = name;
        Type = type;
        Owner = owner;
    }

    public string Name { get; }
    public ITypeSymbol Type { get; }
    public INamedTypeSymbol Owner { get; }
    public bool ByRef => Owner.IsValueType;
}

/// <summary>Whether a type's pair is an object, nested record or struct pair.</summary>
internal enum PairShape
{
    Object,
    Record,
    Struct,
}

internal sealed class PairPlan
{
    public INamedTypeSymbol Type = null!;
    public PairShape Shape;
    public List<FieldPlan> Fields = new();
    public bool HasMarker;
    public bool Bare;
    public string? Before;
    public string? After;
    public bool CallbackInterface;
}

/// <summary>Finds the saved types of the compilation, plans their pairs and writes the table's source.</summary>
internal sealed class TableBuilder
{
    public const int DisabledMarkerKey = 509938046;

    /// <summary>The engine kinds whose registry entries the cache holds, by index.</summary>
    public static readonly string[] CachedKinds =
    {
        "Sprite", "SceneObject", "Font", "RectTransform", "AudioClip", "SpriteRenderer", "ParticleSystem", "EdgeCollider2D",
        "PolygonCollider2D", "BoxCollider2D", "AudioSource", "LineRenderer", "Rigidbody2D", "Canvas", "Texture2D", "MeshFilter",
    };

    private static readonly SymbolDisplayFormat DisplayFormat = new(
        typeQualificationStyle: SymbolDisplayTypeQualificationStyle.NameAndContainingTypesAndNamespaces,
        genericsOptions: SymbolDisplayGenericsOptions.IncludeTypeParameters);

    private readonly Compilation _compilation;
    private readonly SerializerExceptions _exceptions;
    private readonly HashSet<string> _usedEntries = new(StringComparer.Ordinal);
    public readonly List<Diagnostic> Diagnostics = new();

    private INamedTypeSymbol? _engineObject, _component, _behaviour, _dataAsset, _callbacks, _authored, _ignore, _list, _writer, _reader, _enumerable;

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

    public static string SafeName(ITypeSymbol type) => DisplayName(type).Replace('.', '_').Replace('+', '_').Replace('\'', '_');

    private static string Global(ITypeSymbol type) => type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);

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
        _callbacks = _compilation.GetTypeByMetadataName("Toybox.Engine.ISerializationCallbacks");
        _authored = _compilation.GetTypeByMetadataName("Toybox.Engine.AuthoredAttribute");
        _ignore = _compilation.GetTypeByMetadataName("Varnet.IgnoreVarnetAttribute");
        _list = _compilation.GetTypeByMetadataName("System.Collections.Generic.List`1");
        _enumerable = _compilation.GetTypeByMetadataName("System.Collections.IEnumerable");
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
        objectTypes.Sort(static (a, b) => string.CompareOrdinal(DisplayName(a), DisplayName(b)));
        foreach (var type in objectTypes)
        {
            _objects.Add(Plan(type, PairShape.Object));
        }
        foreach (var (name, line) in _exceptions.ExtraRecords)
        {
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
        while (_pending.Count > 0)
        {
            var plan = _pending.Dequeue();
            FillFields(plan);
        }
        ReportUnusedEntries();
        return Emitter.Emit(_objects, _nested.Values.OrderBy(static p => DisplayName(p.Type), StringComparer.Ordinal).ToList(), _accessors);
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

    private void Report(DiagnosticDescriptor descriptor, ISymbol at, params object[] args) =>
        Diagnostics.Add(Diagnostic.Create(descriptor, at.Locations.FirstOrDefault(static l => l.IsInSource) ?? Location.None, args));

    /// <summary>A type by its dotted name; nested types are tried with their enclosing types' dots as '+'.</summary>
    private INamedTypeSymbol? Resolve(string name)
    {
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

    private bool Uses(string word, string name, bool present)
    {
        if (present)
        {
            _usedEntries.Add(word + " " + name);
        }
        return present;
    }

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

    private void CollectObjectTypes(INamespaceOrTypeSymbol container, List<INamedTypeSymbol> result)
    {
        foreach (var member in container.GetMembers())
        {
            if (member is INamespaceSymbol ns)
            {
                CollectObjectTypes(ns, result);
            }
            else if (member is INamedTypeSymbol type)
            {
                if (type.TypeKind == TypeKind.Class && !type.IsAbstract && !type.IsStatic && type.Arity == 0 && IsAccessible(type)
                    && (DerivesFrom(type, _component!) || DerivesFrom(type, _dataAsset!))
                    && !Uses("skip", DisplayName(type), _exceptions.Skip.Contains(DisplayName(type))))
                {
                    result.Add(type);
                }
                CollectObjectTypes(type, result);
            }
        }
    }

    private PairPlan Plan(INamedTypeSymbol type, PairShape shape)
    {
        var name = DisplayName(type);
        var plan = new PairPlan { Type = type, Shape = shape };
        plan.HasMarker = shape == PairShape.Object && DerivesFrom(type, _behaviour!);
        plan.CallbackInterface = _callbacks is not null && type.AllInterfaces.Contains(_callbacks, SymbolEqualityComparer.Default);
        if (_exceptions.Hooks.TryGetValue(name, out var hooks))
        {
            Uses("hook", name, true);
            (plan.Before, plan.After) = hooks;
        }
        if (shape == PairShape.Record)
        {
            var hasConstructor = type.InstanceConstructors.Any(static c => c.Parameters.Length == 0
                && c.DeclaredAccessibility is Accessibility.Public or Accessibility.Internal or Accessibility.ProtectedOrInternal);
            plan.Bare = Uses("bare", name, _exceptions.Bare.Contains(name)) || !hasConstructor;
        }
        if (shape == PairShape.Object)
        {
            FillFields(plan);
        }
        return plan;
    }

    private bool IsStop(ITypeSymbol type) =>
        type.SpecialType is SpecialType.System_Object or SpecialType.System_ValueType
        || SymbolEqualityComparer.Default.Equals(type, _engineObject) || SymbolEqualityComparer.Default.Equals(type, _component)
        || SymbolEqualityComparer.Default.Equals(type, _behaviour) || SymbolEqualityComparer.Default.Equals(type, _dataAsset);

    /// <summary>Own fields in declared order, then the bases' non-private ones nearest first, then their private ones.</summary>
    private void FillFields(PairPlan plan)
    {
        if (PropsChain(plan.Type) is { } members)
        {
            AddMembers(plan, members);
            return;
        }
        var own = new List<IFieldSymbol>();
        var inherited = new List<IFieldSymbol>();
        var inheritedPrivate = new List<IFieldSymbol>();
        for (ITypeSymbol? t = plan.Type; t is not null && !IsStop(t); t = t.BaseType)
        {
            foreach (var field in t.GetMembers().OfType<IFieldSymbol>())
            {
                if (!IsSaved(field))
                {
                    continue;
                }
                if (SymbolEqualityComparer.Default.Equals(t, plan.Type))
                {
                    own.Add(field);
                }
                else if (field.DeclaredAccessibility == Accessibility.Private)
                {
                    inheritedPrivate.Add(field);
                }
                else
                {
                    inherited.Add(field);
                }
            }
        }
        var ordered = own.Concat(inherited).Concat(inheritedPrivate).ToList();
        var typeName = DisplayName(plan.Type);
        if (_exceptions.Order.TryGetValue(typeName, out var order))
        {
            Uses("order", typeName, true);
            if (order.Length != ordered.Count || order.Distinct().Count() != order.Length || order.Any(name => ordered.All(f => f.Name != name)))
            {
                Report(Generator.Diagnostics.UnsupportedType, plan.Type, typeName, typeName,
                    "its order in SerializerExceptions.txt must name each saved field once: " + string.Join(",", ordered.Select(static f => f.Name)));
            }
            else
            {
                ordered = order.Select(name => ordered.First(f => f.Name == name)).ToList();
            }
        }
        AddMembers(plan, ordered.Select(static f => ((ISymbol)f, (string?)null)).ToList());
    }

    private void AddMembers(PairPlan plan, List<(ISymbol Member, string? Store)> members)
    {
        var keys = new Dictionary<int, ISymbol>();
        if (plan.HasMarker)
        {
            keys[DisabledMarkerKey] = null!;
        }
        foreach (var (member, store) in members)
        {
            var memberType = member is IPropertySymbol property ? property.Type : ((IFieldSymbol)member).Type;
            var fieldPlan = Classify(plan.Type, member, memberType);
            if (fieldPlan is null)
            {
                continue;
            }
            if (keys.TryGetValue(fieldPlan.Key, out var other))
            {
                Report(Generator.Diagnostics.KeyClash, member, DisplayName(plan.Type), other?.Name ?? "enabled (the disabled marker)", member.Name, fieldPlan.Key);
                continue;
            }
            keys[fieldPlan.Key] = member;
            if (member is IFieldSymbol field)
            {
                fieldPlan.NeedsAccessor = !IsFieldAccessible(field);
                if (fieldPlan.NeedsAccessor)
                {
                    _accessors[AccessorName(field)] = new Accessor(field.Name, field.Type, field.ContainingType);
                }
            }
            if (store is not null)
            {
                // The field behind a property of another assembly is not in its reference assembly: it is reached
                // by name, with the property's type (a missing field fails the first read of such a record).
                fieldPlan.Store = AccessorName(member.ContainingType, store);
                _accessors[fieldPlan.Store] = new Accessor(store, memberType, member.ContainingType);
            }
            plan.Fields.Add(fieldPlan);
        }
    }

    /// <summary>
    /// The saved members of a type with a props list: its own list, then the lists of its bases, nearest first;
    /// null for a type without one. A member that is not there, or a property without a setter and no field to
    /// read into, is reported.
    /// </summary>
    private List<(ISymbol, string?)>? PropsChain(INamedTypeSymbol type)
    {
        if (!_exceptions.Props.ContainsKey(DisplayName(type)))
        {
            return null;
        }
        var result = new List<(ISymbol, string?)>();
        for (var t = type; t is not null && !IsStop(t); t = t.BaseType)
        {
            var name = DisplayName(t);
            if (!_exceptions.Props.TryGetValue(name, out var list))
            {
                continue;
            }
            Uses("props", name, true);
            foreach (var (memberName, storeName) in list)
            {
                var member = t.GetMembers(memberName).FirstOrDefault(static m => m is IPropertySymbol { IsStatic: false, GetMethod: not null } or IFieldSymbol { IsStatic: false });
                if (member is null || (storeName is null && member is IPropertySymbol { SetMethod: null }))
                {
                    Report(Generator.Diagnostics.UnsupportedType, type, DisplayName(type), name,
                        "its props list names '" + memberName + (storeName is null ? "" : "=" + storeName) + "', which is no readable and writable member there");
                    continue;
                }
                result.Add((member, storeName));
            }
        }
        return result;
    }

    public static string AccessorName(IFieldSymbol field) => AccessorName(field.ContainingType, field.Name);

    public static string AccessorName(INamedTypeSymbol owner, string field) => "Field_" + SafeName(owner) + "_" + field;

    private bool IsFieldAccessible(IFieldSymbol field) =>
        field.DeclaredAccessibility is Accessibility.Public
        || (field.DeclaredAccessibility is Accessibility.Internal or Accessibility.ProtectedOrInternal
            && SymbolEqualityComparer.Default.Equals(field.ContainingAssembly, _compilation.Assembly));

    private static bool HasAttribute(ISymbol symbol, INamedTypeSymbol? attribute, string fallbackName) =>
        symbol.GetAttributes().Any(a => attribute is not null
            ? SymbolEqualityComparer.Default.Equals(a.AttributeClass, attribute)
            : a.AttributeClass?.ToDisplayString() == fallbackName);

    private bool IsSaved(IFieldSymbol field)
    {
        if (field.IsStatic || field.IsConst || field.IsReadOnly || field.IsImplicitlyDeclared || field.AssociatedSymbol is not null)
        {
            return false;
        }
        var name = DisplayName(field.ContainingType) + "." + field.Name;
        if (Uses("leave", name, _exceptions.Leave.Contains(name)))
        {
            return false;
        }
        if (Uses("add", name, _exceptions.Add.Contains(name)))
        {
            return true;
        }
        if (HasAttribute(field, null, "System.NonSerializedAttribute") || HasAttribute(field, _ignore, "Varnet.IgnoreVarnetAttribute"))
        {
            return false;
        }
        if (field.DeclaredAccessibility != Accessibility.Public && !HasAttribute(field, _authored, "Toybox.Engine.AuthoredAttribute"))
        {
            return false;
        }
        if (field.Type.TypeKind == TypeKind.Delegate || field.Type.ToDisplayString() == "System.Type")
        {
            return false;
        }
        return true;
    }

    // ---- kinds ----

    private static readonly Dictionary<SpecialType, string> Stems = new()
    {
        [SpecialType.System_Boolean] = "Bool", [SpecialType.System_Byte] = "Byte", [SpecialType.System_SByte] = "SByte",
        [SpecialType.System_Char] = "Char", [SpecialType.System_Int16] = "Short", [SpecialType.System_UInt16] = "UShort",
        [SpecialType.System_Int32] = "Int", [SpecialType.System_UInt32] = "UInt", [SpecialType.System_Int64] = "Long",
        [SpecialType.System_UInt64] = "ULong", [SpecialType.System_Single] = "Float", [SpecialType.System_Double] = "Double",
        [SpecialType.System_String] = "String", [SpecialType.System_Decimal] = "Decimal",
    };

    private static string StemOf(ITypeSymbol type) => Stems.TryGetValue(type.SpecialType, out var stem) ? stem : type.Name;

    private bool HasWriter(string stem, string suffix, ITypeSymbol parameter) =>
        _writer!.GetMembers("Write" + stem + suffix + "Field").OfType<IMethodSymbol>().Any(m =>
            m.Parameters.Length == 2 && SymbolEqualityComparer.Default.Equals(m.Parameters[1].Type, parameter))
        && _reader!.GetMembers("Read" + stem + suffix + "Field").OfType<IMethodSymbol>().Any(m => m.Parameters.Length == 0);

    private ITypeSymbol? ListElement(ITypeSymbol type) =>
        type is INamedTypeSymbol { IsGenericType: true } named && SymbolEqualityComparer.Default.Equals(named.ConstructedFrom, _list)
            ? named.TypeArguments[0]
            : null;

    private int CacheIndex(ITypeSymbol type)
    {
        var ns = type.ContainingNamespace?.ToDisplayString() ?? "";
        if (!ns.StartsWith("Toybox.Engine", StringComparison.Ordinal))
        {
            return -1;
        }
        return Array.IndexOf(CachedKinds, type.Name);
    }

    private string EnumWidth(ISymbol field, INamedTypeSymbol enumType, out string number)
    {
        var name = DisplayName(field.ContainingType) + "." + field.Name;
        if (_exceptions.EnumWidth.TryGetValue(name, out var forced))
        {
            Uses("enum", name, true);
            number = forced == "Byte" ? "byte" : "int";
            return forced;
        }
        var underlying = enumType.EnumUnderlyingType!;
        number = underlying.ToDisplayString();
        return underlying.Name;
    }

    /// <summary>Null when the field's type has no kind; the error is reported.</summary>
    private FieldPlan? Classify(INamedTypeSymbol owner, ISymbol field, ITypeSymbol type)
    {
        var plan = new FieldPlan { Member = field };
        string keyTypeName;
        string? problem = null;
        ITypeSymbol? element = type is IArrayTypeSymbol { Rank: 1 } array ? array.ElementType : ListElement(type);
        var isArray = type is IArrayTypeSymbol;
        var qualified = DisplayName(field.ContainingType) + "." + field.Name;
        if (Uses("mask", qualified, _exceptions.Mask.Contains(qualified)))
        {
            if (type.SpecialType != SpecialType.System_Int32)
            {
                Report(Generator.Diagnostics.UnsupportedField, field, DisplayName(owner), field.Name, type.ToDisplayString(), "a layer mask is held in an int");
                return null;
            }
            plan.Element = type;
            plan.Kind = FieldKind.LayerMask;
            keyTypeName = "LayerMask";
        }
        else if (type is IArrayTypeSymbol { Rank: > 1 })
        {
            problem = "multi-dimensional arrays are not a saved kind";
            keyTypeName = "";
        }
        else if (element is not null)
        {
            plan.Element = element;
            if (element is INamedTypeSymbol { TypeKind: TypeKind.Enum } enumElement)
            {
                plan.Kind = isArray ? FieldKind.EnumArray : FieldKind.EnumList;
                plan.Stem = EnumWidth(field, enumElement, out plan.EnumNumber);
                keyTypeName = plan.Stem;
            }
            else
            {
                keyTypeName = KeyName(element) + "[]";
                problem = ClassifyElement(element, isArray ? "Array" : "List", type, plan, isArray ? FieldKind.ValueArray : FieldKind.ValueList,
                    isArray ? FieldKind.RefArray : FieldKind.RefList, isArray ? FieldKind.RecordArray : FieldKind.RecordList,
                    isArray ? FieldKind.StructArray : FieldKind.StructList);
            }
        }
        else if (type is INamedTypeSymbol { TypeKind: TypeKind.Enum } enumType)
        {
            plan.Element = type;
            plan.Kind = FieldKind.Enum;
            plan.Stem = EnumWidth(field, enumType, out plan.EnumNumber);
            keyTypeName = plan.Stem;
        }
        else
        {
            plan.Element = type;
            keyTypeName = KeyName(type);
            problem = ClassifyElement(type, "", type, plan, FieldKind.Value, FieldKind.Ref, FieldKind.Record, FieldKind.Struct);
        }
        if (problem is not null)
        {
            Report(Generator.Diagnostics.UnsupportedField, field, DisplayName(owner), field.Name, type.ToDisplayString(), problem);
            return null;
        }
        plan.KeyText = field.Name + keyTypeName;
        plan.Key = NameHash.GetInt32Hash(plan.KeyText);
        return plan;
    }

    private static string KeyName(ITypeSymbol type) =>
        type is INamedTypeSymbol { TypeKind: TypeKind.Enum } e ? e.EnumUnderlyingType!.Name : type.Name;

    private string? ClassifyElement(ITypeSymbol element, string suffix, ITypeSymbol container, FieldPlan plan,
        FieldKind value, FieldKind reference, FieldKind record, FieldKind structure)
    {
        var stem = StemOf(element);
        if (HasWriter(stem, suffix, container))
        {
            plan.Kind = value;
            plan.Stem = stem;
            return null;
        }
        if (element.SpecialType != SpecialType.None || element.TypeKind == TypeKind.Enum)
        {
            return "the serialization writer has no " + (suffix.Length == 0 ? "field" : suffix.ToLowerInvariant()) + " of " + element.ToDisplayString();
        }
        if (element is IArrayTypeSymbol || ListElement(element) is not null)
        {
            return "containers of containers are not a saved kind";
        }
        if (element is not INamedTypeSymbol named)
        {
            return "not a named type";
        }
        if (DerivesFrom(named, _engineObject!))
        {
            plan.Kind = reference;
            plan.CacheIndex = CacheIndex(named);
            return null;
        }
        if (named.TypeKind == TypeKind.Interface)
        {
            return "an interface is no saved kind: the object behind it has no known record";
        }
        if (named.TypeKind == TypeKind.Delegate)
        {
            return "delegates are not saved";
        }
        if (named.IsGenericType)
        {
            return "generic types other than List<T> are not a saved kind";
        }
        if (named.SpecialType == SpecialType.System_Object || named.IsAbstract)
        {
            return "the record's type is abstract, so which type to make on reading is unknown";
        }
        if (_enumerable is not null && named.AllInterfaces.Contains(_enumerable, SymbolEqualityComparer.Default))
        {
            return "a collection other than an array or List<T> is not a saved kind";
        }
        if (!IsAccessible(named))
        {
            return "the type is not visible to the serializer table";
        }
        if (named.TypeKind == TypeKind.Struct)
        {
            if (named.OriginalDefinition.SpecialType == SpecialType.System_Nullable_T)
            {
                return "nullable values are not a saved kind";
            }
            plan.Kind = structure;
            Nested(named, PairShape.Struct);
            return null;
        }
        if (named.TypeKind == TypeKind.Class)
        {
            plan.Kind = record;
            plan.Fresh = Uses("fresh", DisplayName(named), _exceptions.Fresh.Contains(DisplayName(named)));
            Nested(named, PairShape.Record);
            return null;
        }
        return "not a class or struct";
    }

    private void Nested(INamedTypeSymbol type, PairShape shape)
    {
        if (_nested.ContainsKey(type))
        {
            return;
        }
        var plan = Plan(type, shape);
        _nested[type] = plan;
        _pending.Enqueue(plan);
    }
}
