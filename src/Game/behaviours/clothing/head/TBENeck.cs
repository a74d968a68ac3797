/*
 * Switches a neck item between its worn, folded and hung sprites and keeps its colliders in line
 * with them. Start picks the first look from where the item lies; after that the pointer and
 * socket callbacks pick it, using HeldLook while the item is dragged. Every change of look goes
 * through Show, which can also update the drag collider. SetFolded and SetHanged ask for that
 * update, while SetBase leaves it to its caller.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A neck item (scarf, tie, necklace): its look on the body, folded and hung.</summary>
public class TBENeck : TBEClothItem
{
    [Serializable]
    public struct NeckState
    {
        public Sprite? normal;
        public Sprite? folded;
        public Sprite? hanged;
    }

    public const string charSocket = "Default\\CharNeck";

    public NeckState hatStates;
    public bool singleState;

    private static bool IsNeckSocket(TBSocket? socket) => socket is not null && socket.socketTag.name == charSocket;

    protected override void Awake()
    {
        // The type is set after the base has run, so NECK is the value that stands.
        base.Awake();
        type = ClothType.NECK;
    }

    protected override void Start()
    {
        var d = draggableObject;
        if (d is not null && d.DoNotHaveASocketParent() && !d.SceneObject.Name.Contains(CloneMark, StringComparison.Ordinal))
        {
            SetFolded();
        }
        else if (d is not null && d.HaveASocketParent() && !IsNeckSocket(d.CurrentSocketParent))
        {
            // With singleState, SetFolded would show the same normal sprite but also update the
            // drag collider; SetBase changes the sprite alone.
            if (singleState)
            {
                SetBase();
            }
            else
            {
                SetFolded();
            }
        }
        // Runs after the placement rules, so a preview ends in the worn look.
        if (SceneObject.Name.Contains(PreviewMark, StringComparison.Ordinal))
        {
            SetBase();
        }
    }

    private void Show(Sprite? sprite, bool refit)
    {
        // A missing sprite keeps the current look, yet the collider update below still runs when
        // asked for.
        if (spriteRenderer is not null && sprite is not null)
        {
            spriteRenderer.Sprite = sprite;
        }
        if (refit)
        {
            Physics?.UpdateDragCollider(true, true);
        }
    }

    public void SetBase() => Show(hatStates.normal, false);

    public void SetFolded() => Show(singleState ? hatStates.normal : hatStates.folded, true);

    public void SetHanged() => Show(singleState ? hatStates.normal : hatStates.hanged, true);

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

    public override void OnPointerDown(object sender, Vector2 position) => ChangeState();

    public override void OnOverSocketEnter(object sender, TBSocket socket)
    {
        // Only the neck socket brings out the worn look; the base hears of every socket.
        if (IsNeckSocket(socket))
        {
            SetBase();
        }
        base.OnOverSocketEnter(sender, socket);
    }

    public override void OnOverSocketExit(object sender, TBSocket socket)
    {
        ChangeState();
        base.OnOverSocketExit(sender, socket);
    }

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        base.OnOverSocketRecieve(sender, socket);
        if (IsNeckSocket(socket))
        {
            SetBase();
            if (Physics?.DraggableCollider is { } drag)
            {
                drag.Enabled = true;
            }
        }
        // Done for every socket, since SetBase did not update the collider and other sockets may
        // have received the item in any look.
        Physics?.UpdateDragCollider(true, true);
    }

    public override void OnRemovedFromSocket(object sender, TBSocket socket)
    {
        base.OnRemovedFromSocket(sender, socket);
        SetFolded();
        if (Physics?.SupportCollider is { } support)
        {
            support.Enabled = true;
        }
        Physics?.UpdateDragCollider(false, true);
        Physics.RefitSupport();
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
        var d = draggableObject;
        // Released anywhere but in the neck socket, the item folds; in it, the sprite is left
        // alone, its object is made active and the colliders are refitted.
        if (d is null || !d.HaveASocketParent() || !IsNeckSocket(d.CurrentSocketParent))
        {
            SetFolded();
            Physics?.UpdateDragCollider(false, true);
            Physics.RefitSupport();
        }
        else if (spriteRenderer is not null)
        {
            spriteRenderer.SceneObject.SetActive(true);
            Physics?.UpdateDragCollider(false, true);
            Physics.RefitSupport();
        }
    }
}
