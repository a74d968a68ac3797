using System.Collections.Generic;
using Microsoft.CodeAnalysis;

namespace Toybox.Generator;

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
    /// <summary>The keys of the field's earlier names, which the reader also takes (a "was" entry).</summary>
    public List<(int Key, string KeyText)> EarlierKeys = new();
    /// <summary>The writer and reader method stem of a value kind ("Int", "Vector2", …) or the enum's stored width.</summary>
    public string Stem = "";
    /// <summary>The C# type of the stored enum number.</summary>
    public string EnumNumber = "";
    /// <summary>The element type (the field's type for single values).</summary>
    public ITypeSymbol Element = null!;
    public int CacheIndex = -1;
    public bool Fresh;
    /// <summary>The record is written and read by the serialization library's own pair of its type.</summary>
    public bool Library;
    public bool NeedsAccessor;
}
