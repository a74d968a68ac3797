namespace Toybox.Engine;

/// <summary>How a <see cref="VideoPlayer"/>'s picture is fitted into its target.</summary>
public enum VideoAspectRatio
{
    NoScaling = 0,
    FitVertically = 1,
    FitHorizontally = 2,
    FitInside = 3,
    FitOutside = 4,
    Stretch = 5,
}
