using System.Numerics;

namespace Toybox.Engine.Tests.Physics;

/// <summary>
/// A kinematic body switched off the simulation (as a carried thing is) while the world moves on elsewhere: what its
/// colliders do meanwhile has no pair to change, so the still trigger pairs are not looked at again, and once it is
/// switched back on it meets what its shapes then overlap. Asked about alone, its collider answers a circle as the
/// world's circle query would with the body switched on.
/// </summary>
public class SwitchedOffBodyTests
{
    private sealed class Rig
    {
        public HeadlessRunner Runner = null!;
        public ContactRecorder Log = null!;
        public Rigidbody2D Carried = null!;
        public BoxCollider2D CarriedBox = null!;
    }

    /// <summary>A trigger pair of two bodies that are not dynamic (kept still), a box falling far away, and a kinematic body beside them, off the simulation.</summary>
    private static Rig Build()
    {
        var rig = new Rig { Runner = new HeadlessRunner() };
        rig.Runner.LoadScene("switched off", scene =>
        {
            PhysicsFixtures.StaticBox(scene, 0f, 0f, 0f, "fixed");
            var moving = PhysicsFixtures.StaticBox(scene, 0f, 0.3f, 0f, "moving", trigger: true);
            moving.SceneObject.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
            rig.CarriedBox = PhysicsFixtures.StaticBox(scene, 3f, 0f, 0f, "carried", trigger: true);
            rig.Carried = rig.CarriedBox.SceneObject.AddComponent<Rigidbody2D>();
            rig.Carried.BodyType = RigidbodyType2D.Kinematic;
            rig.Log = rig.CarriedBox.SceneObject.AddComponent<ContactRecorder>();
            // Far away and with nothing under it: the world never comes to rest.
            PhysicsFixtures.Box(scene, 100f, 0f, 0.5f, "drop");
        });
        rig.Runner.Step(3);
        rig.Carried.Simulated = false;
        rig.Runner.Step(3);
        return rig;
    }

    [Theory]
    [InlineData("grown over the fixed box")]
    [InlineData("moved over the fixed box")]
    [InlineData("switched off and on over the fixed box")]
    public void A_body_off_the_simulation_changing_its_colliders_has_no_pair_looked_at_again_and_meets_what_it_overlaps_once_back(string change)
    {
        var rig = Build();
        using var _ = rig.Runner;
        var sweeps = PhysicsWorld.TriggerSweeps;

        switch (change)
        {
            case "grown over the fixed box": rig.CarriedBox.Size = new Vector2(8f, 1f); break;
            case "moved over the fixed box": rig.CarriedBox.Offset = new Vector2(-3f, 0f); break;
            case "switched off and on over the fixed box":
                rig.CarriedBox.Offset = new Vector2(-3f, 0f);
                rig.CarriedBox.Enabled = false;
                rig.Runner.Step();
                rig.CarriedBox.Enabled = true;
                break;
        }
        rig.Runner.Step(3);

        Assert.Equal(sweeps, PhysicsWorld.TriggerSweeps);
        Assert.Empty(rig.Log.Events);

        rig.Carried.Simulated = true;
        rig.Runner.Step(2);
        Assert.Equal(1, rig.Log.Count("trigger enter fixed"));
        Assert.Equal(1, rig.Log.Count("trigger enter moving"));
    }

    [Theory]
    [InlineData(true, 3f, 0.4f, true)]
    [InlineData(true, 3.9f, 0.45f, true)]
    [InlineData(true, 4.2f, 0.1f, false)]
    [InlineData(true, 3f, 3f, true)]
    [InlineData(false, 3f, 0.4f, true)]
    [InlineData(false, 3.9f, 0.45f, true)]
    [InlineData(false, 4.2f, 0.1f, false)]
    [InlineData(false, 3f, 3f, true)]
    public void A_collider_asked_alone_meets_a_circle_as_the_world_query_does_with_its_body_switched_on(bool simulated, float x, float radius, bool meets)
    {
        var rig = Build();
        using var _ = rig.Runner;
        rig.Carried.Simulated = simulated;
        rig.Runner.Step();
        var sweeps = PhysicsWorld.TriggerSweeps;

        var alone = Physics2D.CircleMeets(rig.CarriedBox, new Vector2(x, 0f), radius);
        Assert.False(Physics2D.CircleMeets(rig.CarriedBox, new Vector2(x, 0f), radius, 1 << 5));
        rig.Runner.Step(2);
        Assert.Equal(sweeps, PhysicsWorld.TriggerSweeps);
        Assert.Equal(simulated, rig.Carried.Simulated);

        rig.Carried.Simulated = true;
        var world = Physics2D.OverlapCircleAll(new Vector2(x, 0f), radius).Contains(rig.CarriedBox);
        Assert.Equal(meets, world);
        Assert.Equal(world, alone);
    }
}
