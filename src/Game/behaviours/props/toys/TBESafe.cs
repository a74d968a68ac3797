/*
 * Hooks HandleClick to the pointer-up event of the TBClickableObject that Start finds on the same
 * object, and unhooks it in OnDestroy; when that component is absent, both steps leave events
 * alone and the field stays null.
 */
using System.Numerics;
using Toybox.Core;

namespace Toybox.Extensions;

/// <summary>A toy safe: it takes taps and shows nothing of its own.</summary>
public class TBESafe : TBComponent
{
    public const int ClickLimit = 4;

    [NonSerialized] public TBClickableObject? click;
    [NonSerialized] public int clicknum;

    protected override void Start()
    {
        click = GetComponent<TBClickableObject>();
        if (click is not null)
        {
            click.OnPointerUp += HandleClick;
        }
    }

    protected override void OnDestroy()
    {
        if (click is not null)
        {
            click.OnPointerUp -= HandleClick;
        }
        base.OnDestroy();
    }

    public void HandleClick(object sender, Vector2 position)
    {
        if (clicknum >= ClickLimit)
        {
            clicknum = 0;
        }
    }
}
