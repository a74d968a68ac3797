/*
 * Checks that DynamicAtlass can take the sprites off a group of renderers and put the same ones
 * back. The atlas records the sprites when it is constructed, Unload clears the renderers and
 * releases pixels that can be read again, and Load restores the recorded sprites.
 * PictureSourceCounter replaces the static pixel source while a test runs, so reads can be
 * counted, and disposing it puts the previous source back.
 */
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Core;

public class DynamicAtlassTests
{
    /// <summary>
    /// Makes a renderer for an atlas to record; a null sprite gives one that shows nothing, which
    /// must survive unloading and loading as well.
    /// </summary>
    private static SpriteRenderer Marked(string name, Sprite? sprite)
    {
        var obj = new SceneObject(name);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        obj.AddComponent<RuntimeSprite>();
        return renderer;
    }

    [Fact]
    public void Unloading_clears_the_sprites_and_releases_a_shared_texture_once_and_loading_brings_the_same_sprites_back()
    {
        using var runner = new HeadlessRunner();
        using var pictures = new PictureSourceCounter();
        var wall = PictureSourceCounter.Picture("wall");
        var sofa = PictureSourceCounter.Picture("sofa");
        // A second sprite cut from the wall's texture.
        var wallCorner = Sprite.Create(wall.Texture, new Rect(0, 0, 2, 2), new System.Numerics.Vector2(0.5f, 0.5f));
        var renderers = new[] { Marked("wall", wall), Marked("corner", wallCorner), Marked("sofa", sofa), Marked("empty", null) };
        foreach (var r in renderers)
        {
            // Reads the pixels now so that Unload has something to release. Wall and corner share
            // a texture, so this costs one read of "wall".
            _ = r.Sprite?.Texture.RawPixels;
        }
        var atlas = new DynamicAtlass(renderers);
        Assert.True(atlas.isLoaded);
        Assert.Contains("\"sprites\"", atlas.serializedJson);
        var releases = 0;
        // Counts releases of the shared texture: two renderers show it, yet its device copy must
        // be disposed once.
        wall.Texture.HostData = new DeviceCopy(() => releases++);

        atlas.Unload();

        Assert.False(atlas.isLoaded);
        Assert.All(renderers, r => Assert.Null(r.Sprite));
        Assert.Equal(1, releases);
        Assert.False(wall.Texture.HasPixels);

        atlas.Load();

        Assert.True(atlas.isLoaded);
        Assert.Same(wall, renderers[0].Sprite);
        Assert.Same(wallCorner, renderers[1].Sprite);
        Assert.Same(sofa, renderers[2].Sprite);
        Assert.Null(renderers[3].Sprite);
        // Released pixels are read again from the picture on next use.
        Assert.Equal(1f, wall.Texture.GetPixel(0, 0).A);
        // One read before unloading and one for the GetPixel call after it.
        Assert.Equal(2, pictures.ReadsOf("wall"));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void Load_and_unload_twice_change_nothing_the_second_time_and_a_later_sprite_gives_way_to_the_recorded_one()
    {
        using var runner = new HeadlessRunner();
        using var pictures = new PictureSourceCounter();
        var bed = PictureSourceCounter.Picture("bed");
        var renderer = Marked("bed", bed);
        var atlas = new DynamicAtlass(new[] { renderer });

        atlas.Load();
        Assert.Same(bed, renderer.Sprite);

        atlas.Unload();
        var stranger = PictureSourceCounter.Picture("stranger");
        // Set while the atlas is unloaded: a second Unload must leave this sprite alone, and Load
        // then overwrites it with the recorded one.
        renderer.Sprite = stranger;
        atlas.Unload();
        Assert.Same(stranger, renderer.Sprite);

        atlas.Load();
        Assert.Same(bed, renderer.Sprite);
    }

    [Fact]
    public void A_destroyed_renderer_is_skipped_and_the_others_come_back()
    {
        using var runner = new HeadlessRunner();
        using var pictures = new PictureSourceCounter();
        var lamp = PictureSourceCounter.Picture("lamp");
        var rug = PictureSourceCounter.Picture("rug");
        var gone = Marked("lamp", lamp);
        var kept = Marked("rug", rug);
        var atlas = new DynamicAtlass(new[] { gone, kept });
        atlas.Unload();
        // Destroyed between Unload and Load, so the atlas still holds a record for a renderer that
        // is gone.
        Objects.DestroyImmediate(gone.SceneObject);

        atlas.Load();

        Assert.Same(rug, kept.Sprite);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_texture_made_by_code_keeps_its_pixels_when_its_renderer_is_unloaded()
    {
        using var runner = new HeadlessRunner();
        // This texture has no picture source to read from again, so releasing its pixels would
        // lose the red one for good.
        var texture = new Texture2D(2, 2);
        texture.SetPixel(0, 0, Color.Red);
        var painted = Sprite.Create(texture, new Rect(0, 0, 2, 2), new System.Numerics.Vector2(0.5f, 0.5f));
        var renderer = Marked("painting", painted);
        var atlas = new DynamicAtlass(new[] { renderer });

        atlas.Unload();
        atlas.Load();

        Assert.Same(painted, renderer.Sprite);
        Assert.Equal(Color.Red, texture.GetPixel(0, 0));
    }
}
