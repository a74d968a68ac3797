/*
 * Moves a pair of shoes between being loose or held, previewed over a shoes socket, and worn by a
 * character or shown on a mannequin. Entering a shoes socket hides its first item and builds a
 * copy there, which ResetAll undoes on exit or release. OnOverSocketRecieve subscribes to the
 * socket and the wearer, lays out the feet and raises OnEquip; HandleOnRemovedObject takes all
 * that back when the socket lets the pair go. ShoesStates sets mirroring and the loose layout,
 * while PlaceOn borrows the wearer's pose data. StopListening must run before the socket field is
 * replaced or cleared, because it unsubscribes through that field.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A pair of shoes with one renderer per foot. Held over a shoes socket it shows a copy of itself on the wearer
/// and fades; put on, its feet take the wearer's pose and it sorts against the outfit; taken off, it settles on
/// the surface below.
/// </summary>
public partial class TBEShoes : TBInteractive, IBehindClothing, IWearableLike
{
    /// <summary>The two foot renderers and their layouts.</summary>
    [Serializable]
    public class ShoesStates
    {
        public SpriteRenderer? LeftRenderer;
        public SpriteRenderer? RightRenderer;

        public static readonly Vector3 DragLeftPosition = new(0.33f, 0f, -0.01f);
        public static readonly Vector3 DragRightPosition = new(0.1f, 0f, 0f);
        /// <summary>
        /// Degrees in world space, unlike the two positions above, which are local to the parent.
        /// </summary>
        public const float DragLeftRotation = 10f;
        public const float DragRightRotation = 4f;

        /// <summary>Loose or held: both feet side by side, unmirrored, a little turned.</summary>
        public void DragSetup()
        {
            Place(LeftRenderer, DragLeftPosition, DragLeftRotation);
            Place(RightRenderer, DragRightPosition, DragRightRotation);
        }

        /// <summary>
        /// Sets the local position but the world rotation, so a held pair keeps its 10 and 4 degree
        /// turns however its parent is rotated. A missing foot is skipped.
        /// </summary>
        private static void Place(SpriteRenderer? r, Vector3 at, float worldDegrees)
        {
            if (!EngineObject.Exists(r))
            {
                return;
            }
            r!.SceneObject.SetActive(true);
            r.FlipX = false;
            r.FlipY = false;
            r.Transform.LocalPosition = at;
            r.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, worldDegrees * MathF.PI / 180f);
        }

        /// <summary>Standing or sitting: both shown, the left foot mirrored.</summary>
        public void NormalSetup()
        {
            if (EngineObject.Exists(LeftRenderer))
            {
                LeftRenderer!.SceneObject.SetActive(true);
                LeftRenderer.FlipX = true;
            }
            if (EngineObject.Exists(RightRenderer))
            {
                RightRenderer!.SceneObject.SetActive(true);
                RightRenderer.FlipX = false;
            }
        }

        /// <summary>Sleeping: neither foot mirrored.</summary>
        public void SleepSetup()
        {
            // Changes the mirroring alone: a foot that was switched off stays off, whereas
            // NormalSetup and DragSetup switch it on.
            if (EngineObject.Exists(LeftRenderer))
            {
                LeftRenderer!.FlipX = false;
            }
            if (EngineObject.Exists(RightRenderer))
            {
                RightRenderer!.FlipX = false;
            }
        }

        /// <summary>
        /// Judged from the left foot's flip flags, not from positions. NormalSetup makes it false
        /// by mirroring that foot; after SleepSetup it can be true as well, and a missing left foot
        /// counts as true.
        /// </summary>
        public bool IsDragSetup => !EngineObject.Exists(LeftRenderer) || (!LeftRenderer!.FlipX && !LeftRenderer.FlipY);
    }

    public const string ShoesTag = "Default\\CharShoes";
    /// <summary>
    /// Enlarges the touch box after each refit: 0.5 by 0.3 becomes 0.6 by 0.36.
    /// </summary>
    public const float ColliderFactor = 1.2f;
    public const float FadeInSpeed = 8f;
    /// <summary>
    /// Alpha per second, like FadeInSpeed. Between 1 and the held alpha of 0.4, fading out takes
    /// 0.3 seconds and fading in 0.075.
    /// </summary>
    public const float FadeOutSpeed = 2f;

    /// <summary>
    /// Raised last in FinishEquip, once pose, colliders, sorting and colours are set. OnUnequip is
    /// raised while socket and character still hold the old values, so its listeners can read them.
    /// </summary>
    public event Delegate? OnEquip;
    public event Delegate? OnUnequip;

    public ShoesStates shoesStates = new();
    public bool behindClothing;
    /// <summary>
    /// The preview copy, owned by the held pair: OnOverSocketEnter creates it and ResetAll destroys
    /// it.
    /// </summary>
    [NonSerialized] public TBEShoes? tempShoes;
    [NonSerialized] public TBEShoes? originalShoes;
    /// <summary>
    /// Renderers of the socket's item that were switched off for the preview; null when nothing is
    /// hidden.
    /// </summary>
    [NonSerialized] public SpriteRenderer[]? originalRenderers;
    [NonSerialized] public TBECharacterController? character;
    [NonSerialized] public TBSocket? socket;
    [NonSerialized] public Routine? fadein;
    [NonSerialized] public Routine? fadeout;
    [NonSerialized] private TBDraggableObject? draggable;
    /// <summary>
    /// The character whose OnStateChanged is subscribed. It is kept apart from character, which
    /// ActAsPreview can change, so that the unsubscribe reaches the right object.
    /// </summary>
    [NonSerialized] private TBECharacterController? listenedCharacter;

    public TBECharacterController? Character => character;

    public bool BehindClothing => behindClothing;

    private TBPhysics? Physics => draggable?.Physics;

    protected override void Awake()
    {
        base.Awake();
        draggable = GetObject<TBDraggableObject>();
        shoesStates ??= new ShoesStates();
        // A pair created in its worn, mirrored layout without a wearer is put into the loose one,
        // and its colliders are refitted to match.
        if (character is null && !shoesStates.IsDragSetup)
        {
            shoesStates.DragSetup();
            UpdateColliders();
        }
        StartFadeIn();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Shoes destroyed while worn let go of the socket and the wearer, which outlive them.
        StopListening();
    }

    /// <summary>
    /// Runs before each new subscription too, so receiving the pair twice doesn't leave two
    /// handlers. The socket field keeps its value here; HandleOnRemovedObject clears it afterwards.
    /// </summary>
    private void StopListening()
    {
        if (EngineObject.Exists(socket))
        {
            socket!.OnRemovedObject -= HandleOnRemovedObject;
            socket.OnBeforeReceivedObject -= KeepOnePair;
        }
        if (EngineObject.Exists(listenedCharacter))
        {
            listenedCharacter!.OnStateChanged -= HandleOnStateChangedCharacter;
        }
        listenedCharacter = null;
    }

    private static bool IsShoesSocket(TBSocket? s) => s is not null && s.socketTag.name == ShoesTag;

    // ---- layout ----

    public void UpdateColliders()
    {
        Physics?.UpdateDragCollider(true, true);
        Physics.RefitSupport();
        if (Physics?.DraggableCollider is BoxCollider2D box)
        {
            // Multiplies the size in place, so it counts on UpdateDragCollider having just
            // measured the box; without that, two calls would grow it by 1.44.
            box.Size *= ColliderFactor;
            if (EngineObject.Exists(character) && character!.charState == CharState.Sleeping)
            {
                // For a sleeper the box is centred sideways and mirrored vertically: an offset of
                // (0.1, 0.3) becomes (0, -0.3).
                box.Offset = new Vector2(0f, -box.Offset.Y);
            }
        }
    }

    /// <summary>Places the feet by the wearer's pose for its posture.</summary>
    public void ToCharacterState()
    {
        PlaceOn(this);
        // Repeated after the pose data was applied, so the feet end unmirrored even if that data
        // touched the flips. The colliders come last because they are fitted to the final layout.
        if (EngineObject.Exists(character) && character!.charState == CharState.Sleeping)
        {
            shoesStates.SleepSetup();
        }
        UpdateColliders();
    }

    /// <summary>The pose data places a pair on its wearer: the posture's setup, then the pose record's feet.</summary>
    public static void PlaceOn(TBEShoes shoes)
    {
        if (!EngineObject.Exists(shoes) || !EngineObject.Exists(shoes.character))
        {
            return;
        }
        var wearer = shoes.character!;
        if (wearer.charState == CharState.Sleeping)
        {
            shoes.shoesStates.SleepSetup();
        }
        else
        {
            shoes.shoesStates.NormalSetup();
        }
        var look = wearer.visualData;
        var (right, left) = (look.rightShoe, look.leftShoe);
        // GetData works on the renderers in the wearer's visualData, so this pair's feet are lent
        // to it for the one call. The finally block puts the old ones back even if GetData throws;
        // otherwise the wearer would keep pointing at a preview's feet after the preview is
        // destroyed.
        look.rightShoe = shoes.shoesStates.RightRenderer;
        look.leftShoe = shoes.shoesStates.LeftRenderer;
        try
        {
            TBECharacterDataHolder.Current?.GetData(wearer);
        }
        finally
        {
            look.rightShoe = right;
            look.leftShoe = left;
        }
    }

    public void ActAsPreview(TBSocket s, bool active)
    {
        // Under a socket without a character, such as a mannequin's, this yields null and the
        // layout is left alone.
        character = active ? TBEClothItem.AnyWearer(s) : null;
        if (character is not null)
        {
            ToCharacterState();
        }
    }

    public void AddToSocket(object sender, TBSocket s) => OnOverSocketRecieve(sender, s);

    // ---- drag road ----

    public override void OnPointerDown(object sender, Vector2 position)
    {
        shoesStates.DragSetup();
        UpdateColliders();
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
        UpdateColliders();
        // Drops the preview and shows the hidden item without starting a fade.
        ResetAll(false);
    }

    public override void OnOverSocketEnter(object sender, TBSocket s)
    {
        if (!IsShoesSocket(s))
        {
            return;
        }
        originalShoes = s.SceneObject.GetComponentsInChildren<TBEShoes>().FirstOrDefault(x => x != this && !x.SceneObject.Name.Contains(TBEClothItem.PreviewMark, StringComparison.Ordinal));
        // Must come before HideFirstItem: it shows what an earlier socket had hidden and forgets
        // the list, which would otherwise be overwritten and leave those renderers off.
        ResetAll(false);
        originalRenderers = TBEClothItem.HideFirstItem(s);
        var copy = Objects.Instantiate(SceneObject, new Vector3(s.Transform.Position.XY(), 0f), Quaternion.Identity);
        // Turns a "(Clone)" suffix into "(Preview)", the mark by which the search above and
        // ClearSocketOfPreviews recognise copies.
        copy.Name = copy.Name.Replace("Clone", "Preview", StringComparison.Ordinal);
        copy.HideFlags |= HideFlags.DontSave;
        copy.Transform.SetParent(s.Transform, true);
        // Kept inactive until ActivatePreview shows it a frame later, when it is already posed and
        // sorted.
        copy.SetActive(false);
        tempShoes = copy.GetComponent<TBEShoes>();
        if (copy.GetComponent<TBPhysics>() is { } physics)
        {
            // The copy is only for show, so both colliders and its body are switched off.
            if (physics.DraggableCollider is { } d)
            {
                d.Enabled = false;
            }
            if (physics.SupportCollider is { } sc)
            {
                sc.Enabled = false;
            }
            if (physics.Rigidbody2D is { } body)
            {
                body.Simulated = false;
            }
        }
        var wearer = TBEClothItem.AnyWearer(s);
        if (wearer is not null && tempShoes is not null)
        {
            if (copy.GetComponent<TBDraggableObject>() is { } copyDraggable && wearer.DraggableObject is { } wd)
            {
                copyDraggable.UpdateSorting(wd.SortingOrder, wd.SortingLayerID);
            }
            // Set before ToCharacterState, because PlaceOn returns at once for shoes without a
            // character.
            tempShoes.character = wearer;
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.Transform.LocalRotation = Quaternion.Identity;
            copy.Transform.LocalScale = Vector3.One;
            tempShoes.ToCharacterState();
            wearer.socketData.SortShoesAndGloves(null, tempShoes, null, null);
        }
        else if (TBEClothItem.AnyMannequin(s) is { } stand && tempShoes is not null)
        {
            tempShoes.mannequin = stand;
            HandleMannequins(tempShoes, true);
            stand.socketData.SortShoesAndGloves(null, tempShoes, null, null);
        }
        // Runs on the held pair, not on the inactive copy. StartFadeOut doesn't cancel it, since
        // StopFades stops just the two fade routines.
        StartRoutine(ActivatePreview(tempShoes));
        StartFadeOut();
    }

    private static IEnumerator ActivatePreview(TBEShoes? copy)
    {
        yield return null;
        // The pair may have left the socket during the waiting frame, in which case ResetAll has
        // destroyed the copy.
        if (!EngineObject.Exists(copy))
        {
            yield break;
        }
        foreach (var r in new[] { copy!.shoesStates.LeftRenderer, copy.shoesStates.RightRenderer })
        {
            if (EngineObject.Exists(r))
            {
                r!.Color = r.Color.WithAlpha(1f);
            }
        }
        copy.SceneObject.SetActive(true);
        // Ends the fade-in that the copy's own Awake started, which would go on overwriting the
        // full alpha set next.
        copy.StopAllRoutines();
        TBEClothItem.SetAlpha(copy.SceneObject, 1f);
    }

    public override void OnOverSocketExit(object sender, TBSocket s)
    {
        (TBEClothItem.AnyWearer(s)?.socketData ?? TBEClothItem.AnyMannequin(s)?.socketData)?.SortShoesAndGloves(null, null, null, null);
        ResetAll(true);
    }

    public void ResetAll(bool fade)
    {
        // Clears the array through the ref, and tempShoes is nulled below, so a second call finds
        // nothing to show or destroy.
        TBEClothItem.ShowHidden(ref originalRenderers, opaque: true);
        if (fade)
        {
            StartFadeIn();
        }
        if (EngineObject.Exists(tempShoes))
        {
            Objects.Destroy(tempShoes!.SceneObject);
        }
        tempShoes = null;
    }

    public override void OnOverSocketRecieve(object sender, TBSocket s)
    {
        if (!IsShoesSocket(s))
        {
            return;
        }
        // Searches this object's own parents, so the pair must already sit under the socket when
        // this is called. With neither a character nor a mannequin above it, nothing is
        // subscribed.
        character = SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true);
        if (character is null)
        {
            mannequin = SceneObject.GetComponentInParent<TBECharacterMannequin>(includeInactive: true);
            if (mannequin is not null)
            {
                WearOnMannequin(s, mannequin);
            }
            return;
        }
        LocalPositionZ = 0f;
        Transform.LocalScale = Vector3.One;
        StopListening();
        socket = s;
        s.OnRemovedObject += HandleOnRemovedObject;
        s.OnBeforeReceivedObject += KeepOnePair;
        listenedCharacter = character;
        character.OnStateChanged += HandleOnStateChangedCharacter;
        ToCharacterState();
        // Worn by a character the shoes take no touch of their own: a finger at the feet takes the character.
        if (Physics?.DraggableCollider is { } drag)
        {
            drag.Enabled = false;
        }
        character.socketData.SortShoesAndGloves(null, null, null, null);
        FinishEquip();
    }

    /// <summary>
    /// Expects the caller to have set mannequin, which HandleMannequins reads. No posture event is
    /// subscribed here, and the drag collider stays on so that the pair can be picked up from the
    /// stand.
    /// </summary>
    private void WearOnMannequin(TBSocket s, TBECharacterMannequin stand)
    {
        LocalPositionZ = 0f;
        Transform.LocalScale = Vector3.One;
        StopListening();
        socket = s;
        s.OnRemovedObject += HandleOnRemovedObject;
        s.OnBeforeReceivedObject += KeepOnePair;
        HandleMannequins(this, true);
        // The touch box fits the pair as it stands on the stand, whatever layout the shoes were made in (a
        // loaded pair starts in its worn layout, an authored one in its loose layout).
        UpdateColliders();
        if (Physics?.DraggableCollider is { } drag)
        {
            drag.Enabled = true;
        }
        stand.socketData.SortShoesAndGloves(null, null, null, null);
        FinishEquip();
    }

    private void FinishEquip()
    {
        if (Physics?.SupportCollider is { } support)
        {
            support.Enabled = false;
        }
        if (draggable?.Sprites is { } sprites)
        {
            foreach (var r in sprites.SceneObject.GetComponentsInChildren<SpriteRenderer>())
            {
                r.Color = Color.White;
            }
        }
        // Without this a running fade would overwrite the white, opaque colour on its next step.
        StopFades();
        OnEquip?.Invoke(this);
    }

    public void HandleOnRemovedObject(object sender, TBDraggableObject removed)
    {
        // The socket reports each departing item; another one leaving, such as a leg cast, must
        // not take these shoes off.
        if (removed != draggable)
        {
            return;
        }
        Transform.LocalScale = Vector3.One;
        shoesStates.DragSetup();
        if (Physics?.SupportCollider is { } support)
        {
            support.Enabled = true;
        }
        if (Physics?.DraggableCollider is { } drag)
        {
            drag.Enabled = true;
        }
        var before = SupportBottom();
        var wearer = character;
        // Hidden for one call so that UpdateColliders fits the loose layout and skips the
        // sleeper's mirrored offset, even if the wearer is asleep.
        character = null;
        UpdateColliders();
        character = wearer;
        // Keeps the underside at the same height although the refit changed the box: a bottom at
        // 1.0 before and 0.8 after raises the shoes by 0.2.
        WorldPositionY += before - SupportBottom();
        if (Physics is { } physics)
        {
            var hitTriggers = Physics2D.QueriesHitTriggers;
            // Keeps trigger colliders from being picked as the surface. The setting is global, so
            // the finally block restores it even when the query throws.
            Physics2D.QueriesHitTriggers = false;
            TBPlacementCollider? surface;
            try
            {
                surface = physics.PlacementHit(0f, false, null);
            }
            finally
            {
                Physics2D.QueriesHitTriggers = hitTriggers;
            }
            if (surface is not null && draggable is not null && surface != draggable.CurrentPlacementParent)
            {
                draggable.CurrentPlacementParent?.UpdateOrdering();
                Transform.SetParent(surface.Transform, true);
                draggable.CurrentPlacementParent = surface;
                surface.UpdateOrdering();
            }
        }
        StopListening();
        OnUnequip?.Invoke(this);
        socket = null;
        character = null;
    }

    /// <summary>
    /// Ignores the argument; the posture is read from the wearer's charState, which must already be
    /// updated when the event fires.
    /// </summary>
    public void HandleOnStateChangedCharacter(CharState state) => ToCharacterState();

    /// <summary>The world height of the support collider's bottom, from its shape (a switched-off collider has no measured bounds).</summary>
    private float SupportBottom()
    {
        if (Physics?.SupportCollider is BoxCollider2D box)
        {
            // A box with offset 0.1 and height 0.4 has its local bottom at -0.1, which is then
            // taken to world space. Without any support collider the object's own height is
            // returned.
            return box.Transform.TransformPoint(new Vector3(box.Offset.X, box.Offset.Y - box.Size.Y / 2f, 0f)).Y;
        }
        return Physics?.SupportCollider?.Bounds.Min.Y ?? WorldPositionY;
    }

    // ---- fades ----

    private void StopFades()
    {
        if (fadein is not null)
        {
            StopRoutine(fadein);
            fadein = null;
        }
        if (fadeout is not null)
        {
            StopRoutine(fadeout);
            fadeout = null;
        }
    }

    public void StartFadeIn()
    {
        StopFades();
        fadein = StartRoutine(FadeIn());
    }

    public void StartFadeOut()
    {
        StopFades();
        fadeout = StartRoutine(FadeOut());
    }

    private void SetAllAlpha(float alpha)
    {
        // Replaces the whole colour with white, so a tint on a foot is lost; inactive children are
        // included.
        foreach (var r in SceneObject.GetComponentsInChildren<SpriteRenderer>(true))
        {
            r.Color = Color.White.WithAlpha(alpha);
        }
    }

    private IEnumerator FadeIn()
    {
        // Starts from 0.4 whatever the present alpha. With frames of 0.02 seconds it goes 0.56,
        // 0.72, 0.88, 1.
        var alpha = TBEClothItem.HeldAlpha;
        while (true)
        {
            if (alpha >= 1f)
            {
                SetAllAlpha(1f);
                fadein = null;
                yield break;
            }
            alpha = MathF.Min(1f, alpha + FadeInSpeed * Time.DeltaTime);
            SetAllAlpha(alpha);
            yield return null;
        }
    }

    private IEnumerator FadeOut()
    {
        var alpha = 1f;
        while (true)
        {
            // Put down in a socket or on a surface: the fade ends where it is.
            if (alpha <= TBEClothItem.HeldAlpha || Transform.Parent is not null)
            {
                // When a parent ends the fade early, the alpha stays where it was and the handle
                // remains set until the next StopFades.
                if (alpha <= TBEClothItem.HeldAlpha)
                {
                    fadeout = null;
                }
                yield break;
            }
            alpha = MathF.Max(TBEClothItem.HeldAlpha, alpha - FadeOutSpeed * Time.DeltaTime);
            SetAllAlpha(alpha);
            yield return null;
        }
    }
}
