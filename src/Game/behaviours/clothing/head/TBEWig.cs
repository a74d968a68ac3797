/*
 * Drives a wig's sprite, tint and head sorting through dragging, hovering, wearing and lying down.
 * Pointer, socket and ground callbacks choose among the head, hold and idle sprites, and
 * ChangeSprite applies the choice and refits the colliders. With actAsHairExtension set, the same
 * callbacks also tint the wig like the wearer's hair, toggle a decoration child, move the wig
 * socket's sorting order and close the socket while the wig is worn. Awake must have stored the
 * renderer, reset colour and decoration before any of this runs.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A wig: its look on the head, while held and while lying. A hair extension takes the wearer's hair colour,
/// shows its decoration and draws the wig socket behind the head.
/// </summary>
public class TBEWig : TBEClothItem
{
    [Flags]
    public enum WigEffect : byte
    {
        HideMainHair = 2,
        HideAllHair = 4,
        HideNothing = 8,
    }

    public const string charSocket = "Default\\CharWig";
    public const string DecorationName = "sprite_decor";

    public Sprite? headSprite;
    public Sprite? holdSprite;
    public Sprite? idleSprite;
    public bool actAsHairExtension;
    public WigEffect effect;
    [NonSerialized] public Color resetColor = Color.White;
    [NonSerialized] public SpriteRenderer? sr;
    [NonSerialized] private SpriteRenderer? _extensionSR;
    /// <summary>
    /// The object whose event was subscribed to, kept so that OnDestroy detaches from that same one
    /// even if draggableObject has changed.
    /// </summary>
    [NonSerialized] private TBDraggableObject? placedSource;

    private static bool IsWigSocket(TBSocket? socket) => socket is not null && socket.socketTag.name == charSocket;

    protected override void Awake()
    {
        base.Awake();
        sr = spriteRenderer;
        if (headSprite is null && sr is not null)
        {
            headSprite = sr.Sprite;
        }
        // The tint a hair extension gets back when it leaves a head is its own authored colour.
        if (sr is not null)
        {
            resetColor = sr.Color;
        }
        if (actAsHairExtension)
        {
            // The search includes inactive children, so a decoration that starts hidden is still
            // found; with no match the field stays null and the toggles do nothing.
            _extensionSR = SceneObject.GetComponentsInChildren<SpriteRenderer>(true).FirstOrDefault(static r => r.SceneObject.Name == DecorationName);
        }
    }

    protected override void Start()
    {
        type = ClothType.WIG;
        placedSource = draggableObject;
        if (placedSource is not null)
        {
            placedSource.OnGroundPlaced += OnGroundPlaced;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (EngineObject.Exists(placedSource))
        {
            placedSource!.OnGroundPlaced -= OnGroundPlaced;
        }
    }

    public void ChangeSprite(Sprite? sprite)
    {
        // A null sprite falls back to headSprite, and if both are null the look stays. The
        // colliders are refitted in every case.
        if (sr is not null && (sprite ?? headSprite) is { } shown)
        {
            sr.Sprite = shown;
        }
        Physics?.UpdateDragCollider(true, true);
        Physics.RefitSupport();
    }

    public void toggleExtensionVisibilty(bool show)
    {
        if (!actAsHairExtension || !EngineObject.Exists(_extensionSR))
        {
            return;
        }
        // The decoration's collider goes off whether it is being shown or hidden; a caller that
        // wants it touchable must enable it after this call.
        if (_extensionSR!.GetComponent<Collider2D>() is { } c)
        {
            c.Enabled = false;
        }
        _extensionSR.SceneObject.SetActive(show);
    }

    public void ActAsHairExtension(bool active, TBECharacterController? character)
    {
        // The wearer passed in has priority over currentCharacter, and matters only when active is
        // true.
        character ??= currentCharacter;
        if (sr is null)
        {
            return;
        }
        // Only the hue changes and the wig's own alpha is kept: at alpha 0.5 over a head with
        // opaque hair, it takes the hair's colour and stays at 0.5. Without a hair renderer it
        // falls back to resetColor.
        sr.Color = active && character is not null && EngineObject.Exists(character.visualData.hairRenderer)
            ? character.visualData.hairRenderer!.Color.WithAlpha(sr.Color.A)
            : resetColor.WithAlpha(sr.Color.A);
    }

    public static void ToggleSocket(TBSocket socket, bool enable)
    {
        // Sockets without a wearer or a box collider are left as they are.
        if (AnyWearer(socket) is not null && socket.GetComponent<BoxCollider2D>() is { } box)
        {
            box.Enabled = enable;
        }
    }

    private static void SetWigSocketOrder(TBECharacterController? wearer, int order)
    {
        if (wearer is not null && EngineObject.Exists(wearer.socketData.wig))
        {
            wearer.socketData.wig!.SortingOrder = order;
        }
    }

    public void ShowHideHeadStuff(TBSocket socket, bool preview) => SortHeadOfOwner(socket, null, null, preview ? this : null);

    public override void GeneratePreview(TBSocket socket)
    {
        base.GeneratePreview(socket);
        // On hover the decoration is switched on just before this method, so it is visible while
        // the base makes the preview and then hidden on the held wig.
        toggleExtensionVisibilty(false);
    }

    protected override void OnCollisionEnter2D(Collision2D collision) => LieDown();

    public override void OnGroundPlaced(object sender, Collider2D collider) => LieDown();

    private void LieDown()
    {
        if (idleSprite is not null)
        {
            ChangeSprite(idleSprite);
        }
        // Undoes the quarter turn that an extension gets while it is held.
        if (actAsHairExtension)
        {
            toggleExtensionVisibilty(false);
            Transform.LocalRotation = Quaternion.Identity;
        }
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        if (holdSprite is not null)
        {
            ChangeSprite(holdSprite);
        }
        if (actAsHairExtension)
        {
            toggleExtensionVisibilty(false);
            // Half of pi is 90 degrees about Z, so a held extension lies across its resting
            // direction until release or landing resets it.
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        }
        base.OnPointerDown(sender, position);
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
        base.OnPointerUp(sender, position);
        if (actAsHairExtension)
        {
            Transform.LocalRotation = Quaternion.Identity;
        }
    }

    public override void OnOverSocketEnter(object sender, TBSocket socket)
    {
        if (!IsWigSocket(socket))
        {
            return;
        }
        var wearer = AnyWearer(socket);
        // An extension ignores a socket that already holds something: with Count at 1 there is no
        // tint, preview or reordering.
        if (wearer is null || (actAsHairExtension && socket.Count > 0))
        {
            return;
        }
        // The head look has to be on before the preview is made; the held wig returns to
        // holdSprite further down.
        ChangeSprite(headSprite);
        if (actAsHairExtension)
        {
            // An extension runs its own fade and preview steps in place of the base's hover
            // handling, with the tint and decoration set first.
            SetWigSocketOrder(wearer, WearerSorting.ExtensionWigOrder);
            ActAsHairExtension(true, wearer);
            toggleExtensionVisibilty(true);
            StartFadeOut();
            DestroyPreview();
            GeneratePreview(socket);
        }
        else
        {
            base.OnOverSocketEnter(sender, socket);
        }
        if (holdSprite is not null)
        {
            ChangeSprite(holdSprite);
        }
        ShowHideHeadStuff(socket, true);
    }

    public override void OnOverSocketExit(object sender, TBSocket socket)
    {
        if (!IsWigSocket(socket))
        {
            return;
        }
        if (actAsHairExtension)
        {
            // Gives back the authored tint and the usual socket order that the hover had replaced.
            ActAsHairExtension(false, null);
            SetWigSocketOrder(AnyWearer(socket), WearerSorting.WigOrder);
        }
        base.OnOverSocketExit(sender, socket);
        ShowHideHeadStuff(socket, false);
    }

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        if (!IsWigSocket(socket))
        {
            return;
        }
        // Looked up before the base handles the drop, then used for the tint.
        var wearer = AnyWearer(socket);
        base.OnOverSocketRecieve(sender, socket);
        if (actAsHairExtension)
        {
            ActAsHairExtension(true, wearer);
        }
        ShowHideHeadStuff(socket, false);
        ChangeSprite(headSprite);
        toggleExtensionVisibilty(true);
        if (actAsHairExtension)
        {
            // The socket's box stays off while the extension is worn; OnRemovedFromSocket turns it
            // on again.
            ToggleSocket(socket, false);
            if (EngineObject.Exists(_extensionSR) && _extensionSR!.GetComponent<Collider2D>() is { } c)
            {
                // Must follow toggleExtensionVisibilty, which has just switched this collider off.
                c.Enabled = true;
            }
            if (currentCharacter is not null)
            {
                SetWigSocketOrder(currentCharacter, WearerSorting.ExtensionWigOrder);
            }
        }
    }

    public override void OnRemovedFromSocket(object sender, TBSocket socket)
    {
        if (!IsWigSocket(socket))
        {
            return;
        }
        base.OnRemovedFromSocket(sender, socket);
        if (actAsHairExtension)
        {
            ActAsHairExtension(false, null);
        }
        ShowHideHeadStuff(socket, false);
        Physics?.UpdateDragCollider(true, true);
        Physics.RefitSupport();
        if (actAsHairExtension)
        {
            // Reopens the socket closed on receipt; without this it would not take another wig.
            ToggleSocket(socket, true);
            toggleExtensionVisibilty(false);
            // The sprite changes last, and ChangeSprite refits the colliders again to the idle
            // look, or to the head look if there is none.
            ChangeSprite(idleSprite ?? headSprite);
        }
    }
}
