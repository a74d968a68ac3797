using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Props;

/// <summary>
/// A hot-air balloon in the hall of a <see cref="TestWorld"/>, with a family map in the scene: the body at local y
/// 1.94, a basket for three at (0, 2), the boarding socket at (3, 2), the bag (1 by 1, "Miscs\Backpack") at
/// (−2.5, 2), two sandbags in their sockets, the take-off button at (0, 8) and the lever at (2, 8). Characters made by
/// <see cref="Character"/> stand on the floor, each with two hands, an accessory socket and wings, and a static id.
/// </summary>
internal sealed record BalloonWorld(TBCHotAirBalloon It, DuchessMap Map, TBSocket Basket, TBSocket Boarding, TBSocket Bag, TBDraggableObject[] Sandbags)
{
    public const string BoardTag = "Travel\\Board";
    public const string BasketTag = "Travel\\Basket";
    public const string SackTag = "Travel\\Sack";
    public const string HandTag = "Hands\\Hold";

    public static readonly Vector2 TakeOffButton = new(0f, 8f);
    public static readonly Vector2 FireButton = new(2f, 8f);

    public static BalloonWorld Build(Scene scene)
    {
        var map = scene.CreateObject("Map").AddComponent<DuchessMap>();
        var root = scene.CreateObject("Balloon");
        root.AddComponent<TBIdentifier>().ID = 8800;
        var body = scene.CreateObject("Body");
        body.Transform.SetParent(root.Transform, false);
        body.Transform.LocalPosition = new Vector3(0f, TBCHotAirBalloon.LandedHeight, 0f);

        var basket = AddSocket(scene, "Basket", new Vector2(0f, 2f), new Vector2(3f, 2f), BasketTag, capacity: -1, id: 8801);
        basket.Transform.SetParent(root.Transform, true);
        var boarding = AddSocket(scene, "Boarding", new Vector2(3f, 2f), new Vector2(1.5f, 2f), BoardTag, id: 8802);
        boarding.Transform.SetParent(root.Transform, true);
        var bag = AddSocket(scene, "Bag", new Vector2(-2.5f, 2f), new Vector2(1f, 1f), TBCHotAirBalloon.BackpackTag, capacity: -1, id: 8803);
        bag.Transform.SetParent(root.Transform, true);

        var sacks = scene.CreateObject("Sacks");
        sacks.Transform.SetParent(root.Transform, false);
        var sandbags = new TBDraggableObject[2];
        var references = new List<RSceneObject>();
        for (var i = 0; i < 2; i++)
        {
            var socket = AddSocket(scene, "SackSocket" + i, new Vector2(-1f + 2f * i, 1.5f), new Vector2(0.8f, 0.8f), SackTag, id: 8810 + i);
            socket.Transform.SetParent(sacks.Transform, true);
            sandbags[i] = AddToy(scene, "Sandbag" + i, new Vector2(-1f + 2f * i, 1.5f), 8820 + i, SackTag);
            sandbags[i].Transform.SetParent(socket.Transform, true);
            references.Add(sandbags[i].SceneObject);
        }

        TBClickableObject Button(string name, Vector2 at)
        {
            var button = Clickable(scene, name, at, slides: true);
            button.Transform.SetParent(root.Transform, true);
            button.SetActive(true);
            return button.GetComponent<TBClickableObject>()!;
        }

        var balloon = root.AddComponent<TBCHotAirBalloon>();
        balloon.balloon = body;
        balloon.charSocket = basket;
        balloon.frontCharSocket = boarding;
        balloon.bagSocket = bag;
        balloon.sacks = sacks.Transform;
        balloon.sack = references;
        balloon.takeOffButton = Button("TakeOff", TakeOffButton);
        balloon.fireButton = Button("Lever", FireButton);
        balloon.fallSound = Clip("fall");
        balloon.riseSound = Clip("rise");
        balloon.balloonSceneLocation = new TBGeneralGameManager.RoomInformations { RoomName = "hall" };
        return new BalloonWorld(balloon, map, basket, boarding, bag, sandbags);
    }

    /// <summary>
    /// A character on the floor at x with a static id: two hand sockets and an accessory socket (tag "Hands\Hold")
    /// and a "Wings" object with two pictures.
    /// </summary>
    public static TBECharacterController Character(Scene scene, string name, float x, int id, int staticId)
    {
        var toy = AddToy(scene, name, new Vector2(x, 1.5f), id, BoardTag, BasketTag);
        var share = toy.SceneObject.AddComponent<TBShareItem>();
        share.shareInformations.staticObjectID = staticId;
        var character = toy.SceneObject.AddComponent<TBECharacterController>();
        TBSocket Hand(string part, float dx)
        {
            var socket = AddSocket(scene, name + part, new Vector2(x + dx, 2f), new Vector2(0.6f, 0.6f), HandTag, id: id + (int)(dx * 10) + 50);
            socket.Transform.SetParent(toy.Transform, true);
            return socket;
        }
        character.socketData.leftHand = Hand("LeftHand", -0.4f);
        character.socketData.rightHand = Hand("RightHand", 0.4f);
        character.socketData.accesory = Hand("Accessory", 0.1f);
        var wings = scene.CreateObject(name + "Wings");
        wings.Transform.SetParent(toy.Transform, false);
        for (var i = 0; i < 2; i++)
        {
            var picture = scene.CreateObject("Feathers" + i);
            picture.Transform.SetParent(wings.Transform, false);
            picture.AddComponent<SpriteRenderer>().Sprite = Square("wing");
        }
        return character;
    }

    /// <summary>The x scale of the first wing picture of a character.</summary>
    public static float WingScale(TBECharacterController character) =>
        TBCHotAirBalloon.GetWings(character.SceneObject)!.SceneObject.GetComponentInChildren<SpriteRenderer>()!.Transform.LocalScale.X;

    /// <summary>A small item (0.5 by 0.5 touch box) that fits the hands and the bag.</summary>
    public static TBDraggableObject Item(Scene scene, string name, Vector2 at, int id, float size = 0.5f)
    {
        var item = AddToy(scene, name, at, id, HandTag, TBCHotAirBalloon.BackpackTag);
        ((BoxCollider2D)item.Physics!.draggableCollider2D!).Size = new Vector2(size, size);
        return item;
    }

    /// <summary>The names of what a socket holds, in order.</summary>
    public static string Held(TBSocket socket) => string.Join(" ", socket.DraggablesList.Where(EngineObject.Exists).Select(static d => d.SceneObject.Name));
}
