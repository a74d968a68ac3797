/*
 * Drives an outfit through being picked up, held over sockets, worn and taken off, keeping its
 * look, scale and drag box in step. Awake builds the table of bodies and looks and registers two
 * vetoes. For a wearer, the socket handlers go through ChangeToCharacter, which picks the look
 * pair before ChangeState shows it. currentCharacter is the wearer that scale and posture are read
 * from; ListenTo keeps the posture event hooked to one wearer at a time. Pointer down drops both
 * and folds the outfit; entering an outfit socket builds a preview copy that leaving or letting go
 * destroys.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A full-body outfit: a standing and a sitting look for adults and teenagers, for children and for babies, and
/// a folded look whenever it is not worn. It picks the look pair by the wearer's body, follows the wearer's
/// posture, takes the body's scale, refuses bodies it does not fit, sorts the worn shoes and gloves against
/// itself and shows a postured preview copy while it is held over an outfit socket.
/// </summary>
public partial class TBEClothing : TBEClothItem
{
    public enum ClothStateType
    {
        Standing = 0,
        Sitting = 1,
        Folded = 4,
    }

    /// <summary>One look pair: what is shown standing and what sitting.</summary>
    [Serializable]
    public class StateObjects
    {
        public SceneObject? standing;
        public SceneObject? sitting;

        public StateObjects() { }

        public StateObjects(SceneObject? standing, SceneObject? sitting)
        {
            this.standing = standing;
            this.sitting = sitting;
        }

        /// <summary>Shows exactly the given look of the pair (none hides both).</summary>
        public void Enable(SceneObject? shown)
        {
            // Each object is compared with the one to show, so null matches neither and hides
            // both. When both fields hold the same object, as in the baby pair, the two tests
            // agree and it ends up active.
            if (EngineObject.Exists(standing))
            {
                standing!.SetActive(standing == shown);
            }
            if (EngineObject.Exists(sitting))
            {
                sitting!.SetActive(sitting == shown);
            }
        }

        public void HideAll() => Enable(null);

        public void ToStand()
        {
            // A pair without a standing look is left as it is: calling Enable with a missing
            // object would hide the sitting look too and leave nothing visible.
            if (EngineObject.Exists(standing))
            {
                Enable(standing);
            }
        }

        public void ToSit()
        {
            if (EngineObject.Exists(sitting))
            {
                Enable(sitting);
            }
        }
    }

    /// <summary>Which look pair a body type and gender wear.</summary>
    [Serializable]
    public class ClothCompatibility
    {
        public CharacterBodyType characterType;
        public CharacterGender characterGender;
        public StateObjects? stateObjects;

        public ClothCompatibility(CharacterBodyType characterType, CharacterGender characterGender, StateObjects? stateObjects)
        {
            this.characterType = characterType;
            this.characterGender = characterGender;
            this.stateObjects = stateObjects;
        }

        /// <summary>
        /// No character counts as a match, so a socket for which no wearer is found is not refused
        /// by OverBadCharacter.
        /// </summary>
        public bool IsCompatibleWithCharacter(TBECharacterController? character) =>
            character is null || (character.bodyType == characterType && character.gender == characterGender);
    }

    public delegate void StateChange(ClothStateType state);

    /// <summary>The sizes of the drag box while the outfit stands on a mannequin of each body type.</summary>
    public static readonly IReadOnlyDictionary<CharacterBodyType, (Vector2 size, Vector2 offset)> MannequinColliders =
        new Dictionary<CharacterBodyType, (Vector2, Vector2)>
        {
            // The offset moves the box's centre down by about half its height, so the box hangs
            // below the outfit's origin: the teenager's box is 0.8416 high with its centre at
            // -0.4208, which puts its top edge at 0.
            [CharacterBodyType.Adult] = (new Vector2(1.25f, 1.55f), new Vector2(0f, -0.75f)),
            [CharacterBodyType.Teenager] = (new Vector2(0.82409f, 0.8416f), new Vector2(0f, -0.4208f)),
            [CharacterBodyType.Child] = (new Vector2(0.588f, 0.7108f), new Vector2(0.0026f, -0.3616f)),
            [CharacterBodyType.Baby] = (new Vector2(0.26f, 0.38f), new Vector2(0.003f, -0.21f)),
        };

    /// <summary>The folded outfit's drag box against its picture: a little wider and twice as high.</summary>
    public static readonly Vector2 FoldedColliderFactor = new(1.1f, 2f);

    /// <summary>How many frames in a row a rescale is applied.</summary>
    public const int ScaleFrames = 15;

    /// <summary>
    /// Raised at the end of ChangeState, after the look is shown and the event for that state has
    /// fired.
    /// </summary>
    public event StateChange? onChangedState;
    public event Delegate? onSit;
    public event Delegate? onStand;
    public event Delegate? onSleep;
    public event Delegate? onFolded;
    public event Delegate? onHanged;

    public bool babySize;
    public StateObjects adultSet = new();
    public StateObjects childSet = new();
    public StateObjects babySet = new();
    public SceneObject? folded;
    [NonSerialized] public List<ClothCompatibility> charCompatible = new();
    public bool forceGlovesBack;
    public bool forceShoesBack;
    /// <summary>
    /// Starts as Standing so that the unforced fold in Awake counts as a change and really hides
    /// the looks; starting as Folded would make that call return at once.
    /// </summary>
    [NonSerialized] public ClothStateType clothState = ClothStateType.Standing;
    [NonSerialized] public StateObjects? currentStateObjects;

    [NonSerialized] private SpriteRenderer[]? hiddenRenderers;
    /// <summary>
    /// Kept apart from currentCharacter because that field is also cleared on its own, for example
    /// when a socket of another kind receives the outfit, and the handler must still be removed
    /// from the character it was added to.
    /// </summary>
    [NonSerialized] private TBECharacterController? listenedWearer;

    public ClothStateType ClothState => clothState;

    public TBECharacterController? CurrentCharacter => currentCharacter;

    public StateObjects? CurrentStateObjects
    {
        get
        {
            // Until a body has been chosen the first table entry stands in, which is the adult
            // pair after Awake.
            if (currentStateObjects is null && charCompatible.Count > 0)
            {
                currentStateObjects = charCompatible[0].stateObjects;
            }
            return currentStateObjects;
        }
    }

    // ---- creation ----

    protected override void Awake()
    {
        base.Awake();
        babySet ??= new StateObjects();
        adultSet ??= new StateObjects();
        childSet ??= new StateObjects();
        // Babies have one look for both postures: ToSit on this pair shows the standing object.
        babySet.sitting = babySet.standing;
        // The order matters, as lookups take the first match and the first entry is the fallback
        // look. Both genders share a pair, and teenagers use the adult objects.
        charCompatible = new List<ClothCompatibility>
        {
            new(CharacterBodyType.Adult, CharacterGender.Male, adultSet),
            new(CharacterBodyType.Adult, CharacterGender.Female, adultSet),
            new(CharacterBodyType.Teenager, CharacterGender.Male, adultSet),
            new(CharacterBodyType.Teenager, CharacterGender.Female, adultSet),
            new(CharacterBodyType.Child, CharacterGender.Male, childSet),
            new(CharacterBodyType.Child, CharacterGender.Female, childSet),
            new(CharacterBodyType.Baby, CharacterGender.Male, babySet),
            new(CharacterBodyType.Baby, CharacterGender.Female, babySet),
        };
        type = ClothType.CLOTH;
        ChangeState(ClothStateType.Folded, false);
        Physics?.UpdateDragCollider(true, true);
        Physics.RefitSupport();
        EnlargeFoldedCollider();
        if (draggableObject is not null)
        {
            draggableObject.socketIgnoreInterogations += ShouldIgnoreOutfitSocket;
            draggableObject.socketIgnoreInterogations += OverBadCharacter;
            if (draggableObject.Sprites is { } sprites)
            {
                foreach (var r in sprites.SceneObject.GetComponentsInChildren<SpriteRenderer>())
                {
                    // Orders of zero and above are flattened to 50; a renderer with a negative
                    // order, say -1, keeps it and so stays behind the others.
                    if (r.SortingOrder >= 0)
                    {
                        r.SortingOrder = 50;
                    }
                }
            }
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (draggableObject is not null)
        {
            draggableObject.socketIgnoreInterogations -= ShouldIgnoreOutfitSocket;
            draggableObject.socketIgnoreInterogations -= OverBadCharacter;
        }
        ListenTo(null);
    }

    /// <summary>The outfit's own enable handler: it takes its wearer's scale again (it does not turn opaque).</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (EngineObject.Exists(currentCharacter))
        {
            SetScale(GetScale(currentCharacter).XY());
        }
        else if (SceneObject.GetComponentInParent<TBECharacterMannequin>(includeInactive: true) is { } mannequin)
        {
            SetScale(GetScale(mannequin).XY());
        }
    }

    private void EnlargeFoldedCollider()
    {
        // Multiplies the present size, so it needs a fresh refit before it: run twice on a 1 by
        // 0.5 box it would give 1.21 by 2 instead of 1.1 by 1.
        if (clothState == ClothStateType.Folded && Physics?.DraggableCollider is BoxCollider2D box)
        {
            box.Size = box.Size * FoldedColliderFactor;
        }
    }

    private void ListenTo(TBECharacterController? wearer)
    {
        // The old subscription goes first, so handing in the same wearer twice still leaves one
        // handler; null just detaches.
        if (EngineObject.Exists(listenedWearer))
        {
            listenedWearer!.OnStateChanged -= CharacterStateChanged;
        }
        listenedWearer = wearer;
        if (wearer is not null)
        {
            wearer.OnStateChanged += CharacterStateChanged;
        }
    }

    // ---- fit ----

    public bool GetSizeFit(TBECharacterController? character) => character is not null && babySize == (character.bodyType == CharacterBodyType.Baby);

    /// <summary>The size veto: a baby outfit only for babies' outfit sockets, any other never for a baby's.</summary>
    public bool ShouldIgnoreOutfitSocket(TBSocket socket)
    {
        // A disabled outfit vetoes nothing here. The wearer is asked before the mannequin, and a
        // socket with neither is left open. For a non-baby outfit over a baby GetSizeFit compares
        // false with true, so it is refused; over a child it compares false with false and lets it
        // through.
        if (!Enabled || !socket.socketTag.IsEqual(TBTagsDefinitions.DefaultSocketTags.CharOutfit))
        {
            return false;
        }
        if (AnyWearer(socket) is { } character)
        {
            return !GetSizeFit(character);
        }
        return AnyMannequin(socket) is { } mannequin && !GetSizeFit(mannequin);
    }

    /// <summary>The size veto asked with the behaviour counted as enabled for the moment of the test.</summary>
    public bool ShouldIgnoreSocket(TBSocket socket, bool force)
    {
        if (!force)
        {
            return ShouldIgnoreOutfitSocket(socket);
        }
        // ShouldIgnoreOutfitSocket answers false for a disabled outfit, so Enabled is raised for
        // the test and then put back to what it was.
        var was = Enabled;
        Enabled = true;
        var answer = ShouldIgnoreOutfitSocket(socket);
        Enabled = was;
        return answer;
    }

    /// <summary>The compatibility veto: a body that no entry of the table accepts.</summary>
    public bool OverBadCharacter(TBSocket socket)
    {
        if (!socket.socketTag.IsEqual(TBTagsDefinitions.DefaultSocketTags.CharOutfit))
        {
            return false;
        }
        // This may be null, which the first entry accepts, so the answer is then false. Unlike the
        // size veto, this one does not look at Enabled.
        var character = AnyWearer(socket);
        foreach (var entry in charCompatible)
        {
            if (entry.IsCompatibleWithCharacter(character))
            {
                return false;
            }
        }
        return true;
    }

    // ---- looks and states ----

    public void UpdateStateObjects(CharacterBodyType bodyType, CharacterGender gender, bool ignoreGender)
    {
        // Takes the first fitting entry and leaves showing the new pair to ChangeState. Without a
        // match the field becomes null, and CurrentStateObjects falls back to the first entry.
        StateObjects? found = null;
        foreach (var entry in charCompatible)
        {
            if (entry.characterType == bodyType && (ignoreGender || entry.characterGender == gender))
            {
                found = entry.stateObjects;
                break;
            }
        }
        // Pairs are compared by reference, so going from an adult to a teenager, who share
        // adultSet, hides nothing.
        if (found != currentStateObjects)
        {
            currentStateObjects?.HideAll();
            currentStateObjects = found;
        }
    }

    /// <summary>
    /// Postures without a look of their own, such as Sleeping, give Folded.
    /// </summary>
    public static ClothStateType StateFor(CharState posture) => posture switch
    {
        CharState.Standing => ClothStateType.Standing,
        CharState.Sitting => ClothStateType.Sitting,
        _ => ClothStateType.Folded,
    };

    public void ChangeState(ClothStateType state, bool force)
    {
        // An unchanged state returns before anything is shown, scaled or raised, so callers that
        // need the drag box refitted in any case do it themselves afterwards.
        if (!force && state == clothState)
        {
            return;
        }
        // Stored before the events go out, so a handler that reads ClothState sees the new state.
        clothState = state;
        if (Stackable is { } s)
        {
            s.canStack = clothState == ClothStateType.Folded;
        }
        switch (state)
        {
            case ClothStateType.Standing:
                onStand?.Invoke(this);
                CurrentStateObjects?.ToStand();
                HideFolded();
                SetScale(GetScale(currentCharacter).XY());
                break;
            case ClothStateType.Sitting:
                onSit?.Invoke(this);
                CurrentStateObjects?.ToSit();
                HideFolded();
                SetScale(GetScale(currentCharacter).XY());
                break;
            case ClothStateType.Folded:
                // The fold comes before the refit, so the drag box is fitted to the folded picture
                // and not to the worn look.
                ChangeToFolded();
                onFolded?.Invoke(this);
                Physics?.UpdateDragCollider(true, true);
                break;
        }
        onChangedState?.Invoke(clothState);
    }

    private void HideFolded()
    {
        if (EngineObject.Exists(folded))
        {
            folded!.SetActive(false);
        }
    }

    public void ChangeToFolded()
    {
        // The folded picture is not sized to a body, so the scale goes back to one. The whole
        // table is hidden and not just the current pair, which also covers Awake, when no pair has
        // been chosen yet.
        if (draggableObject?.Sprites is { } sprites)
        {
            sprites.Scale = Vector2.One;
        }
        foreach (var entry in charCompatible)
        {
            entry.stateObjects?.HideAll();
        }
        if (EngineObject.Exists(folded))
        {
            folded!.SetActive(true);
        }
    }

    public void HideAll()
    {
        CurrentStateObjects?.HideAll();
        if (EngineObject.Exists(folded))
        {
            folded!.SetActive(false);
        }
    }

    public void ChangeToCharacter(TBECharacterController character, bool resize)
    {
        // The pair is chosen first because ChangeState shows a look of CurrentStateObjects. resize
        // is for an outfit without a currentCharacter, such as a preview: the state change would
        // scale it by one, so a further scaling with the given body's size follows.
        UpdateStateObjects(character.bodyType, character.gender, false);
        ChangeState(StateFor(character.charState), false);
        if (resize)
        {
            SetScale(GetScale(character).XY());
        }
    }

    public void CharacterStateChanged(CharState state)
    {
        // The posture passed in is not used: ChangeToCharacter reads charState from the wearer,
        // which must therefore already hold the new value when the event fires.
        if (EngineObject.Exists(currentCharacter))
        {
            ChangeToCharacter(currentCharacter!, false);
        }
    }

    public Vector3 GetScale(TBECharacterController? character)
    {
        // A null argument means the current wearer, and no wearer at all means a scale of one.
        character ??= currentCharacter;
        return character is null ? Vector3.One : GetScale(character.bodyType, character.gender);
    }

    public static Vector3 GetScale(CharacterBodyType bodyType, CharacterGender gender)
    {
        // Without the data holder or a matching entry the scale is one. A match scales x and y
        // alike and leaves z at 1: an entry scale of 0.8 gives (0.8, 0.8, 1).
        if (TBECharacterDataHolder.Current is not { } holder)
        {
            return Vector3.One;
        }
        foreach (var entry in holder.statesSprites)
        {
            if (entry.charType == bodyType && entry.charGender == gender)
            {
                return new Vector3(entry.scale, entry.scale, 1f);
            }
        }
        return Vector3.One;
    }

    public void SetScale(Vector2 scale) => StartRoutine(UpdateScale(scale));

    private IEnumerator UpdateScale(Vector2 scale)
    {
        // The root stays at one and the sprites carry the size, written again for 15 frames so
        // that another write to the scale in that time is overruled. Starting a new run does not
        // stop an earlier one; StopAllRoutines does.
        for (var i = 0; i < ScaleFrames; i++)
        {
            Transform.LocalScale = Vector3.One;
            if (draggableObject?.Sprites is { } sprites)
            {
                sprites.Scale = scale;
            }
            yield return null;
        }
    }

    /// <summary>
    /// This method and the four after it raise their event and nothing else; the shown look and
    /// clothState change through ChangeState.
    /// </summary>
    public void Sitting() => onSit?.Invoke(this);

    public void Standing() => onStand?.Invoke(this);

    public void Sleeping() => onSleep?.Invoke(this);

    public void Hanged() => onHanged?.Invoke(this);

    public void Folded() => onFolded?.Invoke(this);

    public void AddToSocket(object? sender, TBSocket socket) => OnOverSocketRecieve(sender ?? this, socket);

    public override void ActAsPreview(TBSocket socket, bool on)
    {
        if (on)
        {
            OnOverSocketRecieve(this, socket);
            return;
        }
        // OnOverSocketExit returns early when there is no preview copy, so the posture handler is
        // removed here separately.
        OnOverSocketExit(this, socket);
        ListenTo(null);
    }

    // ---- drag road ----

    private static bool IsOutfitSocket(TBSocket? socket) => socket is not null && socket.socketTag.IsEqual(TBTagsDefinitions.DefaultSocketTags.CharOutfit);

    public override void OnPointerDown(object sender, Vector2 position)
    {
        // Detached and cleared before the fold, so a posture change of the former wearer cannot
        // unfold the outfit in the hand. The refit is repeated below because an outfit already
        // folded skips it in ChangeState, and the enlarging needs a box at its plain size.
        ListenTo(null);
        currentCharacter = null;
        ChangeState(ClothStateType.Folded, false);
        Physics?.UpdateDragCollider(true, true);
        if (Physics?.DraggableCollider is BoxCollider2D box)
        {
            box.Size = box.Size * FoldedColliderFactor;
        }
        if (draggableObject is not null)
        {
            // Measured after the fold. The vertical offset becomes the distance from the outfit's
            // position to the lower edge of its picture: position 2 and lower edge 1.4 give 0.6.
            var bounds = TBUtilities.CalculateBoundsFromRenderers(draggableObject.SceneObject);
            draggableObject.PointerOffset = new Vector2(draggableObject.PointerOffset.X, MathF.Abs(WorldPositionY - bounds.yMin));
        }
    }

    public override void OnPointerHold(object sender, Vector2 position) { }

    public override void OnPointerUp(object sender, Vector2 position)
    {
        if (SceneObject.GetComponentInParent<TBECharacterMannequin>(includeInactive: true) is { } mannequin)
        {
            FitMannequinCollider(mannequin, teenagerToo: false);
        }
        else
        {
            Physics?.UpdateDragCollider(true, true);
            Physics.RefitSupport();
        }
        // Anywhere but in an outfit socket the outfit folds. On a wearer the box is laid over the
        // socket again, because the refit above has just reshaped it.
        if (draggableObject is null || !draggableObject.HaveASocketParent() || !IsOutfitSocket(draggableObject.CurrentSocketParent))
        {
            ChangeState(ClothStateType.Folded, false);
        }
        else if (EngineObject.Exists(currentCharacter))
        {
            TouchThroughSocket(draggableObject.CurrentSocketParent!);
        }
        // Runs however the release ended, so no preview or hidden item is left behind.
        DestroyPreview();
        ShowHidden(ref hiddenRenderers, opaque: false);
    }

    public override void OnOverSocketEnter(object sender, TBSocket socket)
    {
        if (!IsOutfitSocket(socket))
        {
            return;
        }
        var character = AnyWearer(socket);
        if (character is not null)
        {
            // Chooses the pair for this body without showing it, since the held outfit stays
            // folded. The shoes and gloves are sorted with this outfit although it is not worn
            // yet; leaving the socket sorts them again without it.
            UpdateStateObjects(character.bodyType, character.gender, false);
            character.socketData.SortShoesAndGloves(this, null, null, null);
        }
        var mannequin = AnyMannequin(socket);
        if (mannequin is not null)
        {
            PrepareForMannequin(this, mannequin);
        }
        StartFadeOut();
        // The last preview goes before temporaryCloth is overwritten, otherwise nothing here would
        // refer to it any more and it would stay in the scene.
        DestroyPreview();
        var copy = MakeCopy(socket.Transform.Position, socket.Transform);
        temporaryCloth = copy.GetComponent<TBEClothing>();
        if (temporaryCloth is TBEClothing preview)
        {
            if (character is not null)
            {
                preview.ChangeToCharacter(character, true);
            }
            else if (mannequin is not null)
            {
                preview.ChangeToCharacter(mannequin);
            }
            preview.StartFadeIn();
            if (copy.GetComponent<SortingGroup>() is { } group)
            {
                // With the group off, the copy's renderers are sorted one by one among the
                // wearer's instead of as a block.
                group.Enabled = false;
            }
        }
        // Whatever an earlier socket had hidden is shown first, because hiddenRenderers keeps a
        // single set and the next line replaces it.
        ShowHidden(ref hiddenRenderers, opaque: false);
        hiddenRenderers = HideFirstItem(socket);
        if (copy.GetComponent<TBDraggableObject>() is { } copyDraggable)
        {
            copyDraggable.UpdateSorting(socket.SortingOrder, socket.SortingLayerID);
        }
        copy.Transform.LocalPosition = new Vector3(copy.Transform.LocalPosition.XY(), 0f);
    }

    public override void OnOverSocketExit(object sender, TBSocket socket)
    {
        // Without a preview there is no hover to undo, for example over a socket of another kind.
        if (!EngineObject.Exists(temporaryCloth))
        {
            return;
        }
        ShowHidden(ref hiddenRenderers, opaque: false);
        StartFadeIn();
        DestroyPreview();
        (AnyWearer(socket)?.socketData ?? AnyMannequin(socket)?.socketData)?.SortShoesAndGloves(null, null, null, null);
    }

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        if (!IsOutfitSocket(socket))
        {
            currentCharacter = null;
            return;
        }
        var character = AnyWearer(socket);
        // Running routines, scaling among them, are stopped first so that none writes over the
        // look set from here on.
        StopAllRoutines();
        ShowHidden(ref hiddenRenderers, opaque: false);
        SetFullOpaque();
        LocalPositionZ = 0f;
        if (character is not null)
        {
            // Set before ChangeToCharacter, whose state change takes its scale from
            // currentCharacter; that is why no resize is asked for.
            currentCharacter = character;
            ListenTo(character);
            TouchThroughSocket(socket);
            ChangeToCharacter(character, false);
            character.socketData.SortShoesAndGloves(null, null, null, null);
        }
        if (AnyMannequin(socket) is { } mannequin)
        {
            WearOnMannequin(mannequin);
        }
        if (draggableObject?.SortingGroup is { } group)
        {
            group.Enabled = false;
        }
    }

    /// <summary>
    /// A worn outfit is touched over its wearer's outfit socket (the middle of the body), so a finger there takes
    /// it off; the rest of the body still picks up the wearer.
    /// </summary>
    private void TouchThroughSocket(TBSocket socket)
    {
        SetColliders(true, false);
        if (Physics?.DraggableCollider is BoxCollider2D box && socket.GetComponent<BoxCollider2D>() is { } area)
        {
            // Size and offset are copied as plain local numbers, so the two boxes cover each other
            // while the outfit sits at the socket's origin with the same scale.
            box.Size = area.Size;
            box.Offset = area.Offset;
        }
    }

    public override void OnRemovedFromSocket(object sender, TBSocket socket)
    {
        // FallThroughWearer needs the wearer, so currentCharacter is cleared last. If
        // OnPointerDown has cleared it already, this block is skipped and the steps below still
        // run.
        if (EngineObject.Exists(currentCharacter))
        {
            ListenTo(null);
            SetWearColliders(true);
            FallThroughWearer(draggableObject, currentCharacter!);
            currentCharacter = null;
        }
        ChangeState(ClothStateType.Folded, false);
        // Replaces the socket-sized box that TouchThroughSocket set, also when the outfit was
        // folded already and ChangeState did nothing.
        Physics?.UpdateDragCollider(true, true);
        Physics.RefitSupport();
        if (draggableObject?.SortingGroup is { } group)
        {
            // Receiving turned the group off; a loose outfit sorts as one block again.
            group.Enabled = true;
        }
    }
}
