using System.Numerics;

namespace Toybox.Engine.Tests.Physics;

/// <summary>
/// A drop switched off and shown again (as the rain's drops are): while off it collides with nothing and no trigger
/// hears it, wherever it is put; shown again it gets the fixtures it had and collides and triggers as before.
/// </summary>
public class SwitchedOffColliderTests
{
    [Theory]
    [InlineData("its object switched off")]
    [InlineData("its parent switched off")]
    [InlineData("its collider disabled")]
    public void A_drop_switched_off_collides_with_nothing_and_gets_its_fixtures_back_when_shown_again(string how)
    {
        using var runner = new HeadlessRunner();
        Rigidbody2D drop = null!;
        BoxCollider2D dropCollider = null!;
        SceneObject holder = null!;
        ContactRecorder zoneLog = null!, dropLog = null!;
        Scene room = null!;
        runner.LoadScene("rain", scene =>
        {
            room = scene;
            PhysicsFixtures.Shelf(scene);
            var zone = PhysicsFixtures.StaticBox(scene, -2f, 1.5f, 0f, "zone", trigger: true);
            zone.Size = new Vector2(1.6f, 2f);
            zoneLog = zone.SceneObject.AddComponent<ContactRecorder>();
            holder = scene.CreateObject("cloud");
            drop = PhysicsFixtures.Box(scene, 2f, 0.35f, 0.5f, "drop");
            drop.Transform.SetParent(holder.Transform, worldPositionStays: true);
            dropCollider = drop.GetComponent<BoxCollider2D>()!;
            dropLog = drop.SceneObject.AddComponent<ContactRecorder>();
        });
        runner.Step(30);
        var before = dropCollider.Fixtures.ToList();
        Assert.NotEmpty(before);

        switch (how)
        {
            case "its object switched off": drop.SceneObject.SetActive(false); break;
            case "its parent switched off": holder.SetActive(false); break;
            case "its collider disabled": dropCollider.Enabled = false; break;
        }
        drop.Velocity = Vector2.Zero;
        drop.Transform.Position = new Vector3(-2f, 1f, 0f);
        // A box falls through where the drop is put, inside the trigger: it must land on the shelf.
        var faller = PhysicsFixtures.Box(room, -2f, 4f, 0.5f, "faller");
        runner.Step(60);

        Assert.Equal(0.35f, faller.Transform.Position.Y, 0.05f);
        Assert.Equal(1, zoneLog.Count("trigger enter faller"));
        Assert.Equal(0, zoneLog.Count("trigger enter drop"));
        Assert.DoesNotContain(dropCollider, Physics2D.OverlapPointAll(new Vector2(-2f, 1f)));
        Assert.DoesNotContain(dropCollider, Physics2D.OverlapCircleAll(new Vector2(-2f, 1f), 0.3f));

        drop.Transform.Position = new Vector3(-2f, 1.8f, 0f);
        drop.Velocity = Vector2.Zero;
        switch (how)
        {
            case "its object switched off": drop.SceneObject.SetActive(true); break;
            case "its parent switched off": holder.SetActive(true); break;
            case "its collider disabled": dropCollider.Enabled = true; break;
        }
        var enters = dropLog.Count("collision enter");
        runner.Step(60);

        Assert.Equal(before, dropCollider.Fixtures);
        Assert.All(dropCollider.Fixtures, f => Assert.Same(drop.Native, f.Body));
        Assert.Equal(1, zoneLog.Count("trigger enter drop"));
        Assert.True(dropLog.Count("collision enter") > enters, "the drop shown again hit nothing");
        Assert.Equal(0.85f, drop.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void A_limb_collider_switched_off_and_on_again_and_again_tells_its_object_and_its_bodys_as_before()
    {
        using var runner = new HeadlessRunner();
        BoxCollider2D limb = null!;
        ContactRecorder limbLog = null!, bodyLog = null!;
        runner.LoadScene("limb", scene =>
        {
            PhysicsFixtures.StaticBox(scene, 0f, 0f, 0f, "zone", trigger: true).Size = new Vector2(2f, 2f);
            var body = scene.CreateObject("body");
            var rb = body.AddComponent<Rigidbody2D>();
            rb.BodyType = RigidbodyType2D.Kinematic;
            bodyLog = body.AddComponent<ContactRecorder>();
            var limbObject = scene.CreateObject("limb");
            limbObject.Transform.SetParent(body.Transform, worldPositionStays: false);
            limb = limbObject.AddComponent<BoxCollider2D>();
            limb.Size = new Vector2(0.5f, 0.5f);
            limbLog = limbObject.AddComponent<ContactRecorder>();
        });
        runner.Step(3);
        ContactHandlers.Receiver[]? withBody = null, without = null;
        for (var round = 0; round < 3; round++)
        {
            limb.Enabled = false;
            runner.Step(2);
            limb.Enabled = true;
            runner.Step(2);
            // What each side handles is worked out once, not at every switch.
            withBody ??= limb.Handlers.Receivers;
            without ??= limb.OwnHandlers.Receivers;
            Assert.Same(withBody, limb.Handlers.Receivers);
            Assert.Same(without, limb.OwnHandlers.Receivers);
        }
        Assert.Equal(2, withBody!.Length);
        Assert.Single(without!);

        // Switched off, the limb has no body: its exit goes to its own object's behaviours only; switched on again, its
        // enters go to both sides' objects, once per switch.
        Assert.Equal(4, limbLog.Count("trigger enter zone"));
        Assert.Equal(3, limbLog.Count("trigger exit zone"));
        Assert.Equal(4, bodyLog.Count("trigger enter zone"));
        Assert.Equal(0, bodyLog.Count("trigger exit zone"));
    }

    [Fact]
    public void A_collider_switched_off_and_on_again_follows_the_moves_made_after_it()
    {
        using var runner = new HeadlessRunner();
        BoxCollider2D box = null!;
        runner.LoadScene("moves", scene =>
        {
            // A collider without a body: only its transform's moves tell it where it is.
            box = PhysicsFixtures.StaticBox(scene, 0f, 0f, 0f, "post");
            // Another handler on the same transform, as a drawn toy has.
            box.Transform.Changed += static _ => { };
        });
        runner.Step(2);
        for (var round = 0; round < 3; round++)
        {
            box.Enabled = false;
            runner.Step();
            box.Enabled = true;
            runner.Step();
        }

        box.Transform.Position = new Vector3(4f, 0f, 0f);
        runner.Step();

        Assert.Contains(box, Physics2D.OverlapPointAll(new Vector2(4f, 0f)));
        Assert.DoesNotContain(box, Physics2D.OverlapPointAll(new Vector2(0f, 0f)));
    }
}
