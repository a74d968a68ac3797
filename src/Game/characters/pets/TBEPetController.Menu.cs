using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// The pet and the bottom tray: picked up, it leaves the tray; dragged low over the tray showing its species, a
/// placeholder opens a gap where it would go; parked, it waits in its species' group. A released pet is never
/// filed into the tray by itself.
/// </summary>
public partial class TBEPetController
{
    [NonSerialized] public SceneObject? empty;
    [NonSerialized] public Vector3 savedPos;
    [NonSerialized] public Quaternion savedRotation = Quaternion.Identity;
    [NonSerialized] public Transform? savedParent;
    [NonSerialized] public CharState savedState;
    [NonSerialized] public int lastOrder;

    private static BottomMenu? Menu => BottomMenu.Instance;

    /// <summary>The pet's own group in the bottom menu: its species' name.</summary>
    public string GetGroupString() => GetGroupString(bodyType);

    protected override IEnumerator? StartAsRoutine() => StartUp();

    private IEnumerator StartUp()
    {
        if (draggableObject is { } d)
        {
            d.TapDelay = 0f;
        }
        empty = Transform.Find(MenuEmptyName)?.SceneObject;
        if (empty is null)
        {
            empty = SceneObject.Scene is { } scene ? scene.CreateObject(MenuEmptyName) : new SceneObject(MenuEmptyName);
        }
        empty.HideFlags = HideFlags.DontSave;
        empty.Transform.SetParent(Transform, false);
        yield return new WaitForEndOfFrame();
    }

    // ---- pointer ----

    public override void OnPointerDown(object sender, Vector2 position)
    {
        holdXPos = position.X;
        if (Menu is { } menu)
        {
            var shown = menu.GetActiveGroup();
            if (shown != BottomMenu.DeleteGroup && shown != GetGroupString())
            {
                menu.HideMenu(false);
            }
            if (menu.RemoveIfInMenu(GetGroupString(), SceneObject))
            {
                draggableObject?.IgnoreSamePositionCheck();
                if (draggableObject?.Sprites is { } sprites)
                {
                    sprites.Scale = Vector2.One;
                }
            }
        }
        ChangeState(CharState.Standing, false, true);
        draggableObject?.Physics?.UpdateDragCollider(false, true);
        CheckMenu();
        OnPointerDownEvent?.Invoke(this);
        holdNotMoved = 0f;
        startPosition = WorldPosition;
        TBEPetDataHolder.Current?.PlayPickupSound(this);
    }

    /// <summary>Turns the pet to the way it is carried (a bird the other way round); a sitting pet is never turned.</summary>
    public override void OnPointerDrag(object sender, Vector2 position)
    {
        if (_charState == CharState.Sitting)
        {
            Transform.LocalScale = Vector3.One;
        }
        else
        {
            var left = holdXPos - position.X > 0f;
            var mirrored = left != (bodyType == PetBodyType.Bird);
            Transform.LocalScale = new Vector3(mirrored ? -1f : 1f, 1f, 1f);
            holdXPos = position.X;
        }
        CheckMenu();
    }

    public override void OnPointerHold(object sender, Vector2 position)
    {
        if (Vector2.DistanceSquared(WorldPosition, startPosition) < 1e-10f)
        {
            holdNotMoved += Time.DeltaTime;
        }
        if (holdNotMoved > TBECharacterController.holdNotMoveTime)
        {
            OnHoldNotMovedEvent?.Invoke(this);
            holdNotMoved = 0f;
            startPosition = new Vector2(-9999f, -9999f);
        }
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
        Transform.LocalScale = Vector3.One;
        if (draggableObject is null || draggableObject.DoNotHaveASocketParent())
        {
            ChangeState(CharState.Standing, false, true);
        }
        if (Menu is { } menu)
        {
            TakeBackPlaceholder(menu);
        }
        var now = Time.GameTime;
        if (now - lastClick < TBECharacterController.clickInterval)
        {
            if (OnDoubleClickEvent is not null)
            {
                lastClick = now - 9999f;
                OnDoubleClickEvent.Invoke(this);
            }
        }
        else
        {
            lastClick = now;
        }
        OnPointerUpEvent?.Invoke(this);
    }

    // ---- the placeholder while dragging ----

    /// <summary>Whether the bottom of the pet's support collider is below the ground (world height 0), over the tray's area.</summary>
    public bool FeetsBelowGround() => draggableObject?.Physics?.SupportCollider is { } support && support.Bounds.Min.Y < 0f;

    /// <summary>While the pet is dragged low over the shown tray of its species, a placeholder opens a gap at the nearest slot.</summary>
    public void CheckMenu()
    {
        var group = GetGroupString();
        if (Menu is not { IsVisible: true } menu || menu.GetActiveGroup() != group || !EngineObject.Exists(empty))
        {
            return;
        }
        if (FeetsBelowGround())
        {
            if (menu.ContainsObject(group, empty!))
            {
                TBECharacterController.MovePlaceholder(menu, empty!, Transform.Position.X);
                return;
            }
            empty!.Transform.LocalPosition = Vector3.Zero;
            draggableObject?.UpdateSorting(TBECharacterController.DraggedOverMenuOrder, SpriteLayer.S_DRAGGABLE);
            menu.AddObjectToMenu(group, empty, true, false);
            return;
        }
        TakeBackPlaceholder(menu);
    }

    private void TakeBackPlaceholder(BottomMenu menu)
    {
        if (!EngineObject.Exists(empty) || !menu.RemoveIfInMenu(GetGroupString(), empty!))
        {
            return;
        }
        empty!.Transform.SetParent(Transform, false);
        empty.Transform.LocalPosition = Vector3.Zero;
    }

    // ---- parking ----

    /// <summary>Whether the tray holds the pet.</summary>
    public bool IsInMenu() => Menu is { } menu && menu.ContainsObject(GetGroupString(), SceneObject);

    /// <summary>Whether the tray holds the placeholder: let go now, the pet would be over its gap.</summary>
    public bool IsReadyToGoInMenu() => Menu is { } menu && EngineObject.Exists(empty) && menu.ContainsObject(GetGroupString(), empty!);

    /// <summary>Remembers where the pet is: parent, local position, world rotation, posture and sorting order.</summary>
    public void SaveState()
    {
        savedParent = Transform.Parent;
        savedPos = Transform.LocalPosition;
        savedRotation = Transform.Rotation;
        savedState = _charState;
        lastOrder = draggableObject?.SortingOrder ?? 0;
    }

    /// <summary>Puts the pet back where <see cref="SaveState"/> found it; without a full restore nothing moves.</summary>
    public void RestoreState(bool fullRestore)
    {
        if (!fullRestore)
        {
            return;
        }
        Transform.SetParent(savedParent is not null && EngineObject.Exists(savedParent) ? savedParent : null, true);
        Transform.LocalPosition = savedPos;
        Transform.Rotation = savedRotation;
        draggableObject?.UpdateSorting(lastOrder, SpriteLayer.S_INTERACTIVE);
        ChangeState(savedState, false, true);
    }

    /// <summary>The pet's place went out of view: it is parked standing in its species' group of the tray (a place coming into view does nothing).</summary>
    public void VisibilityStatusChanged(bool status)
    {
        var group = GetGroupString();
        if (status || !EngineObject.Exists(this) || forcedHidden || Menu is not { } menu || menu.ContainsObject(group, SceneObject))
        {
            return;
        }
        SaveState();
        if (draggableObject?.Physics is { } physics)
        {
            physics.Kinematic = true;
        }
        ChangeState(CharState.Standing, false, true);
        TBUtilities.FreeTransform(this);
        Transform.Rotation = Quaternion.Identity;
        draggableObject?.UpdateSorting(TBECharacterController.MenuOrder, SpriteLayer.S_DRAGGABLE);
        menu.AddObjectToMenu(group, SceneObject, false, true);
    }
}
