using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A marker authored objects may carry; it does nothing.</summary>
public class IncrementRenderQueue : Behaviour
{
}
