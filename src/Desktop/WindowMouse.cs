using System.Runtime.InteropServices;

namespace Toybox.Desktop;

/// <summary>
/// The mouse as the window's own events left it: the position relative to the window and the buttons, from the
/// window library that MonoGame runs on. MonoGame's mouse state asks the X server for the global pointer, which
/// stays where the button went down while the button is held when the pointer is driven from outside (a remote
/// desktop, a VNC session, xdotool); the window's motion events keep following it.
/// </summary>
internal static class WindowMouse
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetMouseStateFn(out int x, out int y);

    private static readonly string[] LibraryNames = { "libSDL2-2.0.so.0", "libSDL2.so", "libSDL2.dylib", "SDL2.dll", "SDL2" };

    private static bool _loaded;
    private static GetMouseStateFn? _getState;

    /// <summary>The window's mouse: position in window pixels from the top left, buttons left, right, middle; false when the library cannot be reached.</summary>
    public static bool TryRead(out int x, out int y, out bool left, out bool right, out bool middle)
    {
        if (!_loaded)
        {
            _loaded = true;
            _getState = Load();
        }
        if (_getState is null)
        {
            x = y = 0;
            left = right = middle = false;
            return false;
        }
        var buttons = _getState(out x, out y);
        // The library's button masks: bit 0 left, bit 1 middle, bit 2 right.
        left = (buttons & 1) != 0;
        middle = (buttons & 2) != 0;
        right = (buttons & 4) != 0;
        return true;
    }

    private static GetMouseStateFn? Load()
    {
        foreach (var name in LibraryNames)
        {
            if (NativeLibrary.TryLoad(name, typeof(WindowMouse).Assembly, null, out var handle)
                && NativeLibrary.TryGetExport(handle, "SDL_GetMouseState", out var function))
            {
                return Marshal.GetDelegateForFunctionPointer<GetMouseStateFn>(function);
            }
        }
        Engine.Log.Warning("The window's own mouse state cannot be read; the mouse is read through MonoGame.");
        return null;
    }
}
