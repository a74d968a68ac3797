using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Interactive;

/// <summary>Builders of small interactive fixtures inside a <see cref="TestWorld"/> scene, and a journal of a draggable's events.</summary>
public static class ObjectsWorld
{
    /// <summary>A started world with a solid floor (top at y 1) of the given width, unless it is 0, and the fixtures of <paramref name="build"/>.</summary>
    public static (HeadlessRunner runner, TestWorld world) Started(Action<Scene, TestWorld> build, float floorWidth = 20f, float settleSeconds = 0.3f)
    {
        var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner, sharing: false, (scene, w) =>
        {
            if (floorWidth > 0f)
            {
                AddSurface(scene, "floor", new Vector2(0f, 0.5f), new Vector2(floorWidth, 1f));
            }
            build(scene, w);
        });
        world.Start(runner);
        runner.StepSeconds(settleSeconds);
        return (runner, world);
    }

    /// <summary>A room arrow (a 1×1 trigger on L_INTERACTIVE) to the given room.</summary>
    public static TBRoomNavigator AddArrow(Scene scene, string name, Vector2 at, string room)
    {
        var obj = scene.CreateObject(name);
        obj.Layer = Layer("L_INTERACTIVE");
        obj.Transform.Position = new Vector3(at, 0f);
        obj.AddComponent<BoxCollider2D>().IsTrigger = true;
        var arrow = obj.AddComponent<TBRoomNavigator>();
        arrow.goToRoom = new TBGeneralGameManager.RoomInformations { RoomName = room };
        return arrow;
    }

    public static int Layer(string name) => Layers.NameToLayer(name);

    public static TBTagsDefinitions.SensitiveType Tag(string name) => new(name);

    /// <summary>A solid surface of <paramref name="size"/> centred at <paramref name="centre"/>, on <paramref name="layer"/> (L_FLOOR unless told).</summary>
    public static TBPlacementCollider AddSurface(Scene scene, string name, Vector2 centre, Vector2 size, string layer = "L_FLOOR", bool trigger = false, int order = 0)
    {
        var obj = scene.CreateObject(name);
        obj.Layer = Layer(layer);
        obj.Transform.Position = new Vector3(centre, 0f);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        obj.AddComponent<SortingGroup>().SortingOrder = order;
        return obj.AddComponent<TBPlacementCollider>();
    }

    /// <summary>
    /// A 1×1 toy: trigger drag box on L_INTERACTIVE, solid 0.6×0.2 support box at its feet, a dynamic body,
    /// a sprite root child with <see cref="TBSprites"/>, an identifier and the given socket tags.
    /// </summary>
    public static TBDraggableObject AddToy(Scene scene, string name, Vector2 at, int id = 0, params string[] socketTags)
    {
        var obj = scene.CreateObject(name);
        obj.Layer = Layer("L_INTERACTIVE");
        obj.Transform.Position = new Vector3(at, 0f);
        var body = obj.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Dynamic;
        var drag = obj.AddComponent<BoxCollider2D>();
        drag.Size = Vector2.One;
        drag.IsTrigger = true;
        var support = obj.AddComponent<BoxCollider2D>();
        support.Size = new Vector2(0.6f, 0.2f);
        support.Offset = new Vector2(0f, -0.4f);
        var sprites = scene.CreateObject(name + "_sprites");
        sprites.Transform.SetParent(obj.Transform, false);
        sprites.AddComponent<TBSprites>();
        var physics = obj.AddComponent<TBPhysics>();
        physics.placementLayers = Layers.GetMask("L_FLOOR", "L_SHELF");
        physics.draggableCollider2D = drag;
        physics.supportCollider2D = support;
        if (id != 0)
        {
            obj.AddComponent<TBIdentifier>().ID = id;
        }
        var draggable = obj.AddComponent<TBDraggableObject>();
        draggable.socketTags = socketTags.Select(t => new TBSocketTag(Tag(t), Vector2.Zero, 0f, false)).ToArray();
        return draggable;
    }

    /// <summary>A socket with a trigger box on L_INTERACTIVE, anchored at its centre, drawn at the given order.</summary>
    public static TBSocket AddSocket(Scene scene, string name, Vector2 at, Vector2 size, string tag, int capacity = 1, int order = 5, int id = 0)
    {
        var obj = scene.CreateObject(name);
        obj.Layer = Layer("L_INTERACTIVE");
        obj.Transform.Position = new Vector3(at, 0f);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
        obj.AddComponent<SortingGroup>().SortingOrder = order;
        if (id != 0)
        {
            obj.AddComponent<TBIdentifier>().ID = id;
        }
        var socket = obj.AddComponent<TBSocket>();
        socket.socketTag = Tag(tag);
        socket.maxAcceptedItems = capacity;
        socket.GoToAnchorX = true;
        socket.GoToAnchorY = true;
        return socket;
    }

    /// <summary>Writes every event of a draggable (but the tap, whose listener would make it tappable) into a journal.</summary>
    public static List<string> Journal(TBDraggableObject d)
    {
        var j = new List<string>();
        d.OnPointerDown += (_, _) => j.Add("down");
        d.OnPointerUp += (_, _) => j.Add("up");
        d.OnOverSocketEnter += (_, s) => j.Add("socket enter " + s.SceneObject.Name);
        d.OnOverSocketHold += (_, s) => j.Add("socket hold " + s.SceneObject.Name);
        d.OnOverSocketExit += (_, s) => j.Add("socket exit " + s.SceneObject.Name);
        d.OnOverSocketUp += (_, s) => j.Add("socket up " + s.SceneObject.Name);
        d.OnBeforeSocketReceieve += (_, s) => j.Add("before receive " + s.SceneObject.Name);
        d.OnOverSocketRecieve += (_, s) => j.Add("received " + s.SceneObject.Name);
        d.OnRemovedFromSocket += (_, s) => j.Add("removed " + s.SceneObject.Name);
        d.OnOverHoverEnter += (_, h) => j.Add("hover enter " + h.SceneObject.Name);
        d.OnOverHoverExit += (_, h) => j.Add("hover exit " + h.SceneObject.Name);
        d.OnOverHoverUp += (_, h) => j.Add("hover up " + h.SceneObject.Name);
        d.OnGroundPlaced += (_, c) => j.Add("placed " + c.SceneObject.Name);
        return j;
    }

    /// <summary>Collapses runs of the same entry ("socket hold chair" ×5 becomes one).</summary>
    public static List<string> Runs(IEnumerable<string> entries)
    {
        var result = new List<string>();
        foreach (var e in entries)
        {
            if (result.Count == 0 || result[^1] != e)
            {
                result.Add(e);
            }
        }
        return result;
    }
}
