using System.Runtime.InteropServices;

namespace Toybox.Desktop;

/// <summary>The dots per inch of the display the game's window stands on, as the window library reports it.</summary>
public static class DisplayDpi
{
    /// <summary>The display's diagonal density for the window, or null when the window library cannot tell (no such call, no density known).</summary>
    public static float? Of(IntPtr window)
    {
        foreach (var name in new[] { "libSDL2-2.0.so.0", "libSDL2.so", "libSDL2.dylib", "SDL2.dll", "SDL2" })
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
            if (index < 0)
            {
                index = 0;
            }
            var getDpi = Marshal.GetDelegateForFunctionPointer<DisplayDpiFn>(dpiFunction);
            return getDpi(index, out var diagonal, out _, out _) == 0 ? Usable(diagonal) : null;
        }
        return null;
    }

    /// <summary>A density as the game can use it: a finite number above zero, else none.</summary>
    public static float? Usable(float dpi) => dpi > 0f && float.IsFinite(dpi) ? dpi : null;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int WindowDisplayFn(IntPtr window);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int DisplayDpiFn(int displayIndex, out float diagonal, out float horizontal, out float vertical);
}
