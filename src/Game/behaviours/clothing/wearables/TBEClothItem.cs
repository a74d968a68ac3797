using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// The base of every wearable that goes into a body socket: which sockets suit it (by its kind against the
/// socket's tag), the faded preview while it is held over one, the link to its wearer on receive and the fall
/// through the wearer's surfaces when it is taken off.
/// </summary>
public class TBEClothItem : TBInteractive, IWearableLike
{
    /// <summary>The kind of a wearable; an item carries exactly one.</summary>
    public enum ClothType
    {
        NONE = 0,
        SHOE = 1,
        CLOTH = 2,
        WIG = 4,
        HAT = 8,
        NECK = 16,
        MASK = 32,
        GLOVE = 64,
        GLASSES = 128,
        ACCESORY = 256,
    }

    public enum BaseClothState
    {
        NORMAL = 0,
        FOLDED = 1,
        HANGED = 2,
    }

    public const string PreviewMark = "(Preview)";
    public const string CloneMark = "(Clone)";

    /// <summary>The alpha of a held item over a suitable socket, and the fade speed (alpha per second).</summary>
    public const float HeldAlpha = 0.4f;
    public const float FadeSpeed = 8f;

    public ClothType type;
    public BaseClothState dragState = BaseClothState.HANGED;
    [NonSerialized] public TBEClothItem? temporaryCloth;
    [NonSerialized] public TBECharacterController? currentCharacter;
    [NonSerialized] public TBECharacterMannequin? currentMannequin;
    [NonSerialized] public TBDraggableObject? draggableObject;
    [NonSerialized] public SpriteRenderer[]? originalRenderers;
    [NonSerialized] public TBEClothing? cloth;
    [NonSerialized] public SpriteRenderer? spriteRenderer;
    [NonSerialized] public TBEStackable? stackable;
    public bool overrideSocketTagCheck;

    [NonSerialized] private bool stackableLooked;
    [NonSerialized] private TBSocket? listenedSocket;

    public TBDraggableObject? DraggableObject
    {
        get => draggableObject;
        set => draggableObject = value;
    }

    /// <summary>The stacking component on the item, found on first use (stacked wearables pile closely, five at most).</summary>
    public TBEStackable? Stackable
    {
        get
        {
            if (stackable is null && !stackableLooked)
            {
                stackableLooked = true;
                stackable = GetComponent<TBEStackable>();
                if (stackable is not null)
                {
                    stackable.stackHeightOffset = 0.1f;
                    stackable.stackLimit = 5;
                }
            }
            return EngineObject.Exists(stackable) ? stackable : null;
        }
    }

    public SpriteRenderer? GetSpriteRenderer() => spriteRenderer;

    public void SetSpriteRenderer(SpriteRenderer? renderer) => spriteRenderer = renderer;

    protected TBPhysics? Physics => draggableObject?.Physics;

    // ---- creation and destruction ----

    protected override void Awake()
    {
        base.Awake();
        draggableObject = GetObject<TBDraggableObject>();
        cloth = GetComponent<TBEClothing>();
        Physics?.UpdateDragCollider(false, true);
        Physics.RefitSupport();
        spriteRenderer = draggableObject?.Sprites?.MainSprite;
        if (spriteRenderer is null)
        {
            Log.Error("Sprites.mainSprite not found on " + SceneObject.Name + "!");
        }
        if (draggableObject is not null)
        {
            draggableObject.socketIgnoreInterogations += ShouldIgnoreSocket;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (draggableObject is not null)
        {
            draggableObject.socketIgnoreInterogations -= ShouldIgnoreSocket;
        }
        StopListening();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetFullOpaque();
    }

    // ---- socket rules ----

    /// <summary>Whether a socket of this tag name suits the item: exact pairs of body-socket tag and kind.</summary>
    public bool CheckSocket(string? tagName) => tagName switch
    {
        "Default\\CharOutfit" => type == ClothType.CLOTH,
        "Default\\CharHat" => type == ClothType.HAT,
        "Default\\CharWig" => type == ClothType.WIG,
        "Default\\CharNeck" => type == ClothType.NECK,
        "Default\\CharMask" => type == ClothType.MASK,
        "Default\\CharGloveLeft" or "Default\\CharGloveRight" => type == ClothType.GLOVE,
        "Default\\CharGlasses" => type == ClothType.GLASSES,
        _ => false,
    };

    /// <summary>The stacking veto: a wearable that carries other items goes into no socket.</summary>
    public bool ShouldIgnoreSocket(TBSocket socket) => Stackable is { } s && s.stack.Count > 0;

    /// <summary>The enabled character among the socket's parents, or none.</summary>
    public static TBECharacterController? EnabledWearer(TBSocket socket)
    {
        var c = socket.SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true);
        return c is not null && c.Enabled ? c : null;
    }

    /// <summary>The character among the socket's parents, enabled or not, or none.</summary>
    public static TBECharacterController? AnyWearer(TBSocket socket) =>
        socket.SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true);

    /// <summary>The dress-up stand among the socket's parents, or none.</summary>
    public static TBECharacterMannequin? AnyMannequin(TBSocket socket) =>
        socket.SceneObject.GetComponentInParent<TBECharacterMannequin>(includeInactive: true);

    /// <summary>The head rules of the character, or else the dress-up stand, that owns the socket; none, nothing.</summary>
    public static void SortHeadOfOwner(TBSocket socket, TBEHat? hat, TBEMask? mask, TBEWig? wig)
    {
        if (AnyWearer(socket) is { } character)
        {
            character.SortHatMaskAndWig(hat, mask, wig);
        }
        else
        {
            AnyMannequin(socket)?.SortHatAndMask(hat, mask, wig);
        }
    }

    // ---- looks ----

    public static SpriteRenderer[] RenderersUnder(SceneObject obj) => obj.GetComponentsInChildren<SpriteRenderer>(true).ToArray();

    public static void SetAlpha(SceneObject obj, float alpha)
    {
        foreach (var r in obj.GetComponentsInChildren<SpriteRenderer>(true))
        {
            r.Color = r.Color.WithAlpha(alpha);
        }
    }

    public void SetFullOpaque() => SetAlpha(SceneObject, 1f);

    public void StartFadeOut()
    {
        StopAllRoutines();
        StartRoutine(Fade(HeldAlpha));
    }

    public void StartFadeIn()
    {
        StopAllRoutines();
        StartRoutine(Fade(1f));
    }

    public IEnumerator YFadeOut() => Fade(HeldAlpha);

    public IEnumerator YFadeIn() => Fade(1f);

    private IEnumerator Fade(float target)
    {
        var renderers = RenderersUnder(SceneObject);
        if (renderers.Length == 0)
        {
            yield break;
        }
        while (true)
        {
            var reached = 0;
            var step = FadeSpeed * Time.DeltaTime;
            foreach (var r in renderers)
            {
                if (!EngineObject.Exists(r))
                {
                    reached++;
                    continue;
                }
                var a = r.Color.A;
                a = a < target ? MathF.Min(target, a + step) : MathF.Max(target, a - step);
                r.Color = r.Color.WithAlpha(a);
                if (a == target)
                {
                    reached++;
                }
            }
            yield return null;
            if (reached == renderers.Length)
            {
                yield break;
            }
        }
    }

    /// <summary>Destroys every preview copy lying directly in the socket.</summary>
    public static void ClearSocketOfPreviews(TBSocket socket)
    {
        if (!EngineObject.Exists(socket))
        {
            return;
        }
        for (var i = socket.Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = socket.Transform.GetChild(i).SceneObject;
            if (child.Name.Contains(PreviewMark, StringComparison.Ordinal))
            {
                Objects.Destroy(child);
            }
        }
    }

    public void ActivateOriginalRenderers() => ShowHidden(ref originalRenderers, opaque: true);

    /// <summary>Shows the hidden renderers of the socket's previous item again (opaque when asked) and forgets them.</summary>
    public static void ShowHidden(ref SpriteRenderer[]? hidden, bool opaque)
    {
        if (hidden is null)
        {
            return;
        }
        foreach (var r in hidden)
        {
            if (EngineObject.Exists(r))
            {
                r.Enabled = true;
                if (opaque)
                {
                    r.Color = r.Color.WithAlpha(1f);
                }
            }
        }
        hidden = null;
    }

    /// <summary>Hides every renderer of the socket's first item (a gone entry is discarded first) and returns them.</summary>
    public static SpriteRenderer[]? HideFirstItem(TBSocket socket)
    {
        if (socket.Count == 0)
        {
            return null;
        }
        var first = socket.DraggablesList[0];
        if (!EngineObject.Exists(first))
        {
            socket.RemoveNulls();
            return null;
        }
        var renderers = RenderersUnder(first.SceneObject);
        foreach (var r in renderers)
        {
            r.Enabled = false;
        }
        return renderers;
    }

    /// <summary>A copy of this whole object named as a preview; its colliders off.</summary>
    protected SceneObject MakeCopy(Vector3 at, Transform parent)
    {
        var copy = Objects.Instantiate(SceneObject, new Vector3(at.X, at.Y, 0f), Quaternion.Identity);
        copy.Name = copy.Name.Replace(CloneMark, PreviewMark, StringComparison.Ordinal);
        if (!copy.Name.Contains(PreviewMark, StringComparison.Ordinal))
        {
            copy.Name += PreviewMark;
        }
        copy.HideFlags |= HideFlags.DontSave;
        copy.Transform.SetParent(parent, true);
        copy.Transform.LocalRotation = Quaternion.Identity;
        if (copy.GetComponent<TBPhysics>() is { } physics)
        {
            if (physics.DraggableCollider is { } d)
            {
                d.Enabled = false;
            }
            if (physics.SupportCollider is { } s)
            {
                s.Enabled = false;
            }
            if (physics.Rigidbody2D is { } body)
            {
                body.Simulated = false;
            }
        }
        return copy;
    }

    public void DestroyPreview()
    {
        if (EngineObject.Exists(temporaryCloth))
        {
            Objects.Destroy(temporaryCloth!.SceneObject);
        }
        temporaryCloth = null;
    }

    // ---- virtual slots ----

    public virtual void GeneratePreview(TBSocket socket)
    {
        var copy = MakeCopy(socket.Transform.Position, socket.Transform);
        temporaryCloth = copy.GetComponent<TBEClothItem>();
        var copyDraggable = copy.GetComponent<TBDraggableObject>();
        if (copyDraggable?.ContainsSocketTag(socket.socketTag) is not null)
        {
            TBUtilities.SocketTagTransform(socket, copyDraggable, true);
        }
        if (cloth is not null && !socket.socketTag.IsEqual(TBTagsDefinitions.DefaultSocketTags.CharOutfit) && temporaryCloth?.cloth is { } copyCloth)
        {
            if (temporaryCloth.spriteRenderer is { } main)
            {
                main.Enabled = true;
            }
            copyCloth.CurrentStateObjects?.HideAll();
        }
        temporaryCloth?.StartFadeIn();
        copy.SetActive(true);
    }

    public virtual void ActAsPreview(TBSocket socket, bool on) { }

    /// <summary>The look a held mask or neck item shows: its drag state's, or always the normal one with a single look.</summary>
    public static BaseClothState HeldLook(BaseClothState dragState, bool singleState) =>
        singleState || dragState is not (BaseClothState.FOLDED or BaseClothState.HANGED) ? BaseClothState.NORMAL : dragState;

    // ---- drag road ----

    public override void OnOverSocketEnter(object sender, TBSocket socket)
    {
        if (!CheckSocket(socket.socketTag.name) && !overrideSocketTagCheck)
        {
            return;
        }
        var wearer = EnabledWearer(socket);
        StartFadeOut();
        var wigUnderHat = wearer is not null && wearer.socketData.hat is { Count: > 0 } && type == ClothType.WIG;
        if (!wigUnderHat)
        {
            DestroyPreview();
            GeneratePreview(socket);
        }
        originalRenderers = HideFirstItem(socket);
        if (wearer is not null && !wigUnderHat && EngineObject.Exists(temporaryCloth))
        {
            temporaryCloth!.LocalPositionZ = 0f;
        }
    }

    public override void OnOverSocketExit(object sender, TBSocket socket)
    {
        ClearSocketOfPreviews(socket);
        DestroyPreview();
        StartFadeIn();
        ActivateOriginalRenderers();
    }

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        if (Stackable is { } s)
        {
            s.canStack = false;
        }
        ClearSocketOfPreviews(socket);
        if (!CheckSocket(socket.socketTag.name))
        {
            currentCharacter = null;
            return;
        }
        StopAllRoutines();
        ActivateOriginalRenderers();
        Physics?.UpdateDragCollider(false, true);
        SetFullOpaque();
        LocalPositionZ = 0f;
        currentCharacter = EnabledWearer(socket);
        currentMannequin = currentCharacter is null ? AnyMannequin(socket) : null;
        SetWearColliders(false);
        StopListening();
        listenedSocket = socket;
        socket.OnRemovedObject += RemovedFromSocket;
    }

    /// <summary>Switches the drag and support colliders on or off.</summary>
    protected void SetColliders(bool drag, bool support)
    {
        if (Physics?.DraggableCollider is { } d)
        {
            d.Enabled = drag;
        }
        if (Physics?.SupportCollider is { } s)
        {
            s.Enabled = support;
        }
    }

    protected void SetWearColliders(bool enabled) => SetColliders(enabled, enabled);

    private void StopListening()
    {
        if (EngineObject.Exists(listenedSocket))
        {
            listenedSocket!.OnRemovedObject -= RemovedFromSocket;
        }
        listenedSocket = null;
    }

    public override void OnRemovedFromSocket(object sender, TBSocket socket)
    {
        if (Stackable is { } s)
        {
            s.canStack = true;
        }
        ClearSocketOfPreviews(socket);
    }

    /// <summary>The socket let an item go: when it was this one, its colliders come back and it falls through the wearer's surfaces.</summary>
    public void RemovedFromSocket(object sender, TBDraggableObject removed)
    {
        if (sender is not TBSocket socket)
        {
            return;
        }
        // Only the departure of this item ends the link; another item leaving the same socket changes nothing.
        if (removed != draggableObject)
        {
            return;
        }
        socket.OnRemovedObject -= RemovedFromSocket;
        if (listenedSocket == socket)
        {
            listenedSocket = null;
        }
        Physics?.UpdateDragCollider(true, true);
        Physics.RefitSupport();
        var wearer = EngineObject.Exists(currentCharacter) ? currentCharacter : null;
        currentCharacter = null;
        // Off a character or off a dress-up stand alike, the item is loose again: touchable and resting on surfaces.
        if (wearer is null && AnyMannequin(socket) is null)
        {
            return;
        }
        SetWearColliders(true);
        draggableObject!.dropSoundVolume = 1f;
        if (wearer is not null)
        {
            FallThroughWearer(draggableObject, wearer);
        }
    }

    /// <summary>Lets a draggable taken off a wearer fall through the surfaces lying behind the wearer's body.</summary>
    public static void FallThroughWearer(TBDraggableObject? item, TBECharacterController wearer)
    {
        if (item is null || wearer.DraggableObject?.Physics?.DraggableCollider is not { } body || wearer.DraggableObject is not { } over)
        {
            return;
        }
        var bounds = body.Bounds;
        item.IgnoreHeightInterval(bounds.Max.Y, bounds.Min.Y, over);
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        currentCharacter = null;
        Physics?.UpdateDragCollider(true, true);
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
        if (EngineObject.Exists(temporaryCloth))
        {
            Objects.DestroyImmediate(temporaryCloth!.SceneObject);
        }
        temporaryCloth = null;
        ActivateOriginalRenderers();
    }
}
