using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Engine.StateMachines;
using Toybox.Extensions;

namespace Toybox.Custom;

/// <summary>
/// The secret room's hideout: a shovel held within <see cref="DigReach"/> of the spot snaps onto it and digs one stage
/// a second while the finger keeps it there (a tap on the spot digs a stage too). One shovel digs at a time; the dig
/// belongs to the shovel that started it, and only that shovel taken away from the spot cancels it. The last stage
/// moves the crystal socket into its place, and the shovels dig no further.
/// </summary>
public class TBCWizardSecretCrystalHideout : Behaviour
{
    public const float DigReach = 1f;
    public const float DigSeconds = 1f;
    public const string DigStarts = "G_Event1";
    public const string DigStops = "G_Event2";
    public const string DigSwing = "isFalse";

    public RSceneObject shovel = new();
    public RSceneObject shovel2 = new();
    public TBEInstantiateParticleSystem? psInst;
    public List<SceneObject?> animationSceneObjects = new();
    public int stateIndex;
    public TBClickableObject? clickable;
    public TBSocket? crystalSocket;
    public Vector3 crystalSocketPosition;
    public AudioClip? digDirtSound;
    [NonSerialized] public Routine? digRoutine;
    [NonSerialized] public TBDraggableObject? digger;
    [NonSerialized] public TBDraggableObject? shovelDraggable;
    [NonSerialized] public TBDraggableObject? shovel2Draggable;
    [NonSerialized] private TBClickableObject? _hookedSpot;

    protected override void Start()
    {
        if (EngineObject.Exists(clickable))
        {
            _hookedSpot = clickable;
            clickable!.OnPointerDown += Clickable_OnPointerDown;
        }
        // Each shovel is wired as soon as it is bound, neither waiting for the other.
        StartRoutine(WireShovel(shovel, d => shovelDraggable = d));
        StartRoutine(WireShovel(shovel2, d => shovel2Draggable = d));
    }

    protected override void OnDestroy()
    {
        if (_hookedSpot is not null)
        {
            _hookedSpot.OnPointerDown -= Clickable_OnPointerDown;
            _hookedSpot = null;
        }
        foreach (var d in new[] { shovelDraggable, shovel2Draggable })
        {
            if (d is not null)
            {
                d.OnPointerHold -= Shovel_OnPointerHold;
                d.OnPointerUp -= Shovel_OnPointerUp;
            }
        }
        base.OnDestroy();
    }

    private IEnumerator WireShovel(RSceneObject reference, Action<TBDraggableObject?> keep)
    {
        while (reference is null || !reference.IsAssigned)
        {
            yield return null;
        }
        var draggable = reference.Target!.GetComponent<TBDraggableObject>();
        keep(draggable);
        if (draggable is not null)
        {
            draggable.OnPointerHold += Shovel_OnPointerHold;
            draggable.OnPointerUp += Shovel_OnPointerUp;
        }
    }

    private int Stages => animationSceneObjects?.Count ?? 0;

    public void Clickable_OnPointerDown(object sender, Vector2 position) => MakeTheAnimation();

    public void Shovel_OnPointerHold(object sender, Vector2 position)
    {
        if (sender is not TBDraggableObject held || stateIndex >= Stages - 1)
        {
            return;
        }
        var spot = Transform.Position;
        if (Vector3.Distance(new Vector3(position.X, position.Y, 0f), spot) < DigReach)
        {
            held.Transform.Position = spot;
            if (digRoutine is not null)
            {
                return;
            }
            Machine(held)?.SendEvent(DigStarts);
            digger = held;
            digRoutine = StartRoutine(Showling(held));
            return;
        }
        // Away from the spot: only the shovel that is digging gives up its dig.
        if (digRoutine is not null && ReferenceEquals(digger, held))
        {
            StopRoutine(digRoutine);
            Machine(held)?.SendEvent(DigStops);
            digRoutine = null;
            digger = null;
        }
    }

    public void Shovel_OnPointerUp(object sender, Vector2 position)
    {
        if (sender is TBDraggableObject released)
        {
            Machine(released)?.SendEvent(DigStops);
        }
    }

    private StateMachine? Machine(TBDraggableObject shovelObject)
    {
        var machine = StateMachine.Of(shovelObject.SceneObject);
        if (machine is null)
        {
            Log.Warning($"{SceneObject.Name}: the shovel {shovelObject.SceneObject.Name} has no state machine.", this);
        }
        return machine;
    }

    public IEnumerator Showling(TBDraggableObject digging)
    {
        var machine = StateMachine.Of(digging.SceneObject);
        yield return null;
        machine?.SendEvent(DigSwing);
        yield return new WaitForSeconds(DigSeconds);
        if (EngineObject.Exists(psInst))
        {
            psInst!.ParticleSystem?.Play();
        }
        WizardSteps.Play3D(digDirtSound, Transform);
        MakeTheAnimation();
        digRoutine = null;
        digger = null;
    }

    /// <summary>Digs one stage further while a further stage exists: only the new stage is shown, and the last one places the socket.</summary>
    public void MakeTheAnimation()
    {
        if (stateIndex + 1 >= Stages)
        {
            return;
        }
        foreach (var stage in animationSceneObjects)
        {
            if (EngineObject.Exists(stage))
            {
                stage!.SetActive(false);
            }
        }
        WizardSteps.PlayFlat(digDirtSound);
        stateIndex++;
        if (EngineObject.Exists(animationSceneObjects[stateIndex]))
        {
            animationSceneObjects[stateIndex]!.SetActive(true);
        }
        if (stateIndex == Stages - 1)
        {
            MoveSocket();
        }
    }

    public void MoveSocket()
    {
        if (EngineObject.Exists(crystalSocket))
        {
            crystalSocket!.Transform.LocalPosition = crystalSocketPosition;
        }
    }
}
