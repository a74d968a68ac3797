/*
 * Moves an object in a straight line to a 2D target, one step per frame, then runs an optional
 * callback and destroys this component. A move begins either in Start, from preset fields, or
 * through PositionAnimate; both lead to the Move routine. Move reads the target and speed fields
 * again at each step.
 */
using System.Collections;
using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>A throw-away mover: slides its object to a 2D target at a fixed step per frame, calls back and removes itself.</summary>
public class TBAnimate : TBComponent
{
    public Vector2 targetPositon2D;
    public float positionMoveSpeed;
    [NonSerialized] public Routine? positionAnimate;

    protected override void Start()
    {
        // A PositionAnimate call made before Start already owns the move; going on would restart
        // it without its callback or destroy the component.
        if (positionAnimate is not null)
        {
            return;
        }
        // A zero target or speed counts as unset, and a gap under 0.15 as already there; then the
        // component goes without moving.
        if (targetPositon2D != Vector2.Zero && positionMoveSpeed != 0f && Vector2.Distance(WorldPosition, targetPositon2D) >= 0.15f)
        {
            PositionAnimate(targetPositon2D, positionMoveSpeed, null);
            return;
        }
        Objects.Destroy(this);
    }

    public void PositionAnimate(Vector2 target, float speed, Action? end)
    {
        // On an inactive object the move ends at once: the callback runs, but the position stays
        // as it was.
        if (!SceneObject.ActiveInHierarchy)
        {
            end?.Invoke();
            Objects.Destroy(this);
            return;
        }
        // The replaced move is stopped mid-way, so its callback never runs.
        if (positionAnimate is not null)
        {
            StopRoutine(positionAnimate);
        }
        targetPositon2D = target;
        positionMoveSpeed = speed;
        positionAnimate = StartRoutine(Move(end));
    }

    private IEnumerator Move(Action? end)
    {
        while (true)
        {
            if (Vector2.Distance(WorldPosition, targetPositon2D) < 0.015f)
            {
                positionAnimate = null;
                end?.Invoke();
                Objects.Destroy(this);
                yield break;
            }
            var position = Transform.Position;
            var target = new Vector3(targetPositon2D, position.Z);
            var delta = target - position;
            var distance = delta.Length();
            // The last step lands exactly on the target instead of passing it: with speed 0.1 a
            // gap of 0.25 shrinks to 0.15, 0.05, then 0. The next pass sees the arrival and ends.
            Transform.Position = distance <= positionMoveSpeed ? target : position + delta / distance * positionMoveSpeed;
            yield return null;
        }
    }
}
