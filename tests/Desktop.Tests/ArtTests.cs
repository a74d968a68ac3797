/*
 * Checks ArtRasterizer's pixels, its disk cache and its use as the engine's pixel source. Most
 * tests rasterise a tiny SVG into a cache under the runner's temporary folder, then make a new
 * ArtRasterizer on the same folder; as Rasterised counts one instance's own work, 0 there means
 * the pixels came from disk. The runner is created first in each test, supplying the folder and
 * the log whose warnings and errors are counted.
 */
using Toybox.Desktop.Art;
using Toybox.Engine;

namespace Toybox.Desktop.Tests;

/// <summary>
/// Joins the collection that runs alone, as these tests use the engine in this process and one of
/// them sets a static hook.
/// </summary>
[Collection(InProcess.Name)]
public class ArtTests
{
    /// <summary>
    /// The rectangle covers the full width but only the top 5 of 10 units, so a vertical flip shows
    /// in the pixels.
    /// </summary>
    private const string Square = "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 10 10\"><rect width=\"10\" height=\"5\" fill=\"#ff0000\"/></svg>";

    [Fact]
    public void Svg_pictures_rasterise_at_the_asked_size_with_row_zero_at_the_bottom_and_are_cached_on_disk()
    {
        using var runner = new HeadlessRunner();
        var cache = Path.Combine(runner.TempFolder, "art");
        var first = new ArtRasterizer(cache);
        var source = new PictureSource(null, Square, "test:half");
        var pixels = first.Rasterise(source, 20, 20)!;
        // Four bytes per pixel: 20 × 20 × 4 = 1600.
        Assert.Equal(20 * 20 * 4, pixels.Length);
        // The red half is the top of the picture: the upper rows (high y) are red, the lower ones clear.
        Assert.Equal(255, pixels[(19 * 20 + 10) * 4]);
        // Row 19, column 10 starts at byte (19 × 20 + 10) × 4 = 1560; adding 3 reaches its alpha.
        Assert.Equal(255, pixels[(19 * 20 + 10) * 4 + 3]);
        Assert.Equal(0, pixels[(0 * 20 + 10) * 4 + 3]);
        Assert.Equal(1, first.Rasterised);

        var second = new ArtRasterizer(cache);
        Assert.Equal(pixels, second.Rasterise(source, 20, 20));
        Assert.Equal(0, second.Rasterised);
        // A new size must miss the cache, so this instance now does its first rasterising.
        second.Rasterise(source, 40, 40);
        Assert.Equal(1, second.Rasterised);
    }

    /// <summary>
    /// The pixels alone take 1600 bytes, so these offsets hit the file's start, its middle at 800,
    /// and 1605, which lies beyond that length.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(20 * 20 * 2)]
    [InlineData(20 * 20 * 4 + 5)]
    public void A_cached_picture_damaged_on_disk_with_its_length_kept_is_rasterised_again_and_rewritten(int damagedByte)
    {
        using var runner = new HeadlessRunner();
        var cache = Path.Combine(runner.TempFolder, "art");
        var source = new PictureSource(null, Square, "test:half");
        var good = new ArtRasterizer(cache).Rasterise(source, 20, 20)!;
        var file = Assert.Single(Directory.GetFiles(cache, "*.rgba", SearchOption.AllDirectories));
        var bytes = File.ReadAllBytes(file);
        // XOR with a nonzero value is certain to change the byte while the file's length stays the
        // same.
        bytes[damagedByte] ^= 0x5A;
        File.WriteAllBytes(file, bytes);

        var again = new ArtRasterizer(cache);
        Assert.Equal(good, again.Rasterise(source, 20, 20));
        Assert.Equal(1, again.Rasterised);
        Assert.Single(runner.Log.Warnings);
        // A fresh instance that rasterises nothing proves the damaged file was replaced, not
        // merely bypassed.
        var third = new ArtRasterizer(cache);
        Assert.Equal(good, third.Rasterise(source, 20, 20));
        Assert.Equal(0, third.Rasterised);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(+1)]
    public void A_cached_picture_cut_short_or_grown_on_disk_is_rasterised_again_with_one_warning(int change)
    {
        using var runner = new HeadlessRunner();
        var cache = Path.Combine(runner.TempFolder, "art");
        var source = new PictureSource(null, Square, "test:half");
        var good = new ArtRasterizer(cache).Rasterise(source, 20, 20)!;
        var file = Assert.Single(Directory.GetFiles(cache, "*.rgba", SearchOption.AllDirectories));
        var bytes = File.ReadAllBytes(file);
        // Drops the last byte or appends a zero, so the length is off by one either way.
        File.WriteAllBytes(file, change < 0 ? bytes[..^1] : [.. bytes, 0]);

        var again = new ArtRasterizer(cache);
        Assert.Equal(good, again.Rasterise(source, 20, 20));
        Assert.Equal(1, again.Rasterised);
        Assert.Single(runner.Log.Warnings);
        Assert.Equal(0, new ArtRasterizer(cache).Rasterised);
        Assert.Equal(good, new ArtRasterizer(cache).Rasterise(source, 20, 20));
    }

    [Fact]
    public void Pictures_rasterised_on_several_threads_at_once_all_come_out_whole_and_are_cached_once_each()
    {
        using var runner = new HeadlessRunner();
        var cache = Path.Combine(runner.TempFolder, "art");
        var art = new ArtRasterizer(cache);
        // The fills run from #ff0000 to #ff0003, so a mix-up between sources shows as a small
        // difference in blue.
        var sources = Enumerable.Range(0, 4).Select(i => new PictureSource(null, Square.Replace("#ff0000", $"#ff000{i}"), $"test:{i}")).ToList();
        // The expected pixels use a separate folder, leaving the shared cache empty when the
        // threads start.
        var expected = sources.Select(s => new ArtRasterizer(Path.Combine(runner.TempFolder, "alone")).Rasterise(s, 16, 16)).ToList();

        var results = new byte[]?[32];
        // 32 calls over 4 sources ask for each picture eight times. Each call writes only its own
        // slot, so the results need no lock.
        Parallel.For(0, results.Length, i => results[i] = art.Rasterise(sources[i % 4], 16, 16));

        for (var i = 0; i < results.Length; i++)
        {
            Assert.Equal(expected[i % 4], results[i]);
        }
        Assert.Equal(4, Directory.GetFiles(cache, "*.rgba", SearchOption.AllDirectories).Length);
        // A leftover .tmp file would mean a cache write had not been finished or tidied up.
        Assert.Empty(Directory.GetFiles(cache, "*.tmp", SearchOption.AllDirectories));
        Assert.Empty(runner.Log.Warnings);
    }

    [Fact]
    public void A_broken_picture_logs_one_error_and_gives_no_pixels()
    {
        using var runner = new HeadlessRunner();
        var art = new ArtRasterizer(Path.Combine(runner.TempFolder, "art"));
        // The markup breaks off inside the rect tag, so it cannot be parsed; the caller gets null
        // rather than an exception.
        Assert.Null(art.Rasterise(new PictureSource(null, "<svg viewBox=\"0 0 10 10\"><rect", "test:broken"), 8, 8));
        Assert.Single(runner.Log.Errors);
    }

    [Fact]
    public void Emoji_sprites_get_their_pixels_through_the_installed_rasteriser()
    {
        using var runner = new HeadlessRunner();
        var art = new ArtRasterizer(Path.Combine(runner.TempFolder, "art"));
        // This hook is static and outlives the test, so the finally block clears it even when an
        // assertion fails.
        Engine.Texture2D.PixelSource = art.Rasterise;
        try
        {
            var bear = Resources.Load<Sprite>("emoji:teddy-bear");
            Assert.NotNull(bear);
            var centre = bear!.Texture.GetPixel(bear.Texture.Width / 2, bear.Texture.Height / 2);
            // Needs a nearly opaque centre with more red than blue, which an empty texture would
            // not give.
            Assert.True(centre.A > 0.9f && centre.R > centre.B, $"The bear's middle is {centre}.");
        }
        finally
        {
            Engine.Texture2D.PixelSource = null;
        }
    }
}
