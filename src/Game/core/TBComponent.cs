using Toybox.Engine;

namespace Toybox.Core;

/// <summary>The base of the game's components; it also declares the event signatures the game uses (sender first).</summary>
public partial class TBComponent : Behaviour
{
    /// <summary>An event with no data but its sender (game-manager events, timed callbacks, destroy notices).</summary>
    public delegate void Delegate(object sender);
}
