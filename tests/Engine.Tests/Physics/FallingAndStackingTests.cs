/*
 * Runs short physics scenes without a window and checks where bodies end up. Each test makes its
 * own runner, loads a scene from JSON or through a callback, steps it by frames or seconds, then
 * compares positions and velocities with tolerances. The resting heights come from half sizes: a
 * shelf top at 0.1 plus half a unit box gives a centre at 0.6.
 */
using System.Numerics;

namespace Toybox.Engine.Tests.Physics;

public class FallingAndStackingTests
{
    /// <summary>
    /// The shelf has a collider but no rigidbody, so it stays put. It spans x from -3 to 3 with its
    /// top at 0.1, and the box covers x from 0 to 1, well inside it.
    /// </summary>
    private const string ShelfAndBoxScene = """
    {
      "objects": [
        { "name": "shelf", "position": [0, 0], "components": [ { "type": "BoxCollider2D", "fields": { "Size": [6, 0.2] } } ] },
        { "name": "box", "position": [0.5, 3], "components": [
            { "type": "Rigidbody2D", "fields": { "GravityScale": 3.5, "Drag": 0.1, "FreezeRotation": true } },
            { "type": "BoxCollider2D", "fields": { "Size": [1, 1], "Offset": [0, 0] } } ] }
      ]
    }
    """;

    [Fact]
    public void A_box_authored_in_a_scene_file_falls_and_lands_on_the_shelf()
    {
        using var runner = new HeadlessRunner();
        var scene = runner.LoadSceneJson(ShelfAndBoxScene);
        var box = scene.RootObjects.Single(o => o.Name == "box");
        var body = box.GetComponent<Rigidbody2D>()!;
        // Shows that the value came from the JSON, before any step depends on it.
        Assert.Equal(3.5f, body.GravityScale);

        runner.Step(5);
        Assert.True(box.Transform.Position.Y < 3f, "the box falls");
        runner.StepSeconds(3f);

        Assert.Equal(0.6f, box.Transform.Position.Y, 0.03f);
        Assert.Equal(0.5f, box.Transform.Position.X, 0.01f);
        Assert.True(body.Velocity.Length() < 0.05f);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void Boxes_dropped_on_each_other_come_to_rest_in_a_pile()
    {
        using var runner = new HeadlessRunner();
        Rigidbody2D[] boxes = null!;
        runner.LoadScene("pile", scene =>
        {
            PhysicsFixtures.Shelf(scene);
            // The centres start 1.5 apart, so unit boxes have gaps of 0.5 and must fall onto each
            // other. The sideways shifts of 0.1 make the pile slightly uneven.
            boxes = new[] { PhysicsFixtures.Box(scene, 0f, 1f, name: "a"), PhysicsFixtures.Box(scene, 0.1f, 2.5f, name: "b"), PhysicsFixtures.Box(scene, -0.1f, 4f, name: "c") };
        });

        runner.StepSeconds(4f);

        for (var i = 0; i < boxes.Length; i++)
        {
            // Each box adds its full height of 1, so the centres rest at 0.6, 1.6 and 2.6 in the
            // order a, b, c.
            Assert.Equal(0.6f + i, boxes[i].Transform.Position.Y, 0.05f);
        }
    }

    [Fact]
    public void Nothing_moves_while_time_is_stopped()
    {
        using var runner = new HeadlessRunner();
        Rigidbody2D body = null!;
        runner.LoadScene("still", scene => body = PhysicsFixtures.Box(scene, 0f, 5f));
        Time.TimeScale = 0f;

        runner.Step(10);

        // Compared without a tolerance: even a tiny drift fails.
        Assert.Equal(5f, body.Transform.Position.Y);
    }

    [Fact]
    public void A_kinematic_body_stops_and_hangs_until_made_dynamic_again()
    {
        using var runner = new HeadlessRunner();
        Rigidbody2D body = null!;
        runner.LoadScene("hang", scene => body = PhysicsFixtures.Box(scene, 0f, 5f));
        runner.Step(10);
        // The body must really be falling here, or the zero velocity checked below would prove
        // nothing.
        Assert.True(body.Velocity.Y < -1f);

        body.IsKinematic = true;
        // Read before any step, so the switch itself has to clear the velocity.
        Assert.Equal(Vector2.Zero, body.Velocity);
        var y = body.Transform.Position.Y;
        runner.Step(10);
        Assert.Equal(y, body.Transform.Position.Y, 0.0001f);

        body.IsKinematic = false;
        runner.Step(5);
        Assert.True(body.Transform.Position.Y < y);
    }

    [Fact]
    public void Frozen_axes_gravity_scale_and_impulses_shape_the_motion()
    {
        using var runner = new HeadlessRunner();
        Rigidbody2D frozen = null!, light = null!, pushed = null!;
        runner.LoadScene("motion", scene =>
        {
            frozen = PhysicsFixtures.Box(scene, 0f, 5f, name: "frozen");
            light = PhysicsFixtures.Box(scene, 5f, 5f, name: "rising");
            pushed = PhysicsFixtures.Box(scene, 10f, 5f, name: "pushed");
        });
        frozen.Constraints = RigidbodyConstraints2D.FreezePositionY;
        light.GravityScale = -0.1f;
        pushed.GravityScale = 0f;
        pushed.Mass = 2f;

        // An impulse changes velocity at once by impulse over mass, 4 / 2 = 2, so the mass has to
        // be set first and no step is needed before the check.
        pushed.AddForce(new Vector2(4f, 0f), ForceMode2D.Impulse);
        Assert.Equal(2f, pushed.Velocity.X, 0.001f);
        runner.Step(30);

        Assert.Equal(5f, frozen.Transform.Position.Y, 0.001f);
        Assert.True(light.Transform.Position.Y > 5.2f, "negative gravity scale lifts the body");
        // From x = 10 at 2 units per second, reaching 12 takes one second, which the 30 steps must
        // add up to.
        Assert.Equal(12f, pushed.Transform.Position.X, 0.05f);
        Assert.Equal(5f, pushed.Transform.Position.Y, 0.001f);
    }

    [Fact]
    public void A_body_moved_by_its_transform_continues_from_there()
    {
        using var runner = new HeadlessRunner();
        Rigidbody2D body = null!;
        runner.LoadScene("teleport", scene =>
        {
            PhysicsFixtures.Shelf(scene);
            PhysicsFixtures.Shelf(scene, x: 20f, y: 2f, name: "far shelf");
            body = PhysicsFixtures.Box(scene, 0f, 3f);
        });
        runner.StepSeconds(2f);

        // The body has had two seconds to settle on the first shelf. Physics must take up the
        // written position instead of putting its own back.
        body.Transform.Position = new Vector3(20f, 4f, 0f);
        runner.StepSeconds(2f);

        Assert.Equal(20f, body.Transform.Position.X, 0.02f);
        // The far shelf's top is at 2 + 0.1, and half the box adds 0.5.
        Assert.Equal(2.6f, body.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void A_cloned_body_falls_on_its_own_and_the_original_is_untouched()
    {
        using var runner = new HeadlessRunner();
        Rigidbody2D original = null!;
        runner.LoadScene("clone", scene =>
        {
            PhysicsFixtures.Shelf(scene);
            original = PhysicsFixtures.Box(scene, 0f, 0.6f);
            // Set before cloning, so the clone can be checked for carrying 2 over.
            original.GravityScale = 2f;
        });
        runner.Step();

        // Two units to the side, the unit boxes cannot touch: the original ends at x = 0.5 and the
        // clone begins at 1.5.
        var clone = Objects.Instantiate(original.SceneObject, new Vector3(2f, 4f, 0f), Quaternion.Identity);
        var cloneBody = clone.GetComponent<Rigidbody2D>()!;
        Assert.Equal(2f, cloneBody.GravityScale);
        Assert.Equal(new Vector2(1f), clone.GetComponent<BoxCollider2D>()!.Size);
        runner.StepSeconds(3f);

        Assert.Equal(0.6f, clone.Transform.Position.Y, 0.05f);
        Assert.Equal(2f, clone.Transform.Position.X, 0.02f);
        Assert.Equal(0.6f, original.Transform.Position.Y, 0.05f);
        Assert.Equal(0f, original.Transform.Position.X, 0.02f);
    }
}
