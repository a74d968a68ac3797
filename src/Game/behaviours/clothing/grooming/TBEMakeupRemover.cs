/*
 * Cleans a character's face when the wipe enters a matching socket, and swaps the wipe between its
 * clean and used pictures. StartUp finds the pictures and subscribes to the draggable's destroy
 * event. OnOverSocketEnter does the cleaning, guided partly by the change flags that the brush and
 * lipstick set, and calls SetSprites(false) if it removed something. After that wasUsed blocks
 * another cleaning until HandleDestroyEvent clears it and shows the clean picture again.
 */
using System.Collections;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Engine.Tweening;

namespace Toybox.Extensions;

/// <summary>
/// A wipe: brought to an empty face socket of its kind on a character, it takes off the make-up, the lip colour,
/// the face stickers and a facial mask, then shows its used look until it goes back to the pool.
/// </summary>
public class TBEMakeupRemover : TBInteractive
{
    /// <summary>The text of the data holder that marks a facial mask on a character.</summary>
    public const string FacialMark = "Facial";

    public TBTagsDefinitions.SensitiveType target = new();
    public SceneObject? used;
    public AudioClip? sound;
    public TBEInstantiateParticleSystem? effect;
    public float removeFacialDuration = 0.5f;

    /// <summary>
    /// Doubles as the result of a cleaning: each removal step sets it, and if none does, the wipe
    /// stays clean and can be tried again.
    /// </summary>
    [NonSerialized] public bool wasUsed;
    [NonSerialized] public TBSprites? sprites;
    [NonSerialized] private TBDraggableObject? draggable;

    protected override IEnumerator? StartAsRoutine() => StartUp();

    private IEnumerator StartUp()
    {
        sprites = SceneObject.GetComponentInChildren<TBSprites>(true);
        if (used is null || sprites is null)
        {
            Log.Warning(SceneObject.Name + " is a wipe without its used look or its pictures.", this);
            Enabled = false;
            yield break;
        }
        draggable = GetComponent<TBDraggableObject>();
        if (draggable is not null)
        {
            draggable.OnDestroyEvent += HandleDestroyEvent;
        }
        yield return null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Pairs with the subscription in StartUp; draggable is null when the wipe has none or
        // StartUp stopped early.
        if (draggable is not null)
        {
            draggable.OnDestroyEvent -= HandleDestroyEvent;
        }
    }

    /// <summary>Back to the pool: the wipe is clean again.</summary>
    public void HandleDestroyEvent(object sender)
    {
        wasUsed = false;
        SetSprites(true);
    }

    public void SetSprites(bool value)
    {
        if (sprites?.MainSprite is { } main)
        {
            main.Enabled = value;
        }
        used?.SetActive(!value);
        // The pictures are swapped first, so the collider and support are updated with the new
        // look in place.
        if (GetComponent<TBPhysics>() is { } physics)
        {
            physics.UpdateDragCollider(true, true);
            physics.RefitSupport();
        }
    }

    public override void OnOverSocketEnter(object sender, TBSocket socket)
    {
        base.OnOverSocketEnter(sender, socket);
        if (socket.Count != 0 || wasUsed || socket.socketTag.name != target.name)
        {
            return;
        }
        if (socket.SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true) is not { visualData: { } visual } character)
        {
            return;
        }
        if (visual.isMakeupChanged)
        {
            wasUsed = true;
            visual.isMakeupChanged = false;
            if (EngineObject.Exists(visual.makeupRenderer))
            {
                // Make-up is hidden through its alpha alone; the renderer itself stays enabled and
                // in place.
                visual.makeupRenderer!.Color = visual.makeupRenderer.Color.WithAlpha(0f);
            }
        }
        if (visual.isLipsColorChanged)
        {
            wasUsed = true;
            visual.isLipsColorChanged = false;
            if (character.SceneObject.GetComponentInChildren<TBEEmotions>(true) is { exterior: { } lips } && EngineObject.Exists(lips))
            {
                lips.Color = visual.originalLipsColor;
            }
        }
        if (EngineObject.Exists(visual.makeupRenderer))
        {
            // Stickers have no change flag, so they are found by searching beneath the make-up
            // renderer, inactive ones included. Without that renderer they are not looked for.
            foreach (var sticker in visual.makeupRenderer!.SceneObject.GetComponentsInChildren<TBESticker>(includeInactive: true))
            {
                wasUsed = true;
                sticker.ReturnToPool();
            }
        }
        if (character.SceneObject.GetComponentInChildren<TBEDataHolder>(true) is { strings: FacialMark } facial)
        {
            wasUsed = true;
            // The mask is destroyed only when its fade ends, by default half a second later. The
            // callback is bound by name, so Facial_FadeOutComplete must keep accepting the
            // SceneObject passed here.
            Tweens.FadeTo(facial.SceneObject, 0f, removeFacialDuration).OnComplete(SceneObject, nameof(Facial_FadeOutComplete), facial.SceneObject);
        }
        if (!wasUsed)
        {
            return;
        }
        if (sound is not null)
        {
            TBSoundManager.Instance?.Play(sound);
        }
        if (effect is not null)
        {
            foreach (var r in effect.SceneObject.GetComponentsInChildren<ParticleSystemRenderer>(true))
            {
                // Set before Play, so the burst starts out in the draggable layer.
                r.SortingLayerName = nameof(SpriteLayer.S_DRAGGABLE);
                r.SortingOrder = 0;
            }
            effect.ParticleSystem?.Play();
        }
        SetSprites(false);
    }

    public void Facial_FadeOutComplete(SceneObject facial) => Objects.Destroy(facial);
}
