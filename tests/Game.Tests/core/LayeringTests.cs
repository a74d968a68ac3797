using System.Text.RegularExpressions;
using Toybox.Engine.Content;

namespace Toybox.Game.Tests;

/// <summary>The framework and the interactive objects never name a type of a higher subsystem; they ask through the kinds of the core.</summary>
public partial class LayeringTests
{
    private static readonly string[] Lower = { "core", "objects" };
    // The save service, the identifiers and the platform services are not listed: the game manager's start-up
    // and pause protocol drives them by name, and the objects save and share through them.
    private static readonly string[] Higher = { "characters", "ui", "behaviours", "worlds", "debug" };

    [Fact]
    public void The_framework_and_the_objects_name_no_type_of_a_higher_subsystem()
    {
        var game = Path.Combine(Path.GetDirectoryName(ContentRoot.Path)!, "src", "Game");
        var higherTypes = Higher.Select(f => Path.Combine(game, f)).Where(Directory.Exists)
            .SelectMany(static d => Directory.EnumerateFiles(d, "*.cs", SearchOption.AllDirectories))
            .SelectMany(static f => Declaration().Matches(File.ReadAllText(f)).Select(static m => m.Groups[1].Value)
                // A nested type (an enumeration "Type") is reached only through its outer type, which is named after its file.
                .Where(name => name == Path.GetFileNameWithoutExtension(f).Split('.')[0]))
            .ToHashSet();
        Assert.NotEmpty(higherTypes);
        var named = new List<string>();
        foreach (var file in Lower.SelectMany(f => Directory.EnumerateFiles(Path.Combine(game, f), "*.cs", SearchOption.AllDirectories)))
        {
            var words = Word().Matches(File.ReadAllText(file)).Select(static m => m.Value).ToHashSet();
            named.AddRange(words.Where(higherTypes.Contains).Select(w => $"{Path.GetRelativePath(game, file)}: {w}"));
        }
        Assert.True(named.Count == 0, "Lower layers name higher types:\n  " + string.Join("\n  ", named));
    }

    [GeneratedRegex(@"\b(?:class|interface|struct|enum|record)\s+([A-Za-z_][A-Za-z0-9_]*)")]
    private static partial Regex Declaration();

    [GeneratedRegex(@"[A-Za-z_][A-Za-z0-9_]*")]
    private static partial Regex Word();
}
