using System.Runtime.InteropServices;

namespace Toybox.Desktop;

/// <summary>
/// The dots per inch of the display the game's window stands on: as the window library reports it, else (an X
/// screen that gives the window library no density, as a virtual X screen does) from the X screen's size in pixels
/// and in millimetres.
/// </summary>
public static class DisplayDpi
{
    private static readonly string[] WindowLibraries = { "libSDL2-2.0.so.0", "libSDL2.so", "libSDL2.dylib", "SDL2.dll", "SDL2" };

    /// <summary>The display's diagonal density for the window, or null when neither the window library nor the X screen can tell.</summary>
    public static float? Of(IntPtr window) => FromWindowLibrary(window) ?? FromXScreen();

    /// <summary>A density as the game can use it: a finite number above zero, else none.</summary>
    public static float? Usable(float dpi) => dpi > 0f && float.IsFinite(dpi) ? dpi : null;

    /// <summary>The diagonal density of a screen of this many pixels and millimetres, or none when a size is not known.</summary>
    public static float? FromSizes(int widthPixels, int heightPixels, int widthMm, int heightMm)
    {
        if (widthPixels <= 0 || heightPixels <= 0 || widthMm <= 0 || heightMm <= 0)
        {
            return null;
        }
        var pixels = Math.Sqrt((double)widthPixels * widthPixels + (double)heightPixels * heightPixels);
        var inches = Math.Sqrt((double)widthMm * widthMm + (double)heightMm * heightMm) / 25.4;
        return Usable((float)(pixels / inches));
    }

    private static float? FromWindowLibrary(IntPtr window)
    {
        foreach (var name in WindowLibraries)
        {
            if (!NativeLibrary.TryLoad(name, typeof(DisplayDpi).Assembly, null, out var handle))
            {
                continue;
            }
            if (!NativeLibrary.TryGetExport(handle, "SDL_GetWindowDisplayIndex", out var indexFunction)
                || !NativeLibrary.TryGetExport(handle, "SDL_GetDisplayDPI", out var dpiFunction))
            {
                return null;
            }
            var index = window != IntPtr.Zero ? Marshal.GetDelegateForFunctionPointer<WindowDisplayFn>(indexFunction)(window) : 0;
            var getDpi = Marshal.GetDelegateForFunctionPointer<DisplayDpiFn>(dpiFunction);
            return getDpi(Math.Max(0, index), out var diagonal, out _, out _) == 0 ? Usable(diagonal) : null;
        }
        return null;
    }

    private static float? FromXScreen()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !NativeLibrary.TryLoad("libX11.so.6", typeof(DisplayDpi).Assembly, null, out var x11))
        {
            return null;
        }
        try
        {
            var open = Function<OpenDisplayFn>(x11, "XOpenDisplay");
            var close = Function<CloseDisplayFn>(x11, "XCloseDisplay");
            var screenOf = Function<DefaultScreenFn>(x11, "XDefaultScreen");
            var width = Function<ScreenSizeFn>(x11, "XDisplayWidth");
            var height = Function<ScreenSizeFn>(x11, "XDisplayHeight");
            var widthMm = Function<ScreenSizeFn>(x11, "XDisplayWidthMM");
            var heightMm = Function<ScreenSizeFn>(x11, "XDisplayHeightMM");
            if (open is null || close is null || screenOf is null || width is null || height is null || widthMm is null || heightMm is null)
            {
                return null;
            }
            var display = open(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }
            try
            {
                var screen = screenOf(display);
                return FromSizes(width(display, screen), height(display, screen), widthMm(display, screen), heightMm(display, screen));
            }
            finally
            {
                close(display);
            }
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    private static T? Function<T>(IntPtr library, string name) where T : Delegate =>
        NativeLibrary.TryGetExport(library, name, out var function) ? Marshal.GetDelegateForFunctionPointer<T>(function) : null;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int WindowDisplayFn(IntPtr window);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int DisplayDpiFn(int displayIndex, out float diagonal, out float horizontal, out float vertical);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr OpenDisplayFn(IntPtr name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int CloseDisplayFn(IntPtr display);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int DefaultScreenFn(IntPtr display);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ScreenSizeFn(IntPtr display, int screen);
}
