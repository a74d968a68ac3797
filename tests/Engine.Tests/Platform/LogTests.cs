namespace Toybox.Engine.Tests;

public class LogTests
{
    private sealed class Listener : IDisposable
    {
        public readonly List<(string Message, string Trace, LogLevel Type)> Heard = new();

        public Listener() => Log.MessageReceived += Hear;

        private void Hear(string message, string trace, LogLevel type) => Heard.Add((message, trace, type));

        public void Dispose() => Log.MessageReceived -= Hear;
    }

    private static void ThrowingStep() => throw new InvalidOperationException("the crate is full");

    [Fact]
    public void Every_kind_reaches_the_listeners_with_a_trace_of_the_callers_own_frames()
    {
        using var runner = new HeadlessRunner();
        using var listener = new Listener();
        Log.Info("plain");
        Log.Warning("careful");
        Log.Error("broken");
        Assert.Equal(new[] { ("plain", LogLevel.Info), ("careful", LogLevel.Warning), ("broken", LogLevel.Error) },
            listener.Heard.Select(h => (h.Message, h.Type)));
        foreach (var (_, trace, _) in listener.Heard)
        {
            Assert.Contains(nameof(Every_kind_reaches_the_listeners_with_a_trace_of_the_callers_own_frames), trace);
            Assert.DoesNotContain("Toybox.Engine.Log.", trace);
            Assert.DoesNotContain("   at System.", trace);
            Assert.StartsWith("   at Toybox.Engine.Tests.LogTests.", trace);
        }
    }

    [Fact]
    public void An_exception_is_logged_with_its_own_trace_and_counts_with_the_errors()
    {
        using var runner = new HeadlessRunner();
        using var listener = new Listener();
        try
        {
            ThrowingStep();
        }
        catch (InvalidOperationException e)
        {
            Log.Exception(e);
        }
        Log.Exception(new FormatException("never thrown"));

        Assert.Equal(2, runner.Log.Errors.Count());
        var (message, trace, type) = listener.Heard[0];
        Assert.Equal("InvalidOperationException: the crate is full", message);
        Assert.Equal(LogLevel.Exception, type);
        Assert.Contains(nameof(ThrowingStep), trace);
        // An exception that was never thrown has no trace of its own: the logging code's stands for it.
        Assert.Equal("FormatException: never thrown", listener.Heard[1].Message);
        Assert.Contains(nameof(An_exception_is_logged_with_its_own_trace_and_counts_with_the_errors), listener.Heard[1].Trace);
        Assert.Throws<ArgumentNullException>(() => Log.Exception(null!));
    }

    [Fact]
    public void Each_kind_has_its_own_trace_setting_and_the_reset_puts_them_and_the_listeners_back()
    {
        using var runner = new HeadlessRunner();
        var listener = new Listener();
        Assert.All(Enum.GetValues<LogLevel>(), level => Assert.Equal(StackTraceCapture.ScriptOnly, Log.GetStackTraceCapture(level)));

        Log.SetStackTraceCapture(LogLevel.Info, StackTraceCapture.None);
        Log.SetStackTraceCapture(LogLevel.Warning, StackTraceCapture.Full);
        Log.Info("plain");
        Log.Warning("careful");
        Log.Error("broken");
        Assert.Equal("", listener.Heard[0].Trace);
        Assert.Contains("   at System.", listener.Heard[1].Trace);
        Assert.DoesNotContain("Toybox.Engine.Log.", listener.Heard[1].Trace);
        Assert.NotEmpty(listener.Heard[2].Trace);
        Assert.DoesNotContain("   at System.", listener.Heard[2].Trace);

        // A kind that does not exist is refused with a line, and changes nothing.
        Log.SetStackTraceCapture((LogLevel)99, StackTraceCapture.Full);
        Assert.Contains(runner.Log.Warnings, w => w.Message.Contains("no log message kind 99", StringComparison.Ordinal));
        Assert.Equal(StackTraceCapture.None, Log.GetStackTraceCapture((LogLevel)99));

        EngineLoop.Reset();
        Assert.Equal(StackTraceCapture.ScriptOnly, Log.GetStackTraceCapture(LogLevel.Info));
        Assert.Equal(StackTraceCapture.ScriptOnly, Log.GetStackTraceCapture(LogLevel.Warning));
        var heard = listener.Heard.Count;
        Log.Error("after the reset");
        Assert.Equal(heard, listener.Heard.Count);
        listener.Dispose();
    }

    [Fact]
    public void The_debug_build_flag_follows_the_build_and_the_reset_puts_it_back()
    {
        using var runner = new HeadlessRunner();
#if DEBUG
        Assert.True(Application.IsDebugBuild);
#else
        Assert.False(Application.IsDebugBuild);
#endif
        var built = Application.IsDebugBuild;
        Application.IsDebugBuild = !built;
        EngineLoop.Reset();
        Assert.Equal(built, Application.IsDebugBuild);
    }
}
