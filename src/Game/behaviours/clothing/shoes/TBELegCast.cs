/*
 * Carries a cast from the hand to a leg and back. The hover handlers set left from the side it is
 * held on, OnOverSocketRecieve takes it out of the shoes socket, parents it beside the socket and
 * subscribes it to the wearer, and those events then re-place it until a finger, a newer cast or
 * destruction ends the wearing. SetVisuals and ToggleShoes choose their leg by left and read
 * theSocket and shoes, so GetSocketAndShoes has to run before them. A shoe is hidden by shrinking
 * it to zero, with its real size kept in a static table that all casts share.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A plaster cast for one leg. Dropped on a character's shoes socket it does not stay in the socket: it sits
/// beside it on the wearer, where the pose puts the shoe of the leg on whose side it was dropped, and hides that
/// shoe of the worn pair. One cast per leg; a new cast on a leg knocks the old one off. It follows the wearer's
/// posture, hides while the wearer sleeps and shows a faded copy on the leg while it is held over the socket.
/// </summary>
public partial class TBELegCast : TBInteractive
{
    public const string socketTag = TBEShoes.ShoesTag;

    /// <summary>The push (a force, not an impulse) given to a cast knocked off its leg, outwards from the wearer.</summary>
    public static readonly Vector2 KnockOffForce = new(300f, 500f);

    public const float FadeOutSpeed = 2f;
    public const float FadeInSpeed = 8f;
    /// <summary>
    /// StartFadeOut stops at this alpha instead of zero, so a cast held over the socket stays
    /// faintly visible beside its copy.
    /// </summary>
    public const float PreviewAlpha = 0.4f;
    public const int SetupFrames = 3;

    /// <summary>
    /// These four angles are added to the Z angle of the pose by SetRotationOffset, chosen by leg
    /// and posture.
    /// </summary>
    public float leftRotationStanding;
    public float rightRotationStanding;
    public float leftRotationSitting;
    public float rightRotationSitting;
    /// <summary>
    /// Set while the cast is worn. The wearer's event handlers and the save hooks do nothing when
    /// it is null, so clearing it is part of taking the cast off.
    /// </summary>
    [NonSerialized] public TBECharacterController? character;
    [NonSerialized] public TBDraggableObject? draggable;
    [NonSerialized] public SpriteRenderer? spriteRenderer;
    /// <summary>
    /// The pair of which this cast hides one shoe. ToggleShoes does nothing while it is null, which
    /// DestroyPreview uses to keep a dying copy from touching the shoe.
    /// </summary>
    [NonSerialized] public TBEShoes? shoes;
    [NonSerialized] public TBELegCast? preview;
    /// <summary>
    /// The anchor SetVisuals measures position and scale from. It stays set while the cast is worn,
    /// although the cast itself has left the socket.
    /// </summary>
    [NonSerialized] public TBSocket? theSocket;
    [NonSerialized] public Vector3 posLeft;
    [NonSerialized] public Vector3 posRight;
    [NonSerialized] public Quaternion rotLeft = Quaternion.Identity;
    [NonSerialized] public Quaternion rotRight = Quaternion.Identity;
    /// <summary>
    /// Other casts on the same wearer, filled by GetExistingCasts and never this one. They are a
    /// snapshot: receiving a cast clears them again once the old cast is knocked off.
    /// </summary>
    [NonSerialized] public TBELegCast? castLeft;
    [NonSerialized] public TBELegCast? castRight;
    [NonSerialized] public Routine? show;
    [NonSerialized] public Routine? hide;
    [NonSerialized] public bool isPreview;
    /// <summary>
    /// Decided while the cast hovers, before it is received. Unlike the runtime fields above it is
    /// not marked NonSerialized, and StartSetup relies on it to know which shoe to hide.
    /// </summary>
    public bool left;

    /// <summary>
    /// The wearer and socket actually subscribed to, kept apart from character and theSocket so
    /// that unsubscribing still reaches them after those two were cleared or changed.
    /// </summary>
    [NonSerialized] private TBECharacterController? listenedCharacter;
    [NonSerialized] private TBSocket? listenedSocket;
    [NonSerialized] private bool discardLastItemBefore;
    /// <summary>
    /// True while the socket's setting is overridden. A second exit before the restore then does
    /// not save the temporary false as if it were the socket's own value.
    /// </summary>
    [NonSerialized] private bool discardLastItemHeld;

    /// <summary>The sizes of the shoes that casts hide, by the shoe's transform (shoes gone are dropped at each write).</summary>
    private static readonly ResetDictionary<Transform, Vector3> HiddenShoeScales = new();

    /// <summary>
    /// The leg on a side of the shoes socket: our characters' left shoe is drawn on the viewer's left (the pose
    /// puts "leftShoe" at negative x), so a cast left of the socket's middle goes on the left leg.
    /// </summary>
    public static bool OnLeftLeg(float socketX, float castX) => castX < socketX;

    private static bool IsShoesSocket(TBSocket? socket) => socket is not null && socket.socketTag.name == socketTag;

    public SpriteRenderer? GetRenderer() => spriteRenderer;

    public void SetRenderer(SpriteRenderer? renderer) => spriteRenderer = renderer;

    protected override void Awake()
    {
        base.Awake();
        draggable = GetComponent<TBDraggableObject>();
        // A renderer assigned earlier is kept; otherwise the first one among the children is
        // taken, inactive ones included.
        spriteRenderer ??= SceneObject.GetComponentInChildren<SpriteRenderer>(true);
        if (draggable is not null)
        {
            draggable.OnDestroyEvent += OnDestroyMe;
        }
        // Every cast listens for saves, worn or not; the two handlers check character themselves.
        TBSharing.Instance.onBeforeSave += BeforeSave;
        TBSharing.Instance.onAfterLoad += AfterLoad;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (draggable is not null)
        {
            draggable.OnDestroyEvent -= OnDestroyMe;
        }
        TBSharing.Instance.onBeforeSave -= BeforeSave;
        TBSharing.Instance.onAfterLoad -= AfterLoad;
        // a worn cast destroyed outright leaves nothing subscribed on its wearer or the shoes socket
        SubscribeUnsubscribe(false);
        // Gives the shoe back when a preview copy goes away by some other path than
        // DestroyPreview, which has already shown the shoe and cleared shoes, making this call do
        // nothing.
        if (Enabled && SceneObject.Name.Contains("(Preview", StringComparison.Ordinal))
        {
            ToggleShoes(true);
        }
    }

    protected override void Start()
    {
        StartFadeIn();
        // A preview copy also sits under the wearer, so without this return it would be set up
        // below as a second worn cast.
        if (SceneObject.Name.Contains("(Preview", StringComparison.Ordinal))
        {
            return;
        }
        // A cast that already has a character above it when it starts counts as worn, without
        // having been dropped on the socket.
        character = SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true);
        if (character is not null)
        {
            StartRoutine(StartSetup());
        }
    }

    private IEnumerator StartSetup()
    {
        // Setup resumes on the third frame after the start, so whatever fills the shoes socket in
        // the meantime is found by GetSocketAndShoes.
        for (var i = 0; i < SetupFrames; i++)
        {
            yield return null;
        }
        // A finger may have taken the cast off during the wait, and OnPointerDown clears
        // character.
        if (character is null)
        {
            yield break;
        }
        SubscribeUnsubscribe(true);
        GetSocketAndShoes(character.socketData.shoes);
        if (shoes is not null)
        {
            // Casts hide a shoe by its scale and not by its renderer, so both renderers are
            // switched on and only the shoe on this leg is shrunk afterwards.
            SetShoeRenderer(shoes.shoesStates.LeftRenderer, true);
            SetShoeRenderer(shoes.shoesStates.RightRenderer, true);
        }
        ToggleShoes(false);
        SetVisuals();
    }

    private static void SetShoeRenderer(SpriteRenderer? r, bool on)
    {
        if (EngineObject.Exists(r))
        {
            r!.Enabled = on;
        }
    }

    private void SetCastRenderer(TBELegCast? cast, bool on)
    {
        if (cast is not null && EngineObject.Exists(cast) && EngineObject.Exists(cast.spriteRenderer))
        {
            cast.spriteRenderer!.Enabled = on;
        }
    }

    /// <summary>
    /// Drops the old subscriptions first whatever is asked, so calling it twice with true does not
    /// make a handler run twice. For true, character must already be set; otherwise the cast ends
    /// up listening to nobody.
    /// </summary>
    public void SubscribeUnsubscribe(bool on)
    {
        if (EngineObject.Exists(listenedCharacter))
        {
            listenedCharacter!.OnStateChanged -= ChangeState;
            listenedCharacter.OnBecameInvisible -= Character_OnBecameInvisible;
            listenedCharacter.OnBecameVisible -= Character_OnBecameVisible;
        }
        if (EngineObject.Exists(listenedSocket))
        {
            listenedSocket!.OnDraggableEnterOverMe -= ChangeShoesPreview;
            listenedSocket.OnDraggableExitOverMe -= ChangeShoes;
            listenedSocket.OnReceivedObject -= ChangeShoes;
            listenedSocket.OnRemovedObject -= ChangeShoes;
        }
        listenedCharacter = null;
        listenedSocket = null;
        if (!on || character is null || !EngineObject.Exists(character))
        {
            return;
        }
        listenedCharacter = character;
        character.OnStateChanged += ChangeState;
        character.OnBecameInvisible += Character_OnBecameInvisible;
        character.OnBecameVisible += Character_OnBecameVisible;
        // The socket comes from the wearer's own data and not from theSocket, and a wearer without
        // one still gets the three character events.
        if (character.socketData.shoes is { } socket && EngineObject.Exists(socket))
        {
            listenedSocket = socket;
            socket.OnDraggableEnterOverMe += ChangeShoesPreview;
            socket.OnDraggableExitOverMe += ChangeShoes;
            socket.OnReceivedObject += ChangeShoes;
            // the worn pair taken off gets its shoe back
            socket.OnRemovedObject += ChangeShoes;
        }
    }

    /// <summary>
    /// Shows or hides the shoe on the side given by left. Change left only after showing the shoe
    /// hidden so far, or that one stays shrunk while the other is handled.
    /// </summary>
    public void ToggleShoes(bool showShoe)
    {
        if (shoes is null || !EngineObject.Exists(shoes))
        {
            return;
        }
        var r = left ? shoes.shoesStates.LeftRenderer : shoes.shoesStates.RightRenderer;
        if (!EngineObject.Exists(r))
        {
            return;
        }
        // A worn shoe's size and mirroring come from the wearer's pose: shrunk to nothing it keeps them here, so
        // shown again it gets them back, whichever cast shows it.
        var t = r!.Transform;
        if (!showShoe)
        {
            // A shoe already at zero is not recorded again, as that would overwrite its real size.
            // For example, a shoe at (-1.2, 1.2, 1) is stored once; a second cast hiding it finds
            // zero and skips, and showing it returns (-1.2, 1.2, 1).
            if (t.LocalScale != Vector3.Zero)
            {
                // The ToList copy lets entries be removed without changing the keys being walked.
                foreach (var gone in HiddenShoeScales.Keys.Where(static k => !EngineObject.Exists(k)).ToList())
                {
                    HiddenShoeScales.Remove(gone);
                }
                HiddenShoeScales[t] = t.LocalScale;
            }
            t.LocalScale = Vector3.Zero;
        }
        else if (t.LocalScale == Vector3.Zero)
        {
            // A shoe found at zero with no recorded size gets scale one, so it becomes visible in
            // any case. The entry stays in the table and is overwritten at the next hide.
            t.LocalScale = HiddenShoeScales.TryGetValue(t, out var kept) ? kept : Vector3.One;
        }
    }

    /// <summary>
    /// Only computes and returns the rotation. With a pose Z of 10 and leftRotationSitting of 5, a
    /// sitting left leg gets 15; postures other than sitting and standing keep the 10.
    /// </summary>
    public Quaternion SetRotationOffset(bool leftLeg, CharState posture, Vector3 euler)
    {
        var z = euler.Z;
        if (posture == CharState.Sitting)
        {
            z += leftLeg ? leftRotationSitting : rightRotationSitting;
        }
        else if (posture == CharState.Standing)
        {
            z += leftLeg ? leftRotationStanding : rightRotationStanding;
        }
        return EngineMath.FromEuler(euler with { Z = z });
    }

    public void SetVisuals()
    {
        // The wearer is looked up through the parents instead of the character field, because a
        // preview copy is placed under the wearer without that field being set.
        var wearer = SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true);
        if (wearer is null || !EngineObject.Exists(theSocket))
        {
            return;
        }
        var socketScale = theSocket!.Transform.LocalScale;
        Transform.LocalScale = Transform.LocalScale with { X = socketScale.X, Y = socketScale.Y };
        // Without a pose for this shoe the cast keeps its position and rotation, though it has
        // already taken the socket's scale.
        if (TBECharacterDataHolder.Current?.GetDataOnly(wearer, left ? "leftShoe" : "rightShoe") is not { } pose)
        {
            return;
        }
        var scale = Transform.LocalScale;
        // The pose offset is scaled per axis so that it fits the size of the socket: (-0.2, 0.1,
        // 0) at scale (1.5, 1.5, 1) becomes (-0.3, 0.15, 0).
        var offset = pose[0] * scale;
        var rotation = SetRotationOffset(left, wearer.charState, pose[1]);
        if (left)
        {
            (posLeft, rotLeft) = (offset, rotation);
        }
        else
        {
            (posRight, rotRight) = (offset, rotation);
        }
        Transform.Position = theSocket.Transform.Position + offset;
        Transform.Rotation = rotation;
        if (EngineObject.Exists(spriteRenderer))
        {
            // The sprite is used unflipped on the left leg and mirrored on the right.
            spriteRenderer!.FlipX = !left;
        }
    }

    public void GetSocketAndShoes(TBSocket? socket)
    {
        theSocket = socket;
        // Only a socket that holds something replaces shoes. With an empty or null socket the
        // earlier pair stays, so a caller that must forget it clears the field first, as
        // ChangeShoes does.
        if (socket is not null && socket.Count > 0)
        {
            shoes = null;
            foreach (var d in socket.DraggablesList)
            {
                if (EngineObject.Exists(d) && d.SceneObject.GetComponentInChildren<TBEShoes>(true) is { } found)
                {
                    shoes = found;
                    break;
                }
            }
        }
        if (shoes is null)
        {
            Log.Error("LegCast Cannot work without Shoes in Default\\CharShoes socket on " + SceneObject.Name, this);
        }
    }

    public void GetExistingCasts(TBSocket? socket)
    {
        // Passing null searches around the socket already known, as Preview_Update does.
        if (socket is not null)
        {
            theSocket = socket;
        }
        if (!EngineObject.Exists(theSocket))
        {
            Log.Info("NO CHARACTER FOUND FOR " + SceneObject.Name, this);
            return;
        }
        castLeft = null;
        castRight = null;
        if (theSocket!.Transform.Parent is not { } wearer)
        {
            return;
        }
        foreach (var cast in wearer.SceneObject.GetComponentsInChildren<TBELegCast>())
        {
            if (cast == this || cast.isPreview || cast.SceneObject.Name.Contains("(Preview", StringComparison.Ordinal))
            {
                continue;
            }
            // The leg is judged by where the cast is now and not by its left field. If two stand
            // on the same side, the later one in the list wins.
            if (OnLeftLeg(theSocket.WorldPositionX, cast.WorldPositionX))
            {
                castLeft = cast;
            }
            else
            {
                castRight = cast;
            }
        }
    }

    public void FullCharacterRefresh(TBSocket socket)
    {
        // A socket that belongs to no character leaves theSocket, shoes and the found casts
        // unchanged.
        if (socket.SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true) is null)
        {
            return;
        }
        GetExistingCasts(socket);
        SetCastRenderer(castLeft, true);
        SetCastRenderer(castRight, true);
        GetSocketAndShoes(socket);
    }

    private static void SetColliders(TBPhysics physics, bool drag, bool support)
    {
        if (physics.DraggableCollider is { } d)
        {
            d.Enabled = drag;
        }
        if (physics.SupportCollider is { } s)
        {
            s.Enabled = support;
        }
    }

    /// <summary>
    /// Makes the cast a loose, upright, unmirrored object and drops it. It leaves character,
    /// theSocket and the subscriptions alone, so the caller has to clear those.
    /// </summary>
    public void Discard()
    {
        if (draggable?.Physics is { } physics)
        {
            SetColliders(physics, drag: true, support: true);
        }
        Transform.Rotation = Quaternion.Identity;
        if (EngineObject.Exists(spriteRenderer))
        {
            spriteRenderer!.FlipX = false;
        }
        draggable?.BeginDrop();
    }

    // ---- worn ----

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        if (!IsShoesSocket(socket) || isPreview)
        {
            return;
        }
        FullCharacterRefresh(socket);
        character = socket.SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true);
        if (character is null || draggable is null)
        {
            return;
        }
        // OnRemovedFromSocket shows the shoe and unsubscribes, so the removal has to come before
        // the steps below that subscribe and hide the shoe.
        socket.Remove(draggable);
        theSocket = socket;
        SubscribeUnsubscribe(true);
        // Under this parent SetVisuals finds the wearer by looking upwards, and the next cast
        // dropped here finds this one through GetExistingCasts.
        Transform.SetParent(socket.Transform.Parent, true);
        // worn on the leg it is carried by the wearer and stands on nothing, and a finger on it takes it off
        if (draggable.Physics is { } physics)
        {
            physics.Kinematic = true;
            SetColliders(physics, drag: true, support: false);
        }
        draggable.SortingGroup.Enabled = true;
        draggable.UpdateSorting(CastOrder(character), SpriteLayer.S_INTERACTIVE);
        var previous = left ? castLeft : castRight;
        // The old cast does not show its shoe again, since the new one covers the same leg and
        // hides it below. The push goes outwards: X is -300 from the left leg and 300 from the
        // right, with 500 upwards.
        if (previous is not null && EngineObject.Exists(previous))
        {
            previous.Discard();
            previous.draggable?.Physics?.AddForce(new Vector2(previous.left ? -KnockOffForce.X : KnockOffForce.X, KnockOffForce.Y), ForceMode2D.Force);
            previous.character = null;
            previous.SubscribeUnsubscribe(false);
            previous.theSocket = null;
        }
        ToggleShoes(false);
        castLeft = null;
        castRight = null;
        SetVisuals();
    }

    /// <summary>The cast is drawn one step behind the wearer's outfit, over the legs, like shoes worn behind it.</summary>
    public static int CastOrder(TBECharacterController wearer) =>
        (EngineObject.Exists(wearer.socketData.outfit) ? wearer.socketData.outfit!.SortingOrder : 105) + WearerSorting.BehindOutfit;

    public override void OnRemovedFromSocket(object sender, TBSocket socket)
    {
        // The shoe is shown before the refresh, which may point shoes at another pair and leave
        // this one shrunk.
        ToggleShoes(true);
        FullCharacterRefresh(socket);
        SubscribeUnsubscribe(false);
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        if (character is not null)
        {
            // Must happen while left and shoes still describe the leg being left, because hovering
            // over the socket can change left again.
            ToggleShoes(true);
            SubscribeUnsubscribe(false);
            character = null;
        }
        if (EngineObject.Exists(spriteRenderer))
        {
            spriteRenderer!.FlipX = false;
        }
        // Takes back the X and Y size SetVisuals copied from the socket; Z was never changed.
        Transform.LocalScale = Transform.LocalScale with { X = 1f, Y = 1f };
        theSocket = null;
    }

    public void OnDestroyMe(object sender)
    {
        // Reuses the pointer path to give the shoe back and unsubscribe. A null socket means the
        // cast was already taken off.
        if (theSocket is not null)
        {
            OnPointerDown(this, Vector2.Zero);
        }
    }

    // ---- the wearer ----

    public void ChangeState(CharState posture)
    {
        if (character is null || theSocket is null)
        {
            return;
        }
        // The event still reaches an inactive object, so the next posture other than sleeping
        // switches the cast on again through this same line.
        SceneObject.SetActive(posture != CharState.Sleeping);
        if (posture == CharState.Sleeping)
        {
            return;
        }
        SetVisuals();
        // The wearer's pose sets the shoe's size, so it may be visible again after a change;
        // hiding it anew also records the new size.
        ToggleShoes(false);
    }

    public void Character_OnBecameInvisible(object sender)
    {
        if (character is not null && theSocket is not null && character.charState != CharState.Sleeping)
        {
            SetVisuals();
        }
    }

    public void Character_OnBecameVisible(object sender) => Character_OnBecameInvisible(sender);

    /// <summary>
    /// Serves socket events that carry no position; the handler below does not use one.
    /// </summary>
    public void ChangeShoes(object sender, TBDraggableObject d) => ChangeShoes(sender, d, Vector2.Zero);

    public void ChangeShoes(object sender, TBDraggableObject d, Vector2 position)
    {
        // A cast passing over or through the socket does not change the worn pair, so only other
        // objects are handled here.
        if (character is null || theSocket is null || d.GetComponent<TBELegCast>() is not null)
        {
            return;
        }
        // A pair taken off the feet gets its shoe back before the cast looks for the pair now worn.
        if (shoes is not null && (!EngineObject.Exists(shoes) || !theSocket.DraggablesList.Any(x => EngineObject.Exists(x) && x.SceneObject == shoes.SceneObject)))
        {
            ToggleShoes(true);
            shoes = null;
        }
        GetSocketAndShoes(theSocket);
        SetVisuals();
        ToggleShoes(false);
    }

    public void ChangeShoesPreview(object sender, TBDraggableObject d, Vector2 position)
    {
        // The reverse of ChangeShoes: only a hovering cast matters here, and the routine is
        // started only on an active object.
        if (character is null || d.GetComponent<TBELegCast>() is null || !SceneObject.ActiveInHierarchy)
        {
            return;
        }
        StartRoutine(IE_ChangeShoesPreview(sender as TBSocket));
    }

    private IEnumerator IE_ChangeShoesPreview(TBSocket? socket)
    {
        // The search waits a frame so that a shoe preview created during this one can be found.
        yield return null;
        theSocket = socket ?? theSocket;
        if (theSocket is not null)
        {
            foreach (var s in theSocket.SceneObject.GetComponentsInChildren<TBEShoes>(true))
            {
                // The preview pair takes the place of shoes, so that its shoe is hidden too. With
                // no such pair under the socket, shoes stays as it was.
                if (s.SceneObject.Name.Contains("(Preview)", StringComparison.Ordinal))
                {
                    shoes = s;
                }
            }
        }
        if (shoes is not null)
        {
            SetVisuals();
            ToggleShoes(false);
        }
    }

    // ---- saving ----

    public void BeforeSave()
    {
        // A worn cast is inactive while its wearer sleeps; it is switched on for the save, and
        // AfterLoad sets it by posture again.
        if (character is not null)
        {
            SceneObject.SetActive(true);
        }
    }

    public void AfterLoad()
    {
        if (character is not null)
        {
            SceneObject.SetActive(character.charState != CharState.Sleeping);
        }
    }

    // ---- fades ----

    public void StartFadeIn()
    {
        // A running fade is stopped first, otherwise two routines would pull the same alpha
        // towards different targets.
        StopFades();
        if (SceneObject.ActiveInHierarchy && Enabled)
        {
            show = StartRoutine(YFade(1f, FadeInSpeed));
        }
    }

    public void StartFadeOut()
    {
        StopFades();
        if (SceneObject.ActiveInHierarchy && Enabled)
        {
            hide = StartRoutine(YFade(PreviewAlpha, FadeOutSpeed));
        }
    }

    private void StopFades()
    {
        StopRoutine(show);
        StopRoutine(hide);
        show = null;
        hide = null;
    }

    private IEnumerator YFade(float target, float speed)
    {
        // Fades all sprites under the cast, inactive ones included, and clears both handles only
        // when the fade has ended.
        yield return WearableFades.Fade(SceneObject.GetComponentsInChildren<SpriteRenderer>(true), target, speed);
        show = null;
        hide = null;
    }
}
