/*
 * Checks joints, effectors and layer filtering by running small scenes and looking at where the
 * bodies end up. Each test fills a scene inside the LoadScene callback, which hands the bodies out
 * through captured locals, then steps the runner and compares positions or velocities with values
 * worked out from the sizes of the shapes. The tolerances leave room for solver error. The last
 * test also writes a content folder, because its layer names and ignored pairs come from JSON
 * files.
 */
using System.Numerics;

namespace Toybox.Engine.Tests.Physics;

public class JointAndEffectorTests
{
    /// <summary>
    /// Gravity is left on, so a wheel still at (2, 3) after two seconds shows that the hinge
    /// carries it. The speed is compared as an absolute value, so either direction of turn passes.
    /// </summary>
    [Fact]
    public void A_hinge_holds_a_wheel_at_its_pivot_and_its_motor_turns_it()
    {
        using var runner = new HeadlessRunner();
        Rigidbody2D wheel = null!;
        HingeJoint2D hinge = null!;
        runner.LoadScene("wheel", scene =>
        {
            var obj = scene.CreateObject("wheel");
            obj.Transform.Position = new Vector3(2f, 3f, 0f);
            wheel = obj.AddComponent<Rigidbody2D>();
            obj.AddComponent<CircleCollider2D>().Radius = 0.5f;
            hinge = obj.AddComponent<HingeJoint2D>();
            hinge.UseMotor = true;
            hinge.Motor = new JointMotor2D(90f, 1000f);
        });

        runner.StepSeconds(2f);

        Assert.Equal(2f, wheel.Transform.Position.X, 0.02f);
        Assert.Equal(3f, wheel.Transform.Position.Y, 0.02f);
        Assert.Equal(90f, MathF.Abs(wheel.AngularVelocity), 2f);
    }

    /// <summary>
    /// The box starts at (0, 2), two units from the anchor at (2, 2), and no length is set, so the
    /// expected 2 is the starting distance. The check on Y shows that it really swung down and did
    /// not just stay where it began.
    /// </summary>
    [Fact]
    public void A_distance_joint_keeps_a_hanging_body_at_its_length()
    {
        using var runner = new HeadlessRunner();
        Rigidbody2D weight = null!;
        runner.LoadScene("pendulum", scene =>
        {
            weight = PhysicsFixtures.Box(scene, 0f, 2f, 0.5f, "weight");
            var joint = weight.SceneObject.AddComponent<DistanceJoint2D>();
            joint.ConnectedAnchor = new Vector2(2f, 2f);
            joint.AutoConfigureConnectedAnchor = false;
        });

        runner.StepSeconds(1.5f);

        var p = weight.Transform.Position;
        Assert.Equal(2f, Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(2f, 2f)), 0.05f);
        Assert.True(p.Y < 2f);
    }

    /// <summary>
    /// The shelf is 0.2 thick and centred at y = 1, so its top is at 1.1, and a 0.5 box resting on
    /// it has its centre at 1.1 + 0.25 = 1.35. A box stopped from below would end under the
    /// platform instead. Rotation is frozen because a tilted box would rest at another height.
    /// </summary>
    [Fact]
    public void A_one_way_platform_lets_a_box_through_from_below_and_holds_it_from_above()
    {
        using var runner = new HeadlessRunner();
        Rigidbody2D box = null!;
        runner.LoadScene("platform", scene =>
        {
            var platform = PhysicsFixtures.Shelf(scene, y: 1f, width: 4f, name: "platform");
            platform.UsedByEffector = true;
            platform.SceneObject.AddComponent<PlatformEffector2D>();
            box = PhysicsFixtures.Box(scene, 0f, -0.5f, 0.5f);
            box.FreezeRotation = true;
        });
        box.AddForce(new Vector2(0f, 8f), ForceMode2D.Impulse);

        runner.StepSeconds(3f);

        Assert.Equal(1.35f, box.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void An_area_effector_pushes_the_bodies_inside_it()
    {
        using var runner = new HeadlessRunner();
        Rigidbody2D inside = null!, outside = null!;
        runner.LoadScene("wind", scene =>
        {
            // The zone reaches from -2 to 2 on both axes, so the box at x = 10 is well outside.
            // With gravity off for both boxes, the push along X comes from the effector.
            var zone = PhysicsFixtures.StaticBox(scene, 0f, 0f, 0f, "wind", trigger: true);
            zone.Size = new Vector2(4f, 4f);
            zone.UsedByEffector = true;
            var area = zone.SceneObject.AddComponent<AreaEffector2D>();
            area.ForceMagnitude = 10f;
            area.UseGlobalAngle = true;
            inside = PhysicsFixtures.Box(scene, 0f, 0f, 0.5f, "inside");
            outside = PhysicsFixtures.Box(scene, 10f, 0f, 0.5f, "outside");
            inside.GravityScale = outside.GravityScale = 0f;
        });

        runner.Step(10);

        Assert.True(inside.Velocity.X > 1f);
        Assert.Equal(0f, outside.Velocity.X, 0.0001f);
    }

    [Fact]
    public void The_collision_matrix_of_the_content_folder_lets_chosen_layers_pass_each_other()
    {
        var content = Path.Combine(Path.GetTempPath(), "toybox-physics-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(content);
        try
        {
            File.WriteAllText(Path.Combine(content, "project.json"), """{ "scenes": [], "layers": { "8": "L_INTERACTIVE", "13": "L_SHELF", "9": "L_FLOOR" } }""");
            // The second pair names a layer that project.json does not declare. It must be logged
            // under its zero-based index, 1, while the first pair still takes effect.
            File.WriteAllText(Path.Combine(content, "physics.json"), """{ "ignoredLayerPairs": [["L_INTERACTIVE", "L_SHELF"], ["L_NOPE", "L_FLOOR"]] }""");
            // Declared inside the try block, so the runner is disposed before the finally block
            // deletes its folder.
            using var runner = new HeadlessRunner(content);
            Rigidbody2D box = null!;
            runner.LoadScene("matrix", scene =>
            {
                PhysicsFixtures.Shelf(scene, y: 2f, name: "shelf").SceneObject.Layer = Layers.NameToLayer("L_SHELF");
                PhysicsFixtures.Shelf(scene, y: 0f, name: "floor").SceneObject.Layer = Layers.NameToLayer("L_FLOOR");
                box = PhysicsFixtures.Box(scene, 0f, 4f);
                box.SceneObject.Layer = Layers.NameToLayer("L_INTERACTIVE");
            });

            runner.StepSeconds(3f);

            // Floor top 0.1 plus half the unit box gives 0.6; a box caught by the shelf would stop
            // at 2.6.
            Assert.Equal(0.6f, box.Transform.Position.Y, 0.05f);
            Assert.True(Physics2D.GetIgnoreLayerCollision(8, 13));
            Assert.False(Physics2D.GetIgnoreLayerCollision(8, 9));
            Assert.Contains(runner.Log.Errors, e => e.Message.Contains("ignoredLayerPairs[1]"));
        }
        finally
        {
            Directory.Delete(content, true);
        }
    }
}
