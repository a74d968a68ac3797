/*
 * Turns presses of the remote's arrows into flight and keeps the toy bobbing between them. Each
 * arrow has a pressed, held and released handler, and these feed ArrowDown, ArrowHold and ArrowUp.
 * A press detaches the toy and marks it as flying, each hold event moves it one step and may
 * scroll the camera, and a release starts the Hover routine, which runs until SwitchOff or the
 * next release stops it. The steps are fixed distances per call, not scaled by frame time.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

public partial class TBERemoteToy
{
    /// <summary>How far the bob rises and sinks from where the toy was left, and its step per frame.</summary>
    public const float HoverRange = 0.2f;
    public const float HoverStep = 0.005f;

    public enum Direction
    {
        Up,
        Down,
        Left,
        Right,
    }

    private static Camera? GameCamera => TBGameManager.Instance?.gameCamera ?? Camera.Main;

    /// <summary>
    /// Half the collider's size, used to turn the toy's centre into its top and bottom edges.
    /// Without a collider it is zero, so the height limits then apply to the centre itself.
    /// </summary>
    private Vector2 HalfBox => EngineObject.Exists(boxCollider) ? boxCollider!.Bounds.Extents.XY() : Vector2.Zero;

    // ---- the arrows ----

    private void UpDown(object sender, Vector2 position) => ArrowDown(Direction.Up, up);

    /// <summary>
    /// These handler names read arrow first, event second: DownDown is the down arrow pressed,
    /// UpDown the up arrow pressed, DownUp the down arrow released. They are named methods so that
    /// SubscribeButtons can remove the same handlers it added.
    /// </summary>
    private void DownDown(object sender, Vector2 position) => ArrowDown(Direction.Down, down);

    private void LeftDown(object sender, Vector2 position) => ArrowDown(Direction.Left, left);

    private void RightDown(object sender, Vector2 position) => ArrowDown(Direction.Right, right);

    private void UpHold(object sender, Vector2 position) => ArrowHold(Direction.Up);

    private void DownHold(object sender, Vector2 position) => ArrowHold(Direction.Down);

    private void LeftHold(object sender, Vector2 position) => ArrowHold(Direction.Left);

    private void RightHold(object sender, Vector2 position) => ArrowHold(Direction.Right);

    private void UpUp(object sender, Vector2 position) => ArrowUp(up);

    private void DownUp(object sender, Vector2 position) => ArrowUp(down);

    private void LeftUp(object sender, Vector2 position) => ArrowUp(left);

    private void RightUp(object sender, Vector2 position) => ArrowUp(right);

    private static void Highlight(TBClickableObject? button, bool on)
    {
        // The highlight is the button's second child, so a button with fewer than two children is
        // left alone.
        if (button is not null && EngineObject.Exists(button) && button.Transform.ChildCount > 1)
        {
            button.Transform.GetChild(1).SceneObject.SetActive(on);
        }
    }

    /// <summary>An arrow pressed: the toy takes off in front of the room, turned to face a sideways arrow.</summary>
    public void ArrowDown(Direction direction, TBClickableObject? button)
    {
        if (myToy is null)
        {
            return;
        }
        if (myToy.Physics is { } physics)
        {
            // Kinematic keeps gravity from pulling the toy down while the arrows place it.
            // SwitchOff undoes this when the toy has no socket parent.
            physics.Kinematic = true;
        }
        Highlight(button, true);
        // Passing true keeps the world position, so the toy stays where it is on screen when it
        // leaves its surface or room.
        Transform.SetParent(null, true);
        myToy.UpdateSorting(ToyOrder, SpriteLayer.S_DRAGGABLE);
        // The pictures flip only when the toy faces away from the arrow, so repeated presses of
        // the same arrow change nothing.
        if ((direction == Direction.Left && mySide == Side.Right) || (direction == Direction.Right && mySide == Side.Left))
        {
            foreach (var sprite in SceneObject.GetComponentsInChildren<SpriteRenderer>(true))
            {
                // Each flip is toggled, not set, so pictures that start out flipped relative to
                // one another stay that way.
                sprite.FlipX = !sprite.FlipX;
            }
            mySide = direction == Direction.Left ? Side.Left : Side.Right;
        }
        Fly();
    }

    private void Fly()
    {
        if (myToy is null || !myToy.IsVisibleByCamera)
        {
            return;
        }
        myToy.UpdateSorting(ToyOrder, SpriteLayer.S_INTERACTIVE);
        // Entered once per flight, since SwitchOff is what clears flying again. RoomChanged reads
        // the flag to decide whether the remote comes back.
        if (!flying)
        {
            if (myToy.Physics is { } physics)
            {
                physics.Kinematic = true;
            }
            WorldPositionZ = 0f;
            flying = true;
        }
    }

    /// <summary>One frame of a held arrow: a step up or down inside the view's margins, or sideways inside the room, the camera following.</summary>
    public void ArrowHold(Direction direction)
    {
        var half = HalfBox;
        var p = WorldPosition;
        switch (direction)
        {
            case Direction.Up:
                // The room is checked before the step. With the view's top at 5, a half height of
                // 0.5 and a margin of 0.1, a toy below 4.4 may still rise by 0.08, so its upper
                // edge can enter the margin but stays under 5.
                if (ToyView.Top > p.Y + half.Y + roomLimitIncrement)
                {
                    WorldPositionY = p.Y + speed;
                }
                break;
            case Direction.Down:
                if (ToyView.Bottom < p.Y - half.Y - roomLimitIncrement)
                {
                    WorldPositionY = p.Y - speed;
                }
                break;
            case Direction.Left:
            {
                var edge = EngineObject.Exists(boxCollider) ? boxCollider!.Bounds.Min.X : p.X;
                var limit = _cameras?.CurrentRoom?.leftLimit ?? float.NegativeInfinity;
                // The clamp shortens the last step so the edge lands on the limit: with the edge
                // at 1.05 and the limit at 1, the step is 0.05, not 0.08. A toy already past the
                // limit gets 0 and is not pushed back. Without a room the limit is infinite and
                // the full speed applies.
                var step = Math.Clamp(edge - limit, 0f, speed);
                WorldPositionX = p.X - step;
                // How far the toy's edge has come inside the camera margin after the step. With
                // the view's left at -5 and a margin of 1, an edge at -4.05 gives 0.05, and the
                // camera moves left by just that much.
                var over = ToyView.Left + cameraLimitIncrement - (edge - step);
                if (over > 0f)
                {
                    MoveCamera(-over);
                }
                break;
            }
            case Direction.Right:
            {
                var edge = EngineObject.Exists(boxCollider) ? boxCollider!.Bounds.Max.X : p.X;
                var limit = _cameras?.CurrentRoom?.rightLimit ?? float.PositiveInfinity;
                var step = Math.Clamp(limit - edge, 0f, speed);
                WorldPositionX = p.X + step;
                var over = edge + step - (ToyView.Right - cameraLimitIncrement);
                if (over > 0f)
                {
                    MoveCamera(over);
                }
                break;
            }
        }
    }

    private void MoveCamera(float dx)
    {
        if (GameCamera is not { } camera)
        {
            return;
        }
        var t = camera.Transform;
        t.Position = t.Position with { X = t.Position.X + dx };
        (_cameras ?? TBCameraManager.Instance)?.SetCameraXPosition(t.Position.X);
    }

    /// <summary>An arrow let go: its highlight goes and the toy starts bobbing where it is.</summary>
    public void ArrowUp(TBClickableObject? button)
    {
        Highlight(button, false);
        // Ends a bob left from an earlier release, so two never move the toy at once. The new one
        // takes the current height as its middle.
        StopAllRoutines();
        StartRoutine(Hover());
    }

    /// <summary>The bob: up to 0.2 above and down to 0.2 below where it started, never past the view's margins.</summary>
    public IEnumerator Hover()
    {
        var upper = WorldPositionY + HoverRange;
        var lower = WorldPositionY - HoverRange;
        var goingUp = true;
        while (true)
        {
            var half = HalfBox.Y;
            if (goingUp)
            {
                // From a height of 1 the toy climbs to about 1.2 in some 40 frames, then sinks to
                // about 0.8 in some 80. Reaching the view's margin turns it round early.
                if (WorldPositionY < upper && ToyView.Top > WorldPositionY + half + roomLimitIncrement)
                {
                    WorldPositionY += HoverStep;
                }
                else
                {
                    goingUp = false;
                }
            }
            // Tested separately, not as an else, so a toy that has just turned at the top already
            // sinks in the same frame.
            if (!goingUp)
            {
                if (WorldPositionY > lower && ToyView.Bottom < WorldPositionY - half - roomLimitIncrement)
                {
                    WorldPositionY -= HoverStep;
                }
                else
                {
                    goingUp = true;
                }
            }
            yield return null;
        }
    }
}
