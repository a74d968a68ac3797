/*
 * Switches a mask between its worn, folded and hung sprites as it is dragged, hovered, received
 * and removed. Pointer and socket callbacks choose a look through SetBase, SetFolded, SetHanged or
 * ChangeState, all of which end in Show. Refit then matches the colliders to the sprite, so it has
 * to follow the change of look. ShowHideHeadStuff has the wearer's head sorted again, with this
 * mask as a candidate during a hover and without it afterwards.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A mask: its look on the face, folded and hung; it can close the mouth region and hide the wig.</summary>
public class TBEMask : TBEClothItem
{
    [Serializable]
    public struct MaskState
    {
        public Sprite? normal;
        public Sprite? folded;
        public Sprite? hanged;
    }

    public bool blockMouth;
    public MaskState maskStates;
    public bool maskInFront;
    public bool singleState;
    public bool keepHairAndWig = true;
    [NonSerialized] public string charSocket = "Default\\CharMask";

    private bool IsOwnSocket(TBSocket? socket) => socket is not null && socket.socketTag.name == charSocket;

    protected override void Start()
    {
        type = ClothType.MASK;
        var d = draggableObject;
        // A loose mask starts folded unless its name carries the clone mark; one that starts in a
        // foreign socket is hung. In its own face socket it keeps the sprite it has.
        if (d is not null && d.DoNotHaveASocketParent() && !d.SceneObject.Name.Contains(CloneMark, StringComparison.Ordinal))
        {
            SetFolded();
        }
        else if (d is not null && d.HaveASocketParent() && d.CurrentSocketParent!.socketTag.name != charSocket)
        {
            SetHanged();
        }
        // Comes last so that a preview shows the worn look whatever was chosen above.
        if (SceneObject.Name.Contains(PreviewMark, StringComparison.Ordinal))
        {
            SetBase();
        }
    }

    private void Show(Sprite? sprite)
    {
        // With singleState set, the normal sprite replaces whichever was asked for, so SetFolded
        // shows maskStates.normal. A null sprite leaves the current look in place.
        if (draggableObject?.Sprites?.MainSprite is { } main && (singleState ? maskStates.normal : sprite) is { } shown)
        {
            main.Sprite = shown;
        }
    }

    public void SetBase() => Show(maskStates.normal);

    public void SetFolded() => Show(maskStates.folded);

    public void SetHanged() => Show(maskStates.hanged);

    public void ChangeState()
    {
        switch (HeldLook(dragState, singleState))
        {
            case BaseClothState.FOLDED:
                SetFolded();
                break;
            case BaseClothState.HANGED:
                SetHanged();
                break;
            default:
                SetBase();
                break;
        }
    }

    private void Refit()
    {
        Physics?.UpdateDragCollider(true, true);
        Physics.RefitSupport();
    }

    public void ShowHideHeadStuff(TBSocket socket, bool preview) => SortHeadOfOwner(socket, null, preview ? this : null, null);

    public override void OnPointerDown(object sender, Vector2 position)
    {
        ChangeState();
        Refit();
        base.OnPointerDown(sender, position);
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
        var d = draggableObject;
        if (d is null || !d.HaveASocketParent() || !IsOwnSocket(d.CurrentSocketParent))
        {
            SetFolded();
        }
        else
        {
            SetBase();
        }
        Refit();
        base.OnPointerUp(sender, position);
    }

    public override void OnOverSocketEnter(object sender, TBSocket socket)
    {
        if (!IsOwnSocket(socket))
        {
            return;
        }
        SetBase();
        Refit();
        base.OnOverSocketEnter(sender, socket);
        ShowHideHeadStuff(socket, true);
    }

    public override void OnOverSocketExit(object sender, TBSocket socket)
    {
        if (!IsOwnSocket(socket))
        {
            return;
        }
        // The hover had put on the worn look; this returns the one that suits the drag state.
        ChangeState();
        Refit();
        base.OnOverSocketExit(sender, socket);
        ShowHideHeadStuff(socket, false);
    }

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        if (!IsOwnSocket(socket))
        {
            return;
        }
        base.OnOverSocketRecieve(sender, socket);
        SetBase();
        ShowHideHeadStuff(socket, false);
        SetWearColliders(true);
    }

    public override void OnRemovedFromSocket(object sender, TBSocket socket)
    {
        // The mask folds on leaving any socket, its own or not, and the colliders are refitted
        // before the base runs.
        SetFolded();
        Refit();
        base.OnRemovedFromSocket(sender, socket);
        ShowHideHeadStuff(socket, false);
    }
}
