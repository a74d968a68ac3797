/*
 * Keeps a wearable's visible look in step with whoever wears it. The shared state is the pair pet
 * and manequin: the socket handlers fill it through FindWearer, UpdateLook turns it into active
 * looks, colliders and sorting, and clearing both brings the folded look back. Hovering over a
 * socket hides what the socket shows and puts a marked copy of the item there, which finds its own
 * wearer in Start; leaving undoes this. Receiving the item subscribes it to the pet's posture
 * changes until it is removed or destroyed. The wearer must be set or cleared before UpdateLook
 * runs, or the previous one decides the look.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// Something a pet wears in one of its sockets (a collar, a hat, an outfit, shoes or glasses): a standing and a
/// sitting look per species and a folded look while it lies about. It refuses the sockets of a species it has no
/// look for, previews itself on the pet while held over a socket (the held item fades to 40 %), and follows the
/// wearer's posture while worn.
/// </summary>
public class TBEPetWearable : TBInteractive
{
    /// <summary>
    /// In sockets with this tag the sorting groups of the socket and the item are switched off
    /// while the item is worn or previewed, and on again when it goes.
    /// </summary>
    public const string CollarTag = "Pets\\PetWearCollar";
    /// <summary>
    /// Replaces "(Clone)" in the name of the hover copy; Start recognises a preview by this text
    /// alone.
    /// </summary>
    public const string PreviewMark = "(Preview)";
    public const float FadedAlpha = 0.4f;
    /// <summary>
    /// Both speeds are alpha per second over a span of 0.6: fading in takes about 0.6 / 8 = 0.075
    /// s, fading out about 0.6 / 2 = 0.3 s.
    /// </summary>
    public const float FadeInSpeed = 8f;
    public const float FadeOutSpeed = 2f;

    /// <summary>The looks of one species: standing and sitting (one object may serve several species).</summary>
    [Serializable]
    public class PetWearableVariants
    {
        public TBEPetController.PetBodyType petType;
        public SceneObject? wearableStand;
        public SceneObject? wearableSit;
    }

    public TBSocketTag type = new();
    public SceneObject? folded;
    /// <summary>
    /// Null entries are logged and skipped by UpdateLook. A species without an entry here has its
    /// sockets refused.
    /// </summary>
    public PetWearableVariants[] worn = Array.Empty<PetWearableVariants>();

    [NonSerialized] public TBDraggableObject? draggable;
    [NonSerialized] public TBEPetController? pet;
    /// <summary>
    /// May be set together with pet; then both have to agree before a look shows.
    /// </summary>
    [NonSerialized] public IPetStand? manequin;
    /// <summary>
    /// Holds only renderers that were enabled when the hover began, so leaving does not switch on
    /// one that was already off.
    /// </summary>
    [NonSerialized] public List<SpriteRenderer> originalRenderers = new();
    [NonSerialized] public TBEPetWearable? preview;
    [NonSerialized] private Routine? _fade;

    /// <summary>The alpha the item's pictures were last given by a fade.</summary>
    [NonSerialized] public float alpha = 1f;

    protected override void Awake()
    {
        base.Awake();
        draggable = GetComponent<TBDraggableObject>();
        if (draggable is not null)
        {
            draggable.socketIgnoreInterogations += ShouldIgnoreSocket;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        StartFadeIn();
    }

    protected override void Start()
    {
        // A preview receives no socket events of its own, so it looks for its wearer among its
        // parents. This relies on OnOverSocketEnter having renamed and parented the copy before
        // Start runs.
        if (SceneObject.Name.Contains(PreviewMark, StringComparison.Ordinal))
        {
            pet = SceneObject.GetComponentInParent<TBEPetController>(includeInactive: true);
            manequin = SceneObject.GetComponentInParent<IPetStand>(includeInactive: true);
        }
        UpdateLook(true);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (draggable is not null)
        {
            draggable.socketIgnoreInterogations -= ShouldIgnoreSocket;
        }
        if (pet is not null)
        {
            pet.OnStateChanged -= OnStateChanged;
        }
    }

    /// <summary>A pet's socket is ignored when the item has no look for that pet's species.</summary>
    public bool ShouldIgnoreSocket(TBSocket socket)
    {
        var owner = socket.SceneObject.GetComponentInParent<TBEPetController>(includeInactive: true);
        // A socket with no pet above it, such as a stand's, is never ignored here; a pet's socket
        // is ignored when worn is empty.
        return owner is not null && !worn.Any(w => w is not null && w.petType == owner.bodyType);
    }

    /// <summary>
    /// Whether the look of a species and posture is to show: the pet's species in its present posture, or the
    /// stand's species in the posture of the same name as the stand's (a folded stand shows none).
    /// </summary>
    public bool CheckBodyTypeAndState(TBEPetController.PetBodyType bodyType, CharState state)
    {
        if (pet is not null)
        {
            if (bodyType != pet.bodyType || state != pet.charState)
            {
                return false;
            }
            // With a pet alone its match is enough; with a stand as well, the stand's test below
            // must also pass.
            if (manequin is null)
            {
                return true;
            }
        }
        if (manequin is null || bodyType != manequin.BodyType)
        {
            return false;
        }
        // Compared as text, case included: CharState.Sitting matches only a PostureName of
        // "Sitting", and a name that equals neither posture leaves the worn looks hidden.
        return state.ToString() == manequin.PostureName;
    }

    /// <summary>Whether the item is on (or over) a pet or a stand.</summary>
    private bool OnWearer => pet is not null || manequin is not null;

    private void FindWearer(TBSocket socket)
    {
        // Both fields are overwritten, with null where nothing is found, so OnWearer then speaks
        // of this socket only.
        pet = socket.SceneObject.GetComponentInParent<TBEPetController>(includeInactive: true);
        manequin = socket.SceneObject.GetComponentInParent<IPetStand>(includeInactive: true);
    }

    /// <summary>Shows the folded look when nobody wears the item, else the wearer's look; with physics also fits the colliders.</summary>
    public void UpdateLook(bool doPhysics)
    {
        if (EngineObject.Exists(folded))
        {
            folded!.SetActive(!OnWearer);
        }
        // The look most recently found active, which Show leaves alone. If two entries share one
        // object and the first matches the pet, the second entry's "off" would otherwise hide it
        // again.
        SceneObject? last = null;
        foreach (var entry in worn)
        {
            if (entry is null)
            {
                Log.Error("Missing Wearable object : " + SceneObject.Name, this);
                continue;
            }
            Show(entry.wearableStand, last, CheckBodyTypeAndState(entry.petType, CharState.Standing));
            Show(entry.wearableSit, last, CheckBodyTypeAndState(entry.petType, CharState.Sitting));
            if (entry.wearableStand is { ActiveSelf: true })
            {
                last = entry.wearableStand;
            }
            else if (entry.wearableSit is { ActiveSelf: true })
            {
                last = entry.wearableSit;
            }
        }
        if (!doPhysics)
        {
            // The hover start stops here, leaving colliders and sorting order untouched.
            return;
        }
        if (pet?.DraggableObject is { } petDraggable)
        {
            petDraggable.Physics?.UpdateDragCollider(true, true);
            if (draggable is not null)
            {
                draggable.SortingGroup.SortingOrder = petDraggable.SortingGroup.SortingOrder;
            }
        }
        else if ((manequin?.SceneObject.GetComponent<TBDraggableObject>()?.SortingGroup ?? manequin?.SceneObject.GetComponent<SortingGroup>()) is { } standGroup)
        {
            // standGroup comes from the stand's draggable when that yields one, else from the
            // stand's own component.
            standGroup.SortingLayerName = SpriteLayer.S_INTERACTIVE.ToString();
            if (draggable is not null)
            {
                draggable.SortingGroup.SortingOrder = standGroup.SortingOrder;
            }
        }
        if (last is not null && draggable?.Physics?.DraggableCollider is { } collider)
        {
            // Inactive children count too, so the collider goes off only when the shown look holds
            // no sprite renderer at all. With the folded look last is null and the setting stays
            // as it was.
            collider.Enabled = last.GetComponentsInChildren<SpriteRenderer>(true).Length > 0;
        }
        draggable?.Physics?.UpdateDragCollider(true, true);
        draggable?.Physics?.UpdateSupportCollider();
    }

    private static void Show(SceneObject? look, SceneObject? last, bool on)
    {
        if (look is null || ReferenceEquals(look, last))
        {
            return;
        }
        look.SetActive(on);
    }

    /// <summary>Only the folded look, at full alpha.</summary>
    public void UpdateLookToFolded()
    {
        // Leaves pet and manequin set, so a held item can look folded while it still hovers over a
        // wearer.
        if (EngineObject.Exists(folded))
        {
            folded!.SetActive(true);
        }
        foreach (var entry in worn)
        {
            entry?.wearableStand?.SetActive(false);
            entry?.wearableSit?.SetActive(false);
        }
        StartFadeIn();
    }

    /// <summary>
    /// The argument is not used: the look is read from pet.charState, which must already hold the
    /// new posture when the event is raised.
    /// </summary>
    public void OnStateChanged(CharState state) => UpdateLook(true);

    public void StartFadeIn() => StartFade(FadedAlpha, 1f, FadeInSpeed, stopWhenParented: false);

    public void StartFadeOut() => StartFade(1f, FadedAlpha, -FadeOutSpeed, stopWhenParented: true);

    private void StartFade(float from, float to, float speed, bool stopWhenParented)
    {
        // Stops a running fade even when the item is inactive and no new one can start; two fades
        // would fight over the same colours.
        StopAllRoutines();
        if (!IsActiveAndEnabled)
        {
            return;
        }
        _fade = StartRoutine(Fade(from, to, speed, stopWhenParented));
    }

    private IEnumerator Fade(float from, float to, float speed, bool stopWhenParented)
    {
        var renderers = GetComponentsInChildren<SpriteRenderer>(true);
        // Red, green and blue are remembered once at the start, so a tint applied during the fade
        // is overwritten by the next step.
        var colours = renderers.Select(r => r.Color).ToArray();
        var a = from;
        // The sign of speed picks the direction. At 0.02 s a frame, fading in adds 0.16 each time:
        // 0.56, 0.72, 0.88, 1.04, and the loop ends.
        while (speed > 0f ? a < to : a > to)
        {
            // Checked each frame: once the item has a parent the fade-out ends, and alpha stays at
            // the level reached.
            if (stopWhenParented && Transform.Parent is not null)
            {
                yield break;
            }
            a += speed * Time.DeltaTime;
            alpha = a;
            for (var i = 0; i < renderers.Length; i++)
            {
                if (EngineObject.Exists(renderers[i]))
                {
                    var c = colours[i];
                    renderers[i].Color = new Color(c.R, c.G, c.B, a);
                }
            }
            yield return null;
        }
        _fade = null;
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        StartFadeIn();
        // Comes before the collider updates so that they work on the folded look.
        UpdateLookToFolded();
        draggable?.Physics?.UpdateDragCollider(true, true);
        draggable?.Physics?.UpdateSupportCollider();
        if (draggable is not null)
        {
            draggable.PointerOffset = Vector2.Zero;
        }
    }

    public override void OnOverSocketEnter(object sender, TBSocket socket)
    {
        FindWearer(socket);
        if (!OnWearer)
        {
            return;
        }
        // Puts on the worn look before the item is cloned, so the copy starts with it; the held
        // item goes back to folded further down.
        UpdateLook(false);
        originalRenderers.Clear();
        // Must run before the copy is parented to the socket, or the preview's own renderers would
        // be hidden as well.
        foreach (var r in socket.GetComponentsInChildren<SpriteRenderer>())
        {
            if (r.Enabled)
            {
                originalRenderers.Add(r);
                r.Enabled = false;
            }
        }
        var copy = Objects.Instantiate(SceneObject, socket.Transform.Position, Quaternion.Identity);
        copy.Name = copy.Name.Replace("(Clone)", PreviewMark, StringComparison.Ordinal);
        copy.HideFlags = HideFlags.DontSave;
        copy.Transform.SetParent(socket.Transform, true);
        preview = copy.GetComponent<TBEPetWearable>();
        // draggable is filled in Awake, so this block needs the copy's Awake to have run already.
        // Both colliders go off, leaving the preview as a picture only.
        if (preview?.draggable?.Physics is { } physics)
        {
            if (physics.DraggableCollider is { } d)
            {
                d.Enabled = false;
            }
            if (physics.SupportCollider is { } s)
            {
                s.Enabled = false;
            }
            TBUtilities.SocketTagTransform(socket, preview.draggable, true);
        }
        if (socket.socketTag.name == CollarTag)
        {
            socket.SortingGroup.Enabled = false;
            if (preview?.draggable is { } pd)
            {
                pd.SortingGroup.Enabled = false;
            }
        }
        UpdateLookToFolded();
        // Has to follow UpdateLookToFolded, which ends by starting a fade-in; this call cancels
        // that one.
        StartFadeOut();
        pet?.SortHatAndMask(null, null);
    }

    public override void OnOverSocketExit(object sender, TBSocket socket)
    {
        // Without a wearer the hover start changed nothing, so there is nothing to undo.
        if (!OnWearer)
        {
            return;
        }
        if (pet is not null)
        {
            pet.OnStateChanged -= OnStateChanged;
        }
        // Kept before preview is cleared, because the collar check below still has to tell the
        // copy from other content.
        var leaving = preview?.SceneObject;
        if (preview is not null)
        {
            foreach (var r in originalRenderers)
            {
                if (EngineObject.Exists(r))
                {
                    r.Enabled = true;
                }
            }
            originalRenderers.Clear();
            Objects.Destroy(preview.SceneObject);
            preview = null;
        }
        if (socket.socketTag.name == CollarTag)
        {
            // The preview is destroyed only at the end of the frame: it no longer counts as the socket's content.
            if (!socket.Transform.Children.Any(c => !ReferenceEquals(c.SceneObject, leaving)))
            {
                // Reached only when no other child remains; a collar still in the socket keeps the
                // group off.
                socket.SortingGroup.Enabled = true;
            }
            if (draggable is not null)
            {
                draggable.SortingGroup.Enabled = true;
            }
        }
        // Cleared before UpdateLook, which then sees no wearer and shows the folded look.
        pet = null;
        manequin = null;
        UpdateLook(true);
        StartFadeIn();
    }

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        FindWearer(socket);
        if (!OnWearer)
        {
            return;
        }
        if (pet is not null)
        {
            // Removing first keeps a single subscription when the same pet receives the item
            // twice; removing an absent handler does nothing.
            pet.OnStateChanged -= OnStateChanged;
            pet.OnStateChanged += OnStateChanged;
        }
        if (socket.socketTag.name == CollarTag)
        {
            // Set here again because leaving the hover switches both groups back on.
            socket.SortingGroup.Enabled = false;
            if (draggable is not null)
            {
                draggable.SortingGroup.Enabled = false;
            }
        }
        UpdateLook(true);
    }

    public override void OnRemovedFromSocket(object sender, TBSocket socket)
    {
        // Returns at once if OnOverSocketExit has already cleared the wearer.
        if (!OnWearer)
        {
            return;
        }
        if (pet is not null)
        {
            pet.OnStateChanged -= OnStateChanged;
        }
        if (socket.socketTag.name == CollarTag)
        {
            socket.SortingGroup.Enabled = true;
            if (draggable is not null)
            {
                draggable.SortingGroup.Enabled = true;
            }
        }
        pet = null;
        manequin = null;
        UpdateLook(true);
    }
}
