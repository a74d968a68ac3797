using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// The tray below the rooms that stores characters, pets and objects in named groups. Only the current group
/// stands in the row; the others wait at <see cref="hidePosition"/>. Showing the tray moves the camera down by one
/// wall height so the strip comes into view under the room.
/// </summary>
public partial class BottomMenu : ComponentSingleton<BottomMenu>, IObjectTray
{
    /// <summary>How the tray lays out an object it stores.</summary>
    public interface IMenuLayoutElement
    {
        /// <summary>The object's offset from its slot.</summary>
        Vector2 GetOffsetInMenu();

        /// <summary>The group the object belongs in.</summary>
        string GetGroupString();
    }

    /// <summary>The slots of the row: entry i belongs to the row container's child i.</summary>
    public class MenuLayout
    {
        public class MenuEntry
        {
            public float localOffset;
            public SceneObject? sceneObject;
        }

        public List<MenuEntry> entrys = new();

        public List<MenuEntry> Entrys { get => entrys; set => entrys = value; }

        /// <summary>Matches the entries to the container's children and centres the first slots; returns the offset after the last slot.</summary>
        public float Update(Transform container, float spacing, int cap)
        {
            // Every frame: a loop rather than a predicate that would capture the container.
            var kept = 0;
            for (var i = 0; i < entrys.Count; i++)
            {
                var e = entrys[i];
                if (EngineObject.Exists(e.sceneObject) && e.sceneObject!.Transform.Parent == container)
                {
                    entrys[kept++] = e;
                }
            }
            entrys.RemoveRange(kept, entrys.Count - kept);
            for (var i = 0; i < container.ChildCount; i++)
            {
                var child = container.GetChild(i).SceneObject;
                if (i >= entrys.Count)
                {
                    entrys.Add(new MenuEntry { sceneObject = child });
                }
                else if (entrys[i].sceneObject != child)
                {
                    entrys[i].sceneObject = child;
                }
            }
            return CalculateEntrys(spacing, cap);
        }

        private float CalculateEntrys(float spacing, int cap)
        {
            var n = Math.Min(cap, entrys.Count);
            var offset = -(n * 0.5f * spacing) - 0.5f * spacing + spacing;
            for (var i = 0; i < n; i++)
            {
                entrys[i].localOffset = offset;
                offset += spacing;
            }
            return n * spacing / 2f + spacing / 2f;
        }

        public MenuEntry? GetMenuEntry(SceneObject sceneObject)
        {
            // Asked every frame while the menu follows the pointer: a loop, not a closure.
            foreach (var e in entrys)
            {
                if (e.sceneObject == sceneObject)
                {
                    return e;
                }
            }
            return null;
        }
    }

    public const int numberOfWalls = 56;
    public const float menuAnimationSpeed = 3f;
    public const float characterAnimationSpeed = 8f;
    public const string DeleteGroup = "DELETE";
    private const int ShownOrder = 32000;

    static BottomMenu() => Kinds.Tray = static () => Instance;

    /// <summary>Raised when the tray hides; the sender is true for an instant hide, false when the hide animation starts.</summary>
    public event Delegate? hideMenu;

    public Sprite? wall;
    public float maxOffset = 1.6f;
    public float yOffset;
    public Vector3 hidePosition = new(-999f, -100f, 0f);
    public float spaceBetwenObjects = 2f;
    [NonSerialized] public int maxNumberOfChars;
    [NonSerialized] public SceneObject? walls;
    [NonSerialized] public SceneObject? objects;
    [NonSerialized] public float width;
    [NonSerialized] public float offsetX;
    [NonSerialized] public float activeMenuYPos;
    [NonSerialized] public float wallsWidth;
    [NonSerialized] public bool justSet;
    [NonSerialized] public bool isVisible;
    [NonSerialized] public bool isClosing;
    [NonSerialized] public MenuLayout layout = new();
    [NonSerialized] public SortingGroup? sortingGroup;
    [NonSerialized] public string currentMenuGroup = "none";
    [NonSerialized] public Dictionary<string, List<SceneObject>> menuObjects = new();
    [NonSerialized] public Dictionary<SceneObject, List<TBPhysics>> disabledPhysicsList = new();
    [NonSerialized] private float wallHeight;
    [NonSerialized] private bool subscribed;
    [NonSerialized] private bool isSwapping;

    /// <summary>True from the moment the show animation begins until a hide begins.</summary>
    public bool IsVisible => isVisible;

    public bool IsClosing => isClosing;

    /// <summary>True while a swap of groups raises its hide: that hide is followed by a show of the new group.</summary>
    public bool IsSwapping => isSwapping;

    public string CurrentMenuGroup { get => currentMenuGroup; set => currentMenuGroup = value; }

    public string GetActiveGroup() => currentMenuGroup;

    public Dictionary<string, List<SceneObject>> GetMenuData() => menuObjects;

    /// <summary>The row container.</summary>
    public Transform? Row => objects?.Transform;

    /// <summary>The height of one wall tile (the strip shown under the room).</summary>
    public float WallHeight => wallHeight;

    private static Camera? GameCamera => TBGameManager.Instance?.gameCamera;

    // ---- creation ----

    protected override void Awake()
    {
        base.Awake();
        var bounds = wall?.Bounds.Size ?? Vector3.Zero;
        wallHeight = bounds.Y;
        var w = bounds.X;
        walls = new SceneObject("walls");
        walls.HideFlags = HideFlags.DontSave;
        walls.Transform.SetParent(Transform, false);
        walls.Transform.LocalPosition = Vector3.Zero;
        objects = new SceneObject("objects");
        objects.HideFlags = HideFlags.DontSave;
        objects.Transform.SetParent(Transform, false);
        objects.Transform.LocalPosition = Vector3.Zero;
        SetWorldY(objects.Transform, -2f * wallHeight);
        var pitch = w - 0.03f;
        wallsWidth = pitch * numberOfWalls * 0.5f;
        if (wall is not null)
        {
            for (var i = 0; i < numberOfWalls; i++)
            {
                var tile = new SceneObject(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
                tile.HideFlags = HideFlags.DontSave;
                tile.Transform.SetParent(walls.Transform, false);
                var y = walls.Transform.Position;
                tile.Transform.Position = new Vector3(Transform.Position.X - wallsWidth + pitch / 2f + i * pitch, y.Y, y.Z);
                var renderer = tile.AddComponent<SpriteRenderer>();
                renderer.Sprite = wall;
                renderer.SortingLayerName = nameof(SpriteLayer.S_INTERACTIVE);
                renderer.SortingOrder = 0;
            }
        }
        // The cap is the number of slots the strip holds: its length over the spacing.
        maxNumberOfChars = spaceBetwenObjects > 0f ? (int)(wallsWidth * 2f / spaceBetwenObjects) : 0;
        sortingGroup = SceneObject.GetComponent<SortingGroup>() ?? SceneObject.AddComponent<SortingGroup>();
        sortingGroup.SortingOrder = ShownOrder;
        sortingGroup.SortingLayerName = "Default";
        TBSharing.Instance.onAfterLoad += AfterLoad;
    }

    /// <summary>The start-up: once a camera-bounds instance exists, places the tray under it and subscribes to the hide triggers.</summary>
    private void TryStartUp()
    {
        if (subscribed || TBCameraBounds.Instance is null)
        {
            return;
        }
        Transform.Position = new Vector3(TBCameraBounds.Instance.Transform.Position.X, 0f, 0f);
        if (wall is not null && GameCamera is { } camera)
        {
            activeMenuYPos = camera.OrthographicSize - wallHeight;
        }
        if (TBGameManager.Instance is { } game)
        {
            game.unfocused += HandleUnfocused;
        }
        if (TBCameraManager.Instance is { } cameras)
        {
            cameras.onCameraMoved += CameraMoved;
            cameras.onUnderMoved += Slide;
            cameras.onPointerDownUnderMenu += HideMenuClick;
            cameras.onRoomChanged += RoomChanged;
        }
        subscribed = true;
        HideMenu(false);
    }

    protected override void Update() => TryStartUp();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (subscribed)
        {
            if (TBGameManager.Instance is { } game)
            {
                game.unfocused -= HandleUnfocused;
            }
            if (TBCameraManager.Instance is { } cameras)
            {
                cameras.onCameraMoved -= CameraMoved;
                cameras.onUnderMoved -= Slide;
                cameras.onPointerDownUnderMenu -= HideMenuClick;
                cameras.onRoomChanged -= RoomChanged;
            }
        }
        TBSharing.Instance.onAfterLoad -= AfterLoad;
    }
}
