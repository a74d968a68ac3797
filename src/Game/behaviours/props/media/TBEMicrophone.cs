/*
 * A press sets isOn and starts a routine that waits on game time, then clears isOn and writes a
 * log line; a press while isOn is set does nothing.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A toy microphone: a press switches it on for <see cref="recordingTime"/> seconds; it records nothing and plays nothing back.</summary>
public class TBEMicrophone : TBInteractive
{
    public AudioSource? RecordedVoice;
    public float recordingTime = 3f;
    [NonSerialized] public bool isOn;

    public override void OnPointerDown(object sender, Vector2 position)
    {
        if (isOn)
        {
            return;
        }
        isOn = true;
        StopAllRoutines();
        StartRoutine(Recording());
    }

    public override void OnPointerUp(object sender, Vector2 position) => StopAllRoutines();

    private IEnumerator Recording()
    {
        // The end is fixed once: started at game time 10 with the default 3 seconds, the loop ends
        // on the first frame at 13 or later. A time of zero or less skips the wait.
        var end = Time.GameTime + recordingTime;
        while (Time.GameTime < end)
        {
            yield return null;
        }
        isOn = false;
        PlayMic();
    }

    public IEnumerator StopRecording()
    {
        isOn = false;
        yield return new WaitForSeconds(0.2f);
        PlayMic();
    }

    public void Off()
    {
    }

    public void PlayMic() => Log.Info($"The microphone '{Name}' ends its recording; it has nothing to play back.", this);
}
