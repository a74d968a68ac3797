/*
 * Runs a water source from button presses and from containers entering or leaving its socket.
 * HandleClick decides between a fill (StartFill and the YFill routine) and free-running water
 * (HandleClickOnEmpty), depending on whether item holds a container. The fill is tracked by
 * pouring and _fill, the on/off state by isPlaying, and the puddle by two routines that grow and
 * shrink it. Starting has to finish first, because it binds the puddle, subscribes the handlers
 * and allocates the sounds that the others use.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Animation;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>
/// A source of water worked by buttons, each pouring its own colour: a container in the socket under the spout is
/// filled a step every tenth of a second until full; without one the water runs freely and a puddle grows under
/// the spout, drying up again once the water stops.
/// </summary>
public class TBEWaterFiller : TBComponent
{
    /// <summary>One button and the colour it pours.</summary>
    public struct WaterButton
    {
        public TBClickableObject? button;
        public Color color;
    }

    /// <summary>The fill step and the time between steps.</summary>
    public const float FillStep = 0.05f;
    public const float FillInterval = 0.1f;

    /// <summary>The frames the filler waits for its puddle's reference to be bound before it goes on without it.</summary>
    public const int BindFrames = 600;

    public List<WaterButton> buttons = new();
    public Animator? anim;
    public ParticleSystem? particle;
    public TBSocket? socket;
    public AudioClip? onSound;
    public AudioClip? offSound;
    public AudioClip? loopSound;
    public TBEInstantiateParticleSystem? particleInstantiate;
    /// <summary>
    /// While true, Starting never binds a puddle, so puddle stays null and the puddle branches are
    /// skipped.
    /// </summary>
    public bool disablePuddle = true;
    public RSceneObject puddleR = new();
    [NonSerialized] public Transform? puddle;
    public float puddleSpeed = 0.1f;
    public float puddleIncreaseDelay = 0.1f;
    public float puddleMaxScale = 0.5f;
    /// <summary>
    /// Flipped by each press that reaches HandleClick, whichever button it came from. Unlike
    /// pouring it is not marked NonSerialized, so Starting can act on a stored value.
    /// </summary>
    public bool isPlaying;
    [NonSerialized] public TBAudioController? loopSoundController;
    [NonSerialized] public TBAudioController? onSoundController;
    /// <summary>
    /// Index in buttons of the colour being filled, or -1 when no fill runs. Free-running water
    /// leaves it at -1.
    /// </summary>
    [NonSerialized] public int pouring = -1;
    [NonSerialized] public TBELiquidItem? item;
    [NonSerialized] public Routine? decreasePuddleRoutine;
    [NonSerialized] public Routine? increasePuddleRoutine;

    [NonSerialized] private Routine? _fill;
    [NonSerialized] private bool _started;

    /// <summary>True once the filler listens to its buttons and its socket.</summary>
    public bool Started => _started;

    protected override void Start() => StartRoutine(Starting());

    private IEnumerator Starting()
    {
        if (!disablePuddle)
        {
            // Gives the reference up to 600 frames to bind. The handlers are added after this
            // wait, so presses made meanwhile are not handled here.
            for (var frame = 0; !puddleR.IsAssigned && frame < BindFrames; frame++)
            {
                yield return null;
            }
            if (puddleR.IsAssigned)
            {
                puddle = puddleR.Target!.Transform;
            }
            else
            {
                Log.Error(SceneObject.Name + " found no puddle; its water runs without one.", this);
            }
        }
        foreach (var entry in buttons)
        {
            if (entry.button is not null)
            {
                entry.button.OnPointerDown += HandleClick;
            }
        }
        if (socket is not null)
        {
            socket.OnReceivedObject += HandleRecieve;
            socket.OnRemovedObject += HandleRemove;
            // A container already in the socket is picked up here, since its arrival came before
            // HandleRecieve was subscribed.
            var first = socket.socketDraggablesList.Count > 0 ? socket.socketDraggablesList[0] : null;
            if (EngineObject.Exists(first))
            {
                item = first!.GetComponent<TBELiquidItem>();
            }
        }
        if (particleInstantiate is not null)
        {
            // The instantiated system replaces whatever particle held before.
            particle = particleInstantiate.ParticleSystem;
        }
        InitSounds();
        _started = true;
        if (puddle is not null)
        {
            // Dries up a puddle left at some size. If free water is resumed below, this routine
            // still waits its delay, then finds the water running and ends without shrinking
            // anything.
            decreasePuddleRoutine = StartRoutine(DecreasePuddle());
        }
        // A saved filler knows whether its water ran: free-running water runs on; a fill is not resumed, so the
        // next press starts one afresh instead of switching off water that is not running.
        if (isPlaying)
        {
            if (item is null)
            {
                HandleClickOnEmpty(true);
            }
            else
            {
                isPlaying = false;
            }
        }
    }

    protected override void OnDestroy()
    {
        foreach (var entry in buttons)
        {
            // Buttons and socket may be destroyed before the filler, hence the checks. Removing a
            // handler that was never added does nothing, so being destroyed during the wait in
            // Starting is harmless here.
            if (EngineObject.Exists(entry.button))
            {
                entry.button!.OnPointerDown -= HandleClick;
            }
        }
        if (EngineObject.Exists(socket))
        {
            socket!.OnReceivedObject -= HandleRecieve;
            socket.OnRemovedObject -= HandleRemove;
        }
        // The puddle routines end with the filler; no press is made for them, which would reach the first button's
        // other listeners and its state machine.
        StopRoutine(decreasePuddleRoutine);
        StopRoutine(increasePuddleRoutine);
        decreasePuddleRoutine = null;
        increasePuddleRoutine = null;
    }

    public int IndexOf(object sender)
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            // Compares by identity, and the first match wins if a button is listed twice. A sender
            // that is not in the list gives -1.
            if (ReferenceEquals(buttons[i].button, sender))
            {
                return i;
            }
        }
        return -1;
    }

    private void ClearParticle()
    {
        if (particle is not null)
        {
            particle.Pause();
            particle.Clear();
        }
    }

    private void PlayState(string state) => anim?.Play(state);

    public void HandleClick(object sender, Vector2 position)
    {
        isPlaying = !isPlaying;
        var index = IndexOf(sender);
        // A full container takes no more water: the press ends any fill and clears the particles,
        // with no state change or off sound.
        if (EngineObject.Exists(item) && item!.IsFilled)
        {
            StopFill();
            ClearParticle();
            return;
        }
        // Kept before StopFill, which resets pouring to -1. With button 1 pouring, pressing 1
        // gives index 1 and previous 1, so the water stops; pressing 2 goes on and starts the fill
        // in the second colour.
        var previous = pouring;
        StopFill();
        if (index == previous)
        {
            ClearParticle();
            PlayState("off");
            PlaySound(false);
            return;
        }
        ClearParticle();
        PlayState("off");
        PlaySound(false);
        if (EngineObject.Exists(item) && index >= 0)
        {
            PlayState("on");
            PlaySound(true);
            particle?.Play();
            // Set before StartFill, because YFill ends as soon as it finds pouring negative.
            pouring = index;
            StartFill(item!, buttons[index].color);
        }
        // Returns at once when a container is present, so this acts on free-running water alone.
        // The off sound was played above, hence the flag.
        HandleClickOnEmpty(isPlaying, offSoundPlayed: true);
    }

    /// <summary>The free-running water, when no container is in the socket; <paramref name="offSoundPlayed"/> keeps the off sound to one.</summary>
    public void HandleClickOnEmpty(bool playIt, bool offSoundPlayed = false)
    {
        if (EngineObject.Exists(item))
        {
            return;
        }
        if (playIt || !offSoundPlayed)
        {
            PlaySound(playIt);
        }
        // Without a particle system the puddle does not change either, because both its routines
        // are started below this check.
        if (particle is null)
        {
            return;
        }
        if (playIt)
        {
            particle.Play();
            if (puddle is not null)
            {
                // The earlier routine of the same kind is stopped first, so two of them never add
                // their steps to one puddle.
                StopRoutine(increasePuddleRoutine);
                increasePuddleRoutine = StartRoutine(IncreasePuddle());
            }
        }
        else
        {
            particle.Stop();
            if (puddle is not null)
            {
                StopRoutine(decreasePuddleRoutine);
                decreasePuddleRoutine = StartRoutine(DecreasePuddle());
            }
        }
    }

    public void StartFill(TBELiquidItem target, Color col)
    {
        // One fill at a time: a second routine would add its own steps to the container and double
        // the speed.
        StopRoutine(_fill);
        _fill = StartRoutine(YFill(target, col));
    }

    public void StopFill()
    {
        if (loopSound is not null && EngineObject.Exists(loopSoundController))
        {
            loopSoundController!.Stop();
        }
        // Safe to reach with no fill running, as the handle is then null. The loop sound is halted
        // here too, since SetLoop only starts it.
        StopRoutine(_fill);
        _fill = null;
        pouring = -1;
    }

    public IEnumerator YFill(TBELiquidItem target, Color col)
    {
        while (true)
        {
            if (pouring < 0)
            {
                yield return null;
                yield break;
            }
            if (!EngineObject.Exists(target))
            {
                yield break;
            }
            if (!target.IsFilled)
            {
                // Adds 0.05 every 0.1 seconds, about 0.5 a second, and tests IsFilled again before
                // the next step.
                target.Fill(FillStep, col);
                yield return new WaitForSeconds(FillInterval);
                continue;
            }
            // Cleared before the simulated press below: should that press lead to HandleClick, its
            // StopFill finds no handle and does not stop the routine that is still running these
            // lines.
            _fill = null;
            StopDecreasePuddle();
            pouring = -1;
            ClearParticle();
            PlayState("off");
            PlaySound(false);
            if (EngineObject.Exists(loopSoundController))
            {
                loopSoundController!.Stop();
            }
            yield break;
        }
    }

    public void HandleRecieve(object sender, TBDraggableObject draggable)
    {
        // Assigned before the press below, so a HandleClick raised by it already sees the
        // container and starts no free-running water. An object without a TBELiquidItem leaves
        // item null and changes nothing else.
        item = draggable.GetComponent<TBELiquidItem>();
        if (item is null)
        {
            return;
        }
        if (isPlaying)
        {
            if (buttons.Count > 0 && buttons[0].button is { } first)
            {
                first.PointerDown(first.Transform.Position.XY());
            }
            StopFill();
            particle?.Stop();
            // The water stopped: the spout shows it.
            PlayState("off");
            if (puddle is not null)
            {
                StopRoutine(increasePuddleRoutine);
                increasePuddleRoutine = null;
                StopRoutine(decreasePuddleRoutine);
                decreasePuddleRoutine = StartRoutine(DecreasePuddle());
            }
        }
        if (ParticlesRunning())
        {
            StartFill(item, buttons.Count > 0 ? buttons[0].color : Color.Clear);
        }
    }

    private bool ParticlesRunning()
    {
        // The filler's own system is asked first; otherwise the first one found among its children
        // decides.
        if (particle is not null && particle.IsPlaying)
        {
            return true;
        }
        var any = SceneObject.GetComponentInChildren<ParticleSystem>();
        return any is not null && any.IsPlaying;
    }

    public void HandleRemove(object sender, TBDraggableObject draggable)
    {
        // Pressed while item is still set, so a HandleClick raised by it does not treat the socket
        // as empty and start free water. The fields are cleared afterwards.
        if (puddle is not null && isPlaying && buttons.Count > 0 && buttons[0].button is { } first)
        {
            first.PointerDown(first.Transform.Position.XY());
        }
        pouring = -1;
        item = null;
        PlayState("off");
        particle?.Stop();
        StopFill();
    }

    public void InitSounds()
    {
        var sounds = TBSoundManager.Instance;
        if (sounds is null)
        {
            return;
        }
        if (onSound is not null)
        {
            // The on and loop sounds get players of their own, so they can be queried or stopped
            // later. The off sound has none and goes straight through the manager.
            onSoundController = sounds.AllocForCustomUse(onSound, true, true, Transform);
            if (EngineObject.Exists(onSoundController))
            {
                onSoundController!.LockZToCamera = true;
            }
        }
        if (loopSound is not null)
        {
            loopSoundController = sounds.AllocForCustomUse(loopSound, true, true, Transform);
            if (EngineObject.Exists(loopSoundController))
            {
                loopSoundController!.LockZToCamera = true;
                loopSoundController.Loop = true;
            }
        }
    }

    public void SetLoop(bool play)
    {
        if (play && loopSound is not null && EngineObject.Exists(loopSoundController))
        {
            loopSoundController!.Play();
        }
    }

    public void PlaySound(bool isOn)
    {
        // A filler without a socket makes no on, loop or off sound.
        if (socket is null)
        {
            return;
        }
        if (isOn)
        {
            SetLoop(true);
            // The on sound needs something in the socket and does not restart while playing;
            // free-running water over an empty socket has the loop alone.
            if (EngineObject.Exists(onSoundController) && !onSoundController!.IsPlaying && socket.socketDraggablesList.Count > 0)
            {
                onSoundController.Play();
            }
            return;
        }
        SetLoop(false);
        if (offSound is not null)
        {
            TBSoundManager.Instance?.Play(offSound);
        }
    }

    public IEnumerator IncreasePuddle()
    {
        var step = new Vector3(puddleSpeed, puddleSpeed, 0f);
        yield return new WaitForSeconds(puddleIncreaseDelay);
        if (puddle is not null)
        {
            if (puddle.LocalScale.X < 0.05f)
            {
                puddle.LocalScale = new Vector3(0.05f, 0.5f, 1f);
            }
            // One step per frame, with no scaling by frame time. With the defaults x goes 0.05,
            // 0.15, 0.25, 0.35, 0.45, 0.55 and stops, so it can end up to one step above
            // puddleMaxScale.
            while (puddle.LocalScale.X < puddleMaxScale && (isPlaying || (particle is not null && particle.IsPlaying) || EngineObject.Exists(item)))
            {
                puddle.LocalScale += step;
                yield return null;
            }
        }
        increasePuddleRoutine = null;
    }

    public IEnumerator DecreasePuddle()
    {
        var step = new Vector3(puddleSpeed * 0.5f, puddleSpeed * 0.5f, 0f);
        // Drying starts ten times later than growing, 1 second with the defaults, and each step is
        // half as large, 0.05 against 0.1.
        yield return new WaitForSeconds(puddleIncreaseDelay * 10f);
        if (puddle is not null)
        {
            // Ends early once water runs freely again, leaving the puddle to IncreasePuddle. Water
            // running into a container does not stop the drying.
            while (puddle.LocalScale.X > 0f && !(isPlaying && particle is not null && particle.IsPlaying && !EngineObject.Exists(item)))
            {
                puddle.LocalScale -= step;
                yield return null;
            }
        }
        decreasePuddleRoutine = null;
    }

    public void StopIncreasePuddle() => PressFirst();

    public void StopDecreasePuddle() => PressFirst();

    /// <summary>
    /// Acts through the first button and touches no routine itself. Does nothing when the list is
    /// empty or its first entry has no button.
    /// </summary>
    private void PressFirst()
    {
        if (buttons.Count > 0 && buttons[0].button is { } first)
        {
            first.SimulatePointerDown(first.Transform.Position.XY());
        }
    }
}
