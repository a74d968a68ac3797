using System.Collections;
using Toybox.Engine;

namespace Toybox.Custom.Wizard;

public partial class TBCWizardDragonEggManager
{
    /// <summary>Waits what is left of the cool-down; then the next entry into the dragon room brings a new egg.</summary>
    public IEnumerator DragonCoolDown()
    {
        dontSaveTime = false;
        currentTime = Time.GameTime;
        yield return new WaitForSeconds(timeRemaining);
        dontSaveTime = true;
        resetEgg = true;
        timeRemaining = dragonCoolDown;
        hasCoolDown = false;
        _coolDown = null;
    }

    /// <summary>
    /// Before a save the time waited since the last count comes off what is left, and the count starts again from
    /// now, so two saves in a row take off each second once.
    /// </summary>
    public void HandleBeforeSave()
    {
        if (dontSaveTime)
        {
            return;
        }
        var now = Time.GameTime;
        timeRemaining -= now - currentTime;
        currentTime = now;
    }

    /// <summary>After a load a running cool-down waits again for what the save left of it.</summary>
    public void HandleAfterLoad()
    {
        if (hasCoolDown)
        {
            StartCoolDown();
        }
    }

    private void StartCoolDown()
    {
        StopRoutine(_coolDown);
        _coolDown = StartRoutine(DragonCoolDown());
    }
}
