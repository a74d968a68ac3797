using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Fairy;

/// <summary>
/// A small tap switch that puts out the lights under it: a press hides, for every active object of its own
/// hierarchy (itself first, parents before children), the first sprite renderer on that object or below it.
/// Nothing shows them again.
/// </summary>
#pragma warning disable CS8981 // the saved type's name is fixed by the family's files
public class bulbswitch : TBInteractive
#pragma warning restore CS8981
{
    /// <summary>Kept with the switch's record; the press does not read it.</summary>
    public SpriteRenderer? sr;

    public override void OnPointerDown(object sender, Vector2 position)
    {
        base.OnPointerDown(sender, position);
        HideUnder(Transform);
    }

    private static void HideUnder(Transform at)
    {
        if (!at.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        if (at.SceneObject.GetComponentInChildren<SpriteRenderer>() is { } light)
        {
            light.Enabled = false;
        }
        for (var i = 0; i < at.ChildCount; i++)
        {
            HideUnder(at.GetChild(i));
        }
    }
}
