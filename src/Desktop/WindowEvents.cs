using System.Runtime.InteropServices;

namespace Toybox.Desktop;

/// <summary>
/// Hears the pointer's events as the window library queues them (an event watch of the library MonoGame runs on),
/// so that a press and a release that both come between two frames are both heard, in order. MonoGame reads the
/// same queue for itself; the watch only looks.
/// </summary>
internal static class WindowEvents
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void AddEventWatchFn(EventFilter filter, IntPtr userData);

    private static readonly string[] LibraryNames = { "libSDL2-2.0.so.0", "libSDL2.so", "libSDL2.dylib", "SDL2.dll", "SDL2" };

    // The library's event types and its id of a mouse that a touch stands in for (and of a touch a mouse stands in for).
    private const uint MouseMotion = 0x400;
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const uint FingerDown = 0x700;
    private const uint FingerUp = 0x701;
    private const uint FingerMotion = 0x702;
    private const uint TouchMouseId = uint.MaxValue;
    private const long MouseTouchId = -1;

    /// <summary>Kept for as long as the process runs: the library calls it.</summary>
    private static EventFilter? _watch;
    private static PointerEvents? _into;
    private static bool _skipTouchMouse;

    /// <summary>
    /// Starts hearing the window's pointer events into <paramref name="into"/>; false when the library cannot be
    /// reached. With <paramref name="touchScreen"/> the mouse events the library makes up from touches are left out
    /// (the touches come as fingers themselves).
    /// </summary>
    public static bool TryWatch(PointerEvents into, bool touchScreen)
    {
        if (_watch is not null)
        {
            _into = into;
            _skipTouchMouse = touchScreen;
            return true;
        }
        foreach (var name in LibraryNames)
        {
            if (NativeLibrary.TryLoad(name, typeof(WindowEvents).Assembly, null, out var handle)
                && NativeLibrary.TryGetExport(handle, "SDL_AddEventWatch", out var function))
            {
                _into = into;
                _skipTouchMouse = touchScreen;
                _watch = Heard;
                Marshal.GetDelegateForFunctionPointer<AddEventWatchFn>(function)(_watch, IntPtr.Zero);
                return true;
            }
        }
        Engine.Log.Warning("The window's pointer events cannot be heard; the pointer is read once a frame.");
        return false;
    }

    private static int Heard(IntPtr userData, IntPtr e)
    {
        try
        {
            if (_into is { } into && Read(e, _skipTouchMouse) is { } pointer)
            {
                into.Add(pointer);
            }
        }
        catch (Exception ex)
        {
            // Nothing may be thrown back into the library: a damaged event is passed over with a line.
            Engine.Log.Warning($"A pointer event could not be read ({ex.Message}).");
        }
        return 1;
    }

    /// <summary>The pointer event in the library's event at <paramref name="e"/>, or null for any other event.</summary>
    private static PointerEvent? Read(IntPtr e, bool skipTouchMouse)
    {
        var type = (uint)Marshal.ReadInt32(e, 0);
        switch (type)
        {
            case MouseMotion:
            case MouseButtonDown:
            case MouseButtonUp:
            {
                // Type, time, window, mouse id; a motion then has its buttons' mask, a button event its button.
                if (skipTouchMouse && (uint)Marshal.ReadInt32(e, 12) == TouchMouseId)
                {
                    return null;
                }
                var x = Marshal.ReadInt32(e, 20);
                var y = Marshal.ReadInt32(e, 24);
                if (type == MouseMotion)
                {
                    return PointerEvent.MouseMove(x, y);
                }
                // The library's buttons: 1 left, 2 middle, 3 right.
                var button = Marshal.ReadByte(e, 16) switch
                {
                    1 => 0,
                    3 => 1,
                    2 => 2,
                    _ => -1,
                };
                return button < 0 ? null : PointerEvent.MouseButton(button, type == MouseButtonDown, x, y);
            }
            case FingerDown:
            case FingerUp:
            case FingerMotion:
            {
                // Type, time, the touch device's id, the finger's id, then its place in fractions of the window.
                if (Marshal.ReadInt64(e, 8) == MouseTouchId)
                {
                    return null;
                }
                var finger = Marshal.ReadInt64(e, 16);
                var x = BitConverter.Int32BitsToSingle(Marshal.ReadInt32(e, 24));
                var y = BitConverter.Int32BitsToSingle(Marshal.ReadInt32(e, 28));
                var change = type switch
                {
                    FingerDown => PointerChange.Down,
                    FingerUp => PointerChange.Up,
                    _ => PointerChange.Move,
                };
                return PointerEvent.Finger(change, finger, x, y);
            }
            default:
                return null;
        }
    }
}
