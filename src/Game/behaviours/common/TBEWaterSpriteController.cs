using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// Drives a liquid sprite: each frame the sprite is seen it hands the liquid material its fill, tint, world turn,
/// water-top setting and the sprite's place in its texture ("_Cutoff", "_Color", "_Angle", "_Radian",
/// "_localRectangle"); the desktop host draws a sprite with these properties as a liquid.
/// </summary>
public class TBEWaterSpriteController : Behaviour
{
    public static readonly int LocalRectangleId = Shader.PropertyToID("_localRectangle");
    public static readonly int AngleId = Shader.PropertyToID("_Angle");
    public static readonly int RadianId = Shader.PropertyToID("_Radian");
    public static readonly int ColorId = Shader.PropertyToID("_Color");
    public static readonly int CutoffId = Shader.PropertyToID("_Cutoff");

    public float fill;
    public float circleShink;
    [NonSerialized] public MaterialPropertyBlock? propertyBlock;
    [NonSerialized] private SpriteRenderer? spriteRenderer;

    public SpriteRenderer? SpriteRenderer => EngineObject.Exists(spriteRenderer) ? spriteRenderer : spriteRenderer = GetComponent<SpriteRenderer>();

    public Color color
    {
        get => SpriteRenderer?.Color ?? Color.White;
        set
        {
            if (SpriteRenderer is { } r)
            {
                r.Color = value;
            }
        }
    }

    protected override void Update()
    {
        var renderer = SpriteRenderer;
        var sprite = renderer?.Sprite;
        if (renderer is null || sprite is null)
        {
            return;
        }
        if (propertyBlock is null)
        {
            propertyBlock = new MaterialPropertyBlock();
            renderer.GetPropertyBlock(propertyBlock);
        }
        if (!Seen(renderer))
        {
            return;
        }
        renderer.GetPropertyBlock(propertyBlock);
        var rect = sprite.Rect;
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        propertyBlock.SetVector(LocalRectangleId, new System.Numerics.Vector4(rect.X / tw, rect.Y / th, (rect.X + rect.Width) / tw, (rect.Y + rect.Height) / th));
        var angle = Transform.EulerAngles.Z % 360f;
        if (angle < 0f)
        {
            angle += 360f;
        }
        propertyBlock.SetFloat(AngleId, angle * 0.017453292f);
        propertyBlock.SetFloat(RadianId, circleShink);
        propertyBlock.SetColor(ColorId, renderer.Color);
        propertyBlock.SetFloat(CutoffId, fill);
        renderer.SetPropertyBlock(propertyBlock);
    }

    private static readonly ResetList<Camera> Cameras = new();

    /// <summary>Seen by a camera in the last drawn frame; before any frame was drawn (headless), inside a camera's view.</summary>
    private static bool Seen(SpriteRenderer renderer)
    {
        if (Camera.LastDrawnFrame >= 0)
        {
            return renderer.IsVisible;
        }
        foreach (var camera in Camera.GetAllCameras(Cameras))
        {
            if (renderer.IsVisibleByCamera(camera))
            {
                return true;
            }
        }
        return false;
    }
}
