/*
 * Checks what is left in the physics world when rigid bodies and colliders are removed, and that
 * native bodies kept as spares are used again. The first test moves colliders between two bodies,
 * destroys one and classifies each collider with Where. The others destroy shelves or boxes, make
 * new ones and compare native body references and the length of the world's body list. Landing and
 * Falling run one scene with or without a reused body, and their recordings must be equal, so
 * nothing of the former owner may show in the motion or the contacts.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Toybox.Engine.Tests.Physics;

/// <summary>
/// Taking things out of the physics world: a body keeps its own colliders (taking it out sets free those and no
/// other, wherever colliders moved between bodies before), and a static collider destroyed gives its static body back
/// for the next one, which then behaves as if it had a body made anew: what stood on the destroyed one falls, what
/// lands on the new one lands as it would.
/// </summary>
public class BodyRemovalTests
{
    /// <summary>
    /// X is a body with a collider x0 on its object and x1 on a child; Y is a body with a collider y0. After the change,
    /// X's body is destroyed; each collider then moves with Y, stands static, or is out of the world ("none").
    /// </summary>
    [Theory]
    [InlineData("", "static static Y")]
    [InlineData("x1 to Y", "static Y Y")]
    [InlineData("x1 to Y and back", "static static Y")]
    [InlineData("x1 off and on", "static static Y")]
    [InlineData("x0 off and on, x1 to Y", "static Y Y")]
    [InlineData("x1 off", "static none Y")]
    [InlineData("y0 to X", "static static static")]
    public void A_body_taken_out_sets_free_its_own_colliders_and_no_other(string change, string expected)
    {
        using var runner = new HeadlessRunner();
        Rigidbody2D x = null!, y = null!;
        BoxCollider2D x0 = null!, x1 = null!, y0 = null!;
        runner.LoadScene("Bodies", scene =>
        {
            x = Body(scene, "X", -3f);
            y = Body(scene, "Y", 3f);
            x0 = x.SceneObject.AddComponent<BoxCollider2D>();
            var part = scene.CreateObject("x1 part");
            part.Transform.SetParent(x.Transform, false);
            part.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            x1 = part.AddComponent<BoxCollider2D>();
            // The collider sits on a child of Y, so it can be moved to X without moving Y's body.
            var other = scene.CreateObject("y0 part");
            other.Transform.SetParent(y.Transform, false);
            y0 = other.AddComponent<BoxCollider2D>();
        });
        runner.Step();
        // The empty change gives no steps, which leaves the plain case. A step runs after each
        // change, so the physics world has taken it up before the next one.
        foreach (var step in change.Split(", ", StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "x1 to Y": x1.Transform.SetParent(y.Transform, true); break;
                case "x1 to Y and back":
                    x1.Transform.SetParent(y.Transform, true);
                    runner.Step();
                    x1.Transform.SetParent(x.Transform, true);
                    break;
                case "x1 off and on":
                    x1.Enabled = false;
                    runner.Step();
                    x1.Enabled = true;
                    break;
                case "x0 off and on":
                    x0.Enabled = false;
                    runner.Step();
                    x0.Enabled = true;
                    break;
                case "x1 off": x1.Enabled = false; break;
                case "y0 to X": y0.Transform.SetParent(x.Transform, true); break;
            }
            runner.Step();
        }

        // Destroys the component only. X's object and the colliders below it live on, so they turn
        // static; this includes y0 when it was moved to X.
        Objects.DestroyImmediate(x);
        runner.Step();

        // The expected words stand in the order x0, x1, y0.
        Assert.Equal(expected, string.Join(' ', new[] { x0, x1, y0 }.Select(c => Where(c, y))));
        Assert.Empty(x.AttachedColliders);
        // Y's list holds what moves with it, in the order the world has them.
        var world = new List<Collider2D>();
        foreach (var c in PhysicsWorld.AllColliders)
        {
            world.Add(c);
        }
        Assert.Equal(world.Where(c => ReferenceEquals(c.Attached, y)), y.AttachedColliders);
    }

    /// <summary>
    /// Kinematic, so that gravity does not move the bodies while the colliders change hands.
    /// </summary>
    private static Rigidbody2D Body(Scene scene, string name, float x)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = new Vector3(x, 5f, 0f);
        var body = obj.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        return body;
    }

    /// <summary>
    /// Names where a collider stands by asking both sides: the native bodies its fixtures are on
    /// and the body the collider reports. The two must agree. A collider whose fixtures are split,
    /// or whose report differs from them, comes out as "elsewhere", which no row expects, so the
    /// test fails.
    /// </summary>
    private static string Where(Collider2D c, Rigidbody2D y)
    {
        if (c.Fixtures.Count == 0)
        {
            return "none";
        }
        if (c.Fixtures.All(f => ReferenceEquals(f.Body, y.Native)) && ReferenceEquals(c.AttachedRigidbody, y))
        {
            return "Y";
        }
        // A static collider has no rigid body and keeps all its fixtures on an enabled static body
        // of its own.
        if (c.AttachedRigidbody is null && c.OwnBody is { BodyType: BodyType.Static, Enabled: true } own && c.Fixtures.All(f => ReferenceEquals(f.Body, own)))
        {
            return "static";
        }
        return "elsewhere";
    }

    [Fact]
    public void A_box_on_a_destroyed_static_shelf_falls_and_a_new_shelf_takes_the_kept_body_where_it_stands()
    {
        using var runner = new HeadlessRunner();
        BoxCollider2D shelf = null!;
        Rigidbody2D box = null!;
        Scene scene = null!;
        scene = runner.LoadScene("Shelf", s =>
        {
            shelf = PhysicsFixtures.Shelf(s);
            box = PhysicsFixtures.Box(s, 0f, 0.7f);
        });
        runner.StepSeconds(1f);
        // The box was made at 0.7 and is still held up after a second, so its later fall is due to
        // the shelf's removal.
        Assert.InRange(box.Transform.Position.Y, 0.5f, 0.7f);
        // Taken before the shelf is destroyed, to compare with the next shelf's body.
        var shelfBody = shelf.OwnBody!;
        var libraryBodies = PhysicsWorld.World.BodyList.Count;

        Objects.DestroyImmediate(shelf.SceneObject);
        // Far to the side and below, so the falling box cannot land on it.
        var next = PhysicsFixtures.Shelf(scene, y: -20f, x: 30f, name: "next shelf");
        runner.StepSeconds(1f);

        Assert.True(box.Transform.Position.Y < -1f, $"the box stayed at {box.Transform.Position.Y} on the destroyed shelf");
        Assert.Same(shelfBody, next.OwnBody);
        // The tag leads from a native body to its collider, so it must name the new shelf and not
        // the destroyed one.
        Assert.Same(next, shelfBody.Tag);
        Assert.Equal(libraryBodies, PhysicsWorld.World.BodyList.Count);
        // The query finds the collider at the new place, and nothing at the old one: the reused
        // body has moved in the world's lookup too.
        Assert.Same(next, Physics2D.OverlapPoint(new Vector2(30f, -20f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0f, 0f)));
    }

    /// <summary>
    /// The larger size goes past MinSpareOwnBodies, so that number must not cap how many bodies are
    /// kept for a room this big.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(PhysicsWorld.MinSpareOwnBodies + 500)]
    public void A_room_of_static_colliders_replaced_by_another_takes_back_every_body_it_gave(int colliders)
    {
        using var runner = new HeadlessRunner();
        Scene scene = null!;
        // Parents the shelves to one object, so destroying that object removes them all together.
        SceneObject Room(string name)
        {
            var room = scene.CreateObject(name);
            for (var i = 0; i < colliders; i++)
            {
                var shelf = PhysicsFixtures.Shelf(scene, y: i, width: 1f, name: name + i);
                shelf.Transform.SetParent(room.Transform, true);
            }
            return room;
        }
        SceneObject old = null!;
        scene = runner.LoadScene("Rooms", s =>
        {
            // Room uses the captured scene, and LoadScene has not returned yet at this point, so
            // it is set here first.
            scene = s;
            old = Room("old");
        });
        runner.Step();
        var libraryBodies = PhysicsWorld.World.BodyList.Count;

        Objects.DestroyImmediate(old);
        // Every body is a spare as soon as the room is destroyed, without a step in between.
        Assert.Equal(colliders, PhysicsWorld.SpareOwnBodyCount);
        Room("new");
        runner.Step();

        Assert.Equal(libraryBodies, PhysicsWorld.World.BodyList.Count);
        Assert.Equal(0, PhysicsWorld.SpareOwnBodyCount);
        // Spares stay in the body list, so its length alone would not show use; enabled bodies
        // with fixtures are counted as well.
        Assert.Equal(colliders, PhysicsWorld.World.BodyList.Count(b => b.Enabled && b.FixtureList.Count > 0));
    }

    /// <summary>
    /// The recordings are compared as text and must match exactly, with no tolerance. Reused is
    /// checked first, since without a reused body the comparison would prove nothing.
    /// </summary>
    [Fact]
    public void A_static_collider_on_a_kept_body_meets_a_falling_box_as_one_on_a_new_body_does()
    {
        var fresh = Landing(reuse: false);
        var kept = Landing(reuse: true);
        Assert.True(kept.Reused, "the shelf did not take the kept body");
        Assert.Equal(fresh.Flight, kept.Flight);
        Assert.Equal(fresh.Events, kept.Events);
    }

    /// <summary>
    /// Drops a box on a shelf and records 60 frames of its flight and the shelf's contacts. With
    /// reuse, a shelf far below is destroyed first so that its body is free when the new shelf is
    /// made. Reused tells whether the new shelf really got that body.
    /// </summary>
    private static (bool Reused, List<string> Flight, List<string> Events) Landing(bool reuse)
    {
        using var runner = new HeadlessRunner();
        Scene scene = null!;
        Body? spare = null;
        scene = runner.LoadScene("Landing", s =>
        {
            if (reuse)
            {
                PhysicsFixtures.Shelf(s, y: -40f, name: "old shelf");
            }
        });
        runner.Step();
        if (reuse)
        {
            var old = scene.RootObjects.Single(o => o.Name == "old shelf");
            spare = old.GetComponent<BoxCollider2D>()!.OwnBody;
            Objects.DestroyImmediate(old);
        }
        var shelf = PhysicsFixtures.Shelf(scene, y: 0f, width: 3f);
        var box = PhysicsFixtures.Box(scene, 0.3f, 2f);
        var recorder = shelf.SceneObject.AddComponent<ContactRecorder>();
        var flight = new List<string>();
        for (var i = 0; i < 60; i++)
        {
            runner.Step();
            var p = box.Transform.Position;
            // The R format writes a float so that it reads back as the same value, so even a
            // difference in the last digit makes the lines differ.
            flight.Add($"{p.X:R} {p.Y:R} {box.Rotation:R} {box.IsSleeping}");
        }
        return (spare is not null && ReferenceEquals(spare, shelf.OwnBody), flight, recorder.Events.ToList());
    }

    [Theory]
    [InlineData(10)]
    [InlineData(PhysicsWorld.MinSpareOwnBodies + 500)]
    public void A_room_of_rigid_bodies_replaced_by_another_takes_back_every_native_body_it_gave(int boxes)
    {
        using var runner = new HeadlessRunner();
        Scene scene = null!;
        SceneObject Room(string name)
        {
            var room = scene.CreateObject(name);
            for (var i = 0; i < boxes; i++)
            {
                // A grid of 40 boxes a row, 2 apart: box 41 stands at (2, 2). At size 0.5 they do
                // not touch, and without gravity they stay there.
                var box = PhysicsFixtures.Box(scene, x: 2f * (i % 40), y: 2f * (i / 40), size: 0.5f, name: name + i);
                box.GravityScale = 0f;
                box.Transform.SetParent(room.Transform, true);
            }
            return room;
        }
        SceneObject old = null!;
        scene = runner.LoadScene("Boxes", s =>
        {
            scene = s;
            old = Room("old");
        });
        runner.Step();
        var libraryBodies = PhysicsWorld.World.BodyList.Count;

        Objects.DestroyImmediate(old);
        Assert.Equal(boxes, PhysicsWorld.SpareBodyCount);
        // The destroyed boxes' bodies remain in the world's list as spares, so its length does not
        // change.
        Assert.Equal(libraryBodies, PhysicsWorld.World.BodyList.Count);
        Room("new");
        runner.Step();

        Assert.Equal(libraryBodies, PhysicsWorld.World.BodyList.Count);
        Assert.Equal(0, PhysicsWorld.SpareBodyCount);
        Assert.Equal(boxes, PhysicsWorld.World.BodyList.Count(b => b.Enabled && b.BodyType == BodyType.Dynamic && b.FixtureList.Count > 0));
    }

    [Fact]
    public void A_box_on_the_native_body_of_a_destroyed_one_falls_and_lands_as_one_on_a_new_body_does()
    {
        var fresh = Falling(reuse: false);
        var kept = Falling(reuse: true);
        Assert.True(kept.Reused, "the box did not take the destroyed one's native body");
        Assert.Equal(fresh.Flight, kept.Flight);
        Assert.Equal(fresh.Events, kept.Events);
    }

    /// <summary>
    /// Does for a dynamic body what Landing does for a static one: the falling box, not the shelf,
    /// takes the body of a destroyed object. The flight and the contacts are recorded only after
    /// the old box is gone.
    /// </summary>
    private static (bool Reused, List<string> Flight, List<string> Events) Falling(bool reuse)
    {
        using var runner = new HeadlessRunner();
        Scene scene = null!;
        Body? spare = null;
        scene = runner.LoadScene("Falling", _ => { });
        var shelf = PhysicsFixtures.Shelf(scene, y: 0f, width: 3f);
        runner.Step();
        if (reuse)
        {
            // A spinning kinematic body that floats, drags, turns no more and is checked continuously: none of it may
            // stay with the native body.
            var old = PhysicsFixtures.Box(scene, 20f, 30f, size: 2f, name: "old box");
            old.BodyType = RigidbodyType2D.Kinematic;
            old.GravityScale = 0f;
            old.Drag = 3f;
            old.FreezeRotation = true;
            old.CollisionDetectionMode = CollisionDetectionMode2D.Continuous;
            old.Velocity = new Vector2(4f, -9f);
            old.AngularVelocity = 200f;
            // Gives the old box's settings and motion time to reach its native body before that
            // body is given up.
            runner.Step(5);
            spare = old.Native;
            Objects.DestroyImmediate(old.SceneObject);
        }
        // Made with the same place and default settings in both runs, so a trace of the old box
        // would show in the flight.
        var box = PhysicsFixtures.Box(scene, 0.3f, 2f);
        var recorder = shelf.SceneObject.AddComponent<ContactRecorder>();
        var flight = new List<string>();
        for (var i = 0; i < 60; i++)
        {
            runner.Step();
            var p = box.Transform.Position;
            flight.Add($"{p.X:R} {p.Y:R} {box.Rotation:R} {box.IsSleeping}");
        }
        return (spare is not null && ReferenceEquals(spare, box.Native), flight, recorder.Events.ToList());
    }
}
