/*
 * Numbers the phases in frame order, so RoutineScheduler can compare them.
 */
namespace Toybox.Engine;

internal enum FramePhase
{
    Update = 0,
    AfterUpdate = 1,
    LateUpdate = 2,
    EndOfFrame = 3,
}
