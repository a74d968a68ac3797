using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// The input and camera manager: it hands each finger to the touchable object under it and passes the
/// finger's life to it (down, drag, hold, up); object-less fingers slide the camera through the room or,
/// at or below y = 0, scroll the bottom menu. It also changes rooms, places the camera in them, lets it
/// drift after a slide and scrolls it when a held object nears a screen edge.
/// </summary>
public partial class TBCameraManager : ManagerSingleton<TBCameraManager>
{
    /// <summary>The record of one finger that holds an object.</summary>
    public sealed class InputData
    {
        public IInput Input = null!;
        public Vector2 LastPosition;
    }

    public delegate void RoomDelegate(TBGeneralGameManager.RoomInformations room);

    public delegate void MoveDelegate(float x);

    public delegate void SlideDelegate(Vector2 delta);

    public delegate void ClickDelegate(Vector2 position);

    private const float StartRoomKeep = -0.1f;
    private const float EdgeBand = 100f;

    /// <summary>The finger id of the mouse's left button.</summary>
    public const int MouseFinger = -1;

    public event Action? onRoomAfterChanged;
    public event RoomDelegate? onRoomChanged;
    public event MoveDelegate? onCameraMoved;
    public event SlideDelegate? onUnderMoved;
    [NonSerialized] public float lastCameraPositionX;
    public event ClickDelegate? onPointerDown;
    public event ClickDelegate? onPointerStay;
    public event ClickDelegate? onPointerUp;
    public event ClickDelegate? onPointerDownUnderMenu;

    /// <summary>The physics layers searched for touchable objects.</summary>
    public int interactiveLayer;
    public int sensitiveLayer;
    public float slideSpeed;

    /// <summary>Speed of the edge scroll; the step grows with its square.</summary>
    public float scrollSpeed = 1f;

    [NonSerialized] public float cameraXPosition;
    [NonSerialized] public float halfCameraWidth;
    [NonSerialized] public Dictionary<int, InputData> inputsWithObjects = new();
    [NonSerialized] public List<int> inputsWithoutObjects = new();
    [NonSerialized] public TBGeneralGameManager.RoomInformations? currentRoom;
    [NonSerialized] public TBRoom? currentRoomComponent;
    [NonSerialized] public TBGeneralGameManager.RoomInformations? lastRoom;
    [NonSerialized] public Vector2 lastPoiterPositionScreen;
    [NonSerialized] public Vector2 lastPoiterPositionWorld;
    [NonSerialized] private TBCameraBounds? cameraBounds;
    [NonSerialized] private Vector2 mouseScreenDelta;

    /// <summary>The smoothed horizontal slide speed in screen pixels per frame: the camera's momentum.</summary>
    [NonSerialized] public float LerpDelta;

    [NonSerialized] private Transform? cameraTransform;
    [NonSerialized] public TBGeneralGameManager.RoomInformations? delayedRoom;
    [NonSerialized] public float delayedRoomLocation;
    [NonSerialized] public float enterTime;
    [NonSerialized] public float leaveTime;
    [NonSerialized] private Camera? gameCamera;
    [NonSerialized] public int slideFrame = -1;
    [NonSerialized] public int scrollFrame = -1;

    // ---- properties ----

    public TBCameraBounds? CameraBounds
    {
        get
        {
            if (!EngineObject.Exists(cameraBounds))
            {
                cameraBounds = GameCamera?.GetComponent<TBCameraBounds>();
            }
            return cameraBounds;
        }
    }

    public Transform? CameraTransform
    {
        get
        {
            if (!EngineObject.Exists(cameraTransform))
            {
                cameraTransform = TBGameManager.Instance?.gameCamera?.Transform;
            }
            return cameraTransform;
        }
    }

    public Camera? GameCamera
    {
        get
        {
            if (!EngineObject.Exists(gameCamera))
            {
                gameCamera = CameraTransform?.SceneObject.GetComponent<Camera>();
            }
            return gameCamera;
        }
    }

    public float HalfCameraWidth => (CameraBounds?.Rect.width ?? 0f) / 2f;

    public TBGeneralGameManager.RoomInformations? CurrentRoom => currentRoom;

    public List<int> InputsWithoutObjects
    {
        get => inputsWithoutObjects;
        set => inputsWithoutObjects = value;
    }

    /// <summary>True when a collider of the interactive layers lies under the pointer.</summary>
    public bool IsPointerOverInteractiveObj => Physics2D.OverlapPoint(TBUtilities.PointerWorldPosition, interactiveLayer) is not null;

    // ---- protocol ----

    public override void HandleAwake()
    {
        base.HandleAwake();
        inputsWithObjects = new Dictionary<int, InputData>();
        inputsWithoutObjects = new List<int>();
        currentRoom = null;
        slideFrame = scrollFrame = -1;
        LerpDelta = 0f;
        lastPoiterPositionScreen = Input.MousePosition;
        lastPoiterPositionWorld = TBUtilities.PointerWorldPosition;
        mouseScreenDelta = Vector2.Zero;
        cameraBounds = null;
        cameraTransform = null;
        gameCamera = null;
        // The engine's pointer router asks the interface first; a finger it leaves belongs to the world when a touchable object lies under it.
        Toybox.Engine.UI.EventSystem.WorldPick = (_, screen) => GetObjectAtPosition(ScreenToWorld(screen)) is not null;
    }

    public override void HandleStart()
    {
        var sharing = TBSharing.Instance;
        // The asset outlives a scene: never hook twice.
        sharing.onBeforeSave -= DropAllObjects;
        sharing.onBeforeSave += DropAllObjects;
        var camera = GameCamera;
        if (camera is null)
        {
            Log.Error("The camera manager has no game camera to move.");
            return;
        }
        var screenAspect = (float)Device.ScreenWidth / Device.ScreenHeight;
        if (screenAspect > 1.7777778f)
        {
            var width = 1.7777778f / screenAspect;
            camera.Rect = new Rect((1f - width) * 0.5f, 0f, width, 1f);
        }
        var overlay = new SceneObject("OverlayCamera");
        overlay.Transform.SetParent(camera.Transform, false);
        overlay.Transform.LocalPosition = Vector3.Zero;
        var overlayCamera = overlay.AddComponent<Camera>();
        overlayCamera.Orthographic = true;
        overlayCamera.OrthographicSize = camera.OrthographicSize;
        overlayCamera.ClearFlags = CameraClearFlags.Nothing;
        overlayCamera.Depth = camera.Depth + 1;
        overlayCamera.CullingMask = 1 << 1;
        overlayCamera.UseOcclusionCulling = false;
        overlayCamera.AllowHdr = false;
        overlayCamera.AllowMsaa = false;
        overlayCamera.FarClipPlane = camera.FarClipPlane;
        camera.CullingMask &= ~(1 << 1);
    }

    /// <summary>The touches on a touch screen; the mouse's left button where the pointer is a mouse only.</summary>
    public override void HandleUpdate()
    {
        var touch = Input.TouchSupported;
        if (touch)
        {
            PointerMultiInput();
        }
        else
        {
            PointerInput();
        }
        HandleScrollAndSlide(touch);
    }

    // ---- handing fingers over ----

    /// <summary>Hands the finger that holds <paramref name="current"/> over to <paramref name="toSet"/>, moved to <paramref name="position"/>.</summary>
    public void SetDraggable(IInput? current, IInput toSet, Vector2 position)
    {
        if (current is null)
        {
            return;
        }
        foreach (var data in inputsWithObjects.Values)
        {
            if (!ReferenceEquals(data.Input, current))
            {
                continue;
            }
            current.PointerUp(data.LastPosition);
            data.Input = toSet;
            if (toSet is TBComponent component)
            {
                component.WorldPosition = position;
            }
            toSet.PointerDown(position);
            return;
        }
    }

    /// <summary>Gives <paramref name="toSet"/> to a finger, whether or not it holds something.</summary>
    public void SetDraggable(int fingerId, IInput toSet)
    {
        if (!TryGetWorldPosition(fingerId, out var position))
        {
            Log.Error($"Could not get pointer {fingerId} position!");
            return;
        }
        if (inputsWithObjects.TryGetValue(fingerId, out var data))
        {
            data.Input.PointerUp(data.LastPosition);
            data.Input = toSet;
            toSet.PointerDown(position);
            return;
        }
        inputsWithObjects[fingerId] = new InputData { Input = toSet, LastPosition = position };
        inputsWithoutObjects.Remove(fingerId);
        toSet.PointerDown(position);
    }

    public bool TryGetWorldPosition(int fingerId, out Vector2 position)
    {
        if (fingerId == MouseFinger)
        {
            position = TBUtilities.PointerWorldPosition;
            return true;
        }
        if (TryGetTouch(fingerId, out var touch))
        {
            var camera = GameCamera ?? Camera.Main;
            position = camera is null ? touch.Position : camera.ScreenToWorldPoint(new Vector3(touch.Position, 0f)).XY();
            return true;
        }
        position = Vector2.Zero;
        return false;
    }

    /// <summary>Takes an object away from its finger (a pointer up at its last position), unless a socket holds it.</summary>
    public void DropDraggable(IInput obj)
    {
        if (obj is TBDraggableObject held && held.HaveASocketParent())
        {
            return;
        }
        foreach (var (fingerId, data) in inputsWithObjects)
        {
            if (ReferenceEquals(data.Input, obj))
            {
                inputsWithObjects.Remove(fingerId);
                obj.PointerUp(data.LastPosition);
                return;
            }
        }
    }

    /// <summary>Releases every held object and forgets all fingers (before every save and on entering the start room).</summary>
    public void DropAllObjects()
    {
        foreach (var data in inputsWithObjects.Values.ToArray())
        {
            if (!TBUtilities.Exists(data.Input))
            {
                continue;
            }
            data.Input.PointerUp(data.LastPosition);
            if (data.Input is TBDraggableObject droppable && droppable.Transform.Parent is null)
            {
                droppable.BeginDrop();
            }
        }
        inputsWithObjects.Clear();
        inputsWithoutObjects.Clear();
    }

    public IEnumerable<IInput> GetCurrentObjects() => inputsWithObjects.Values.Select(static d => d.Input).ToArray();

    public int GetNumberOfInputs() => inputsWithObjects.Count;

    // ---- rooms ----

    /// <summary>Changes room: at once, or after <paramref name="delay"/> seconds; a start location of −0.1 does nothing when the room is current.</summary>
    public void GoToRoom(TBGeneralGameManager.RoomInformations? room, float startLocation = StartRoomKeep, float delay = 0f)
    {
        if (room is null)
        {
            return;
        }
        var general = TBGeneralGameManager.Instance;
        if (Kinds.AnalyticsService() is { } analytics)
        {
            if (lastRoom is not null)
            {
                leaveTime = Time.GameTime - enterTime;
            }
            lastRoom = room;
            enterTime = Time.GameTime;
            analytics.LogRoom(room.RoomName, leaveTime);
        }
        if (general is not null && general.IsStartRoom(room))
        {
            DropAllObjects();
        }
        TBGameManager.Instance?.eventsDispatcher.RemoveTimedEvent(GoToRoomDeylayed);
        var saves = TBSaveManager.Instance;
        if (currentRoom is not null && general is not null && !general.IsStartRoom(currentRoom) && currentRoom.RoomName != room.RoomName && saves is not null)
        {
            saves.roomInformations.lastRoom = currentRoom.RoomName;
            saves.roomInformations.lastRoomPosition = EngineMath.InverseLerp(currentRoom.leftLimit, currentRoom.rightLimit, CameraTransform?.Position.X ?? 0f);
            // The room left is remembered without the frame waiting for the file to reach the device.
            saves.SaveLoggedAside();
        }
        if (delay != 0f)
        {
            delayedRoom = room;
            delayedRoomLocation = startLocation;
            TBGameManager.Instance?.eventsDispatcher.AddTimedEvent(GoToRoomDeylayed, delay, false);
            return;
        }
        var record = general?.ReturnReferencedRoom(room);
        if (record is null)
        {
            return;
        }
        if (startLocation == StartRoomKeep && ReferenceEquals(record, currentRoom))
        {
            return;
        }
        currentRoom = record;
        currentRoomComponent = TBRoom.rooms.FirstOrDefault(r => r.RoomTag.RoomName == record.RoomName);
        onRoomChanged?.Invoke(record);
        SetToDefaultPosition(record, startLocation);
        onRoomAfterChanged?.Invoke();
    }

    public bool GoToRoom(string roomName, float startLocation = StartRoomKeep, float delay = 0f)
    {
        var record = TBGeneralGameManager.Instance?.ReturnReferencedRoom(roomName);
        if (record is null)
        {
            return false;
        }
        GoToRoom(record, startLocation, delay);
        return true;
    }

    /// <summary>The timed callback of a delayed room change; runs once.</summary>
    public void GoToRoomDeylayed(object sender)
    {
        TBGameManager.Instance?.eventsDispatcher.RemoveTimedEvent(GoToRoomDeylayed);
        delayedRoom = delayedRoom is null ? null : TBGeneralGameManager.Instance?.ReturnReferencedRoom(delayedRoom);
        if (delayedRoom is null || ReferenceEquals(delayedRoom, currentRoom))
        {
            return;
        }
        currentRoom = delayedRoom;
        onRoomChanged?.Invoke(currentRoom);
        SetToDefaultPosition(currentRoom, delayedRoomLocation);
        onRoomAfterChanged?.Invoke();
    }

    public void SendRoomChangedEvent()
    {
        if (currentRoom is not null)
        {
            onRoomChanged?.Invoke(currentRoom);
        }
    }

    public void SetCameraXPosition(float x) => cameraXPosition = x;

    /// <summary>Crops the camera to the room and places it at <paramref name="position"/> (0..1 across the room; negative keeps the remembered place).</summary>
    public void SetToDefaultPosition(TBGeneralGameManager.RoomInformations room, float position = StartRoomKeep)
    {
        var camera = GameCamera;
        var t = CameraTransform;
        if (camera is null || t is null)
        {
            return;
        }
        var roomAspect = (room.rightLimit - room.leftLimit) / (2f * camera.OrthographicSize);
        var screenAspect = (float)Device.ScreenWidth / Device.ScreenHeight;
        if (screenAspect < roomAspect)
        {
            camera.Rect = new Rect(0f, 0f, 1f, 1f);
        }
        else if (screenAspect > roomAspect)
        {
            var width = roomAspect / screenAspect;
            camera.Rect = new Rect((1f - width) * 0.5f, 0f, width, 1f);
        }
        var target = currentRoom ?? room;
        if (position >= 0f)
        {
            target.navigator = EngineMath.Lerp(target.leftLimit, target.rightLimit, position);
        }
        target.navigator = ClampToRoom(target, target.navigator);
        t.Position = t.Position with { X = target.navigator };
        cameraXPosition = t.Position.X;
        CameraMoved();
    }

    /// <summary>Applies the crop of the current room; pillar-boxed only when the screen is clearly wider than the room.</summary>
    public void UpdateCrop()
    {
        var camera = GameCamera;
        if (camera is null || currentRoom is null)
        {
            return;
        }
        var roomAspect = (currentRoom.rightLimit - currentRoom.leftLimit) / (2f * camera.OrthographicSize);
        var screenAspect = (float)Device.ScreenWidth / Device.ScreenHeight;
        if (EngineMath.Approximately(screenAspect, roomAspect) || screenAspect < roomAspect)
        {
            camera.Rect = new Rect(0f, 0f, 1f, 1f);
        }
        else
        {
            var width = roomAspect / screenAspect;
            camera.Rect = new Rect((1f - width) * 0.5f, 0f, width, 1f);
        }
    }

    private float ClampToRoom(TBGeneralGameManager.RoomInformations room, float x)
    {
        var half = HalfCameraWidth;
        var min = room.leftLimit + half;
        var max = room.rightLimit - half;
        // A room narrower than the view keeps the camera in its middle.
        return min > max ? (room.leftLimit + room.rightLimit) / 2f : Math.Clamp(x, min, max);
    }

    /// <summary>Slides the camera by a screen delta; at most once per rendered frame.</summary>
    public void Slide(Vector2 screenDelta, float speedFactor = 1f)
    {
        if (slideFrame == Time.FrameCount)
        {
            return;
        }
        slideFrame = Time.FrameCount;
        var t = CameraTransform;
        if (currentRoom is null || t is null)
        {
            return;
        }
        cameraXPosition += ScreenDeltaToWorld(screenDelta).X;
        if (currentRoom.DisableSliderInThisRoom)
        {
            return;
        }
        cameraXPosition = ClampToRoom(currentRoom, cameraXPosition);
        var x = EngineMath.Lerp(t.Position.X, cameraXPosition, speedFactor * 60f * Time.DeltaTime);
        t.Position = t.Position with { X = x };
        currentRoom.navigator = x;
        CameraMoved();
    }

    /// <summary>Scrolls the camera when a held object is within 100 pixels of a screen edge; at most once per rendered frame.</summary>
    public bool Scroll(Vector2 screenPosition)
    {
        var t = CameraTransform;
        var camera = GameCamera;
        if (currentRoom is null || t is null || camera is null || currentRoom.DisableSliderInThisRoom || scrollFrame == Time.FrameCount)
        {
            return false;
        }
        scrollFrame = Time.FrameCount;
        if (camera.ScreenToWorldPoint(new Vector3(screenPosition, 0f)).Y < 0f)
        {
            return false;
        }
        float depth;
        float direction;
        if (screenPosition.X < EdgeBand)
        {
            depth = EdgeBand - screenPosition.X;
            direction = -1f;
        }
        else if (screenPosition.X > Device.ScreenWidth - EdgeBand)
        {
            depth = screenPosition.X - (Device.ScreenWidth - EdgeBand);
            direction = 1f;
        }
        else
        {
            return false;
        }
        var step = scrollSpeed * scrollSpeed * (depth / EdgeBand) * (depth / EdgeBand);
        var targetX = ClampToRoom(currentRoom, t.Position.X + direction * step);
        t.Position = EngineMath.Lerp(t.Position, t.Position with { X = targetX }, 30f * Time.DeltaTime);
        cameraXPosition = t.Position.X;
        currentRoom.navigator = t.Position.X;
        CameraMoved();
        return true;
    }

    public void HitCamera() => CameraBounds?.Shake();

    private void CameraMoved()
    {
        var x = CameraTransform?.Position.X ?? 0f;
        if (x != lastCameraPositionX)
        {
            onCameraMoved?.Invoke(x);
        }
        lastCameraPositionX = x;
    }
}
