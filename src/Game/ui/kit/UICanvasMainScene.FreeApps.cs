using Toybox.Engine;

namespace Zentra;

/// <summary>The canvas's part for the free sibling apps: their four mid-banner buttons and the in-game buttons' flag.</summary>
public partial class UICanvasMainScene
{
    public UICheckGameInstalled? castleFree;
    public UICheckGameInstalled? fairyFree;
    public UICheckGameInstalled? storesFree;
    public UICheckGameInstalled? wizardFree;

    /// <summary>Set once the backend client has completed its requests: in-game cross-promotion buttons that start later show at once.</summary>
    [NonSerialized] public bool doNotDisableCrossPromoInGameButton;

    /// <summary>True when the free apps of all four worlds are installed (castle, stores, fairy, wizard, asked in this order).</summary>
    public bool CheckIfAllFreeGameInstalled()
    {
        var all = new[] { castleFree, storesFree, fairyFree, wizardFree }.All(static w => w is not null && w.CheckIfGameInstalled());
        Log.Info($"CheckIfAllFreeGameInstalled = {(all ? "true" : "false")}");
        return all;
    }
}
