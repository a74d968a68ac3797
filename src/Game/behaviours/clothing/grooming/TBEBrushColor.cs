using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A palette well: the colour a make-up brush takes from it.</summary>
public class TBEBrushColor : TBComponent
{
    public Color brushColor;
}
