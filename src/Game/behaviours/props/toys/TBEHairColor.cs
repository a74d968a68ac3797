/*
 * Recolours a character's hair when the spray is dragged over a socket with the matching tag.
 * OnOverSocketDrag finds the character above the socket, picks the colour through Wanted, then
 * makes the puff, plays the sound and sets both hair renderers. The character is kept in
 * charController, which Wanted reads, so it has to be set before any colour is asked for. Each
 * puff is a copy of ps that a routine on this object destroys after the effect's duration.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Extensions;

namespace Toybox.Custom;

/// <summary>
/// A hair-colour spray: dragged over a character's hair socket it dyes both hair pictures in its colour with a
/// coloured puff and a hiss; with <see cref="removeColor"/> it washes the dye out and brings back the character's own colour.
/// </summary>
public class TBEHairColor : TBInteractive
{
    public TBTagsDefinitions.SensitiveType myTag = new();
    public Color myColor = Color.White;
    public SceneObject? ps;
    public AudioClip? effectSound;
    public bool removeColor;
    [NonSerialized] public TBECharacterController? charController;
    [NonSerialized] public SceneObject? createdPs;

    /// <summary>
    /// Washing out needs a known character; until one is found this falls back to myColor.
    /// </summary>
    private Color Wanted => removeColor && charController is not null ? charController.visualData.originalHairColor : myColor;

    public override void OnOverSocketDrag(object sender, TBSocket socket)
    {
        if (socket.socketTag.name != myTag.name)
        {
            return;
        }
        charController = socket.SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true);
        if (charController is null)
        {
            return;
        }
        var wanted = Wanted;
        var hair = charController.visualData.hairRenderer;
        // Hair already in the wanted colour ends the call here, so continued dragging over the
        // socket doesn't repeat the puff and the sound. The first renderer alone decides this.
        if (hair is not null && EngineObject.Exists(hair) && hair.Color == wanted)
        {
            return;
        }
        CreateParticleSystem(socket);
        PlaySound();
        charController.visualData.isHairColorChanged = !removeColor;
        if (hair is not null && EngineObject.Exists(hair))
        {
            hair.Color = wanted;
        }
        if (charController.visualData.hairRenderer2 is { } second && EngineObject.Exists(second))
        {
            second.Color = wanted;
        }
    }

    public void CreateParticleSystem(TBSocket socket)
    {
        if (ps is null || !EngineObject.Exists(ps))
        {
            return;
        }
        var copy = Objects.Instantiate(ps, socket.Transform, false);
        copy.Transform.Position = socket.Transform.Position;
        copy.Transform.Rotation = Quaternion.Identity;
        copy.SetActive(true);
        SetColor(copy);
        TBEInstantiateParticleSystem.MarkNotSaved(copy);
        createdPs = copy;
        // The wait comes from the particle system on the copy's root; with none there, the delay
        // is zero.
        var duration = copy.GetComponent<ParticleSystem>()?.duration ?? 0f;
        StartRoutine(DestroyCreatedPs(copy, duration));
    }

    public void SetColor(SceneObject copy)
    {
        foreach (var system in copy.GetComponentsInChildren<ParticleSystem>(true))
        {
            system.startColor = Wanted;
        }
    }

    public void PlaySound()
    {
        if (effectSound is not null)
        {
            TBSoundManager.Instance?.Play(effectSound);
        }
    }

    /// <summary>
    /// The copy is passed in because createdPs may point to a later puff by the time the wait ends.
    /// </summary>
    public IEnumerator DestroyCreatedPs(SceneObject created, float delay)
    {
        yield return new WaitForSeconds(delay);
        if (EngineObject.Exists(created))
        {
            Objects.Destroy(created);
        }
    }

    protected override void OnDestroy()
    {
        if (createdPs is not null && EngineObject.Exists(createdPs))
        {
            // The routines that would remove the puff stop here, so the latest copy is destroyed
            // directly.
            StopAllRoutines();
            Objects.Destroy(createdPs);
        }
        base.OnDestroy();
    }
}
