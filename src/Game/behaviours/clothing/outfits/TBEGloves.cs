/*
 * Puts a glove or a pair on a character or mannequin and takes it off again, handling size, turn,
 * previews and the closing of the hand. Hovering notes the wearer or stand and lets the base class
 * build a preview, twice for a pair. Receiving makes the left glove the main one and puts a
 * flagged copy on the right, which passes through the same handler. Removing either one ends the
 * pair and reopens a closed hand. A glove on the right also follows its wearer's posture event
 * until it is removed or destroyed.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A glove or a pair of gloves for the two glove sockets: sized by the wearer's body and mirrored on the left;
/// a pair worn on both hands (a copy on the right that is never saved); it may close the hand on its side.
/// </summary>
public class TBEGloves : TBEClothItem, IBehindClothing
{
    /// <summary>
    /// IsLeft and IsRight compare these exact names, so a socket whose tag is renamed is no longer
    /// recognised as a glove side.
    /// </summary>
    public const string LeftTag = "Default\\CharGloveLeft";
    public const string RightTag = "Default\\CharGloveRight";

    /// <summary>How a glove's right-hand look turns by posture and body (degrees about z; added, else set to 0).</summary>
    public const float AdultSittingTurn = -67.8f;
    public const float ChildSittingTurn = -57.2f;
    public const float BabyTurn = -4.53f;

    public bool twoHanded;
    public bool disableHandSocket;
    public Sprite? inAirSprite;
    public Sprite? hangedSprite;
    public bool behindClothing;
    public AudioClip? soundOnPlacementOnChar;
    /// <summary>
    /// Set on the right-hand copy before it is received, which keeps it from making a copy of its
    /// own or moving to the left.
    /// </summary>
    [NonSerialized] public bool isCopy;
    [NonSerialized] public TBAudioController? _audioController;
    [NonSerialized] public Vector2 oScale = Vector2.One;
    /// <summary>
    /// The other hand's preview. The base class works on temporaryCloth and originalRenderers, so
    /// the hover handlers swap this field and the next in and out around its calls.
    /// </summary>
    [NonSerialized] public TBEClothItem? temporaryCloth2;
    [NonSerialized] public SpriteRenderer[]? originalRenderers2;
    [NonSerialized] public bool _isOnLeftHand;
    [NonSerialized] public TBECharacterController? wearer;

    [NonSerialized] private TBECharacterMannequin? previewStand;
    /// <summary>
    /// Remembered apart from wearer, which the hover and removal handlers clear, so the posture
    /// handler can still be taken off the right character.
    /// </summary>
    [NonSerialized] private TBECharacterController? postureSource;
    [NonSerialized] private readonly List<TBSocket> discardSources = new();
    [NonSerialized] private TBSocket? blockedHand;
    /// <summary>
    /// What the hand accepted before it was set to 0; it has a meaning while blockedHand is set.
    /// </summary>
    [NonSerialized] private int blockedHandCapacity;

    public bool BehindClothing => behindClothing;

    /// <summary>The size of a glove on each body.</summary>
    public static float Factor(CharacterBodyType body, CharacterGender gender) => body switch
    {
        CharacterBodyType.Adult => gender == CharacterGender.Female ? 0.93f : 1f,
        CharacterBodyType.Teenager => 0.67f,
        CharacterBodyType.Child => 0.55f,
        CharacterBodyType.Baby => 0.53f,
        _ => 1f,
    };

    private static bool IsLeft(TBSocket? s) => s is not null && s.socketTag.name == LeftTag;

    private static bool IsRight(TBSocket? s) => s is not null && s.socketTag.name == RightTag;

    protected override void Awake()
    {
        type = ClothType.GLOVE;
        base.Awake();
        oScale = Vector2.One;
    }

    protected override void Start()
    {
        if (soundOnPlacementOnChar is not null && TBSoundManager.Instance is { } sounds)
        {
            _audioController = sounds.AllocForCustomUse(soundOnPlacementOnChar, true, true, Transform);
        }
        // A preview copy on the right hand looks up its wearer itself and turns once to the
        // present posture, since the hover handlers set wearer on the held glove.
        if (SceneObject.Name.Contains(PreviewMark, StringComparison.Ordinal) && Transform.Parent?.SceneObject.GetComponent<TBSocket>() is { } socket && IsRight(socket))
        {
            wearer = EnabledWearer(socket);
            OnStateChanged(GetCurrentPersonState(socket));
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ListenToPosture(null);
        // The sockets can outlive the glove, so those that still exist lose its handler here.
        foreach (var s in discardSources)
        {
            if (EngineObject.Exists(s))
            {
                s.OnDiscardObject -= Socket_OnDiscardObject;
            }
        }
        discardSources.Clear();
    }

    public void SetScale(TBSocket? socket)
    {
        if (draggableObject is null)
        {
            return;
        }
        if (socket is null)
        {
            draggableObject.Scale = oScale;
            return;
        }
        // A stand is sized by its body type alone, as the male body of that type.
        var factor = EnabledWearer(socket) is { } c ? Factor(c.bodyType, c.gender)
            : AnyMannequin(socket) is { } stand ? Factor(stand.bodyType, CharacterGender.Male)
            : 1f;
        // A negative x mirrors the glove for the left hand: an adult woman's left glove gets
        // (-0.93, 0.93), a teenager's right one (0.67, 0.67), and a left socket with neither
        // wearer nor stand (-1, 1).
        draggableObject.Scale = new Vector2(IsLeft(socket) ? -factor : factor, factor);
    }

    public void UpdateColliders()
    {
        Physics?.UpdateDragCollider(true, true);
        Physics.RefitSupport();
        if (EngineObject.Exists(wearer) && wearer!.charState == CharState.Sleeping && Physics?.DraggableCollider is BoxCollider2D box)
        {
            // For a sleeping wearer the vertical offset changes sign, so 0.1 becomes -0.1. The
            // refit above has to come first, as flipping an offset twice would undo it.
            box.Offset = new Vector2(0f, -box.Offset.Y);
        }
    }

    public void ToCharacterState() => UpdateColliders();

    public string GetCurrentPersonState(TBSocket? socket)
    {
        // Without a socket the glove's parent is tried, and without a wearer the answer is
        // Standing. The text is the enum name, which OnStateChanged compares with nameof.
        socket ??= Transform.Parent?.SceneObject.GetComponent<TBSocket>();
        return socket is not null && EnabledWearer(socket) is { } c ? c.charState.ToString() : nameof(CharState.Standing);
    }

    /// <summary>The right-hand look follows the wearer's posture (and a baby's arms).</summary>
    public void OnStateChanged(string posture)
    {
        if (!EngineObject.Exists(wearer))
        {
            return;
        }
        var socket = draggableObject?.CurrentSocketParent;
        // The socket's tag transform is laid on first because the turns below are added to the
        // current rotation: two sitting calls with nothing resetting it between them would give
        // -135.6 instead of -67.8 degrees.
        if (socket is not null && socket.DraggablesList.Contains(draggableObject!) && draggableObject!.ContainsSocketTag(socket.socketTag) is not null)
        {
            TBUtilities.SocketTagTransform(socket, draggableObject, false);
        }
        var body = wearer!.bodyType;
        // Tested before the posture, so a baby gets its small turn standing, sitting or asleep. A
        // sitting teenager takes the adult value, and the remaining postures set the rotation flat
        // to 0.
        if (body == CharacterBodyType.Baby)
        {
            LocalRotation += BabyTurn;
        }
        else if (posture == nameof(CharState.Sitting))
        {
            LocalRotation += body == CharacterBodyType.Child ? ChildSittingTurn : AdultSittingTurn;
        }
        else
        {
            LocalRotation = 0f;
        }
    }

    public void OnStateChanged(CharState posture) => OnStateChanged(posture.ToString());

    private void ListenToPosture(TBECharacterController? who)
    {
        // The former source is dropped first, so at most one character is listened to; null just
        // stops listening.
        if (EngineObject.Exists(postureSource))
        {
            postureSource!.OnStateChanged -= OnStateChanged;
        }
        postureSource = who;
        if (who is not null)
        {
            who.OnStateChanged += OnStateChanged;
        }
    }

    /// <summary>Anything thrown out of a glove socket goes back to its loose size.</summary>
    public void Socket_OnDiscardObject(object sender, TBDraggableObject draggable)
    {
        if (EngineObject.Exists(draggable))
        {
            draggable.Scale = Vector2.One;
        }
    }

    private void ListenToDiscards(TBSocket? socket)
    {
        // One subscription per socket, however often gloves are put on there.
        if (EngineObject.Exists(socket) && !discardSources.Contains(socket!))
        {
            socket!.OnDiscardObject += Socket_OnDiscardObject;
            discardSources.Add(socket);
        }
    }

    /// <summary>
    /// The on flag is not read: the glove is sized to the socket either way.
    /// </summary>
    public override void ActAsPreview(TBSocket socket, bool on) => SetScale(socket);

    public override void OnPointerDown(object sender, Vector2 position) => UpdateColliders();

    public override void OnPointerUp(object sender, Vector2 position) => UpdateColliders();

    /// <summary>
    /// Anything that is not the left socket counts as the right one, so the callers test the tag
    /// with CheckSocket first.
    /// </summary>
    private static TBSocket? Other(TBECharacterController.CharacterSocketData data, TBSocket socket) => IsLeft(socket) ? data.gloveRight : data.gloveLeft;

    public override void OnOverSocketEnter(object sender, TBSocket socket)
    {
        wearer = EnabledWearer(socket);
        previewStand = AnyMannequin(socket);
        if (wearer is not null || previewStand is not null)
        {
            // Sized before the base call so that the preview is copied from a glove already in the
            // wearer's size and mirrored for the hand. SetScale(null) at the end gives the held
            // glove its loose size back.
            SetScale(socket);
        }
        base.OnOverSocketEnter(sender, socket);
        // A stand's socket data when there is a stand, else the wearer's.
        if ((previewStand?.socketData ?? wearer?.socketData) is { } data)
        {
            if (twoHanded && CheckSocket(socket.socketTag.name) && Other(data, socket) is { } other && EngineObject.Exists(other))
            {
                // The second hand's preview, kept apart from the first.
                var (first, hidden) = (temporaryCloth, originalRenderers);
                // Emptied so that the second base call cannot take the first hand's preview for
                // its own old one. Its results then move to the second pair of fields and the
                // first ones are put back.
                temporaryCloth = null;
                originalRenderers = null;
                base.OnOverSocketEnter(this, other);
                (temporaryCloth2, originalRenderers2) = (temporaryCloth, originalRenderers);
                (temporaryCloth, originalRenderers) = (first, hidden);
            }
            data.SortShoesAndGloves(null, null, IsLeft(socket) ? this : null, IsRight(socket) ? this : null);
        }
        SetScale(null);
    }

    public override void OnOverSocketExit(object sender, TBSocket socket)
    {
        if (twoHanded && CheckSocket(socket.socketTag.name) && (previewStand?.socketData ?? wearer?.socketData) is { } data
            && Other(data, socket) is { } other && EngineObject.Exists(other))
        {
            var (first, hidden) = (temporaryCloth, originalRenderers);
            (temporaryCloth, originalRenderers) = (temporaryCloth2, originalRenderers2);
            // Runs with the second hand's preview swapped in, and while wearer and previewStand
            // are still set, because the other socket is found through them.
            base.OnOverSocketExit(this, other);
            (temporaryCloth, originalRenderers) = (first, hidden);
        }
        base.OnOverSocketExit(sender, socket);
        temporaryCloth = temporaryCloth2 = null;
        originalRenderers = originalRenderers2 = null;
        wearer = null;
        previewStand = null;
        (EnabledWearer(socket)?.socketData ?? AnyMannequin(socket)?.socketData)?.SortShoesAndGloves(null, null, null, null);
    }

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        base.OnOverSocketRecieve(sender, socket);
        if (!CheckSocket(socket.socketTag.name))
        {
            return;
        }
        wearer = currentCharacter;
        SetColliders(true, false);
        // Looked up when there is no wearer, so data comes from one body. With neither, data is
        // null and a pair is just sized, without a copy.
        var stand = wearer is null ? AnyMannequin(socket) : null;
        var data = wearer?.socketData ?? stand?.socketData;
        if (data is not null)
        {
            ListenToDiscards(data.gloveRight);
            ListenToDiscards(data.gloveLeft);
            if (wearer is { bodyType: CharacterBodyType.Baby } && data.gloveLeft is { Count: > 0 } left)
            {
                // The left glove gets 4.53 degrees, the opposite of the right one's turn. It is
                // set and not added, so repeating it changes nothing.
                left.DraggablesList[0].WorldRotation = -BabyTurn;
            }
        }
        if (twoHanded && data is not null)
        {
            if (IsLeft(socket) && !isCopy)
            {
                SetScale(socket);
                if (EngineObject.Exists(data.gloveRight))
                {
                    var copy = Objects.Instantiate(SceneObject, Transform.Position, Quaternion.Identity);
                    copy.HideFlags |= HideFlags.DontSave;
                    var copyGlove = copy.GetComponent<TBEGloves>()!;
                    // Flagged before Receive, so that the copy reaches the last branch and is just
                    // scaled. Unflagged it would count as a new pair on the right and be moved to
                    // the left.
                    copyGlove.isCopy = true;
                    // Empties the right socket so that the copy becomes its first item, which
                    // OnRemovedFromSocket relies on when it takes DraggablesList[0].
                    data.gloveRight!.DiscardAll();
                    data.gloveRight.Receive(copy.GetComponent<TBDraggableObject>()!);
                }
            }
            else if (IsRight(socket) && !isCopy)
            {
                // A pair let go on the right moves to the left socket, so the main glove sits left
                // whichever hand was aimed at. The return follows because the glove no longer
                // belongs to this socket.
                socket.Remove(draggableObject!);
                data.gloveLeft?.Receive(draggableObject!);
                return;
            }
            else
            {
                SetScale(socket);
            }
        }
        else
        {
            SetScale(socket);
        }
        SceneObject.SetActive(true);
        if (spriteRenderer is not null)
        {
            spriteRenderer.Color = Color.White;
        }
        if (IsRight(socket) && wearer is not null)
        {
            // The event reports later changes, so the present posture is applied once by hand.
            ListenToPosture(wearer);
            OnStateChanged(wearer.charState);
        }
        if (disableHandSocket && wearer is not null)
        {
            _isOnLeftHand = IsLeft(socket);
            var hand = _isOnLeftHand ? wearer.socketData.leftHand : wearer.socketData.rightHand;
            if (EngineObject.Exists(hand))
            {
                hand!.DiscardAll();
                // The capacity is noted once per hand. A glove received there again would
                // otherwise note the 0 it set itself: with a capacity of 1, the first pass stores
                // 1 and the second leaves it.
                if (blockedHand != hand)
                {
                    blockedHand = hand;
                    blockedHandCapacity = hand.maxAcceptedItems;
                }
                hand.maxAcceptedItems = 0;
            }
        }
        // On a stand the gloves sort against its outfit as on a character.
        data?.SortShoesAndGloves(null, null, null, null);
        _audioController?.Play();
    }

    public override void OnRemovedFromSocket(object sender, TBSocket socket)
    {
        var who = wearer;
        var stand = who is null ? AnyMannequin(socket) : null;
        // Past this point a wearer or a stand is known, which the stand! below relies on.
        if (who is null && stand is null)
        {
            return;
        }
        ListenToPosture(null);
        var data = who?.socketData ?? stand!.socketData;
        if (isCopy && data.gloveLeft is { Count: > 0 } left && left.DraggablesList[0].GetComponent<TBEGloves>() is { } main)
        {
            // Taking off the right-hand copy takes off the pair: the finger goes on with the main glove.
            var at = WorldPosition;
            left.RemoveAll();
            main.WorldPosition = at;
            TBCameraManager.Instance?.SetDraggable(draggableObject, main.DraggableObject!, at);
            Objects.Destroy(SceneObject);
        }
        else if (twoHanded && data.gloveRight is { Count: > 0 } right && right.DraggablesList[0] is { } copy && copy != draggableObject)
        {
            // Taking off the main glove removes its copy as well. The test against draggableObject
            // keeps a glove from destroying itself when it is the one listed on the right.
            right.RemoveAll();
            Objects.Destroy(copy.SceneObject);
        }
        // Reached by the copy too, after it was passed to Destroy, so the right hand that it
        // closed opens again.
        if (disableHandSocket && EngineObject.Exists(blockedHand))
        {
            // The hand takes what it took before the glove closed it.
            blockedHand!.maxAcceptedItems = blockedHandCapacity;
            blockedHand = null;
        }
        SetScale(null);
        wearer = null;
    }
}
