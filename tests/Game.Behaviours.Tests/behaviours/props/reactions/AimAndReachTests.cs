/*
 * Covers two ways a prop points at something: turning a held tool towards a socket, and bending a
 * two-bone arm to reach a point. The angle rules are checked as theories, with the arm solved once
 * in a small scene. The last test runs the aiming over many frames, from hold events through to
 * the return to rest after release.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Props;

public class AimAndReachTests
{
    /// <summary>
    /// A target on the left is measured as a height above or below the horizontal, clamped to ±20
    /// and then mirrored. Direction 150 is 30 high, clamped to 20, giving 360 - 20 = 340; direction
    /// -170 is 10 low, giving 360 + 10 = 370, so results are not wrapped to one turn.
    /// </summary>
    [Theory]
    [InlineData(30f, 20f, false)]
    [InlineData(150f, 340f, true)]
    [InlineData(10f, 10f, false)]
    [InlineData(-45f, -20f, false)]
    [InlineData(-170f, 370f, true)]
    public void The_aim_is_clamped_as_a_height_and_mirrored_for_targets_on_the_left(float direction, float aim, bool mirrored)
    {
        var (g, m) = TBELookTo.AimAngle(direction, new Vector2(-20f, 20f));
        Assert.Equal(aim, g, 2);
        Assert.Equal(mirrored, m);
    }

    /// <summary>
    /// With both bones of length 1 the cosine of theta2 is (distance² - 2) / 2. Distance 2 gives 1,
    /// a straight arm; distance 0 gives -1, folded back by π; distance 3 gives 3.5, which no angle
    /// has, so outOfRange is set and the angles are 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 0f, 0f, false)]
    [InlineData(0f, 0f, 0f, MathF.PI, false)]
    [InlineData(3f, 0f, 0f, 0f, true)]
    [InlineData(0f, 2f, MathF.PI / 2f, 0f, false)]
    public void Two_bones_of_length_one_reach_by_the_law_of_cosines(float x, float y, float theta1, float theta2, bool outOfRange)
    {
        TBEInverseKinematic arm = null!;
        var (runner, _) = Started((scene, _) =>
        {
            arm = scene.CreateObject("arm").AddComponent<TBEInverseKinematic>();
            scene.CreateObject("forearm").Transform.SetParent(arm.Transform, false);
            arm.d1 = 1f;
            arm.d2 = 1f;
            arm.toggleIK = true;
        }, floorWidth: 0f);
        using var _ = runner;
        arm.Solve(new Vector2(x, y));
        Assert.Equal(theta1, arm.theta1, 3);
        Assert.Equal(theta2, arm.theta2, 3);
        Assert.Equal(outOfRange, arm.outOfRange);
        // The forearm's rotation is relative to the upper bone, so it must equal theta2 alone,
        // turned into degrees.
        Assert.Equal(theta2 * 180f / MathF.PI, arm.Firstchild!.LocalEulerAngles.Z % 360f, 1);
    }

    [Fact]
    public void A_held_tool_near_an_empty_socket_turns_to_the_clamped_angle_and_back_to_rest_when_let_go()
    {
        TBELookTo look = null!;
        TBSocket can = null!;
        var (runner, _) = Started((scene, _) =>
        {
            var toy = AddToy(scene, "watering can", new Vector2(0f, 4f));
            toy.GetComponentInChildren<Toybox.Core.TBSprites>(includeInactive: true)!.SceneObject.AddComponent<SpriteRenderer>();
            look = toy.SceneObject.AddComponent<TBELookTo>();
            look.socketTag = Tag("Plant");
            look.clampRotation = new Vector2(-20f, 20f);
            look.radius = new Vector2(0.2f, 3f);
            // Places the socket 1.5 units away at 30 degrees, inside the radius range of 0.2 to 3
            // but above the clamp, so the tool should settle at 20.
            var at = new Vector2(MathF.Cos(MathF.PI / 6f), MathF.Sin(MathF.PI / 6f)) * 1.5f;
            can = AddSocket(scene, "pot", new Vector2(0f, 4f) + at, Vector2.One, "Plant");
        }, floorWidth: 0f);
        using var _ = runner;
        var draggable = look.GetComponent<Toybox.Core.TBDraggableObject>()!;
        // With physics off the tool stays at (0, 4), which keeps the angle to the socket constant
        // while it turns.
        draggable.GetComponent<Toybox.Core.TBPhysics>()!.Simulated = false;
        // The turn takes time, so the hold event is repeated with a step after each one until the
        // angle has settled.
        for (var i = 0; i < 60; i++)
        {
            look.OnPointerHold(look, new Vector2(0f, 4f));
            runner.Step();
        }
        Assert.Same(can, look.currentSocket);
        var sprites = draggable.Sprites!.Transform;
        Assert.Equal(20f, sprites.EulerAngles.Z, 0);
        look.OnPointerUp(look, Vector2.Zero);
        runner.StepSeconds(0.2f);
        Assert.Equal(0f, sprites.LocalEulerAngles.Z % 360f, 1);
        Assert.Null(look.currentSocket);
    }
}
