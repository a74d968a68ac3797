using System.Collections;
using Toybox.Engine;

namespace Toybox.Core;

public partial class TBGameManager
{
    /// <summary>How long a start with sharing on waits, in game time, before the game counts as started.</summary>
    public const float StartWait = 2.6f;

    /// <summary>True from the start's load of the saved world until the first resume, which then loads nothing more.</summary>
    [NonSerialized] private bool loadedAtStart;

    /// <summary>
    /// Before the scene's rooms wake: the rooms the start's load will rebuild from their files keep their authored
    /// hierarchies switched off, so that each room is built once (from its save, or from its authored content when
    /// it has none or its file does not read).
    /// </summary>
    private void SetAsideRoomsToReplace()
    {
        if (enableSharing && listenToFocusUnfocus && startRefusal.Value is null && SceneObject.Scene is { } scene)
        {
            TBSharing.Instance.Loader.SetAsideRoomsToReplace(scene);
        }
    }

    /// <summary>The first resume's load of the saved world, run during the start's wait behind the cover.</summary>
    private void LoadAtStart()
    {
        try
        {
            TBSharing.Instance.Load(this);
            loadedAtStart = true;
        }
        catch (Exception e)
        {
            // The start goes on; its first resume loads again, as every later resume does.
            Log.Error("The saved world could not be read at the start: " + e);
        }
    }

    /// <summary>
    /// The start's load in the window, where the frames must go on behind the cover: a room at a time, as many rooms a
    /// frame as the frame's build time holds (at least one). Meanwhile game time stands still (no physics step, no
    /// timer) and nothing newly made starts, so the world the load leaves is the one a load in a single frame
    /// leaves: after the last room, one physics step over the world as read, then the behaviours of every room
    /// start together, once the references between rooms are bound. <paramref name="took"/> hears the seconds on the
    /// clock that game time stood still for, which the start's wait counts as waited.
    /// </summary>
    private IEnumerator LoadAtStartInSlices(TimeSpan budget, Action<float> took)
    {
        var began = System.Diagnostics.Stopwatch.GetTimestamp();
        var scale = Time.TimeScale;
        var steps = TBSharing.Instance.LoadInSlices();
        startLoad = steps;
        var hold = StartHold.Begin();
        startLoadHold = hold;
        startLoadScale = scale;
        Time.TimeScale = 0f;
        var failed = false;
        float? stood = null;
        try
        {
            while (true)
            {
                var until = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(budget.TotalSeconds * System.Diagnostics.Stopwatch.Frequency);
                bool more;
                do
                {
                    try
                    {
                        more = steps.MoveNext();
                    }
                    catch (Exception e)
                    {
                        // The start goes on; its first resume loads again, as every later resume does.
                        Log.Error("The saved world could not be read at the start: " + e);
                        failed = true;
                        more = false;
                    }
                }
                while (more && System.Diagnostics.Stopwatch.GetTimestamp() < until);
                if (!more)
                {
                    break;
                }
                yield return null;
            }
            loadedAtStart = !failed;
            stood = (float)System.Diagnostics.Stopwatch.GetElapsedTime(began).TotalSeconds;
            // As after a load in one frame: one physics step over the world as it was read, then the starts.
            Time.TimeScale = scale;
            yield return null;
            yield return WaitForEndOfFrame.Instance;
        }
        finally
        {
            EndStartLoad(hold, scale);
            took(stood ?? (float)System.Diagnostics.Stopwatch.GetElapsedTime(began).TotalSeconds);
        }
    }

    /// <summary>The start's load cut into rooms while it runs; ended (and the family's lock given back) when the manager goes first.</summary>
    [NonSerialized] private IEnumerator<object?>? startLoad;

    [NonSerialized] private IDisposable? startLoadHold;

    [NonSerialized] private float startLoadScale = 1f;

    private void EndStartLoad(IDisposable hold, float scale)
    {
        startLoadHold = null;
        var steps = startLoad;
        startLoad = null;
        steps?.Dispose();
        Time.TimeScale = scale;
        hold.Dispose();
    }

    /// <summary>Ends a start's load cut short (the manager disabled or destroyed part way).</summary>
    private void AbandonStartLoad()
    {
        if (startLoad is not null && startLoadHold is { } hold)
        {
            Log.Info("The start's load of the saved world ended with its game manager.");
            EndStartLoad(hold, startLoadScale);
        }
    }

    /// <summary>True once, for the first resume after the start's load.</summary>
    private bool TakeStartLoad()
    {
        var taken = loadedAtStart;
        loadedAtStart = false;
        return taken;
    }
}
