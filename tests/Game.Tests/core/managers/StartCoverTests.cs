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
        var loadedAt = 0;
        var uncovered = new List<int>();
        while (cover.ActiveInHierarchy || frames == 0)
        {
            runner.Step();
            frames++;
            Assert.True(frames < 400, "the cover never came off");
            if (loads > 0 && loadedAt == 0)
            {
                loadedAt = frames;
            }
            if (!cover.ActiveInHierarchy && !game.GameStarted)
            {
                uncovered.Add(frames);
            }
        }
        // The saved world is read in the first frames of the start-up's wait (about 2.6 s), behind the cover, and the
        // cover comes off when the wait ends: no frame shows a world the load has not yet brought up to date.
        Assert.InRange(loadedAt, 1, 5);
        Assert.True(frames > 60, $"the cover came off after {frames} frames");
        Assert.Empty(uncovered);
        Assert.Equal(1, loads);
        Assert.True(game.GameStarted);
        Assert.Null(game.loadingData);
        runner.Step(3);
        Assert.Equal(1, loads);
        Assert.False(cover.ActiveInHierarchy);
    }
}
