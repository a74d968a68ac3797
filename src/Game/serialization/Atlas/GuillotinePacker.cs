/*
 * Tracks the unused space of one atlas page and hands out positions in it. Insert asks
 * FindPositionForNewNode for a position and the index of the free rectangle it lies in, cuts the
 * remainder of that rectangle into at most two pieces, then removes it from FreeRectangles. That
 * list is the whole state: it starts as the full page, and placed rectangles are not recorded, so
 * nothing here gives space back. AtlassBuilder also reads the list to recognise a page on which
 * nothing has been placed.
 */
using Toybox.Engine;

namespace Varnet;

/// <summary>
/// Guillotine bin packing of one atlas page: disjoint free rectangles in a list whose order breaks ties; a
/// request takes an exact fit at once, else the free rectangle of the strictly best score, and the rest of that
/// rectangle is cut in two with one straight cut. Upright only, no merging.
/// </summary>
public sealed class GuillotinePacker
{
    /// <summary>
    /// The Worst choices negate the measure of the matching Best ones, so the same search for the
    /// lowest score then picks the roomiest rectangle.
    /// </summary>
    public enum FreeRectChoiceHeuristic : byte
    {
        RectBestAreaFit = 0,
        RectBestShortSideFit = 1,
        RectBestLongSideFit = 2,
        RectWorstAreaFit = 3,
        RectWorstShortSideFit = 4,
        RectWorstLongSideFit = 5,
    }

    public enum GuillotineSplitHeuristic
    {
        SplitShorterLeftoverAxis = 0,
        SplitLongerLeftoverAxis = 1,
        SplitMinimizeArea = 2,
        SplitMaximizeArea = 3,
        SplitShorterAxis = 4,
        SplitLongerAxis = 5,
    }

    public readonly List<RectInt> FreeRectangles = new(64);

    public GuillotinePacker(int width, int height) => FreeRectangles.Add(new RectInt(0, 0, width, height));

    /// <summary>Places a <paramref name="width"/> × <paramref name="height"/> rectangle; height 0 when nothing fits.</summary>
    public RectInt Insert(int width, int height, FreeRectChoiceHeuristic choice, GuillotineSplitHeuristic split)
    {
        var placed = FindPositionForNewNode(width, height, choice, out var index);
        if (placed.Height == 0)
        {
            return placed;
        }
        SplitFreeRectByHeuristic(FreeRectangles[index], placed, split);
        // Splitting only appends, so index still names the rectangle just used. Leaving it in the
        // list would let later requests overlap this one.
        FreeRectangles.RemoveAt(index);
        return placed;
    }

    /// <summary>
    /// Only searches and leaves the list unchanged. When nothing fits, the result is the default
    /// rectangle and index stays 0 without naming a match, so test Height before using index.
    /// </summary>
    public RectInt FindPositionForNewNode(int width, int height, FreeRectChoiceHeuristic choice, out int index)
    {
        var best = default(RectInt);
        var bestScore = int.MaxValue;
        index = 0;
        for (var i = 0; i < FreeRectangles.Count; i++)
        {
            var free = FreeRectangles[i];
            if (free.Width == width && free.Height == height)
            {
                // An exact fit ends the search under every heuristic, the Worst ones too, and
                // leaves nothing to split.
                index = i;
                return new RectInt(free.X, free.Y, width, height);
            }
            if (free.Width >= width && free.Height >= height)
            {
                var score = ScoreByHeuristic(width, height, free, choice);
                // Strictly less, so the earlier of two equal scores stays. An unknown choice
                // scores int.MaxValue and can therefore place only exact fits.
                if (score < bestScore)
                {
                    best = new RectInt(free.X, free.Y, width, height);
                    bestScore = score;
                    index = i;
                }
            }
        }
        return best;
    }

    public static int ScoreByHeuristic(int width, int height, RectInt free, FreeRectChoiceHeuristic choice) => choice switch
    {
        FreeRectChoiceHeuristic.RectBestAreaFit => ScoreBestAreaFit(width, height, free),
        FreeRectChoiceHeuristic.RectBestShortSideFit => ScoreBestShortSideFit(width, height, free),
        FreeRectChoiceHeuristic.RectBestLongSideFit => ScoreBestLongSideFit(width, height, free),
        FreeRectChoiceHeuristic.RectWorstAreaFit => ScoreWorstAreaFit(width, height, free),
        FreeRectChoiceHeuristic.RectWorstShortSideFit => ScoreWorstShortSideFit(width, height, free),
        FreeRectChoiceHeuristic.RectWorstLongSideFit => ScoreWorstLongSideFit(width, height, free),
        _ => int.MaxValue,
    };

    /// <summary>
    /// For 60 × 20 in a free 100 × 50 this is 5000 - 1200 = 3800; the short side score is min(40,
    /// 30) = 30 and the long side score 40.
    /// </summary>
    public static int ScoreBestAreaFit(int width, int height, RectInt free) => unchecked(free.Width * free.Height - width * height);

    public static int ScoreBestShortSideFit(int width, int height, RectInt free) => Math.Min(Math.Abs(free.Width - width), Math.Abs(free.Height - height));

    public static int ScoreBestLongSideFit(int width, int height, RectInt free) => Math.Max(Math.Abs(free.Width - width), Math.Abs(free.Height - height));

    public static int ScoreWorstAreaFit(int width, int height, RectInt free) => unchecked(width * height - free.Width * free.Height);

    public static int ScoreWorstShortSideFit(int width, int height, RectInt free) => -ScoreBestShortSideFit(width, height, free);

    public static int ScoreWorstLongSideFit(int width, int height, RectInt free) => -ScoreBestLongSideFit(width, height, free);

    public void SplitFreeRectByHeuristic(RectInt free, RectInt placed, GuillotineSplitHeuristic split)
    {
        var leftoverWidth = free.Width - placed.Width;
        var leftoverHeight = free.Height - placed.Height;
        // True gives the corner beyond both edges of the placed rectangle to the bottom piece,
        // false to the right one. For 60 × 20 in 100 × 50, SplitMinimizeArea compares 60 * 30 =
        // 1800 with 40 * 20 = 800 and yields true, while SplitShorterLeftoverAxis asks 40 <= 30
        // and yields false.
        var horizontal = split switch
        {
            GuillotineSplitHeuristic.SplitShorterLeftoverAxis => leftoverWidth <= leftoverHeight,
            GuillotineSplitHeuristic.SplitLongerLeftoverAxis => leftoverWidth > leftoverHeight,
            GuillotineSplitHeuristic.SplitMinimizeArea => (long)placed.Width * leftoverHeight > (long)leftoverWidth * placed.Height,
            GuillotineSplitHeuristic.SplitMaximizeArea => (long)placed.Width * leftoverHeight <= (long)leftoverWidth * placed.Height,
            GuillotineSplitHeuristic.SplitShorterAxis => free.Width <= free.Height,
            GuillotineSplitHeuristic.SplitLongerAxis => free.Width > free.Height,
            _ => true,
        };
        SplitFreeRectAlongAxis(free, placed, horizontal);
    }

    /// <summary>
    /// Adds the pieces but does not remove free; that is left to the caller.
    /// </summary>
    public void SplitFreeRectAlongAxis(RectInt free, RectInt placed, bool splitHorizontal)
    {
        // For 60 × 20 in 100 × 50 at the origin, a horizontal split gives bottom (0, 20, 100, 30)
        // and right (60, 0, 40, 20), a vertical one (0, 20, 60, 30) and (60, 0, 40, 50). Either
        // way the pieces and the placed rectangle cover free without overlap.
        var bottom = new RectInt(free.X, free.Y + placed.Height, splitHorizontal ? free.Width : placed.Width, free.Height - placed.Height);
        var right = new RectInt(free.X + placed.Width, free.Y, free.Width - placed.Width, splitHorizontal ? placed.Height : free.Height);
        // A side that fits exactly leaves a piece of zero size, which is dropped.
        if (bottom.Width > 0 && bottom.Height > 0)
        {
            FreeRectangles.Add(bottom);
        }
        if (right.Width > 0 && right.Height > 0)
        {
            FreeRectangles.Add(right);
        }
    }
}
