namespace Toybox.Desktop.Drawing;

/// <summary>
/// The font drawn for the characters DejaVu Sans lacks (Chinese, Japanese and Korean): Droid Sans Fallback, from
/// the system's fonts (Debian's fonts-droid-fallback) or the content folder's fonts. The font system falls back to
/// it glyph by glyph.
/// </summary>
internal static class FallbackFonts
{
    public const string FileName = "DroidSansFallbackFull.ttf";

    /// <summary>The places looked at, in order: the content folder's fonts, then the system's.</summary>
    public static IEnumerable<string> Candidates(string contentFonts) =>
    [
        Path.Combine(contentFonts, FileName),
        Path.Combine("/usr/share/fonts/truetype/droid", FileName),
        Path.Combine("/usr/share/fonts-droid-fallback/truetype", "DroidSansFallback.ttf"),
    ];

    public static string? Find(string contentFonts) => Candidates(contentFonts).FirstOrDefault(File.Exists);
}
