/*
 * Checks the colours that k-means clustering finds in small pixel arrays. Most tests call Compute
 * with the pixels, a width, a height and a cluster count, and get one colour per cluster, ordered
 * by rising cluster size. Two tests call the inner steps directly: Cluster and Normalized on plain
 * rows of numbers, and InitClustering for the starting assignment. Too few opaque pixels give a
 * warning and empty clusters, while bad arguments give an error and an empty array.
 */
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Core;

public class KMeansPredominantColorTests
{
    private static readonly Color Purple = new(0.5f, 0.1f, 0.9f);

    /// <summary>
    /// The colour channels may differ by rounding, but alpha must match exactly, so an averaged
    /// alpha such as 0.8 does not pass for 1.
    /// </summary>
    private static void AssertColor(Color expected, Color actual)
    {
        Assert.True(MathF.Abs(expected.R - actual.R) < 1e-5f && MathF.Abs(expected.G - actual.G) < 1e-5f
            && MathF.Abs(expected.B - actual.B) < 1e-5f && expected.A == actual.A, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void One_cluster_of_one_colour_gives_that_colour()
    {
        var result = KMeansPredominantColor.Compute(Enumerable.Repeat(Purple, 4).ToArray(), 2, 2, 1);

        AssertColor(Purple, Assert.Single(result));
    }

    [Fact]
    public void Pixels_of_alpha_half_or_less_are_ignored()
    {
        // The blue pixel sits exactly on the limit of 0.5 and must drop out, or it would tint the
        // red. The red one at 0.6 counts, yet the result still has alpha 1.
        var pixels = new[] { Color.Red, Color.Blue.WithAlpha(0.5f), Color.Red.WithAlpha(0.6f), Color.Green.WithAlpha(0f) };

        var result = KMeansPredominantColor.Compute(pixels, 4, 1, 1);

        AssertColor(Color.Red, Assert.Single(result));
    }

    [Fact]
    public void Colours_come_smallest_cluster_first_with_alpha_one()
    {
        // One blue pixel at the left, three red ones (alpha 0.9) at the right, gaps in between.
        var pixels = new Color[10];
        Array.Fill(pixels, Color.Clear);
        pixels[0] = Color.Blue;
        pixels[7] = pixels[8] = pixels[9] = Color.Red.WithAlpha(0.9f);

        // The clusters hold one and three pixels, so blue comes first and the predominant colour
        // is the last element.
        var result = KMeansPredominantColor.Compute(pixels, 10, 1, 2);

        Assert.Equal(2, result.Length);
        AssertColor(Color.Blue, result[0]);
        AssertColor(Color.Red, result[1]);
    }

    [Fact]
    public void A_column_without_variance_does_not_spoil_the_clustering()
    {
        // The first column is the same in every row; the second splits the rows into two groups. Divided by
        // a zero variance, the first column would make every distance NaN and leave the first clustering.
        var rows = new[] { new[] { 1.0, 0.0 }, new[] { 1.0, 0.1 }, new[] { 1.0, 0.8 }, new[] { 1.0, 0.9 } };

        var clustering = KMeansPredominantColor.Cluster(rows, 2);

        // Cluster numbers are arbitrary, so only equality between rows is checked, not which group
        // is 0 and which is 1.
        Assert.Equal(clustering[0], clustering[1]);
        Assert.Equal(clustering[2], clustering[3]);
        Assert.NotEqual(clustering[0], clustering[2]);
        Assert.All(KMeansPredominantColor.Normalized(rows), row => Assert.Equal(0.0, row[0]));
    }

    [Fact]
    public void A_picture_of_one_colour_gives_that_colour_for_every_cluster()
    {
        var result = KMeansPredominantColor.Compute(Enumerable.Repeat(Purple, 12).ToArray(), 4, 3, 3);

        Assert.Equal(3, result.Length);
        // An empty cluster would show as Color.Clear, so this also demands that identical pixels
        // are spread over all three clusters.
        Assert.All(result, c => AssertColor(Purple, c));
    }

    /// <summary>
    /// The values are pixels, width, height, cluster count and expected colours. The sizes match
    /// the pixel counts, even 0 by 0 for the empty array, so these inputs are accepted rather than
    /// refused.
    /// </summary>
    public static TheoryData<Color[], int, int, int, Color[]> FewPixels => new()
    {
        // No opaque pixel at all: every cluster is empty.
        { new[] { Color.Clear, Color.Red.WithAlpha(0.2f) }, 2, 1, 2, new[] { Color.Clear, Color.Clear } },
        { Array.Empty<Color>(), 0, 0, 1, new[] { Color.Clear } },
        // One opaque pixel for three clusters: the empty ones first.
        { new[] { Color.Clear, Purple, Color.Clear, Color.Clear }, 2, 2, 3, new[] { Color.Clear, Color.Clear, Purple } },
    };

    [Theory]
    [MemberData(nameof(FewPixels))]
    public void Fewer_opaque_pixels_than_clusters_leave_empty_clusters_with_a_warning(Color[] pixels, int width, int height, int k, Color[] expected)
    {
        using var log = Log.Capture();

        var result = KMeansPredominantColor.Compute(pixels, width, height, k);

        Assert.Equal(expected.Length, result.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            AssertColor(expected[i], result[i]);
        }
        Assert.Contains(log.Warnings, e => e.Message.Contains("clusters"));
    }

    /// <summary>
    /// In the last case −2 × −2 is 4 and equals the pixel count, so comparing the product alone
    /// would let it through; the sign of the sizes matters too.
    /// </summary>
    [Theory]
    [InlineData(4, 2, 2, 0)] // no cluster asked for
    [InlineData(4, 2, 2, -1)]
    [InlineData(5, 2, 2, 1)] // the pixel count does not match the size
    [InlineData(4, -2, -2, 1)]
    public void Bad_arguments_are_refused_with_an_error(int count, int width, int height, int k)
    {
        using var log = Log.Capture();

        Assert.Empty(KMeansPredominantColor.Compute(Enumerable.Repeat(Purple, count).ToArray(), width, height, k));
        Assert.NotEmpty(log.Errors);
    }

    [Fact]
    public void The_same_picture_always_gives_the_same_clusters()
    {
        var random = new RandomSource(7);
        // Alpha is random as well, so pixels at or below one half fall out of the clustering.
        var pixels = Enumerable.Range(0, 64).Select(_ => new Color(random.Value, random.Value, random.Value, random.Value)).ToArray();

        var first = KMeansPredominantColor.Compute(pixels, 8, 8, 4);
        var second = KMeansPredominantColor.Compute(pixels, 8, 8, 4);

        // Both calls get the same array and are compared exactly, so any unseeded randomness
        // inside Compute could break this.
        Assert.Equal(first, second);
        Assert.All(first, c => Assert.Equal(1f, c.A));
    }

    [Fact]
    public void The_first_rows_seed_one_cluster_each()
    {
        var clustering = KMeansPredominantColor.InitClustering(20, 3, 0);

        // Rows 0, 1 and 2 go to clusters 0, 1 and 2, so no cluster starts empty; the remaining
        // rows may land in any of the three.
        Assert.Equal(new[] { 0, 1, 2 }, clustering.Take(3));
        Assert.All(clustering, c => Assert.InRange(c, 0, 2));
        Assert.Equal(clustering, KMeansPredominantColor.InitClustering(20, 3, 0));
    }
}
