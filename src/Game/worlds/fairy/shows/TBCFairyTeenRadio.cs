using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Engine.Tweening;
using Toybox.Extensions;

namespace Toybox.Custom.Fairy;

/// <summary>
/// The teen radio: each tap moves it on through track 1, track 2, track 3 and silence. A track loops, the notes fly
/// and the two rows of stones (frame animations) start one after another, in the order and at the pace of the
/// track; silence stops the notes and puts the stones out. Every tap punches the radio's picture and makes it deaf
/// to taps for 2 s. It is silent after every start.
/// </summary>
public class TBCFairyTeenRadio : TBInteractive
{
    public const float CoolDownSeconds = 2f;
    public const float StoneOnSeconds = 0.1f;
    public const float StoneOffSeconds = 0.05f;
    public const float PunchSeconds = 1f;
    public const float PunchAmount = 0.2f;
    public const float SlowFrame = 1f;
    public const float QuickFrameMin = 0.2f;
    public const float QuickFrameMax = 0.4f;

    public AudioClip? sound1;
    public AudioClip? sound2;
    public AudioClip? sound3;
    public int musicState;
    public ParticleSystem? notes;
    public List<SceneObject?> rightStones = new();
    public List<SceneObject?> leftStones = new();
    [NonSerialized] public TBAudioController? ac1;
    [NonSerialized] public TBAudioController? ac2;
    [NonSerialized] public TBAudioController? ac3;

    private static readonly WaitForSeconds StoneOff = new(StoneOffSeconds);
    private static readonly WaitForSeconds StoneOn = new(StoneOnSeconds);

    protected override void Start()
    {
        ac1 = OwnTrack(sound1, 1);
        ac2 = OwnTrack(sound2, 2);
        ac3 = OwnTrack(sound3, 3);
        musicState = 0;
        foreach (var stone in (rightStones ?? new()).Concat(leftStones ?? new()))
        {
            if (Animation(stone) is null)
            {
                Log.Warning($"{SceneObject.Name}: the stone {(EngineObject.Exists(stone) ? stone!.Name : "none")} has no frame animation; the radio leaves it dark.", this);
            }
        }
    }

    private TBAudioController? OwnTrack(AudioClip? clip, int track)
    {
        if (clip is null)
        {
            Log.Warning($"{SceneObject.Name}: the radio's track {track} has no clip; that track plays silently.", this);
        }
        return FairyShowsSteps.OwnSound(clip, Transform);
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        base.OnPointerDown(sender, position);
        StartRoutine(EnableDisableCol());
        musicState++;
        if (musicState == 4)
        {
            musicState = 0;
            StartRoutine(ResetStates());
        }
        switch (musicState)
        {
            case 1:
                State1();
                break;
            case 2:
                TurnOffLeftVoid();
                TurnOffRightVoid();
                State2();
                break;
            case 3:
                TurnOffLeftVoid();
                TurnOffRightVoid();
                State3();
                break;
        }
    }

    public void State1()
    {
        EnterTrack(ac1, ac2, ac3);
        StartRoutine(TurnOnRight1());
        StartRoutine(TurnOnLeft1());
    }

    public void State2()
    {
        EnterTrack(ac2, ac1, ac3);
        StartRoutine(TurnOnRight2());
        StartRoutine(TurnOnLeft2());
    }

    public void State3()
    {
        EnterTrack(ac3, ac1, ac2);
        StartRoutine(TurnOnRight3());
        StartRoutine(TurnOnLeft3());
    }

    /// <summary>The punch, the two other tracks stopped, this one looping, the notes flying.</summary>
    private void EnterTrack(TBAudioController? track, TBAudioController? other, TBAudioController? another)
    {
        Punch();
        FairyShowsSteps.Stop(other, loop: false);
        FairyShowsSteps.Stop(another, loop: false);
        FairyShowsSteps.PlayLooped(track);
        if (EngineObject.Exists(notes))
        {
            notes!.Play();
        }
    }

    private void Punch()
    {
        if (FairyShowsSteps.SpriteBelow(SceneObject) is { } picture)
        {
            Tweens.PunchScale(picture.SceneObject, new Vector3(PunchAmount, PunchAmount, 0f), PunchSeconds);
        }
    }

    /// <summary>Every left stone stopped and back on its first frame at once.</summary>
    public void TurnOffLeftVoid()
    {
        foreach (var stone in leftStones ?? new())
        {
            StopStone(stone);
        }
    }

    /// <summary>Every right stone set playing at a frame a second, at once (they are not stopped).</summary>
    public void TurnOffRightVoid()
    {
        foreach (var stone in rightStones ?? new())
        {
            StartStone(stone, SlowFrame);
        }
    }

    public IEnumerator TurnOnRight1() => StartRow(rightStones, reversed: false, random: false);

    public IEnumerator TurnOnLeft1() => StartRow(leftStones, reversed: false, random: false);

    public IEnumerator TurnOnRight2() => StartRow(rightStones, reversed: true, random: false);

    public IEnumerator TurnOnLeft2() => StartRow(leftStones, reversed: true, random: false);

    public IEnumerator TurnOnRight3() => StartRow(rightStones, reversed: false, random: true);

    public IEnumerator TurnOnLeft3() => StartRow(leftStones, reversed: false, random: true);

    /// <summary>Puts the right row out, first to last, 0.05 s apart.</summary>
    public IEnumerator TurnOffLeft() => StopRow(rightStones);

    /// <summary>Puts the left row out, first to last, 0.05 s apart.</summary>
    public IEnumerator TurnOffRight() => StopRow(leftStones);

    /// <summary>The radio's tap area is off for the cool-down.</summary>
    public IEnumerator EnableDisableCol()
    {
        FairyShowsSteps.SetBox(SceneObject, false);
        yield return new WaitForSeconds(CoolDownSeconds);
        FairyShowsSteps.SetBox(SceneObject, true);
    }

    /// <summary>Silence: the punch, every track stopped, the notes stopped and both rows put out one stone at a time.</summary>
    public IEnumerator ResetStates()
    {
        Punch();
        FairyShowsSteps.Stop(ac1);
        FairyShowsSteps.Stop(ac2);
        FairyShowsSteps.Stop(ac3);
        if (EngineObject.Exists(notes))
        {
            notes!.Stop();
        }
        StartRoutine(TurnOffLeft());
        StartRoutine(TurnOffRight());
        yield return new WaitForSeconds(0.1f);
    }

    private IEnumerator StartRow(List<SceneObject?>? row, bool reversed, bool random)
    {
        // A copy: the row goes on to its end whatever changes meanwhile.
        var stones = (row ?? new()).ToList();
        if (reversed)
        {
            stones.Reverse();
        }
        foreach (var stone in stones)
        {
            StartStone(stone, random ? EngineRandom.Range(QuickFrameMin, QuickFrameMax) : SlowFrame);
            yield return StoneOn;
        }
    }

    private IEnumerator StopRow(List<SceneObject?>? row)
    {
        foreach (var stone in (row ?? new()).ToList())
        {
            StopStone(stone);
            yield return StoneOff;
        }
    }

    private static TBEObjectAnimation? Animation(SceneObject? stone) =>
        EngineObject.Exists(stone) ? stone!.GetComponent<TBEObjectAnimation>() : null;

    private static void StartStone(SceneObject? stone, float frameSpeed)
    {
        if (Animation(stone) is { } animation)
        {
            animation.frameSpeed = frameSpeed;
            animation.loop = true;
            animation.PlayTheAnimation();
        }
    }

    private static void StopStone(SceneObject? stone)
    {
        if (Animation(stone) is { } animation)
        {
            animation.frameSpeed = SlowFrame;
            animation.loop = false;
            animation.StopAnimation(true);
            animation.ResetAnimation(true);
        }
    }
}
