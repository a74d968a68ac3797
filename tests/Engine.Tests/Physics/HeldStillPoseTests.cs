using System.Numerics;

namespace Toybox.Engine.Tests.Physics;

/// <summary>
/// A body under an object whose pose is written every frame with the value it already has (an animation holding
/// it still) is not moved or woken by those writes: it falls asleep, and a real move of the parent still carries it.
/// </summary>
public class HeldStillPoseTests
{
    /// <summary>Writes its object's local position every frame, still or moving.</summary>
    private sealed class PoseWriter : Behaviour
    {
        public float Speed;

        protected internal override void Update()
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X + Speed * Time.DeltaTime, p.Y, p.Z);
        }
    }

    [Theory]
    [InlineData(RigidbodyType2D.Kinematic, false)]
    [InlineData(RigidbodyType2D.Kinematic, true)]
    [InlineData(RigidbodyType2D.Static, false)]
    public void A_body_under_a_parent_written_with_the_same_pose_sleeps_and_still_follows_a_real_move(RigidbodyType2D type, bool trigger)
    {
        using var runner = new HeadlessRunner();
        PoseWriter writer = null!;
        Rigidbody2D held = null!;
        Rigidbody2D sleeper = null!;
        ContactRecorder log = null!;
        runner.LoadScene("held still", scene =>
        {
            var holder = scene.CreateObject("holder");
            holder.Transform.Position = new Vector3(2f, 1f, 0f);
            writer = holder.AddComponent<PoseWriter>();
            var slice = scene.CreateObject("slice");
            slice.Transform.SetParent(holder.Transform, false);
            // On the resting box's top (1.1), or as a trigger, inside it.
            slice.Transform.LocalPosition = new Vector3(0f, trigger ? 0.2f : 0.62f, 0f);
            held = slice.AddComponent<Rigidbody2D>();
            held.BodyType = type;
            slice.AddComponent<BoxCollider2D>().IsTrigger = trigger;
            // A resting box touching the held one (or inside it, as a trigger), so a wake would be heard.
            PhysicsFixtures.Shelf(scene, 0f, 10f);
            sleeper = PhysicsFixtures.Box(scene, 2f, 0.6f, 1f, "resting");
            log = sleeper.SceneObject.AddComponent<ContactRecorder>();
            // Far away with nothing under it: the world keeps stepping.
            PhysicsFixtures.Box(scene, 100f, 0f, 0.5f, "drop");
        });
        runner.StepSeconds(3f);

        if (type != RigidbodyType2D.Static)
        {
            Assert.True(held.IsSleeping, "the held body never fell asleep");
        }
        Assert.True(sleeper.IsSleeping, "the resting box was kept awake");
        var stays = log.Events.Count;
        runner.Step(10);
        Assert.Equal(stays, log.Events.Count);

        // A real move of the parent carries the body along.
        writer.Speed = 3f;
        runner.StepSeconds(1f);
        Assert.True(held.Transform.Position.X > 4.5f);
        var body = held.SceneObject.GetComponent<BoxCollider2D>()!;
        Assert.InRange(body.Bounds.Center.X, held.Transform.Position.X - 0.01f, held.Transform.Position.X + 0.01f);
    }
}
