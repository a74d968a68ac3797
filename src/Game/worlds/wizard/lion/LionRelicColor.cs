namespace Toybox.Custom.Wizard;

/// <summary>The relic a one-colour gem set earns, by the set's hue; <see cref="None"/> earns none.</summary>
public enum LionRelicColor
{
    None,
    Blue,
    Green,
    Yellow,
    Purple,
    Red,
}
