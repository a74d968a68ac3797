using Toybox.Engine;

namespace Toybox.Core;

/// <summary>A routine wait that ends at a game time, or early when its break test answers true or <see cref="Break"/> is called.</summary>
public sealed class TBWaitForSeconds : CustomWait
{
    /// <summary>The game time at which the wait ends.</summary>
    public float targetTime;

    /// <summary>Ends the wait at the first test that answers true; may be absent.</summary>
    public Func<bool>? breakCallback;

    public TBWaitForSeconds(float time, Func<bool>? breakCallback = null)
    {
        targetTime = Time.GameTime + time;
        this.breakCallback = breakCallback;
    }

    public override bool KeepWaiting
    {
        get
        {
            if (breakCallback is not null && breakCallback())
            {
                return false;
            }
            return Time.GameTime < targetTime;
        }
    }

    /// <summary>
    /// Makes the wait end <paramref name="time"/> seconds of game time from now, ready to be yielded again: a routine
    /// that waits a drawn time on every turn keeps one instance instead of making a new one each time. Only one
    /// routine at a time may wait on an instance.
    /// </summary>
    public TBWaitForSeconds Renew(float time)
    {
        targetTime = Time.GameTime + time;
        return this;
    }

    /// <summary>Ends the wait at the next test.</summary>
    public void Break() => targetTime = Time.GameTime;
}
