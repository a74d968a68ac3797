using System.Collections.Generic;
using Microsoft.CodeAnalysis;

namespace Toybox.Generator;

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
