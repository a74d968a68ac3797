namespace Toybox.Engine;

/// <summary>A sprite-shaped mask: sprite renderers with a mask interaction show only inside (or outside) the masks' shapes.</summary>
public sealed class SpriteMask : Renderer
{
    public Sprite? Sprite { get; set; }

    /// <summary>Pixels whose alpha is at or below this do not mask.</summary>
    public float AlphaCutoff { get; set; } = 0.2f;

    /// <summary>When set, the mask cuts only renderers between the back and the front sorting place below.</summary>
    public bool IsCustomRangeActive { get; set; }

    public int FrontSortingLayerId { get; set; }

    public int FrontSortingOrder { get; set; }

    public int BackSortingLayerId { get; set; }

    public int BackSortingOrder { get; set; }

    internal override Sprite? PictureAhead => Sprite;

    public override bool HasContent => EngineObject.Exists(Sprite);

    public override Bounds LocalBounds => EngineObject.Exists(Sprite) ? Sprite!.Bounds : default;
}
