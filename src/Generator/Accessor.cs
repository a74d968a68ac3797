using Microsoft.CodeAnalysis;

namespace Toybox.Generator;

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
