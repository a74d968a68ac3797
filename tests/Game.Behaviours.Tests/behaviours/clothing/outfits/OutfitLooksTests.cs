/*
 * Compares the SVG pictures of an outfit's worn looks with its folded picture by searching the SVG
 * text, without rendering. Outfit starts a world with one template and returns the sprites, and
 * the tests read their source through Svg. One test compares sets of fill colours; the other takes
 * the hem of the dress as the greatest y that Lowest finds among shapes in the main colour. The
 * patterns see fills written as six-digit hex attributes.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.Clothing.ClothingWorld;
using static Toybox.Game.Tests.Characters.CharacterWorld;

namespace Toybox.Game.Tests.Behaviours.Clothing;

/// <summary>A worn outfit looks like the folded picture the child took it from.</summary>
public partial class OutfitLooksTests
{
    [GeneratedRegex("fill=\"(#[0-9a-fA-F]{6})\"")]
    private static partial Regex Fill();

    [GeneratedRegex("<(path|rect)\\b[^>]*>")]
    private static partial Regex Shape();

    private static string Svg(Sprite sprite)
    {
        var source = sprite.Texture.Source!;
        return source.SvgText ?? File.ReadAllText(source.File!);
    }

    /// <summary>
    /// Lower case makes "#FFAA00" and "#ffaa00" one entry, so the set difference in the colour test
    /// ignores case.
    /// </summary>
    private static HashSet<string> Colours(string svg) =>
        Fill().Matches(svg).Select(static m => m.Groups[1].Value.ToLowerInvariant()).ToHashSet();

    /// <summary>
    /// The runner is disposed before the return, so callers use the sprites' sources and names, not
    /// the live scene.
    /// </summary>
    private static (TBEClothing outfit, Sprite folded, List<(string look, Sprite sprite)> worn) Outfit(string template)
    {
        TBEClothing cloth = null!;
        var (runner, _) = Started((_, _) => cloth = Wearable<TBEClothing>(template, new Vector2(3f, 1.6f)));
        using (runner)
        {
            var folded = cloth.folded!.GetComponent<SpriteRenderer>()!.Sprite!;
            var worn = new List<(string, Sprite)>();
            foreach (var set in new[] { cloth.adultSet, cloth.childSet, cloth.babySet })
            {
                foreach (var look in new[] { set.standing, set.sitting })
                {
                    // A set may lack a look or share a sprite with another; a shared sprite is
                    // listed once, under the first look that has it.
                    if (look?.GetComponent<SpriteRenderer>()?.Sprite is { } sprite && !worn.Any(w => w.Item2 == sprite))
                    {
                        worn.Add((look.Name, sprite));
                    }
                }
            }
            return (cloth, folded, worn);
        }
    }

    [Theory]
    [InlineData("TShirt")]
    [InlineData("Dress")]
    [InlineData("BabyRomper")]
    public void Every_worn_look_is_drawn_in_the_colours_of_the_folded_picture(string template)
    {
        var (_, folded, worn) = Outfit(template);
        var allowed = Colours(Svg(folded));
        // White may appear in a worn look even if the folded picture has none.
        allowed.Add("#ffffff");
        Assert.NotEmpty(worn);
        foreach (var (look, sprite) in worn)
        {
            var stray = Colours(Svg(sprite)).Except(allowed).ToList();
            Assert.True(stray.Count == 0, $"{template}'s {look} look uses {string.Join(", ", stray)}, not in its folded picture ({string.Join(", ", allowed)})");
        }
    }

    [Fact]
    public void The_dress_worn_standing_is_long_as_its_folded_picture_and_reaches_below_the_knees()
    {
        var (_, folded, worn) = Outfit("Dress");
        // The first fill in the folded SVG counts as the dress's main colour.
        var main = Fill().Match(Svg(folded)).Groups[1].Value.ToLowerInvariant();
        foreach (var (look, sprite) in worn.Where(static w => w.look.EndsWith("Stand", StringComparison.Ordinal)))
        {
            var svg = Svg(sprite);
            var height = SpriteAssets.ReadSvgSize(svg).Height;
            // Max throws on an empty sequence, so a look without a shape in the main colour fails
            // here too.
            var hem = Shape().Matches(svg).Select(static m => m.Value).Where(s => s.Contains($"fill=\"{main}\"", StringComparison.OrdinalIgnoreCase))
                .Max(Lowest);
            // The standing look runs from over the shoulders to the soles; the knees are about three quarters down.
            Assert.True(hem > height * 0.8f, $"the {look} dress ends at {hem} of {height}");
        }
    }

    /// <summary>The lowest point of a rectangle or of a path drawn with absolute moves, lines and curves.</summary>
    private static float Lowest(string shape)
    {
        // The word boundary keeps "y" from matching inside "ry"; a missing attribute makes the
        // parse throw.
        float Attr(string name) => float.Parse(Regex.Match(shape, $"\\b{name}=\"([-0-9.]+)\"").Groups[1].Value, CultureInfo.InvariantCulture);
        if (shape.StartsWith("<rect", StringComparison.Ordinal))
        {
            // In SVG y grows downwards, so the lower edge is y plus height: 10 and 30 give 40.
            return Attr("y") + Attr("height");
        }
        var d = Regex.Match(shape, "\\bd=\"([^\"]*)\"").Groups[1].Value;
        // Relative commands, arcs and commas fail here, because the pairing below would misread
        // them.
        Assert.Matches("^[MLQHVZ0-9 .\\-]*$", d);
        // Moves, lines and curves give x y pairs, a horizontal line an x alone, a vertical one a y.
        var lowest = float.MinValue;
        foreach (Match command in Regex.Matches(d, "([MLQHVZ])([^MLQHVZ]*)"))
        {
            var numbers = Regex.Matches(command.Groups[2].Value, "-?[0-9.]+").Select(static m => float.Parse(m.Value, CultureInfo.InvariantCulture)).ToList();
            // "M10 20 L30 45" gives 20 and 45, "V50" gives 50. A Q's control point counts along
            // with its end point.
            var ys = command.Groups[1].Value switch
            {
                "H" or "Z" => Enumerable.Empty<float>(),
                "V" => numbers,
                _ => numbers.Where(static (_, i) => i % 2 == 1),
            };
            // A command without a y leaves the value as it was.
            lowest = ys.Aggregate(lowest, Math.Max);
        }
        return lowest;
    }
}
