using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using static Toybox.Game.Tests.Worlds.Home.HomeWorld;

namespace Toybox.Game.Tests.Worlds.Home;

/// <summary>The kitchen fridge's magnets: held by a finger they follow it, kept on the fridge's doors, and stay where they were put.</summary>
public class HomeFridgeMagnetsTests
{
    private const string Room = "kitchen";

    private static TBCDuchessMagnets Magnet(string name) => In<TBCDuchessMagnets>(Room, "Magnet" + name);

    /// <summary>The fridge door's rectangle in the world, from the magnets' own corners.</summary>
    private static (Vector2 low, Vector2 high) Doors(TBCDuchessMagnets magnet) => (magnet.min!.Position.XY(), magnet.max!.Position.XY());

    [Fact]
    public void Every_magnet_starts_on_the_fridge_doors_which_lie_on_the_fridge()
    {
        using var runner = Start(Room);
        var fridge = In<SpriteRenderer>(Room, "Fridge").Bounds;
        foreach (var name in new[] { "Heart", "Star", "Magnet", "Rainbow" })
        {
            var magnet = Magnet(name);
            var (low, high) = Doors(magnet);
            var at = magnet.Transform.Position.XY();
            Assert.InRange(at.X, low.X, high.X);
            Assert.InRange(at.Y, low.Y, high.Y);
            Assert.True(fridge.Min.X < low.X && high.X < fridge.Max.X && fridge.Min.Y < low.Y && high.Y < fridge.Max.Y,
                $"the magnets' rectangle {low}–{high} reaches off the fridge {fridge.Min}–{fridge.Max}");
        }
    }

    [Fact]
    public void A_held_magnet_follows_the_finger_on_the_doors_stops_at_their_edges_and_lands_on_the_nearest_point_when_let_go_beyond_them()
    {
        using var runner = Start(Room, 0f);
        var magnet = Magnet("Star");
        var (low, high) = Doors(magnet);
        var z = magnet.Transform.Position.Z;
        var inside = (low + high) / 2f;
        runner.Input.Press(Screen(magnet.Transform.Position));
        runner.StepSeconds(0.4f);
        runner.Input.MoveTo(Screen(inside));
        runner.Step(3);
        // Its own middle goes under the finger (no grab offset).
        Assert.Equal(inside.X, magnet.Transform.Position.X, 3);
        Assert.Equal(inside.Y, magnet.Transform.Position.Y, 3);

        // Dragged across the kitchen and up to the shelves, it stays in the doors' upper right corner.
        foreach (var step in Enumerable.Range(1, 8))
        {
            runner.Input.MoveTo(Screen(Vector2.Lerp(inside, new Vector2(86f, 8f), step / 8f)));
            runner.Step();
            Assert.InRange(magnet.Transform.Position.X, low.X, high.X);
            Assert.InRange(magnet.Transform.Position.Y, low.Y, high.Y);
        }
        Assert.Equal(new Vector3(high, z), magnet.Transform.Position);

        // Let go down on the floor to the right, it lands on the doors' lower edge straight above the finger's side.
        runner.Input.MoveTo(Screen(new Vector2(high.X + 3f, 1.2f)));
        runner.Step(2);
        runner.Input.Release();
        runner.Step();
        Assert.Equal(new Vector3(high.X, low.Y, z), magnet.Transform.Position);
        runner.StepSeconds(1f);
        Assert.Equal(new Vector3(high.X, low.Y, z), magnet.Transform.Position);
        Assert.Equal(Room, TBCameraManager.Instance!.CurrentRoom!.RoomName);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_magnet_moved_on_the_doors_is_where_it_was_put_after_a_save_and_a_new_start()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            Load(runner);
            Assert.True(TBCameraManager.Instance!.GoToRoom(Room, 0f));
            runner.Step(2);
            var magnet = Magnet("Heart");
            var (low, high) = Doors(magnet);
            var to = new Vector2(low.X + 0.1f, low.Y + 0.2f);
            runner.Input.Press(Screen(magnet.Transform.Position));
            runner.StepSeconds(0.4f);
            runner.Input.MoveTo(Screen(to));
            runner.Step(3);
            runner.Input.Release();
            runner.Step();
            Assert.Equal(to.X, magnet.Transform.Position.X, 3);
            TBSharing.Instance.Save(this);

            runner = Toybox.Game.Tests.Persistence.SceneSaveWorld.Restart(runner, gameAssembly: true);
            Load(runner);
            var loaded = Magnet("Heart");
            Assert.Equal(to.X, loaded.Transform.Position.X, 3);
            Assert.Equal(to.Y, loaded.Transform.Position.Y, 3);
            // Its corners came back with it: held again, it still stops at the doors' edge.
            Assert.True(TBCameraManager.Instance!.GoToRoom(Room, 0f));
            runner.Step(2);
            runner.Input.Press(Screen(loaded.Transform.Position));
            runner.StepSeconds(0.4f);
            runner.Input.MoveTo(Screen(new Vector2(low.X - 0.25f, high.Y + 2f)));
            runner.Step(3);
            runner.Input.Release();
            runner.Step();
            Assert.Equal(low.X, loaded.Transform.Position.X, 3);
            Assert.Equal(high.Y, loaded.Transform.Position.Y, 3);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
