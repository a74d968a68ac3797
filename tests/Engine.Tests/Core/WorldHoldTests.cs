namespace Toybox.Engine.Tests;

/// <summary>
/// Work held over frames with the world standing still: the frames it runs in only draw (no time, no hook of the
/// other stages, no update, nothing destroyed before its last; or nothing at all, the last picture kept), the world's next frame comes after the frame of its last piece, and a
/// piece that fails, a window that closes and an engine reset each end it.
/// </summary>
public class WorldHoldTests
{
    public WorldHoldTests() => Recorder.Journal.Clear();

    /// <summary>Held work of <paramref name="pieces"/> pieces that journals each one; its end journals "ended".</summary>
    private static void HoldPieces(int pieces, int failAt = 0)
    {
        var done = 0;
        WorldHold.Begin(() =>
        {
            done++;
            Recorder.Journal.Add("piece " + done);
            if (done == failAt)
            {
                throw new InvalidOperationException("piece failed");
            }
            return done < pieces;
        }, () => Recorder.Journal.Add("ended"));
    }

    [Fact]
    public void Held_frames_run_one_piece_each_and_only_draw_and_the_world_goes_on_in_the_frame_after_the_last()
    {
        using var runner = new HeadlessRunner();
        SceneObject victim = null!;
        runner.LoadScene("Held", s =>
        {
            s.CreateObject("Old").AddComponent<Recorder>();
            victim = s.CreateObject("Victim");
        });
        EngineLoop.Hook(FrameStage.EarlyUpdate, static () => Recorder.Journal.Add("early"));
        EngineLoop.Hook(FrameStage.Physics, static () => Recorder.Journal.Add("physics"));
        EngineLoop.Hook(FrameStage.Draw, static () => Recorder.Journal.Add("draw"));
        runner.Step();
        var (gameTime, frame) = (Time.GameTime, Time.FrameCount);
        Recorder.Journal.Clear();
        try
        {
            Scenes.BuildBudget = TimeSpan.Zero;
            HoldPieces(3);
            Objects.Destroy(victim);
            Assert.True(WorldHold.Held);
            runner.Step(2);
            Assert.True(EngineObject.Exists(victim), "an object was destroyed in a frame that only draws");
            runner.Step();
            Assert.Equal(new[] { "piece 1", "draw", "piece 2", "draw", "piece 3", "ended", "draw" }, Recorder.Journal);
            Assert.False(WorldHold.Held);
            Assert.Equal((gameTime, frame), (Time.GameTime, Time.FrameCount));
            // What was destroyed meanwhile goes at the end of the frame of the last piece, before the world's next frame.
            Assert.False(EngineObject.Exists(victim));

            Recorder.Journal.Clear();
            runner.Step();
            Assert.Equal(new[] { "early", "Old.Update", "physics", "Old.LateUpdate", "draw" }, Recorder.Journal);
            Assert.Equal(frame + 1, Time.FrameCount);
        }
        finally
        {
            Scenes.BuildBudget = null;
        }
    }

    [Fact]
    public void Work_that_keeps_the_last_picture_draws_nothing_until_the_world_goes_on()
    {
        using var runner = new HeadlessRunner();
        runner.LoadScene("Kept", _ => { });
        EngineLoop.Hook(FrameStage.Draw, static () => Recorder.Journal.Add("draw"));
        runner.Step();
        Recorder.Journal.Clear();
        try
        {
            Scenes.BuildBudget = TimeSpan.Zero;
            var left = 2;
            WorldHold.Begin(() => --left > 0, redraws: false);
            runner.Step(2);
            Assert.Empty(Recorder.Journal);
            runner.Step();
            Assert.Equal(new[] { "draw" }, Recorder.Journal);
            // The next work held draws again unless it asks not to.
            Recorder.Journal.Clear();
            HoldPieces(1);
            runner.Step();
            Assert.Equal(new[] { "piece 1", "ended", "draw" }, Recorder.Journal);
        }
        finally
        {
            Scenes.BuildBudget = null;
        }
    }

    [Fact]
    public void Without_a_build_time_a_frame_runs_every_piece_and_is_held_itself()
    {
        using var runner = new HeadlessRunner();
        runner.LoadScene("Whole", s => s.CreateObject("Old").AddComponent<Recorder>());
        runner.Step();
        Recorder.Journal.Clear();
        HoldPieces(3);
        runner.Step();
        Assert.Equal(new[] { "piece 1", "piece 2", "piece 3", "ended" }, Recorder.Journal);
        runner.Step();
        Assert.Contains("Old.Update", Recorder.Journal);
    }

    /// <summary>How the held work is ended: by a failing second piece, by finishing it at once, by new work held, by an engine reset.</summary>
    public static TheoryData<string, string[]> Endings => new()
    {
        { "fails", ["piece 1", "piece 2", "ended"] },
        { "finish", ["piece 1", "piece 2", "piece 3", "piece 4", "ended"] },
        { "new work", ["piece 1", "piece 2", "piece 3", "piece 4", "ended", "next"] },
        { "reset", ["piece 1"] },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Held_work_ends_once_whichever_way_it_ends(string how, string[] journal)
    {
        using (var runner = new HeadlessRunner())
        {
            runner.LoadScene("Ends", _ => { });
            try
            {
                Scenes.BuildBudget = TimeSpan.Zero;
                HoldPieces(4, failAt: how == "fails" ? 2 : 0);
                runner.Step();
                switch (how)
                {
                    case "fails":
                        runner.Step(3);
                        Assert.Contains(runner.Log.Errors, e => e.Message.Contains("piece failed", StringComparison.Ordinal));
                        break;
                    case "finish":
                        WorldHold.Finish();
                        break;
                    case "new work":
                        WorldHold.Begin(static () =>
                        {
                            Recorder.Journal.Add("next");
                            return false;
                        });
                        runner.Step();
                        break;
                }
            }
            finally
            {
                Scenes.BuildBudget = null;
            }
        }
        Assert.False(WorldHold.Held);
        Assert.Equal(journal, Recorder.Journal);
    }
}
