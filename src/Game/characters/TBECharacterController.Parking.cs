using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// Parking in the bottom tray. A hidden visibility tracker stands in for the character: it rides under the sprite
/// root while the character is in the room, and stays at the character's old place while the character is parked,
/// watching the camera for it. A character is in one of three relations to the tray: in the room; parked (its place
/// went out of view; it returns there when the place comes back into view); or put in by hand (it leaves only when
/// dragged out).
/// </summary>
public partial class TBECharacterController : BottomMenu.IMenuLayoutElement
{
    public const int MenuOrder = 32000;
    public const int DraggedOverMenuOrder = 32767;

    /// <summary>How far below the first room a character put into the tray by hand is kept through a save.</summary>
    public const float StoredBelowRoomY = -999f;

    public event Delegate? OnBecameVisible;
    public event Delegate? OnBecameInvisible;
    public event Delegate? onManualAddToMenu;

    [NonSerialized] private TBEVisibility? visibility;
    [NonSerialized] public Vector3 savedPos;
    [NonSerialized] public Quaternion savedRotation = Quaternion.Identity;
    [NonSerialized] public Transform? savedParent;
    [NonSerialized] public CharState savedState;
    [NonSerialized] public bool savedKinematic;
    [NonSerialized] public int lastOrder;
    [NonSerialized] public float supportColliderOffset;
    [NonSerialized] private bool parkingHooked;

    private static BottomMenu? Menu => BottomMenu.Instance;

    private Transform SpriteRoot => draggableObject?.Sprites is { } sprites && EngineObject.Exists(sprites) ? sprites.Transform : Transform;

    /// <summary>The visibility tracker; made again when it was destroyed.</summary>
    public TBEVisibility Visibility
    {
        get
        {
            if (EngineObject.Exists(visibility) && EngineObject.Exists(visibility!.SceneObject))
            {
                return visibility;
            }
            var tracker = SceneObject.GetComponentInChildren<TBEVisibility>();
            if (tracker is null)
            {
                var holder = SceneObject.Scene is { } scene ? scene.CreateObject("Visibility") : new SceneObject("Visibility");
                tracker = holder.AddComponent<TBEVisibility>();
            }
            visibility = tracker;
            tracker.SceneObject.HideFlags = HideFlags.DontSave;
            var bounds = RenderedBounds();
            tracker.Transform.SetParent(SpriteRoot, true);
            tracker.Transform.Position = new Vector3(bounds.x, bounds.y, Transform.Position.Z);
            tracker.width = bounds.width;
            tracker.onVisibility += VisibilityStatusChanged;
            tracker.onDestroy += DestroyVisibility;
            return tracker;
        }
        set => visibility = value;
    }

    /// <summary>The drawn bounds; a character without pictures counts as a point at its own place.</summary>
    private Rectangle RenderedBounds()
    {
        var bounds = TBUtilities.CalculateBoundsFromRenderers(SceneObject, draggableObject?.Physics?.customBounds);
        if (bounds.width <= 0f && bounds.height <= 0f)
        {
            var p = Transform.Position;
            return new Rectangle(p.X, p.Y, 0f, 0f);
        }
        return bounds;
    }

    private bool TrackerRides => visibility is not null && EngineObject.Exists(visibility) && visibility.Transform.Parent == SpriteRoot;

    // ---- the group and the slot offset ----

    public static string GetGroupString(CharacterBodyType bodyType, CharacterGender gender) => bodyType.ToString() + gender;

    public string GetGroupString() => GetGroupString(bodyType, gender);

    public Vector2 GetOffsetInMenu()
    {
        if (supportColliderOffset == 0f && EngineObject.Exists(visualData.bodyRenderer) && visualData.bodyRenderer!.Sprite is { } sprite)
        {
            supportColliderOffset = sprite.Bounds.Extents.Y * visualData.bodyRenderer.Transform.LocalScale.Y + 0.5f;
        }
        return new Vector2(0f, supportColliderOffset);
    }

    // ---- questions ----

    public bool IsInMenu() => Menu is { } menu && menu.ContainsObject(GetGroupString(), SceneObject);

    /// <summary>The tray holds the placeholder: released now, the character would go into the tray.</summary>
    public bool IsReadyToGoInMenu() => Menu is { } menu && EngineObject.Exists(empty) && menu.ContainsObjectSlowCheck(empty!);

    /// <summary>In the tray and not parked: put there by hand.</summary>
    public bool OwnedByMenu() => IsInMenu() && TrackerRides;

    /// <summary>Parked: its place went out of view, and it waits in the tray until the place comes back.</summary>
    public bool IsParked() => IsInMenu() && !TrackerRides;

    /// <summary>
    /// The character's local position under the parent it has in the room: while it is parked, the remembered place
    /// it goes back to (where the tray holds it says nothing of the room); else its local position.
    /// </summary>
    public Vector3 LocalPositionInRoom => IsParked() && EngineObject.Exists(savedParent) ? savedPos : Transform.LocalPosition;

    /// <summary>The lowest point of the support collider is below the rooms' ground (world y 0).</summary>
    public bool FeetsBelowGround() => draggableObject?.Physics?.SupportCollider is { } support && support.Bounds.Min.Y < 0f;

    // ---- the tracker ----

    /// <summary>A hand or a worn socket changed: the tracker is centred on the character again (not while in the tray).</summary>
    public void SocketUpdated(object sender, TBDraggableObject draggable)
    {
        if (!IsInMenu())
        {
            CentreTracker();
        }
    }

    private void CentreTracker()
    {
        var tracker = Visibility;
        var bounds = RenderedBounds();
        tracker.Transform.Position = new Vector3(bounds.x, bounds.y, Transform.Position.Z);
        tracker.width = bounds.width;
    }

    public void SetVisibilityParent()
    {
        var tracker = Visibility;
        tracker.Transform.SetParent(SpriteRoot, true);
        var bounds = RenderedBounds();
        tracker.Transform.Position = new Vector3(bounds.x, bounds.y, Transform.Position.Z);
    }

    public void SaveState()
    {
        savedParent = Transform.Parent;
        savedPos = Transform.LocalPosition;
        savedRotation = Transform.Rotation;
        savedState = _charState;
        lastOrder = draggableObject?.SortingOrder ?? 0;
    }

    public void VisibilityStatusChanged(bool status) => VisibilityStatusChanged(status, false);

    public void VisibilityStatusChanged(bool status, bool pull)
    {
        if (!EngineObject.Exists(this) || forcedHidden || !addToMenu || Menu is not { } menu)
        {
            return;
        }
        if (!status)
        {
            if (menu.ContainsObject(GetGroupString(), SceneObject))
            {
                return;
            }
            SaveState();
            if (draggableObject?.Physics is { } physics)
            {
                savedKinematic = physics.Kinematic;
                physics.Kinematic = true;
            }
            ChangeState(CharState.Standing, false);
            var tracker = Visibility;
            var index = Transform.SiblingIndex;
            tracker.Transform.SetParent(Transform.Parent, true);
            Transform.SetParent(null, true);
            tracker.Transform.SiblingIndex = index;
            Transform.Rotation = Quaternion.Identity;
            draggableObject?.UpdateSorting(MenuOrder, SpriteLayer.S_DRAGGABLE);
            menu.AddObjectToMenu(GetGroupString(), SceneObject, false, true);
            OnBecameInvisible?.Invoke(this);
            if (hasShampooPS)
            {
                StopShampooSound();
            }
            return;
        }
        ComeBackInView(menu, pull);
        if (hasShampooPS)
        {
            PlayShampooSound();
        }
    }

    /// <summary>The place came into view: a parked character goes back to it; before a save one put in by hand is kept under the first room.</summary>
    private void ComeBackInView(BottomMenu menu, bool pull)
    {
        if (!TrackerRides)
        {
            if (menu.RemoveIfInMenu(GetGroupString(), SceneObject))
            {
                RestoreState(true);
            }
            return;
        }
        if (!pull)
        {
            return;
        }
        Visibility.isVisibleStatus = TBEVisibility.VisibleStatus.Unknown;
        if (!OwnedHere())
        {
            return;
        }
        if (menu.ContainsObjectSlowCheck(SceneObject) || Transform.Parent is null)
        {
            menu.RemoveObjectFromMenu(GetGroupString(), SceneObject);
            if (FirstSaveHierarchy() is { } hierarchy)
            {
                Transform.SetParent(hierarchy, true);
                Transform.LocalPosition = new Vector3(0f, StoredBelowRoomY, 0f);
            }
        }
    }

    /// <summary>
    /// Whether a save may keep the character under this game's rooms: its share record says this game owns it, or it
    /// has no share record at all (a character that never travels is always this game's own; left in the tray it
    /// would stand outside every room and be lost at the save).
    /// </summary>
    private bool OwnedHere() => GetComponent<TBShareItem>() is not { } share || share.shareInformations.BelongToThisGame();

    private static Transform? FirstSaveHierarchy()
    {
        foreach (var room in TBRoom.rooms)
        {
            if (EngineObject.Exists(room) && EngineObject.Exists(room.SaveHierarchy))
            {
                return room.SaveHierarchy!.Transform;
            }
        }
        return null;
    }

    public void RestoreState(bool fullRestore)
    {
        if (fullRestore)
        {
            var tracker = Visibility;
            var index = tracker.Transform.SiblingIndex;
            var place = tracker.Transform.Parent;
            SetVisibilityParent();
            var parent = savedParent is not null && EngineObject.Exists(savedParent) ? savedParent : place;
            Transform.SetParent(parent, true);
            if (parent is not null)
            {
                Transform.SiblingIndex = index;
            }
            Transform.LocalPosition = savedPos;
            Transform.Rotation = savedRotation;
            draggableObject?.UpdateSorting(lastOrder, SpriteLayer.S_INTERACTIVE);
            ChangeState(savedState, false);
            if (draggableObject?.Physics is { } physics)
            {
                physics.Kinematic = savedKinematic;
            }
        }
        else
        {
            SetVisibilityParent();
        }
        OnBecameVisible?.Invoke(this);
    }

    /// <summary>Puts the character into the tray now; its place is not remembered.</summary>
    public void ForceAddToMenu(bool toClosest, bool snap, bool putInAnyCategory)
    {
        if (Menu is not { } menu)
        {
            return;
        }
        SetVisibilityParent();
        Transform.SetParent(null, true);
        _charState = CharState.Sitting;
        ChangeState(CharState.Standing, false);
        if (draggableObject?.Physics is { } physics)
        {
            physics.Kinematic = true;
        }
        draggableObject?.UpdateSorting(MenuOrder, SpriteLayer.S_DRAGGABLE);
        menu.AddObjectToMenu(putInAnyCategory ? menu.CurrentMenuGroup : GetGroupString(), SceneObject, toClosest, snap);
    }

    /// <summary>Before a save: a parked character goes back to its place, one put in by hand is kept under the first room.</summary>
    public void PullOutFromMenu()
    {
        if (!EngineObject.Exists(this))
        {
            return;
        }
        Visibility.isVisibleStatus = TBEVisibility.VisibleStatus.Unknown;
        VisibilityStatusChanged(true, true);
    }

    /// <summary>The tracker went away: the character leaves the tray, and goes with a room that was destroyed while it was parked.</summary>
    public void DestroyVisibility()
    {
        if (!EngineObject.Exists(this))
        {
            return;
        }
        var rode = visibility is not null && EngineObject.Exists(visibility) && visibility.Transform.Parent == SpriteRoot;
        Menu?.RemoveIfInMenu(GetGroupString(), SceneObject);
        if (!rode)
        {
            Objects.Destroy(SceneObject);
        }
    }

    // ---- the placeholder while dragging ----

    /// <summary>While the character is dragged low over the shown tray, a placeholder opens a gap at the nearest slot.</summary>
    public void CheckMenu()
    {
        if (Menu is not { IsVisible: true } menu || !EngineObject.Exists(empty))
        {
            return;
        }
        var group = menu.CurrentMenuGroup;
        if (FeetsBelowGround())
        {
            if (menu.ContainsObjectSlowCheck(empty!))
            {
                MovePlaceholder(menu, empty!, Transform.Position.X);
                return;
            }
            empty!.Transform.LocalPosition = Vector3.Zero;
            draggableObject?.UpdateSorting(DraggedOverMenuOrder, SpriteLayer.S_DRAGGABLE);
            menu.AddObjectToMenu(group, empty, true, false);
            return;
        }
        TakeBackPlaceholder(menu);
    }

    /// <summary>
    /// Moves a placeholder that is in the tray's row to the slot nearest to <paramref name="x"/> (the later of two
    /// equally near), on the side of that slot where <paramref name="x"/> is; a row of fewer than two does nothing.
    /// </summary>
    internal static void MovePlaceholder(BottomMenu menu, SceneObject empty, float x)
    {
        var row = empty.Transform.Parent;
        if (row is null || row.ChildCount < 2)
        {
            return;
        }
        Transform? closest = null;
        var best = float.MaxValue;
        for (var i = 0; i < row.ChildCount; i++)
        {
            var child = row.GetChild(i);
            if (menu.layout.GetMenuEntry(child.SceneObject) is not { } entry)
            {
                continue;
            }
            var d = MathF.Abs(row.Position.X + entry.localOffset - x);
            if (d <= best)
            {
                best = d;
                closest = child;
            }
        }
        if (closest is null || closest == empty.Transform)
        {
            return;
        }
        var index = closest.SiblingIndex + (closest.Position.X < x ? 1 : 0);
        if (empty.Transform.SiblingIndex < index)
        {
            // Taking the placeholder out first shifts the later children one place to the left.
            index--;
        }
        empty.Transform.SiblingIndex = index;
    }

    private bool TakeBackPlaceholder(BottomMenu menu)
    {
        if (!EngineObject.Exists(empty) || !menu.RemoveIfInMenu(null, empty!))
        {
            return false;
        }
        empty!.Transform.SetParent(Transform, false);
        empty.Transform.LocalPosition = Vector3.Zero;
        return true;
    }

    // ---- the save's hooks ----

    private void HookParking()
    {
        if (parkingHooked)
        {
            return;
        }
        parkingHooked = true;
        TBSharing.Instance.onBeforeSave += PullOutFromMenu;
        TBSharing.Instance.onAfterLoad += AfterLoadParking;
    }

    private void UnhookParking()
    {
        if (!parkingHooked)
        {
            return;
        }
        parkingHooked = false;
        TBSharing.Instance.onBeforeSave -= PullOutFromMenu;
        TBSharing.Instance.onAfterLoad -= AfterLoadParking;
        if (visibility is not null && EngineObject.Exists(visibility))
        {
            visibility.onVisibility -= VisibilityStatusChanged;
            visibility.onDestroy -= DestroyVisibility;
            if (visibility.Transform.Parent != SpriteRoot)
            {
                // A parked character's stand-in has nothing left to stand in for.
                Objects.Destroy(visibility.SceneObject);
            }
        }
    }

    /// <summary>
    /// After a load every tracker reports afresh; a character the save kept below the first room goes back into the
    /// tray, where it was before the save.
    /// </summary>
    private void AfterLoadParking()
    {
        if (!EngineObject.Exists(this))
        {
            return;
        }
        Visibility.isVisibleStatus = TBEVisibility.VisibleStatus.Unknown;
        if (addToMenu && !forcedHidden && Transform.Parent is { } parent && parent == FirstSaveHierarchy() && Transform.LocalPosition.Y <= StoredBelowRoomY + 1f)
        {
            ForceAddToMenu(false, true, false);
        }
    }
}
