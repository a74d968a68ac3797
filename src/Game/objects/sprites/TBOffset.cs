using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>Marks a part of an object with an offset (the character builder's last selected offset).</summary>
public class TBOffset : Behaviour
{
    public Vector3 offset;
}
