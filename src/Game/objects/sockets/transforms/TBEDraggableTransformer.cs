/*
 * Gives a draggable a different transform and look while a matching socket holds it. OnReceived
 * stores the current transform, picks the first fitting entry through CheckBeforeTransform and
 * applies it with ChangeTransform; OnRemoved runs ChangeTransform the other way. While held, the
 * component also listens to the character found above the socket and picks an entry again when its
 * posture changes. The same choice of entry answers the draggable's question whether to ignore a
 * socket.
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
    public sealed class DT_TransformModule
    {
        /// <summary>
        /// Each check flag switches on the field after it; with the flag off, that field has no
        /// effect on the choice.
        /// </summary>
        public bool checkCharacterBodyType;
        public CharacterBodyType bodyType;
        public bool checkCharacterGender;
        public CharacterGender characterGender;
        public bool checkCharacterState;
        public CharState characterState;
        public TBTagsDefinitions.SensitiveType socketTag = new();
        public Vector2 position;
        public float rotation;
        public float scale = 1f;
        public TBSocketTag.FlipDirection flip;
        public bool ignoreThisSocket;
        public SceneObject? go;
    }

    [NonSerialized] public TBDraggableObject? draggable;
    /// <summary>
    /// True puts the entry's transform on the draggable itself, false on its sprites only.
    /// </summary>
    public bool applyAsOverride;
    public DT_TransformModule[] transformators = Array.Empty<DT_TransformModule>();
    /// <summary>
    /// The first set of stored values belongs to the draggable, the set ending in 2 to its sprites.
    /// </summary>
    public Vector2 oPosition;
    public Vector2 oPosition2;
    [NonSerialized] public float oRotation;
    [NonSerialized] public float oRotation2;
    [NonSerialized] public float oScale = 1f;
    [NonSerialized] public float oScale2 = 1f;
    public SceneObject? defaultGO;
    [NonSerialized] public ICharacterLike? character;
    [NonSerialized] private bool subscribed;

    protected override void Awake() => draggable = GetComponent<TBDraggableObject>();

    protected override void OnEnable()
    {
        base.OnEnable();
        // Covers an item that is already held when this component is enabled, for which no receive
        // event would come.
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
        // Must run before the preview step below, or it would hide the object that step has just
        // shown.
        foreach (var entry in transformators)
        {
            entry.go?.SetActive(false);
        }
        // A preview copy is recognised by its name and needs only a socket as direct parent, not a
        // place in that socket's held list.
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
    /// Being under a socket is not enough: the socket must also list the draggable, so an item just
    /// taken off the list counts as not held.
    /// </summary>
    private TBSocket? HoldingSocket() =>
        draggable is not null && SceneObject.GetComponentInParent<TBSocket>() is { } socket && socket.DraggablesList.Contains(draggable) ? socket : null;

    /// <summary>
    /// The first fitting entry wins, so order matters: for one tag, an entry with a gender check
    /// must stand before one without checks, or it is never reached. Null means that no entry fits.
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
        ICharacterLike? found = null;
        var looked = false;
        // The parent search runs only when an entry checks the character, and at most once per
        // call.
        ICharacterLike? Character()
        {
            if (!looked)
            {
                looked = true;
                found = socket.SceneObject.GetComponentInParent<ICharacterLike>(includeInactive: true);
            }
            return found;
        }
        foreach (var entry in transformators)
        {
            if (entry.socketTag != socket.socketTag)
            {
                continue;
            }
            // With no character the left side is null, which differs from any value, so an entry
            // with a check is skipped. The two checks below work the same way.
            if (entry.checkCharacterBodyType && Character()?.BodyType != entry.bodyType)
            {
                continue;
            }
            if (entry.checkCharacterGender && Character()?.Gender != entry.characterGender)
            {
                continue;
            }
            if (entry.checkCharacterState && Character()?.Posture != entry.characterState)
            {
                continue;
            }
            return entry;
        }
        return null;
    }

    /// <summary>
    /// Only the first fitting entry is asked; with none, the socket is not ignored.
    /// </summary>
    public bool IgnoreInterogation(TBSocket socket) => CheckBeforeTransform(socket)?.ignoreThisSocket ?? false;

    public void Apply(TBSocket socket) => OnReceived(socket, socket);

    public void OnReceived(object? sender, TBSocket socket)
    {
        // The originals must be stored before ChangeTransform overwrites them, since OnRemoved
        // restores from these fields.
        SetOriginals();
        ChangeTransform(CheckBeforeTransform(socket), true);
        // Dropping the previous character first keeps a repeated receive from subscribing twice.
        ForgetCharacter();
        if (socket.Transform.Parent is { } parent)
        {
            character = TBUtilities.IterateParents<ICharacterLike>(parent, p => p.SceneObject.GetComponent<TBSocket>() is null);
        }
        if (character is not null)
        {
            character.OnStateChanged += CharacterStateChanged;
        }
    }

    public void OnRemoved(object sender, TBSocket socket)
    {
        // The entry may be null here; the transform is restored all the same.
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

    public void CharacterStateChanged(CharState state)
    {
        if (character is not null && HoldingSocket() is { } socket)
        {
            // SetOriginals is not called again, so the stored values remain those from the
            // receive. If no entry fits the new posture, the present look stays.
            ChangeTransform(CheckBeforeTransform(socket), true);
        }
    }

    public void SetOriginals()
    {
        if (draggable is null)
        {
            return;
        }
        oPosition = draggable.LocalPosition;
        oRotation = draggable.LocalRotation;
        // One number stands for the scale, so X and Y are taken to be equal; the same holds for
        // the sprites.
        oScale = draggable.Scale.X;
        if (draggable.Sprites is { } sprites)
        {
            oPosition2 = sprites.LocalPosition;
            oRotation2 = sprites.LocalRotation;
            oScale2 = sprites.Scale.X;
        }
    }

    public void ChangeTransform(DT_TransformModule? entry, bool apply)
    {
        // Applying needs an entry, while undoing works without one because it uses the stored
        // values.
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
            // The swap needs both objects, so an entry without its own object leaves the default
            // one visible.
            if (defaultGO is not null && entry!.go is not null)
            {
                defaultGO.SetActive(false);
                entry.go.SetActive(true);
            }
        }
        else
        {
            // Without a parent the local position would act as a world position, and restoring it
            // would move the item away from where it is.
            if (draggable.Transform.Parent is not null)
            {
                draggable.LocalPosition = oPosition;
            }
            // Draggable and sprites are both restored, whichever of them applyAsOverride had
            // chosen.
            draggable.LocalRotation = oRotation;
            draggable.Scale = new Vector2(oScale, oScale);
            if (sprites is not null)
            {
                sprites.LocalPosition = oPosition2;
                sprites.LocalRotation = oRotation2;
                sprites.Scale = new Vector2(oScale2, oScale2);
            }
            defaultGO?.SetActive(true);
            entry?.go?.SetActive(false);
        }
        // Runs after applying and after undoing, as either may have changed the size or look the
        // drag collider has to follow.
        draggable.Physics?.UpdateDragCollider(true, true);
    }
}
