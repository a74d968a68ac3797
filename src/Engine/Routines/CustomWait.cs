namespace Toybox.Engine;

/// <summary>A wait object of the game's own: the routine goes on once <see cref="KeepWaiting"/> answers false (tested once per frame).</summary>
public abstract class CustomWait
{
    public abstract bool KeepWaiting { get; }
}
