using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Wizard;

/// <summary>A trigger in an obstacle's gap: the dragon passing through it scores one point of the mini-game.</summary>
public class TBCWizardMinigameScore : TBComponent
{
    public AudioClip? scoreSound;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.Tag != TBCWizardMinigameManager.DragonTag)
        {
            return;
        }
        TBCWizardMinigameManager.Instance?.UpdateScore();
        WizardSteps.PlayFlat(scoreSound);
    }
}
