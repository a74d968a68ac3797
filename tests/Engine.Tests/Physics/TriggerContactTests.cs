/*
 * Runs a scene of bodies falling into a trigger zone twice, first with the physics library keeping
 * the trigger contacts and then with the world working them out, and requires the two logs to be
 * equal. Scenes pairs zone shapes and body kinds with a change; Run builds that scene, steps it
 * 150 frames and calls Change before the step of frame 90. Contact recorders on the floor, zone,
 * box and ball share a list to which Run adds a heading and a touch line per frame, so order
 * counts as well as content. TriggerContacts.Enabled is static, so Run turns it back on at the
 * end.
 */
using System.Numerics;

namespace Toybox.Engine.Tests.Physics;

/// <summary>
/// The contacts of triggers with dynamic bodies are kept out of the physics library and worked out by the world:
/// a box and a ball fall into a trigger zone (a box, circle, polygon or edge; static, kinematic or dynamic), rest in it
/// and fall asleep, then something happens to them; every callback (in its order across objects) and every answer of
/// <c>IsTouching</c> in every frame is the same as when the library keeps those contacts itself.
/// </summary>
public class TriggerContactTests
{
    /// <summary>
    /// Run switches on these names. "edge" has no case of its own there and is built by the default
    /// branch, so a misspelt name would quietly give an edge zone.
    /// </summary>
    private static readonly string[] Shapes = { "box", "circle", "polygon", "edge" };
    /// <summary>
    /// "static" means a zone without any Rigidbody2D: Run then leaves zoneBody null, and Change has
    /// to cope with that.
    /// </summary>
    private static readonly string[] Bodies = { "static", "kinematic", "dynamic" };

    /// <summary>
    /// The names are keys: Change switches on them at frame 90, and Run does so again at frame 91
    /// for those that are undone. "nothing" has no case in either, so a name spelt differently here
    /// and there would pass as an unchanged scene.
    /// </summary>
    private static readonly string[] Changes =
    {
        "nothing", "floor removed", "box pushed out", "box woken", "box switched off and on", "zone switched off and on",
        "zone collider disabled", "box on a layer the zone ignores", "pair ignored", "box destroyed", "zone destroyed",
        "box made kinematic", "box made static", "zone body switched", "zone no longer a trigger", "zone moved away",
        "zone's collider moved on its object", "box tied to the zone and let go",
    };

    /// <summary>
    /// Gives 63 cases: "nothing" with 4 shapes on 3 body kinds makes 12, and the other 17 changes
    /// on 3 body kinds make 51.
    /// </summary>
    public static TheoryData<string, string, string> Scenes()
    {
        var data = new TheoryData<string, string, string>();
        var i = 0;
        foreach (var change in Changes)
        {
            foreach (var body in Bodies)
            {
                // Every shape at rest; the changes with the shapes in turn.
                if (change == "nothing")
                {
                    foreach (var shape in Shapes)
                    {
                        data.Add(shape, body, change);
                    }
                    continue;
                }
                // The counter runs on across changes instead of starting again. "floor removed"
                // gets box, circle and polygon for the three body kinds, "box pushed out" then
                // gets edge, box and circle, so a body kind meets a different shape from one
                // change to the next.
                data.Add(Shapes[i++ % Shapes.Length], body, change);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_callback_and_touch_is_as_when_the_library_keeps_the_trigger_contacts(string shape, string body, string change)
    {
        var library = Run(shape, body, change, own: false);
        // Read between the two runs, so that only overlap tests counted from the second run on can
        // satisfy the last assertion.
        var tests = TriggerContacts.Tests;
        var own = Run(shape, body, change, own: true);

        Assert.Equal(library, own);
        // The zone saw the box come in, and the world worked out the overlaps itself.
        Assert.Contains(own, e => e.Contains("zone: trigger enter box"));
        // Guards against an empty comparison: if the box never slept, the two logs could agree
        // without the sleeping case having been reached.
        Assert.Contains(own, e => e.Contains("box asleep True"));
        Assert.True(TriggerContacts.Tests > tests);
    }

    /// <summary>
    /// Plays one scene and returns its log. Everything but the own flag must be the same in both
    /// calls, since any other difference would show up as a failed comparison.
    /// </summary>
    private static List<string> Run(string shape, string bodyType, string change, bool own)
    {
        // Set before the runner and the scene exist, so the whole run, first contacts included,
        // goes by one setting.
        TriggerContacts.Enabled = own;
        try
        {
            using var runner = new HeadlessRunner();
            var log = new List<string>();
            Collider2D zone = null!;
            Rigidbody2D? zoneBody = null;
            Rigidbody2D box = null!;
            Rigidbody2D ball = null!;
            BoxCollider2D floor = null!;
            runner.LoadScene("trigger contacts", scene =>
            {
                floor = PhysicsFixtures.Shelf(scene, y: -0.6f, name: "floor");
                floor.SceneObject.AddComponent<ContactRecorder>().SharedLog = log;

                var z = scene.CreateObject("zone");
                switch (shape)
                {
                    case "box": z.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 1f); break;
                    case "circle": z.AddComponent<CircleCollider2D>().Radius = 0.8f; break;
                    case "polygon":
                        z.AddComponent<PolygonCollider2D>().Points = new[]
                        {
                            new Vector2(-1f, -0.5f), new Vector2(1f, -0.5f), new Vector2(0.9f, 0.4f), new Vector2(0f, 0.7f), new Vector2(-0.8f, 0.3f),
                        };
                        break;
                    default:
                        z.AddComponent<EdgeCollider2D>().Points = new[] { new Vector2(-1f, -0.4f), new Vector2(1f, -0.4f) };
                        break;
                }
                zone = z.GetComponent<Collider2D>()!;
                zone.IsTrigger = true;
                // For "static" the collider stays without a body. The other kinds get one without
                // gravity, so that a dynamic zone stays in place instead of falling along with the
                // box and ball.
                if (bodyType != "static")
                {
                    zoneBody = z.AddComponent<Rigidbody2D>();
                    zoneBody.BodyType = bodyType == "kinematic" ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
                    zoneBody.GravityScale = 0f;
                }
                z.AddComponent<ContactRecorder>().SharedLog = log;

                box = PhysicsFixtures.Box(scene, -0.3f, 1.5f, 0.3f, "box");
                box.SceneObject.AddComponent<ContactRecorder>().SharedLog = log;
                var b = scene.CreateObject("ball");
                // The ball's lowest point starts at 2.5 - 0.15 = 2.35, above the tallest zone (the
                // circle, whose top is at 0.8), so it has to enter by falling.
                b.Transform.Position = new Vector3(0.4f, 2.5f, 0f);
                ball = b.AddComponent<Rigidbody2D>();
                b.AddComponent<CircleCollider2D>().Radius = 0.15f;
                b.AddComponent<ContactRecorder>().SharedLog = log;
            });
            // Fetched while both bodies exist and kept, because the touch line is still written
            // for them after a change has destroyed one.
            var boxCollider = box.GetComponent<Collider2D>()!;
            var ballCollider = ball.GetComponent<Collider2D>()!;
            // 90 frames to fall and settle, then 60 in which the effects of the change are
            // compared.
            for (var frame = 0; frame < 150; frame++)
            {
                // Both rest on the floor inside the zone and sleep well before the change.
                if (frame == 90)
                {
                    Change(change, zone, zoneBody, box, floor);
                }
                // The second half of the changes that are undone. Coming one frame later, it lets
                // the world step exactly once, in frame 90, with the box or zone switched off or
                // the joint in place.
                if (frame == 91)
                {
                    switch (change)
                    {
                        case "box switched off and on": box.Simulated = true; break;
                        case "zone switched off and on": zone.SceneObject.SetActive(true); break;
                        case "box tied to the zone and let go": Objects.Destroy(box.GetComponent<DistanceJoint2D>()!); break;
                    }
                }
                // The position is taken before the step, so the heading goes in above the
                // callbacks which that step logs. Entries logged while Change runs stand above the
                // heading of frame 90.
                var before = log.Count;
                runner.Step();
                log.Insert(before, $"frame {frame}");
                log.Add($"touching box {Touching(zone, boxCollider)}, ball {Touching(zone, ballCollider)}, zone any {Alive(zone) && zone.IsTouchingLayers()}, "
                    + $"box asleep {Alive(box) && box.IsSleeping}");
            }
            return log;
        }
        finally
        {
            // In a finally block, because the setting is static: a run that throws with it off
            // would otherwise leave it off for later tests.
            TriggerContacts.Enabled = true;
        }
    }

    /// <summary>
    /// Applies the first half of a change, before the world steps. Names without a case fall
    /// through and leave the scene as it is.
    /// </summary>
    private static void Change(string change, Collider2D zone, Rigidbody2D? zoneBody, Rigidbody2D box, BoxCollider2D floor)
    {
        switch (change)
        {
            // The box is woken explicitly, so that its fall does not depend on whether switching
            // the floor off wakes it. The ball gets no such call.
            case "floor removed": floor.SceneObject.SetActive(false); box.WakeUp(); break;
            case "box pushed out": box.Velocity = new Vector2(6f, 4f); break;
            case "box woken": box.WakeUp(); break;
            case "box switched off and on": box.Simulated = false; break;
            case "zone switched off and on": zone.SceneObject.SetActive(false); break;
            case "zone collider disabled": zone.Enabled = false; break;
            case "box on a layer the zone ignores":
                Physics2D.IgnoreLayerCollision(Layers.Default, 5);
                box.SceneObject.Layer = 5;
                break;
            case "pair ignored": Physics2D.IgnoreCollision(zone, box.GetComponent<Collider2D>()!); break;
            case "box destroyed": Objects.Destroy(box.SceneObject); break;
            case "zone destroyed": Objects.Destroy(zone.SceneObject); break;
            case "box made kinematic": box.BodyType = RigidbodyType2D.Kinematic; break;
            case "box made static": box.BodyType = RigidbodyType2D.Static; break;
            // Shifts the shape while the object's transform stays put, unlike "zone moved away",
            // which moves the object itself.
            case "zone's collider moved on its object": zone.Offset = new Vector2(0.3f, 0.1f); break;
            case "box tied to the zone and let go":
                // A joint that keeps the two apart (the zone's body, or the world where the zone has none).
                var joint = box.SceneObject.AddComponent<DistanceJoint2D>();
                joint.ConnectedBody = zoneBody;
                joint.EnableCollision = false;
                break;
            case "zone body switched":
                // A static zone gains a body in the middle of the run; one that has a body changes
                // between kinematic and dynamic.
                if (zoneBody is null)
                {
                    var body = zone.SceneObject.AddComponent<Rigidbody2D>();
                    body.GravityScale = 0f;
                }
                else
                {
                    zoneBody.BodyType = zoneBody.BodyType == RigidbodyType2D.Kinematic ? RigidbodyType2D.Dynamic : RigidbodyType2D.Kinematic;
                }
                break;
            case "zone no longer a trigger": zone.IsTrigger = false; break;
            // Far enough to leave both bodies behind: the box zone, 2 wide, then spans x from 2 to
            // 4, while the ball was dropped at x = 0.4.
            case "zone moved away": zone.Transform.Position = new Vector3(3f, 0f, 0f); break;
        }
    }

    private static bool Alive(EngineObject o) => EngineObject.Exists(o);

    /// <summary>
    /// Both are checked first, so a destroyed collider is logged as not touching and IsTouching is
    /// not called on it.
    /// </summary>
    private static bool Touching(Collider2D a, Collider2D b) => Alive(a) && Alive(b) && a.IsTouching(b);
}
