using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// Garden shears: held over a fully grown plant they snap to it, wait, snip three times with a sound and then cut
/// the plant when it is an uncut bush. Moving away or letting go stops the snipping.
/// </summary>
public class TBEScissors : TBInteractive
{
    /// <summary>The wait before the first snip, how long each half of a snip takes, how far the blade opens and how often it snips.</summary>
    public const float CutDelay = 1.2f;
    public const float HalfSnip = 0.2f;
    public const float SnipAngle = 15f;
    public const int Snips = 3;

    /// <summary>How far below the shears a plant is looked for.</summary>
    public const float Reach = 1f;

    public AudioClip? scissorSound;
    public SpriteRenderer? scissorSprite;
    public TBSocketTag socket = new();
    public bool isOver;
    public bool alreadyCalled;
    [NonSerialized] public TBAudioController? scissorSoundAc;

    protected override void Start()
    {
        scissorSoundAc = TBSoundManager.Instance?.Get(scissorSound, 1f, 0f, false, false, null, 1f);
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
        isOver = false;
        alreadyCalled = false;
        if (scissorSprite is not null)
        {
            scissorSprite.Transform.LocalEulerAngles = Vector3.Zero;
        }
    }

    public override void OnPointerHold(object sender, Vector2 position)
    {
        base.OnPointerHold(sender, position);
        TBESprout? target = null;
        foreach (var hit in Physics2D.RaycastAll(WorldPosition, -Vector2.UnitY, Reach, Layers.GetMask("Default")))
        {
            if (hit.Collider?.GetComponent<TBESprout>() is { allGrown: true, hasBeenCut: false } sprout)
            {
                target = sprout;
                break;
            }
        }
        if (target is null)
        {
            isOver = false;
            alreadyCalled = false;
            StopAllRoutines();
            return;
        }
        var at = target.Transform.Position;
        Transform.Position = new Vector3(at.X + socket.offset.X, at.Y + socket.offset.Y, Transform.Position.Z);
        isOver = true;
        if (!alreadyCalled)
        {
            StartRoutine(YMove(target.Transform));
            alreadyCalled = true;
        }
    }

    public IEnumerator YMove(Transform target)
    {
        yield return new TBWaitForSeconds(CutDelay);
        for (var i = 0; i < Snips; i++)
        {
            for (var half = 0; half < 2; half++)
            {
                var end = Time.GameTime + HalfSnip;
                var from = scissorSprite?.Transform.LocalEulerAngles.Z ?? 0f;
                var to = half == 0 ? from + SnipAngle : from - SnipAngle;
                if (half == 1 && EngineObject.Exists(scissorSoundAc))
                {
                    scissorSoundAc!.Play();
                }
                while (Time.GameTime < end)
                {
                    if (scissorSprite is not null)
                    {
                        scissorSprite.Transform.LocalEulerAngles = new Vector3(0f, 0f, EngineMath.LerpAngle(from, to, 1f - ((end - Time.GameTime) / 0.3f)));
                    }
                    yield return null;
                }
                if (scissorSprite is not null)
                {
                    scissorSprite.Transform.LocalEulerAngles = new Vector3(0f, 0f, to);
                }
            }
        }
        if (EngineObject.Exists(target) && target.GetComponent<TBESprout>() is { allGrown: true, isBush: true, hasBeenCut: false } bush)
        {
            bush.Cut();
        }
    }
}
