using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// The room navigator under the finger of a carried object: held over the same one for longer than
/// <see cref="TBDraggableObject.ChangeRoomTime"/>, the room changes (unless the navigator or a veto says no) and
/// the object keeps its place on the screen; then the time counts again from zero.
/// </summary>
internal static class DraggableNavigatorWatch
{
    public static void Track(TBDraggableObject d, Vector2 p, Vector2 target, TBPhysics physics)
    {
        var under = physics.IsOverIInput(p, TBPhysics.SweepType.RaycastFromMouse) as Component;
        var navigator = under is null ? null : under.SceneObject.GetComponent<TBRoomNavigator>();
        if (!ReferenceEquals(navigator, d.lastNavigator))
        {
            d.timeOverNavigator = 0f;
            d.lastNavigator = navigator;
            return;
        }
        if (navigator is null)
        {
            return;
        }
        d.timeOverNavigator += Time.DeltaTime;
        if (d.timeOverNavigator <= TBDraggableObject.ChangeRoomTime)
        {
            return;
        }
        if (!navigator.ignoreAutomaticRoomChange && d.AllowsRoomChange(navigator.goToRoom))
        {
            var c0 = TBCameraBounds.Instance?.WorldPositionX ?? 0f;
            navigator.ChangeRoom(false, true);
            var c1 = TBCameraBounds.Instance?.WorldPositionX ?? 0f;
            d.WorldPosition = new Vector2(target.X + c1 - c0, target.Y);
        }
        d.timeOverNavigator = 0f;
    }
}
