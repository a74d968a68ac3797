/*
 * Runs one routine from Start that opens the heart bar, shrinks and regrows the heart, flies it to
 * the bar's next slot and destroys its object. The hearts count is not touched here: TBDayReward
 * raises it on its own timer, so a flight cut short costs no heart.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A heart of the daily reward: it squeezes, springs and flies into the next slot of the heart bar, then goes.</summary>
public class TBEDayHeart : Behaviour
{
    public float animationSpeed = 4f;

    protected override void Start() => SendToMenu();

    public void SendToMenu() => StartRoutine(YGoToMenu());

    private IEnumerator YGoToMenu()
    {
        var bar = TBHeartsUI.Instance;
        bar?.OpenHeartBar();
        foreach (var renderer in SceneObject.GetComponents<SpriteRenderer>())
        {
            renderer.SortingOrder = 32767;
            renderer.SortingLayerName = nameof(SpriteLayer.S_DRAGGABLE);
        }
        var t = 0f;
        var s = Transform.LocalScale;
        while (t < 1f)
        {
            t = Math.Min(t + 6f * Time.DeltaTime, 1f);
            Transform.LocalScale = Vector3.Lerp(s, new Vector3(0.2f, 0.2f, 0.2f), t);
            yield return null;
        }
        t = 0f;
        // Read again so that the regrowth starts from the squeezed 0.2 and not from the first
        // scale.
        s = Transform.LocalScale;
        while (t < 1f)
        {
            t = Math.Min(t + 6f * Time.DeltaTime, 1f);
            Transform.LocalScale = Vector3.Lerp(s, Vector3.One, t);
            yield return null;
        }
        Transform.LocalScale = Vector3.One;
        var slot = bar?.GetNextPosition();
        if (TBCameraBounds.Instance is { } bounds)
        {
            Transform.SetParent(bounds.Transform, true);
        }
        if (slot is not null)
        {
            // The starting distance is the divisor for the ratio below, so a heart already on the
            // slot skips the flight.
            var d = Plane(slot.Position - Transform.Position);
            while (d > 0f && Plane(slot.Position - Transform.Position) > 0.05f)
            {
                // Asked anew every frame, so the heart follows a slot that moves or changes; with
                // no answer it keeps the last one.
                slot = bar?.GetNextPosition() ?? slot;
                var here = Transform.Position;
                var target = new Vector2(slot.Position.X, slot.Position.Y);
                var moved = MoveTowards(new Vector2(here.X, here.Y), target, animationSpeed * Time.DeltaTime);
                Transform.Position = new Vector3(moved, here.Z);
                var r = Plane(slot.Position - Transform.Position) / d;
                // Gives up when the slot is over twice the starting distance away, such as beyond
                // 6 after starting at 3.
                if (r > 2f)
                {
                    break;
                }
                // Scale follows the distance left: 4 of 10 gives 0.4.
                var k = Math.Clamp(r, 0f, 1f);
                Transform.LocalScale = new Vector3(k, k, k);
                yield return null;
            }
        }
        Objects.Destroy(SceneObject);
    }

    private static float Plane(Vector3 v) => new Vector2(v.X, v.Y).Length();

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float step)
    {
        var delta = to - from;
        var length = delta.Length();
        // Landing on the target within one step prevents overshoot, and the zero check a division
        // by zero.
        return length <= step || length == 0f ? to : from + delta / length * step;
    }
}
