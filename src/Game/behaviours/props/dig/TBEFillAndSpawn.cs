/*
 * Handles a container that is filled by taps, turned over and emptied. state is the fill level and
 * picks the visible entry of states; OnTapped first tries Spawn and then AdvanceState. Spawn
 * starts IE_Spawn only from the last state; that routine moves the object from oPos along the
 * curves, calls SpawnObject at the top and ends with a drop. coSpawn is set for the whole
 * turn-over and blocks both further filling and a second spawn. BeforeSave can cut the routine
 * short and then restores position and physics itself.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Animation;

namespace Toybox.Extensions;

/// <summary>
/// A mould or bucket that taps fill step by step; tapped full while it stands free it turns over along its two
/// curves, empties at the top and leaves a copy of its shape on the ground below (a sand castle), then drops back.
/// The shapes are never saved.
/// </summary>
public class TBEFillAndSpawn : TBInteractive
{
    public enum ReactionType
    {
        Tap = 0,
        Extarnal = 1,
    }

    public const string ShapeName = "SAND SHAPE";

    public event Delegate? OnSpawned;

    public string id = "";
    public int state;
    public SpriteRenderer?[] states = Array.Empty<SpriteRenderer?>();
    public ReactionType stateChangeBy;
    public SceneObject? spawnObject;
    public Vector2 offset;
    public float spawnPause;
    public ReactionType spawnBy;
    public float animationLength = 1f;
    public float animationStrength = 1f;
    public AnimationCurve animationX = new();
    public AnimationCurve animationY = new();
    public SpriteRenderer?[] animationStates = Array.Empty<SpriteRenderer?>();
    [NonSerialized] public SceneObject? spawnedObject;
    [NonSerialized] public Routine? coSpawn;
    [NonSerialized] public TBDraggableObject? draggable;
    [NonSerialized] public Vector2 oPos;
    [NonSerialized] private bool _hookedSave;

    protected override void Start()
    {
        draggable = GetObject<TBDraggableObject>();
        if (TBSharing.Instance is { } sharing)
        {
            sharing.onBeforeSave += BeforeSave;
            _hookedSave = true;
        }
        spawnObject?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_hookedSave && TBSharing.Instance is { } sharing)
        {
            sharing.onBeforeSave -= BeforeSave;
        }
    }

    public override void OnTapped(object sender, Vector2 position)
    {
        // Spawn is tried before the fill, so the tap that reaches the last state does not turn it
        // over yet. With three states and both reactions on Tap, taps 1 and 2 fill, tap 3 turns it
        // over, and its AdvanceState returns because coSpawn is set.
        if (spawnBy == ReactionType.Tap)
        {
            Spawn();
        }
        if (stateChangeBy == ReactionType.Tap)
        {
            AdvanceState();
        }
    }

    public void Spawn()
    {
        if (coSpawn is not null || state < states.Length - 1 || draggable is { IsFalling: true } || GetComponentInParent<TBSocket>() is not null)
        {
            return;
        }
        coSpawn = StartRoutine(IE_Spawn());
    }

    public void AdvanceState()
    {
        if (coSpawn is not null)
        {
            return;
        }
        state = Math.Min(state + 1, states.Length - 1);
        SetState(-1);
    }

    public void SetState(int value)
    {
        // -1 keeps the current state and only refreshes which picture shows.
        if (value != -1)
        {
            state = value;
        }
        for (var i = 0; i < states.Length; i++)
        {
            states[i]?.SceneObject.SetActive(i == state);
        }
    }

    public void SetAnimationState(int value)
    {
        if (animationStates.Length == 0)
        {
            return;
        }
        // IE_Spawn can count one past the last picture; with 4 pictures a value of 4 becomes 3 and
        // the last one stays visible.
        value = Math.Clamp(value, 0, animationStates.Length - 1);
        for (var i = 0; i < animationStates.Length; i++)
        {
            animationStates[i]?.SceneObject.SetActive(i == value);
        }
    }

    public void Animate(float t) =>
        WorldPosition = oPos + new Vector2(animationX.Evaluate(t), animationY.Evaluate(t)) * animationStrength;

    public void EnableDisable(bool enabled)
    {
        if (GetComponent<TBPhysics>() is { } physics)
        {
            physics.Simulated = enabled;
        }
    }

    public IEnumerator IE_Spawn()
    {
        var tiltTimer = 0f;
        var tilt = 0;
        // Each half of the movement steps through the pictures about once: a length of 1 with 4
        // pictures gives 0.125 seconds a step.
        var phase = animationStates.Length > 0 ? animationLength / animationStates.Length * 0.5f : float.PositiveInfinity;
        oPos = WorldPosition;
        // Physics stays off while the curves set the position, until the drop or BeforeSave turns
        // it on again.
        EnableDisable(false);
        // Raised at the start of the turn-over, before the shape has been made.
        OnSpawned?.Invoke(this);
        var t = 0f;
        while (t < animationLength * 0.5f)
        {
            Animate(t / animationLength);
            if (animationStates.Length > 0)
            {
                tiltTimer += Time.DeltaTime;
                if (tiltTimer >= phase)
                {
                    tilt++;
                    tiltTimer -= phase;
                    SetAnimationState(tilt);
                }
            }
            t += Time.DeltaTime;
            yield return null;
        }
        Animate(0.5f);
        SetState(0);
        tiltTimer = 0f;
        // With 4 pictures the way up ends at tilt 4, shown as 3; this brings the count back to 3,
        // so the way down continues with 2.
        tilt--;
        SpawnObject();
        yield return new WaitForSeconds(spawnPause);
        spawnedObject = null;
        yield return null;
        // The curves are left 0.1 seconds early and the drop takes over from there; with a length
        // of 0.2 or less this loop does not run.
        while (t < animationLength - 0.1f)
        {
            if (animationStates.Length > 0)
            {
                tiltTimer += Time.DeltaTime;
                if (tiltTimer >= phase)
                {
                    tilt--;
                    tiltTimer -= phase;
                    SetAnimationState(tilt);
                }
            }
            Animate(t / animationLength);
            t += Time.DeltaTime;
            yield return null;
        }
        EnableDisable(true);
        draggable?.BeginDrop();
        coSpawn = null;
    }

    public void SpawnObject()
    {
        if (spawnObject is null)
        {
            return;
        }
        var parent = Transform.Parent;
        var copy = Objects.Instantiate(spawnObject, parent, worldPositionStays: false);
        TBEInstantiateParticleSystem.MarkNotSaved(copy);
        copy.Name = ShapeName;
        // The shape takes the container's X but local Y 0 under the shared parent, however high
        // the container is at the top.
        copy.Transform.LocalPosition = new Vector3(Transform.LocalPosition.X, 0f, 0f);
        copy.SetActive(true);
        var surface = parent?.GetComponent<TBPlacementCollider>();
        if (surface is not null && surface.Collider is EdgeCollider2D or BoxCollider2D)
        {
            copy.Transform.SiblingIndex = Transform.SiblingIndex;
            if (copy.GetComponentInChildren<SpriteRenderer>() is { } sr)
            {
                sr.SortingOrder = copy.Transform.SiblingIndex + 1;
            }
            if (surface.SortingGroup is { } group)
            {
                group.Enabled = false;
                group.Enabled = true;
            }
            surface.UpdateOrdering();
        }
        else
        {
            var renderer = copy.GetComponentInChildren<SpriteRenderer>();
            // Without such a surface the order comes from the lower edge of the picture, or from
            // the object's own Y if it has none; a SortingGroup receives it in preference to the
            // renderer.
            var order = TBUtilities.GetOrderByY(renderer?.Bounds.Min.Y ?? copy.Transform.Position.Y);
            if (copy.GetComponent<SortingGroup>() is { } group)
            {
                group.SortingOrder = order;
            }
            else if (renderer is not null)
            {
                renderer.SortingOrder = order;
            }
        }
        spawnedObject = copy;
    }

    /// <summary>A save during a turn-over puts the container back where it started, showing its first tilt picture.</summary>
    public void BeforeSave()
    {
        if (coSpawn is null)
        {
            return;
        }
        StopAllRoutines();
        // The stopped routine does not reach its own last line, so this has to be cleared here, or
        // Spawn and AdvanceState would stay blocked.
        coSpawn = null;
        SetAnimationState(0);
        WorldPosition = oPos;
        EnableDisable(true);
    }
}
