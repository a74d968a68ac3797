using Toybox.Engine;

namespace Toybox.Core;

/// <summary>The protocol handlers: when the small records are read and written on their own schedule.</summary>
public partial class TBSaveManager
{
    public override void HandleAwake()
    {
        base.HandleAwake();
        var gm = TBGameManager.Instance;
        if (gm is not null)
        {
            gm.onFoundPath += HandlePathFound;
        }
    }

    public void HandlePathFound(object sender)
    {
        var gm = TBGameManager.Instance;
        if (gm is not null)
        {
            gm.onFoundPath -= HandlePathFound;
        }
        LoadLogged();
        var gameName = gm?.GameName ?? "default";
        if (versioning.gameName != gameName || versioning.lastReset != commonData.lastReset)
        {
            versioning.gameName = gameName;
            versioning.lastReset = commonData.lastReset;
            SaveLogged();
        }
    }

    public override void HandleStart()
    {
        started = true;
        var gm = TBGameManager.Instance;
        if (gm is not null)
        {
            gm.focused += HandleFocus;
            gm.unfocused += HandleUnfocus;
        }
    }

    public void HandleFocus(object sender)
    {
        if (!started)
        {
            return;
        }
        var sharing = TBSharing.Instance;
        if (TBSharing.SharingEnabled && sharing.initialized && sharing.ReadView is null && !sharing.AssetDatabase.IsLocked())
        {
            // Without the family's lock the records are read from the last whole commit, and again when one switched meanwhile.
            if (!sharing.ReadUnlocked(() =>
                {
                    LoadLogged();
                    return true;
                }))
            {
                Log.Warning("Other apps kept committing saves while the small records were read; they stay as this read left them until the next load.");
            }
        }
        else
        {
            LoadLogged();
        }
        if (commonData.showInFront == Kinds.BuildInformation().AppIdentifier)
        {
            roomInformations.lastRoom = "";
            roomInformations.lastRoomPosition = 0f;
            commonData.showInFront = "";
            SaveLogged();
        }
    }

    public void HandleUnfocus(object sender) => SaveLogged();

    public override void HandleDisable()
    {
        var gm = TBGameManager.Instance;
        if (gm is not null)
        {
            gm.focused -= HandleFocus;
            gm.unfocused -= HandleUnfocus;
        }
        SaveLogged();
    }

    // The protocol handlers and the game's own callers have no use for a file error: it is logged.
    private void LoadLogged()
    {
        try
        {
            Load();
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Error("The small records could not be read: " + e.Message);
        }
    }

    /// <summary><see cref="Save()"/>, with a file error logged instead of thrown.</summary>
    public void SaveLogged() => SaveLogged(aside: false);

    /// <summary><see cref="SaveAside"/>, with a file error logged instead of thrown (the worker's own is logged when it ends).</summary>
    public void SaveLoggedAside() => SaveLogged(aside: true);

    private void SaveLogged(bool aside)
    {
        try
        {
            if (aside)
            {
                SaveAside();
            }
            else
            {
                Save();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The small records could not be written: " + e.Message);
        }
    }
}
