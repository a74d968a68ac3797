using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Engine.Tweening;
using Toybox.Extensions;

namespace Toybox.Custom.Wizard;

/// <summary>
/// A mushroom that sings when tapped: its sound, a quarter-second punch of its picture (taps meanwhile find no
/// collider) and a burst of the particle template placed under <see cref="psPos"/>.
/// </summary>
public class TBCWizardMelodyMushroom : TBComponent
{
    public const float PunchSeconds = 0.25f;
    public static readonly Vector3 Punch = new(0f, 0.4f, 0f);

    public SceneObject? psTemplate;
    public AudioClip? sound;
    public Transform? psPos;
    [NonSerialized] public SpriteRenderer? sr;
    [NonSerialized] public TBClickableObject? clickable;
    [NonSerialized] private SceneObject? _loopingCopy;

    protected override void Start()
    {
        // No tween, routine or delayed call outlives a load: a prop saved while it ignored taps listens again.
        WizardSteps.SetBox(this, true);
        sr = GetComponentInChildren<SpriteRenderer>();
        clickable = GetComponent<TBClickableObject>();
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown += HandlePointerDown;
        }
    }

    protected override void OnDestroy()
    {
        if (clickable is not null)
        {
            clickable.OnPointerDown -= HandlePointerDown;
        }
        base.OnDestroy();
    }

    public void HandlePointerDown(object sender, Vector2 position)
    {
        if (sound is not null)
        {
            WizardSteps.Play3D(sound, Transform);
        }
        WizardSteps.SetBox(this, false);
        if (EngineObject.Exists(sr))
        {
            Tweens.PunchScale(sr!.SceneObject, Punch, PunchSeconds).OnComplete(SceneObject, nameof(EnableBc2d));
        }
        else
        {
            EnableBc2d();
        }
        PlaceParticles();
    }

    public void EnableBc2d() => WizardSteps.SetBox(this, true);

    /// <summary>
    /// Places a copy of the particle template under <see cref="psPos"/>. The copy is never saved and goes once its
    /// particles have died (a looping one when the next copy comes), so copies do not pile up under the mushroom.
    /// </summary>
    private void PlaceParticles()
    {
        if (!EngineObject.Exists(psTemplate) || !EngineObject.Exists(psPos))
        {
            return;
        }
        var copy = Objects.Instantiate(psTemplate!, psPos, false);
        copy.Transform.LocalPosition = Vector3.Zero;
        TBEInstantiateParticleSystem.MarkNotSaved(copy);
        copy.SetActive(true);
        var systems = copy.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        if (systems.Any(s => s.looping))
        {
            if (EngineObject.Exists(_loopingCopy))
            {
                Objects.Destroy(_loopingCopy);
            }
            _loopingCopy = copy;
            return;
        }
        var lasts = systems.Length == 0 ? 0f : systems.Max(s => s.duration + s.startLifetime.max);
        Objects.Destroy(copy, lasts);
    }
}
