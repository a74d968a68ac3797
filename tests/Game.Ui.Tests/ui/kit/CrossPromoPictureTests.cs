/*
 * Checks how cached promotion pictures become sprites and how the icon and banner widgets show or
 * drop them. Png builds a PNG file byte by byte, so a case can carry a valid header or a header
 * that is wrong in one chosen way. WriteRecord stores the matching cache record without a picture,
 * which lets a test add record and picture separately. The tests put these into the cache folder
 * first and then call the loader, refresh the home icon or build a banner, so the widget finds the
 * prepared state when it looks.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Text.Json.Nodes;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;
using Zentra;

namespace Toybox.Game.Tests.Ui;

/// <summary>The pictures of the cross-promotion cache, checked before they become textures, and the widgets that show them.</summary>
public class CrossPromoPictureTests
{
    /// <summary>A real PNG file of the given size and header fields (opaque red pixels for the usual 8-bit RGBA).</summary>
    internal static byte[] Png(int width, int height, byte depth = 8, byte colour = 6)
    {
        // Writes one PNG chunk: the big-endian data length, the four-letter tag, the data, then a
        // checksum. The length counts the data alone, while the checksum covers tag and data but
        // not the length.
        static void Chunk(Stream to, string tag, byte[] data)
        {
            Span<byte> word = stackalloc byte[4];
            BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
            to.Write(word);
            var body = System.Text.Encoding.ASCII.GetBytes(tag).Concat(data).ToArray();
            to.Write(body);
            // This is the CRC-32 that PNG prescribes, worked bit by bit in its reflected form: it
            // starts with all bits set and is inverted when written. A wrong start or a missing
            // inversion would make strict readers reject the chunk.
            var crc = 0xFFFFFFFFu;
            foreach (var b in body)
            {
                crc ^= b;
                for (var k = 0; k < 8; k++)
                {
                    crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
                }
            }
            BinaryPrimitives.WriteUInt32BigEndian(word, ~crc);
            to.Write(word);
        }
        // The last three header bytes stay zero, which in PNG means deflate compression, the
        // standard filter set and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = depth;
        header[9] = colour;
        var rows = new MemoryStream();
        // The compressor has to be disposed before rows is read below, because closing it writes
        // the remaining compressed data and the trailing checksum.
        using (var z = new ZLibStream(rows, CompressionLevel.Fastest, leaveOpen: true))
        {
            // Each row is one filter byte, left at 0 for no filter, followed by four bytes a
            // pixel. The layout stays RGBA whatever depth and colour the header declares. Width 0
            // still gets room for one pixel, so Png(0, 5) yields a complete file whose header
            // alone is unusable.
            var row = new byte[1 + Math.Max(width, 1) * 4];
            for (var x = 0; x < width; x++)
            {
                // For pixel x, offset 1 + 4x is red and offset 4 + 4x is alpha; green and blue
                // stay 0.
                row[1 + x * 4] = 255;
                row[4 + x * 4] = 255;
            }
            for (var y = 0; y < Math.Max(height, 1); y++)
            {
                z.Write(row);
            }
        }
        var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", rows.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>
    /// Points all three picture fields at the one path that belongs to the id, but writes no
    /// picture there. A test wanting a picture has to write that file itself.
    /// </summary>
    internal static void WriteRecord(string id)
    {
        var image = CrossPromoGameItem.ImagePath(id);
        var record = new CrossPromoGameItem
        {
            crossMarketingData = { gameID = 1002, localIconURL = image, localBigBannerURL = image, localSmallBannerURL = image },
            gamesIDData = { gameID = 1002, appID = "4711", bundleID = "org.example.treehouse" },
        };
        Assert.True(record.SaveData(id));
    }

    /// <summary>
    /// A null content means no file is written, and a null warning means the log must stay empty.
    /// The cut-off case keeps 20 bytes: 8 of signature, 4 of length, 4 of tag and 4 of width, so
    /// the height is missing. The SVG text is padded beyond that length, so it fails on its
    /// signature rather than on being short. The oversized case is a good picture with zero bytes
    /// appended, which leaves the file size as the only fault.
    /// </summary>
    public static TheoryData<string, byte[]?, string?> Files => new()
    {
        { "a usable picture", Png(4, 2), null },
        { "no file", null, null },
        { "a grey picture of 16 bits", Png(3, 3, depth: 16, colour: 0), null },
        { "not a picture", "<svg xmlns='http://www.w3.org/2000/svg'/>  padding padding"u8.ToArray(), "is not a PNG picture" },
        { "a cut-off header", Png(4, 2)[..20], "too short" },
        { "too wide", Png(CrossPromoPicture.MaxSide + 1, 1), "at most 2048 a side" },
        { "no pixels", Png(0, 5), "0×5 pixels" },
        { "a palette of 16 bits", Png(2, 2, depth: 16, colour: 3), "no PNG pixel format" },
        { "too many bytes", Png(4, 2).Concat(new byte[CrossPromoPicture.MaxFileBytes]).ToArray(), "bytes (at most" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_cached_picture_becomes_a_sprite_only_when_its_size_and_png_header_are_usable(string what, byte[]? content, string? warning)
    {
        using var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner);
        world.Start(runner);
        Directory.CreateDirectory(CrossPromoGameItem.CacheFolder);
        if (content is not null)
        {
            File.WriteAllBytes(CrossPromoGameItem.ImagePath("pic"), content);
        }

        var sprite = CrossPromoPicture.Load("pic");
        // A missing file gives no sprite and no warning either, since an empty cache is a normal
        // state; hence both conditions.
        Assert.Equal(warning is null && content is not null, sprite is not null);
        if (sprite is not null)
        {
            // Just two cases get this far: the 4 by 2 picture and the 3 by 3 grey one.
            var (w, h) = what == "a usable picture" ? (4, 2) : (3, 3);
            Assert.Equal((w, h), (sprite.Texture.Width, sprite.Texture.Height));
            Assert.Equal(new Rect(0, 0, w, h), sprite.Rect);
            Assert.Equal(1f, sprite.PixelsPerUnit);
            Assert.Equal(Vector2.Zero, sprite.Pivot);
        }
        if (warning is null)
        {
            Assert.Empty(runner.Log.Warnings);
        }
        else
        {
            Assert.Contains(runner.Log.Warnings, w => w.Message.Contains(warning, StringComparison.Ordinal));
        }
        // An id that steps out of the cache folder gives null. It is tried after the warning
        // checks so that it cannot influence them.
        Assert.Null(CrossPromoPicture.Load("../pic"));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void In_the_home_world_the_icon_shows_its_cached_picture_and_a_reset_puts_its_own_back_and_frees_the_picture()
    {
        using var runner = HomeHudTests.StartHome(saving: true);
        TBCameraManager.Instance!.GoToRoom("kitchen", 0.5f);
        runner.StepSeconds(1f);
        var icon = TBUtilities.FindAllComponentsOfType<UIIconCrossPromo>(Scenes.ActiveScene).Single();
        var own = icon.imgIcon!.Sprite;
        Assert.Same(icon.defaultImg, own);

        // A record without its picture file must leave the icon's own sprite in place.
        WriteRecord("home_icon_0");
        icon.Refresh();
        Assert.Same(own, icon.imgIcon.Sprite);

        File.WriteAllBytes(CrossPromoGameItem.ImagePath("home_icon_0"), Png(8, 8));
        icon.Refresh();
        var picture = icon.imgIcon.Sprite!;
        Assert.NotSame(own, picture);
        // The icon keeps the loaded sprite in requestedSprite as well, apart from its own default,
        // so that Reset can tell which one to free.
        Assert.Same(picture, icon.requestedSprite);
        Assert.Equal(8, picture.Texture.Width);
        Assert.True(icon.Visibility);

        icon.Reset();
        // The sprite and its texture are looked at one frame after the reset. Both have to be
        // gone, as freeing the sprite alone would leave the texture behind.
        runner.Step();
        Assert.Same(own, icon.imgIcon.Sprite);
        Assert.Null(icon.requestedSprite);
        Assert.False(EngineObject.Exists(picture));
        Assert.False(EngineObject.Exists(picture.Texture));
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>
    /// Builds a banner on a canvas of its own in the active scene, so a world must have been
    /// started before. The type, id and image are set before the caller's first step, and the id
    /// has to match the one the cache files were written under.
    /// </summary>
    private static UIBannerCrossPromo Banner(UIClickable.Type type)
    {
        var root = Scenes.ActiveScene.CreateObject("Canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        var obj = new SceneObject("Banner");
        obj.Transform.SetParent(root.Transform, false);
        obj.AddComponent<RectTransform>();
        var banner = obj.AddComponent<UIBannerCrossPromo>();
        banner.type = type;
        banner.uniqueID = "banner_0";
        banner.imgBanner = obj.AddComponent<Image>();
        return banner;
    }

    [Theory]
    [InlineData(UIClickable.Type.BigBanner, false, false, false)]
    [InlineData(UIClickable.Type.BigBanner, true, false, false)]
    [InlineData(UIClickable.Type.BigBanner, true, true, true)]
    [InlineData(UIClickable.Type.SmallBanner, true, true, true)]
    public void A_banner_stays_hidden_until_the_cache_has_its_record_and_a_usable_picture(UIClickable.Type type, bool record, bool picture, bool shown)
    {
        using var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner);
        world.Start(runner);
        if (record)
        {
            WriteRecord("banner_0");
        }
        if (picture)
        {
            File.WriteAllBytes(CrossPromoGameItem.ImagePath("banner_0"), Png(32, 8));
        }
        var banner = Banner(type);
        runner.Step();
        // Waits slightly longer than VisibilitySeconds, so the colour check below sees the end
        // state and not a moment on the way there.
        runner.StepSeconds(UIBannerCrossPromo.VisibilitySeconds + 0.1f);

        Assert.Equal(shown, banner.SceneObject.ActiveSelf);
        Assert.Equal(shown, banner.imgBanner!.Sprite is not null);
        if (shown)
        {
            Assert.Equal(Color.White, banner.imgBanner.Color);
            var scale = type == UIClickable.Type.SmallBanner ? UIBannerCrossPromo.SmallBannerScale : 1f;
            Assert.Equal(scale, banner.Transform.LocalScale.X, 3);
            // Reset drops the sprite and also turns the image fully transparent, because an image
            // without a sprite could otherwise show as a plain white box.
            banner.Reset();
            Assert.Null(banner.imgBanner.Sprite);
            Assert.Equal(0f, banner.imgBanner.Color.A);
            Assert.Null(banner.requestedSprite);
        }
        Assert.Empty(runner.Log.Errors);
        Assert.Empty(runner.Log.Warnings);
    }
}
