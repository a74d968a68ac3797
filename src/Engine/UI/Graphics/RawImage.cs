using System.Numerics;

namespace Toybox.Engine.UI;

/// <summary>A texture (a picture or a render texture) drawn over the rectangle, showing its <see cref="UvRect"/>.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture shown, normalised (0..1, v up).</summary>
    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    public override Texture? MainTexture => EngineObject.Exists(Texture) ? Texture : null;

    public override void PopulateMesh(List<UIQuad> quads) => quads.Add(UIQuad.Box(RectTransform.Rect, UvRect));

    public override void SetNativeSize()
    {
        var texture = MainTexture;
        if (texture is null)
        {
            return;
        }
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(texture.Width * UvRect.Width, texture.Height * UvRect.Height);
    }
}
