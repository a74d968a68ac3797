using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

public partial class TBDraggableObject
{
    // The object's events raised by its helpers (hold tracking, drop resolution, socket reception), with the
    // object itself as the sender.

    internal void RaiseOverSocketEnter(TBSocket socket) => OnOverSocketEnter?.Invoke(this, socket);

    internal void RaiseOverSocketHold(TBSocket socket) => OnOverSocketHold?.Invoke(this, socket);

    internal void RaiseOverSocketExit(TBSocket socket) => OnOverSocketExit?.Invoke(this, socket);

    internal void RaiseOverSocketUp(TBSocket socket) => OnOverSocketUp?.Invoke(this, socket);

    internal void RaiseBeforeSocketReceive(TBSocket socket) => OnBeforeSocketReceieve?.Invoke(this, socket);

    internal void RaiseOverSocketReceive(TBSocket socket) => OnOverSocketRecieve?.Invoke(this, socket);

    internal void RaiseOverHoverEnter(TBHovering hovering) => OnOverHoverEnter?.Invoke(this, hovering);

    internal void RaiseOverHoverHold(TBHovering hovering) => OnOverHoverHold?.Invoke(this, hovering);

    internal void RaiseOverHoverExit(TBHovering hovering) => OnOverHoverExit?.Invoke(this, hovering);

    internal void RaiseOverHoverUp(TBHovering hovering) => OnOverHoverUp?.Invoke(this, hovering);

    internal void RaiseGroundPlaced(Collider2D collider) => OnGroundPlaced?.Invoke(this, collider);

    /// <summary>The end of every release: the up sound, <see cref="OnPointerUp"/> and the state machine's "OnPointerUp".</summary>
    internal void RaisePointerUp(Vector2 position)
    {
        PlayPointerSound(pointerUp);
        OnPointerUp?.Invoke(this, position);
        fsm?.SendEvent("OnPointerUp");
    }

    /// <summary>The veto against the automatic room change: true when no subscriber objects.</summary>
    internal bool AllowsRoomChange(TBGeneralGameManager.RoomInformations room) => roomIgnoreInterogations.AllFalse(room);
}
