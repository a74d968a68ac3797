namespace Toybox.Desktop.Drawing;

/// <summary>
/// The fonts drawn for the characters DejaVu Sans lacks, in the order the font system tries them glyph by glyph:
/// Droid Sans Fallback for Chinese and Japanese (Debian's fonts-droid-fallback), then NanumGothic for the Korean
/// syllables Droid Sans Fallback lacks (Debian's fonts-nanum). Each is looked for in the content folder's fonts,
/// then among the system's.
/// </summary>
internal static class FallbackFonts
{
    /// <summary>One fall-back font: what it is for, its Debian package and its files (the first found is taken).</summary>
    public sealed record Font(string Scripts, string Package, string[] Files);

    public static readonly Font[] All =
    [
        new("Chinese and Japanese", "fonts-droid-fallback", ["DroidSansFallbackFull.ttf", "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf"]),
        new("Korean", "fonts-nanum", ["NanumGothic.ttf", "/usr/share/fonts/truetype/nanum/NanumGothic.ttf"]),
    ];

    /// <summary>The file of <paramref name="font"/>, or none: a bare name lies in <paramref name="contentFonts"/>.</summary>
    public static string? Find(Font font, string contentFonts) =>
        font.Files.Select(f => Path.IsPathRooted(f) ? f : Path.Combine(contentFonts, f)).FirstOrDefault(File.Exists);
}
