using System.Runtime.InteropServices;

namespace Toybox.Desktop;

/// <summary>
/// Whether the game's window can be seen: not hidden (unmapped) and not minimised, read from SDL's window flags
/// (MonoGame's desktop window is an SDL window and keeps these flags to itself). When SDL cannot be reached the
/// window counts as visible, so the game never pauses by mistake.
/// </summary>
internal static class WindowVisibility
{
    private const uint Hidden = 0x8;
    private const uint Minimised = 0x40;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetWindowFlags(IntPtr window);

    private static readonly Lazy<GetWindowFlags?> Flags = new(Load);

    /// <summary>True unless the window with SDL handle <paramref name="window"/> is hidden or minimised.</summary>
    public static bool IsVisible(IntPtr window) =>
        window == IntPtr.Zero || Flags.Value is not { } flags || !IsHiddenOrMinimised(flags(window));

    /// <summary>Whether SDL window flags say hidden or minimised.</summary>
    public static bool IsHiddenOrMinimised(uint flags) => (flags & (Hidden | Minimised)) != 0;

    private static GetWindowFlags? Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["SDL2.dll"]
            : OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib", "libSDL2.dylib"]
            : ["libSDL2-2.0.so.0", "libSDL2.so"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out var library)
                && NativeLibrary.TryGetExport(library, "SDL_GetWindowFlags", out var export))
            {
                return Marshal.GetDelegateForFunctionPointer<GetWindowFlags>(export);
            }
        }
        Engine.Log.Warning("The window's state (SDL) could not be read; minimising the window will not pause the game.");
        return null;
    }
}
