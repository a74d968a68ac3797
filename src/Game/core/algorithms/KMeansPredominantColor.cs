using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// The predominant colours of a picture: its opaque pixels grouped into colour clusters by k-means over
/// colour and position, one mean colour per cluster.
/// </summary>
public static class KMeansPredominantColor
{
    /// <summary>A kept pixel: its column, its row and its colour.</summary>
    public struct ProcessData
    {
        public int x;
        public int y;
        public Color color;

        public ProcessData(int x, int y, Color color)
        {
            this.x = x;
            this.y = y;
            this.color = color;
        }
    }

    /// <summary>
    /// The mean colours (alpha 1) of <paramref name="numClusters"/> clusters of the picture's pixels whose
    /// alpha is above 0.5, ordered by cluster size, smallest first. <paramref name="pixels"/> holds the
    /// picture row by row: the pixel in column x and row y is at y × width + x. With fewer opaque pixels
    /// than clusters each pixel makes a cluster of its own and the clusters left empty come first, as
    /// <see cref="Color.Clear"/>; a warning says so.
    /// </summary>
    public static Color[] Compute(ReadOnlySpan<Color> pixels, int width, int height, int numClusters)
    {
        if (numClusters <= 0)
        {
            Log.Error($"KMeansPredominantColor: {numClusters} clusters asked for; at least 1 is needed.");
            return Array.Empty<Color>();
        }
        if (width < 0 || height < 0 || (long)width * height != pixels.Length)
        {
            Log.Error($"KMeansPredominantColor: {pixels.Length} pixels do not make a {width} x {height} picture.");
            return Array.Empty<Color>();
        }

        var kept = new List<ProcessData>();
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var color = pixels[y * width + x];
                if (color.A > 0.5f)
                {
                    kept.Add(new ProcessData(x, y, color));
                }
            }
        }
        if (kept.Count < numClusters)
        {
            Log.Warning($"KMeansPredominantColor: {kept.Count} opaque pixel(s) for {numClusters} clusters; the extra clusters stay empty.");
        }

        var rows = new double[kept.Count][];
        for (var i = 0; i < kept.Count; i++)
        {
            var p = kept[i];
            rows[i] = new double[] { p.color.R, p.color.G, p.color.B, p.x / (double)width, p.y / (double)height };
        }
        var clustering = Cluster(rows, numClusters);

        var groups = new List<ProcessData>[numClusters];
        for (var c = 0; c < numClusters; c++)
        {
            groups[c] = new List<ProcessData>();
        }
        for (var i = 0; i < kept.Count; i++)
        {
            groups[clustering[i]].Add(kept[i]);
        }

        return groups.OrderBy(g => g.Count).Select(MeanColor).ToArray();
    }

    private static Color MeanColor(List<ProcessData> group)
    {
        if (group.Count == 0)
        {
            return Color.Clear;
        }
        float r = 0f, g = 0f, b = 0f;
        foreach (var p in group)
        {
            r += p.color.R;
            g += p.color.G;
            b += p.color.B;
        }
        return new Color(r / group.Count, g / group.Count, b / group.Count, 1f);
    }

    /// <summary>
    /// The cluster index (0..k−1) of every row. Rows must all have the same length. With fewer rows than
    /// clusters, row i is put in cluster i.
    /// </summary>
    public static int[] Cluster(double[][] rows, int numClusters)
    {
        if (numClusters <= 0)
        {
            Log.Error($"KMeansPredominantColor: {numClusters} clusters asked for; at least 1 is needed.");
            return new int[rows.Length];
        }
        if (rows.Length < numClusters)
        {
            return Enumerable.Range(0, rows.Length).ToArray();
        }
        var columns = rows[0].Length;
        if (rows.Any(r => r is null || r.Length != columns))
        {
            Log.Error("KMeansPredominantColor: the rows do not all have the same length; no clustering is made.");
            return new int[rows.Length];
        }

        var data = Normalized(rows);
        var clustering = InitClustering(rows.Length, numClusters, 0);
        var means = Allocate(numClusters, columns);
        var maxRounds = rows.Length * 10;
        if (maxRounds <= 0)
        {
            return clustering;
        }
        for (var round = 0; round < maxRounds; round++)
        {
            var ok = UpdateMeans(data, clustering, means);
            var changed = UpdateClustering(data, clustering, means);
            if (!ok || !changed)
            {
                break;
            }
        }
        return clustering;
    }

    /// <summary>
    /// A copy of the rows with every column centred on its mean and divided by its population variance.
    /// A column whose values are all equal has no variance: it is only centred (all zeros), so it takes no
    /// part in the distances instead of turning them into NaN.
    /// </summary>
    public static double[][] Normalized(double[][] rows)
    {
        var result = rows.Select(r => (double[])r.Clone()).ToArray();
        if (result.Length == 0)
        {
            return result;
        }
        for (var j = 0; j < result[0].Length; j++)
        {
            var sum = 0.0;
            foreach (var row in result)
            {
                sum += row[j];
            }
            var mean = sum / result.Length;
            var squares = 0.0;
            foreach (var row in result)
            {
                squares += (row[j] - mean) * (row[j] - mean);
            }
            var variance = squares / result.Length;
            foreach (var row in result)
            {
                row[j] = variance > 0.0 ? (row[j] - mean) / variance : 0.0;
            }
        }
        return result;
    }

    /// <summary>Rows 0..k−1 go to clusters 0..k−1, every further row to a seeded pseudo-random cluster.</summary>
    public static int[] InitClustering(int numTuples, int numClusters, int seed)
    {
        var random = new Random(seed);
        var clustering = new int[Math.Max(numTuples, 0)];
        for (var i = 0; i < clustering.Length; i++)
        {
            clustering[i] = i < numClusters ? i : random.Next(0, numClusters);
        }
        return clustering;
    }

    public static double[][] Allocate(int numClusters, int numColumns)
    {
        var result = new double[numClusters][];
        for (var k = 0; k < numClusters; k++)
        {
            result[k] = new double[numColumns];
        }
        return result;
    }

    /// <summary>Each mean becomes the average of its cluster's rows; false (means untouched) when a cluster is empty.</summary>
    public static bool UpdateMeans(double[][] rows, int[] clustering, double[][] means)
    {
        var counts = new int[means.Length];
        foreach (var c in clustering)
        {
            counts[c]++;
        }
        if (counts.Any(n => n == 0))
        {
            return false;
        }
        foreach (var mean in means)
        {
            Array.Clear(mean);
        }
        for (var i = 0; i < rows.Length; i++)
        {
            var mean = means[clustering[i]];
            for (var j = 0; j < mean.Length; j++)
            {
                mean[j] += rows[i][j];
            }
        }
        for (var k = 0; k < means.Length; k++)
        {
            for (var j = 0; j < means[k].Length; j++)
            {
                means[k][j] /= counts[k];
            }
        }
        return true;
    }

    /// <summary>
    /// Moves every row to its nearest mean. False, with the clustering kept, when no row moved or when a
    /// cluster would be left empty.
    /// </summary>
    public static bool UpdateClustering(double[][] rows, int[] clustering, double[][] means)
    {
        var next = (int[])clustering.Clone();
        var changed = false;
        var distances = new double[means.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            for (var k = 0; k < means.Length; k++)
            {
                distances[k] = Distance(rows[i], means[k]);
            }
            var nearest = MinIndex(distances);
            if (nearest != next[i])
            {
                changed = true;
                next[i] = nearest;
            }
        }
        if (!changed)
        {
            return false;
        }
        var counts = new int[means.Length];
        foreach (var c in next)
        {
            counts[c]++;
        }
        if (counts.Any(n => n == 0))
        {
            return false;
        }
        Array.Copy(next, clustering, next.Length);
        return true;
    }

    /// <summary>The Euclidean distance between a row and a mean.</summary>
    public static double Distance(double[] row, double[] mean)
    {
        var sum = 0.0;
        for (var j = 0; j < row.Length; j++)
        {
            var d = row[j] - mean[j];
            sum += d * d;
        }
        return Math.Sqrt(sum);
    }

    /// <summary>The first index of the smallest value.</summary>
    public static int MinIndex(double[] distances)
    {
        var index = 0;
        for (var k = 1; k < distances.Length; k++)
        {
            if (distances[k] < distances[index])
            {
                index = k;
            }
        }
        return index;
    }
}
