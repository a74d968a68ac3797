/*
 * Slides the tray in and out by moving the camera and the row together over several frames, and
 * decides when it must hide. ShowMenu, HideMenu and SwapGroups stop whatever routine is running
 * before they start their own, so one animation at a time drives the positions. isVisible turns
 * true as a show starts and false as a hide starts; isClosing covers the hide animation and blocks
 * ShowMenu until it ends. The handlers at the end turn outside events into hides.
 */
using System.Collections;
using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

public partial class BottomMenu
{
    // ---- show, hide, swap ----

    public void ShowMenu()
    {
        if (IsInStartRoom() || isVisible || isClosing)
        {
            return;
        }
        // Rebuilds first, so the row is already filled when it starts to move into view.
        RebuildMenu();
        StopAllRoutines();
        StartRoutine(YShowMenu());
    }

    public void HideMenu(bool instant)
    {
        // Jumps to the end state of YHideMenu. It runs even when the tray is not visible, so the
        // camera and row are reset and the event is raised in that case too.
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
            // A stopped routine never reaches its own last lines, so both flags have to be cleared
            // here; a leftover isClosing would block ShowMenu.
            StopAllRoutines();
            isVisible = false;
            isClosing = false;
            LeaveTrash();
            if (Row is { } row)
            {
                // Puts items straight into their slots instead of leaving them to glide there.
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
        // isVisible is already false during a hide animation, so a repeated request does not
        // restart it.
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
        // The hide raises its event on its first step: listeners are told it is a swap's hide, not the tray going away.
        var hide = YHideMenu();
        isSwapping = true;
        // An iterator's body does not run until the first MoveNext, and YHideMenu raises its event
        // before its first yield, so the flag covers exactly that call.
        var running = hide.MoveNext();
        isSwapping = false;
        while (running)
        {
            yield return hide.Current;
            running = hide.MoveNext();
        }
        yield return new WaitForSeconds(0.1f);
        // Changed after the hide has finished, so the rebuild happens out of view.
        SetActiveMenuGroup(group);
        // The room may have changed during the hide; in the start room the tray stays hidden.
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
        // Leaves before any flag is set; otherwise LateUpdate would hide the tray again at once.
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
        // Starts from the present positions, so a show that interrupts another animation continues
        // without a jump.
        var camera = GameCamera;
        var cameraStart = camera?.Transform.Position.Y ?? 0f;
        var rowStart = Row?.LocalPosition.Y ?? 0f;
        var progress = 0f;
        do
        {
            // Capped at 1 so the last step lands exactly on the end. At 3 per second the slide
            // takes about a third of a second: with dt 0.02, progress grows by 0.06 and finishes
            // on step 17.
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
        // Runs before the event, so listeners already see the group as "none" if it was the trash.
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
            // progress may pass 1, so the clamped t is what keeps the camera and row from
            // overshooting.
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
        // The sorting drops only after the slide, so the tray keeps its front layer while it is
        // still moving.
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
            // Compares the exact type: a class derived from TBDraggableObject falls to the height
            // test below. A plain draggable that is a character does not cause a hide at any
            // height.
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
        // Camera movement counts only while some input holds no object; movement without one
        // leaves the tray open.
        if (isVisible && TBCameraManager.Instance is { InputsWithoutObjects.Count: > 0 })
        {
            HideMenu(false);
        }
    }

    private void HandleUnfocused(object sender) => HideMenu(true);

    private void AfterLoad()
    {
        // The load event may arrive after the tray was destroyed, when its transforms must not be
        // touched.
        if (EngineObject.Exists(this))
        {
            HideMenu(true);
        }
    }
}
