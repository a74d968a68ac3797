/*
 * Two paths lead to Trigger: a start routine that waits for the game, and the after-load event,
 * hooked in Awake and released in OnDestroy.
 */
using System.Collections;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Wizard;

/// <summary>Triggers the room navigator on its object once the game has started, and again after every scene load.</summary>
public class TBCWizardChangeRoomAfterLoading : TBComponent
{
    [NonSerialized] private bool _loadHooked;

    protected override void Awake()
    {
        TBSharing.Instance.onAfterLoad += HandleAfterLoad;
        _loadHooked = true;
    }

    protected override IEnumerator? StartAsRoutine() => ChangeOnceStarted();

    protected override void OnDestroy()
    {
        // The flag limits the release to a handler that Awake really hooked.
        if (_loadHooked)
        {
            TBSharing.Instance.onAfterLoad -= HandleAfterLoad;
            _loadHooked = false;
        }
        base.OnDestroy();
    }

    private IEnumerator ChangeOnceStarted()
    {
        // The pattern also fails while there is no manager at all, so the wait covers one that
        // appears later.
        while (TBGameManager.Instance is not { GameStarted: true })
        {
            yield return null;
        }
        // Puts the room change one frame after the start of the game is noticed.
        yield return null;
        Trigger();
    }

    public void HandleAfterLoad() => Trigger();

    private void Trigger()
    {
        if (GetComponent<TBRoomNavigator>() is { } navigator)
        {
            navigator.ChangeRoom(true, false);
        }
        else
        {
            Log.Warning($"{SceneObject.Name} changes room after loading but has no room navigator.", this);
        }
    }
}
