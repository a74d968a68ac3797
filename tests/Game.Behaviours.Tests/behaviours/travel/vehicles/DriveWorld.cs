using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Props;

/// <summary>
/// Streets for the driven vehicles in a <see cref="TestWorld"/>: in the hall a road (surface at order 10, its zone
/// x −8…2, y 1…3) and a bridge (order 20, zone x 2…7, y 1…3) touching it; a gate to the kitchen at (8.4, 2); in the
/// kitchen a street (order 30, zone x 21…48, y 1…3) with the gate's spawn at (22, 2); a drivable manager with the
/// path "car" of that one node; and a car 1×1 at <c>at</c> with its sorting point 0.4 below its centre.
/// </summary>
internal sealed record DriveWorld(TBEDrivable Car, TBEDrivableManager Manager, TBRoomNavigator Gate, Transform Spawn,
    TBPlacementCollider Road, TBPlacementCollider Bridge, TBPlacementCollider Street)
{
    public const string Zone = "L_DRIVABLE_ZONE";
    public static readonly Vector2 GateAt = new(9.3f, 2f);
    public static readonly Vector2 SpawnAt = new(22f, 2f);

    public static int ZoneMask => Layers.GetMask(Zone);

    /// <summary>A trigger polygon on the zone layer, a child of <paramref name="surface"/>.</summary>
    public static PolygonCollider2D AddZone(Scene scene, Component surface, float x0, float y0, float x1, float y1)
    {
        var obj = scene.CreateObject(surface.SceneObject.Name + "_zone");
        obj.Layer = Layer(Zone);
        obj.Transform.SetParent(surface.Transform, false);
        obj.Transform.Position = Vector3.Zero;
        var polygon = obj.AddComponent<PolygonCollider2D>();
        polygon.IsTrigger = true;
        polygon.Points = [new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1)];
        return polygon;
    }

    public static DriveWorld Build(Scene scene, Vector2 at, Action<TBEDrivable>? author = null)
    {
        var road = AddSurface(scene, "road", new Vector2(-3f, 0.5f), new Vector2(10f, 1f), order: 10);
        AddZone(scene, road, -8f, 1f, 2f, 3f);
        var bridge = AddSurface(scene, "bridge", new Vector2(5.5f, 0.5f), new Vector2(7f, 1f), order: 20);
        AddZone(scene, bridge, 2f, 1f, 8.3f, 3f);
        var street = AddSurface(scene, "street", new Vector2(34.5f, 0.5f), new Vector2(29f, 1f), order: 30);
        AddZone(scene, street, 21f, 1f, 48f, 3f);

        var gate = AddArrow(scene, "ToKitchen", GateAt, "kitchen");
        gate.SceneObject.AddComponent<TBIdentifier>().ID = 8801;
        var spawn = scene.CreateObject("KitchenSpawn");
        spawn.Transform.Position = new Vector3(SpawnAt, 0f);
        spawn.AddComponent<TBIdentifier>().ID = 8802;

        var managerObject = scene.CreateObject("DrivableManager");
        var manager = managerObject.AddComponent<TBEDrivableManager>();
        manager.paths =
        [
            new TBEDrivableManager.DrivableManagerPath
            {
                name = "car",
                nodes = [new TBEDrivableManager.DrivableManagerNode { name = "to kitchen", rgate = gate, rspawn = spawn.Transform }],
            },
        ];

        var car = AddCar(scene, "Car", at);
        car.pathKey = "car";
        author?.Invoke(car);
        return new DriveWorld(car, manager, gate, spawn.Transform, road, bridge, street);
    }

    /// <summary>A 1×1 clickable car (a trigger box on L_INTERACTIVE that follows the finger) with a kinematic body and a sorting point child.</summary>
    public static TBEDrivable AddCar(Scene scene, string name, Vector2 at)
    {
        var obj = scene.CreateObject(name);
        obj.Layer = Layer("L_INTERACTIVE");
        obj.Transform.Position = new Vector3(at, 0f);
        obj.AddComponent<BoxCollider2D>().IsTrigger = true;
        obj.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        obj.AddComponent<SortingGroup>();
        obj.AddComponent<TBClickableObject>().actAsBackground = false;
        var point = scene.CreateObject(name + "_sortingPoint");
        point.Transform.SetParent(obj.Transform, false);
        point.Transform.LocalPosition = new Vector3(0f, -0.4f, 0f);
        var car = obj.AddComponent<TBEDrivable>();
        car.sortingPoint = point.Transform;
        return car;
    }

    /// <summary>
    /// Keeps the finger on a world point for some frames: near the screen's edge the camera scrolls while a finger
    /// holds something, so the finger is put back on the point in each frame.
    /// </summary>
    public static void HoldOn(HeadlessRunner runner, TestWorld world, Vector2 at, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            runner.Input.MoveTo(world.Screen(at));
            runner.Step();
        }
    }

    /// <summary>Whether a point lies in a zone.</summary>
    public static bool InZone(Vector2 point) => Physics2D.OverlapPoint(point, ZoneMask) is not null;
}
