using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Wizard;

/// <summary>
/// The mini-game's floor (or anything whose touch ends a run): the dragon touching it during a run ends the run,
/// once; with <see cref="stopDragon"/> whatever body enters is held still.
/// </summary>
public class TBCWizardBottomCollider : TBComponent
{
    public AudioClip? deadSOund;
    public bool stopDragon;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.Tag == TBCWizardMinigameManager.DragonTag && TBCWizardMinigameManager.Instance is { isDead: false } manager)
        {
            WizardSteps.Play3D(deadSOund, Transform);
            manager.StopGame();
        }
        if (stopDragon && other.AttachedRigidbody is { } body)
        {
            body.Constraints = RigidbodyConstraints2D.FreezePosition;
        }
    }
}
