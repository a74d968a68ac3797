/*
 * Treats the sprite renderers below an object as one group for colour, visibility and mirroring.
 * Awake records the starting colours, TintColors paints over them and ResetColors puts them back,
 * pairing colours and renderers by index. The renderer list is cached and searched again when an
 * entry no longer belongs. Showing and hiding bypass that cache, and mirroring works on the
 * parent's scale rather than on the renderers.
 */
using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// The sprite root of a draggable: it knows the object's main renderer and all its renderers, keeps their
/// authored colours, tints, shows and hides them, and mirrors the object through its root's scale.
/// </summary>
public class TBSprites : TBComponent
{
    public SpriteRenderer? mainSprite;
    /// <summary>
    /// Entry i belongs to Renderers[i], so a change in the renderers' order shifts which colour
    /// each one gets back.
    /// </summary>
    public Color[]? colors;
    [NonSerialized] private SpriteRenderer[]? renderers;

    public SpriteRenderer? MainSprite
    {
        get
        {
            if (!EngineObject.Exists(mainSprite))
            {
                mainSprite = SceneObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
            }
            return mainSprite;
        }
    }

    public SpriteRenderer[] Renderers
    {
        get
        {
            // One destroyed renderer, or one moved out from under this object, discards the whole
            // cached array. A renderer added later does not trigger a new search.
            if (renderers is null || renderers.Any(r => !EngineObject.Exists(r) || !TBUtilities.IsChildOf(r, this)))
            {
                renderers = SceneObject.GetComponentsInChildren<SpriteRenderer>();
            }
            return renderers;
        }
        set => renderers = value;
    }

    protected override void Awake()
    {
        if (!EngineObject.Exists(mainSprite))
        {
            mainSprite = SceneObject.GetComponentInChildren<SpriteRenderer>();
        }
        // Colours already filled in are kept; otherwise the current ones are copied, which has to
        // happen before any tint for ResetColors to restore them.
        if ((colors is null || colors.Length == 0) && Renderers is { } all)
        {
            colors = all.Select(static r => r.Color).ToArray();
        }
    }

    public void EnableAll() => SetAll(true);

    public void DisableAll() => SetAll(false);

    private void SetAll(bool enabled)
    {
        // Searches afresh with inactive objects included, so renderers absent from the cached list
        // are switched too.
        foreach (var r in SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            r.Enabled = enabled;
        }
    }

    public void TintColors(Color color)
    {
        foreach (var r in Renderers)
        {
            if (EngineObject.Exists(r))
            {
                r.Color = color;
            }
        }
    }

    public void ResetColors()
    {
        var all = Renderers;
        if (all.Length == 0 || colors is null)
        {
            return;
        }
        // Stops at the shorter array: with five renderers and three colours, the last two keep
        // their present colour.
        for (var i = 0; i < all.Length && i < colors.Length; i++)
        {
            all[i].Color = colors[i];
        }
    }

    /// <summary>Mirrors the object's root (this transform's parent) through the signs of its local scale; z becomes 1.</summary>
    public void SetMirror(TBSocketTag.FlipDirection direction)
    {
        var root = Transform.Parent;
        // Without a parent, or with a direction value above 3, the scale is left untouched, z
        // included.
        if (root is null || (byte)direction > 3)
        {
            return;
        }
        var s = root.LocalScale;
        var x = s.X;
        var y = s.Y;
        switch (direction)
        {
            case TBSocketTag.FlipDirection.None:
                x = MathF.Abs(x);
                y = MathF.Abs(y);
                break;
            case TBSocketTag.FlipDirection.FlipX:
                // Taking the absolute value first makes the call repeatable: x = 2 becomes -2 and
                // stays -2 on a second call. The sign of y is kept, so (2, -3) becomes (-2, -3);
                // only None clears both flips.
                x = -MathF.Abs(x);
                break;
            case TBSocketTag.FlipDirection.FlipY:
                y = -MathF.Abs(y);
                break;
            case TBSocketTag.FlipDirection.Both:
                x = -MathF.Abs(x);
                y = -MathF.Abs(y);
                break;
        }
        root.LocalScale = new Vector3(x, y, 1f);
    }
}
