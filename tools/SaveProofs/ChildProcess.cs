using System.Diagnostics;

namespace Toybox.Tools.SaveProofs;

/// <summary>This program started again with a hidden sub-command, its lines of output collected as they come.</summary>
internal sealed class ChildProcess : IDisposable
{
    private readonly Process process;
    private readonly List<string> lines = new();
    private readonly SemaphoreSlim arrived = new(0);

    public ChildProcess(params string[] arguments)
    {
        var info = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var self = Environment.ProcessPath!;
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            info.FileName = self;
            info.ArgumentList.Add(typeof(ChildProcess).Assembly.Location);
        }
        else
        {
            info.FileName = self;
        }
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }
        process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                return;
            }
            lock (lines)
            {
                lines.Add(e.Data);
            }
            arrived.Release();
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (lines)
                {
                    lines.Add("stderr " + e.Data);
                }
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;

    /// <summary>The lines so far.</summary>
    public string[] Lines
    {
        get
        {
            lock (lines)
            {
                return lines.ToArray();
            }
        }
    }

    /// <summary>The first line starting with <paramref name="prefix"/>, waited for at most <paramref name="wait"/>; null past it or at exit.</summary>
    public string? WaitForLine(string prefix, TimeSpan wait)
    {
        var deadline = DateTime.UtcNow + wait;
        while (true)
        {
            var found = Lines.FirstOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal));
            if (found is not null)
            {
                return found;
            }
            var left = deadline - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || (process.HasExited && !arrived.Wait(50)))
            {
                return Lines.FirstOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal));
            }
            arrived.Wait(left < TimeSpan.FromMilliseconds(100) ? left : TimeSpan.FromMilliseconds(100));
        }
    }

    /// <summary>Ends the child at once with SIGKILL (no handler of it runs) and waits for its output to close.</summary>
    public void Kill()
    {
        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
        }
        process.WaitForExit();
    }

    /// <summary>Waits for the child's own exit; false (and the child killed) past the wait.</summary>
    public bool WaitForExit(TimeSpan wait)
    {
        if (process.WaitForExit(wait))
        {
            process.WaitForExit();
            return true;
        }
        Kill();
        return false;
    }

    public int ExitCode => process.ExitCode;

    public void Dispose()
    {
        if (!process.HasExited)
        {
            Kill();
        }
        process.Dispose();
        arrived.Dispose();
    }
}
