/*
 * Each row builds a fresh world, plays one short finger script and returns a single number to
 * compare with the stated one. Measure picks the script by the row's text, and rows that begin
 * with "before start" go to BeforeStart, whose world is still waiting to begin. Parts of the text
 * are also matched by prefix and suffix to choose positions and results, so rewording a row means
 * changing the matching code too. Yes-or-no results are returned as 1 or 0.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Core;

/// <summary>
/// The input dispatch's stated boundaries in one table. Screen row 0 is world y 0 (camera at y 5, size 5):
/// the line at and below which the bottom menu lies.
/// </summary>
public class InputDispatchNumbersTests
{
    [Theory]
    // A landing with no object raises the menu-area event only strictly above y = 0.
    [InlineData("landing at y 0: menu-area events", 0f)]
    [InlineData("landing just above y 0: menu-area events", 1f)]
    // An object-less finger moving at y = 0 scrolls the menu, not the camera.
    [InlineData("moving at y 0: menu scroll events", 1f)]
    [InlineData("moving at y 0: camera moved", 0f)]
    [InlineData("moving just above y 0: menu scroll events", 0f)]
    // Before the game has started a finger reaches nothing and moves nothing.
    [InlineData("before start: object calls", 0f)]
    [InlineData("before start: camera moved", 0f)]
    // Hold indices are the touch's place in the list plus 32001.
    [InlineData("two fingers: hold index of the second", 32002f)]
    // Hand-over of the finger that holds an object.
    [InlineData("hand-over: old object's ups", 1f)]
    [InlineData("hand-over: new object's downs", 1f)]
    [InlineData("hand-over: new object's distance from the given position", 0f)]
    [InlineData("hand-over: the finger holds the new object", 1f)]
    [InlineData("by finger: an object-less finger takes the object", 1f)]
    [InlineData("by finger: object-less fingers left", 0f)]
    [InlineData("by finger: a finger not on the screen is logged", 1f)]
    // Dropping everything lets a carried draggable go and starts its fall.
    [InlineData("drop all: the loose draggable falls", 1f)]
    [InlineData("drop all: fingers left", 0f)]
    public void Fingers_are_dispatched_by_the_stated_boundaries(string measure, float expected)
    {
        Assert.Equal(expected, Measure(measure), 3);
    }

    private static float Measure(string measure)
    {
        // Branches off before Started is called, because these rows need a world whose game has
        // not begun.
        if (measure.StartsWith("before start", StringComparison.Ordinal))
        {
            return BeforeStart(measure.EndsWith("calls", StringComparison.Ordinal));
        }
        Touchable toy = null!, other = null!;
        TBDraggableObject draggable = null!;
        var (runner, world) = Started((scene, _) =>
        {
            toy = TestWorld.AddTouchable(scene, "toy", new Vector2(2f, 3f), 10);
            other = TestWorld.AddTouchable(scene, "other", new Vector2(-4f, 3f), 10);
            draggable = AddToy(scene, "teddy", new Vector2(5f, 1.5f));
        });
        using var _ = runner;
        var cameras = world.Cameras;
        var menuDowns = 0;
        var menuMoves = 0;
        // Despite its name the event is raised for a landing above the line: the rows expect none
        // at y 0 and one just above it.
        cameras.onPointerDownUnderMenu += _ => menuDowns++;
        // Every frame of an object-less finger at or below the line reports its delta; count the real moves.
        cameras.onUnderMoved += d => menuMoves += d == Vector2.Zero ? 0 : 1;
        var cameraX = world.Camera.Transform.Position.X;
        // Takes the distance from the position before any input, without its sign, so a slide to
        // either side counts as movement.
        float Moved() => MathF.Abs(world.Camera.Transform.Position.X - cameraX);

        switch (measure)
        {
            case "landing at y 0: menu-area events":
            case "landing just above y 0: menu-area events":
                // The two rows differ by one pixel, about 0.014 world units, which is enough to
                // cross the line at y 0.
                runner.Input.Press(new Vector2(640f, measure.StartsWith("landing at", StringComparison.Ordinal) ? 0f : 1f));
                runner.Step();
                return menuDowns;
            case "moving at y 0: menu scroll events":
            case "moving at y 0: camera moved":
            case "moving just above y 0: menu scroll events":
                var y = measure.StartsWith("moving at", StringComparison.Ordinal) ? 0f : 1f;
                runner.Input.Press(new Vector2(640f, y));
                runner.Step();
                runner.Input.MoveTo(new Vector2(560f, y));
                runner.Step();
                return measure.EndsWith("camera moved", StringComparison.Ordinal) ? Moved() : menuMoves;
            // Finger 0 lands on the other object and finger 1 on the toy, so the toy's touch has
            // place 1 and its hold index is 1 + 32001 = 32002. The second step is needed because
            // the landing frame gives only a down. Cutting the five characters of "hold " leaves
            // the number to parse.
            case "two fingers: hold index of the second":
                runner.Input.Press(world.Screen(new Vector2(-4f, 3f)), 0);
                runner.Input.Press(world.Screen(new Vector2(2f, 3f)), 1);
                runner.Step(2);
                return float.Parse(toy.Calls.Last(c => c.StartsWith("hold", StringComparison.Ordinal))[5..], System.Globalization.CultureInfo.InvariantCulture);
            case "hand-over: old object's ups":
            case "hand-over: new object's downs":
            case "hand-over: new object's distance from the given position":
            case "hand-over: the finger holds the new object":
                runner.Input.Press(world.Screen(new Vector2(2f, 3f)));
                runner.Step();
                // No step follows, so the up, the down and the move to (0, 4) must all happen
                // within the call. The draggable keeps no list of calls, so IsMoving serves as the
                // sign of its down.
                cameras.SetDraggable(toy, draggable, new Vector2(0f, 4f));
                return measure switch
                {
                    "hand-over: old object's ups" => toy.Calls.Count(c => c == "up"),
                    "hand-over: new object's downs" => draggable.IsMoving ? 1f : 0f,
                    "hand-over: new object's distance from the given position" => Vector2.Distance(new Vector2(0f, 4f), draggable.WorldPosition),
                    _ => ReferenceEquals(cameras.GetCurrentObjects().Single(), draggable) ? 1f : 0f,
                };
            case "by finger: an object-less finger takes the object":
            case "by finger: object-less fingers left":
                runner.Input.Press(new Vector2(640f, 500f));
                runner.Step();
                Assert.Single(cameras.InputsWithoutObjects);
                // Finger 0 has landed on nothing, as the check above ensures. The call must move
                // it from the object-less fingers to the held ones and give the object exactly one
                // down.
                cameras.SetDraggable(0, other);
                return measure.EndsWith("left", StringComparison.Ordinal)
                    ? cameras.InputsWithoutObjects.Count
                    : (ReferenceEquals(cameras.GetCurrentObjects().Single(), other) && other.Calls.SequenceEqual(["down"]) ? 1f : 0f);
            case "by finger: a finger not on the screen is logged":
                // Finger 7 was never pressed, so the request must end in the log message and leave
                // the object without a call.
                cameras.SetDraggable(7, other);
                return runner.Log.Contains("Could not get pointer 7 position!") && other.Calls.Count == 0 ? 1f : 0f;
            case "drop all: the loose draggable falls":
            case "drop all: fingers left":
                runner.Input.Press(world.Screen(new Vector2(5f, 1.5f)));
                runner.Step();
                runner.Input.MoveTo(world.Screen(new Vector2(5f, 4f)));
                runner.Step(3);
                Assert.True(draggable.IsMoving);
                // The draggable has been lifted from y 1.5 to 4, so it has room to fall, and the
                // pointer is still pressed. Both results are read without another step: the fall
                // must start and both finger lists must be empty as soon as the call returns.
                cameras.DropAllObjects();
                return measure.EndsWith("falls", StringComparison.Ordinal)
                    ? (!draggable.IsMoving && draggable.IsFalling ? 1f : 0f)
                    : cameras.GetNumberOfInputs() + cameras.InputsWithoutObjects.Count;
        }
        // Reached only by a text no case handles; NaN equals no expected number, so such a row
        // fails instead of passing by chance.
        return float.NaN;
    }

    /// <summary>With sharing on the start waits 2.6 s; a press and drag in that time, on the toy or on the background.</summary>
    private static float BeforeStart(bool onTheToy)
    {
        using var runner = new HeadlessRunner();
        Touchable toy = null!;
        var world = TestWorld.Build(runner, sharing: true, (scene, _) => toy = TestWorld.AddTouchable(scene, "toy", new Vector2(2f, 3f), 10));
        // The whole gesture takes seven frames, about 0.23 s at 30 frames a second, well inside
        // the wait. GameStarted is checked before and after it, so a start in the middle cannot
        // blur the result.
        runner.Step(2);
        Assert.False(world.Game.GameStarted);
        var x = world.Camera.Transform.Position.X;
        runner.Input.Press(world.Screen(onTheToy ? new Vector2(2f, 3f) : new Vector2(0f, 6f)));
        runner.Step();
        runner.Input.MoveTo(new Vector2(400f, 500f));
        runner.Step(3);
        runner.Input.Release();
        runner.Step();
        Assert.False(world.Game.GameStarted);
        return onTheToy ? toy.Calls.Count : MathF.Abs(world.Camera.Transform.Position.X - x);
    }
}
