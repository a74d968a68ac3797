using System.Diagnostics;

namespace Toybox.Tools.SaveProofs;

/// <summary>
/// This program started again with a hidden sub-command, its lines of output collected as they come. Each line the
/// child prints is its progress: every wait for it ends only when the child has printed nothing for a given time.
/// </summary>
internal sealed class ChildProcess : IDisposable
{
    private readonly Process process;
    private readonly List<string> lines = new();
    private readonly SemaphoreSlim arrived = new(0);

    /// <summary>Since the child's start or its last line of output (taken under the lock of <see cref="lines"/>).</summary>
    private readonly Stopwatch sinceLine = Stopwatch.StartNew();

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
                sinceLine.Restart();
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

    /// <summary>How long the child has printed nothing on its standard output (its errors are no progress).</summary>
    private TimeSpan Quiet
    {
        get
        {
            lock (lines)
            {
                return sinceLine.Elapsed;
            }
        }
    }

    /// <summary>
    /// The first line starting with <paramref name="prefix"/>, waited for while the child goes on printing: null once
    /// it has printed nothing for <paramref name="quiet"/>, or at its exit.
    /// </summary>
    public string? WaitForLine(string prefix, TimeSpan quiet)
    {
        while (true)
        {
            var found = Lines.FirstOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal));
            if (found is not null)
            {
                return found;
            }
            if (Quiet >= quiet || (process.HasExited && !arrived.Wait(50)))
            {
                return Lines.FirstOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal));
            }
            arrived.Wait(TimeSpan.FromMilliseconds(100));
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

    /// <summary>Waits for the child's own exit; false (and the child killed) once it has printed nothing for <paramref name="quiet"/>.</summary>
    public bool WaitForExit(TimeSpan quiet)
    {
        while (!process.WaitForExit(TimeSpan.FromMilliseconds(100)))
        {
            if (Quiet >= quiet)
            {
                Kill();
                return false;
            }
        }
        process.WaitForExit();
        return true;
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
