/*
 * Checks how pictures are placed on atlas pages and how a packed sprite survives being saved. The
 * first tests feed GuillotinePacker fixed lists of free rectangles and compare both the placement
 * and the list left behind. The next ones drive AtlassBuilder, which puts sprites on pages and
 * makes their pixels available once Complete has run. The last test joins this with the asset
 * database and the sprite provider: one app saves a sprite, a second loads it into an atlas and
 * saves it again, and a third rebuilds it without an atlas. Picture makes the test pixels and Cut
 * takes out the part to compare.
 */
using System.Numerics;
using Toybox.Engine;
using Varnet;
using Varnet.Providers;
using Choice = Varnet.GuillotinePacker.FreeRectChoiceHeuristic;
using Split = Varnet.GuillotinePacker.GuillotineSplitHeuristic;

namespace Toybox.Game.Tests.Serialization;

/// <summary>The guillotine packer's rules, the atlas pages, and a run-time picture packed and saved.</summary>
public sealed class AtlasTests : IDisposable
{
    private readonly HeadlessRunner _runner = new();

    public AtlasTests() => _runner.LoadScene("Atlas", _ => { });

    public void Dispose() => _runner.Dispose();

    /// <summary>
    /// A row holds the free list, the request, the two heuristics, the expected placement and the
    /// list afterwards. The rectangle used leaves the list and its remainders go to the end, the
    /// lower piece before the right one; empty pieces are dropped, so an exact fit adds none. A
    /// request that fits nowhere gives an all-zero rectangle. As an example, 25 by 25 leaves a
    /// short side of 5 in the 100 by 30 rectangle and 2 in the 27 by 100 one, so the second wins.
    /// </summary>
    public static TheoryData<string, RectInt[], int, int, Choice, Split, RectInt, RectInt[]> Placements => new()
    {
        {
            "the first request takes the corner and the rest is cut across",
            [new(0, 0, 1024, 1024)], 100, 50, Choice.RectBestAreaFit, Split.SplitMinimizeArea,
            new(0, 0, 100, 50), [new(0, 50, 1024, 974), new(100, 0, 924, 50)]
        },
        {
            "an exact fit wins over a better score earlier in the list",
            [new(0, 0, 60, 60), new(200, 0, 50, 40)], 50, 40, Choice.RectBestAreaFit, Split.SplitMinimizeArea,
            new(200, 0, 50, 40), [new(0, 0, 60, 60)]
        },
        {
            "nothing fits: nothing changes",
            [new(0, 0, 30, 80)], 40, 20, Choice.RectBestAreaFit, Split.SplitMinimizeArea,
            new(0, 0, 0, 0), [new(0, 0, 30, 80)]
        },
        {
            "no rotation: a request that fits only sideways fails",
            [new(0, 0, 20, 50)], 50, 20, Choice.RectBestShortSideFit, Split.SplitShorterAxis,
            new(0, 0, 0, 0), [new(0, 0, 20, 50)]
        },
        {
            "equal scores: the earlier rectangle",
            [new(0, 0, 40, 40), new(100, 0, 40, 40)], 10, 10, Choice.RectBestAreaFit, Split.SplitShorterLeftoverAxis,
            new(0, 0, 10, 10), [new(100, 0, 40, 40), new(0, 10, 40, 30), new(10, 0, 30, 10)]
        },
        {
            "best short side fit takes the snug rectangle; longer leftover axis cuts down",
            [new(0, 0, 100, 30), new(0, 100, 27, 100)], 25, 25, Choice.RectBestShortSideFit, Split.SplitLongerLeftoverAxis,
            new(0, 100, 25, 25), [new(0, 0, 100, 30), new(0, 125, 25, 75), new(25, 100, 2, 100)]
        },
        {
            "worst area fit takes the largest",
            [new(0, 0, 30, 30), new(0, 40, 90, 90)], 20, 20, Choice.RectWorstAreaFit, Split.SplitMaximizeArea,
            new(0, 40, 20, 20), [new(0, 0, 30, 30), new(0, 60, 90, 70), new(20, 40, 70, 20)]
        },
        {
            "best long side fit and a longer-axis cut",
            [new(0, 0, 64, 16), new(0, 16, 24, 24)], 20, 10, Choice.RectBestLongSideFit, Split.SplitLongerAxis,
            new(0, 16, 20, 10), [new(0, 0, 64, 16), new(0, 26, 20, 14), new(20, 16, 4, 24)]
        },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_packer_places_by_its_heuristics(string why, RectInt[] free, int w, int h, Choice choice, Split split, RectInt placed, RectInt[] after)
    {
        var packer = new GuillotinePacker(1, 1);
        // Drops whatever the constructor put in, so that the row's rectangles alone are on offer.
        packer.FreeRectangles.Clear();
        packer.FreeRectangles.AddRange(free);
        Assert.True(placed == packer.Insert(w, h, choice, split), why);
        // Order counts as well as content, because equal scores go to the earlier rectangle and a
        // reordered list would change later placements.
        Assert.Equal(after, packer.FreeRectangles);
    }

    /// <summary>
    /// The step of 13 wraps at 256, so the seed shifts the whole pattern and pictures with
    /// different seeds differ at each byte.
    /// </summary>
    internal static Texture2D Picture(int width, int height, byte seed)
    {
        var texture = new Texture2D(width, height);
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = (byte)(i * 13 + seed);
        }
        texture.SetRawPixels(pixels);
        return texture;
    }

    /// <summary>
    /// Copies a rectangle row by row out of tightly packed pixels of 4 bytes, using the texture for
    /// its width alone. For the rect (8, 4, 32, 32) in a picture 48 wide, the first row starts at
    /// byte (4 * 48 + 8) * 4 = 800 and is 128 bytes long.
    /// </summary>
    internal static byte[] Cut(Texture texture, byte[] pixels, Rect rect)
    {
        var result = new byte[(int)rect.Width * (int)rect.Height * 4];
        for (var y = 0; y < (int)rect.Height; y++)
        {
            Buffer.BlockCopy(pixels, (((int)rect.Y + y) * texture.Width + (int)rect.X) * 4, result, y * (int)rect.Width * 4, (int)rect.Width * 4);
        }
        return result;
    }

    [Fact]
    public void The_first_sprite_of_a_page_lies_at_2_2_with_its_pixels_and_pivot_once_the_page_is_applied()
    {
        var builder = new AtlassBuilder(1024, 1024);
        var picture = Picture(30, 20, 1);
        var sprite = builder.CreateSprite(picture, "dot", 0.5f, 0.25f, 100f, new Vector4(1, 1, 1, 1))!;
        // The pivot goes in as a fraction and comes out in pixels of the sprite: 0.5 * 30 = 15 and
        // 0.25 * 20 = 5.
        Assert.Equal((new Rect(2, 2, 30, 20), new Vector2(15, 5), "dot"), (sprite.Rect, sprite.Pivot, sprite.Name));
        Assert.Equal(RuntimeAtlass.AtlasTextureName, sprite.Texture.Name);
        // Drawing coordinates run down from the top-left corner: the picture's top edge at y = 1024 - 20 - 2.
        var projection = new RuntimeAtlass(1024, 1024).Projection;
        Assert.Equal(new Vector2(-1f, 1f), Vector2.Transform(Vector2.Zero, projection));
        Assert.Equal(new Vector2(1f, -1f), Vector2.Transform(new Vector2(1024f, 1024f), projection));
        // The pixels are compared only after Complete, which also ends the page's readability and
        // sets the builder back to no pages.
        builder.Complete();
        Assert.Equal(picture.RawPixels, Cut(sprite.Texture, sprite.Texture.RawPixels, sprite.Rect));
        Assert.False(((Texture2D)sprite.Texture).IsReadable);
        Assert.Equal(0, builder.Count);
    }

    [Fact]
    public void A_sprite_cut_from_a_sheet_brings_its_own_rect_to_the_page_not_the_whole_sheet()
    {
        var builder = new AtlassBuilder(256, 256);
        // The right half differs from the left by 128 in each byte, since 128 * 13 leaves 128
        // modulo 256. Copying from the wrong half would therefore show.
        var sheet = Picture(64, 32, 7);
        var sprite = builder.CreateSprite(sheet, new RectInt(32, 0, 32, 32), "right", 0.5f, 0.5f, 100f, default)!;
        Assert.Equal(new Rect(2, 2, 32, 32), sprite.Rect);
        builder.Complete();
        Assert.Equal(Cut(sheet, sheet.RawPixels, new Rect(32, 0, 32, 32)), Cut(sprite.Texture, sprite.Texture.RawPixels, sprite.Rect));
    }

    [Fact]
    public void Pages_fill_grow_from_6_to_12_and_start_again_after_complete()
    {
        var builder = new AtlassBuilder(1024, 1024);
        // With 2 pixels of margin on either side, 1020 takes up the full 1024, so nothing else
        // fits on that page.
        var full = Picture(1020, 1020, 0);
        var first = builder.CreateSprite(full, "full", 0.5f, 0.5f, 100f, default)!;
        var second = builder.CreateSprite(Picture(4, 4, 1), "small", 0.5f, 0.5f, 100f, default)!;
        Assert.NotSame(first.Texture, second.Texture);
        Assert.Equal((2, 6), (builder.Count, builder.Capacity));
        // Neither existing page has room for these, so each opens its own. The seventh page is the
        // one that exceeds the capacity of 6 and doubles it.
        for (var i = 0; i < 5; i++)
        {
            builder.CreateSprite(full, "full", 0.5f, 0.5f, 100f, default);
        }
        Assert.Equal((7, 12), (builder.Count, builder.Capacity));
        // 1021 and the margins come to 1025, too wide even for an empty page, so the result is
        // null and no page is opened for it.
        Assert.Null(builder.CreateSprite(Picture(1021, 8, 2), "too wide", 0.5f, 0.5f, 100f, default));
        Assert.Equal(7, builder.Count);
        builder.Complete();
        // The count starts over while the enlarged capacity stays.
        Assert.Equal((0, 12), (builder.Count, builder.Capacity));
        builder.CreateSprite(Picture(4, 4, 1), "again", 0.5f, 0.5f, 100f, default);
        Assert.Equal(1, builder.Count);
    }

    [Fact]
    public void A_picture_rendered_at_run_time_is_packed_in_an_atlas_by_the_reading_app_saved_again_and_read_back_pixel_equal()
    {
        var folder = Directory.CreateTempSubdirectory("toybox-atlas-").FullName;
        try
        {
            RuntimeAssetDatabase App() => new(Path.Combine(folder, "assetsData.assets"), Path.Combine(folder, "assetsData.lock"));
            // The picture: a cleared render target with a pattern drawn into it, read back into a texture.
            var target = new RenderTexture(48, 40);
            target.Fill(new Color(0f, 0f, 1f, 1f));
            // The pattern covers x 5 to 24 and y 7 to 16, so the sprite's rect, which starts at
            // (8, 4), holds both pattern and plain fill.
            Graphics.CopyTexture(Picture(20, 10, 3), new RectInt(0, 0, 20, 10), target, 5, 7);
            var picture = new Texture2D(48, 40) { Name = "drawing" };
            // ReadPixels takes its source from the active target, which is global state and is put
            // back to null right after.
            RenderTexture.Active = target;
            picture.ReadPixels(new Rect(0, 0, 48, 40), 0, 0);
            RenderTexture.Active = null;
            var sprite = Sprite.Create(picture, new Rect(8, 4, 32, 32), new Vector2(0.25f, 0.5f), 64f);
            sprite.Name = "framed";
            // Taken before anything is stored, and the yardstick for both the packed and the
            // rebuilt sprite.
            var expected = Cut(picture, picture.RawPixels, sprite.Rect);
            var root = new SceneObject("Wall");
            root.AddComponent<SpriteRenderer>().Sprite = sprite;

            var home = App();
            var container = DataAsset.Create<ResourcesContainer>();
            container.Entries = [new() { Asset = picture, Hash = 31 }, new() { Asset = sprite, Hash = 32 }];
            byte[] saved = [];
            Assert.True(home.TryLockDatabaseFile());
            home.LoadChanges();
            home.LoadContainerDatas(container);
            saved = Graph.Save(root, home);
            home.UnlockDatabaseFile();

            var castle = App();
            // The provider is reached through a static, so its builder affects every sprite it
            // creates until it is taken away again.
            var provider = (SpriteProvider)SpriteSerialization.SerializeData!.InstanceProvider;
            var builder = new AtlassBuilder(1024, 1024);
            Sprite packed;
            byte[] again;
            Assert.True(castle.TryLockDatabaseFile());
            castle.LoadChanges();
            provider.AtlassBuilder = builder;
            try
            {
                packed = Graph.Load(saved, castle)!.GetComponent<SpriteRenderer>()!.Sprite!;
            }
            finally
            {
                // The builder is cleared even when the load throws, or later loads would go on
                // packing into it. Complete then has to run before the page's pixels are compared.
                provider.AtlassBuilder = null;
                builder.Complete();
            }
            Assert.Equal((RuntimeAtlass.AtlasTextureName, new Rect(2, 2, 32, 32), new Vector2(8, 16), "framed"), (packed.Texture.Name, packed.Rect, packed.Pivot, packed.Name));
            Assert.Equal(expected, Cut(packed.Texture, packed.Texture.RawPixels, packed.Rect));
            var wall = new SceneObject("Wall again");
            wall.AddComponent<SpriteRenderer>().Sprite = packed;
            // The packed sprite now lies at (2, 2) on a page that is not an entry of the database,
            // so its record must carry the geometry it had on the stored picture.
            again = Graph.Save(wall, castle);
            castle.UnlockDatabaseFile();

            var village = App();
            Assert.True(village.TryLockDatabaseFile());
            village.LoadChanges();
            var rebuilt = Graph.Load(again, village)!.GetComponent<SpriteRenderer>()!.Sprite!;
            village.UnlockDatabaseFile();
            // The third app has no builder and gets the rect (8, 4, 32, 32) back rather than the
            // atlas position. The pivot is 0.25 * 32 = 8 and 0.5 * 32 = 16 either way.
            Assert.Equal((new Rect(8, 4, 32, 32), new Vector2(8, 16)), (rebuilt.Rect, rebuilt.Pivot));
            Assert.Equal(expected, Cut(rebuilt.Texture, rebuilt.Texture.RawPixels, rebuilt.Rect));

            // Another sprite that has the packed sprite's identifier in another table writes its own geometry.
            var other = Sprite.Create(Picture(16, 16, 9), new Rect(0, 0, 16, 16), new Vector2(0.5f, 0.5f));
            var table = new FakeAssets();
            // Borrows the packed sprite's identifier for a sprite that was never packed. If the
            // remembered geometry were looked up by identifier alone, the record would hold the
            // rect at (8, 4) instead of this sprite's own.
            table.Ids[other.InstanceId] = castle.GetUniqueIdForAsset(packed.InstanceId);
            table.Ids[other.Texture.InstanceId] = 9;
            var shelf = new SceneObject("Shelf");
            shelf.AddComponent<SpriteRenderer>().Sprite = other;
            Assert.True(Graph.Save(shelf, table).AsSpan().IndexOf(Bytes.Of(0f, 0f, 16f, 16f, 0.5f, 0.5f)) > 0);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
