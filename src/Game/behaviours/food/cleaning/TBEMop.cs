using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A mop: dragged with its head over a floor it leaves wet particles (one a drag frame, so a fast wipe leaves a
/// denser trail) and plays its wiping sound; held, it is drawn above everything. It changes nothing on the floor.
/// </summary>
public class TBEMop : TBInteractive
{
    /// <summary>The gift-sound entry (lower-cased) of the wiping sound.</summary>
    public const string SoundName = "mopsound";

    public const string HeldLayer = "S_DRAGGABLE";
    public const string LyingLayer = "S_INTERACTIVE";
    public const string FloorLayer = "L_FLOOR";

    public Color waterColor = new(0f, 0f, 0f, 0f);

    /// <summary>The wet particles at the mop's head; where they are is the point tested against the floor.</summary>
    public TBEInstantiateParticleSystem? particle;

    [NonSerialized] public TBAudioController? aud;

    protected override void Start()
    {
        if (TBSoundManager.Instance is { } sounds)
        {
            var entry = sounds.giftSounds.FirstOrDefault(s => s?.name is { } n && n.ToLowerInvariant() == SoundName);
            if (entry?.audio is { } clip)
            {
                aud = sounds.AllocForCustomUse(clip, false, true, Transform);
            }
        }
        if (particle is null)
        {
            Log.Error(SceneObject.Name + ": the mop has no wet particles.", this);
        }
        else if (particle.ParticleSystem is { } system)
        {
            system.startColor = waterColor;
        }
    }

    public override void OnPointerDown(object sender, Vector2 position) => SetHeld(true);

    public override void OnPointerUp(object sender, Vector2 position)
    {
        SetHeld(false);
        StopSound();
    }

    /// <summary>Held, the draggable's sorting group is off and its main picture lies on the carried layer; let go, back again.</summary>
    private void SetHeld(bool held)
    {
        var draggable = GetObject<TBDraggableObject>();
        if (draggable?.GetComponent<SortingGroup>() is { } group)
        {
            group.Enabled = !held;
        }
        if (draggable?.Sprites?.MainSprite is { } main)
        {
            main.SortingLayerName = held ? HeldLayer : LyingLayer;
        }
    }

    public override void OnPointerDrag(object sender, Vector2 position)
    {
        if (particle is null)
        {
            return;
        }
        var head = particle.Transform.Position.XY();
        if (Physics2D.OverlapPoint(head, Layers.GetMask(FloorLayer)) is not null)
        {
            particle.ParticleSystem?.Emit(1);
            PlaySound();
        }
        else
        {
            StopSound();
        }
    }

    public void PlaySound()
    {
        if (EngineObject.Exists(aud) && !aud!.IsPlaying)
        {
            aud.Play();
        }
    }

    public void StopSound()
    {
        if (EngineObject.Exists(aud))
        {
            aud!.Stop();
        }
    }
}
