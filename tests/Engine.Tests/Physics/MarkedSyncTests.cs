using System.Numerics;

namespace Toybox.Engine.Tests.Physics;

/// <summary>A sync (each step, and each query of a collider's box) brings up to date what changed, and all of it.</summary>
public class MarkedSyncTests
{
    private const int Boxes = 200;

    public static TheoryData<string, float, float> Changes => new()
    {
        // The change to box 17, and the centre of its box afterwards.
        { "moved", 40f, 3f },
        { "resized", 17f * 2f, 0f },
        { "body switched off and on", 17f * 2f, 0f },
        { "collider switched off and on", 17f * 2f, 0f },
        { "moved while its body was off", -5f, 1f },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_box_query_in_a_large_world_sees_the_change_and_builds_only_what_changed(string change, float x, float y)
    {
        using var runner = new HeadlessRunner();
        var bodies = new List<Rigidbody2D>();
        runner.LoadScene("many", scene =>
        {
            for (var i = 0; i < Boxes; i++)
            {
                var body = PhysicsFixtures.Box(scene, i * 2f, 0f, 1f, "box" + i);
                body.GravityScale = 0f;
                bodies.Add(body);
            }
        });
        runner.Step(2);
        var box = bodies[17].SceneObject.GetComponent<BoxCollider2D>()!;
        var before = PhysicsWorld.ColliderSyncs;

        switch (change)
        {
            case "moved": bodies[17].Transform.Position = new Vector3(40f, 3f, 0f); break;
            case "resized": box.Size = new Vector2(3f, 1f); break;
            case "body switched off and on": bodies[17].Simulated = false; _ = box.Bounds; bodies[17].Simulated = true; break;
            case "collider switched off and on": box.Enabled = false; _ = box.Bounds; box.Enabled = true; break;
            case "moved while its body was off":
                bodies[17].Simulated = false;
                _ = box.Bounds;
                bodies[17].Transform.Position = new Vector3(-5f, 1f, 0f);
                bodies[17].Simulated = true;
                break;
        }

        var bounds = box.Bounds;
        Assert.Equal(x, bounds.Center.X, 0.01f);
        Assert.Equal(y, bounds.Center.Y, 0.01f);
        if (change == "resized")
        {
            Assert.Equal(3f, bounds.Size.X, 0.01f);
        }
        // One collider changed: the other 199 are not looked at again, however often the box is asked for.
        Assert.InRange(PhysicsWorld.ColliderSyncs - before, 0, 3);
        _ = bodies[100].SceneObject.GetComponent<BoxCollider2D>()!.Bounds;
        Assert.InRange(PhysicsWorld.ColliderSyncs - before, 0, 3);

        // The step after it still sees every box where it is: the changed one among its unchanged neighbours.
        runner.Step(2);
        Assert.Equal(x, box.Bounds.Center.X, 0.01f);
        Assert.Equal(100 * 2f, bodies[100].SceneObject.GetComponent<BoxCollider2D>()!.Bounds.Center.X, 0.01f);
    }

    [Fact]
    public void Colliders_added_after_the_first_step_are_built_at_the_next_one()
    {
        using var runner = new HeadlessRunner();
        Scene scene = null!;
        runner.LoadScene("late", s =>
        {
            scene = s;
            PhysicsFixtures.Shelf(s, y: 0f, width: 50f);
        });
        runner.Step(2);
        var late = new List<Rigidbody2D>();
        for (var i = 0; i < 10; i++)
        {
            late.Add(PhysicsFixtures.Box(scene, i * 2f - 10f, 0.6f, 1f, "late" + i));
        }
        runner.Step(30);
        // Each rests on the shelf (a box never built would fall through it).
        Assert.All(late, static b => Assert.InRange(b.Transform.Position.Y, 0.5f, 0.7f));
    }
}
