using System.Collections;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// The component of an object that may travel between the family's apps: its share record says which app
/// made it, which app owns it now and which object it is. Touching the object, or moving it into or out of
/// a socket, claims it (and the share item owning the socket) for the running app.
/// </summary>
public class TBShareItem : TBComponent, IShareLike
{
    /// <summary>Every registered share item, in registration order; may hold destroyed entries until <see cref="RemoveNullShareItems"/>.</summary>
    public static readonly ResetList<TBShareItem> shareItems = new();

    /// <summary>The identity of an object across the family's apps.</summary>
    [Serializable]
    public class ShareInformation : IEquatable<ShareInformation>
    {
        public const string None = "none";

        /// <summary>The name of the game in which the object was first registered.</summary>
        public string originGame = None;

        /// <summary>The name of the game that owns the object now.</summary>
        public string currentGame = None;

        /// <summary>The object's identifier ID in its origin game.</summary>
        public int objectID = -1;

        /// <summary>An authored id for objects that are the same in every app of the family; 0 means none.</summary>
        public int staticObjectID;

        /// <summary>An authored weight, counted against the import budget.</summary>
        public float memorySize;

        /// <summary>The static id when there is one, else the object id: the sort key of record lists.</summary>
        public int Key => staticObjectID != 0 ? staticObjectID : objectID;

        public bool BelongToThisGame() => currentGame == ThisGame;

        public bool IsFromThisGame() => originGame == ThisGame;

        public ShareInformation Copy() => (ShareInformation)MemberwiseClone();

        /// <summary>Equal by static id when the first has one; else by object id and origin, and only with a record without a static id.</summary>
        public bool Equals(ShareInformation? other)
        {
            if (other is null)
            {
                return false;
            }
            if (staticObjectID != 0)
            {
                return other.staticObjectID == staticObjectID;
            }
            return other.staticObjectID == 0 && other.objectID == objectID && string.Equals(other.originGame, originGame, StringComparison.Ordinal);
        }

        public override bool Equals(object? obj) => obj is ShareInformation other && Equals(other);

        /// <summary>Agrees with <see cref="Equals(ShareInformation)"/>: equal records hash alike.</summary>
        public override int GetHashCode() => staticObjectID != 0
            ? HashCode.Combine(1, staticObjectID)
            : HashCode.Combine(0, objectID, StringComparer.Ordinal.GetHashCode(originGame ?? ""));

        public static bool operator ==(ShareInformation? a, ShareInformation? b) => a is null ? b is null : a.Equals(b);

        public static bool operator !=(ShareInformation? a, ShareInformation? b) => !(a == b);

        /// <summary>The origin game, "_" and the object id: the stem of restore file names.</summary>
        public override string ToString() => originGame + "_" + objectID;
    }

    public ShareInformation shareInformations = new();

    /// <summary>Authored on the template: whether the object may be saved inside a character's socket.</summary>
    public bool enabledSharing;

    [NonSerialized] private ICharacterLike? character;
    [NonSerialized] public bool addedToList;
    [NonSerialized] private bool imDone;
    [NonSerialized] private TBDraggableObject? subscribed;

    public bool ImDone => imDone;

    public ICharacterLike? Character => character;

    private static string ThisGame => TBGameManager.Instance?.GameName ?? "default";

    public bool IsFromThisGame() => shareInformations.IsFromThisGame();

    protected override void Awake()
    {
        base.Awake();
        Register();
    }

    /// <summary>Fills the names still "none" with this game, takes the identifier's ID and joins the list.</summary>
    public void Register()
    {
        if (addedToList)
        {
            return;
        }
        var identifier = TBUtilities.GetIdentifier(SceneObject);
        if (identifier is null)
        {
            return;
        }
        shareInformations ??= new ShareInformation();
        if (shareInformations.currentGame == ShareInformation.None)
        {
            shareInformations.currentGame = ThisGame;
        }
        if (shareInformations.originGame == ShareInformation.None)
        {
            shareInformations.originGame = ThisGame;
        }
        shareInformations.objectID = identifier.ID;
        shareItems.Add(this);
        addedToList = true;
        character = GetComponent<ICharacterLike>();
    }

    protected override IEnumerator? StartAsRoutine() => Subscribe();

    private IEnumerator Subscribe()
    {
        while (TBSharing.Instance.IsLoading)
        {
            yield return null;
        }
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
        if (GetComponent<TBDraggableObject>() is { } draggable && !imDone)
        {
            subscribed = draggable;
            draggable.OnPointerDown += HandleOnPointerDown;
            draggable.OnRemovedFromSocket += HandleSocketEvent;
            draggable.OnOverSocketRecieve += HandleSocketEvent;
        }
    }

    protected override void OnDestroy()
    {
        imDone = true;
        if (addedToList)
        {
            shareItems.Remove(this);
            addedToList = false;
        }
        if (subscribed is not null)
        {
            subscribed.OnPointerDown -= HandleOnPointerDown;
            subscribed.OnRemovedFromSocket -= HandleSocketEvent;
            subscribed.OnOverSocketRecieve -= HandleSocketEvent;
            subscribed = null;
        }
        base.OnDestroy();
    }

    public void HandleOnPointerDown(object sender, System.Numerics.Vector2 position) => UpdateCurrentGame();

    public void HandleSocketEvent(object sender, TBSocket socket)
    {
        if (TBSharing.Instance.IsLoading)
        {
            return;
        }
        if (EngineObject.Exists(socket) && socket.SceneObject.GetComponentInParent<TBShareItem>(includeInactive: true) is { } owner)
        {
            owner.UpdateCurrentGame();
        }
        UpdateCurrentGame();
    }

    /// <summary>Claims the item and every share item below it (inactive ones included) for this game.</summary>
    public void UpdateCurrentGame()
    {
        var game = ThisGame;
        shareInformations.currentGame = game;
        foreach (var item in SceneObject.GetComponentsInChildren<TBShareItem>(includeInactive: true))
        {
            item.shareInformations.currentGame = game;
        }
    }

    /// <summary>Takes the object out of the scene cleanly: out of its sockets, its draggables back to their starts, then destroyed.</summary>
    public void ProperDestroy()
    {
        if (!EngineObject.Exists(this) || imDone)
        {
            return;
        }
        imDone = true;
        if (!SceneObject.ActiveInHierarchy)
        {
            TBUtilities.FreeTransform(this);
            SceneObject.SetActive(true);
        }
        foreach (var draggable in GetFirstDraggables())
        {
            if (!EngineObject.Exists(draggable))
            {
                continue;
            }
            var parentIsSocket = draggable.Transform.Parent is { } parent && parent.SceneObject.GetComponent<TBSocket>() is not null;
            if (draggable.HaveASocketParent())
            {
                draggable.CurrentSocketParent!.Remove(draggable);
            }
            draggable.ResetToInitialPosition(!parentIsSocket);
        }
        if (GetComponent<TBDraggableObject>() is { } own && own.HaveASocketParent())
        {
            own.CurrentSocketParent!.Remove(own);
        }
        TBUtilities.FreeTransform(this);
        foreach (var identifier in SceneObject.GetComponentsInChildren<TBIdentifier>(includeInactive: true))
        {
            Objects.DestroyImmediate(identifier);
        }
        Objects.Destroy(SceneObject);
    }

    /// <summary>The topmost draggables below the item (a draggable's own children are not searched).</summary>
    public List<TBDraggableObject> GetFirstDraggables()
    {
        var found = new List<TBDraggableObject>();
        foreach (var child in Transform.Children.ToArray())
        {
            GetFirstChilderns(child, found);
        }
        return found;
    }

    public static void GetFirstChilderns(Transform transform, List<TBDraggableObject> found)
    {
        if (transform.SceneObject.GetComponent<TBDraggableObject>() is { } draggable)
        {
            found.Add(draggable);
            return;
        }
        foreach (var child in transform.Children.ToArray())
        {
            GetFirstChilderns(child, found);
        }
    }

    /// <summary>True when a registered, live item that is not being destroyed has a record equal to <paramref name="itm"/>.</summary>
    public static bool ContainsObject(ShareInformation itm)
    {
        foreach (var item in shareItems)
        {
            if (EngineObject.Exists(item) && !item.imDone && item.shareInformations == itm)
            {
                return true;
            }
        }
        return false;
    }

    public static void RemoveNullShareItems()
    {
        for (var i = shareItems.Count - 1; i >= 0; i--)
        {
            if (!EngineObject.Exists(shareItems[i]))
            {
                shareItems.RemoveAt(i);
            }
        }
    }

    /// <summary>The live items that are not being destroyed.</summary>
    public static IEnumerable<TBShareItem> Present() => shareItems.Where(static i => EngineObject.Exists(i) && !i.imDone);
}
