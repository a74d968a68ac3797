using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A lab flask: the colour the lab stand gives its smoke when the flask is heated.</summary>
public class TBEFlask : TBComponent
{
    public Color particleColour = Color.White;
}
