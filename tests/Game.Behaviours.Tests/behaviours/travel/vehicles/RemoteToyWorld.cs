/*
 * Builds the small scene for the remote-controlled toy and drives it frame by frame. Build makes
 * toy, state machine and remote inside the start-up callback, looks up the floor afterwards and
 * runs one frame before handing the record over. Tap and Hold turn world points into presses and
 * go through Step, which also reports the drawn pictures. Tests should use this Step where it
 * matters that the toy is seen, because stepping the runner directly reports no drawing.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.StateMachines;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Props;

/// <summary>
/// A 1 × 1 flying toy standing on the floor (top at y 1) at <see cref="Start"/> in the hall (−10..10, seen over about
/// −8.9..8.9 and 0..10), with its remote: a 2 × 2 panel that pops up at (3.7, 2.3) with four arrow buttons half a
/// unit around its middle, each with a highlight child. Its state machine goes "up" on the pop-up and "off" on a reset.
/// </summary>
public sealed record RemoteToyWorld(HeadlessRunner Runner, TestWorld World, TBERemoteToy Toy, TBEToyController Remote, StateMachine Machine, TBPlacementCollider Floor)
{
    /// <summary>
    /// The toy's middle: the floor's top at y 1 plus half of its height of 1.
    /// </summary>
    public static readonly Vector2 Start = new(0f, 1.5f);
    /// <summary>
    /// A world point that holds while the camera is at x 0. The arrow points below are derived from
    /// it, so after the camera has moved, its x must be added to all of them.
    /// </summary>
    public static readonly Vector2 RemoteAt = new(3.7f, 2.3f);
    public static readonly Vector2 RightArrow = RemoteAt + new Vector2(0.5f, 0f);
    public static readonly Vector2 LeftArrow = RemoteAt - new Vector2(0.5f, 0f);
    public static readonly Vector2 UpArrow = RemoteAt + new Vector2(0f, 0.5f);
    public static readonly Vector2 DownArrow = RemoteAt - new Vector2(0f, 0.5f);

    /// <summary>World units per pixel of the fixtures' pictures under the camera's 0.01 scale.</summary>
    private const float RemoteUnits = 100f;

    /// <summary>
    /// With flying set, the toy starts as if it had been saved in the air. The value has to be in
    /// place before the object is switched on, because the toy acts on it at start.
    /// </summary>
    public static RemoteToyWorld Build(bool flying = false, Vector2? at = null)
    {
        TBERemoteToy toy = null!;
        TBEToyController remote = null!;
        StateMachine machine = null!;
        TBPlacementCollider floor = null!;
        var (runner, world) = Started((scene, _) =>
        {
            var draggable = AddToy(scene, "helicopter", at ?? Start, 0, "Seat");
            var picture = draggable.GetComponentInChildren<TBSprites>()!;
            picture.mainSprite = picture.SceneObject.AddComponent<SpriteRenderer>();
            picture.mainSprite.Sprite = Picture("helicopter", 16, 16, 16f);
            var tail = new SceneObject("tail");
            tail.Transform.SetParent(picture.Transform, false);
            tail.AddComponent<SpriteRenderer>().Sprite = Picture("tail", 4, 4, 16f);
            // Left inactive on purpose, so tests can check that hidden pictures are turned as
            // well.
            tail.SetActive(false);

            var obj = draggable.SceneObject;
            // Switched off while its components are added and filled in, and on again only when
            // the states, the remote and the flying flag are set, so that nothing starts half
            // built.
            obj.SetActive(false);
            machine = obj.AddComponent<StateMachine>();
            machine.machine.startState = "off";
            // Each state answers only the event that leads to the other, so a test can read from
            // the active state's name whether the toy sent its trigger or its reset.
            machine.machine.states = new[]
            {
                new FsmState { name = "off", transitions = new[] { new FsmTransition { eventName = TBERemoteToy.TriggerEvent, toState = "up" } } },
                new FsmState { name = "up", transitions = new[] { new FsmTransition { eventName = TBERemoteToy.ResetEvent, toState = "off" } } },
            };
            remote = BuildRemote(scene, obj.Transform);
            toy = obj.AddComponent<TBERemoteToy>();
            toy.myController = remote;
            toy.flying = flying;
            obj.SetActive(true);
        });
        floor = Scenes.FindObject("floor")!.GetComponent<TBPlacementCollider>()!;
        var built = new RemoteToyWorld(runner, world, toy, remote, machine, floor);
        // One drawn frame before the tests begin, so that the toy has already been reported as
        // seen when the first press comes.
        built.Step();
        return built;
    }

    /// <summary>
    /// The size in world units is pixels divided by ppu: 16 pixels at 16 make 1 unit, and 4 pixels
    /// at 16 make 0.25.
    /// </summary>
    private static Sprite Picture(string name, int w, int h, float ppu) =>
        Sprite.Create(new Texture2D(w, h) { Name = name }, new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), ppu);

    /// <summary>
    /// The remote is built at 100 times its final size, since it shrinks to 0.01 under the camera.
    /// The panel's 200 units become 2, and an arrow's offset of 50 becomes 0.5.
    /// </summary>
    private static TBEToyController BuildRemote(Scene scene, Transform toy)
    {
        var obj = scene.CreateObject("Remote");
        obj.Layer = Layer("L_INTERACTIVE");
        obj.Transform.SetParent(toy, false);
        // A 2 × 2 panel once scaled by the camera's 0.01.
        obj.AddComponent<SpriteRenderer>().Sprite = Picture("remote", 16, 16, 16f / (2f * RemoteUnits));
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(2f * RemoteUnits, 2f * RemoteUnits);
        obj.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        obj.AddComponent<TBClickableObject>().actAsBackground = false;
        var remote = obj.AddComponent<TBEToyController>();
        // Makes a button box 0.4 wide, centred 0.5 from the panel's middle, so it covers 0.3 to
        // 0.7 outwards and leaves the middle and the corners free. The arrow must be added before
        // the highlight, because Lit finds the highlight as the second child.
        TBClickableObject Button(string name, Vector2 offset)
        {
            var b = scene.CreateObject(name);
            b.Layer = Layer("L_INTERACTIVE");
            b.Transform.SetParent(obj.Transform, false);
            b.Transform.LocalPosition = new Vector3(offset * RemoteUnits, 0f);
            var box = b.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(0.4f * RemoteUnits, 0.4f * RemoteUnits);
            box.IsTrigger = true;
            var arrow = new SceneObject(name + "_arrow");
            arrow.Transform.SetParent(b.Transform, false);
            arrow.AddComponent<SpriteRenderer>().Sprite = Picture("arrow", 4, 4, 4f / (0.4f * RemoteUnits));
            var lit = new SceneObject(name + "_lit");
            lit.Transform.SetParent(b.Transform, false);
            lit.AddComponent<SpriteRenderer>().Sprite = Picture("lit", 4, 4, 4f / (0.4f * RemoteUnits));
            lit.SetActive(false);
            var clickable = b.AddComponent<TBClickableObject>();
            clickable.actAsBackground = false;
            return clickable;
        }
        remote.up = Button("Up", new Vector2(0f, 0.5f));
        remote.down = Button("Down", new Vector2(0f, -0.5f));
        remote.left = Button("Left", new Vector2(-0.5f, 0f));
        remote.right = Button("Right", new Vector2(0.5f, 0f));
        return remote;
    }

    /// <summary>
    /// Nothing in the fixture assigns this field; the toy fills it in itself, so it can be read
    /// only after Build has started the scene.
    /// </summary>
    public TBDraggableObject Draggable => Toy.myToy!;

    public bool Lit(TBClickableObject? button) => button!.Transform.GetChild(1).SceneObject.ActiveSelf;

    /// <summary>Steps <paramref name="frames"/> frames, each followed by a drawn camera frame as the desktop host draws, so pictures count as seen.</summary>
    public void Step(int frames = 1)
    {
        // One list serves all frames. It is cleared for each frame and gathers what every camera
        // draws before the single report, so a picture counts as seen if any camera shows it.
        var drawn = new List<Renderer>();
        for (var i = 0; i < frames; i++)
        {
            Runner.Step();
            drawn.Clear();
            foreach (var camera in Camera.AllCameras)
            {
                drawn.AddRange(camera.DrawList(new List<Renderer>()));
            }
            Camera.NotifyFrameDrawn(drawn);
        }
    }

    /// <summary>
    /// The finger is down for a single frame, which keeps this a tap and not a hold. The two frames
    /// after the lift give the toy time to react, so a tap costs three frames.
    /// </summary>
    public void Tap(Vector2 at)
    {
        Runner.Input.Press(World.Screen(at));
        Step();
        Runner.Input.Release();
        Step(2);
    }

    /// <summary>Holds a finger on <paramref name="at"/> for <paramref name="frames"/> frames after the landing one, then lifts it.</summary>
    public void Hold(Vector2 at, int frames, bool release = true)
    {
        // The landing frame only presses, so the toy moves for exactly the given number of frames.
        // With the lift, Hold(at, 10) runs 12 frames, and the last of them already belongs to the
        // bob.
        Runner.Input.Press(World.Screen(at));
        Step();
        Step(frames);
        if (release)
        {
            Runner.Input.Release();
            Step();
        }
    }

    public float CameraX => World.Camera.Transform.Position.X;
}
