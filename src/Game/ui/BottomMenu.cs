using System.Collections;
using System.Numerics;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Core;

/// <summary>
/// The tray below the rooms that stores characters, pets and objects in named groups. Only the current group
/// stands in the row; the others wait at <see cref="hidePosition"/>. Showing the tray moves the camera down by one
/// wall height so the strip comes into view under the room.
/// </summary>
public class BottomMenu : ComponentSingleton<BottomMenu>, IObjectTray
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

    /// <summary>True from the moment the show animation begins until a hide begins.</summary>
    public bool IsVisible => isVisible;

    public bool IsClosing => isClosing;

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

    // ---- groups ----

    public void AddMenuGroup(string group)
    {
        if (!menuObjects.ContainsKey(group))
        {
            menuObjects[group] = new List<SceneObject>();
        }
    }

    /// <summary>Files the object under the group (the current one when empty); in the trash group it is destroyed.</summary>
    public void AddObjectToMenu(string? group, SceneObject sceneObject, bool toClosest = false, bool snap = false)
    {
        if (!EngineObject.Exists(sceneObject))
        {
            return;
        }
        if (currentMenuGroup == DeleteGroup)
        {
            Objects.Destroy(sceneObject);
            return;
        }
        if (string.IsNullOrEmpty(group))
        {
            group = currentMenuGroup;
        }
        AddMenuGroup(group);
        var list = menuObjects[group];
        if (!list.Contains(sceneObject))
        {
            list.Add(sceneObject);
        }
        if (group == currentMenuGroup)
        {
            AddObjectToCurrentMenu(sceneObject, toClosest, snap);
            if (isVisible)
            {
                EnableDisableMenuItemPhysics(sceneObject, false);
            }
            return;
        }
        sceneObject.Transform.SetParent(null, true);
        sceneObject.Transform.Position = hidePosition;
    }

    private void AddObjectToCurrentMenu(SceneObject sceneObject, bool toClosest, bool snap)
    {
        if (Row is not { } row)
        {
            return;
        }
        var index = 0;
        if (toClosest && row.ChildCount > 0)
        {
            var x = sceneObject.Transform.Position.X;
            Transform? nearest = null;
            var best = float.MaxValue;
            for (var i = 0; i < row.ChildCount; i++)
            {
                var child = row.GetChild(i);
                var d = MathF.Abs(child.Position.X - x);
                if (d <= best)
                {
                    best = d;
                    nearest = child;
                }
            }
            index = nearest!.SiblingIndex + (nearest.Position.X < x ? 1 : 0);
        }
        sceneObject.Transform.SetParent(row, true);
        sceneObject.Transform.SiblingIndex = index;
        layout.Update(row, spaceBetwenObjects, maxNumberOfChars);
        if (snap && layout.GetMenuEntry(sceneObject) is { } entry)
        {
            var offset = ElementOffset(sceneObject);
            sceneObject.Transform.LocalPosition = new Vector3(entry.localOffset + offset.X, offset.Y, 0f);
        }
    }

    /// <summary>Restores the physics the tray froze under the object, then takes it out of the named group, or else the first that holds it.</summary>
    public bool RemoveIfInMenu(string? group, SceneObject sceneObject)
    {
        EnableDisableMenuItemPhysics(sceneObject, true);
        return TakeOut(group, sceneObject);
    }

    /// <summary>Takes the object out of the named group, or else the first that holds it; restores its physics only when no group held it.</summary>
    public void RemoveObjectFromMenu(string? group, SceneObject sceneObject)
    {
        if (!TakeOut(group, sceneObject))
        {
            EnableDisableMenuItemPhysics(sceneObject, true);
        }
    }

    private bool TakeOut(string? group, SceneObject sceneObject)
    {
        if (group is not null && menuObjects.TryGetValue(group, out var named) && named.Remove(sceneObject))
        {
            return true;
        }
        foreach (var list in menuObjects.Values)
        {
            if (list.Remove(sceneObject))
            {
                return true;
            }
        }
        return false;
    }

    public bool ContainsObject(string? group, SceneObject sceneObject)
        => (group is not null && menuObjects.TryGetValue(group, out var list) && list.Contains(sceneObject)) || ContainsObjectSlowCheck(sceneObject);

    /// <summary>True when any group lists the object, wherever the object is.</summary>
    public bool ContainsObjectSlowCheck(SceneObject sceneObject)
    {
        foreach (var list in menuObjects.Values)
        {
            if (list.Contains(sceneObject))
            {
                return true;
            }
        }
        return false;
    }

    public void SetActiveMenuGroup(string group)
    {
        if (group == currentMenuGroup)
        {
            return;
        }
        currentMenuGroup = group;
        RebuildMenu();
    }

    /// <summary>Regroups every filed object by its own group and lays out the current group, the last filed leftmost.</summary>
    public void RebuildMenu()
    {
        var all = new List<SceneObject>();
        foreach (var list in menuObjects.Values)
        {
            all.AddRange(list);
            list.Clear();
        }
        foreach (var sceneObject in all)
        {
            if (!EngineObject.Exists(sceneObject))
            {
                continue;
            }
            var group = sceneObject.GetComponent<IMenuLayoutElement>()?.GetGroupString() ?? currentMenuGroup;
            AddMenuGroup(group);
            if (!menuObjects[group].Contains(sceneObject))
            {
                menuObjects[group].Add(sceneObject);
            }
        }
        if (Row is not { } row)
        {
            return;
        }
        while (row.ChildCount > 0)
        {
            var child = row.GetChild(0);
            child.Position = hidePosition;
            child.SetParent(null, true);
        }
        AddMenuGroup(currentMenuGroup);
        foreach (var sceneObject in menuObjects[currentMenuGroup])
        {
            AddObjectToCurrentMenu(sceneObject, false, true);
            if (sceneObject.GetComponent<TBDraggableObject>() is { } draggable)
            {
                draggable.SortingLayerID = SortingLayers.NameToId(nameof(SpriteLayer.S_DRAGGABLE));
                draggable.SortingOrder = ShownOrder;
                if (draggable.Physics is { } physics)
                {
                    if (!physics.Simulated)
                    {
                        physics.Simulated = true;
                    }
                    physics.Kinematic = true;
                }
            }
            EnableDisableMenuItemPhysics(sceneObject, false);
        }
        layout.Update(row, spaceBetwenObjects, maxNumberOfChars);
        foreach (var entry in layout.entrys)
        {
            if (entry.sceneObject is { } o)
            {
                o.Transform.LocalPosition = new Vector3(entry.localOffset, 0f, o.Transform.LocalPosition.Z);
            }
        }
    }

    /// <summary>Freezes (enable false) or restores the physics of what hangs under a filed object; its own physics is never touched.</summary>
    public void EnableDisableMenuItemPhysics(SceneObject sceneObject, bool enable)
    {
        if (!EngineObject.Exists(sceneObject) || sceneObject.HideFlags == HideFlags.DontSave)
        {
            return;
        }
        if (enable)
        {
            if (disabledPhysicsList.Remove(sceneObject, out var recorded))
            {
                foreach (var physics in recorded)
                {
                    if (EngineObject.Exists(physics) && EngineObject.Exists(physics.SceneObject))
                    {
                        physics.Simulated = true;
                    }
                }
            }
            return;
        }
        if (disabledPhysicsList.ContainsKey(sceneObject))
        {
            return;
        }
        var record = new List<TBPhysics>();
        disabledPhysicsList[sceneObject] = record;
        foreach (var physics in sceneObject.GetComponentsInChildren<TBPhysics>())
        {
            if (physics.SceneObject == sceneObject || !physics.Simulated)
            {
                continue;
            }
            physics.Simulated = false;
            record.Add(physics);
        }
    }

    // ---- show, hide, swap ----

    public void ShowMenu()
    {
        if (IsInStartRoom() || isVisible || isClosing)
        {
            return;
        }
        RebuildMenu();
        StopAllRoutines();
        StartRoutine(YShowMenu());
    }

    public void HideMenu(bool instant)
    {
        if (instant)
        {
            if (GameCamera is { } camera)
            {
                var p = camera.Transform.Position;
                camera.Transform.Position = new Vector3(p.X, camera.OrthographicSize, p.Z);
            }
            if (objects is not null)
            {
                SetWorldY(objects.Transform, -2.5f * wallHeight);
            }
            StopAllRoutines();
            isVisible = false;
            isClosing = false;
            LeaveTrash();
            if (Row is { } row)
            {
                var count = Math.Min(row.ChildCount, layout.entrys.Count);
                for (var i = 0; i < count; i++)
                {
                    var item = row.GetChild(i).SceneObject;
                    var offset = ElementOffset(item);
                    item.Transform.LocalPosition = new Vector3(layout.entrys[i].localOffset + offset.X, yOffset + offset.Y, 0f);
                }
            }
            SetSorting(shown: false);
            hideMenu?.Invoke(true);
            return;
        }
        if (!isVisible)
        {
            return;
        }
        StopAllRoutines();
        StartRoutine(YHideMenu());
    }

    /// <summary>Hides, waits 0.1 s, makes the group current and shows again.</summary>
    public void SwapGroups(string group)
    {
        StopAllRoutines();
        StartRoutine(YSwap(group));
    }

    private IEnumerator YSwap(string group)
    {
        var hide = YHideMenu();
        while (hide.MoveNext())
        {
            yield return hide.Current;
        }
        yield return new WaitForSeconds(0.1f);
        SetActiveMenuGroup(group);
        if (IsInStartRoom())
        {
            yield break;
        }
        var show = YShowMenu();
        while (show.MoveNext())
        {
            yield return show.Current;
        }
    }

    private IEnumerator YShowMenu()
    {
        if (ShouldHideMenu())
        {
            yield break;
        }
        isVisible = true;
        SetSorting(shown: true);
        foreach (var (group, list) in menuObjects)
        {
            if (group == currentMenuGroup)
            {
                continue;
            }
            foreach (var o in list)
            {
                if (EngineObject.Exists(o))
                {
                    o.Transform.Position = hidePosition;
                }
            }
        }
        var camera = GameCamera;
        var cameraStart = camera?.Transform.Position.Y ?? 0f;
        var rowStart = Row?.LocalPosition.Y ?? 0f;
        var progress = 0f;
        do
        {
            progress = MathF.Min(progress + menuAnimationSpeed * Time.DeltaTime, 1f);
            if (camera is not null)
            {
                var p = camera.Transform.Position;
                camera.Transform.Position = new Vector3(p.X, cameraStart + (activeMenuYPos - cameraStart) * progress, p.Z);
            }
            if (Row is { } row)
            {
                var l = row.LocalPosition;
                row.LocalPosition = new Vector3(l.X, rowStart + (-wallHeight - rowStart) * progress, l.Z);
            }
            yield return new WaitForEndOfFrame();
        }
        while (progress < 1f);
    }

    private IEnumerator YHideMenu()
    {
        isVisible = false;
        isClosing = true;
        LeaveTrash();
        hideMenu?.Invoke(false);
        var camera = GameCamera;
        var cameraStart = camera?.Transform.Position.Y ?? 0f;
        var cameraEnd = camera?.OrthographicSize ?? 0f;
        var rowStart = Row?.Position.Y ?? 0f;
        var rowEnd = -2.5f * wallHeight;
        var progress = 0f;
        while (progress <= 1f)
        {
            progress += menuAnimationSpeed * Time.DeltaTime;
            var t = MathF.Min(progress, 1f);
            if (camera is not null)
            {
                var p = camera.Transform.Position;
                camera.Transform.Position = new Vector3(p.X, cameraStart + (cameraEnd - cameraStart) * t, p.Z);
            }
            if (Row is { } row)
            {
                SetWorldY(row, rowStart + (rowEnd - rowStart) * t);
            }
            yield return new WaitForEndOfFrame();
        }
        SetSorting(shown: false);
        isClosing = false;
    }

    /// <summary>True while a finger holds a plain draggable that is not a character, or any other touchable above y 0.</summary>
    public bool ShouldHideMenu()
    {
        if (TBCameraManager.Instance is not { } cameras)
        {
            return false;
        }
        foreach (var input in cameras.GetCurrentObjects())
        {
            if (input is not Component component || !EngineObject.Exists(component))
            {
                continue;
            }
            if (input.GetType() == typeof(TBDraggableObject))
            {
                if (component.GetComponent<ICharacterLike>() is null)
                {
                    return true;
                }
            }
            else if (component.Transform.Position.Y > 0f)
            {
                return true;
            }
        }
        return false;
    }

    // ---- hide triggers ----

    private void RoomChanged(TBGeneralGameManager.RoomInformations room)
        => HideMenu(TBGeneralGameManager.Instance?.IsStartRoom(room) ?? false);

    private void HideMenuClick(Vector2 position) => HideMenu(false);

    private void CameraMoved(float x)
    {
        if (isVisible && TBCameraManager.Instance is { InputsWithoutObjects.Count: > 0 })
        {
            HideMenu(false);
        }
    }

    private void HandleUnfocused(object sender) => HideMenu(true);

    private void AfterLoad()
    {
        if (EngineObject.Exists(this))
        {
            HideMenu(true);
        }
    }

    // ---- the per-frame step ----

    protected override void LateUpdate()
    {
        if (isVisible && ShouldHideMenu())
        {
            HideMenu(false);
        }
        if (Row is not { } row)
        {
            return;
        }
        if (menuObjects.TryGetValue(currentMenuGroup, out var current))
        {
            current.RemoveAll(static o => !EngineObject.Exists(o));
            foreach (var o in current.ToArray())
            {
                if (o.Transform.Parent != row)
                {
                    AddObjectToCurrentMenu(o, true, false);
                }
            }
        }
        var dt = Time.DeltaTime;
        var end = layout.Update(row, spaceBetwenObjects, maxNumberOfChars);
        var view = TBCameraBounds.Instance?.Rect;
        width = MathF.Max((view?.width ?? 0f) * 0.5f, end);
        var count = Math.Min(layout.entrys.Count, row.ChildCount);
        for (var i = 0; i < count; i++)
        {
            var item = row.GetChild(i).SceneObject;
            var offset = ElementOffset(item);
            var target = new Vector2(layout.entrys[i].localOffset + offset.X, yOffset + offset.Y);
            var local = item.Transform.LocalPosition;
            var at = new Vector2(local.X, local.Y);
            if (Vector2.Distance(at, target) > 0.01f)
            {
                var moved = MoveTowards(at, target, characterAnimationSpeed * dt);
                item.Transform.LocalPosition = new Vector3(moved, 0f);
            }
            if (item.GetComponent<ICharacterLike>() is not null && item.GetComponent<TBDraggableObject>()?.Physics is { } physics)
            {
                if (!physics.Kinematic)
                {
                    physics.Kinematic = true;
                }
                if (physics.Velocity != Vector2.Zero)
                {
                    physics.Velocity = Vector2.Zero;
                }
            }
        }
        if (view is not { } rect)
        {
            return;
        }
        var left = rect.x - rect.width / 2f;
        var right = rect.x + rect.width / 2f;
        var p = Transform.Position.X;
        if (p + offsetX - width > left + maxOffset || p + offsetX + width < right - maxOffset)
        {
            offsetX = 0f;
        }
        var x = p + offsetX;
        if (x - wallsWidth > left)
        {
            x = left + wallsWidth;
        }
        if (x + wallsWidth < right)
        {
            x = right - wallsWidth;
        }
        if (!justSet)
        {
            if (x - width > left)
            {
                x += (left + width - x) * MathF.Min(6f * dt, 1f);
            }
            if (x + width < right)
            {
                x += (right - width - x) * MathF.Min(6f * dt, 1f);
            }
            offsetX -= offsetX * MathF.Min(14f * dt, 1f);
            if (MathF.Abs(offsetX) < 0.04f)
            {
                offsetX = 0f;
            }
        }
        Transform.Position = new Vector3(x, 0f, Transform.Position.Z);
        justSet = false;
    }

    /// <summary>Moves the row with a finger's sideways movement under the room (a quarter of it past the row's ends).</summary>
    public void Slide(Vector2 delta)
    {
        if (TBCameraBounds.Instance is not { } bounds || TBGameManager.Instance?.gameCamera is not { } camera)
        {
            return;
        }
        var d = camera.ScreenToWorldPoint(Vector3.Zero).X - camera.ScreenToWorldPoint(new Vector3(delta, 0f)).X;
        var rect = bounds.Rect;
        var left = rect.x - rect.width / 2f;
        var right = rect.x + rect.width / 2f;
        var p = Transform.Position.X;
        if (p - width > left)
        {
            d *= 0.25f;
        }
        if (p + width < right)
        {
            d *= 0.25f;
        }
        var v = p + d;
        if (v - width > left)
        {
            v = left + width;
        }
        if (v + width < right)
        {
            v = right - width;
        }
        offsetX = Math.Clamp(d, v - p - maxOffset, v - p + maxOffset);
        justSet = true;
    }

    // ---- helpers ----

    /// <summary>
    /// A hidden tray never stays on the trash group: characters that park themselves while it is hidden would be
    /// destroyed. The name goes back to "none" without a rebuild; the next group chosen rebuilds as usual.
    /// </summary>
    private void LeaveTrash()
    {
        if (currentMenuGroup == DeleteGroup)
        {
            currentMenuGroup = "none";
        }
    }

    private bool IsInStartRoom()
        => TBGeneralGameManager.Instance is { } general && general.IsStartRoom(TBCameraManager.Instance?.CurrentRoom);

    private static Vector2 ElementOffset(SceneObject sceneObject) => sceneObject.GetComponent<IMenuLayoutElement>()?.GetOffsetInMenu() ?? Vector2.Zero;

    private void SetSorting(bool shown)
    {
        if (sortingGroup is null)
        {
            return;
        }
        sortingGroup.SortingLayerName = shown ? nameof(SpriteLayer.S_DRAGGABLE) : nameof(SpriteLayer.S_INTERACTIVE);
        sortingGroup.SortingOrder = shown ? ShownOrder : 0;
    }

    private static void SetWorldY(Transform transform, float y)
    {
        var p = transform.Position;
        transform.Position = new Vector3(p.X, y, p.Z);
    }

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float step)
    {
        var d = to - from;
        var length = d.Length();
        return length <= step || length == 0f ? to : from + d / length * step;
    }
}
