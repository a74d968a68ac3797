using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Fairy;

/// <summary>A store flower: a press puffs its particles, plays its sound and wobbles the flower (a punch of 0.2 on y over 1 s); it takes no press until the wobble ends.</summary>
public class TBCFairyStoreFlower : TBInteractive
{
    public const float PunchY = 0.2f;
    public const float PunchSeconds = 1f;

    [NonSerialized] public TBEInstantiateParticleSystem? psPos;
    public AudioClip? sound;
    [NonSerialized] public TBAudioController? ac;

    protected override void Start()
    {
        psPos = GetComponentInChildren<TBEInstantiateParticleSystem>();
        ac = FairyAnimalsSteps.Alloc(sound, Transform);
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        base.OnPointerDown(sender, position);
        FairyAnimalsSteps.Play(psPos);
        ac?.Play();
        FairyAnimalsSteps.SetBox(this, false);
        var shown = GetComponentInChildren<SpriteRenderer>();
        var target = shown is not null ? shown.SceneObject : SceneObject;
        Toybox.Engine.Tweening.Tweens.PunchScale(target, new Vector3(0f, PunchY, 0f), PunchSeconds).OnComplete(SceneObject, nameof(EnableBC2D));
    }

    /// <summary>The flower's collider on again; its wobble calls it when it ends.</summary>
    public void EnableBC2D() => FairyAnimalsSteps.SetBox(this, true);
}
