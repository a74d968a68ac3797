namespace Toybox.Core;

/// <summary>
/// The map of the family's apps, as the rest of the game asks about it: a full-screen activity while it shows,
/// during which the daily reward does not open. The travel subsystem's map is the one implementation; a scene
/// without it has no map to ask.
/// </summary>
public interface IFamilyMap
{
    /// <summary>Whether the map is showing.</summary>
    bool IsVisible { get; }
}
