namespace Toybox.Engine;

/// <summary>A sprite-shaped mask: sprite renderers with a mask interaction show only inside (or outside) the masks' shapes.</summary>
public sealed class SpriteMask : Renderer
{
    public Sprite? Sprite { get; set; }

    /// <summary>Pixels whose alpha is at or below this do not mask.</summary>
    public float AlphaCutoff { get; set; } = 0.2f;

    public override bool HasContent => EngineObject.Exists(Sprite);

    public override Bounds LocalBounds => EngineObject.Exists(Sprite) ? Sprite!.Bounds : default;
}
