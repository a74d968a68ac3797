using Toybox.Core;

namespace Toybox.Custom;

/// <summary>The base of a pet's idle animation, on the object of the pet's pictures; a peek plays it.</summary>
public class TBCFairyMiniGameBaseAnimations : TBComponent
{
    public virtual void PlayAnimation()
    {
    }

    /// <summary>Whether a tween of that name already runs on <paramref name="obj"/>: a peek that plays the animation again keeps one loop of each kind.</summary>
    protected static bool Running(Toybox.Engine.SceneObject obj, string name) =>
        Toybox.Engine.Tweening.Tweens.Find(obj).Any(t => t.Name == name);
}
