using System.Text.Json;
using System.Text.Json.Nodes;
using SkiaSharp;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The home world started under another system locale: the cross-promotion screen's title and headings are drawn in
/// the locale's language, with the fall-back font for the characters DejaVu Sans lacks. Checked against the picture of
/// the same steps in English.
/// </summary>
public class LanguageWindowTests
{
    private static object Step(int frame, string action, string space, float x, float y) =>
        space == "world" ? new { frame, action, world = new[] { x, y } } : new { frame, action, screen = new[] { x, y } };

    /// <summary>One record of an app of the family in the shared folder's cache, so that the screen has a section to show.</summary>
    private static void CacheOneApp(string folder)
    {
        using var bitmap = new SKBitmap(160, 160);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Tomato);
        }
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        CrossPromoCacheFiles.WriteIcon(folder, 0, 1002, data.ToArray());
    }

    /// <summary>Opens the cross-promotion screen from the kitchen under <paramref name="locale"/>; the picture, kept as <paramref name="name"/>.</summary>
    private static SKBitmap ScreenIn(string locale, string name)
    {
        var folder = WindowTests.NewFolder();
        try
        {
            CacheOneApp(folder);
            var steps = new List<object>
            {
                Step(150, "press", "world", 8.4f, 4.5f), Step(152, "release", "world", 8.4f, 4.5f),
                Step(260, "press", "screen", 415f, 660f), Step(262, "release", "screen", 415f, 660f),
            };
            var input = Path.Combine(folder, "steps.json");
            File.WriteAllText(input, JsonSerializer.Serialize(steps));
            var report = Path.Combine(folder, "report.json");
            var (exit, output, shot) = WindowTests.RunGameInLocale("1_Home", 340, folder, locale, "--input", input, "--report", report);
            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            Assert.DoesNotContain("characters are not drawn", output, StringComparison.Ordinal);
            using (var doc = JsonDocument.Parse(File.ReadAllText(report)))
            {
                Assert.True(doc.RootElement.GetProperty("crossPromo").GetProperty("screen").GetBoolean(), doc.RootElement.ToString());
            }
            Assert.True(File.Exists(shot), "No screenshot:\n" + output);
            ReadBackPicture.Keep(shot, name);
            return SKBitmap.Decode(shot);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>How many pixels of the rectangle differ clearly between the two pictures.</summary>
    private static int Differing(SKBitmap a, SKBitmap b, SKRectI area)
    {
        var count = 0;
        for (var y = area.Top; y < area.Bottom; y++)
        {
            for (var x = area.Left; x < area.Right; x++)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                if (Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue) > 90)
                {
                    count++;
                }
            }
        }
        return count;
    }

    [SkippableFact]
    public void Under_a_japanese_and_a_german_locale_the_cross_promotion_screens_texts_are_drawn_in_those_languages()
    {
        using var english = ScreenIn("en_US.UTF-8", "language-en.png");
        using var japanese = ScreenIn("ja_JP.UTF-8", "language-ja.png");
        using var german = ScreenIn("de_DE.UTF-8", "language-de.png");
        // The screen's title and its section's heading (pixels from the top left), and the section's icon below them.
        var title = new SKRectI(300, 55, 980, 95);
        var heading = new SKRectI(400, 155, 880, 195);
        var icon = new SKRectI(530, 245, 750, 465);
        foreach (var (picture, language) in new[] { (japanese, "Japanese"), (german, "German") })
        {
            Assert.True(Differing(english, picture, title) > 300, $"the {language} title looks like the English one");
            Assert.True(Differing(english, picture, heading) > 100, $"the {language} heading looks like the English one");
            Assert.True(Differing(english, picture, icon) < 20, $"the {language} screen moved more than its texts");
        }
        // Both texts of the Japanese screen are drawn: the heading's kana stand beside the Latin name it keeps.
        Assert.True(Differing(japanese, german, title) > 300);
    }

    /// <summary>White pixels of the text in the rectangle (the builder draws its title white on its blue back).</summary>
    private static int Ink(SKBitmap picture, SKRectI area)
    {
        var count = 0;
        for (var y = area.Top; y < area.Bottom; y++)
        {
            for (var x = area.Left; x < area.Right; x++)
            {
                var p = picture.GetPixel(x, y);
                if (p.Red > 220 && p.Green > 220 && p.Blue > 220)
                {
                    count++;
                }
            }
        }
        return count;
    }

    [SkippableFact]
    public void The_character_builders_title_is_drawn_in_each_of_the_eight_languages()
    {
        // The title's strip at the top of the screen (pixels from the top left).
        var title = new SKRectI(380, 8, 900, 52);
        var locales = new[] { "en_US.UTF-8", "de_DE.UTF-8", "es_ES.UTF-8", "ru_RU.UTF-8", "ko_KR.UTF-8", "ja_JP.UTF-8", "zh_CN.UTF-8", "zh_TW.UTF-8" };
        var pictures = new List<SKBitmap>();
        try
        {
            foreach (var locale in locales)
            {
                var folder = WindowTests.NewFolder();
                try
                {
                    var (exit, output, shot) = WindowTests.RunGameInLocale("CharacterBuilder", 90, folder, locale);
                    Assert.True(exit == 0, $"The game exited with {exit} under {locale}:\n{output}");
                    Assert.DoesNotContain("characters are not drawn", output, StringComparison.Ordinal);
                    ReadBackPicture.Keep(shot, $"language-builder-{locale[..5]}.png");
                    pictures.Add(SKBitmap.Decode(shot));
                }
                finally
                {
                    Directory.Delete(folder, recursive: true);
                }
            }
            for (var i = 0; i < locales.Length; i++)
            {
                // A glyph that no font has is drawn as nothing: every title has the ink of a word or more.
                Assert.True(Ink(pictures[i], title) > 150, $"the title under {locales[i]} is (nearly) blank");
                for (var j = 0; j < i; j++)
                {
                    // The two Chinese titles differ in one character only.
                    Assert.True(Differing(pictures[i], pictures[j], title) > 40, $"the titles under {locales[i]} and {locales[j]} look the same");
                }
            }
        }
        finally
        {
            pictures.ForEach(static p => p.Dispose());
        }
    }
}
