using Toybox.Engine;
using Zentra;

namespace Toybox.Core;

/// <summary>What the HUD's settings button does: after the parental gate it hands over to this app's page in the system settings.</summary>
public class TBSettingsButton : Behaviour
{
    public const string Request = "open the app's settings";

    /// <summary>The button's authored click.</summary>
    public void AskSettings()
    {
        if (UICanvasMainScene.Instance is not { } canvas)
        {
            Log.Warning($"There is no screen canvas with a parental gate: '{Request}' is not done.");
            return;
        }
        canvas.AskParent(new GatedRequest(Request, AppSettingsPage.Open));
    }
}
