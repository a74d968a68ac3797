/*
 * Drives the pouring from the socket events of the box's draggable. Entering a socket finds the
 * bowl and starts a timer, SwitchRecieve, that sets canRecieve every 0.1 s; HandlePour, run while
 * the box is held or dragged there, spends that flag to start one piece, which IEAddItem adds to
 * the bowl after addItemDelay. Leaving, letting go or a full bowl runs Reset, which stops timer,
 * sound and effect and sets the box upright. HandleEnter takes itself off during a visit and
 * leaving puts it back, so a visit starts one timer.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>
/// A cereal box: held over a bowl it snaps beside it, tips and pours a piece about every 0.1 s after the first
/// half second, with a falling-cereal effect and a filling sound, until the bowl is full.
/// </summary>
public class TBECereal : TBComponent
{
    /// <summary>The falling cereal a box without an effect of its own pours with; made at start and never saved.</summary>
    public const string FallTemplate = "templates/food/CerealFall";

    public event Delegate? OnFinnished;

    public bool leftPour;
    public Sprite? cerealSprite;
    public TBEInstantiateParticleSystem? instPs;
    public ParticleSystem? cerealParticle;
    /// <summary>
    /// Seconds between a piece starting to fall and its being added to the bowl; the filling
    /// sound's Play gets the same value.
    /// </summary>
    public float addItemDelay;
    public AudioClip? fillSound;
    [NonSerialized] public TBAudioController? fillSoundController;
    [NonSerialized] public bool actionCalled;
    [NonSerialized] public TBDraggableObject? tbo;
    /// <summary>
    /// One piece may start. Being a flag and not a count, ticks that go unused do not pile up into
    /// a burst.
    /// </summary>
    [NonSerialized] public bool canRecieve;
    [NonSerialized] public Renderer? rend;
    [NonSerialized] public TBEBowl? bowl;
    [NonSerialized] private ParticleSystem? _fall;

    /// <summary>The falling cereal: the authored or replaced effect, else the copy made at start.</summary>
    private ParticleSystem? Effect => EngineObject.Exists(cerealParticle) ? cerealParticle : EngineObject.Exists(_fall) ? _fall : null;

    protected override void Start()
    {
        if (fillSound is not null && TBSoundManager.Instance is { } sounds)
        {
            fillSoundController = sounds.AllocForCustomUse(fillSound, false);
        }
        tbo = GetComponent<TBDraggableObject>();
        if (!EngineObject.Exists(cerealParticle) && instPs?.ParticleSystem is { } placed)
        {
            // The spawner's copy is never saved: it pours as the run-time effect, and a replaced effect still wins.
            _fall = placed;
        }
        else if (!EngineObject.Exists(cerealParticle) && Resources.Load<SceneObject>(FallTemplate) is { } template)
        {
            // Hung below the sprites when there are any, so the effect tips along with the box.
            var fall = Objects.Instantiate(template, tbo?.Sprites?.Transform ?? Transform, false);
            fall.HideFlags |= HideFlags.DontSave;
            fall.Name = "CerealFall";
            fall.Transform.LocalPosition = new Vector3(leftPour ? -0.25f : 0.25f, 0.45f, 0f);
            _fall = fall.GetComponent<ParticleSystem>();
        }
        rend = Effect?.SceneObject.GetComponent<ParticleSystemRenderer>();
        if (tbo is not null)
        {
            tbo.OnOverSocketEnter += HandleEnter;
            tbo.OnOverSocketHold += HandlePour;
            tbo.OnPointerUp += HandleReset;
        }
        TBSharing.Instance.onBeforeSave += HandleBeforeSave;
    }

    protected override void OnDestroy()
    {
        if (EngineObject.Exists(tbo))
        {
            tbo!.OnOverSocketEnter -= HandleEnter;
            tbo.OnOverSocketHold -= HandlePour;
            tbo.OnPointerUp -= HandleReset;
            // This and the drag handler are attached only during a visit; removing a handler that
            // is not attached does nothing.
            tbo.OnOverSocketExit -= HandleReset;
            tbo.OnOverSocketDrag -= HandlePour;
        }
        TBSharing.Instance.onBeforeSave -= HandleBeforeSave;
    }

    /// <summary>
    /// Pieces still waiting in IEAddItem are dropped before a save.
    /// </summary>
    private void HandleBeforeSave() => StopAllRoutines();

    private void HandleEnter(object sender, TBSocket socket)
    {
        if (tbo is null)
        {
            return;
        }
        tbo.OnOverSocketEnter -= HandleEnter;
        // Removing before adding keeps each handler attached once, however many visits there are.
        tbo.OnOverSocketExit -= HandleReset;
        tbo.OnOverSocketExit += HandleReset;
        tbo.OnOverSocketDrag -= HandlePour;
        tbo.OnOverSocketDrag += HandlePour;
        // Without an effect the timer is not started, so no new ticks come to pour by.
        if (Effect is null)
        {
            return;
        }
        bowl = socket.GetComponentInParent<TBEBowl>();
        if (bowl is not null && fillSoundController is { IsPlaying: false } && bowl.Count < bowl.capacity)
        {
            fillSoundController.Play(addItemDelay);
        }
        Invoke(nameof(SwitchRecieve), 0.5f);
    }

    public void SwitchRecieve()
    {
        canRecieve = true;
        // Schedules itself again until Reset cancels it, so the pace follows time and not the
        // number of HandlePour calls.
        Invoke(nameof(SwitchRecieve), 0.1f);
    }

    private void HandlePour(object sender, TBSocket socket)
    {
        if (bowl is null || tbo is null)
        {
            return;
        }
        // This runs on every call over a full bowl; actionCalled lets only the first raise
        // OnFinnished, and a bowl with room clears it for the next filling.
        if (bowl.FoodLevel >= 1f)
        {
            Reset();
            if (!actionCalled)
            {
                actionCalled = true;
                OnFinnished?.Invoke(this);
            }
            return;
        }
        actionCalled = false;
        var at = socket.Transform.Position;
        var offset = tbo.CurrentSocketTag?.offset ?? Vector2.Zero;
        // A socket at (1, 2) with no offset puts the box at (0.8, 2.3); the box keeps its own z.
        Transform.Position = new Vector3(at.X - 0.2f + offset.X, at.Y + 0.3f + offset.Y, Transform.Position.Z);
        if (tbo.Sprites is { } sprites)
        {
            sprites.Transform.LocalEulerAngles = new Vector3(0f, 0f, leftPour ? 60f : -60f);
        }
        if (Effect is { } effect && canRecieve)
        {
            StartParticle(effect);
            StartRoutine(IEAddItem(bowl));
            canRecieve = false;
        }
    }

    private void StartParticle(ParticleSystem effect)
    {
        if (!effect.IsPlaying)
        {
            effect.Play();
            if (tbo is not null)
            {
                // Copied as the effect starts, so the cereal falls in the sorting order the box
                // has at that moment.
                effect.sortingOrder = tbo.SortingOrder;
            }
        }
    }

    private void StopParticle() => Effect?.Stop();

    private IEnumerator IEAddItem(TBEBowl target)
    {
        yield return new WaitForSeconds(addItemDelay);
        // Reset leaves this wait running, so a piece already falling still lands after the box has
        // left. It is lost when the box has since entered another bowl's socket or the bowl is
        // gone.
        if (ReferenceEquals(bowl, target) && EngineObject.Exists(target))
        {
            target.AddItem(cerealSprite);
        }
    }

    private void HandleReset(object sender, Vector2 position) => Reset();

    /// <summary>
    /// Only leaving the socket swaps the handlers back to waiting for an entry; letting go just
    /// stops the pour.
    /// </summary>
    private void HandleReset(object sender, TBSocket socket)
    {
        if (tbo is not null)
        {
            tbo.OnOverSocketExit -= HandleReset;
            tbo.OnOverSocketDrag -= HandlePour;
            tbo.OnOverSocketEnter -= HandleEnter;
            tbo.OnOverSocketEnter += HandleEnter;
        }
        Reset();
    }

    private void Reset()
    {
        fillSoundController?.Stop();
        // Ends the SwitchRecieve chain, which would otherwise go on scheduling itself.
        CancelInvoke();
        StopParticle();
        if (tbo?.Sprites is { } sprites)
        {
            sprites.Transform.LocalEulerAngles = Vector3.Zero;
        }
    }
}
