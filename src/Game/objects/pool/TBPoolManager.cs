using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// Keeps every identified object findable by its ID, hands out inactive instances of an ID and decides what
/// destroying an object means: a shared object of another game goes home, a draggable goes back to its start
/// and reappears there after a while, anything else is deactivated for reuse.
/// </summary>
public class TBPoolManager : ManagerSingleton<TBPoolManager>
{
    /// <summary>One registered identifier with the ID it had when it was registered.</summary>
    public readonly record struct IdentifierHolder(int ID, TBIdentifier? identifier);

    /// <summary>Orders holders by ID, ascending.</summary>
    public sealed class IdentifierHolderComparer : IComparer<IdentifierHolder>
    {
        public int Compare(IdentifierHolder x, IdentifierHolder y) => x.ID.CompareTo(y.ID);
    }

    /// <summary>A destroyed draggable waiting, hidden at its start, to grow back into play.</summary>
    public sealed class ObjectIntroAnimation
    {
        public const float startOffsetTime = 30f;
        private static readonly Vector2 Hidden = new(0.0001f, 0.0001f);

        public readonly float instanceCreationTime;
        public float speed;
        private readonly TBDraggableObject draggable;
        private readonly Collider2D? collider;

        public ObjectIntroAnimation(TBDraggableObject draggable)
        {
            this.draggable = draggable;
            instanceCreationTime = Time.GameTime;
            if (draggable.Sprites is { } sprites)
            {
                sprites.Scale = Hidden;
                sprites.SceneObject.SetActive(false);
            }
            if (draggable.Physics?.DraggableCollider is { Enabled: true } drag)
            {
                collider = drag;
                drag.Enabled = false;
            }
        }

        public TBDraggableObject Draggable => draggable;

        /// <summary>One frame of the wait or the growth; true once the object is back at full size.</summary>
        public bool UpdateAnimation()
        {
            var sprites = draggable.Sprites;
            if (sprites is null)
            {
                Complete();
                return true;
            }
            if (Time.GameTime < instanceCreationTime + startOffsetTime)
            {
                sprites.Scale = Hidden;
                return false;
            }
            if (!sprites.SceneObject.ActiveSelf)
            {
                sprites.SceneObject.SetActive(true);
            }
            speed += 0.5f * Time.DeltaTime;
            var scale = Vectors.MoveTowards(sprites.Scale, Vector2.One, speed);
            sprites.Scale = scale;
            if (scale != Vector2.One)
            {
                return false;
            }
            Complete();
            return true;
        }

        /// <summary>The remembered drag collider comes back on and is refitted at full size.</summary>
        public void Complete()
        {
            if (!EngineObject.Exists(collider))
            {
                return;
            }
            collider!.Enabled = true;
            draggable.RefitDragCollider();
        }
    }

    [NonSerialized] public List<Func<TBComponent, bool>?> onDestroyDraggable = new();
    [NonSerialized] public List<IdentifierHolder> objects = new();
    [NonSerialized] public bool requireSort;
    [NonSerialized] public IdentifierHolderComparer comparer = new();

    public SceneObject? foodParticle;
    public SceneObject? cookParticle;
    public AudioClip? sleepAudioGeneral;
    public AudioClip? sleepAudioGirl;
    public AudioClip? sleepAudioBaby;

    [NonSerialized] public List<ObjectIntroAnimation> objectAnimations = new();

    [NonSerialized] private bool used;

    public override void HandleAwake()
    {
        if (used)
        {
            objects = new List<IdentifierHolder>();
            objectAnimations = new List<ObjectIntroAnimation>();
        }
        used = true;
        base.HandleAwake();
        onDestroyDraggable = new List<Func<TBComponent, bool>?>();
        comparer = new IdentifierHolderComparer();
        TBSharing.Instance.onBeforeSave -= BeforeSave;
        TBSharing.Instance.onBeforeLoad -= BeforeSave;
        TBSharing.Instance.onBeforeSave += BeforeSave;
        TBSharing.Instance.onBeforeLoad += BeforeSave;
        // Identifiers of objects that have not woken yet (inactive pool children among them) are registered
        // here, so that the pool knows the whole scene however its objects are ordered.
        foreach (var identifier in Scenes.FindAll<TBIdentifier>(includeInactive: true))
        {
            if (!identifier.added)
            {
                identifier.UpdateFlagsIfRequired();
            }
            AddItem(identifier);
            identifier.added = true;
        }
    }

    public override void HandleUpdate()
    {
        for (var i = 0; i < objectAnimations.Count;)
        {
            var animation = objectAnimations[i];
            if (!EngineObject.Exists(animation.Draggable) || animation.UpdateAnimation())
            {
                objectAnimations.RemoveAt(i);
                continue;
            }
            i++;
        }
    }

    // ---- registry ----

    public void AddItem(TBIdentifier identifier)
    {
        objects.Add(new IdentifierHolder(identifier.ID, identifier));
        requireSort = true;
    }

    public void RemoveItem(TBIdentifier identifier)
    {
        SortIfRequired();
        TBUtilities.BinarySearchRemove(objects, new IdentifierHolder(identifier.ID, null), comparer,
            h => ReferenceEquals(h.identifier, identifier), breakAtFirst: true);
    }

    private void SortIfRequired()
    {
        if (requireSort)
        {
            objects.Sort(comparer);
            requireSort = false;
        }
    }

    /// <summary>An inactive instance of the ID (a shared one only when it comes from this game), or none.</summary>
    public SceneObject? GetObject(int objID)
    {
        SortIfRequired();
        var key = new IdentifierHolder(objID, null);
        var hit = objects.BinarySearch(key, comparer);
        if (hit < 0)
        {
            return null;
        }
        // The holders of the ID in the order of a range read: the one found, those before it going down, then
        // those after it going up.
        if (Usable(objects[hit].identifier, objID) is { } found)
        {
            return found;
        }
        for (var i = hit - 1; i >= 0 && comparer.Compare(objects[i], key) == 0; i--)
        {
            if (Usable(objects[i].identifier, objID) is { } before)
            {
                return before;
            }
        }
        for (var i = hit + 1; i < objects.Count && comparer.Compare(objects[i], key) == 0; i++)
        {
            if (Usable(objects[i].identifier, objID) is { } after)
            {
                return after;
            }
        }
        return null;
    }

    private static SceneObject? Usable(TBIdentifier? identifier, int objID)
    {
        if (!EngineObject.Exists(identifier) || identifier!.ID != objID || identifier.SceneObject.ActiveSelf)
        {
            return null;
        }
        if (identifier.HaveFlag(TBIdentifier.IdentifierFlags.ShareItem)
            && identifier.GetComponent<TBShareItem>() is { } share && !share.IsFromThisGame())
        {
            return null;
        }
        return identifier.SceneObject;
    }

    public List<SceneObject> GetObjectsFromList(IReadOnlyList<int> objectsID, int maxCount, Func<SceneObject, bool>? shouldAccept)
    {
        var result = new List<SceneObject>();
        GetObjectsFromList(objectsID, maxCount, shouldAccept, result);
        return result;
    }

    /// <summary>The objects <see cref="GetObjectsFromList(IReadOnlyList{int}, int, Func{SceneObject, bool}?)"/> finds, added to <paramref name="result"/>.</summary>
    public void GetObjectsFromList(IReadOnlyList<int> objectsID, int maxCount, Func<SceneObject, bool>? shouldAccept, List<SceneObject> result)
    {
        var added = 0;
        for (var i = 0; i < objectsID.Count; i++)
        {
            if (maxCount != 0 && added >= maxCount)
            {
                break;
            }
            if (GetObject(objectsID[i]) is { } found && (shouldAccept is null || shouldAccept(found)))
            {
                result.Add(found);
                added++;
            }
        }
    }

    /// <summary>For each ID in order, the first unused direct child of <paramref name="transform"/> with that ID.</summary>
    public static List<SceneObject> GetObjectsFromChild(IReadOnlyList<int> objectsID, Transform transform, int maxCount, Func<SceneObject, bool>? shouldAccept)
    {
        var result = new List<SceneObject>();
        GetObjectsFromChild(objectsID, transform, maxCount, shouldAccept, result);
        return result;
    }

    /// <summary>The children <see cref="GetObjectsFromChild(IReadOnlyList{int}, Transform, int, Func{SceneObject, bool}?)"/> finds, added to <paramref name="result"/>.</summary>
    public static void GetObjectsFromChild(IReadOnlyList<int> objectsID, Transform transform, int maxCount, Func<SceneObject, bool>? shouldAccept, List<SceneObject> result)
    {
        var start = result.Count;
        var children = transform.Children;
        for (var i = 0; i < objectsID.Count; i++)
        {
            if (maxCount != 0 && result.Count - start >= maxCount)
            {
                break;
            }
            // The first child of the ID not taken by an earlier entry; refused, the entry takes none.
            var found = FirstUntaken(children, objectsID[i], result, start);
            if (found is null || (shouldAccept is not null && !shouldAccept(found)))
            {
                continue;
            }
            result.Add(found);
        }
    }

    private static SceneObject? FirstUntaken(IReadOnlyList<Transform> children, int id, List<SceneObject> result, int start)
    {
        for (var c = 0; c < children.Count; c++)
        {
            var child = children[c].SceneObject;
            if (child.GetComponent<TBIdentifier>() is not { } identifier || identifier.ID != id)
            {
                continue;
            }
            var taken = false;
            for (var r = start; r < result.Count && !taken; r++)
            {
                taken = ReferenceEquals(result[r], child);
            }
            if (!taken)
            {
                return child;
            }
        }
        return null;
    }

    public static SceneObject? GetObjectFromChild(int objectID, Transform transform)
    {
        foreach (var child in transform.Children)
        {
            if (child.SceneObject.GetComponent<TBIdentifier>() is { } identifier && identifier.ID == objectID)
            {
                return child.SceneObject;
            }
        }
        return null;
    }

    // ---- destroying ----

    public void StartListenToDestroy(Func<TBComponent, bool> listener) => onDestroyDraggable.Add(listener);

    public void StopListenToDestroy(Func<TBComponent, bool> listener) => onDestroyDraggable.Remove(listener);

    /// <summary>What destroying an object means in the play world.</summary>
    public void DestroySceneObject(TBComponent component)
    {
        var agreed = true;
        for (var i = 0; i < onDestroyDraggable.Count;)
        {
            var listener = onDestroyDraggable[i];
            if (listener is null || (listener.Target is EngineObject owner && !EngineObject.Exists(owner)))
            {
                onDestroyDraggable.RemoveAt(i);
                continue;
            }
            agreed &= listener(component);
            i++;
        }
        if (!EngineObject.Exists(component))
        {
            return;
        }
        if (agreed && (TBGameManager.Instance?.enableSharing ?? false)
            && component.GetComponent<TBShareItem>() is { } share && !share.IsFromThisGame())
        {
            ReleaseHeldObjectsOfOtherOrigin(component, share.shareInformations.originGame);
            if (TBSharing.Instance.SaveToRestoreFolder(share))
            {
                Objects.Destroy(component.SceneObject);
                return;
            }
            // Not sent: the object stays in this world like any other.
        }
        if (component.GetComponent<TBDraggableObject>() is { } draggable)
        {
            AfterObjectDestroy(draggable);
            return;
        }
        component.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Before an object goes home, everything its sockets hold that does not come from the same game is taken
    /// out and destroyed here (back to its own start), so no object of this game leaves with it.
    /// </summary>
    private static void ReleaseHeldObjectsOfOtherOrigin(TBComponent component, string originGame)
    {
        var tried = new HashSet<TBDraggableObject>();
        var again = true;
        while (again)
        {
            again = false;
            foreach (var socket in component.SceneObject.GetComponentsInChildren<TBSocket>(includeInactive: true))
            {
                var held = socket.DraggablesList.FirstOrDefault(d => EngineObject.Exists(d) && !tried.Contains(d)
                    && (d.GetComponent<TBShareItem>() is not { } s || s.shareInformations.originGame != originGame));
                if (held is null)
                {
                    continue;
                }
                tried.Add(held);
                socket.Remove(held);
                held.DestroyMe();
                again = true;
                break;
            }
        }
    }

    /// <summary>Back to its start, hidden, to reappear later; a draggable inside an inactive hierarchy is left alone.</summary>
    public void AfterObjectDestroy(TBDraggableObject draggable)
    {
        if (!draggable.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        draggable.ResetToInitialPosition(true);
        objectAnimations.Add(new ObjectIntroAnimation(draggable));
    }

    /// <summary>Every pending reappearance ends at once, so a saved scene never holds a half-hidden object.</summary>
    public void BeforeSave()
    {
        // An identifier registered while its object slept and destroyed before it woke never hears of its own
        // destruction, so it is never taken out: its holder goes here, before each save and load, instead of keeping
        // the object (and through its parents the world it was part of) alive. The order stays sorted.
        objects.RemoveAll(static holder => !EngineObject.Exists(holder.identifier));
        foreach (var animation in objectAnimations)
        {
            var draggable = animation.Draggable;
            if (!EngineObject.Exists(draggable))
            {
                continue;
            }
            draggable.SceneObject.SetActive(true);
            if (draggable.Sprites is { } sprites)
            {
                sprites.SceneObject.SetActive(true);
                sprites.Scale = Vector2.One;
            }
            animation.Complete();
        }
        objectAnimations.Clear();
    }
}
