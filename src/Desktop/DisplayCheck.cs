using System.Runtime.InteropServices;

namespace Toybox.Desktop;

/// <summary>
/// Whether there is a display to open the game's window on. Without one the window library falls back to an
/// invisible driver and the game would run unseen for ever, so the host stops at once and says what is missing.
/// </summary>
public static class DisplayCheck
{
    public const string Advice =
        "Run it on a desktop, or under a virtual X screen: xvfb-run -a dotnet run --project src/Desktop "
        + "(the tests run their windows that way: xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet test Toybox.slnx).";

    /// <summary>Window drivers that show nothing on any screen.</summary>
    private static readonly string[] InvisibleDrivers = { "offscreen", "dummy", "evdev" };

    /// <summary>
    /// Why no window can be shown with these environment variables (on Linux: neither an X display nor a Wayland
    /// one, nor a window driver chosen by hand), or null when there is a display.
    /// </summary>
    public static string? Problem(Func<string, string?> environment, bool linux)
    {
        if (!linux)
        {
            return null;
        }
        if (!string.IsNullOrEmpty(environment("SDL_VIDEODRIVER")) || !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
        {
            return null;
        }
        return "Toybox needs a display to open its window, and there is none (neither DISPLAY nor WAYLAND_DISPLAY is set). " + Advice;
    }

    /// <summary>Why the window that was opened cannot be seen (the window library fell back to an invisible driver), or null.</summary>
    public static string? DriverProblem(string? driver, Func<string, string?> environment)
    {
        if (driver is null || !InvisibleDrivers.Contains(driver, StringComparer.OrdinalIgnoreCase))
        {
            return null;
        }
        // A driver chosen by hand is what its user asked for.
        if (string.Equals(environment("SDL_VIDEODRIVER"), driver, StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }
        return $"Toybox needs a display to open its window, but the window system fell back to its invisible '{driver}' driver. " + Advice;
    }

    /// <summary>The name of the window library's video driver in use, or null when it cannot be asked.</summary>
    public static string? CurrentDriver()
    {
        foreach (var name in new[] { "libSDL2-2.0.so.0", "libSDL2.so", "libSDL2.dylib", "SDL2.dll", "SDL2" })
        {
            if (NativeLibrary.TryLoad(name, typeof(DisplayCheck).Assembly, null, out var handle)
                && NativeLibrary.TryGetExport(handle, "SDL_GetCurrentVideoDriver", out var function))
            {
                var get = Marshal.GetDelegateForFunctionPointer<GetDriverFn>(function);
                return Marshal.PtrToStringUTF8(get());
            }
        }
        return null;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetDriverFn();
}
