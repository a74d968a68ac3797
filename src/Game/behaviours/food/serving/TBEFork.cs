/*
 * Carries one bite of egg from plate to mouth by showing and hiding the fork's own egg piece.
 * Holding over a plate with a cooked egg schedules EatingEgg once, and leaving the plate cancels
 * it or allows the next bite. Over the mouth the piece is hidden once until the fork leaves. The
 * alreadyCalled flags are needed because the hold and drag handlers can run repeatedly during one
 * visit.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// The egg fork: held over a plate with a fried egg for a second it picks up a bite (its piece shows and the
/// egg shows its next eaten look); at a mouth the piece is eaten.
/// </summary>
public class TBEFork : TBInteractive
{
    public const float BiteDelay = 1f;

    public Transform? egg;
    public TBSocketTag? plateSocket;
    public TBHoverTag? charMouthHover;
    public bool isOverMouth;
    public bool alreadyCalledMouth;
    public bool isOverPlate;
    public bool alreadyCalledPlate;
    [NonSerialized] public TBSocket? lastSock;

    public override void OnOverSocketHold(object sender, TBSocket socket)
    {
        base.OnOverSocketHold(sender, socket);
        // An uncooked egg does not start the bite, but the check is repeated on each hold call
        // until one is cooked.
        if (plateSocket is not null && socket.socketTag?.name == plateSocket.socketTag?.name
            && socket.SceneObject.GetComponentInChildren<TBEEgg>() is { isCooked: true })
        {
            isOverPlate = true;
        }
        if (isOverPlate && !alreadyCalledPlate)
        {
            // The delayed call takes no argument, so the plate is remembered here for it.
            lastSock = socket;
            alreadyCalledPlate = true;
            Invoke(nameof(EatingEgg), BiteDelay);
        }
    }

    public void EatingEgg()
    {
        if (EngineObject.Exists(egg))
        {
            egg!.SceneObject.SetActive(true);
        }
        if (EngineObject.Exists(lastSock))
        {
            lastSock!.SceneObject.GetComponentInChildren<TBEEgg>()?.ChangeState();
        }
    }

    public override void OnOverSocketExit(object sender, TBSocket socket)
    {
        base.OnOverSocketExit(sender, socket);
        if (plateSocket is null || socket.socketTag?.name != plateSocket.socketTag?.name)
        {
            return;
        }
        lastSock = null;
        isOverPlate = false;
        alreadyCalledPlate = false;
        // Leaving before the second is up means no bite; the call takes no name, so it cancels all
        // of the fork's pending calls.
        CancelInvoke();
    }

    public override void OnOverHoverDrag(object sender, TBHovering hovering)
    {
        base.OnOverHoverDrag(sender, hovering);
        if (charMouthHover is not null && hovering.hoverTag?.name == charMouthHover.hoverTag?.name)
        {
            isOverMouth = true;
        }
        else if (!isOverMouth)
        {
            // Reached only when the mouth has not been entered; once it has, isOverMouth stays set
            // until the mouth's own exit.
            return;
        }
        if (!alreadyCalledMouth)
        {
            alreadyCalledMouth = true;
            if (EngineObject.Exists(egg))
            {
                egg!.SceneObject.SetActive(false);
            }
        }
    }

    public override void OnOverHoverExit(object sender, TBHovering hovering)
    {
        base.OnOverHoverExit(sender, hovering);
        if (charMouthHover is not null && hovering.hoverTag?.name == charMouthHover.hoverTag?.name)
        {
            isOverMouth = false;
            alreadyCalledMouth = false;
        }
    }

    /// <summary>
    /// Does not call the base, so the pointer-up handling inherited from TBInteractive does not run
    /// for the fork.
    /// </summary>
    public override void OnPointerUp(object sender, Vector2 position)
    {
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
    }
}
