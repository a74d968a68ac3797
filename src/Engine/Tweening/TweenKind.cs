namespace Toybox.Engine.Tweening;

/// <summary>What a tween changes; a tween that starts replaces a running tween of the same kind on the same target.</summary>
public enum TweenKind
{
    /// <summary>A value through a getter and a setter; never replaced.</summary>
    Value,
    Move,
    Scale,
    Rotate,
    Color,
    PunchPosition,
    PunchScale,
    PunchRotation,
    ShakePosition,
    ShakeScale,
    ShakeRotation,
}
