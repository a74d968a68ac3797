using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Props;

/// <summary>
/// A teleporter in the hall of a <see cref="TestWorld"/>: a pod at (0, 3), its three buttons at y 8 (previous at
/// x −2, teleport at 0, next at 2), a beam of five frames and one destination per entry of <c>destinations</c>,
/// each with its picture, an arrival socket at (x, 3) and a navigator to its room; and a character, "Boy", on the
/// floor at (4, 1.5), about 1.3 wide and 3.3 tall from its feet, whose tags fit the pod and the arrival sockets tagged "Travel\Arrival".
/// </summary>
internal sealed record TeleporterWorld(TBETeleporter It, TBSocket Pod, TBSocket[] Arrivals, SceneObject[] Frames, TBDraggableObject Boy)
{
    public const string PodTag = "Travel\\Pod";
    public const string ArrivalTag = "Travel\\Arrival";

    public static readonly Vector2 LeftButton = new(-2f, 8f);
    public static readonly Vector2 TeleportButton = new(0f, 8f);
    public static readonly Vector2 RightButton = new(2f, 8f);

    /// <param name="destinations">Per destination: its room, the arrival socket's x and tag.</param>
    public static TeleporterWorld Build(Scene scene, Transform? parent, params (string Room, float X, string Tag)[] destinations)
    {
        var root = scene.CreateObject("Teleporter");
        if (parent is not null)
        {
            root.Transform.SetParent(parent, true);
        }
        root.AddComponent<TBIdentifier>().ID = 7401;
        var pod = AddSocket(scene, "Pod", new Vector2(0f, 3f), new Vector2(1.5f, 2f), PodTag, id: 7402);
        pod.Transform.SetParent(root.Transform, true);

        var sprites = scene.CreateObject("Destinations");
        sprites.Transform.SetParent(root.Transform, false);
        var arrivals = new List<TBSocket>();
        for (var i = 0; i < destinations.Length; i++)
        {
            var (room, x, tag) = destinations[i];
            var picture = scene.CreateObject("To_" + room + i);
            picture.Transform.SetParent(sprites.Transform, false);
            picture.Transform.Position = new Vector3(0f, 5f, 0f);
            var renderer = picture.AddComponent<SpriteRenderer>();
            renderer.Sprite = Square(room);
            renderer.Enabled = i == 0;
            var arrival = AddSocket(scene, "Arrival_" + room + i, new Vector2(x, 3f), new Vector2(1.5f, 2f), tag, id: 7410 + i);
            arrival.Transform.SetParent(picture.Transform, true);
            arrivals.Add(arrival);
            var navigator = AddArrow(scene, "Navigator_" + room + i, new Vector2(x, 9f), room);
            navigator.Transform.SetParent(picture.Transform, true);
        }

        var beam = scene.CreateObject("Beam");
        beam.Transform.SetParent(root.Transform, false);
        var frames = Enumerable.Range(0, 5).Select(i =>
        {
            var frame = scene.CreateObject("Frame" + i);
            frame.Transform.SetParent(beam.Transform, false);
            frame.AddComponent<SpriteRenderer>().Sprite = Square("beam" + i);
            frame.SetActive(false);
            return frame;
        }).ToArray();
        beam.SetActive(false);

        TBClickableObject Button(string name, Vector2 at)
        {
            var button = Clickable(scene, name, at, slides: true);
            button.Transform.SetParent(root.Transform, true);
            button.SetActive(true);
            return button.GetComponent<TBClickableObject>()!;
        }

        var teleporter = root.AddComponent<TBETeleporter>();
        teleporter.spacePodInteriorSock = pod;
        teleporter.sprites = sprites.Transform;
        teleporter.animationSprites = beam.Transform;
        teleporter.left = Button("Previous", LeftButton);
        teleporter.right = Button("Next", RightButton);
        teleporter.teleporterClick = Button("Teleport", TeleportButton);
        teleporter.teleportSound = Clip("beam", 0.5f);

        var boy = AddToy(scene, "Boy", new Vector2(4f, 1.5f), 7420, PodTag, ArrivalTag);
        boy.SceneObject.AddComponent<TBECharacterController>();
        if (parent is not null)
        {
            boy.Transform.SetParent(parent, true);
        }
        return new TeleporterWorld(teleporter, pod, arrivals.ToArray(), frames, boy);
    }

    /// <summary>The character's touch collider is on.</summary>
    public bool BoyTouchable => Boy.Physics!.draggableCollider2D!.Enabled;

    /// <summary>The indexes of the beam frames that are on.</summary>
    public string FramesOn => string.Join(" ", Frames.Select((f, i) => (f, i)).Where(p => p.f.ActiveInHierarchy).Select(p => p.i));

    /// <summary>The indexes of the destination pictures that show.</summary>
    public string PicturesOn => string.Join(" ", Enumerable.Range(0, It.sprites!.ChildCount)
        .Where(i => It.sprites.GetChild(i).SceneObject.GetComponent<SpriteRenderer>()!.Enabled));
}
