using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Grandparents;

/// <summary>
/// A pile of leaves drawn by one sprite renderer: each blow shows the next, smaller look; after the last the pile
/// vanishes and comes back full after <see cref="refreshTiming"/> seconds, raising <see cref="OnRefresh"/>.
/// </summary>
public class TBCGrandparentsLeavesForLeafblower : TBComponent
{
    public event Delegate? OnRefresh;
    public Sprite?[] states = Array.Empty<Sprite?>();
    public float refreshTiming;
    public bool canBeBlown = true;
    [NonSerialized] public int index;

    private SpriteRenderer? Renderer => SceneObject.GetComponentsInChildren<SpriteRenderer>().FirstOrDefault(r => r.Enabled)
        ?? SceneObject.GetComponentsInChildren<SpriteRenderer>(true).FirstOrDefault();

    /// <summary>
    /// A pile loaded from a save picks up where it was: its look from the picture it shows, and a pile saved blown
    /// away comes back after <see cref="refreshTiming"/>, as it would have without the save.
    /// </summary>
    protected override void Start()
    {
        if (!canBeBlown)
        {
            if (!IsInvoking(nameof(Refresh)))
            {
                Invoke(nameof(Refresh), refreshTiming);
            }
            return;
        }
        if (Renderer is { } renderer && Array.IndexOf(states, renderer.Sprite) is >= 0 and var shown)
        {
            index = shown;
        }
    }

    /// <summary>One blow; true while the pile still shows a look.</summary>
    public bool BlowingLeaves()
    {
        var renderer = Renderer;
        if (index < states.Length - 1)
        {
            index++;
            if (renderer is not null)
            {
                renderer.Sprite = states[index];
            }
            return canBeBlown;
        }
        if (renderer is not null)
        {
            renderer.Enabled = false;
        }
        canBeBlown = false;
        // One comeback per vanishing: blows at a vanished pile must not line up further refreshes.
        if (!IsInvoking(nameof(Refresh)))
        {
            Invoke(nameof(Refresh), refreshTiming);
        }
        return canBeBlown;
    }

    public void Refresh()
    {
        index = 0;
        var renderer = SceneObject.GetComponentsInChildren<SpriteRenderer>(true).FirstOrDefault();
        if (renderer is not null)
        {
            renderer.Enabled = true;
            if (states.Length > 0)
            {
                renderer.Sprite = states[0];
            }
        }
        canBeBlown = true;
        OnRefresh?.Invoke(this);
    }
}
