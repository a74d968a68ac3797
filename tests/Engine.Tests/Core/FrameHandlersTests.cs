/*
 * Checks that a behaviour gets its frame callbacks whether its type overrides them, inherits them,
 * or overrides one and calls the base. Four behaviour types sit on one object, and the counters of
 * three are compared after the same number of frames. FrameHandlers.OfType is then asked directly
 * what it finds for a type, and a copied object shows that a behaviour made by Instantiate joins
 * the updates too.
 */
namespace Toybox.Engine.Tests;

public class FrameHandlersTests
{
    private class Counting : Behaviour
    {
        public int Updates;
        public int LateUpdates;

        protected internal override void Update() => Updates++;

        protected internal override void LateUpdate() => LateUpdates++;
    }

    /// <summary>Inherits both callbacks from its base.</summary>
    private sealed class Inheriting : Counting
    {
    }

    /// <summary>Overrides one callback again and calls its base.</summary>
    private sealed class Extending : Counting
    {
        public int OwnUpdates;

        protected internal override void Update()
        {
            OwnUpdates++;
            base.Update();
        }
    }

    private sealed class Silent : Behaviour
    {
    }

    [Fact]
    public void Behaviours_get_the_frame_callbacks_their_types_override_or_inherit()
    {
        using var runner = new HeadlessRunner();
        Counting counting = null!, inheriting = null!;
        Extending extending = null!;
        runner.LoadScene("handlers", scene =>
        {
            var obj = scene.CreateObject("o");
            counting = obj.AddComponent<Counting>();
            inheriting = obj.AddComponent<Inheriting>();
            extending = obj.AddComponent<Extending>();
            obj.AddComponent<Silent>();
        });
        runner.Step();
        // One behaviour's counts after the first frame are the baseline for all three, so the
        // later asserts also require them to have started level.
        var first = (counting.Updates, counting.LateUpdates);

        runner.Step(3);

        Assert.Equal((first.Item1 + 3, first.Item2 + 3), (counting.Updates, counting.LateUpdates));
        Assert.Equal((first.Item1 + 3, first.Item2 + 3), (inheriting.Updates, inheriting.LateUpdates));
        Assert.Equal((first.Item1 + 3, first.Item2 + 3), (extending.Updates, extending.LateUpdates));
        Assert.Equal(extending.Updates, extending.OwnUpdates);
        Assert.Equal(FrameHandlers.Update | FrameHandlers.LateUpdate, FrameHandlers.OfType(typeof(Inheriting)));
        Assert.Equal(0, FrameHandlers.OfType(typeof(Silent)));

        var copy = Objects.Instantiate(inheriting.SceneObject).GetComponent<Inheriting>()!;
        // Only growth from this value is checked, so the count the copy starts with does not
        // matter.
        var copied = copy.Updates;
        runner.Step(2);
        Assert.True(copy.Updates > copied);
    }
}
