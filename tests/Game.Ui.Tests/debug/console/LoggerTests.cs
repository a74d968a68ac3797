/*
 * Tests the runtime console, which collects errors from the log and draws them on the screen,
 * together with the static log helpers of Logger. The tests start a headless runner with an empty
 * scene and ask for Logger.Instance, which makes the console on first use. Messages then reach it
 * either through Log, as in the game, or by calling LogReceived directly, and the tests read the
 * result from Kept or from the commands that ImmediateGui recorded in the last frame. The console
 * and the trace settings are static, so a test must start its runner before it asks for the
 * console.
 */
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;

namespace Toybox.Game.Tests.Debug;

public class LoggerTests
{
    /// <summary>
    /// Gives the runner the game's assembly and loads an empty scene with six random hex digits in
    /// its name. The caller owns the runner and must dispose it.
    /// </summary>
    private static HeadlessRunner Runner()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        runner.LoadScene("Console" + Guid.NewGuid().ToString("N")[..6], static _ => { });
        return runner;
    }

    [Fact]
    public void Asking_twice_makes_one_console_kept_across_scene_loads_and_listening_to_the_log()
    {
        using var runner = Runner();
        var first = Logger.Instance;
        // Asking for the instance explicitly once more must neither replace the console nor add a
        // second RuntimeConsole object, inactive ones included.
        Logger.SetInstance();
        var second = Logger.Instance;
        Assert.Same(first, second);
        Assert.Single(Scenes.FindAll<Transform>(includeInactive: true).Select(static t => t.SceneObject), o => o.Name == "RuntimeConsole");
        Assert.Same(first.SceneObject, Logger.consoleSceneObject);
        Assert.Equal(Scenes.PersistentSceneName, first.SceneObject.Scene!.Name);
        Assert.True(first.SceneObject.HideFlags.HasFlag(HideFlags.DontSave));

        // The console lives in the persistent scene, so loading another scene and running a frame
        // must leave the same instance in place.
        runner.LoadScene("Next" + Guid.NewGuid().ToString("N")[..6], static _ => { });
        runner.Step();
        Assert.Same(first, Logger.Instance);
        Assert.Single(Scenes.FindAll<Transform>(includeInactive: true).Select(static t => t.SceneObject), o => o.Name == "RuntimeConsole");

        // Plain messages stop carrying traces; errors keep theirs, and the console keeps them.
        Assert.Equal(StackTraceCapture.None, Log.GetStackTraceCapture(LogLevel.Info));
        Assert.Equal(StackTraceCapture.ScriptOnly, Log.GetStackTraceCapture(LogLevel.Error));
        Log.Info("just a note");
        Log.Error("the lid is stuck");
        // Only the error is kept, although both messages went through the log. Its trace names
        // this test method because Log.Error is called directly from here.
        var kept = Assert.Single(first.Kept);
        Assert.Equal("the lid is stuck", kept.Message);
        Assert.Contains(nameof(Asking_twice_makes_one_console_kept_across_scene_loads_and_listening_to_the_log), kept.StackTrace);
    }

    [Fact]
    public void A_destroyed_console_stops_listening_and_the_next_request_makes_a_new_one()
    {
        using var runner = Runner();
        var first = Logger.Instance;
        // DestroyImmediate takes effect within the call, so the error logged on the next line
        // already finds no listener; no frame has to be stepped.
        Objects.DestroyImmediate(first.SceneObject);
        Log.Error("after the console went");
        Assert.Empty(first.Kept);
        var second = Logger.Instance;
        Assert.NotSame(first, second);
        Log.Error("to the new console");
        // Exactly one message: the error logged while no console existed is not delivered to the
        // new one later.
        Assert.Single(second.Kept);
    }

    /// <summary>
    /// The columns are message, trace, level and whether the message is kept. Info and warning fail
    /// even with a trace, an error or exception fails with an empty or null trace, and the two push
    /// texts fail despite a valid level and trace. The last row shows that an ordinary connection
    /// failure is still kept.
    /// </summary>
    public static TheoryData<string, string?, LogLevel, bool> Messages => new()
    {
        { "the lid is stuck", "   at Crate.Open()", LogLevel.Error, true },
        { "InvalidOperationException: full", "   at Crate.Fill()", LogLevel.Exception, true },
        { "a note", "   at Crate.Open()", LogLevel.Info, false },
        { "careful", "   at Crate.Open()", LogLevel.Warning, false },
        { "no trace", "", LogLevel.Error, false },
        { "null trace", null, LogLevel.Exception, false },
        { "Push: " + Logger.PushClientNoServiceText + " (timeout)", "   at Push.Connect()", LogLevel.Error, false },
        { Logger.BackendPushHelperName + ": register failed", "   at Backend.Push()", LogLevel.Exception, false },
        { "could not connect to the shop", "   at Shop.Open()", LogLevel.Error, true },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void The_console_keeps_errors_and_exceptions_with_a_trace_that_are_not_push_noise(string message, string? trace, LogLevel type, bool kept)
    {
        using var runner = Runner();
        var console = Logger.Instance;
        // The filter is checked on its own and then through LogReceived, so that the two cannot
        // drift apart. The null trace is passed on deliberately.
        Assert.Equal(kept, Logger.Passes(message, trace, type));
        console.LogReceived(message, trace!, type);
        Assert.Equal(kept ? 1 : 0, console.Kept.Count);
    }

    [Fact]
    public void The_console_keeps_the_last_few_dozen_and_draws_them_newest_first_only_while_shown()
    {
        using var runner = Runner();
        var console = Logger.Instance;
        // Sends five more than fit, numbered 0 to MaxKept + 4. The oldest five, 0 to 4, are
        // dropped, which leaves "error 5" at index 0; Kept therefore runs from oldest to newest.
        for (var i = 0; i < Logger.MaxKept + 5; i++)
        {
            console.LogReceived("error " + i, "   at Crate.Open()", LogLevel.Error);
        }
        Assert.Equal(Logger.MaxKept, console.Kept.Count);
        Assert.Equal("error 5", console.Kept[0].Message);

        runner.Step();
        Assert.DoesNotContain(ImmediateGui.Commands, c => c.Text.Contains("error", StringComparison.Ordinal));
        console.Showing = true;
        runner.Step();
        var labels = ImmediateGui.Commands.Where(c => c.Text.Contains("error ", StringComparison.Ordinal)).ToList();
        // Newest first, one under another, as many as begin on the screen.
        var height = 2f * ImmediateGui.LineHeight + 2f * ImmediateGui.Padding;
        // A label is drawn if its top edge is on the screen, even when its lower part is cut off,
        // so the count rounds up. With a height of 40 and a screen of 100, the tops at 0, 40 and
        // 80 give three labels.
        Assert.Equal((int)MathF.Ceiling(Device.ScreenHeight / height), labels.Count);
        for (var i = 0; i < labels.Count; i++)
        {
            // Drawing runs through Kept backwards: label 0 shows the last number sent, MaxKept +
            // 4, and each further label one less.
            Assert.Equal($"[Error] error {Logger.MaxKept + 4 - i}\n   at Crate.Open()", labels[i].Text);
            Assert.Equal(i * height, labels[i].Rect.Y, 0.01f);
        }
        Assert.All(labels, l => Assert.Same(console.labelStyle.Normal.Background, l.Texture));
        Assert.All(labels, l => Assert.Equal(Color.White, l.TextColor));
        console.Showing = false;
        runner.Step();
        Assert.DoesNotContain(ImmediateGui.Commands, c => c.Text.Contains("error", StringComparison.Ordinal));
    }

    [Fact]
    public void The_label_background_is_one_translucent_blue_pixel_named_loggerColor()
    {
        using var runner = Runner();
        var texture = Logger.Instance.labelStyle.Normal.Background!;
        Assert.Equal("loggerColor", texture.Name);
        Assert.Equal((1, 1), (texture.Width, texture.Height));
        Assert.False(texture.IsReadable);
        var pixel = texture.GetPixel(0, 0);
        // The tolerance is just above half a step of an 8-bit channel (1 / 510, about 0.00196), so
        // 0.3 stored as 77 / 255, about 0.30196, still passes.
        Assert.Equal(0f, pixel.R, 0.002f);
        Assert.Equal(0.3f, pixel.G, 0.002f);
        Assert.Equal(0.5f, pixel.B, 0.002f);
        Assert.Equal(0.6f, pixel.A, 0.002f);
        Assert.Equal(Color.White, Logger.Instance.labelStyle.Normal.TextColor);
    }

    [Fact]
    public void The_log_helpers_write_what_they_are_given_where_they_were_called_from_and_with_the_trace()
    {
        using var runner = Runner();
        // Starting the runner may have logged something already; the exact lists below need an
        // empty log.
        runner.Log.Clear();
        Logger.DevLog("only this frame", onlyCurrentFrame: true);
        Logger.EditorLog("only this frame", onlyCurrentFrame: true);
        // With onlyCurrentFrame set, neither helper may leave an entry in the log.
        Assert.Empty(runner.Log.All);
        Logger.DevLog(42);
        Logger.EditorLog("seen");
        Logger.DevLog(null);
        Assert.Equal(new[] { "42", "seen", "Null" }, runner.Log.All.Select(e => e.Message));

        runner.Log.Clear();
        Logger.StatusLog();
        var status = Assert.Single(runner.Log.All).Message;
        // The type and method are those of the caller. The line number is matched only as a
        // positive number, so edits to this test class do not break the check.
        Assert.Matches(@"^Status == Type:LoggerTests Method:The_log_helpers_write_what_they_are_given_where_they_were_called_from_and_with_the_trace Line:[1-9]\d*$", status);

        runner.Log.Clear();
        Logger.EditorLogWithTrace("the crate");
        var traced = Assert.Single(runner.Log.All).Message;
        Assert.StartsWith("the crate at ", traced);
        // The frame of the StackTrace getter itself must be cut away, so that the trace begins
        // nearer to the caller.
        Assert.DoesNotContain("get_StackTrace", traced);
        Assert.Contains(nameof(The_log_helpers_write_what_they_are_given_where_they_were_called_from_and_with_the_trace), traced);
    }

    /// <summary>
    /// The search for "at" starts at index 10, and text without a match from there on comes back
    /// whole, including text shorter than ten characters. In the two-line trace the first "at" is
    /// at index 3 and is passed over, and the second at index 17 starts the result. In the last
    /// case "at" lies exactly at index 10 and counts.
    /// </summary>
    [Theory]
    [InlineData("short at", "short at")]
    [InlineData("0123456789", "0123456789")]
    [InlineData("at the start only, nothing after", "at the start only, nothing after")]
    [InlineData("   at First()\n   at Second()", "at Second()")]
    [InlineData("0123456789at once", "at once")]
    public void The_trace_is_cut_before_the_first_at_from_character_ten(string trace, string expected) =>
        Assert.Equal(expected, Logger.TrimTrace(trace));
}
