using System.Collections.Generic;
using Microsoft.CodeAnalysis;

namespace Toybox.Generator;

internal sealed class PairPlan
{
    public INamedTypeSymbol Type = null!;
    public PairShape Shape;
    public List<FieldPlan> Fields = new();
    /// <summary>Keys of earlier records that the reader still takes, each handed to a method of the type.</summary>
    public List<FieldPlan> Earlier = new();
    public bool HasMarker;
    public bool Bare;
    public string? Before;
    public string? After;
    public bool CallbackInterface;
}
