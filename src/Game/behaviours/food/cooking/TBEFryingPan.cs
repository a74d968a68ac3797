using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A frying pan with two looks: hanging on its hook and in use. Taking it off the hook shows the in-use look and
/// gives its two box colliders that look's shape; hanging it back does the opposite. What it carries is heated by
/// the stove it stands on; lifted off the stove, its egg stops frying, and held over a plate with a fried egg for a
/// second, the egg slides onto the plate.
/// </summary>
public class TBEFryingPan : TBInteractive
{
    public Transform? hangedState;
    public Transform? notHangedState;
    public TBSocketTag? hangedSocket;
    public TBSocketTag? stoveSocket;
    public TBSocketTag? plateSocket;
    [NonSerialized] public bool isOver;
    [NonSerialized] public bool alreadyCalled;
    [NonSerialized] public TBSocket? tempSock;

    public const float SlideDelay = 1f;

    public override void OnPointerDown(object sender, Vector2 position)
    {
        if (!IsShown(hangedState))
        {
            return;
        }
        TakeShape(notHangedState);
        hangedState!.SceneObject.SetActive(false);
        notHangedState!.SceneObject.SetActive(true);
    }

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        base.OnOverSocketRecieve(sender, socket);
        if (hangedSocket is null || socket.socketTag != hangedSocket.socketTag || !IsShown(notHangedState) || !EngineObject.Exists(hangedState))
        {
            return;
        }
        TakeShape(hangedState);
        notHangedState!.SceneObject.SetActive(false);
        hangedState!.SceneObject.SetActive(true);
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
    }

    public override void OnOverSocketHold(object sender, TBSocket socket)
    {
        if (TagIs(socket, plateSocket) && Egg() is { isCooked: true })
        {
            isOver = true;
        }
        if (isOver && !alreadyCalled)
        {
            tempSock = socket;
            alreadyCalled = true;
            Invoke(nameof(DiscardingEgg), SlideDelay);
        }
    }

    public override void OnOverSocketExit(object sender, TBSocket socket)
    {
        base.OnOverSocketExit(sender, socket);
        if (TagIs(socket, stoveSocket) && GetComponentInChildren<TBSocket>() is { } eggSocket && eggSocket.Transform.ChildCount > 0
            && Egg() is { } egg)
        {
            egg.StopAllCooking();
        }
        tempSock = null;
        isOver = false;
        alreadyCalled = false;
        CancelInvoke(nameof(DiscardingEgg));
    }

    /// <summary>Hands the pan's egg to the plate it is held over.</summary>
    public void DiscardingEgg()
    {
        if (!EngineObject.Exists(tempSock) || Egg() is not { } egg || egg.GetComponent<TBDraggableObject>() is not { } draggable)
        {
            return;
        }
        tempSock!.Receive(draggable, plateSocket);
    }

    private TBEEgg? Egg() => GetComponentInChildren<TBEEgg>();

    private static bool TagIs(TBSocket socket, TBSocketTag? tag) =>
        tag is not null && socket.socketTag is not null && socket.socketTag.name == tag.socketTag?.name;

    /// <summary>Whether the pan shows its hanging look.</summary>
    public bool IsHanging => IsShown(hangedState);

    private static bool IsShown(Transform? look) => EngineObject.Exists(look) && look!.SceneObject.ActiveSelf;

    /// <summary>The pan's first two box colliders take the size and offset of the look's first two.</summary>
    private void TakeShape(Transform? look)
    {
        if (!EngineObject.Exists(look))
        {
            return;
        }
        var own = GetComponents<BoxCollider2D>();
        var shape = look!.SceneObject.GetComponents<BoxCollider2D>();
        for (var i = 0; i < 2 && i < own.Length && i < shape.Length; i++)
        {
            own[i].Size = shape[i].Size;
            own[i].Offset = shape[i].Offset;
        }
    }
}
