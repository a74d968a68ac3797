using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Core;

/// <summary>The first frames of the home world with saving on: the saved world is the first one shown.</summary>
public class StartCoverTests
{
    [Fact]
    public void From_its_first_frame_the_home_world_stays_under_the_cover_until_the_saved_world_is_loaded()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        runner.LoadScene("1_Home");
        var game = TBGameManager.Instance!;
        Assert.True(game.enableSharing);
        var cover = game.loadObject!;
        var loads = 0;
        TBSharing.Instance.onAfterLoad += () => loads++;

        var frames = 0;
        var uncovered = new List<int>();
        while (loads == 0)
        {
            runner.Step();
            frames++;
            Assert.True(frames < 400, "the saved world was never loaded");
            if (loads == 0 && !cover.ActiveInHierarchy)
            {
                uncovered.Add(frames);
            }
        }
        // The wait before the first load is the start-up's own (about 2.6 s); no frame of it shows the authored world.
        Assert.True(frames > 60, $"the first load came after {frames} frames");
        Assert.Empty(uncovered);
        Assert.False(cover.ActiveInHierarchy);
        runner.Step(3);
        Assert.True(game.GameStarted);
        Assert.Null(game.loadingData);
        Assert.False(cover.ActiveInHierarchy);
    }
}
