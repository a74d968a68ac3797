/*
 * Checks EmojiTable against a second, slower reading of the same JSON. ReadWhole parses the
 * document with JsonDocument and works out the body expected for each asked name; the tests then
 * compare that with what EmojiTable.Read and Body give, first on a small sample of awkward entries
 * and then on the installed set when EmojiSet finds one. Malformed input must fail with a
 * JsonException from Read itself. A change to the lookup rules has to be made both in the table
 * and in ReadWhole, or the comparison fails.
 */
using System.Text;
using System.Text.Json;

namespace Toybox.Engine.Tests.Rendering;

public class EmojiTableTests
{
    /// <summary>Each picture's body and each alias as a whole-document reading of the same file finds them.</summary>
    private static Dictionary<string, string?> ReadWhole(string json, IEnumerable<string> asked)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        var bodies = new Dictionary<string, string>();
        var aliases = new Dictionary<string, string>();
        if (doc.RootElement.TryGetProperty("icons", out var icons) && icons.ValueKind == JsonValueKind.Object)
        {
            foreach (var icon in icons.EnumerateObject())
            {
                if (icon.Value.ValueKind == JsonValueKind.Object && icon.Value.TryGetProperty("body", out var body) && body.ValueKind == JsonValueKind.String)
                {
                    // Assigning through the indexer lets a repeated name overwrite the earlier
                    // one, so "twice" ends as "second"; Add would throw here.
                    bodies[icon.Name] = body.GetString()!;
                }
            }
        }
        if (doc.RootElement.TryGetProperty("aliases", out var links) && links.ValueKind == JsonValueKind.Object)
        {
            foreach (var alias in links.EnumerateObject())
            {
                if (alias.Value.ValueKind == JsonValueKind.Object && alias.Value.TryGetProperty("parent", out var parent) && parent.ValueKind == JsonValueKind.String)
                {
                    aliases[alias.Name] = parent.GetString()!;
                }
            }
        }
        var found = new Dictionary<string, string?>();
        foreach (var name in asked)
        {
            var at = name;
            // Follows at most eight links, which is what ends a cycle: loop-a and loop-b swap
            // eight times, the ninth test fails on the counter, and the name reached has no body,
            // so the answer is null. "redder" takes two links, through "red" to "plain". Aliases
            // are looked up first, so one would hide a picture of the same name.
            for (var seen = 0; aliases.TryGetValue(at, out var parent) && seen++ < 8;)
            {
                at = parent;
            }
            found[name] = bodies.GetValueOrDefault(at);
        }
        return found;
    }

    /// <summary>
    /// A raw string keeps the backslashes, so the JSON reader meets the escapes itself.
    /// </summary>
    private const string Sample = """
        {
          "prefix": "sample", "width": 32, "lastModified": [1, { "icons": { "decoy": { "body": "not this" } } }],
          "icons": {
            "plain": { "body": "<path d=\"M0 0h32v32H0z\" fill=\"#f00\"/>", "width": 32 },
            "escaped": { "hidden": true, "body": "<g>\u003cq\u003e \\ \/ \n\t caf\u00e9 \ud83e\uddf8 é 🧸</g>" },
            "no-body": { "width": 16 },
            "not-text": { "body": 12 },
            "nested": { "extra": { "body": "inner, not the icon's" }, "body": "<circle r=\"1\"/>" },
            "not-an-object": "text",
            "twice": { "body": "first" },
            "twice": { "body": "second" },
            "empty": { "body": "" }
          },
          "aliases": {
            "red": { "parent": "plain", "hFlip": true },
            "redder": { "parent": "red" },
            "lost": { "parent": "nowhere" },
            "loop-a": { "parent": "loop-b" },
            "loop-b": { "parent": "loop-a" },
            "plain-too": { "rotate": 1 }
          }
        }
        """;

    [Fact]
    public void Every_picture_and_alias_reads_as_the_whole_document_reads_it()
    {
        var asked = new[] { "plain", "escaped", "no-body", "not-text", "nested", "not-an-object", "twice", "empty", "red", "redder", "lost",
            "loop-a", "loop-b", "plain-too", "decoy", "missing", "" };
        var table = EmojiTable.Read(Encoding.UTF8.GetBytes(Sample));
        var expected = ReadWhole(Sample, asked);
        foreach (var name in asked)
        {
            // The second request must give the same answer as the first, so a lookup that changes
            // the table's state cannot spoil later ones.
            for (var ask = 0; ask < 2; ask++)
            {
                Assert.True(expected[name] == table.Body(name), $"'{name}': {table.Body(name)} instead of {expected[name]}");
            }
        }
        // Written out by hand, so an unescaping mistake shared by both readings would still show.
        Assert.Equal("<g><q> \\ / \n\t café 🧸 é 🧸</g>", table.Body("escaped"));
        Assert.Equal("second", table.Body("twice"));
        // Only pictures with a text body are named: an empty body counts, while aliases and
        // entries with a missing or numeric body do not.
        Assert.Equal(new[] { "empty", "escaped", "nested", "plain", "twice" }, table.Names.Order());
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ \"icons\": { \"a\": { \"body\": \"x\" } ")]
    [InlineData("{ \"icons\": { \"a\": { \"body\": \"x\" } } } trailing")]
    public void A_broken_file_is_refused_as_json(string json)
    {
        // ThrowsAny also accepts types derived from JsonException, which the JSON reader throws
        // for bad syntax.
        Assert.ThrowsAny<JsonException>(() => EmojiTable.Read(Encoding.UTF8.GetBytes(json)));
    }

    [Fact]
    public void The_installed_set_reads_as_the_whole_document_reads_it()
    {
        if (EmojiSet.FindFile() is not { } file)
        {
            return; // the desktop build installs the set; the engine's own tests do not need it
        }
        var bytes = File.ReadAllBytes(file);
        var table = EmojiTable.Read(bytes);
        using var doc = JsonDocument.Parse(bytes);
        var names = doc.RootElement.GetProperty("icons").EnumerateObject().Select(static p => p.Name)
            .Concat(doc.RootElement.GetProperty("aliases").EnumerateObject().Select(static p => p.Name)).ToList();
        // Keeps the comparison below from passing on an empty or nearly empty list.
        Assert.True(names.Count > 1000);
        var expected = ReadWhole(Encoding.UTF8.GetString(bytes), names);
        Assert.All(names, name => Assert.Equal(expected[name], table.Body(name)));
    }
}
