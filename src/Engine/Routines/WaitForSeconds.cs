namespace Toybox.Engine;

/// <summary>
/// Waits for seconds of scaled game time; a time scale of 0 holds it. The wait's end is worked out when a routine
/// yields it, so one instance may be kept and yielded again, by any number of routines (a loop that waits the same
/// time each turn need not make a new one).
/// </summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
