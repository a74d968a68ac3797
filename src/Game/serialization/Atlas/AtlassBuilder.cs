using System.Numerics;
using Toybox.Engine;

namespace Varnet;

/// <summary>The atlas pages of one load: sprites go onto the first page with room, a new page when none has; <see cref="Complete"/> applies them.</summary>
public sealed class AtlassBuilder
{
    private readonly int _width;
    private readonly int _height;
    private RuntimeAtlass?[] _atlasses = new RuntimeAtlass?[6];
    private int _count;
    private int _capacity = 6;

    public AtlassBuilder(int width, int height)
    {
        _width = width;
        _height = height;
    }

    public int Count => _count;

    public int Capacity => _capacity;

    public RuntimeAtlass Page(int index) => (uint)index < (uint)_count ? _atlasses[index]! : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>A sprite of the whole texture on a page.</summary>
    public Sprite? CreateSprite(Texture2D texture, string? name, float pivotX, float pivotY, float pixelsPerUnit, Vector4 border) =>
        CreateSprite(texture, new RectInt(0, 0, texture.Width, texture.Height), name, pivotX, pivotY, pixelsPerUnit, border);

    /// <summary>
    /// A sprite of <paramref name="sourceRect"/> of the texture (a sprite cut from a sheet keeps its own pixels) on
    /// the first page with room, on a new page when every page refused; none when the rectangle lies outside the
    /// texture or would not fit even an empty page.
    /// </summary>
    public Sprite? CreateSprite(Texture2D texture, RectInt sourceRect, string? name, float pivotX, float pivotY, float pixelsPerUnit, Vector4 border)
    {
        if (sourceRect.Width < 1 || sourceRect.Height < 1 || sourceRect.X < 0 || sourceRect.Y < 0
            || sourceRect.X + sourceRect.Width > texture.Width || sourceRect.Y + sourceRect.Height > texture.Height
            || sourceRect.Width + RuntimeAtlass.DoublePadding > _width || sourceRect.Height + RuntimeAtlass.DoublePadding > _height
            || !(pixelsPerUnit > 0f))
        {
            return null;
        }
        for (var i = 0; ; i++)
        {
            if (i == _count)
            {
                Add(new RuntimeAtlass(_width, _height));
            }
            if (_atlasses[i]!.TryAddToAtlass(texture, sourceRect, name, pivotX, pivotY, pixelsPerUnit, border) is { } sprite)
            {
                return sprite;
            }
            if (i == _count - 1 && _atlasses[i]!.Packer.FreeRectangles.Count == 1 && _atlasses[i]!.Packer.FreeRectangles[0] == new RectInt(0, 0, _width, _height))
            {
                return null;
            }
        }
    }

    public void Add(RuntimeAtlass atlass)
    {
        if (_count == _capacity)
        {
            _capacity *= 2;
            var grown = new RuntimeAtlass?[_capacity];
            Array.Copy(_atlasses, grown, _count);
            _atlasses = grown;
        }
        _atlasses[_count++] = atlass;
    }

    /// <summary>Applies every page and forgets them; the next sprite starts a new page.</summary>
    public void Complete()
    {
        for (var i = 0; i < _count; i++)
        {
            _atlasses[i]!.Apply();
            _atlasses[i] = null;
        }
        _count = 0;
    }
}
