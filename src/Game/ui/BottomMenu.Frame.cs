/*
 * Runs the tray's per-frame step and turns finger movement into sideways motion of the row.
 * LateUpdate repairs the current group's membership, glides items towards the slots that the
 * layout computes, then sets the tray's x. Slide records a wanted shift in offsetX and raises
 * justSet; the next LateUpdate applies it and later ones let it fade. Both use width, the row's
 * half-extent, which LateUpdate refreshes.
 */
using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

public partial class BottomMenu
{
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
                // An item listed in the group but parented elsewhere goes back in beside its
                // nearest neighbour by x; without a snap, it glides to its slot below.
                if (o.Transform.Parent != row)
                {
                    AddObjectToCurrentMenu(o, true, false);
                }
            }
        }
        var dt = Time.DeltaTime;
        // Three items at spacing 2 get slots -2, 0 and 2 and an end of 4. The larger of this and
        // half the view becomes width, so a short row rests centred in the view.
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
            // A character with physics is held kinematic and still, since its place comes from the
            // slot and not from simulation.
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
        // Drops a shift that would pull either end of the row more than maxOffset inside the view.
        if (p + offsetX - width > left + maxOffset || p + offsetX + width < right - maxOffset)
        {
            offsetX = 0f;
        }
        var x = p + offsetX;
        // The wall strip has to cover the view, so x is held where neither end of the strip shows.
        if (x - wallsWidth > left)
        {
            x = left + wallsWidth;
        }
        if (x + wallsWidth < right)
        {
            x = right - wallsWidth;
        }
        // Right after Slide the pull-back is skipped, so the row follows the finger. Otherwise a
        // gap at either end closes by 6 * dt, 12% at dt 0.02, capped at 1 so a long frame cannot
        // overshoot. offsetX fades the same way, which gives a short glide.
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
        // v - p is the move that keeps to the row's ends, and d may pass it by maxOffset. With a
        // view from -5 to 5, width 5, p 0, d 3 and maxOffset 1.6, v returns to 0 and offsetX
        // becomes 1.6.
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
        // Lands exactly on the target once it is within one step; from (0, 0) to (3, 4) with step
        // 1 the result is (0.6, 0.8).
        return length <= step || length == 0f ? to : from + d / length * step;
    }
}
