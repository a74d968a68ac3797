/*
 * Makes a tapped chalk the selected one on its blackboard and plays a short wobbling hop. Start
 * records the resting height and angles and subscribes to the child clickable. HandleClick then
 * gives the board this object's chalk record and starts Animate, which calls Step once a frame,
 * first for the rise and then for the fall. Each hop ends by restoring the pose Start recorded.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A piece of chalk (or the sponge) beside a blackboard: a tap makes it hop and selects it on its board.</summary>
public class TBEChalk : TBInteractive
{
    public const float HopSeconds = 0.15f;
    public const float HopHeight = 0.15f;
    public const float WobbleDegrees = 30f;
    public const float WobbleSpeed = 2.5f;

    public TBEBlackboard? board;
    public TBEBlackboard.Chalk chalk = new();
    public AudioClip? soundOnUseOnBlackboard;
    [NonSerialized] public SpriteRenderer? sprite;
    [NonSerialized] public TBClickableObject? click;
    [NonSerialized] public Vector3 oRot;
    [NonSerialized] public float oY;

    public SpriteRenderer? Sprite => sprite;

    protected override void Start()
    {
        chalk.obj = this;
        chalk.ogPos = Transform.LocalPosition;
        sprite = GetComponentInChildren<SpriteRenderer>(true);
        click = GetComponentInChildren<TBClickableObject>(true);
        if (click is not null)
        {
            click.OnPointerUp += HandleClick;
        }
        oRot = Transform.EulerAngles;
        oY = Transform.Position.Y;
    }

    protected override void OnDestroy()
    {
        if (click is not null)
        {
            click.OnPointerUp -= HandleClick;
        }
        base.OnDestroy();
    }

    public void HandleClick(object sender, Vector2 position)
    {
        if (board is null || !EngineObject.Exists(board))
        {
            return;
        }
        board.mainChalk = chalk;
        // A tap during a hop ends the running routine, so two hops don't move the chalk at once;
        // the new hop begins at the current height and still lands on oY.
        StopAllRoutines();
        StartRoutine(Animate());
    }

    private IEnumerator Animate()
    {
        var w = 0f;
        var end = Time.GameTime + HopSeconds;
        while (Time.GameTime < end)
        {
            Step(ref w, Transform.Position.Y + HopHeight, end);
            yield return null;
        }
        end += HopSeconds;
        while (Time.GameTime < end)
        {
            Step(ref w, oY, end);
            yield return null;
        }
        // Step adds each tilt to the angle left by the frame before, so the resting pose has to be
        // set outright here.
        Transform.Position = new Vector3(Transform.Position.X, oY, Transform.Position.Z);
        Transform.EulerAngles = oRot;
    }

    private void Step(ref float w, float towards, float end)
    {
        var r = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(r.X, r.Y, r.Z + WobbleDegrees * MathF.Sin(w));
        w += Time.DeltaTime * WobbleSpeed;
        var p = Transform.Position;
        // Goes from 0 to 1 within one phase: with 0.05 s left it is 1 - 0.05 / 0.15, about 0.67.
        var t = 1f - (end - Time.GameTime) / HopSeconds;
        Transform.Position = new Vector3(p.X, p.Y + (towards - p.Y) * Math.Clamp(t, 0f, 1f), p.Z);
    }
}
