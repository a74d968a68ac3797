using System.Collections;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;

namespace Toybox.Custom.Wizard;

/// <summary>
/// The trigger left of the mini-game's view: what reaches it goes round again from the right. An obstacle column
/// (its collider child's name holds "obs") is put 5 units beyond the farthest obstacle, a floor piece ("floor") at the
/// view's right edge, a cloud 1 to 3 units right of it; each scrolls left again from there.
/// </summary>
public class TBCWizardResetCloudPos : TBComponent
{
    public const float CloudGapMin = 1f;
    public const float CloudGapMax = 3f;

    [NonSerialized] public float maxX;

    protected override void Start() => maxX = 0f;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var entering = other.SceneObject;
        Tweens.Kill(entering);
        var name = entering.Name.ToLowerInvariant();
        var parent = entering.Transform.Parent?.SceneObject;
        if (name.Contains("obs", StringComparison.Ordinal))
        {
            if (parent is null)
            {
                return;
            }
            Tweens.Kill(parent);
            StartRoutine(CheckFarestObstacle(parent));
            return;
        }
        if (name.Contains("floor", StringComparison.Ordinal))
        {
            if (parent is null)
            {
                return;
            }
            Tweens.Kill(parent);
            parent.Transform.Position = parent.Transform.Position with { X = TBCWizardMinigameManager.ViewEdges().Right };
            StartRoutine(MoveAgainCloud(parent));
            return;
        }
        entering.Transform.Position = entering.Transform.Position with
        {
            X = TBCWizardMinigameManager.ViewEdges().Right + EngineRandom.Range(CloudGapMin, CloudGapMax),
        };
        StartRoutine(MoveAgainCloud(entering));
    }

    public IEnumerator CheckFarestObstacle(SceneObject obstacle)
    {
        yield return new WaitForEndOfFrame();
        maxX = 0f;
        if (TBCWizardMinigameManager.Instance is { } manager)
        {
            maxX = manager.FarthestObstacleX();
        }
        if (!EngineObject.Exists(obstacle))
        {
            yield break;
        }
        obstacle.Transform.Position = obstacle.Transform.Position with { X = maxX + TBCWizardMinigameManager.ObstacleSpacing };
        StartRoutine(MoveAgainObstacle(obstacle));
    }

    public IEnumerator MoveAgainObstacle(SceneObject obstacle)
    {
        yield return new WaitForEndOfFrame();
        TBCWizardMinigameManager.ScrollTo(obstacle, TBCWizardMinigameManager.ViewEdges().Left - TBCWizardMinigameManager.ObstacleEndBeyond);
    }

    public IEnumerator MoveAgainCloud(SceneObject cloud)
    {
        yield return new WaitForEndOfFrame();
        TBCWizardMinigameManager.ScrollTo(cloud, TBCWizardMinigameManager.ViewEdges().Left - TBCWizardMinigameManager.CloudEndBeyond);
    }
}
