using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Wizard;

/// <summary>
/// The dragon room's button into the mini-game room: a tap drops what the fingers hold, hides the other interfaces
/// and a quarter second later changes room through the navigator below it. One tap enters once: the button is armed
/// again 2 s after the child is back in the dragon room, and after every scene load.
/// </summary>
public class TBCGoToMiniGame : TBComponent
{
    public const string DragonRoom = "DragonRoom";
    public const float EnterDelay = 0.25f;
    public const float RearmDelay = 2f;

    [NonSerialized] public TBClickableObject? clickable;
    [NonSerialized] public TBRoomNavigator? rn;
    [NonSerialized] private bool _armed;
    [NonSerialized] private TBCameraManager? _cameras;
    [NonSerialized] private bool _loadHooked;

    /// <summary>Whether a tap on the button now leads into the mini-game.</summary>
    public bool Armed => _armed;

    protected override void Start()
    {
        clickable = GetComponentInChildren<TBClickableObject>(includeInactive: true);
        rn = GetComponentInChildren<TBRoomNavigator>(includeInactive: true);
        if (clickable is null)
        {
            Log.Warning($"The mini-game button {SceneObject.Name} has no clickable below it.", this);
        }
        Arm();
        TBSharing.Instance.onAfterLoad += HandleAfterLoad;
        _loadHooked = true;
        _cameras = TBCameraManager.Instance;
        if (_cameras is not null)
        {
            _cameras.onRoomChanged += HandleRoomChanged;
        }
    }

    protected override void OnDestroy()
    {
        Disarm();
        if (_loadHooked)
        {
            TBSharing.Instance.onAfterLoad -= HandleAfterLoad;
            _loadHooked = false;
        }
        if (_cameras is not null)
        {
            _cameras.onRoomChanged -= HandleRoomChanged;
            _cameras = null;
        }
        base.OnDestroy();
    }

    public void HandlePointerDown(object sender, Vector2 position)
    {
        Disarm();
        TBCameraManager.Instance?.DropAllObjects();
        if (TBCWizardMinigameManager.Instance is { } manager)
        {
            manager.ShowUI(false);
        }
        StartRoutine(GoToMiniGame());
    }

    public IEnumerator GoToMiniGame()
    {
        yield return new WaitForSeconds(EnterDelay);
        if (EngineObject.Exists(rn))
        {
            rn!.ChangeRoom(true, false);
        }
        else
        {
            Log.Warning($"The mini-game button {SceneObject.Name} has no room navigator below it: the room stays.", this);
        }
    }

    public void HandleAfterLoad() => Arm();

    public void HandleRoomChanged(TBGeneralGameManager.RoomInformations room)
    {
        if (room.RoomName == DragonRoom)
        {
            StartRoutine(ReEnableCollider());
        }
    }

    public IEnumerator ReEnableCollider()
    {
        yield return new WaitForSeconds(RearmDelay);
        Arm();
    }

    /// <summary>Attaches the tap handler once; a button already armed stays armed once.</summary>
    private void Arm()
    {
        if (clickable is null || _armed)
        {
            return;
        }
        clickable.OnPointerDown += HandlePointerDown;
        _armed = true;
    }

    private void Disarm()
    {
        if (clickable is not null && _armed)
        {
            clickable.OnPointerDown -= HandlePointerDown;
        }
        _armed = false;
    }
}
