using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Interactive;

/// <summary>
/// A draggable's stated numbers in one table: the lift-away of <c>draggableOffset</c>, the grip, the tap pulse,
/// <c>tapDelay</c> 0, <c>lockPosition</c> and the throw (force = speed × 250, at most 500).
/// </summary>
public class DragNumbersTests
{
    [Theory]
    // draggableOffset (0, 1) on a screen 4 inches high: the picture's bottom ends 2 ÷ 4 × 1 = 0.5 above the finger.
    [InlineData("offset (0, 1): picture bottom above the finger", 0.5f)]
    [InlineData("no offset: grip kept from the landing", 0.3f)]
    // A tap pulses the sprites to 1.1 over 0.2 s and back over the next 0.2 s.
    [InlineData("tap: largest sprite scale", 1.1f)]
    [InlineData("tap: seconds until the pulse is back at 1", 0.4f)]
    [InlineData("tap: taps", 1f)]
    // tapDelay 0 on a tappable object: lifted at once, never tapped.
    [InlineData("tapDelay 0: lifted on the press", 1f)]
    [InlineData("tapDelay 0: taps", 0f)]
    [InlineData("lockPosition: distance moved while held", 0f)]
    // Throw: a release moving up faster than 0.2 units per frame pushes with speed × 250, capped at 500.
    [InlineData("release at 0.3 up: force", 75f)]
    [InlineData("release at 3 up: force", 500f)]
    [InlineData("release at 0.2 up: force", 0f)]
    [InlineData("release at 3 down: force", 0f)]
    public void A_draggable_follows_taps_and_throws_by_its_stated_numbers(string measure, float expected)
    {
        Assert.Equal(expected, Measure(measure), 2);
    }

    private static float Measure(string measure)
    {
        TBDraggableObject toy = null!;
        var (runner, world) = Started((scene, _) =>
        {
            toy = AddToy(scene, "toy", new Vector2(0f, 1.5f));
            var picture = toy.GetComponentInChildren<TBSprites>()!.SceneObject.AddComponent<SpriteRenderer>();
            picture.Sprite = Sprite.Create(new Texture2D(100, 100), new Rect(0, 0, 100, 100), new Vector2(0.5f, 0.5f));
        });
        using var _ = runner;
        Device.Dpi = 180f; // 720 px high: 4 inches
        var taps = 0;
        if (measure.StartsWith("tap", StringComparison.Ordinal))
        {
            toy.OnTapped += (_, _) => taps++;
        }
        if (measure.StartsWith("tapDelay 0", StringComparison.Ordinal))
        {
            toy.TapDelay = 0f;
        }
        var start = toy.WorldPosition;
        switch (measure)
        {
            case "offset (0, 1): picture bottom above the finger":
                toy.draggableOffset = new Vector2(0f, 1f);
                runner.Input.Press(world.Screen(start));
                runner.StepSeconds(0.3f);
                Assert.True(toy.IsMoving);
                return toy.WorldPositionY - 0.5f - start.Y;
            case "no offset: grip kept from the landing":
                runner.Input.Press(world.Screen(start - new Vector2(0f, 0.3f)));
                runner.Step();
                runner.Input.MoveTo(world.Screen(new Vector2(1f, 3f)));
                runner.StepSeconds(0.3f);
                Assert.Equal(1f, toy.WorldPositionX, 3);
                return toy.WorldPositionY - 3f;
            case "tap: largest sprite scale":
            case "tap: seconds until the pulse is back at 1":
            case "tap: taps":
            {
                runner.Input.Press(world.Screen(start));
                runner.Step(2);
                runner.Input.Release();
                runner.Step();
                var sprites = toy.Sprites!.Transform;
                var largest = 1f;
                var back = float.NaN;
                for (var frame = 1; frame <= 30; frame++)
                {
                    runner.Step();
                    largest = MathF.Max(largest, sprites.LocalScale.X);
                    if (float.IsNaN(back) && largest > 1.05f && MathF.Abs(sprites.LocalScale.X - 1f) < 1e-4f)
                    {
                        back = frame * runner.FrameTime;
                    }
                }
                Assert.False(toy.IsMoving);
                return measure switch
                {
                    "tap: largest sprite scale" => largest,
                    "tap: taps" => taps,
                    _ => back,
                };
            }
            case "tapDelay 0: lifted on the press":
            case "tapDelay 0: taps":
                runner.Input.Press(world.Screen(start));
                runner.Step();
                var lifted = toy.IsMoving;
                runner.Input.Release();
                runner.Step();
                return measure.EndsWith("taps", StringComparison.Ordinal) ? taps : lifted ? 1f : 0f;
            case "lockPosition: distance moved while held":
                runner.Input.Press(world.Screen(start));
                runner.Step();
                toy.lockPosition = true;
                var held = toy.WorldPosition;
                runner.Input.MoveTo(world.Screen(new Vector2(3f, 4f)));
                runner.StepSeconds(0.3f);
                Assert.True(toy.IsMoving);
                return Vector2.Distance(held, toy.WorldPosition);
        }

        // The throw: the toy is carried up and held still; then its smoothed movement is set and it is let go.
        runner.Input.Press(world.Screen(start));
        runner.Step();
        runner.Input.MoveTo(world.Screen(new Vector2(0f, 4f)));
        runner.StepSeconds(0.5f);
        var body = toy.Physics!.Rigidbody2D!;
        body.Drag = 0f;
        var speed = measure.Contains(" 0.3 ", StringComparison.Ordinal) ? 0.3f : measure.Contains(" 0.2 ", StringComparison.Ordinal) ? 0.2f : 3f;
        var up = measure.EndsWith("up: force", StringComparison.Ordinal) ? 1f : -1f;
        // Along (0.6, ±0.8): the sideways part of the velocity carries the force without gravity.
        toy.mouseDelta = new Vector2(0.6f * speed, 0.8f * speed * up);
        runner.Input.Release();
        runner.Step();
        Assert.False(toy.IsMoving);
        var dt = runner.FrameTime;
        var subStep = dt / MathF.Ceiling(dt / Physics2D.MaxSubStep - 1e-4f);
        return body.Velocity.X * body.Mass / (subStep * 0.6f);
    }
}
