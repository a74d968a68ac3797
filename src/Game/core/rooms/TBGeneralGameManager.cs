using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// The rooms of a world scene, in order (the first is the start room), the room the camera enters at
/// start, the heart timer and the back key.
/// </summary>
public class TBGeneralGameManager : ManagerSingleton<TBGeneralGameManager>
{
    /// <summary>A room: its name (the key by which records match), its limits on the world x axis and the camera's remembered place.</summary>
    [Serializable]
    public class RoomInformations
    {
        public string RoomName = "";
        public bool DisableSliderInThisRoom;
        public float leftLimit;
        public float rightLimit;

        /// <summary>The room's remembered camera x, written by the camera.</summary>
        public float navigator;

        [NonSerialized] public TBRoom? room;
    }

    public RoomInformations startRoom = new();
    public float generateHeartsFirstTime = 60f;
    public float generateHeartsTime = 180f;
    public RoomInformations[] rooms = Array.Empty<RoomInformations>();

    /// <summary>The heart timer's callback, made once: the timer renews its interval on every call.</summary>
    [NonSerialized] private TBComponent.Delegate? _heartsTimer;

    private TBComponent.Delegate HeartsTimer => _heartsTimer ??= GenerateHearts;

    public RoomInformations? ReturnReferencedRoom(RoomInformations? room) => room is null ? null : ReturnReferencedRoom(room.RoomName);

    public RoomInformations? ReturnReferencedRoom(string name) => rooms.FirstOrDefault(r => r.RoomName == name);

    /// <summary>Whether the record names the first entry of <see cref="rooms"/>.</summary>
    public bool IsStartRoom(RoomInformations? room) => room is not null && rooms.Length > 0 && room.RoomName == rooms[0].RoomName;

    public override void HandleAwake()
    {
        base.HandleAwake();
        Application.TargetFrameRate = 30;
        var gm = TBGameManager.Instance;
        if (gm is not null)
        {
            gm.focused += AfterFocus;
            gm.onBeforeReset += OnBeforeReset;
        }
    }

    public override void HandleStart()
    {
        TBCameraManager.Instance?.GoToRoom(startRoom, 0.5f, 0f);
        TBGameManager.Instance?.eventsDispatcher.AddTimedEvent(HeartsTimer, generateHeartsFirstTime, false);
        if (Preferences.HasKey("RESET"))
        {
            TBSoundManager.Instance?.PlayGiftSound("Reset");
            Preferences.DeleteKey("RESET");
        }
    }

    public override void HandleUpdate()
    {
        base.HandleUpdate();
        if (!Input.GetKeyDown(Key.Escape) || Kinds.MainInterface() is not { } canvas || canvas.HandleBackKey())
        {
            return;
        }
        var cameras = TBCameraManager.Instance;
        if (cameras is null)
        {
            return;
        }
        if (IsStartRoom(cameras.CurrentRoom))
        {
            TBGameManager.Instance?.HandlePause(true);
            Application.Quit();
            return;
        }
        var roomComponent = RoomNamed(cameras.CurrentRoom?.RoomName);
        if (roomComponent is not null)
        {
            cameras.GoToRoom(roomComponent.PreviousRoom, -0.1f, 0f);
        }
    }

    // A loop, not a lambda: a lambda over the camera manager would cost its closure on every frame's update.
    private static TBRoom? RoomNamed(string? roomName)
    {
        foreach (var room in TBRoom.rooms)
        {
            if (room.RoomTag.RoomName == roomName)
            {
                return room;
            }
        }
        return null;
    }

    public override void HandleDisable()
    {
        base.HandleDisable();
        var gm = TBGameManager.Instance;
        if (gm is not null)
        {
            gm.focused -= AfterFocus;
            gm.onBeforeReset -= OnBeforeReset;
        }
    }

    /// <summary>Hearts appear first after <see cref="generateHeartsFirstTime"/>, then every <see cref="generateHeartsTime"/>.</summary>
    public void GenerateHearts(object sender)
    {
        TBGameManager.Instance?.eventsDispatcher.SetTimedEventInterval(HeartsTimer, generateHeartsTime);
        Kinds.GenerateHearts();
    }

    public void OnBeforeReset(object sender)
    {
        Preferences.SetInt("RESET", 0);
        Preferences.Save();
    }

    public void AfterFocus(object sender) => Application.TargetFrameRate = 30;
}
