using Toybox.Core;

namespace Toybox.Extensions;

/// <summary>What the shared stepping of the two child-per-frame animations reads and writes of them.</summary>
public interface IFrameRun
{
    int FrameCount { get; }
    int Index { get; set; }
    bool Inverse { get; set; }
    bool Running { get; set; }
    bool Looping { get; }
    bool Circular { get; }
    bool SoundsAtRunStart { get; }
    TBAudioController? BeginSoundController { get; }
    TBAudioController? EndSoundController { get; }

    /// <summary>The wait after an end of a looping run.</summary>
    float EndWait { get; }

    void ActivateAt(int index);
    void RaiseStartReached();
    void RaiseEndReached();
    void ScheduleStep(float delay);
    void CancelSteps();
}
