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
        FindTailAgain();
        if (hasCoolDown)
        {
            StartCoolDown();
        }
    }

    /// <summary>
    /// The workshop's tail lies in another room than the hatchery, and a save keeps no reference out of a room's own
    /// objects: after a load the tail is found again, the renderer of the scene that shows one of its frames.
    /// </summary>
    private void FindTailAgain()
    {
        if (EngineObject.Exists(tailSr) || tailSprites.Count == 0)
        {
            return;
        }
        foreach (var root in Scenes.ActiveScene.RootObjects)
        {
            foreach (var sr in root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            {
                if (sr.Sprite is { } shown && tailSprites.Any(f => ReferenceEquals(f, shown)))
                {
                    tailSr = sr;
                    return;
                }
            }
        }
        Log.Warning($"{SceneObject.Name}: no renderer shows a frame of the dragon's tail after the load.", this);
    }

    private void StartCoolDown()
    {
        StopRoutine(_coolDown);
        _coolDown = StartRoutine(DragonCoolDown());
    }
}
