/*
 * Adjusts the transform of items that sockets hold, and shows where a pressed item belongs.
 * TBEDraggableTransformer and TBEScaleInSocket sit on the item and follow its socket events, while
 * TBERotateInSocket and TBEPositionInSocket sit on the socket, follow its receive event and can
 * refuse items through draggableIgnoreInterogations. TBEPlaceInSocket works from the press to the
 * release only. Socket event handlers are added in Start and taken off in OnDestroy, and changes
 * made on the item's side end with a refresh of its drag collider.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// Changes an item's place, rotation, scale and look while a socket of a given tag holds it (optionally only
/// for a character of a body type, gender or posture); the item's transform is stored at the receive and
/// given back at the removal.
/// </summary>
public class TBEDraggableTransformer : TBComponent
{
    /// <summary>
    /// One rule: the tag and the switched-on character checks decide whether it applies, and the
    /// remaining fields say what it does.
    /// </summary>
    public sealed class DT_TransformModule
    {
        public bool checkCharacterBodyType;
        public TBECharacterController.CharacterBodyType bodyType;
        public bool checkCharacterGender;
        public TBECharacterController.CharacterGender characterGender;
        public bool checkCharacterState;
        public TBECharacterController.CharState characterState;
        public TBTagsDefinitions.SensitiveType socketTag = new();
        public Vector2 position;
        public float rotation;
        public float scale = 1f;
        public TBSocketTag.FlipDirection flip;
        /// <summary>
        /// Makes the item refuse the socket when this entry is the one chosen for it.
        /// </summary>
        public bool ignoreThisSocket;
        public SceneObject? go;
    }

    [NonSerialized] public TBDraggableObject? draggable;
    /// <summary>
    /// True moves, turns and scales the draggable itself; false changes its Sprites only and leaves
    /// the draggable's own transform alone.
    /// </summary>
    public bool applyAsOverride;
    public DT_TransformModule[] transformators = Array.Empty<DT_TransformModule>();
    /// <summary>
    /// The plain o fields keep the draggable's own values and those ending in 2 keep its sprites'
    /// values. Scale is kept as one number taken from X and given back to both axes, so only
    /// uniform scales survive a stay in a socket.
    /// </summary>
    public Vector2 oPosition;
    public Vector2 oPosition2;
    [NonSerialized] public float oRotation;
    [NonSerialized] public float oRotation2;
    [NonSerialized] public float oScale = 1f;
    [NonSerialized] public float oScale2 = 1f;
    public SceneObject? defaultGO;
    /// <summary>
    /// Set exactly while CharacterStateChanged is subscribed to it; change it only through
    /// OnReceived and ForgetCharacter, or a handler stays behind.
    /// </summary>
    [NonSerialized] public TBECharacterController? character;
    /// <summary>
    /// True once Start has added the draggable's handlers, so OnDestroy takes off only what was
    /// added.
    /// </summary>
    [NonSerialized] private bool subscribed;

    /// <summary>
    /// OnEnable and Start both read this field, so it has to be filled before them.
    /// </summary>
    protected override void Awake() => draggable = GetComponent<TBDraggableObject>();

    /// <summary>
    /// An item that a socket already lists when it is enabled is handled as if it had just been
    /// received.
    /// </summary>
    protected override void OnEnable()
    {
        if (HoldingSocket() is { } socket)
        {
            OnReceived(null, socket);
        }
    }

    protected override void Start()
    {
        if (draggable is null)
        {
            Log.Error("<color=red><b>A TBDraggableTransformer needs a TBDraggableObject on " + Name + "</b></color>", this);
            return;
        }
        draggable.OnOverSocketRecieve += OnReceived;
        draggable.OnRemovedFromSocket += OnRemoved;
        draggable.socketIgnoreInterogations += IgnoreInterogation;
        subscribed = true;
        foreach (var entry in transformators)
        {
            entry.go?.SetActive(false);
        }
        // A preview copy may sit under a socket without being in its list, which HoldingSocket
        // would reject, so the direct parent is used instead.
        if (Name.Contains("(Preview)", StringComparison.Ordinal) && Transform.Parent?.SceneObject.GetComponent<TBSocket>() is { } parentSocket)
        {
            OnReceived(null, parentSocket);
        }
    }

    protected override void OnDestroy()
    {
        if (draggable is not null && subscribed)
        {
            draggable.OnOverSocketRecieve -= OnReceived;
            draggable.OnRemovedFromSocket -= OnRemoved;
            draggable.socketIgnoreInterogations -= IgnoreInterogation;
        }
        ForgetCharacter();
    }

    /// <summary>
    /// A socket among the parents is not enough: the item must also be in that socket's list, which
    /// leaves out items merely parented below one.
    /// </summary>
    private TBSocket? HoldingSocket() =>
        draggable is not null && SceneObject.GetComponentInParent<TBSocket>() is { } socket && socket.DraggablesList.Contains(draggable) ? socket : null;

    /// <summary>
    /// Returns the first entry whose tag and checks all fit, so specific entries belong before
    /// general ones. With a gender check in entry 0 and the same tag unchecked in entry 1, a
    /// character of another gender gets entry 1. Null means that no entry fits.
    /// </summary>
    public DT_TransformModule? CheckBeforeTransform(TBSocket? socket)
    {
        if (transformators.Length == 0)
        {
            Log.Error("<color=red><b>TBEDraggableTrabsform needs at least one transformator set up on " + Name + "</b></color>", this);
            return null;
        }
        if (socket is null)
        {
            return null;
        }
        TBECharacterController? found = null;
        // A separate flag is needed because null is a valid result: without it, a socket that has
        // no character would be searched again for each check.
        var looked = false;
        TBECharacterController? Character()
        {
            if (!looked)
            {
                looked = true;
                found = socket.SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true);
            }
            return found;
        }
        foreach (var entry in transformators)
        {
            if (entry.socketTag != socket.socketTag)
            {
                continue;
            }
            // With no character the left side is null and differs from every value, so an entry
            // with a check switched on is skipped. The two checks below work alike.
            if (entry.checkCharacterBodyType && Character()?.bodyType != entry.bodyType)
            {
                continue;
            }
            if (entry.checkCharacterGender && Character()?.gender != entry.characterGender)
            {
                continue;
            }
            if (entry.checkCharacterState && Character()?.charState != entry.characterState)
            {
                continue;
            }
            return entry;
        }
        return null;
    }

    /// <summary>
    /// A socket with no fitting entry is not refused here.
    /// </summary>
    public bool IgnoreInterogation(TBSocket socket) => CheckBeforeTransform(socket)?.ignoreThisSocket ?? false;

    /// <summary>
    /// Lets other code run the receive steps by hand, including the storing of the current
    /// transform as the original.
    /// </summary>
    public void Apply(TBSocket socket) => OnReceived(socket, socket);

    public void OnReceived(object? sender, TBSocket socket)
    {
        // Must come before ChangeTransform, which overwrites the values stored here.
        SetOriginals();
        ChangeTransform(CheckBeforeTransform(socket), true);
        // The old character is let go before a new one is looked for, so the item listens to one
        // character at most.
        ForgetCharacter();
        if (socket.Transform.Parent is { } parent)
        {
            // The search starts above the socket and is given a test that holds only for parents
            // without a socket of their own.
            character = TBUtilities.IterateParents<TBECharacterController>(parent, p => p.SceneObject.GetComponent<TBSocket>() is null);
        }
        if (character is not null)
        {
            character.OnStateChanged += CharacterStateChanged;
        }
    }

    public void OnRemoved(object sender, TBSocket socket)
    {
        // The entry is chosen again and may be null; the stored transform is given back all the
        // same.
        ChangeTransform(CheckBeforeTransform(socket), false);
        ForgetCharacter();
    }

    private void ForgetCharacter()
    {
        if (character is not null)
        {
            character.OnStateChanged -= CharacterStateChanged;
        }
        character = null;
    }

    /// <summary>
    /// Chooses the entry again for the new state. The originals are not stored again, since the
    /// item now carries an entry's values and the removal would then give those back.
    /// </summary>
    public void CharacterStateChanged(TBECharacterController.CharState state)
    {
        if (character is not null && HoldingSocket() is { } socket)
        {
            ChangeTransform(CheckBeforeTransform(socket), true);
        }
    }

    /// <summary>
    /// Stores the item's local transform as it is at this moment, so it has to run while no entry
    /// is applied.
    /// </summary>
    public void SetOriginals()
    {
        if (draggable is null)
        {
            return;
        }
        oPosition = draggable.LocalPosition;
        oRotation = draggable.LocalRotation;
        oScale = draggable.Scale.X;
        if (draggable.Sprites is { } sprites)
        {
            oPosition2 = sprites.LocalPosition;
            oRotation2 = sprites.LocalRotation;
            oScale2 = sprites.Scale.X;
        }
    }

    /// <summary>
    /// Applies an entry or gives back the stored values. Applying without an entry changes nothing,
    /// while restoring needs no entry. With a stored scale of 1.2 and an entry scale of 0.5, the
    /// target becomes (0.5, 0.5) at the receive and (1.2, 1.2) at the removal.
    /// </summary>
    public void ChangeTransform(DT_TransformModule? entry, bool apply)
    {
        if (draggable is null || (apply && entry is null))
        {
            return;
        }
        var sprites = draggable.Sprites;
        if (apply)
        {
            TBComponent? target = applyAsOverride ? draggable : sprites;
            if (target is not null)
            {
                target.LocalPosition = entry!.position;
                target.LocalRotation = entry.rotation;
                target.Scale = new Vector2(entry.scale, entry.scale);
            }
            // The objects are swapped only when both are set, so the item is not left without a
            // look.
            if (defaultGO is not null && entry!.go is not null)
            {
                defaultGO.SetActive(false);
                entry.go.SetActive(true);
            }
        }
        else
        {
            // The stored position is relative to a parent; on an item without one it would be read
            // as a world position and make the item jump.
            if (draggable.Transform.Parent is not null)
            {
                draggable.LocalPosition = oPosition;
            }
            draggable.LocalRotation = oRotation;
            draggable.Scale = new Vector2(oScale, oScale);
            // Both the draggable and its sprites are restored, whichever of them applyAsOverride
            // chose.
            if (sprites is not null)
            {
                sprites.LocalPosition = oPosition2;
                sprites.LocalRotation = oRotation2;
                sprites.Scale = new Vector2(oScale2, oScale2);
            }
            defaultGO?.SetActive(true);
            entry?.go?.SetActive(false);
        }
        draggable.Physics?.UpdateDragCollider(true, true);
    }
}

/// <summary>Scales an item's sprites while a socket of a given tag holds it, before or after the socket takes it.</summary>
public class TBEScaleInSocket : TBInteractive
{
    /// <summary>
    /// A struct without initialisers: an entry left unset has a null tag and a scale of 0, hence
    /// the null check in ScaleMe.
    /// </summary>
    public struct Module
    {
        public TBTagsDefinitions.SensitiveType socketTag;
        public float scale;
    }

    /// <summary>
    /// Chooses which of the two receive events scales the item; the handler of the other one does
    /// nothing.
    /// </summary>
    public bool beforeReceive;
    public Module[] modules = Array.Empty<Module>();
    [NonSerialized] public TBDraggableObject? draggable;

    protected override void Start()
    {
        draggable = GetComponent<TBDraggableObject>();
        // Without a draggable there are no events to follow, so the component switches itself off.
        if (draggable is null)
        {
            Enabled = false;
            return;
        }
        draggable.OnBeforeSocketReceieve += BeforeReceive;
        draggable.OnOverSocketRecieve += AfterReceive;
        draggable.OnRemovedFromSocket += Removed;
        draggable.OnDestroyEvent += HandleDestroyEvent;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (draggable is not null)
        {
            draggable.OnBeforeSocketReceieve -= BeforeReceive;
            draggable.OnOverSocketRecieve -= AfterReceive;
            draggable.OnRemovedFromSocket -= Removed;
            draggable.OnDestroyEvent -= HandleDestroyEvent;
        }
    }

    /// <summary>
    /// The first module with the socket's tag sets the scale and ends the search. With no match,
    /// scale and collider stay as they are.
    /// </summary>
    public void ScaleMe(TBSocket socket)
    {
        foreach (var module in modules)
        {
            if (module.socketTag?.name == socket.socketTag.name)
            {
                if (draggable?.Sprites is { } sprites)
                {
                    sprites.Scale = new Vector2(module.scale, module.scale);
                }
                draggable?.Physics?.UpdateDragCollider(true, true);
                return;
            }
        }
    }

    public void BeforeReceive(object sender, TBSocket socket)
    {
        if (beforeReceive)
        {
            ScaleMe(socket);
        }
    }

    public void AfterReceive(object sender, TBSocket socket)
    {
        if (!beforeReceive)
        {
            ScaleMe(socket);
        }
    }

    /// <summary>
    /// Goes back to a scale of 1 after any socket, listed or not; the scale from before the receive
    /// is not stored, so sprites used here should have 1 as their normal scale.
    /// </summary>
    public void Removed(object sender, TBSocket socket)
    {
        if (draggable?.Sprites is { } sprites)
        {
            sprites.Scale = Vector2.One;
        }
        draggable?.Physics?.UpdateDragCollider(true, true);
    }

    public void HandleDestroyEvent(object sender) => draggable?.Physics?.UpdateDragCollider(true, true);
}

/// <summary>Rotates received objects by a fragment of their names; optionally takes only objects named in its list.</summary>
public class TBERotateInSocket : TBComponent
{
    public sealed class DraggRotate
    {
        public string containName = "";
        public float rotate;
    }

    /// <summary>
    /// Order matters: the first entry whose fragment occurs in the name gives the rotation.
    /// </summary>
    public List<DraggRotate> rotateList = new();
    /// <summary>
    /// Read in Start to add the filter and again in OnDestroy to take it off, so it must not change
    /// in between.
    /// </summary>
    public bool onlyAcceptList;
    [NonSerialized] public TBSocket? socket;

    protected override void Start()
    {
        socket = GetComponent<TBSocket>();
        if (socket is null)
        {
            return;
        }
        socket.OnReceivedObject += HandleRecieve;
        socket.OnRemovedObject += HandleRemove;
        if (onlyAcceptList)
        {
            socket.draggableIgnoreInterogations += IgnoreDraggable;
        }
    }

    protected override void OnDestroy()
    {
        if (socket is null)
        {
            return;
        }
        socket.OnReceivedObject -= HandleRecieve;
        socket.OnRemovedObject -= HandleRemove;
        if (onlyAcceptList)
        {
            socket.draggableIgnoreInterogations -= IgnoreDraggable;
        }
    }

    /// <summary>
    /// True means refused. With "Knife" as the only fragment, "Knife_01" may enter and "Spoon" may
    /// not.
    /// </summary>
    public bool IgnoreDraggable(TBDraggableObject draggable, Vector2 position) =>
        !rotateList.Any(r => draggable.Name.Contains(r.containName, StringComparison.Ordinal));

    public void HandleRecieve(object sender, TBDraggableObject draggable)
    {
        var entry = rotateList.FirstOrDefault(r => draggable.Name.Contains(r.containName, StringComparison.OrdinalIgnoreCase));
        if (entry is not null)
        {
            // The angle replaces the item's local rotation and is not added to it, so receiving
            // the item again gives the same result.
            draggable.LocalRotation = entry.rotate;
        }
    }

    public void HandleRemove(object sender, TBDraggableObject draggable)
    {
    }
}

/// <summary>Takes only listed objects and puts each exactly at its reference transform.</summary>
public class TBEPositionInSocket : TBComponent
{
    public sealed class RSceneObjectTransformPair
    {
        public RSceneObject receivedID = new();
        public Transform? receivedTransform;
    }

    public List<RSceneObjectTransformPair> rmgList = new();
    [NonSerialized] public TBSocket? sock;

    protected override void Start()
    {
        sock = GetComponent<TBSocket>();
        if (sock is null)
        {
            return;
        }
        sock.draggableIgnoreInterogations += ShouldBeIgnored;
        sock.OnReceivedObject += HandleReceive;
        // Items already in the socket were received before the handler was added, so they are put
        // in place here.
        if (NumOfChilds > 0)
        {
            foreach (var draggable in SceneObject.GetComponentsInChildren<TBDraggableObject>())
            {
                HandleReceive(this, draggable);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (sock is not null)
        {
            sock.draggableIgnoreInterogations -= ShouldBeIgnored;
            sock.OnReceivedObject -= HandleReceive;
        }
    }

    /// <summary>
    /// An id of 0 counts as no id: an item without a TBIdentifier, or with id 0, matches no entry,
    /// not even one whose own id is 0. Among entries with the same id the first is used.
    /// </summary>
    private RSceneObjectTransformPair? EntryOf(TBDraggableObject draggable)
    {
        var id = draggable.GetComponent<TBIdentifier>()?.ID ?? 0;
        return id == 0 ? null : rmgList.FirstOrDefault(e => e.receivedID.ID == id);
    }

    public bool ShouldBeIgnored(TBDraggableObject draggable, Vector2 position) => EntryOf(draggable) is null;

    /// <summary>
    /// Null when the item is not listed. TBEPuzzle also calls this to measure how far a piece is
    /// from its place.
    /// </summary>
    public Transform? GetTransformFromRSceneObject(TBDraggableObject draggable) => EntryOf(draggable)?.receivedTransform;

    public void HandleReceive(object sender, TBDraggableObject draggable)
    {
        // An item that is not listed, or whose reference is unset or destroyed, stays where the
        // socket put it.
        if (GetTransformFromRSceneObject(draggable) is not { } reference || !EngineObject.Exists(reference))
        {
            return;
        }
        // Position is copied in world space but angles and scale as local values, so those two
        // look like the reference only if both parents have the same rotation and scale.
        draggable.Transform.Position = reference.Position;
        draggable.Transform.LocalEulerAngles = reference.LocalEulerAngles;
        draggable.Transform.LocalScale = reference.LocalScale;
    }
}

/// <summary>While the item is held, shows half-transparent copies of it at its places in matching sockets.</summary>
public class TBEPlaceInSocket : TBInteractive
{
    public TBSocketTag socket = new(new TBTagsDefinitions.SensitiveType(), Vector2.Zero, 0f, false);
    /// <summary>
    /// The copies made at the press; this component owns them and destroys them at the release.
    /// </summary>
    [NonSerialized] public List<SceneObject> destroyGoGP = new();

    protected override void Start() => destroyGoGP = new List<SceneObject>();

    public override void OnPointerDown(object sender, Vector2 position)
    {
        var id = GetComponent<TBIdentifier>()?.ID ?? 0;
        // Places are found by id, so an item without one gets no copies.
        if (id == 0)
        {
            return;
        }
        // Loops over a snapshot, since creating copies could change the shared list and break the
        // enumeration.
        foreach (var target in TBSocket.sockets.ToArray())
        {
            if (!EngineObject.Exists(target) || target.socketTag.name != socket.socketTag?.name)
            {
                continue;
            }
            var place = target.SceneObject.GetComponentsInChildren<TBSimpleSensitiveTarget>().FirstOrDefault(t => t.ID.ID == id);
            if (place is null)
            {
                continue;
            }
            var copy = Objects.Instantiate(SceneObject);
            if (copy.GetComponent<BoxCollider2D>() is { } box)
            {
                // Removed at once and not at the end of the frame, so the box is gone before the
                // copy is put under the socket.
                Objects.DestroyImmediate(box);
            }
            foreach (var body in copy.GetComponentsInChildren<Rigidbody2D>(includeInactive: true))
            {
                // The copy is only a picture: without simulation it neither falls nor pushes other
                // bodies.
                body.Simulated = false;
            }
            foreach (var r in copy.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            {
                r.Color = r.Color with { A = 0.5f };
            }
            if (copy.GetComponentInChildren<TBSprites>(includeInactive: true) is { } sprites)
            {
                // The rotation goes to the sprites child, while position and scale go to the copy
                // itself.
                sprites.Transform.LocalEulerAngles = place.Transform.LocalEulerAngles;
            }
            // The parent comes first because the local values below are relative to it. They are
            // read from the place, which should therefore be a direct child of the socket.
            copy.Transform.SetParent(target.Transform, true);
            copy.Transform.LocalPosition = place.Transform.LocalPosition;
            copy.Transform.LocalScale = place.Transform.LocalScale;
            destroyGoGP.Add(copy);
        }
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
        foreach (var copy in destroyGoGP)
        {
            Objects.Destroy(copy);
        }
        // Emptied so that the next release does not destroy the same copies again.
        destroyGoGP.Clear();
    }
}
