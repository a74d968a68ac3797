namespace Toybox.Engine;

/// <summary>
/// The full garbage collection the game asks for after a scene or room change, run as the runtime's background
/// collection: the whole heap is collected while the frames go on, instead of the main thread standing still for a
/// full blocking collection (tens of milliseconds with a world loaded) in the frame that changed the scene or room.
/// </summary>
public static class FullCollection
{
    /// <summary>Starts a full collection of every generation; the short ephemeral part runs now, the rest beside the frames.</summary>
    public static void Start() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false, compacting: false);
}
