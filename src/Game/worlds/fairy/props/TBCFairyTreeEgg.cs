using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Fairy;

/// <summary>A hatching egg: a press hatches it (particles, sound, the broken shell and the bird shown, the egg hidden and untappable); the bird makes it whole again after its flight.</summary>
public class TBCFairyTreeEgg : TBInteractive
{
    public const float SoundVolume = 2f;

    public SceneObject? bird;
    public SceneObject? crackedegg;
    public TBEInstantiateParticleSystem? psPos;
    public AudioClip? sound;
    [NonSerialized] public TBAudioController? ac;

    protected override void Start()
    {
        ac = FairyAnimalsSteps.Alloc(sound, Transform, fullVolume: false);
        if (ac is not null)
        {
            ac.Volume = SoundVolume;
        }
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        base.OnPointerDown(sender, position);
        FairyAnimalsSteps.Play(psPos);
        ac?.Play();
        if (GetComponent<SpriteRenderer>() is { } sr)
        {
            sr.Enabled = false;
        }
        crackedegg?.SetActive(true);
        bird?.SetActive(true);
        FairyAnimalsSteps.SetBox(this, false);
    }
}
