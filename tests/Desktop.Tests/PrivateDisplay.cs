using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Toybox.Desktop.Tests;

/// <summary>
/// A virtual X screen (Xvfb) of one test's own: no other test's window, pointer or keyboard reaches it. Xvfb picks
/// a free display number itself and reports it (-displayfd), so screens started side by side never collide. Stopped
/// with a terminate signal, so Xvfb removes its lock file and socket.
/// </summary>
internal sealed class PrivateDisplay : IDisposable
{
    private readonly Process _server;

    /// <summary>The display's name, for DISPLAY (":N").</summary>
    public string Name { get; }

    private PrivateDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>Xvfb's path on PATH, or null.</summary>
    public static string? Program => WindowTools.Find("Xvfb");

    /// <summary>Starts a screen of <paramref name="width"/> × <paramref name="height"/>; fails the test when Xvfb does not start.</summary>
    public static PrivateDisplay Start(int width = 1280, int height = 720)
    {
        var program = Program ?? throw new InvalidOperationException("Xvfb is not on PATH.");
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" })
        {
            info.ArgumentList.Add(a);
        }
        var server = Process.Start(info)!;
        var errors = new System.Text.StringBuilder();
        server.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        server.BeginErrorReadLine();
        // The number comes once the screen accepts clients; an Xvfb that cannot start ends and closes its output.
        var line = server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(line) || !int.TryParse(line.Trim(), out var number))
        {
            Stop(server);
            string said;
            lock (errors)
            {
                said = errors.ToString();
            }
            throw new InvalidOperationException("Xvfb did not report its display:\n" + said);
        }
        return new PrivateDisplay(server, ":" + number.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void Dispose() => Stop(_server);

    private static void Stop(Process server)
    {
        try
        {
            if (!server.HasExited)
            {
                _ = Terminate(server.Id, 15);
                if (!server.WaitForExit(TimeSpan.FromSeconds(30)))
                {
                    server.Kill();
                    server.WaitForExit();
                }
            }
        }
        catch (InvalidOperationException)
        {
            // It had already gone.
        }
        server.Dispose();
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Terminate(int pid, int signal);
}
