using System.Collections;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom;

/// <summary>
/// The pop a tapped particle leaves: it plays its sound (kept alive under the nearest clickable above it, so the
/// sound outlasts the pop) and destroys itself when its delay has run out.
/// </summary>
public class TBCHomeDestroyParticle : TBComponent
{
    public AudioClip? sound;

    /// <summary>Plays the pop's sound and destroys the pop's object after <paramref name="delay"/> seconds.</summary>
    public void DestroyMe(float delay)
    {
        if (sound is not null && TBSoundManager.Instance?.Play(sound, new SoundOptions { Volume = 1f, Is3D = true, Target = Transform }) is { } controller)
        {
            if (SceneObject.GetComponentInParent<TBClickableObject>() is { } clickable)
            {
                controller.Parent = clickable.Transform;
            }
            controller.LockZToCamera = true;
        }
        StartRoutine(DestroyAfter(delay));
    }

    private IEnumerator DestroyAfter(float delay)
    {
        yield return new WaitForSeconds(delay);
        Objects.Destroy(SceneObject);
    }
}
