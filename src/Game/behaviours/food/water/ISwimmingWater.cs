using Toybox.Core;

namespace Toybox.Extensions;

/// <summary>
/// A basin of water a bath duck can swim in, as the duck's swimming area sees it: whether it is full now, and notices
/// when it has filled and when it starts to drain.
/// </summary>
public interface ISwimmingWater
{
    /// <summary>Whether the water stands at its full level (in either direction).</summary>
    bool IsFull { get; }

    /// <summary>Raised when the water has reached its full level.</summary>
    event TBComponent.Delegate? Filled;

    /// <summary>Raised when the water starts to drain.</summary>
    event TBComponent.Delegate? Emptying;
}
