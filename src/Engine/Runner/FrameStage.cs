namespace Toybox.Engine;

/// <summary>Places in the frame where engine systems (physics, tweens, animators, drawing) hook in.</summary>
public enum FrameStage
{
    /// <summary>After input is read, before any start or update.</summary>
    EarlyUpdate,
    /// <summary>After the updates, delayed calls and routines: tweens, animators, particles.</summary>
    AfterUpdate,
    /// <summary>The physics step, with the frame's scaled time; contacts are reported inside it.</summary>
    Physics,
    /// <summary>After the late updates: drawing.</summary>
    Draw,
}
