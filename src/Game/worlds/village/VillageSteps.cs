using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Village;

/// <summary>
/// Small steps the village's props share: a one-shot sound heard at the prop, a box collider switched on or off,
/// and a character's renderers looked up by name.
/// </summary>
public static class VillageSteps
{
    /// <summary>Plays <paramref name="clip"/> once at full volume, positioned at and following <paramref name="at"/>; an unset clip plays nothing.</summary>
    public static void Play(AudioClip? clip, Transform at)
    {
        if (clip is not null)
        {
            TBSoundManager.Instance?.Play(clip, new SoundOptions { Volume = 1f, Is3D = true, Target = at });
        }
    }

    /// <summary>Switches the box collider on <paramref name="owner"/>'s object; nothing when there is none.</summary>
    public static void SetBox(Component? owner, bool enabled)
    {
        if (EngineObject.Exists(owner) && owner!.GetComponent<BoxCollider2D>() is { } box)
        {
            box.Enabled = enabled;
        }
    }

    /// <summary>Whether the box collider on <paramref name="owner"/>'s object is on.</summary>
    public static bool BoxOn(Component? owner) =>
        EngineObject.Exists(owner) && owner!.GetComponent<BoxCollider2D>() is { Enabled: true };

    /// <summary>The main sprite renderer of a draggable's sprites, or none.</summary>
    public static SpriteRenderer? MainSprite(TBDraggableObject? draggable) =>
        EngineObject.Exists(draggable) && draggable!.Sprites is { } sprites ? sprites.MainSprite : null;

    /// <summary>Refits a draggable's drag collider (width and height) and its support collider to its look.</summary>
    public static void Refit(TBDraggableObject? draggable)
    {
        if (EngineObject.Exists(draggable) && draggable!.Physics is { } physics)
        {
            physics.UpdateDragCollider(true, true);
            physics.UpdateSupportCollider();
        }
    }
}
