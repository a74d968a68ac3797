using Toybox.Engine;

namespace Toybox.Fairy.Custom;

/// <summary>Destroys its own object a little after it starts: the short-lived bursts of the fairy world.</summary>
public class TBCFairySelfDestroy : Behaviour
{
    public const float Delay = 0.6f;

    protected override void Start() => Objects.Destroy(SceneObject, Delay);
}
