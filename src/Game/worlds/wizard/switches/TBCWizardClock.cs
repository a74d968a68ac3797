using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;
using Toybox.Extensions;

namespace Toybox.Custom.Wizard;

/// <summary>
/// An alarm clock: a tap rings it for five seconds (it shakes and its bell loops) and meanwhile opens the eyes of
/// the characters lying in the beds it names; a second tap silences it at once. A clock saved while ringing comes
/// back at rest, since its ring is not saved.
/// </summary>
public class TBCWizardClock : TBComponent
{
    public const float RingSeconds = 5f;
    public const string ShakeName = "rot1";

    [NonSerialized] public TBClickableObject? clickable;
    [NonSerialized] public TBAudioController? ac;
    [NonSerialized] public bool soundWasStarted;
    public float shakeBy;
    public AudioClip? sound;
    public bool isOn;
    public List<RComponent?> beds = new();

    protected override void Start()
    {
        clickable = GetComponent<TBClickableObject>();
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown += Clickable_OnPointerDown;
        }
        if (sound is not null)
        {
            ac = TBSoundManager.Instance?.AllocForCustomUse(sound, false, true, Transform);
            if (ac is not null)
            {
                ac.Loop = true;
                ac.LockZToCamera = true;
            }
        }
        if (isOn)
        {
            // the ring that was on at the save did not outlive it: the clock starts at rest, so a tap rings it
            StopClock();
        }
    }

    protected override void OnDestroy()
    {
        if (clickable is not null)
        {
            clickable.OnPointerDown -= Clickable_OnPointerDown;
        }
        base.OnDestroy();
    }

    public void Clickable_OnPointerDown(object sender, Vector2 position)
    {
        if (!isOn)
        {
            Invoke(nameof(StopClock), RingSeconds);
            Tweens.ShakeRotation(SceneObject, new Vector3(0f, 0f, shakeBy), 1f).SetLoops(-1).SetName(ShakeName);
            foreach (var sleeper in Sleepers())
            {
                sleeper.visualData.OpenEyes();
            }
            isOn = true;
            if (!soundWasStarted)
            {
                soundWasStarted = true;
                ac?.Play();
            }
        }
        else
        {
            CancelInvoke();
            StopClock();
        }
    }

    /// <summary>The end of the ring: the sleepers close their eyes, the shake and the bell stop and the clock stands straight.</summary>
    public void StopClock()
    {
        foreach (var sleeper in Sleepers())
        {
            sleeper.visualData.CloseEyes();
        }
        Tweens.Kill(SceneObject);
        soundWasStarted = false;
        isOn = false;
        ac?.Stop();
        Reset();
    }

    /// <summary>Stands the clock straight.</summary>
    public void Reset() => Transform.EulerAngles = Vector3.Zero;

    /// <summary>The characters lying in the clock's beds (one per bed, on the bed socket's object or below it).</summary>
    private List<TBECharacterController> Sleepers()
    {
        var found = new List<TBECharacterController>();
        foreach (var bed in beds)
        {
            if (bed?.GetTarget<TBSocket>() is { } socket && socket.SceneObject.GetComponentInChildren<TBECharacterController>() is { } sleeper)
            {
                found.Add(sleeper);
            }
        }
        return found;
    }
}
