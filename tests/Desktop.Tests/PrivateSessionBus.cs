using System.Diagnostics;

namespace Toybox.Desktop.Tests;

/// <summary>
/// A session bus of the test's own: `dbus-daemon --session` listening on a socket in a folder of its own, its
/// address read from what it prints. Disposing stops that daemon (by its own process) and removes the folder.
/// </summary>
public sealed class PrivateSessionBus : IDisposable
{
    private readonly Process _daemon;

    public PrivateSessionBus()
    {
        Folder = Path.Combine(Path.GetTempPath(), "toybox-bus-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(Folder);
        var start = new ProcessStartInfo("dbus-daemon")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "--session", "--nofork", "--print-address", "--address=unix:path=" + Path.Combine(Folder, "bus") })
        {
            start.ArgumentList.Add(argument);
        }
        try
        {
            _daemon = Process.Start(start) ?? throw new InvalidOperationException("dbus-daemon did not start.");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("These tests need dbus-daemon (Debian's package 'dbus-daemon', part of 'dbus').", e);
        }
        // The daemon prints its address once it listens; nothing is read from the bus before that.
        var address = _daemon.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(address))
        {
            var problem = _daemon.StandardError.ReadToEnd();
            Dispose();
            throw new InvalidOperationException("dbus-daemon printed no address: " + problem);
        }
        Address = address.Trim();
    }

    /// <summary>The bus's D-Bus address ("unix:path=…,guid=…").</summary>
    public string Address { get; } = "";

    public string Folder { get; }

    public void Dispose()
    {
        try
        {
            if (!_daemon.HasExited)
            {
                _daemon.Kill();
                _daemon.WaitForExit();
            }
        }
        catch (InvalidOperationException)
        {
            // It had already gone.
        }
        _daemon.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
