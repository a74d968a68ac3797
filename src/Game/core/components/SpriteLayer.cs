namespace Toybox.Core;

/// <summary>The three sorting layers of the framework; the member names are the sorting layers' names.</summary>
public enum SpriteLayer : byte
{
    /// <summary>Objects lying in the room.</summary>
    S_INTERACTIVE = 0,

    /// <summary>An object while it is dragged.</summary>
    S_DRAGGABLE = 1,

    /// <summary>The engine's default layer.</summary>
    Default = 2,
}
