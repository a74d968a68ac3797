using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.StateMachines;

namespace Toybox.Custom.Castle;

/// <summary>
/// A tape player in a cupboard: a tap starts the looping music, blinks the light and sends "OnTrigger" to the
/// cupboard's state machine; the next tap stops all three and sends "OnReset". A player saved while playing
/// plays again after the load.
/// </summary>
public class TBCCastleTapePlayer : TBComponent
{
    /// <summary>Seconds the light stays off, and then on, in each blink.</summary>
    public const float BlinkSeconds = 0.3f;

    public SpriteRenderer? lightIndicator;
    public Transform? cupboard;
    public AudioClip? loopSound;
    public bool isPlaying;

    [NonSerialized] public TBClickableObject? clickable;
    [NonSerialized] public TBAudioController? ac;

    [NonSerialized] private bool _listensToLoads;

    /// <summary>
    /// Takes its sound controller and listens to the loads as soon as it exists: a player that a load rebuilds with
    /// its room starts only after that load's event, and would miss the resume it needs.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        ac = TBSoundManager.Instance?.AllocForCustomUse(loopSound, true, true, Transform);
        if (ac is not null)
        {
            ac.Volume = 1f;
        }
        clickable = GetComponent<TBClickableObject>();
        if (clickable is not null)
        {
            clickable.OnPointerDown += HandlePointerDown;
        }
        else
        {
            Log.Warning($"The tape player '{Name}' has no clickable: it cannot be tapped.", this);
        }
        TBSharing.Instance.onAfterLoad += HandleAfterLoad;
        _listensToLoads = true;
    }

    protected override void OnDestroy()
    {
        if (clickable is not null)
        {
            clickable.OnPointerDown -= HandlePointerDown;
        }
        if (_listensToLoads)
        {
            TBSharing.Instance.onAfterLoad -= HandleAfterLoad;
            _listensToLoads = false;
        }
    }

    public void HandlePointerDown(object sender, Vector2 position)
    {
        if (isPlaying)
        {
            isPlaying = false;
            StopAllRoutines();
            Send("OnReset");
            if (lightIndicator is not null)
            {
                lightIndicator.Enabled = false;
            }
            ac?.Stop();
            return;
        }
        isPlaying = true;
        StartRoutine(BlinkLightIndicator());
        PlaySound();
        Send("OnTrigger");
    }

    public void PlaySound()
    {
        if (ac is null)
        {
            return;
        }
        ac.Loop = true;
        ac.Play();
    }

    /// <summary>A player loaded while playing plays on: music, light and the open cupboard.</summary>
    public void HandleAfterLoad()
    {
        if (!isPlaying)
        {
            return;
        }
        StartRoutine(BlinkLightIndicator());
        PlaySound();
        Send("OnTrigger");
    }

    public IEnumerator BlinkLightIndicator()
    {
        while (true)
        {
            yield return new WaitForSeconds(BlinkSeconds);
            Light(true);
            yield return new WaitForSeconds(BlinkSeconds);
            Light(false);
        }
    }

    private void Light(bool on)
    {
        if (lightIndicator is not null)
        {
            lightIndicator.Enabled = on;
        }
    }

    private void Send(string eventName)
    {
        if (EngineObject.Exists(cupboard))
        {
            StateMachine.Of(cupboard!.SceneObject)?.SendEvent(eventName);
        }
    }
}
