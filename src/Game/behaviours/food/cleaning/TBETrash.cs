using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A trash can: what its socket takes shrinks while it glides in, and at the end of the frame in which it lands it
/// is taken out again and sent back to the object pool with every draggable it carries; a food marked to be
/// destroyed for good is destroyed instead.
/// </summary>
public class TBETrash : TBComponent
{
    /// <summary>The shrink's step per second of frame time.</summary>
    public const float ShrinkSpeed = 0.14f;

    /// <summary>Played when an object lands whose own entry for the can has no enter sound.</summary>
    public AudioClip? throwSound;

    [NonSerialized] public TBSocket? socket;

    [NonSerialized] private readonly Dictionary<Transform, Routine> _shrinking = new();

    protected override void Awake()
    {
        socket = GetComponent<TBSocket>();
        if (socket is null)
        {
            Log.Error(SceneObject.Name + ": the trash can has no socket.", this);
            return;
        }
        socket.OnReceivedObject += HandleOnReceivedObject;
        socket.OnBeforeReceivedObject += HandleOnBeforeReceivedObject;
    }

    /// <summary>The can's socket no longer calls into a destroyed can.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (socket is not null)
        {
            socket.OnReceivedObject -= HandleOnReceivedObject;
            socket.OnBeforeReceivedObject -= HandleOnBeforeReceivedObject;
        }
    }

    public void HandleOnBeforeReceivedObject(object sender, TBDraggableObject draggable)
    {
        var t = draggable.Transform;
        if (_shrinking.Remove(t, out var earlier))
        {
            StopRoutine(earlier);
        }
        _shrinking[t] = StartRoutine(ScaleDown(t));
    }

    public void HandleOnReceivedObject(object sender, TBDraggableObject draggable)
    {
        var entry = socket is null ? null : draggable.ContainsTagType(socket.socketTag.name);
        if (throwSound is not null && entry?.enterClip is null)
        {
            TBSoundManager.Instance?.Play(throwSound);
        }
        // Every shrink stops here; an object that landed earlier in this frame still leaves at its end (stopping
        // every routine of the can left it in the can, shrunk to nothing, for good).
        foreach (var shrink in _shrinking.Values)
        {
            StopRoutine(shrink);
        }
        _shrinking.Clear();
        StartRoutine(DisableObject(draggable));
    }

    /// <summary>Shrinks faster and faster towards nothing: each frame the scale moves by a growing part of what is left.</summary>
    public IEnumerator ScaleDown(Transform t)
    {
        var i = 0f;
        do
        {
            i += Time.DeltaTime * ShrinkSpeed;
            if (!EngineObject.Exists(t))
            {
                yield break;
            }
            t.LocalScale = Vector3.Lerp(t.LocalScale, Vector3.Zero, Math.Clamp(i, 0f, 1f));
            yield return null;
        }
        while (i < 1f);
    }

    public IEnumerator DisableObject(TBDraggableObject draggable)
    {
        yield return new WaitForEndOfFrame();
        if (!EngineObject.Exists(draggable))
        {
            yield break;
        }
        socket?.Remove(draggable);
        if (draggable.GetComponent<TBEFoodItem>() is { destroyForever: true } food)
        {
            Objects.Destroy(food.SceneObject);
            yield break;
        }
        foreach (var carried in draggable.SceneObject.GetComponentsInChildren<TBDraggableObject>(includeInactive: true))
        {
            if (carried != draggable && EngineObject.Exists(carried))
            {
                carried.DestroyMe();
            }
        }
        draggable.DestroyMe();
    }
}
