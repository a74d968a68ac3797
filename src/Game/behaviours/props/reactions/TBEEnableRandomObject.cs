/*
 * Waits at start until enableChild is bound, keeps the target's transform as the group, and shows
 * one random child after a short delay. Each later press draws again through the same ShowOne,
 * which switches every child off before it switches one on. The choice is not stored: EnableChild
 * reads it back from the children's active flags.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>Shows one child of its group, chosen at random, at start and at every press.</summary>
public class TBEEnableRandomObject : TBInteractive
{
    public const float SettleSeconds = 0.05f;

    public RComponent enableChild = new();
    [NonSerialized] public Transform? randomChild;

    protected override IEnumerator? StartAsRoutine() => Starting();

    private IEnumerator Starting()
    {
        while (!enableChild.IsAssigned)
        {
            yield return null;
        }
        randomChild = enableChild.target!.Transform;
        yield return new WaitForSeconds(SettleSeconds);
        ShowOne();
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        // A press before the binding does nothing. One during the settle delay already shows a
        // child, and the start routine then draws again.
        if (enableChild.IsAssigned && randomChild is not null)
        {
            ShowOne();
        }
    }

    private void ShowOne()
    {
        DisableAll();
        if (randomChild is { ChildCount: > 0 } group)
        {
            group.GetChild(EngineRandom.Range(0, group.ChildCount)).SceneObject.SetActive(true);
        }
    }

    public void DisableAll()
    {
        if (randomChild is null)
        {
            return;
        }
        for (var i = 0; i < randomChild.ChildCount; i++)
        {
            randomChild.GetChild(i).SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Gives the index of the first active child, or -1 without a group or an active child.
    /// </summary>
    public int EnableChild()
    {
        if (randomChild is null)
        {
            return -1;
        }
        for (var i = 0; i < randomChild.ChildCount; i++)
        {
            if (randomChild.GetChild(i).SceneObject.ActiveSelf)
            {
                return i;
            }
        }
        return -1;
    }
}
