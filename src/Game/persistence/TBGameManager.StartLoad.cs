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

    /// <summary>True once, for the first resume after the start's load.</summary>
    private bool TakeStartLoad()
    {
        var taken = loadedAtStart;
        loadedAtStart = false;
        return taken;
    }
}
