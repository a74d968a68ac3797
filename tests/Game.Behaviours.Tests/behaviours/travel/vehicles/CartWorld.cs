using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Props;

/// <summary>
/// A draggable cart on the floor of the hall of a <see cref="TestWorld"/> (the floor's top at y 1): the floor's zone
/// spans x −8…4, y 0.5…2.5; the cart's touch box is 2×1 round <c>at</c>, with a seat at its centre and a 1×1 click
/// blocker over the seat, in front of everything; a character "Boy" stands at (2, 1.5), a box socket at (−1, 1.5)
/// and a gate to the kitchen at (8.4, 2).
/// </summary>
internal sealed record CartWorld(TBEDrivableDraggable Cart, TBSocket Seat, TBClickableObject Blocker, TBDraggableObject Boy, TBSocket Box)
{
    public const string SeatTag = "Vehicle\\Seat";
    public const string BoxTag = "Vehicle\\Box";
    public static readonly Vector2 BoyAt = new(2f, 1.5f);

    public static CartWorld Build(Scene scene, Vector2 at, bool requireCharacter = true, bool blocker = true)
    {
        var floor = AddSurface(scene, "floor", new Vector2(0f, 0.5f), new Vector2(20f, 1f));
        DriveWorld.AddZone(scene, floor, -8f, 0.5f, 4f, 2.5f);

        var cart = AddToy(scene, "Cart", at, 8701, BoxTag);
        cart.Physics!.draggableCollider2D!.GetComponent<BoxCollider2D>()!.Size = new Vector2(2f, 1f);
        var seat = AddSocket(scene, "Seat", at, Vector2.One, SeatTag, id: 8702);
        seat.Transform.SetParent(cart.Transform, true);
        TBClickableObject? cover = null;
        if (blocker)
        {
            var b = Clickable(scene, "Blocker", at, slides: true);
            b.AddComponent<SortingGroup>().SortingOrder = 30000;
            b.Transform.SetParent(cart.Transform, true);
            b.SetActive(true);
            cover = b.GetComponent<TBClickableObject>();
        }
        var drive = cart.SceneObject.AddComponent<TBEDrivableDraggable>();
        drive.requireCharacter = requireCharacter;
        drive.layer = DriveWorld.ZoneMask;

        var boy = AddToy(scene, "Boy", BoyAt, 8703, SeatTag);
        boy.SceneObject.AddComponent<TBECharacterController>();
        var box = AddSocket(scene, "Box", new Vector2(-1f, 1.5f), new Vector2(1.5f, 1.5f), BoxTag, id: 8704);
        AddArrow(scene, "ToKitchen", new Vector2(8.4f, 2f), "kitchen");
        return new CartWorld(drive, seat, cover!, boy, box);
    }

    /// <summary>A point of the cart's body beside the seat and its blocker.</summary>
    public Vector2 Body => Cart.WorldPosition + new Vector2(-0.8f, 0f);

    public void SeatBoy(HeadlessRunner runner)
    {
        Assert.True(Seat.Receive(Boy));
        runner.Step(2);
    }
}
