using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A hat: its look on the head, folded and hung; while held over a head or worn it sets the head rules.</summary>
public class TBEHat : TBEClothItem, IDiscardWhenSleeping
{
    [Flags]
    public enum HatEffect : byte
    {
        HideMainHair = 2,
        HideAllHair = 4,
        HideNothing = 8,
    }

    [Serializable]
    public struct HatState
    {
        public Sprite? normal;
        public Sprite? folded;
        public Sprite? hanged;
    }

    public const string charSocket = "Default\\CharHat";

    public HatState hatStates;
    public HatEffect effect;
    public bool forceMaskBack;
    public bool discardWhenSleeping = true;

    public bool DiscardWhenSleeping => discardWhenSleeping;

    protected override void Awake()
    {
        base.Awake();
        type = ClothType.HAT;
    }

    protected override void Start()
    {
        if (hatStates.normal is null && spriteRenderer is not null)
        {
            hatStates.normal = spriteRenderer.Sprite;
        }
    }

    public void ChangeState(BaseClothState state, bool refit)
    {
        var changed = false;
        if (spriteRenderer is not null)
        {
            var sprite = state switch
            {
                BaseClothState.HANGED when hatStates.hanged is not null => hatStates.hanged,
                BaseClothState.FOLDED when hatStates.folded is not null => hatStates.folded,
                _ => hatStates.normal,
            };
            if (sprite is not null && sprite != spriteRenderer.Sprite)
            {
                spriteRenderer.Sprite = sprite;
                changed = true;
            }
        }
        // The colliders take the new look's shape; an unchanged look keeps them, so a hat that a shelf placed by
        // its base is not measured anew (it would come back elsewhere after a load).
        if (refit && changed)
        {
            Physics?.UpdateDragCollider(true, true);
            Physics.RefitSupport();
        }
    }

    /// <summary>The head rules of the socket's wearer: with this hat as the one held over it, or with what is worn.</summary>
    public void ShowHideHeadStuff(TBSocket socket, bool preview) => SortHeadOfOwner(socket, preview ? this : null, null, null);

    private static bool IsHatSocket(TBSocket? socket) => socket is not null && socket.socketTag.name == charSocket;

    public override void OnPointerDown(object sender, Vector2 position)
    {
        ChangeState(BaseClothState.FOLDED, true);
        ChangeState(BaseClothState.NORMAL, false);
    }

    public override void OnOverSocketEnter(object sender, TBSocket socket)
    {
        if (!IsHatSocket(socket))
        {
            return;
        }
        ShowHideHeadStuff(socket, true);
        base.OnOverSocketEnter(sender, socket);
    }

    public override void OnOverSocketExit(object sender, TBSocket socket)
    {
        if (!IsHatSocket(socket))
        {
            return;
        }
        ShowHideHeadStuff(socket, false);
        base.OnOverSocketExit(sender, socket);
    }

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        base.OnOverSocketRecieve(sender, socket);
        if (!IsHatSocket(socket))
        {
            ChangeState(BaseClothState.FOLDED, true);
            return;
        }
        ChangeState(BaseClothState.NORMAL, true);
        ShowHideHeadStuff(socket, false);
        if (Physics?.DraggableCollider is { } drag)
        {
            drag.Enabled = true;
        }
    }

    public override void OnRemovedFromSocket(object sender, TBSocket socket)
    {
        if (!IsHatSocket(socket))
        {
            return;
        }
        base.OnRemovedFromSocket(sender, socket);
        ChangeState(BaseClothState.FOLDED, true);
        if (Physics?.SupportCollider is { } support)
        {
            support.Enabled = true;
        }
        Physics?.UpdateDragCollider(true, true);
        Physics.RefitSupport();
        ShowHideHeadStuff(socket, false);
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
        var socket = draggableObject?.CurrentSocketParent;
        if (draggableObject is null || !draggableObject.HaveASocketParent() || !IsHatSocket(socket))
        {
            ChangeState(BaseClothState.FOLDED, true);
        }
        else if (spriteRenderer is not null)
        {
            // Back on the head: the look shows and the colliders take its shape again.
            spriteRenderer.SceneObject.SetActive(true);
            Physics?.UpdateDragCollider(false, true);
            Physics.RefitSupport();
        }
        base.OnPointerUp(sender, position);
    }

    public override void ActAsPreview(TBSocket socket, bool on) => ShowHideHeadStuff(socket, on);
}
