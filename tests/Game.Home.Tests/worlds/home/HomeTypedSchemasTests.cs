using System.Text.RegularExpressions;
using Toybox.Core;
using Toybox.Engine;
using Varnet;

namespace Toybox.Game.Tests.Worlds.Home;

/// <summary>
/// The benchmarks' typed schemas of the saved home world (bench/Toybox.Bench/Typed, written by the bench's
/// `typed-schemas` command) against the component kinds the home world saves now: a kind without its class stops
/// the save benchmarks and the bench's summary at their set-up, so a new saved kind must come with its schema.
/// </summary>
public partial class HomeTypedSchemasTests
{
    [GeneratedRegex("""\[TypedFrom\("([^"]+)"\)\]\s*public (?:sealed )?partial (?:class|struct) (\w+)""")]
    private static partial Regex SchemaClass();

    [GeneratedRegex("""\[Union\(\d+, typeof\((\w+)\)\)\]""")]
    private static partial Regex UnionMember();

    [Fact]
    public void Every_component_kind_the_home_world_saves_has_a_typed_schema_in_the_union_of_the_benchmarks()
    {
        var folder = Path.Combine(RepositoryRoot(), "bench", "Toybox.Bench", "Typed");
        var schemas = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(folder, "*.cs", SearchOption.AllDirectories))
        {
            foreach (Match m in SchemaClass().Matches(File.ReadAllText(file)))
            {
                schemas[m.Groups[1].Value] = m.Groups[2].Value;
            }
        }
        var union = UnionMember().Matches(File.ReadAllText(Path.Combine(folder, "TypedComponent.cs"))).Select(static m => m.Groups[1].Value).ToHashSet(StringComparer.Ordinal);

        using var runner = HomeWorld.Start();
        var kinds = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var room in TBRoom.rooms.Where(static r => EngineObject.Exists(r.SaveHierarchy)))
        {
            Collect(room.SaveHierarchy!, kinds);
        }

        Assert.NotEmpty(kinds);
        var missing = kinds.Where(k => !schemas.TryGetValue(k, out var name) || !union.Contains(name)).ToList();
        Assert.True(missing.Count == 0,
            $"saved kinds without a typed schema (run `dotnet run -c Release --project bench/Toybox.Bench -- typed-schemas`): {string.Join(", ", missing)}");
    }

    /// <summary>The checkout the tests were built from: the first folder above the test's own that holds the solution.</summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Toybox.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("no Toybox.slnx above " + AppContext.BaseDirectory);
    }

    /// <summary>The kinds of the saved components on and below <paramref name="obj"/>, as the save walks them.</summary>
    private static void Collect(SceneObject obj, SortedSet<string> kinds)
    {
        if (SerializationTree.IsNeverSaved(obj))
        {
            return;
        }
        foreach (var component in obj.GetComponents<Component>())
        {
            if (component is not Transform && !SerializationTree.IsNeverSaved(component))
            {
                kinds.Add(component.GetType().FullName!);
            }
        }
        foreach (var child in obj.Transform.Children)
        {
            Collect(child.SceneObject, kinds);
        }
    }
}
