using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom;

/// <summary>
/// A fridge magnet held by a finger: it follows the finger (its own origin under it) but stays inside the rectangle
/// whose lower left and upper right corners are the world points of <see cref="min"/> and <see cref="max"/>.
/// </summary>
public class TBCDuchessMagnets : TBInteractive
{
    public Transform? min;
    public Transform? max;

    public override void OnPointerHold(object sender, Vector2 position) => MoveTo(position);

    public override void OnPointerUp(object sender, Vector2 position)
    {
        base.OnPointerUp(sender, position);
        MoveTo(position);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        MoveTo(Transform.Position.XY());
    }

    private void MoveTo(Vector2 position)
    {
        var at = position;
        if (EngineObject.Exists(min) && EngineObject.Exists(max))
        {
            var low = min!.Position;
            var high = max!.Position;
            at = new Vector2(Math.Clamp(at.X, MathF.Min(low.X, high.X), MathF.Max(low.X, high.X)), Math.Clamp(at.Y, MathF.Min(low.Y, high.Y), MathF.Max(low.Y, high.Y)));
        }
        Transform.Position = new Vector3(at, Transform.Position.Z);
    }
}
