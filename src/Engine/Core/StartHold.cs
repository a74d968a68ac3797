namespace Toybox.Engine;

/// <summary>
/// Keeps the behaviours' starts waiting while a world is put together over several frames: a behaviour enabled
/// meanwhile is started, in the order it was enabled, at the first frame after the last hold ends, as it would
/// have been had the whole world been made in one frame. Behaviours not started yet do not update meanwhile.
/// </summary>
public static class StartHold
{
    private static int _holds;

    /// <summary>True while at least one hold is open.</summary>
    public static bool Held => _holds > 0;

    /// <summary>Opens a hold; disposing it ends it (once).</summary>
    public static IDisposable Begin()
    {
        _holds++;
        return new Hold();
    }

    internal static void Reset() => _holds = 0;

    private sealed class Hold : IDisposable
    {
        private bool _ended;

        public void Dispose()
        {
            if (_ended)
            {
                return;
            }
            _ended = true;
            if (_holds > 0)
            {
                _holds--;
            }
        }
    }
}
