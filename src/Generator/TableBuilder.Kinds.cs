/*
 * Works out how one saved field is written and read, and under which key. Classify takes the
 * field's mask and library exceptions first, then separates containers and enumerations from
 * single values and leaves the rest to ClassifyElement, which tries a direct writer, an engine
 * reference and last a nested record or struct, whose pair Nested queues. A field that fits
 * nowhere is reported, and the null result tells the caller to leave it out. The key comes from
 * the member's name and a type name, so a change to either loses the values of existing records.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Toybox.Generator;

internal sealed partial class TableBuilder
{
    // ---- kinds ----

    /// <summary>The engine's animation curve, whose pair is the serialization library's own.</summary>
    public const string LibraryCurve = "Toybox.Engine.Animation.AnimationCurve";

    /// <summary>True when a saved field's curve goes through the library's pair, so that the table holds its delegates.</summary>
    public bool UsesLibraryCurve;

    /// <summary>
    /// These stems name the writer's methods and are not the type names used in keys: a float goes
    /// through WriteFloatField, while its key text ends in Single.
    /// </summary>
    private static readonly Dictionary<SpecialType, string> Stems = new()
    {
        [SpecialType.System_Boolean] = "Bool", [SpecialType.System_Byte] = "Byte", [SpecialType.System_SByte] = "SByte",
        [SpecialType.System_Char] = "Char", [SpecialType.System_Int16] = "Short", [SpecialType.System_UInt16] = "UShort",
        [SpecialType.System_Int32] = "Int", [SpecialType.System_UInt32] = "UInt", [SpecialType.System_Int64] = "Long",
        [SpecialType.System_UInt64] = "ULong", [SpecialType.System_Single] = "Float", [SpecialType.System_Double] = "Double",
        [SpecialType.System_String] = "String", [SpecialType.System_Decimal] = "Decimal",
    };

    private static string StemOf(ITypeSymbol type) => Stems.TryGetValue(type.SpecialType, out var stem) ? stem : type.Name;

    /// <summary>
    /// Both halves must exist: for int[], a WriteIntArrayField whose second parameter is exactly
    /// int[], and a ReadIntArrayField without parameters.
    /// </summary>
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
        // The result is the position in CachedKinds, or -1 for a name not in it, so reordering
        // that array changes the indices held in the plans.
        return Array.IndexOf(CachedKinds, type.Name);
    }

    /// <summary>
    /// Returns the stored width as a type name and its C# keyword through number: an enumeration
    /// over int gives Int32 and int, one forced to Byte gives Byte and byte. The width is also the
    /// type part of the key, so an enum entry that changes the width changes the key too.
    /// </summary>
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
        // A multi-dimensional array leaves element null, so it needs its own branch below before
        // the one for single values.
        var element = type is IArrayTypeSymbol { Rank: 1 } array ? array.ElementType : ListElement(type);
        var isArray = type is IArrayTypeSymbol;
        var qualified = DisplayName(field.ContainingType) + "." + field.Name;
        // The exceptions go before the general tests because a masked int would otherwise be a
        // plain value: a field hits gets the key text hitsLayerMask here, and hitsInt32 without
        // the entry.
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
        else if (Uses("library", qualified, _exceptions.Library.Contains(qualified)))
        {
            if (DisplayName(type) != LibraryCurve)
            {
                Report(Generator.Diagnostics.UnsupportedField, field, DisplayName(owner), field.Name, type.ToDisplayString(), "the serialization library has its own pair only for the animation curve");
                return null;
            }
            // The serialization library writes such a curve itself: the table's library curve delegates are its pair.
            plan.Element = type;
            plan.Kind = FieldKind.Record;
            plan.Library = true;
            UsesLibraryCurve = true;
            keyTypeName = KeyName(type);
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
                // Containers of enumerations put no brackets in the key: an array states of an
                // Int32-wide enumeration gives statesInt32, where an int array gives
                // statesInt32[].
                keyTypeName = plan.Stem;
            }
            else
            {
                // Arrays and lists share the brackets, so a field changed from int[] to List<int>
                // keeps its key.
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
        if (Uses("was", qualified, _exceptions.Was.TryGetValue(qualified, out var earlier)))
        {
            foreach (var name in earlier!)
            {
                // An old name is joined to the present type name: the old name health on an int
                // field hp adds healthInt32. A value saved under another type name is not found
                // this way.
                var text = name + keyTypeName;
                plan.EarlierKeys.Add((NameHash.GetInt32Hash(text), text));
            }
        }
        return plan;
    }

    private static string KeyName(ITypeSymbol type) =>
        type is INamedTypeSymbol { TypeKind: TypeKind.Enum } e ? e.EnumUnderlyingType!.Name : type.Name;

    /// <summary>
    /// Sets the kind on the plan and returns null, or returns the reason for a refusal, which
    /// Classify reports. The caller hands in the four kinds to choose from, so that single values,
    /// arrays and lists share the tests; container is the whole field type, which the writer method
    /// must accept. The order of the tests matters, since early ones take types that later ones
    /// would refuse.
    /// </summary>
    private string? ClassifyElement(ITypeSymbol element, string suffix, ITypeSymbol container, FieldPlan plan,
        FieldKind value, FieldKind reference, FieldKind record, FieldKind structure)
    {
        var stem = StemOf(element);
        // A direct writer wins over all that follows: a string is also a collection and a vector
        // also a struct, yet with a writer of their own they stay plain values.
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
        // This stands before the abstract test because a reference needs no instance made from the
        // field's declared type.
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
            // The entry names the class, so it covers single fields, arrays and lists of it alike.
            plan.Fresh = Uses("fresh", DisplayName(named), _exceptions.Fresh.Contains(DisplayName(named)));
            Nested(named, PairShape.Record);
            return null;
        }
        return "not a class or struct";
    }
}
