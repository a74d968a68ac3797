namespace Toybox.Engine.Tweening;

/// <summary>How a looping tween goes on after a cycle.</summary>
public enum LoopType
{
    /// <summary>Every cycle starts again from the start value.</summary>
    Restart,
    /// <summary>Cycles go there and back (each way is one cycle).</summary>
    PingPong,
    /// <summary>Every cycle goes on from where the last one ended, by the same change.</summary>
    Incremental,
}
