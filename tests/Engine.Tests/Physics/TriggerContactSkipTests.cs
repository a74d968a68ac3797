using System.Numerics;

namespace Toybox.Engine.Tests.Physics;

/// <summary>
/// The world leaves out a trigger contact's overlap test where neither body moved since its last test, where the two
/// shapes are well apart, where one holds a point of the other well inside and where two polygons' cores are plainly
/// apart or within reach of their skins. A kinematic trigger zone with bodies around it (inside, a hair inside and a
/// hair outside its edge, off its corners), kept awake or left to sleep, while the zone stands, slides past them or
/// is moved away and back, while a box turns at its corner, and while a body's collider grows or is replaced in
/// place: every callback (in its order across objects)
/// and every answer of <c>IsTouching</c> in every frame is the same as when the physics library keeps those contacts
/// itself.
/// </summary>
public class TriggerContactSkipTests
{
    public static TheoryData<string> Changes() => new()
    {
        "nothing, the bodies kept awake",
        "the zone slides past the bodies kept awake",
        "the zone slides past the sleeping bodies",
        "a body a hair outside grows into the zone",
        "a body inside shrinks away from the zone's edge",
        "a body's collider replaced in the same frame",
        "the zone's collider replaced in the same frame",
        "the zone and the bodies destroyed and made again in their places",
        "the zone moved away and back while the bodies sleep",
        "the zone moved away while the bodies sleep, then they wake",
        "a box turns at the zone's corner",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_callback_and_touch_is_as_when_the_library_keeps_the_trigger_contacts(string change)
    {
        var library = Run(change, own: false);
        var own = Run(change, own: true);

        Assert.Equal(library, own);
        Assert.Contains(own, e => e.Contains("zone: trigger enter inside"));
        Assert.Contains(own, e => e.Contains("zone: trigger enter edge in"));
    }

    [Fact]
    public void Bodies_that_stand_still_and_shapes_well_apart_or_deep_in_each_other_are_not_tested_again()
    {
        var tests = TriggerContacts.Tests;
        var stood = TriggerContacts.StoodTests;
        var apart = TriggerContacts.ApartTests;
        var deep = TriggerContacts.DeepTests;
        var polygons = TriggerContacts.PolygonTests;
        Run("nothing, the bodies kept awake", own: true, frames: 20);
        var early = TriggerContacts.Tests;
        Run("nothing, the bodies kept awake", own: true, frames: 60);

        Assert.True(early > tests);
        // A second run of the same scene for three times as long works out no more overlaps than the first: after the
        // first test of each pair nothing moves.
        Assert.Equal(early - tests, TriggerContacts.Tests - early);
        Assert.True(TriggerContacts.StoodTests > stood);
        Assert.True(TriggerContacts.ApartTests > apart);
        Assert.True(TriggerContacts.DeepTests > deep);
        Assert.True(TriggerContacts.PolygonTests > polygons);
    }

    [Fact]
    public void A_box_turning_at_the_zones_corner_is_answered_without_the_distance_test_until_its_corner_grazes_the_zone()
    {
        var tests = TriggerContacts.Tests;
        var polygons = TriggerContacts.PolygonTests;
        var log = Run("a box turns at the zone's corner", own: true);

        // The box's corner sweeps in and out of the zone, each turn tested again.
        Assert.Contains(log, e => e.Contains("zone: trigger enter turning"));
        Assert.Contains(log, e => e.Contains("zone: trigger exit turning"));
        Assert.True(TriggerContacts.PolygonTests - polygons > 20 * (TriggerContacts.Tests - tests),
            $"answered from the separation {TriggerContacts.PolygonTests - polygons}, by the distance test {TriggerContacts.Tests - tests}");
    }

    /// <summary>The scene's zone and bodies (some scenes replace them).</summary>
    private sealed class Members(Scene scene, List<string> log)
    {
        public readonly Scene Scene = scene;
        public readonly List<string> Log = log;
        public Collider2D Zone = null!;
        public Rigidbody2D ZoneBody = null!;
        public readonly List<Rigidbody2D> Bodies = new();
        public readonly List<Collider2D> Colliders = new();

        /// <summary>The zone: a kinematic trigger box whose right edge is at x = 1.</summary>
        public void MakeZone()
        {
            var zone = Scene.CreateObject("zone");
            ZoneBody = zone.AddComponent<Rigidbody2D>();
            ZoneBody.BodyType = RigidbodyType2D.Kinematic;
            var box = zone.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(2f, 1f);
            box.IsTrigger = true;
            Zone = box;
            zone.AddComponent<ContactRecorder>().SharedLog = Log;
        }

        /// <summary>The body <paramref name="index"/> of the scene (made anew in its place when it is there already).</summary>
        public void MakeBody(int index)
        {
            var (name, x, y, kind) = Places[index];
            var obj = Scene.CreateObject(name);
            obj.Transform.Position = new Vector3(x, y, 0f);
            var body = obj.AddComponent<Rigidbody2D>();
            body.GravityScale = 0f;
            Collider2D collider;
            switch (kind)
            {
                case "ball":
                    var circle = obj.AddComponent<CircleCollider2D>();
                    circle.Radius = 0.15f;
                    collider = circle;
                    break;
                case "stick":
                    // Upright: its middle is as far off the zone's edge as the stick is.
                    var edge = obj.AddComponent<EdgeCollider2D>();
                    edge.Points = new[] { new Vector2(0f, -0.05f), new Vector2(0f, 0.05f) };
                    collider = edge;
                    break;
                default:
                    var box = obj.AddComponent<BoxCollider2D>();
                    box.Size = new Vector2(0.3f);
                    collider = box;
                    break;
            }
            obj.AddComponent<ContactRecorder>().SharedLog = Log;
            if (index < Bodies.Count)
            {
                Bodies[index] = body;
                Colliders[index] = collider;
            }
            else
            {
                Bodies.Add(body);
                Colliders.Add(collider);
            }
        }
    }

    /// <summary>
    /// Boxes inside the zone and a hair over its right edge either way, a ball off its top right corner (near enough
    /// for the broad phase, too far for the two shapes' bounding circles to meet), upright sticks just inside its
    /// left edge and just beyond the reach of its skin, a box off its bottom right corner that reaches the zone only
    /// when it stands turned, and a ball off its left side.
    /// </summary>
    private static readonly (string Name, float X, float Y, string Kind)[] Places =
    {
        ("inside", 0f, 0f, "box"),
        ("edge in", 1.15f - 0.002f, -0.2f, "box"),
        ("edge out", 1.15f + 0.002f, 0.2f, "box"),
        ("corner", 1.12f, 0.62f, "ball"),
        ("stick in", -0.995f, -0.42f, "stick"),
        ("stick out", -1.03f, -0.25f, "stick"),
        ("turning", 1.12f, -0.64f, "box"),
        ("left", -1.3f, 0.2f, "ball"),
    };

    private static List<string> Run(string change, bool own, int frames = 120)
    {
        TriggerContacts.Enabled = own;
        try
        {
            using var runner = new HeadlessRunner();
            var log = new List<string>();
            Members m = null!;
            runner.LoadScene("trigger contacts left out", scene =>
            {
                m = new Members(scene, log);
                m.MakeZone();
                for (var i = 0; i < Places.Length; i++)
                {
                    m.MakeBody(i);
                }
            });
            var keepAwake = change.Contains("kept awake") || change.Contains("grows") || change.Contains("shrinks") || change.Contains("replaced")
                || change.Contains("made again") || change.Contains("turns");
            for (var frame = 0; frame < frames; frame++)
            {
                Change(change, frame, m);
                if (keepAwake)
                {
                    m.Bodies.ForEach(static b => { if (Alive(b)) { b.WakeUp(); } });
                }
                var before = log.Count;
                runner.Step();
                log.Insert(before, $"frame {frame}");
                var zone = m.Zone;
                log.Add($"touching {string.Concat(m.Colliders.Select(c => Alive(zone) && Alive(c) && zone.IsTouching(c) ? "1" : "0"))}, "
                    + $"asleep {string.Concat(m.Bodies.Select(static b => Alive(b) && b.IsSleeping ? "1" : "0"))}");
            }
            return log;
        }
        finally
        {
            TriggerContacts.Enabled = true;
        }
    }

    private static void Change(string change, int frame, Members m)
    {
        switch (change)
        {
            case "the zone slides past the bodies kept awake" or "the zone slides past the sleeping bodies" when frame == 40:
                m.ZoneBody.Velocity = new Vector2(0.35f, 0f);
                break;
            case "the zone slides past the bodies kept awake" or "the zone slides past the sleeping bodies" when frame == 100:
                m.ZoneBody.Velocity = Vector2.Zero;
                break;
            case "a body a hair outside grows into the zone" when frame == 30:
                ((BoxCollider2D)m.Colliders[2]).Size = new Vector2(0.31f);
                break;
            case "a body inside shrinks away from the zone's edge" when frame == 30:
                ((BoxCollider2D)m.Colliders[1]).Size = new Vector2(0.29f);
                break;
            case "a body's collider replaced in the same frame" when frame == 30:
            {
                var obj = m.Colliders[0].SceneObject;
                Objects.Destroy(m.Colliders[0]);
                var circle = obj.AddComponent<CircleCollider2D>();
                circle.Radius = 0.2f;
                m.Colliders[0] = circle;
                break;
            }
            case "the zone's collider replaced in the same frame" when frame == 30:
            {
                var obj = m.Zone.SceneObject;
                Objects.Destroy(m.Zone);
                var box = obj.AddComponent<BoxCollider2D>();
                box.Size = new Vector2(2f, 1f);
                box.IsTrigger = true;
                m.Zone = box;
                break;
            }
            case "the zone and the bodies destroyed and made again in their places" when frame == 30:
                // The last body stays (awake), so the world steps while the others are gone and lets their ended contacts go.
                Objects.Destroy(m.Zone.SceneObject);
                for (var i = 0; i < Places.Length - 1; i++)
                {
                    Objects.Destroy(m.Bodies[i].SceneObject);
                }
                break;
            case "the zone and the bodies destroyed and made again in their places" when frame == 33:
                m.MakeZone();
                for (var i = 0; i < Places.Length - 1; i++)
                {
                    m.MakeBody(i);
                }
                break;
            case "the zone moved away and back while the bodies sleep" when frame == 80:
                m.Zone.Transform.Position = new Vector3(0f, 5f, 0f);
                break;
            case "the zone moved away and back while the bodies sleep" when frame == 82:
                m.Zone.Transform.Position = Vector3.Zero;
                break;
            case "the zone moved away and back while the bodies sleep" when frame == 90:
            case "the zone moved away while the bodies sleep, then they wake" when frame == 90:
                m.Bodies.ForEach(static b => b.WakeUp());
                break;
            case "a box turns at the zone's corner" when frame == 10:
                m.Bodies[Array.FindIndex(Places, static p => p.Name == "turning")].AngularVelocity = 200f;
                break;
            case "the zone moved away while the bodies sleep, then they wake" when frame == 80:
                m.Zone.Transform.Position = new Vector3(0f, 0.9f, 0f);
                break;
        }
    }

    private static bool Alive(EngineObject o) => EngineObject.Exists(o);
}
