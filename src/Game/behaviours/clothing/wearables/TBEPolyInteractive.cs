/*
 * Switches one draggable item between a default look and a list of socket-specific looks. Every
 * change goes through the component's Set, which hides all looks, shows the chosen one and records
 * it in current, where -1 means the default. Hovering a socket asks GetIndex for a look and
 * previews it, leaving undoes the preview, being received commits the look, and removal returns to
 * the default. A faded preview is a clone of the whole item, so this same class also runs on the
 * copy; the copy knows its role from "(Preview)" in its name and from current, and both must be
 * set before its Start runs.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// One toy with several looks: the socket it goes into picks a look (its pictures, and the behaviour that serves
/// it), every other look hidden with its behaviour switched off. Held over a matching socket the item previews
/// the look, by switching to it or by a faded copy in the socket; picked up it is carried in its default look.
/// </summary>
public class TBEPolyInteractive : TBInteractive
{
    /// <summary>
    /// Alpha change per second: fading from 1 down to HeldAlpha covers 0.6 and so takes about 0.3
    /// seconds.
    /// </summary>
    public const float FadeSpeed = 2f;
    public const float HeldAlpha = 0.4f;

    /// <summary>One look: the socket tag that selects it, its pictures and the behaviour that serves it.</summary>
    [Serializable]
    public class InteractiveModule
    {
        public enum PreviewType
        {
            /// <summary>
            /// Hovering changes nothing for such a look; it appears only once the socket receives
            /// the item.
            /// </summary>
            None = 0,
            Simple = 1,
            Faded = 2,
        }

        public TBTagsDefinitions.SensitiveType socketTag = new();
        public TBInteractive? interactive;
        public SceneObject? sceneObject;
        public PreviewType preview = PreviewType.None;

        /// <summary>Hands the look's picture to its behaviour.</summary>
        public void Init()
        {
            // A look without a scene object or sprite renderer passes null on; behaviours of other
            // types are left as they are.
            var r = sceneObject?.GetComponent<SpriteRenderer>();
            if (interactive is TBEClothItem cloth)
            {
                cloth.SetSpriteRenderer(r);
            }
            else if (interactive is TBELegCast cast)
            {
                cast.SetRenderer(r);
            }
        }

        public void Set(bool active, bool preview)
        {
            // With preview true only the pictures change and the behaviour keeps its enabled
            // state.
            if (!preview && interactive is not null && EngineObject.Exists(interactive))
            {
                interactive.Enabled = active;
            }
            if (sceneObject is null)
            {
                return;
            }
            sceneObject.SetActive(active);
            // Puts the pictures back to full alpha, so a look never reappears with transparency
            // left from earlier.
            foreach (var r in sceneObject.GetComponentsInChildren<SpriteRenderer>())
            {
                r.Color = r.Color.WithAlpha(1f);
            }
        }
    }

    public SceneObject? renderer;
    /// <summary>
    /// Order is priority: when several looks carry the same socket tag, GetIndex takes the earliest
    /// one that is not refused.
    /// </summary>
    public List<InteractiveModule> modules = new();
    [NonSerialized] public Vector2 draggableOffset;
    /// <summary>
    /// The socket's own renderers while a faded preview hides them; null when there is nothing to
    /// restore.
    /// </summary>
    [NonSerialized] public SpriteRenderer[]? originalRenderers;
    [NonSerialized] public TBDraggableObject? draggable;
    /// <summary>
    /// Set on receipt and cleared on removal; while it is set, leaving a hover does not reset the
    /// look.
    /// </summary>
    [NonSerialized] public TBSocket? parentSocket;
    [NonSerialized] public bool isPreview;
    [NonSerialized] public int current = -1;
    [NonSerialized] public SceneObject? preview;
    [NonSerialized] public int previewIndex = -1;
    /// <summary>
    /// True only while a leg cast preview exists that must follow the held item; it gates
    /// OnOverSocketDrag.
    /// </summary>
    [NonSerialized] public bool dragPreview;
    [NonSerialized] public TBELegCast? previewLegCast;

    private bool Valid(int index) => index >= 0 && index < modules.Count;

    protected override void Awake()
    {
        base.Awake();
        draggable = GetComponent<TBDraggableObject>();
        // Set switches the main sprite's object off and then drives renderer by the index, so one
        // object in both roles would receive both orders. This only logs; the item carries on.
        if (draggable is not null && renderer is not null && draggable.Sprites?.MainSprite is { } main && main.SceneObject == renderer)
        {
            Log.Error("<b><color=red>The Polyinteractive's Renderer (" + renderer.Name + ") cannot be the same with the Draggable's Sprites.MainSprite on "
                + SceneObject.Name + "!</color></b>", this);
        }
        if (draggable is not null)
        {
            draggableOffset = draggable.PointerOffset;
        }
        // Both fade starters test Enabled, so an item without looks runs no fades.
        if (modules.Count == 0)
        {
            Enabled = false;
        }
    }

    protected override void Start()
    {
        // Behaviours get their renderers before Set below enables the chosen one.
        foreach (var m in modules)
        {
            m.Init();
        }
        Set(current, false);
        if (SceneObject.Name.Contains("(Preview)", StringComparison.Ordinal))
        {
            // A copy that was given no look has nothing to show, so it removes itself.
            if (current < 0)
            {
                Objects.Destroy(SceneObject);
                return;
            }
            isPreview = true;
            // The socket is found through the parent chain, which works because GeneratePreview
            // parents the copy to it; inactive parents count too.
            var socket = SceneObject.GetComponentInParent<TBSocket>(includeInactive: true);
            if (Valid(current) && socket is not null)
            {
                switch (modules[current].interactive)
                {
                    case TBEClothItem cloth:
                        cloth.ActAsPreview(socket, true);
                        break;
                    case TBEShoes shoes:
                        shoes.ActAsPreview(socket, true);
                        break;
                }
            }
        }
        StartFadeIn();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Mirrors Start: only a preview copy with a look told its behaviour to act as a preview,
        // so only such a copy has to take that back.
        if (!isPreview || !Valid(current) || modules[current].interactive is not { } behaviour)
        {
            return;
        }
        var socket = SceneObject.GetComponentInParent<TBSocket>(includeInactive: true);
        if (socket is null)
        {
            return;
        }
        switch (behaviour)
        {
            case TBEClothItem cloth:
                cloth.ActAsPreview(socket, false);
                break;
            case TBEShoes shoes:
                shoes.ActAsPreview(socket, false);
                break;
        }
    }

    /// <summary>Makes look <paramref name="index"/> the shown one (-1: the default look); a preview switch keeps the colliders.</summary>
    public void Set(int index, bool preview)
    {
        // All looks go off before one goes on. If two modules share an object or behaviour, it
        // still ends up on, whereas switching both ways in one pass could let a later module turn
        // it off again.
        foreach (var m in modules)
        {
            m.Set(false, false);
        }
        if (draggable?.Sprites?.MainSprite is { } main && main.SceneObject.ActiveSelf)
        {
            main.SceneObject.SetActive(false);
        }
        // Only exactly -1 shows the default look; any other index hides it, even one outside the
        // list.
        renderer?.SetActive(index == -1);
        current = index;
        if (Valid(index))
        {
            modules[index].Set(true, false);
        }
        Transform.LocalScale = Transform.LocalScale with { X = 1f, Y = 1f };
        StartFadeIn();
        if (!preview && draggable?.Physics is { } physics)
        {
            physics.UpdateDragCollider(true, true);
            physics.UpdateSupportCollider();
        }
        DisableFoldedStates();
    }

    /// <summary>The look a socket selects: the first module of its tag whose behaviour does not refuse it; -1 for none.</summary>
    public int GetIndex(TBSocket socket)
    {
        // With tags a, b, b and a socket tagged b, index 0 fails on the tag; if the behaviour at 1
        // refuses the socket, the result is 2.
        for (var i = 0; i < modules.Count; i++)
        {
            var m = modules[i];
            if (m.socketTag.name != socket.socketTag.name)
            {
                continue;
            }
            switch (m.interactive)
            {
                // Without a behaviour there is nothing to refuse the socket, so the tag alone
                // decides.
                case null:
                    return i;
                case TBEClothing clothing when clothing.ShouldIgnoreSocket(socket, true):
                    continue;
                case TBEPetWearable wear when wear.ShouldIgnoreSocket(socket):
                    continue;
                default:
                    return i;
            }
        }
        return -1;
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        if (draggable is not null)
        {
            // Restores the offset remembered in Awake, so a value changed since then does not
            // carry over into this drag.
            draggable.PointerOffset = draggableOffset;
        }
        Set(-1, false);
    }

    public override void OnOverSocketEnter(object sender, TBSocket socket)
    {
        // The copy sits in a socket itself; ignoring hover events keeps it from making previews of
        // its own.
        if (isPreview)
        {
            return;
        }
        var index = GetIndex(socket);
        if (index < 0)
        {
            return;
        }
        switch (modules[index].preview)
        {
            case InteractiveModule.PreviewType.Faded:
                // The socket's renderers must be collected before the copy is parented under it,
                // or the copy's own pictures would be hidden with them.
                OriginalRenderers(false, socket);
                DestroyPreview();
                preview = GeneratePreview(index, socket);
                if (preview is not null && dragPreview)
                {
                    OnOverSocketDrag(this, socket);
                }
                StartFadeOut();
                break;
            case InteractiveModule.PreviewType.Simple:
                // The held item itself takes on the look, so there is no copy and the socket's
                // pictures stay visible.
                Set(index, true);
                break;
        }
    }

    public SceneObject GeneratePreview(int index, TBSocket socket)
    {
        var copy = Objects.Instantiate(SceneObject, new Vector3(socket.WorldPosition, 0f), Quaternion.Identity);
        copy.Transform.SetParent(socket.Transform, true);
        copy.Transform.LocalRotation = Quaternion.Identity;
        // "Toy(Clone)" becomes "Toy(Preview)"; a name without the clone suffix gets the marker
        // appended. Start relies on this marker.
        copy.Name = copy.Name.Replace("(Clone)", "(Preview)", StringComparison.Ordinal);
        if (!copy.Name.Contains("(Preview)", StringComparison.Ordinal))
        {
            copy.Name += "(Preview)";
        }
        copy.HideFlags |= HideFlags.DontSave;
        var poly = copy.GetComponent<TBEPolyInteractive>()!;
        // Must be assigned before the copy's Start, which destroys a copy whose index is still
        // negative.
        poly.current = index;
        var copyDraggable = copy.GetComponent<TBDraggableObject>();
        if (copyDraggable?.Physics is { } physics)
        {
            // Keeps physics from moving the copy, and switches its drag and support colliders off.
            physics.Kinematic = true;
            if (physics.DraggableCollider is { } drag)
            {
                drag.Enabled = false;
            }
            if (physics.SupportCollider is { } support)
            {
                support.Enabled = false;
            }
        }
        TBUtilities.SocketTagTransform(socket, copyDraggable, true);
        // Links the two casts: the copy's is set up for the socket, and the held item's own cast
        // is given the copy's to work with.
        if (poly.modules[index].interactive is TBELegCast copyCast && modules[index].interactive is TBELegCast ownCast)
        {
            previewLegCast = copyCast;
            copyCast.Preview_Set(socket);
            ownCast.SetPreview(copyCast);
        }
        if (previewLegCast is not null && EngineObject.Exists(previewLegCast))
        {
            OnOverSocketDrag(this, socket);
            dragPreview = true;
        }
        previewIndex = index;
        return copy;
    }

    public override void OnOverSocketDrag(object sender, TBSocket socket)
    {
        // The cast belongs to the copy and dies with it, hence the existence test as well as the
        // null test.
        if (isPreview || !dragPreview || previewLegCast is null || !EngineObject.Exists(previewLegCast))
        {
            return;
        }
        previewLegCast.Preview_Update(WorldPosition);
    }

    public void DestroyPreview()
    {
        // The copy may already be gone, since it can destroy itself in Start.
        if (EngineObject.Exists(preview))
        {
            Objects.Destroy(preview!);
        }
        preview = null;
        dragPreview = false;
    }

    public void OriginalRenderers(bool active, TBSocket? socket)
    {
        if (!active && socket is not null)
        {
            originalRenderers = socket.SceneObject.GetComponentsInChildren<SpriteRenderer>();
        }
        if (originalRenderers is null)
        {
            return;
        }
        foreach (var r in originalRenderers)
        {
            // Things in the socket may have been destroyed while they were hidden.
            if (!EngineObject.Exists(r))
            {
                continue;
            }
            r.Enabled = active;
            if (active)
            {
                r.Color = r.Color.WithAlpha(1f);
            }
        }
        if (active)
        {
            // Dropping the list turns a second restore into a no-op, so OnOverSocketExit can call
            // this whatever kind of preview was shown.
            originalRenderers = null;
        }
    }

    public override void OnOverSocketExit(object sender, TBSocket socket)
    {
        if (isPreview)
        {
            return;
        }
        // Has to run before DestroyPreview and the reset of previewIndex, as it needs both the
        // living cast and its index.
        if (previewLegCast is not null && EngineObject.Exists(previewLegCast) && Valid(previewIndex))
        {
            modules[previewIndex].interactive?.ForceOnOverSocketExit(sender, socket, true);
        }
        // An item already received by a socket keeps its look; the preview cleanup below runs
        // either way.
        if (parentSocket is null)
        {
            Set(-1, false);
            current = -1;
        }
        OriginalRenderers(true, null);
        DestroyPreview();
        StartFadeIn();
        previewIndex = -1;
    }

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        parentSocket = socket;
        StartFadeIn();
        current = GetIndex(socket);
        Set(current, false);
        // Comes after Set, which writes the X and Y scale back to 1 and would undo any scale
        // applied here.
        TBUtilities.SocketTagTransform(socket, draggable, false);
    }

    public override void OnRemovedFromSocket(object sender, TBSocket socket)
    {
        Set(-1, false);
        parentSocket = null;
        StartFadeIn();
        // The look is worked out again from the socket because Set has just overwritten current
        // with -1. Its behaviour is already switched off by then, so the removal is passed on by
        // an explicit call.
        var index = GetIndex(socket);
        if (Valid(index) && modules[index].interactive is { } behaviour)
        {
            behaviour.ForceOnRemovedFromSocket(sender, socket, true);
        }
    }

    /// <summary>Hides the folded look of outfit and pet-wear looks; the pass ends at the first such look without one.</summary>
    public void DisableFoldedStates()
    {
        foreach (var m in modules)
        {
            if (m.interactive is null)
            {
                continue;
            }
            // Compares the exact runtime type, so subclasses of these two types are skipped,
            // unlike with a type pattern.
            var name = m.interactive.GetType().Name;
            SceneObject? folded;
            if (name == nameof(TBEClothing))
            {
                folded = ((TBEClothing)m.interactive).folded;
            }
            else if (name == nameof(TBEPetWearable))
            {
                folded = ((TBEPetWearable)m.interactive).folded;
            }
            else
            {
                continue;
            }
            if (folded is null)
            {
                return;
            }
            folded.SetActive(false);
            // The renderer goes off too, so reactivating the folded object alone does not bring
            // its picture back.
            if (folded.GetComponent<SpriteRenderer>() is { } r)
            {
                r.Enabled = false;
            }
        }
    }

    // ---- fades of the default look ----

    public void StartFadeIn()
    {
        // Ends a fade still running; otherwise two fades would pull the same alphas towards
        // different targets. An inactive or disabled item starts no new one and keeps its present
        // alpha.
        StopAllRoutines();
        if (SceneObject.ActiveInHierarchy && Enabled)
        {
            StartRoutine(YFade(1f));
        }
    }

    public void StartFadeOut()
    {
        StopAllRoutines();
        if (SceneObject.ActiveInHierarchy && Enabled)
        {
            StartRoutine(YFade(HeldAlpha));
        }
    }

    /// <summary>
    /// Covers inactive children as well, so parts shown later match the rest. Without a renderer
    /// the array is empty and the fade ends at once.
    /// </summary>
    private IEnumerator YFade(float target) =>
        WearableFades.Fade(renderer?.GetComponentsInChildren<SpriteRenderer>(true) ?? [], target, FadeSpeed);
}
