namespace Toybox.Core;

/// <summary>The posture of a character or a pet.</summary>
public enum CharState
{
    Standing = 0,
    Sitting = 1,
    Sleeping = 2,
    None = 3,
}
