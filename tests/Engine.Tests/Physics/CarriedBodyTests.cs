using System.Numerics;

namespace Toybox.Engine.Tests.Physics;

/// <summary>A kinematic body riding on a body that falls: its shapes go where its object is drawn.</summary>
public class CarriedBodyTests
{
    public static TheoryData<bool, bool> Riders => new()
    {
        // simulated rider, its collider switched off during the fall and on again after
        { true, false },
        { false, false },
        { true, true },
        { false, true },
    };

    [Theory]
    [MemberData(nameof(Riders))]
    public void A_kinematic_rider_of_a_falling_body_has_its_box_where_it_is_drawn(bool simulated, bool offDuringFall)
    {
        using var runner = new HeadlessRunner();
        Rigidbody2D carrier = null!, rider = null!;
        runner.LoadScene("carried", scene =>
        {
            PhysicsFixtures.Shelf(scene, y: 0f, width: 10f);
            carrier = PhysicsFixtures.Box(scene, 0f, 4f, 1f, "carrier");
            rider = PhysicsFixtures.Box(scene, 0f, 5f, 0.4f, "rider");
            rider.Transform.SetParent(carrier.Transform, worldPositionStays: true);
            rider.IsKinematic = true;
            rider.Simulated = simulated;
        });
        var box = rider.GetComponent<BoxCollider2D>()!;
        runner.Step(1);
        box.Enabled = !offDuringFall;
        runner.StepSeconds(2f);
        box.Enabled = true;
        runner.Step(1);

        // the carrier came to rest on the shelf, and the rider with it
        Assert.InRange(carrier.Transform.Position.Y, 0.5f, 0.7f);
        Assert.Equal(carrier.Transform.Position.Y + 1f, rider.Transform.Position.Y, 3);
        Assert.Equal(rider.Transform.Position.Y, box.Bounds.Center.Y, 3);
        // a body left out of the simulation is left out of the queries too
        Assert.Equal(simulated ? box : null, Physics2D.OverlapPoint(new Vector2(0f, rider.Transform.Position.Y + 0.15f), ~0));
    }
}
