using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;

namespace Toybox.Custom.Wizard;

/// <summary>
/// A dragon's shadow flying over the garden for ever: from the left point to the right one, mirrored back to the
/// middle, bobbing there for four seconds, and on to the left point again. Each leg wobbles along a sine over
/// fifteen points at one unit a second; nothing of the flight is saved.
/// </summary>
public class TBCWizardDragonShadow : TBComponent
{
    public const int PathPoints = 15;
    public const float Wobble = 0.2f;
    public const float Speed = 1f;
    public const float BobHeight = 0.2f;
    public const float BobSeconds = 1f;
    public const float MiddleSeconds = 4f;
    private static readonly WaitForSeconds MiddleWait = new(MiddleSeconds);

    public Transform? leftPoint;
    public Transform? rightPoint;
    public Transform? middlePoint;
    public SceneObject? dragonShadow;
    /// <summary>
    /// The flight's handles and the points of its legs, kept for the next leg and the next bob. A leg is made in the
    /// end of the one before, whose handle is still listed then, so two leg handles take turns.
    /// </summary>
    [NonSerialized] private Tween? _leg;
    [NonSerialized] private Tween? _spareLeg;
    [NonSerialized] private Tween? _bob;
    [NonSerialized] private Routine? _middle;
    [NonSerialized] private Vector3[]? _points;

    protected override void Start() => DragonLeftMovement();

    /// <summary>The fifteen points of a leg from <paramref name="a"/> towards <paramref name="b"/>: the line, wobbled by a sine added to x and y.</summary>
    public static Vector3[] Path(Vector3 a, Vector3 b)
    {
        var points = new Vector3[PathPoints];
        FillPath(points, a, b);
        return points;
    }

    private static void FillPath(Vector3[] points, Vector3 a, Vector3 b)
    {
        for (var i = 0; i < PathPoints; i++)
        {
            var f = i / (float)PathPoints;
            var wobble = Wobble * MathF.Sin(2f * MathF.PI * f);
            points[i] = a + (b - a) * f + new Vector3(wobble, wobble, 0f);
        }
    }

    public void DragonLeftMovement()
    {
        if (!EngineObject.Exists(dragonShadow))
        {
            return;
        }
        dragonShadow!.Transform.LocalScale = Vector3.One;
        Fly(leftPoint, rightPoint, nameof(DragonRightMovement));
    }

    public void DragonRightMovement()
    {
        if (!EngineObject.Exists(dragonShadow))
        {
            return;
        }
        dragonShadow!.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        Fly(rightPoint, middlePoint, nameof(CallMiddleJumping));
    }

    public void CallMiddleJumping() => _middle = StartRoutine(MiddleJumping(), _middle);

    /// <summary>Bobs up and down at the middle for four seconds, then flies on to the left point.</summary>
    public IEnumerator MiddleJumping()
    {
        if (!EngineObject.Exists(dragonShadow))
        {
            yield break;
        }
        _bob = Tweens.LocalMoveBy(dragonShadow!, new Vector3(0f, BobHeight, 0f), BobSeconds, _bob).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.PingPong);
        yield return MiddleWait;
        if (!EngineObject.Exists(dragonShadow))
        {
            yield break;
        }
        Tweens.Kill(dragonShadow!);
        Fly(middlePoint, leftPoint, nameof(DragonLeftMovement));
    }

    private void Fly(Transform? from, Transform? to, string next)
    {
        if (!EngineObject.Exists(from) || !EngineObject.Exists(to))
        {
            Log.Warning($"{SceneObject.Name}: the dragon's shadow lacks a point of its flight.", this);
            return;
        }
        FillPath(_points ??= new Vector3[PathPoints], from!.Position, to!.Position);
        (_leg, _spareLeg) = (Tweens.MovePath(dragonShadow!, _points, Tweens.DefaultDuration, local: false, _spareLeg), _leg);
        _leg.SetSpeed(Speed).SetEase(Ease.Linear).OnComplete(SceneObject, next);
    }
}
