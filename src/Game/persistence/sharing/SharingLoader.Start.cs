using Toybox.Engine;

namespace Toybox.Core;

internal sealed partial class SharingLoader
{
    /// <summary>The authored hierarchies a start switched off because the first load rebuilds their rooms from the save.</summary>
    private readonly List<SceneObject> setAside = new();

    /// <summary>How many authored hierarchies the last start switched off before they woke.</summary>
    public int SetAsideCount { get; private set; }

    /// <summary>
    /// At a start, before the rooms of <paramref name="scene"/> wake: every room whose file the coming first load
    /// will read has its authored hierarchy switched off, so that nothing of it wakes only to be destroyed when the
    /// saved one replaces it. A room the load then does not rebuild (its file does not read, or is gone by then)
    /// gets its authored hierarchy back switched on, and it wakes as it would have (see <see cref="BringBackSetAside"/>).
    /// The check here only looks: a file it takes for a room file and the load refuses costs that room one wake later.
    /// </summary>
    public void SetAsideRoomsToReplace(Scene scene)
    {
        BringBackSetAside();
        SetAsideCount = 0;
        if (!TBSharing.SharingEnabled || !sharing.initialized || LoadedFirstTime)
        {
            return;
        }
        foreach (var root in scene.RootObjects.ToArray())
        {
            foreach (var room in root.GetComponentsInChildren<TBRoom>(includeInactive: true))
            {
                // A room already awake (listed) woke before the game manager: its hierarchy is awake too.
                if (TBRoom.rooms.Contains(room) || room.SaveHierarchy is not { } authored || !EngineObject.Exists(authored) || !authored.ActiveSelf
                    || !authored.Transform.IsChildOf(room.Transform) || !SafeName.IsValid(room.RoomTag.RoomName))
                {
                    continue;
                }
                var path = sharing.RoomPath(room);
                if (SharedPath.Refusal(path, sharing.SharedFolder, out var kind) is not null || kind != SharedPath.Kind.File)
                {
                    continue;
                }
                authored.SetActive(false);
                setAside.Add(authored);
            }
        }
        SetAsideCount = setAside.Count;
    }

    /// <summary>Switches back on each authored hierarchy set aside at the start that its room still has after the load.</summary>
    public void BringBackSetAside()
    {
        if (setAside.Count == 0)
        {
            return;
        }
        var kept = setAside.ToArray();
        setAside.Clear();
        foreach (var authored in kept)
        {
            if (EngineObject.Exists(authored))
            {
                authored.SetActive(true);
            }
        }
    }
}
