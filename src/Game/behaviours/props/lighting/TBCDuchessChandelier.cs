/*
 * Switches a chandelier between two sets of sprites and starts or stops its particle flames. A
 * press flips isOn first, since ShowLooks reads that field, then sets the flames and plays the
 * sound for the new state. Start applies an authored lit state without a sound.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A chandelier: a press lights or puts out its candles (child 1 of <see cref="lightParent"/> the lit look, child 0 the unlit one) with their flames and a sound.</summary>
public class TBCDuchessChandelier : TBInteractive
{
    public bool isOn;
    public Transform? lightParent;
    public Transform? fireParticleParent;
    public AudioClip? onSound;
    public AudioClip? offSound;

    protected override void Start()
    {
        // When isOn is false nothing is touched, and the sprites and flames stay as they were
        // authored.
        if (isOn)
        {
            ShowLooks();
            Flames(true);
        }
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        isOn = !isOn;
        ShowLooks();
        Flames(isOn);
        var clip = isOn ? onSound : offSound;
        if (clip is not null)
        {
            TBSoundManager.Instance?.Play(clip, new SoundOptions { Is3D = true, Target = Transform });
        }
    }

    private void ShowLooks()
    {
        // Without both children the looks stay unchanged, while a press still drives the flames
        // and the sound.
        if (lightParent is null || lightParent.ChildCount < 2)
        {
            return;
        }
        // Renderers are toggled rather than objects, and inactive ones are included. Once isOn is
        // true, child 0 is hidden and child 1 shown.
        foreach (var r in lightParent.GetChild(0).SceneObject.GetComponentsInChildren<SpriteRenderer>(true))
        {
            r.Enabled = !isOn;
        }
        foreach (var r in lightParent.GetChild(1).SceneObject.GetComponentsInChildren<SpriteRenderer>(true))
        {
            r.Enabled = isOn;
        }
    }

    private void Flames(bool on)
    {
        if (fireParticleParent is null)
        {
            return;
        }
        foreach (var flame in fireParticleParent.SceneObject.GetComponentsInChildren<TBEInstantiateParticleSystem>(true))
        {
            // A flame with no particle system is passed over, and the rest still switch.
            if (flame.ParticleSystem is not { } system)
            {
                continue;
            }
            if (on)
            {
                system.Play();
            }
            else
            {
                system.Stop();
            }
        }
    }
}
