using Toybox.Engine;
using Toybox.Engine.Tweening;

namespace Toybox.Custom.Wizard;

public partial class TBCWizardFarbyShrine
{
    /// <summary>
    /// No move or colour change outlives a load, and with it would go the only step that switches the shrine's
    /// colliders back on. So a save while the shrine is busy first brings it to where it was going: up with gems in
    /// its holes, down without; a creature on top wears its end colours, the glow is clear, and the colliders are on.
    /// </summary>
    public void HandleBeforeSave()
    {
        if (bc2dList.Count == 0 && !Busy)
        {
            return;
        }
        StopAllRoutines();
        _runs.Clear();
        var up = gemHoles.Any(h => GemIn(h) is not null);
        index = up ? Math.Max(0, stageSprites.Count - 1) : 0;
        if (EngineObject.Exists(stageSr) && index < stageSprites.Count)
        {
            stageSr!.Sprite = stageSprites[index];
        }
        if (EngineObject.Exists(farbyArea))
        {
            Tweens.Kill(farbyArea!.SceneObject);
            var at = farbyArea.Transform.LocalPosition;
            farbyArea.Transform.LocalPosition = at with { Y = up ? RaisedAreaY : 0f };
        }
        SetPartsOutright(PartsOf(Creature()));
        if (EngineObject.Exists(bigPinkGlow))
        {
            bigPinkGlow!.Color = NoLight;
        }
        DisableEverything(false);
    }

    /// <summary>Whether a move or a colour change of the shrine is running.</summary>
    public bool Busy => _runs.Any(static r => !r.IsDone);
}
