/*
 * Checks what a touch does to a toy that is pushed by force or by torque. Build makes the toy with
 * or without a body, and each test taps it through simulated input and reads the body's
 * velocities, or the log when there is no body.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Props;

public class PushToyTests
{
    private static readonly Vector2 At = new(2f, 5f);

    /// <summary>A touchable toy hanging at (2, 5) on a weightless body (or none) of mass 2, with a solid disc that gives it its turning inertia.</summary>
    private static (HeadlessRunner runner, TestWorld world, TBEForceClick toy, Rigidbody2D? body) Build(bool torque, bool withBody = true)
    {
        TBEForceClick toy = null!;
        Rigidbody2D? body = null;
        var (runner, world) = Started((scene, _) =>
        {
            var obj = Clickable(scene, "Pinwheel", At, slides: true);
            if (withBody)
            {
                body = obj.AddComponent<Rigidbody2D>();
                body.BodyType = RigidbodyType2D.Dynamic;
                // With no gravity and no drag of either kind, the velocities read after a tap come
                // from the push alone, and a second push adds fully to the first.
                body.GravityScale = 0f;
                body.Mass = 2f;
                body.AngularDrag = 0f;
                body.Drag = 0f;
                obj.AddComponent<CircleCollider2D>().Radius = 0.5f;
            }
            toy = obj.AddComponent<TBEForceClick>();
            toy.addTorque = torque;
            toy.force = new Vector2(3f, 4f);
            toy.torque = 5f;
            // Comes after the fields are set, so whatever runs on activation already sees them.
            obj.SetActive(true);
        });
        return (runner, world, toy, body);
    }

    [Fact]
    public void A_touch_gives_the_push_toy_an_impulse_of_its_force()
    {
        var (runner, world, _, body) = Build(torque: false);
        using var _ = runner;
        Assert.Equal(Vector2.Zero, body!.Velocity);
        Tap(runner, world, At);
        // An impulse of (3, 4) on a mass of 2.
        Assert.Equal(1.5f, body.Velocity.X, 2);
        Assert.Equal(2f, body.Velocity.Y, 2);
        // The force acts through the centre, so it gives no spin.
        Assert.Equal(0f, body.AngularVelocity, 3);
    }

    [Fact]
    public void With_torque_a_touch_spins_it_instead_and_two_touches_spin_it_twice_as_fast()
    {
        var (runner, world, _, body) = Build(torque: true);
        using var _ = runner;
        Tap(runner, world, At);
        var once = body!.AngularVelocity;
        Assert.True(once > 0f, "it did not spin the positive way");
        // Torque replaces the force: the toy's force is still (3, 4), yet the body does not move.
        Assert.Equal(Vector2.Zero, body.Velocity);
        Tap(runner, world, At);
        // Compares with the first spin rather than a fixed number, so the test does not depend on
        // the disc's inertia.
        Assert.Equal(2f * once, body.AngularVelocity, 1);
    }

    [Fact]
    public void A_push_toy_without_a_body_says_so()
    {
        var (runner, world, _, _) = Build(torque: false, withBody: false);
        using var _ = runner;
        Tap(runner, world, At);
        // The message names the toy's object, and the tap itself must not throw.
        Assert.True(runner.Log.Contains("TBEForceClick: Pinwheel has no Rigidbody2D"));
    }
}
