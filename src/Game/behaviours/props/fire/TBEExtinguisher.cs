using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>
/// An extinguisher: while held with its spray point on a fire it tilts forward, sprays foam and puts the fire out step
/// by step; moved off the fire or let go, it tilts back and the foam stops.
/// </summary>
public class TBEExtinguisher : TBInteractive
{
    public const float TiltRate = 6f;

    public Vector2 hitPoint;
    public TBEInstantiateParticleSystem? psInstantiate;
    public float extinguishAngle = 30f;
    public float extinguishTime = 5f;
    [NonSerialized] public TBDraggableObject? dho;
    [NonSerialized] public bool rotating;
    [NonSerialized] public Renderer? rend;
    [NonSerialized] public ParticleSystem? foamParticle;
    [NonSerialized] private bool _releasedWhileTilting;

    public event Delegate? onStartExtinguish;
    public event Delegate? onStopExtinguish;

    public Vector2 HitPoint => hitPoint + WorldPosition;

    protected override void Start()
    {
        dho = GetComponent<TBDraggableObject>();
        foamParticle = psInstantiate?.ParticleSystem;
        if (foamParticle is not null)
        {
            rend = foamParticle.GetComponent<ParticleSystemRenderer>();
        }
    }

    public override void OnPointerHold(object sender, Vector2 position)
    {
        var hit = Physics2D.Raycast(HitPoint, Vector2.Zero, 0f, Layers.GetMask("L_INTERACTIVE"));
        if (hit.Collider is not null && hit.Collider.GetComponent<TBEFire>() is { } fire)
        {
            if (!rotating)
            {
                StartRoutine(YRotate(false));
            }
            fire.Extinguish();
            return;
        }
        if (!rotating)
        {
            StartRoutine(YRotate(true));
        }
    }

    /// <summary>
    /// A release stops the foam and tilts back; a release during the forward tilt lets that tilt end and then turns
    /// back at once, with no foam (the foam used to start after the finger had gone and spray until the next touch).
    /// </summary>
    public override void OnPointerUp(object sender, Vector2 position)
    {
        foamParticle?.Stop();
        _releasedWhileTilting = rotating;
        if (!rotating)
        {
            StartRoutine(YRotate(true));
        }
    }

    public IEnumerator YRotate(bool back)
    {
        rotating = true;
        _releasedWhileTilting = false;
        var holder = dho?.Sprites?.Transform;
        if (holder is not null)
        {
            var start = holder.LocalEulerAngles.Z;
            var end = back ? 0f : extinguishAngle;
            var progress = 0f;
            while (progress < 1f)
            {
                progress = Math.Clamp(progress + Time.DeltaTime * TiltRate, 0f, 1f);
                holder.LocalEulerAngles = holder.LocalEulerAngles with { Z = EngineMath.LerpAngle(start, end, progress) };
                yield return null;
            }
        }
        if (!back && _releasedWhileTilting)
        {
            rotating = false;
            StartRoutine(YRotate(true));
            yield break;
        }
        if (foamParticle is not null)
        {
            if (back)
            {
                foamParticle.Stop();
                onStopExtinguish?.Invoke(this);
            }
            else if (!foamParticle.IsPlaying)
            {
                foamParticle.Play();
                onStartExtinguish?.Invoke(this);
                if (rend is not null && dho is not null && dho.GetComponent<SortingGroup>() is { } group)
                {
                    rend.SortingOrder = group.SortingOrder;
                }
            }
        }
        rotating = false;
    }
}
