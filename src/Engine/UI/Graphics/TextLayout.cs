/*
 * Turns a string into positioned, styled runs that a host can draw, measuring with the given
 * ITextMetrics. Build parses the rich text into spans, cuts each span into tokens and fills lines
 * with pieces that remember their span. It then finds the line heights and decides which lines are
 * kept, and only after that places them, because vertical alignment needs the height of the kept
 * lines. The y axis points up here, so the first line starts highest and y falls from line to
 * line. A call to Build makes a new result and shares no state with other calls.
 */
using System.Numerics;
using System.Text;

namespace Toybox.Engine.UI;

/// <summary>Text broken into lines and runs and placed in a rectangle by its alignment; built by <see cref="Text"/>.</summary>
public sealed class TextLayout
{
    public List<TextRun> Runs { get; } = new();

    /// <summary>How many lines were kept.</summary>
    public int LineCount { get; private set; }

    /// <summary>The widest kept line.</summary>
    public float Width { get; private set; }

    /// <summary>The height of all the lines (kept or not: best fit asks whether everything fits).</summary>
    public float Height { get; private set; }

    /// <summary>The font size used (best fit may have chosen it).</summary>
    public int FontSize { get; private set; }

    /// <summary>Whether lines were dropped below the rectangle.</summary>
    public bool Truncated { get; private set; }

    /// <summary>
    /// Span is an index into the parsed span list, where size, style and colour are looked up again
    /// when heights and runs are made.
    /// </summary>
    private readonly record struct Piece(string Text, int Span, float Width);

    private sealed class Line
    {
        public readonly List<Piece> Pieces = new();
        public float Width;
        public float Height;
    }

    public static TextLayout Build(string text, int fontSize, FontStyle style, Color color, bool rich, float lineSpacing, TextAnchor alignment, Rect rect, bool wrap, bool truncate, ITextMetrics metrics)
    {
        var layout = new TextLayout { FontSize = fontSize };
        var spans = RichText.Parse(text ?? "", style, color, fontSize, rich);
        var lines = new List<Line> { new() };
        var maxWidth = wrap ? rect.Width : float.MaxValue;
        for (var s = 0; s < spans.Count; s++)
        {
            var span = spans[s];
            // Tokens are cut span by span, so a word divided between two spans becomes two tokens,
            // and a line may break between them.
            foreach (var token in Tokens(span.Text))
            {
                var line = lines[^1];
                if (token == "\n")
                {
                    lines.Add(new Line());
                    continue;
                }
                var w = metrics.Width(token, span.Size, span.Style);
                var isSpace = token[0] == ' ';
                // The 0.01 absorbs rounding in the summed widths, so text in a rectangle of
                // exactly its own width does not wrap. Requiring a piece on the line stops an
                // oversized first word from leaving an empty line above it.
                if (wrap && line.Pieces.Count > 0 && line.Width + w > maxWidth + 0.01f)
                {
                    if (isSpace)
                    {
                        // A space at the break is dropped.
                        lines.Add(new Line());
                        continue;
                    }
                    // Spaces before a wrapped word must not count in the width, or centred and
                    // right-aligned lines would sit too far left.
                    TrimEnd(line, metrics, spans);
                    line = new Line();
                    lines.Add(line);
                }
                if (wrap && !isSpace && w > maxWidth + 0.01f && token.Length > 1)
                {
                    // A word longer than the line is broken between characters.
                    var part = new StringBuilder();
                    foreach (var ch in token)
                    {
                        var trial = part.ToString() + ch;
                        var tw = metrics.Width(trial, span.Size, span.Style);
                        // The line is empty when this loop starts, and a part must hold a
                        // character before it may break, so a rectangle narrower than one letter
                        // still gets one character per line. With letters 10 wide and room for 25,
                        // "abcde" becomes "ab", "cd" and "e"; the last line stays open for the
                        // next token.
                        if (part.Length > 0 && line.Width + tw > maxWidth + 0.01f)
                        {
                            Add(line, part.ToString(), s, metrics.Width(part.ToString(), span.Size, span.Style));
                            line = new Line();
                            lines.Add(line);
                            part.Clear();
                        }
                        part.Append(ch);
                    }
                    if (part.Length > 0)
                    {
                        Add(line, part.ToString(), s, metrics.Width(part.ToString(), span.Size, span.Style));
                    }
                    continue;
                }
                // When wrapping, spaces that would start a later line are dropped, also after an
                // explicit line break; the first line keeps its indent.
                if (isSpace && wrap && line.Pieces.Count == 0 && lines.Count > 1)
                {
                    continue;
                }
                Add(line, token, s, w);
            }
        }
        // Line heights: the tallest size on the line (an empty line has the base size's height).
        foreach (var line in lines)
        {
            // Starting from the base size means that smaller text never lowers a line; only larger
            // text raises it.
            var h = metrics.LineHeight(fontSize);
            foreach (var p in line.Pieces)
            {
                h = MathF.Max(h, metrics.LineHeight(spans[p.Span].Size));
            }
            line.Height = h;
        }
        var total = 0f;
        var kept = 0;
        for (var i = 0; i < lines.Count; i++)
        {
            var step = i == 0 ? lines[i].Height : lines[i].Height * lineSpacing;
            total += step;
            // With three lines of height 20, spacing 1.5 and room for 60, the total runs 20, 50,
            // 80: two lines are kept while Height reports 80.
            if (!truncate || total <= rect.Height + 0.01f)
            {
                kept = i + 1;
            }
        }
        layout.Height = total;
        layout.Truncated = kept < lines.Count;
        layout.LineCount = kept;
        var keptHeight = 0f;
        for (var i = 0; i < kept; i++)
        {
            keptHeight += i == 0 ? lines[i].Height : lines[i].Height * lineSpacing;
            layout.Width = MathF.Max(layout.Width, lines[i].Width);
        }
        // This relies on TextAnchor being numbered row by row from the top, three to a row: value
        // 5 gives row 1, column 2, the middle right.
        var row = (int)alignment / 3;
        var col = (int)alignment % 3;
        var y = row switch
        {
            0 => rect.YMax,
            1 => rect.YMax - (rect.Height - keptHeight) / 2f,
            _ => rect.Y + keptHeight,
        };
        for (var i = 0; i < kept; i++)
        {
            var line = lines[i];
            if (i > 0)
            {
                // The extra from line spacing goes above each line after the first, matching the
                // sum in keptHeight. With height 20 and spacing 1.5, a top at 100 is followed by
                // one at 70: 20 for the line above and 10 here.
                y -= line.Height * lineSpacing - line.Height;
            }
            var x = col switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - line.Width) / 2f,
                _ => rect.XMax - line.Width,
            };
            // Pieces of one span next to each other are drawn as one run.
            var k = 0;
            while (k < line.Pieces.Count)
            {
                var span = line.Pieces[k].Span;
                var sb = new StringBuilder();
                var w = 0f;
                while (k < line.Pieces.Count && line.Pieces[k].Span == span)
                {
                    sb.Append(line.Pieces[k].Text);
                    w += line.Pieces[k].Width;
                    k++;
                }
                var sp = spans[span];
                // Runs of different sizes on one line get the same y, the top of the line.
                layout.Runs.Add(new TextRun(sb.ToString(), new Vector2(x, y), w, sp.Size, sp.Style, sp.Color));
                x += w;
            }
            y -= line.Height;
        }
        return layout;
    }

    private static void Add(Line line, string text, int span, float width)
    {
        line.Pieces.Add(new Piece(text, span, width));
        line.Width += width;
    }

    private static void TrimEnd(Line line, ITextMetrics metrics, List<RichText.Span> spans)
    {
        // Testing the first character is enough, since a token is either all spaces or has none.
        while (line.Pieces.Count > 0 && line.Pieces[^1].Text[0] == ' ')
        {
            line.Width -= line.Pieces[^1].Width;
            line.Pieces.RemoveAt(line.Pieces.Count - 1);
        }
    }

    /// <summary>Words, runs of spaces and line breaks.</summary>
    private static IEnumerable<string> Tokens(string text)
    {
        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (ch == '\n')
            {
                yield return "\n";
                i++;
                continue;
            }
            if (ch == '\r')
            {
                i++;
                continue;
            }
            var start = i;
            var space = ch == ' ';
            // A carriage return ends a token but yields nothing itself, so "ab cd\r\nef" gives
            // "ab", " ", "cd", "\n", "ef". Tabs count as part of a word.
            while (i < text.Length && text[i] != '\n' && text[i] != '\r' && (text[i] == ' ') == space)
            {
                i++;
            }
            yield return text[start..i];
        }
    }
}
