using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Wizard;

public partial class TBCWizardMultiFunction
{
    public const string LivingRoom = "LivingRoom";
    public const string KitchenRoom = "KitchenRoom";

    /// <summary>
    /// The lift's hand-over, whether the lift is up or down: entering the living room brings what lies on the
    /// kitchen tray to the lift's living-room end, entering the kitchen brings it back; other rooms move nothing.
    /// </summary>
    public void HandleRoomChanged(TBGeneralGameManager.RoomInformations room)
    {
        var name = TBCameraManager.Instance?.CurrentRoom?.RoomName ?? room.RoomName;
        if (name == LivingRoom)
        {
            HandOver(TraySocket(), LiftSocket());
        }
        else if (name == KitchenRoom)
        {
            HandOver(LiftSocket(), TraySocket());
        }
    }

    /// <summary>
    /// Takes the first draggable under <paramref name="from"/> out and gives it to <paramref name="to"/>. One that
    /// <paramref name="to"/> refuses goes back where it lay rather than being left loose between the two ends.
    /// </summary>
    private void HandOver(TBSocket? from, TBSocket? to)
    {
        if (from is null || to is null)
        {
            return;
        }
        var item = from.SceneObject.GetComponentInChildren<TBDraggableObject>();
        if (item is null)
        {
            return;
        }
        var removed = from.Remove(item);
        if (to.Receive(item) || !removed)
        {
            return;
        }
        var tag = item.ContainsSocketTag(from.socketTag)
                  ?? new TBSocketTag(new TBTagsDefinitions.SensitiveType(from.socketTag.name), Vector2.Zero, 0f, false);
        if (!from.Receive(item, tag, false, null, true))
        {
            Log.Warning($"{SceneObject.Name}: the lift's end {to.SceneObject.Name} refused {item.SceneObject.Name}, and {from.SceneObject.Name} did not take it back.", this);
        }
    }

    /// <summary>The socket of the lift's kitchen end, on the tray or below it.</summary>
    private TBSocket? TraySocket() =>
        EngineObject.Exists(kitchenTray) ? kitchenTray!.GetComponentInChildren<TBSocket>(includeInactive: true) : null;

    /// <summary>The socket of the lift's living-room end (device 0), on it or below it.</summary>
    private TBSocket? LiftSocket() =>
        Device(0) is { } device ? device.SceneObject.GetComponentInChildren<TBSocket>(includeInactive: true) : null;
}
