using System.Numerics;
using Toybox.Engine.Tests.Rendering;

namespace Toybox.Engine.Tests;

/// <summary>
/// What the game sees of the engine's orders after objects come and go: the order of the updates (the order the
/// behaviours were switched on), the drawing order of renderers that tie (the order they were made), the order the
/// world keeps its colliders in, and the order of the callbacks when a hierarchy is destroyed. Interleaved adds and
/// removes, and batches of objects made and destroyed between them (which make every registry close its gaps), move
/// none of them.
/// </summary>
public class RemovalOrderTests
{
    public RemovalOrderTests() => Recorder.Journal.Clear();

    private static SceneObject Thing(Scene scene, string name)
    {
        var renderer = DrawOrderTests.Sprite(scene, name);
        var obj = renderer.SceneObject;
        obj.Transform.Position = new Vector3(_nextX++ * 3f, 0f, 0f);
        obj.AddComponent<Recorder>().Label = name;
        obj.AddComponent<BoxCollider2D>();
        return obj;
    }

    private static int _nextX;

    /// <summary>
    /// The script's steps: "-x" destroys x, "+x" makes a new x, "off x" / "on x" switch x's object off and on,
    /// "fill n" makes n more things and destroys them all in one frame.
    /// </summary>
    [Theory]
    [InlineData("", "a b c d e f", "a b c d e f")]
    [InlineData("-b +g off d on d", "a c e f g d", "a c d e f g")]
    [InlineData("fill 100 -a -f +g fill 50 +h", "b c d e g h", "b c d e g h")]
    [InlineData("off a off b off c fill 200 on b on a", "d e f b a", "a b d e f")]
    [InlineData("-a -b -c -d -e -f fill 40 +g +h", "g h", "g h")]
    [InlineData("off c fill 300 -d +c2 on c fill 10 -a +a2", "b e f c2 c a2", "b c e f c2 a2")]
    public void Updates_draw_ties_and_the_worlds_colliders_keep_their_order_after_adds_and_removes(string script, string updates, string drawn)
    {
        using var runner = new HeadlessRunner();
        var things = new Dictionary<string, SceneObject>();
        Scene scene = null!;
        scene = runner.LoadScene("Order", s =>
        {
            foreach (var name in "abcdef")
            {
                things[name.ToString()] = Thing(s, name.ToString());
            }
        });
        runner.Step();

        var steps = script.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < steps.Length; i++)
        {
            switch (steps[i])
            {
                case "off":
                    things[steps[++i]].SetActive(false);
                    break;
                case "on":
                    things[steps[++i]].SetActive(true);
                    break;
                case "fill":
                    var count = int.Parse(steps[++i]);
                    var fillers = Enumerable.Range(0, count).Select(n => Thing(scene, "filler")).ToList();
                    runner.Step();
                    foreach (var filler in fillers)
                    {
                        Objects.Destroy(filler);
                    }
                    runner.Step();
                    break;
                case var s when s[0] == '-':
                    Objects.DestroyImmediate(things[s[1..]]);
                    things.Remove(s[1..]);
                    break;
                case var s when s[0] == '+':
                    things[s[1..]] = Thing(scene, s[1..]);
                    break;
            }
        }
        Recorder.Journal.Clear();
        runner.Step();

        Assert.Equal(updates, string.Join(' ', Recorder.Journal.Where(e => e.EndsWith(".Update", StringComparison.Ordinal)).Select(e => e[..^7])));
        Assert.Equal(updates, string.Join(' ', Recorder.Journal.Where(e => e.EndsWith(".LateUpdate", StringComparison.Ordinal)).Select(e => e[..^11])));
        Assert.Equal(drawn, string.Join(' ', DrawOrderTests.Drawn()));
        var colliders = new List<string>();
        foreach (var c in PhysicsWorld.AllColliders)
        {
            colliders.Add(c.Name);
        }
        Assert.Equal(updates, string.Join(' ', colliders));
        // What is in front is what a finger takes: each drawn thing is in front of the one drawn before it.
        var list = new List<Renderer>();
        DrawOrder.Build(null, list);
        for (var i = 1; i < list.Count; i++)
        {
            Assert.True(DrawOrder.IsInFront(list[i], list[i - 1]));
        }
    }

    /// <summary>
    /// A room: R with two recorders r1 and r2 and a body, its children A (with G below it) and B. The steps before the
    /// destroy: "off r2" switches r2 off, "G under B" moves G, "-B" destroys B first, "+C" adds a child C to R, "fill"
    /// makes and destroys a hundred objects in the room.
    /// </summary>
    [Theory]
    [InlineData("", "r1 r2 A G B")]
    [InlineData("off r2", "r1 r2! A G B")]
    [InlineData("G under B", "r1 r2 A B G")]
    [InlineData("-B, +C", "r1 r2 A G C")]
    [InlineData("fill, +C, off r1, G under C", "r1! r2 A B C G")]
    public void A_destroyed_hierarchy_calls_each_disable_then_destroy_in_hierarchy_order(string before, string expected)
    {
        using var runner = new HeadlessRunner();
        SceneObject room = null!;
        var parts = new Dictionary<string, SceneObject>();
        Scene scene = null!;
        SceneObject Part(string name, Transform parent)
        {
            var obj = scene.CreateObject(name);
            obj.Transform.SetParent(parent, false);
            obj.AddComponent<Recorder>().Label = name;
            obj.AddComponent<SpriteRenderer>().Sprite = DrawOrderTests.Square();
            obj.AddComponent<BoxCollider2D>();
            parts[name] = obj;
            return obj;
        }
        scene = runner.LoadScene("Room", s =>
        {
            scene = s;
            room = s.CreateObject("R");
            room.AddComponent<Recorder>().Label = "r1";
            room.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
            room.AddComponent<Recorder>().Label = "r2";
            var a = Part("A", room.Transform);
            Part("G", a.Transform);
            Part("B", room.Transform);
        });
        runner.Step();
        var recorders = room.GetComponents<Recorder>();
        foreach (var step in before.Split(", ", StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "off r1": recorders[0].Enabled = false; break;
                case "off r2": recorders[1].Enabled = false; break;
                case "-B": Objects.DestroyImmediate(parts["B"]); break;
                case "+C": Part("C", room.Transform); break;
                case var s when s.StartsWith("G under ", StringComparison.Ordinal): parts["G"].Transform.SetParent(parts[s[8..]].Transform, false); break;
                case "fill":
                    var fillers = Enumerable.Range(0, 100).Select(i => Part("filler" + i, room.Transform)).ToList();
                    runner.Step();
                    fillers.ForEach(f => Objects.Destroy(f));
                    runner.Step();
                    break;
            }
        }
        Recorder.Journal.Clear();

        Objects.Destroy(room);
        runner.Step();

        // "x!" is a behaviour that was switched off: it is destroyed without a disable.
        var calls = expected.Split(' ').SelectMany(n => n.EndsWith('!') ? new[] { n[..^1] + ".OnDestroy" } : new[] { n + ".OnDisable", n + ".OnDestroy" });
        Assert.Equal(calls, Recorder.Journal.Where(e => e.EndsWith(".OnDisable", StringComparison.Ordinal) || e.EndsWith(".OnDestroy", StringComparison.Ordinal)));
        Assert.Equal(0, PhysicsWorld.AllColliders.Count);
        Assert.Empty(DrawOrderTests.Drawn());
    }

    [Fact]
    public void Destroying_a_large_room_leaves_every_registry_as_short_as_what_remains_and_the_rest_in_order()
    {
        using var runner = new HeadlessRunner();
        SceneObject big = null!;
        var kept = new List<string>();
        runner.LoadScene("Rooms", scene =>
        {
            var small = scene.CreateObject("small");
            big = scene.CreateObject("big");
            for (var i = 0; i < 3000; i++)
            {
                var toy = Thing(scene, "big" + i);
                toy.Transform.SetParent(big.Transform, true);
                if (i % 3 == 0)
                {
                    toy.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
                    toy.AddComponent<SortingGroup>();
                }
                if (i % 100 == 0)
                {
                    // The small room's things are made among the big room's, so they stand between its holes.
                    var name = "small" + i / 100;
                    var thing = Thing(scene, name);
                    thing.Transform.SetParent(small.Transform, true);
                    thing.AddComponent<SortingGroup>();
                    kept.Add(name);
                }
            }
        });
        runner.Step();

        Objects.Destroy(big);
        runner.Step();
        Recorder.Journal.Clear();
        runner.Step();

        Assert.Equal(kept, Recorder.Journal.Where(e => e.EndsWith(".Update", StringComparison.Ordinal)).Select(e => e[..^7]));
        Assert.Equal(kept, DrawOrderTests.Drawn());
        AssertShort(Lifecycle.LiveBehaviours, kept.Count * 2);
        AssertShort(Renderer.All, kept.Count);
        AssertShort(SortingGroup.All, kept.Count);
        AssertShort(PhysicsWorld.AllColliders, kept.Count);
    }

    private static void AssertShort<T>(SlotList<T> list, int members) where T : class
    {
        Assert.Equal(members, list.Count);
        Assert.True(list.SlotsUsed <= 2 * list.Count + 32, $"{typeof(T).Name}: {list.SlotsUsed} slots walked for {list.Count} members");
    }
}
