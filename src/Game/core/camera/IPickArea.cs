using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// A touchable whose colliders do not all take presses at every moment (a sleeping character is touched where it
/// lies, not by the outline it keeps for sockets): the pick asks it about each of its colliders that a finger hit.
/// </summary>
public interface IPickArea
{
    /// <summary>Whether a press that hit <paramref name="collider"/>, one of the object's own, lands on the object.</summary>
    bool TakesPressOn(Collider2D collider);
}
