using Toybox.Engine;
using Zentra;

namespace Toybox.Core;

/// <summary>
/// What the HUD's reset button does: a press only asks the parental gate; a right answer resets the game (all saves of
/// the family's games are deleted and the world starts anew), so a child's tap alone never wipes anything.
/// </summary>
public class TBResetButton : Behaviour
{
    public const string Request = "reset the game";

    /// <summary>The button's authored click.</summary>
    public void AskReset()
    {
        if (UICanvasMainScene.Instance is not { } canvas)
        {
            Log.Warning($"There is no screen canvas with a parental gate: '{Request}' is not done.");
            return;
        }
        canvas.AskParent(new GatedRequest(Request, TBGameManager.Reset));
    }
}
