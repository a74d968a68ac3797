/*
 * Drives a clock's hands from a stored time and plays a sound with a fast spin when tapped. Start
 * takes the device time plus the offset, places the hands through SetClock and lets StartTime set
 * up the repeating calls that move them on. A tap runs YMoveClock, which cancels those calls,
 * turns the hands by small steps for the length of the sound, then moves the stored time on,
 * redraws the hands from it and calls StartTime again. The isPlay flag keeps a second spin from
 * starting meanwhile.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;

namespace Toybox.Extensions;

/// <summary>
/// A clock whose hands show the device's time plus <see cref="hourOffset"/> hours and run one shown minute per real
/// second; a tap plays its sound while the hands spin forward, and the clock then shows a time four hours later.
/// </summary>
public class TBEClock : TBInteractive
{
    public const float MinuteEvery = 1f;
    public const float SpinStep = 0.01f;
    public const float SpinHourDegrees = 180f;
    public const float SpinMinuteDegrees = 2160f;
    public const int SpinHours = 4;
    public const float SweepSeconds = 60f;

    public Transform? arm1;
    public Transform? arm2;
    public Transform? armSec;
    public float hourOffset;
    public int startRot1;
    public int startRot2;
    public int startRot3;
    public bool linearSecond;
    public bool updateTime;
    public AudioClip? sound;
    [NonSerialized] public DateTime time;
    [NonSerialized] public TBAudioController? aud;
    [NonSerialized] public int second;
    [NonSerialized] public bool isPlay;

    protected override void Start()
    {
        time = GameClock.Now.AddHours(hourOffset);
        // Kept in degrees, 6 for each second: 45 s gives 270.
        second = time.Second * 6;
        if (sound is not null)
        {
            // Kept for the clock's life, so it is taken out of the clip's pool: another play of the clip must not take it over.
            aud = TBSoundManager.Instance?.AllocForCustomUse(sound, true, true, Transform);
        }
        SetClock(0);
        StartTime();
    }

    protected override void OnDestroy()
    {
        CancelInvoke();
        base.OnDestroy();
    }

    public void SetClock(int minute)
    {
        time = time.AddMinutes(minute);
        var h = time.Hour;
        var m = time.Minute;
        if (arm1 is not null)
        {
            // The hour hand moves half a degree a minute on a 720-minute dial: 15:20 gives 900 %
            // 720 = 180, halved to 90, plus 10 for the minutes, so 100 degrees before startRot1.
            // The angle is negated to turn clockwise.
            var c = (h * 60 % 720) * 0.5f + startRot1;
            c %= 360f;
            arm1.LocalEulerAngles = new Vector3(0f, 0f, -(c + m * 0.5f));
        }
        if (arm2 is not null)
        {
            arm2.LocalEulerAngles = new Vector3(0f, 0f, -((startRot2 + m * 6) % 360 + minute));
        }
    }

    public void SetClockMinute() => SetClock(1);

    public void SetSeconds()
    {
        if (armSec is not null)
        {
            armSec.LocalEulerAngles = new Vector3(0f, 0f, -second);
        }
        // Advanced after it is shown, and wrapped so that 354 is followed by 0.
        second = (second + 6) % 360;
    }

    public void StartTime()
    {
        if (!updateTime)
        {
            return;
        }
        InvokeRepeating(nameof(SetClockMinute), MinuteEvery, MinuteEvery);
        if (armSec is null)
        {
            return;
        }
        if (linearSecond)
        {
            Tweens.RotateBy(armSec.SceneObject, new Vector3(0f, 0f, -SweepSeconds * 6f * 6f), SweepSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        }
        else
        {
            InvokeRepeating(nameof(SetSeconds), 1f, 1f);
        }
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        // Without an audio controller, which needs both a clip and a sound manager, a tap does
        // nothing.
        if (isPlay || aud is null)
        {
            return;
        }
        isPlay = true;
        StartRoutine(YMoveClock());
    }

    private void CancelTimers()
    {
        CancelInvoke(nameof(SetClockMinute));
        CancelInvoke(nameof(SetSeconds));
    }

    private IEnumerator YMoveClock()
    {
        isPlay = true;
        CancelTimers();
        var len = sound?.Length ?? 0f;
        var steps = len / SpinStep;
        // Shares the whole turn among the 0.01 s steps: a 2 s clip has 200 steps, so 0.9 degrees
        // each for the hour hand and 10.8 for the minute hand. A zero length gives zero steps,
        // hence the guard against dividing by it.
        var hourStep = steps > 0f ? SpinHourDegrees / steps : 0f;
        var minuteStep = steps > 0f ? SpinMinuteDegrees / steps : 0f;
        // The engine's unscaled clock: the real time the frames have advanced.
        var t0 = Time.UnscaledTime;
        if (aud is not null && EngineObject.Exists(aud))
        {
            if (aud.IsPlaying)
            {
                aud.Stop();
            }
            aud.Play();
        }
        var elapsed = 0f;
        // Real elapsed time ends the spin, not the step count, so slow frames mean fewer steps and
        // a smaller total turn; SetClock below puts the hands right.
        while (elapsed < len)
        {
            elapsed = Time.UnscaledTime - t0;
            CancelTimers();
            Turn(arm1, hourStep);
            Turn(arm2, minuteStep);
            yield return new WaitForSeconds(SpinStep);
        }
        // The hour wraps past midnight, 22 becoming 2. The fixed date does no harm, as SetClock
        // reads only the hour and minute.
        time = new DateTime(2000, 1, 1, (time.Hour + SpinHours) % 24, time.Minute, 1);
        SetClock(0);
        StartTime();
        isPlay = false;
    }

    private static void Turn(Transform? hand, float degrees)
    {
        if (hand is not null)
        {
            hand.LocalEulerAngles = hand.LocalEulerAngles with { Z = hand.LocalEulerAngles.Z - degrees };
        }
    }
}
