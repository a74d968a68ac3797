using System.Numerics;

namespace Toybox.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void A_trigger_reports_enter_and_exit_once_to_both_sides_and_stay_in_between()
    {
        using var runner = new HeadlessRunner();
        ContactRecorder zoneLog = null!, boxLog = null!;
        runner.LoadScene("trigger", scene =>
        {
            var zone = PhysicsFixtures.StaticBox(scene, 0f, 0f, 0f, "zone", trigger: true);
            zone.GetComponent<BoxCollider2D>()!.Size = new Vector2(4f, 1f);
            zoneLog = zone.SceneObject.AddComponent<ContactRecorder>();
            var box = PhysicsFixtures.Box(scene, 0f, 3f, 0.5f, "box");
            boxLog = box.SceneObject.AddComponent<ContactRecorder>();
        });

        runner.StepSeconds(2.5f);

        Assert.Equal(1, zoneLog.Count("trigger enter box"));
        Assert.Equal(1, zoneLog.Count("trigger exit box"));
        Assert.True(zoneLog.Count("trigger stay box") >= 1);
        Assert.Equal(1, boxLog.Count("trigger enter zone"));
        Assert.Equal(1, boxLog.Count("trigger exit zone"));
        var first = zoneLog.Events.IndexOf("trigger enter box");
        var last = zoneLog.Events.IndexOf("trigger exit box");
        Assert.All(zoneLog.Events.Skip(first + 1).Take(last - first - 1), e => Assert.Equal("trigger stay box", e));
        Assert.DoesNotContain(zoneLog.Events, e => e.StartsWith("collision"));
    }

    [Fact]
    public void A_landing_reports_one_collision_enter_with_contacts_and_stays_while_resting()
    {
        using var runner = new HeadlessRunner();
        ContactRecorder shelfLog = null!, boxLog = null!;
        BoxCollider2D shelf = null!;
        runner.LoadScene("landing", scene =>
        {
            shelf = PhysicsFixtures.Shelf(scene);
            shelfLog = shelf.SceneObject.AddComponent<ContactRecorder>();
            var box = PhysicsFixtures.Box(scene, 0f, 2f);
            boxLog = box.SceneObject.AddComponent<ContactRecorder>();
        });

        runner.StepSeconds(2f);
        var stays = boxLog.Count("collision stay");
        runner.Step(3);

        Assert.Equal(1, boxLog.Count("collision enter"));
        Assert.Equal(1, shelfLog.Count("collision enter"));
        Assert.Equal(stays + 3, boxLog.Count("collision stay"));
        var hit = boxLog.LastCollision!;
        Assert.Same(shelf, hit.Collider);
        Assert.Null(hit.Rigidbody);
        Assert.NotNull(hit.OtherRigidbody);
        Assert.InRange(hit.ContactCount, 1, 2);
        Assert.Equal(Vector2.UnitY, hit.GetContact(0).Normal, new Vec2Comparer(0.01f));
        Assert.Equal(0.1f, hit.GetContact(0).Point.Y, 0.05f);
        Assert.True(hit.OtherCollider.IsTouchingLayers(1 << Layers.Default));
        Assert.True(hit.OtherCollider.IsTouching(shelf));
    }

    [Fact]
    public void Callbacks_reach_the_object_of_the_body_when_the_collider_sits_on_a_child()
    {
        using var runner = new HeadlessRunner();
        ContactRecorder bodyLog = null!;
        runner.LoadScene("child collider", scene =>
        {
            PhysicsFixtures.Shelf(scene);
            var root = scene.CreateObject("toy");
            root.Transform.Position = new Vector3(0f, 2f, 0f);
            root.AddComponent<Rigidbody2D>();
            bodyLog = root.AddComponent<ContactRecorder>();
            var feet = scene.CreateObject("feet");
            feet.Transform.SetParent(root.Transform, worldPositionStays: false);
            feet.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
            feet.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 0.2f);
        });

        runner.StepSeconds(2f);

        Assert.Equal(1, bodyLog.Count("collision enter"));
        Assert.Equal(0.7f, bodyLog.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void An_ignored_pair_passes_through_and_collides_again_when_restored()
    {
        using var runner = new HeadlessRunner();
        Rigidbody2D body = null!;
        BoxCollider2D floor = null!;
        ContactRecorder log = null!;
        runner.LoadScene("ignore", scene =>
        {
            floor = PhysicsFixtures.Shelf(scene);
            body = PhysicsFixtures.Box(scene, 0f, 2f);
            log = body.SceneObject.AddComponent<ContactRecorder>();
        });
        var box = body.GetComponent<BoxCollider2D>()!;
        Physics2D.IgnoreCollision(box, floor);
        Assert.True(Physics2D.GetIgnoreCollision(floor, box));

        runner.StepSeconds(1.5f);
        Assert.True(body.Transform.Position.Y < -2f, "the box fell through the floor");
        Assert.Empty(log.Events);

        Physics2D.IgnoreCollision(box, floor, false);
        body.Velocity = Vector2.Zero;
        body.Transform.Position = new Vector3(0f, 2f, 0f);
        runner.StepSeconds(2f);

        Assert.Equal(0.6f, body.Transform.Position.Y, 0.05f);
        Assert.Equal(1, log.Count("collision enter"));
    }

    [Fact]
    public void Ignoring_a_resting_pair_drops_the_box_and_reports_the_exit()
    {
        using var runner = new HeadlessRunner();
        Rigidbody2D body = null!;
        BoxCollider2D floor = null!;
        ContactRecorder log = null!;
        runner.LoadScene("ignore resting", scene =>
        {
            floor = PhysicsFixtures.Shelf(scene);
            body = PhysicsFixtures.Box(scene, 0f, 0.6f);
            log = body.SceneObject.AddComponent<ContactRecorder>();
        });
        runner.StepSeconds(1f);
        Assert.Equal(1, log.Count("collision enter"));

        Physics2D.IgnoreCollision(body.GetComponent<BoxCollider2D>()!, floor);
        runner.StepSeconds(1f);

        Assert.Equal(1, log.Count("collision exit"));
        Assert.True(body.Transform.Position.Y < -1f);
    }

    [Fact]
    public void A_kinematic_body_still_reports_the_static_triggers_it_crosses()
    {
        using var runner = new HeadlessRunner();
        ContactRecorder log = null!;
        Rigidbody2D body = null!;
        runner.LoadScene("kinematic", scene =>
        {
            PhysicsFixtures.StaticBox(scene, 2f, 0f, 0f, "zone", trigger: true);
            body = PhysicsFixtures.Box(scene, 0f, 0f, 0.5f);
            body.BodyType = RigidbodyType2D.Kinematic;
            log = body.SceneObject.AddComponent<ContactRecorder>();
        });
        body.Velocity = new Vector2(3f, 0f);

        runner.StepSeconds(2f);

        Assert.Equal(1, log.Count("trigger enter zone"));
        Assert.Equal(1, log.Count("trigger exit zone"));
        Assert.Equal(6f, body.Transform.Position.X, 0.05f);
    }
}
