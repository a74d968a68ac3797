using System.Numerics;
using Toybox.Engine;

namespace Varnet;

/// <summary>
/// One run-time atlas page: a packer of its free space, a render target the sprites' pixels are drawn into
/// (2 empty pixels around each), and the page texture the sprites use, which receives the pixels at
/// <see cref="Apply"/>.
/// </summary>
public sealed class RuntimeAtlass
{
    public const string AtlasTextureName = "RuntimeGeneratedAtlass";
    public const int Padding = 2;
    public const int DoublePadding = 4;

    private static Material? _material;

    private readonly Texture2D _atlasTexture;
    private RenderTexture? _renderTexture;
    private readonly GuillotinePacker _packer;
    private readonly Matrix4x4 _matrix;

    public RuntimeAtlass(int width, int height)
    {
        if (!EngineObject.Exists(_material))
        {
            _material = new Material("Hidden/AtlasShader");
        }
        _packer = new GuillotinePacker(width, height);
        _atlasTexture = new Texture2D(width, height)
        {
            Name = AtlasTextureName,
            WrapMode = TextureWrapMode.Clamp,
            FilterMode = FilterMode.Bilinear,
            AnisoLevel = 0,
        };
        _renderTexture = new RenderTexture(width, height, 0)
        {
            FilterMode = FilterMode.Point,
            WrapMode = TextureWrapMode.Clamp,
            AnisoLevel = 0,
        };
        _renderTexture.Fill(Color.Clear);
        // Drawing coordinates grow downward from the page's top-left corner.
        _matrix = Matrix4x4.CreateOrthographicOffCenter(0f, width, height, 0f, -1f, 1f);
    }

    public Texture2D Texture => _atlasTexture;

    public GuillotinePacker Packer => _packer;

    public Matrix4x4 Projection => _matrix;

    /// <summary>
    /// Draws <paramref name="sourceRect"/> of the texture onto this page and makes a sprite of it there, with the
    /// pivot relative to that rectangle; none when the page has no room left.
    /// </summary>
    public Sprite? TryAddToAtlass(Texture2D texture, RectInt sourceRect, string? name, float pivotX, float pivotY, float pixelsPerUnit, Vector4 border)
    {
        if (_renderTexture is null)
        {
            return null;
        }
        int w = sourceRect.Width, h = sourceRect.Height;
        var place = _packer.Insert(w + DoublePadding, h + DoublePadding,
            GuillotinePacker.FreeRectChoiceHeuristic.RectBestAreaFit, GuillotinePacker.GuillotineSplitHeuristic.SplitMinimizeArea);
        if (place.Height == 0)
        {
            return null;
        }
        // The drawing rectangle (x + 2, page height - h - 2 - y, w, h) from the top left is the sprite rectangle
        // (x + 2, y + 2, w, h) from the bottom left: both name the same pixels.
        Graphics.CopyTexture(texture, sourceRect, _renderTexture, place.X + Padding, place.Y + Padding);
        var sprite = Sprite.Create(_atlasTexture, new Rect(place.X + Padding, place.Y + Padding, w, h), new Vector2(pivotX, pivotY), pixelsPerUnit, border);
        if (name is not null)
        {
            sprite.Name = name;
        }
        return sprite;
    }

    /// <summary>Moves the drawn pixels into the page texture (which code may no longer read back) and releases the render target.</summary>
    public void Apply()
    {
        if (_renderTexture is null)
        {
            return;
        }
        var previous = RenderTexture.Active;
        RenderTexture.Active = _renderTexture;
        _atlasTexture.ReadPixels(new Rect(0, 0, _atlasTexture.Width, _atlasTexture.Height), 0, 0);
        _atlasTexture.Apply(updateMipmaps: false, makeNoLongerReadable: true);
        RenderTexture.Active = previous == _renderTexture ? null : previous;
        Objects.DestroyImmediate(_renderTexture);
        _renderTexture = null;
    }
}
