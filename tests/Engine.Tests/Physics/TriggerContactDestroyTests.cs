/*
 * Plays one scripted scene twice, with TriggerContacts.Enabled off and then on, and requires the
 * two text logs to be equal line by line. Run drives the frames: Change applies the scripted
 * destruction, the runner steps, and the callbacks and touch answers of that frame go into one
 * list shared by the recorders. Build makes the scene for the comparison and for the two tests
 * that read the counters of TriggerContacts directly. Those counters and the switch are static, so
 * Run puts the switch back to true when it ends, which the other two tests rely on.
 */
using System.Numerics;

namespace Toybox.Engine.Tests.Physics;

/// <summary>
/// Many trigger contacts ended at once: a pile of bodies (boxes, balls, a body whose collider sits on a child, a
/// dynamic trigger among them) rests in three overlapping trigger zones and sleeps, then bodies, zones or colliders
/// are destroyed or switched in various orders and frames. Every callback (in its order across objects) and every
/// answer of <c>IsTouching</c> in every frame is the same as when the physics library keeps those contacts itself.
/// </summary>
public class TriggerContactDestroyTests
{
    /// <summary>
    /// Number of bodies in the pile, not counting the dynamic trigger. The counter tests also use
    /// it as a lower bound for live contacts.
    /// </summary>
    private const int Members = 8;

    /// <summary>
    /// Each name is matched as text by the cases in Change. A name without a case there would still
    /// pass through both runs, but with nothing destroyed.
    /// </summary>
    public static TheoryData<string> Orders() => new()
    {
        "each body, first to last",
        "each body, last to first",
        "the pile at once",
        "every other body, then the rest a frame later",
        "the zones, then the pile a frame later",
        "the pile and the zones in one frame",
        "a collider off each body",
        "the pile switched off and on",
        "the bodies made kinematic, then destroyed",
        "the middle zone while the pile falls",
        "the dynamic trigger, then the bodies it touched",
        "the pile destroyed and a new pile dropped in",
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Every_callback_and_touch_after_the_destroy_is_as_when_the_library_keeps_the_trigger_contacts(string order)
    {
        var library = Run(order, own: false);
        var own = Run(order, own: true);

        // The comparison is by position, so an extra, missing or reordered callback fails just as
        // a wrong touch answer does.
        Assert.Equal(library, own);
        // Two equal logs could also be two uneventful ones. These lines make sure that a zone did
        // report a body and that some body was asleep in at least one frame.
        Assert.Contains(own, e => e.Contains("wide: trigger enter ball 0"));
        Assert.Contains(own, e => e.Contains("asleep True"));
    }

    [Fact]
    public void No_trigger_contact_is_left_after_everything_in_them_is_destroyed()
    {
        using var runner = new HeadlessRunner();
        var scene = Build(runner, new List<string>());
        runner.Step(90);
        // More live contacts than bodies means that some bodies are in several contacts at once,
        // so the destroy below has overlapping ones to end.
        Assert.True(TriggerContacts.LiveCount > Members);

        // This root holds the bodies and the dynamic trigger but not the zones, so the contacts
        // must end although their zone side lives on.
        Objects.Destroy(scene.Root);
        runner.Step(2);

        Assert.Equal(0, TriggerContacts.LiveCount);
        Assert.Empty(TriggerContacts.All);
    }

    [Fact]
    public void A_pile_put_in_place_of_a_destroyed_one_takes_over_its_ended_contacts_instead_of_making_new_ones()
    {
        using var runner = new HeadlessRunner();
        var pile = Build(runner, new List<string>());
        runner.Step(90);
        var live = TriggerContacts.LiveCount;
        // Taken once the first pile has settled; the test ends by requiring the same number, so a
        // single contact newly made for the copy would fail it.
        var made = TriggerContacts.PairsMade;
        Assert.True(live > Members);
        // The same pile, put away until the first is gone (as a resume replaces a world by the same one read again).
        var copy = Objects.Instantiate(pile.Root);
        // Switched off before the next step, so that the copy does not enter the zones while the
        // first pile is still in them.
        copy.SetActive(false);

        Objects.Destroy(pile.Root);
        runner.Step();
        // The first pile's contacts must have ended before the copy is switched on, or there would
        // be none for it to take over.
        Assert.Equal(0, TriggerContacts.LiveCount);
        copy.SetActive(true);
        runner.Step(90);

        Assert.True(TriggerContacts.LiveCount >= live, $"live contacts {TriggerContacts.LiveCount}, before {live}");
        Assert.Equal(made, TriggerContacts.PairsMade);
    }

    /// <summary>
    /// Root is the parent of the bodies and of the sensor, so destroying it takes both. Zones is
    /// ordered wide, round, moving, and Change picks from it by index.
    /// </summary>
    private sealed record Pile(Scene Scene, SceneObject Root, List<Rigidbody2D> Bodies, List<Collider2D> Zones, Collider2D Sensor);

    private static List<string> Run(string order, bool own)
    {
        // Set before the scene is built, so the whole run uses one way of keeping contacts. The
        // runner is disposed inside the try, before the finally block sets the switch back.
        TriggerContacts.Enabled = own;
        try
        {
            using var runner = new HeadlessRunner();
            var log = new List<string>();
            var pile = Build(runner, log);
            // Collected once, before anything is destroyed, so a body keeps its column in the
            // touch lines for the whole run. The search includes children because body 4 has its
            // collider on one.
            var colliders = pile.Bodies.Select(static b => b.SceneObject.GetComponentInChildren<Collider2D>()!).ToList();
            for (var frame = 0; frame < 150; frame++)
            {
                Change(order, frame, pile, runner, log);
                // Taken after Change, so whatever the change itself logs stays above the frame's
                // heading and the callbacks of the step go below it. With 40 lines here and 3
                // callbacks, the heading lands at index 40 and the callbacks at 41 to 43.
                var before = log.Count;
                runner.Step();
                log.Insert(before, $"frame {frame}");
                // One group of eight digits for each zone, one digit for each body: 10000000 in
                // the first group means that the wide zone touches ball 0 alone.
                var touching = string.Join(" ", pile.Zones.Select(z => string.Concat(colliders.Select(c => Touching(z, c) ? "1" : "0"))));
                // Destroyed bodies remain in the list, so each is checked for being alive before
                // it is asked whether it sleeps.
                var asleep = pile.Bodies.Any(static b => Alive(b) && b.IsSleeping);
                log.Add($"touching {touching}, sensor {string.Concat(colliders.Select(c => Touching(pile.Sensor, c) ? "1" : "0"))}, asleep {asleep}");
            }
            return log;
        }
        finally
        {
            TriggerContacts.Enabled = true;
        }
    }

    private static Pile Build(HeadlessRunner runner, List<string> log)
    {
        Pile pile = null!;
        runner.LoadScene("trigger contacts destroyed", scene =>
        {
            PhysicsFixtures.Shelf(scene, y: -0.6f, width: 8f, name: "floor");
            var zones = new List<Collider2D>();
            var wide = scene.CreateObject("wide");
            wide.AddComponent<BoxCollider2D>().Size = new Vector2(6f, 1.4f);
            zones.Add(wide.GetComponent<Collider2D>()!);
            var round = scene.CreateObject("round");
            round.Transform.Position = new Vector3(-0.8f, 0f, 0f);
            round.AddComponent<CircleCollider2D>().Radius = 1f;
            zones.Add(round.GetComponent<Collider2D>()!);
            var moving = scene.CreateObject("moving");
            moving.Transform.Position = new Vector3(1.2f, 0f, 0f);
            moving.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
            moving.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 1f);
            zones.Add(moving.GetComponent<Collider2D>()!);
            // The zones become triggers here, after their differing shapes and bodies are set up:
            // two have no body of their own and the third is kinematic. Their recorders write to
            // the same list as the pile's, which is what makes the order across objects
            // comparable.
            foreach (var zone in zones)
            {
                zone.IsTrigger = true;
                zone.SceneObject.AddComponent<ContactRecorder>().SharedLog = log;
            }

            var parent = scene.CreateObject("pile");
            var bodies = new List<Rigidbody2D>();
            for (var i = 0; i < Members; i++)
            {
                // Members 0, 3 and 6 are balls, the others boxes; the names in the log come from
                // this.
                var kind = i % 3 == 0 ? "ball" : "box";
                var obj = scene.CreateObject($"{kind} {i}");
                obj.Transform.SetParent(parent.Transform);
                // Runs from (-2.4, 0.8) for member 0 to (2.15, 1.3) for member 7. Neighbours are
                // 0.65 apart and shapes 0.3 wide, so none overlap at the start, and the two
                // heights make them land at different times.
                obj.Transform.Position = new Vector3(-2.4f + (i * 0.65f), 0.8f + (i % 2 * 0.5f), 0f);
                var body = obj.AddComponent<Rigidbody2D>();
                if (i == 4)
                {
                    // A body whose collider sits on a child of its object.
                    var part = scene.CreateObject("part 4");
                    part.Transform.SetParent(obj.Transform);
                    part.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
                    part.AddComponent<BoxCollider2D>().Size = new Vector2(0.3f);
                }
                else if (kind == "ball")
                {
                    obj.AddComponent<CircleCollider2D>().Radius = 0.15f;
                }
                else
                {
                    obj.AddComponent<BoxCollider2D>().Size = new Vector2(0.3f);
                }
                // For body 4 the recorder sits on the body's object while the collider is on the
                // child, so callbacks have to reach the body's side to be logged.
                obj.AddComponent<ContactRecorder>().SharedLog = log;
                bodies.Add(body);
            }
            // A dynamic body with a trigger among the pile: its contacts are with bodies on both sides.
            var sensor = scene.CreateObject("sensor");
            // Under the same parent as the pile but not in the list of bodies: destroying the root
            // takes it along, while the loops over single bodies pass it by.
            sensor.Transform.SetParent(parent.Transform);
            sensor.Transform.Position = new Vector3(0.1f, 1.6f, 0f);
            sensor.AddComponent<Rigidbody2D>();
            var sensorCollider = sensor.AddComponent<CircleCollider2D>();
            sensorCollider.Radius = 0.9f;
            sensorCollider.IsTrigger = true;
            // A solid collider beside the trigger, so that this body can come to rest on the floor
            // instead of falling through it.
            sensor.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f);
            sensor.AddComponent<ContactRecorder>().SharedLog = log;
            pile = new Pile(scene, parent, bodies, zones, sensorCollider);
        });
        return pile;
    }

    /// <summary>
    /// Called before each step, and does nothing except in the frames named by the guards. Frame 90
    /// gives the pile time to settle and sleep first; the last of the 150 frames show what remains
    /// afterwards.
    /// </summary>
    private static void Change(string order, int frame, Pile pile, HeadlessRunner runner, List<string> log)
    {
        var bodies = pile.Bodies;
        switch (order)
        {
            case "each body, first to last" when frame == 90:
                bodies.ForEach(static b => Objects.Destroy(b.SceneObject));
                break;
            case "each body, last to first" when frame == 90:
                for (var i = bodies.Count - 1; i >= 0; i--)
                {
                    Objects.Destroy(bodies[i].SceneObject);
                }
                break;
            case "the pile at once" when frame == 90:
                Objects.Destroy(pile.Root);
                break;
            case "every other body, then the rest a frame later" when frame is 90 or 91:
                // Starts at 0 in frame 90 and at 1 in frame 91, so bodies 0, 2, 4 and 6 go first
                // and 1, 3, 5 and 7 a step later.
                for (var i = frame - 90; i < bodies.Count; i += 2)
                {
                    Objects.Destroy(bodies[i].SceneObject);
                }
                break;
            case "the zones, then the pile a frame later" when frame == 90:
                pile.Zones.ForEach(static z => Objects.Destroy(z.SceneObject));
                break;
            case "the zones, then the pile a frame later" when frame == 91:
                Objects.Destroy(pile.Root);
                break;
            case "the pile and the zones in one frame" when frame == 90:
                // The pile goes between the zones, so that within one frame some contacts lose
                // their zone first and others their body first.
                Objects.Destroy(pile.Zones[1].SceneObject);
                Objects.Destroy(pile.Root);
                Objects.Destroy(pile.Zones[0].SceneObject);
                Objects.Destroy(pile.Zones[2].SceneObject);
                break;
            case "a collider off each body" when frame == 90:
                // Takes the colliders of bodies 7, 5, 3 and 1 and leaves the bodies alive; two
                // frames later 6, 4, 2 and 0 follow.
                for (var i = bodies.Count - 1; i >= 0; i -= 2)
                {
                    Objects.Destroy(bodies[i].SceneObject.GetComponentInChildren<Collider2D>()!);
                }
                break;
            case "a collider off each body" when frame == 92:
                for (var i = bodies.Count - 2; i >= 0; i -= 2)
                {
                    Objects.Destroy(bodies[i].SceneObject.GetComponentInChildren<Collider2D>()!);
                }
                break;
            case "the pile switched off and on" when frame == 90:
                pile.Root.SetActive(false);
                break;
            case "the pile switched off and on" when frame == 93:
                // The pile has been off for the steps of frames 90, 91 and 92, so its exits and
                // its new enters fall in different frames.
                pile.Root.SetActive(true);
                break;
            case "the bodies made kinematic, then destroyed" when frame == 90:
                // Only the even members change type, so for two steps kinematic and dynamic bodies
                // stand side by side in the zones before the root is destroyed.
                for (var i = 0; i < bodies.Count; i += 2)
                {
                    bodies[i].BodyType = RigidbodyType2D.Kinematic;
                }
                break;
            case "the bodies made kinematic, then destroyed" when frame == 92:
                Objects.Destroy(pile.Root);
                break;
            case "the middle zone while the pile falls" when frame == 12:
                // Frame 12 comes long before the settling time used elsewhere, so this ends
                // contacts of moving bodies; ball 3 follows eight frames later.
                Objects.Destroy(pile.Zones[1].SceneObject);
                break;
            case "the middle zone while the pile falls" when frame == 20:
                Objects.Destroy(bodies[3].SceneObject);
                break;
            case "the dynamic trigger, then the bodies it touched" when frame == 90:
                Objects.Destroy(pile.Sensor.SceneObject);
                break;
            case "the dynamic trigger, then the bodies it touched" when frame == 92:
                // Bodies 2 to 5, from the middle of the row, which include the one whose collider
                // is on a child.
                for (var i = 2; i < 6; i++)
                {
                    Objects.Destroy(bodies[i].SceneObject);
                }
                break;
            case "the pile destroyed and a new pile dropped in" when frame == 90:
                Objects.Destroy(pile.Root);
                // Made outside the destroyed root and not added to the list of bodies, so it shows
                // in the log through callbacks and has no digit in the touch lines.
                var next = pile.Scene.CreateObject("next");
                next.Transform.Position = new Vector3(0.3f, 1.2f, 0f);
                next.AddComponent<Rigidbody2D>();
                next.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f);
                next.AddComponent<ContactRecorder>().SharedLog = log;
                break;
        }
    }

    private static bool Alive(EngineObject o) => EngineObject.Exists(o);

    /// <summary>
    /// Asks only when both sides are alive, so a destroyed zone, body or sensor gives a 0 in its
    /// place and the lines keep their length.
    /// </summary>
    private static bool Touching(Collider2D a, Collider2D b) => Alive(a) && Alive(b) && a.IsTouching(b);
}
