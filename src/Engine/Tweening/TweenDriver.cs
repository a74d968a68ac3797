namespace Toybox.Engine.Tweening;

/// <summary>The part of a tween that reads and writes its value.</summary>
internal abstract class TweenDriver
{
    /// <summary>The tween runs from the given value to the value found at start.</summary>
    public bool IsFrom;

    /// <summary>False for punches and shakes, whose shape is their own.</summary>
    public virtual bool UsesEase => true;

    public abstract void Begin();

    /// <summary>Writes the value at eased progress <paramref name="t"/>; <paramref name="increments"/> cycles already added on (incremental loops).</summary>
    public abstract void Apply(float t, int increments);

    /// <summary>The length of the change, for speed-based tweens.</summary>
    public virtual float Distance() => 0f;
}
