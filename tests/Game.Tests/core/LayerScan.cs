using System.Text;
using System.Text.RegularExpressions;

namespace Toybox.Game.Tests;

/// <summary>
/// Ranks the game's source folders by layer and finds, in each source, the names of types declared in a higher
/// layer. Sources are given as paths relative to the game's source folder (with '/') and their texts, so a test can
/// feed it a small made-up tree as well as the real one.
/// </summary>
internal static partial class LayerScan
{
    /// <summary>
    /// The layers by path prefix, lowest first; the longest matching prefix decides. Worlds share a rank, and one
    /// world never names another's types. The hand-written part of the serializer cache ranks with the generated
    /// table it completes, above every behaviour it writes.
    /// </summary>
    public static readonly IReadOnlyList<(string Prefix, int Rank)> Ranks = new (string, int)[]
    {
        ("core/", 10),
        ("objects/", 20),
        ("persistence/", 30),
        ("serialization/", 30),
        ("characters/", 40),
        ("ui/", 50),
        ("behaviours/common/", 55),
        ("behaviours/clothing/", 60),
        ("behaviours/food/", 70),
        ("behaviours/props/", 80),
        ("behaviours/travel/", 90),
        ("services/", 100),
        ("worlds/", 110),
        ("serialization/generated/", 140),
        ("debug/", 160),
    };

    /// <summary>A name of a higher layer's type found in a lower layer's source.</summary>
    public readonly record struct Finding(string File, string Type, string DeclaredIn)
    {
        /// <summary>The allow-list key: "file: Type".</summary>
        public string Key => $"{File}: {Type}";
    }

    /// <summary>The layer of a source, or none when no prefix matches.</summary>
    public static (int Rank, string Prefix)? LayerOf(string path)
    {
        (int, string)? best = null;
        foreach (var (prefix, rank) in Ranks)
        {
            if (path.StartsWith(prefix, StringComparison.Ordinal) && (best is null || prefix.Length > best.Value.Item2.Length))
            {
                best = (rank, prefix);
            }
        }
        return best;
    }

    /// <summary>The world a source belongs to ("worlds/NAME/…" gives NAME), or none.</summary>
    public static string? WorldOf(string path)
    {
        if (!path.StartsWith("worlds/", StringComparison.Ordinal))
        {
            return null;
        }
        var slash = path.IndexOf('/', "worlds/".Length);
        return slash < 0 ? null : path["worlds/".Length..slash];
    }

    /// <summary>Whether a source of <paramref name="from"/> may not name a type declared in <paramref name="to"/>.</summary>
    public static bool IsForbidden(string from, string to)
    {
        if (LayerOf(from) is not { } low || LayerOf(to) is not { } high)
        {
            return false;
        }
        if (high.Rank > low.Rank)
        {
            return true;
        }
        return WorldOf(from) is { } a && WorldOf(to) is { } b && a != b;
    }

    /// <summary>The sources that no layer ranks.</summary>
    public static IEnumerable<string> Unranked(IReadOnlyDictionary<string, string> sources) =>
        sources.Keys.Where(static p => LayerOf(p) is null).Order(StringComparer.Ordinal);

    /// <summary>
    /// Every name of a type declared in a source that <paramref name="sources"/>' file may not name, once per file and
    /// name. A name that the file's own layer (or a lower one) also declares is taken for that one.
    /// </summary>
    public static List<Finding> Scan(IReadOnlyDictionary<string, string> sources)
    {
        var code = sources.ToDictionary(static p => p.Key, static p => StripCommentsAndStrings(p.Value), StringComparer.Ordinal);
        var declaredIn = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var (path, text) in code)
        {
            foreach (var name in TopLevelTypes(text))
            {
                if (!declaredIn.TryGetValue(name, out var files))
                {
                    declaredIn[name] = files = new List<string>();
                }
                files.Add(path);
            }
        }
        var findings = new List<Finding>();
        foreach (var (path, text) in code.OrderBy(static p => p.Key, StringComparer.Ordinal))
        {
            var words = Word().Matches(text).Select(static m => m.Value).ToHashSet(StringComparer.Ordinal);
            foreach (var word in words.Order(StringComparer.Ordinal))
            {
                if (!declaredIn.TryGetValue(word, out var files) || files.Contains(path))
                {
                    continue;
                }
                if (files.Any(f => !IsForbidden(path, f)))
                {
                    continue;
                }
                findings.Add(new Finding(path, word, files[0]));
            }
        }
        return findings;
    }

    /// <summary>
    /// The names of the types a source declares outside any other type (a nested type is reached through its outer
    /// type's name, which is what the scan looks for).
    /// </summary>
    public static List<string> TopLevelTypes(string code)
    {
        var names = new List<string>();
        // Each open brace is a namespace's or something else's; a type is top-level when only namespaces enclose it.
        var braces = new Stack<bool>();
        var headerIsNamespace = false;
        foreach (Match token in Token().Matches(code))
        {
            switch (token.Value)
            {
                case "{":
                    braces.Push(headerIsNamespace);
                    headerIsNamespace = false;
                    break;
                case "}":
                    if (braces.Count > 0)
                    {
                        braces.Pop();
                    }
                    headerIsNamespace = false;
                    break;
                case ";":
                    headerIsNamespace = false;
                    break;
                case "namespace":
                    headerIsNamespace = true;
                    break;
                default:
                    if (token.Groups["name"].Success && braces.All(static isNamespace => isNamespace))
                    {
                        names.Add(token.Groups["name"].Value);
                    }
                    break;
            }
        }
        return names;
    }

    /// <summary>
    /// The source with its comments and the text of its string and character literals blanked (line breaks kept);
    /// the code inside an interpolated string's holes stays.
    /// </summary>
    public static string StripCommentsAndStrings(string source)
    {
        var result = new StringBuilder(source.Length);
        // The interpolated strings whose holes we are in: for each, the brace depth of code inside the hole.
        var holes = new Stack<(int Depth, bool Verbatim)>();
        var i = 0;
        while (i < source.Length)
        {
            var c = source[i];
            var next = i + 1 < source.Length ? source[i + 1] : '\0';
            if (c == '/' && next == '/')
            {
                while (i < source.Length && source[i] != '\n')
                {
                    i++;
                }
                continue;
            }
            if (c == '/' && next == '*')
            {
                var end = source.IndexOf("*/", i + 2, StringComparison.Ordinal);
                end = end < 0 ? source.Length : end + 2;
                KeepLines(result, source, i, end);
                i = end;
                continue;
            }
            if (holes.Count > 0 && (c == '{' || c == '}'))
            {
                var (depth, verbatim) = holes.Pop();
                if (c == '{')
                {
                    holes.Push((depth + 1, verbatim));
                    result.Append(c);
                    i++;
                    continue;
                }
                if (depth > 0)
                {
                    holes.Push((depth - 1, verbatim));
                    result.Append(c);
                    i++;
                    continue;
                }
                // The hole ends: the rest of its string follows.
                result.Append(' ');
                i = SkipStringBody(source, i + 1, result, verbatim, interpolated: true, holes);
                continue;
            }
            if (c == '\'')
            {
                var j = i + 1;
                while (j < source.Length && source[j] != '\'' && source[j] != '\n')
                {
                    j += source[j] == '\\' ? 2 : 1;
                }
                result.Append(' ');
                i = Math.Min(j + 1, source.Length);
                continue;
            }
            var prefix = 0;
            var isInterpolated = false;
            var isVerbatim = false;
            while (i + prefix < source.Length && source[i + prefix] is '$' or '@')
            {
                isInterpolated |= source[i + prefix] == '$';
                isVerbatim |= source[i + prefix] == '@';
                prefix++;
            }
            if (i + prefix < source.Length && source[i + prefix] == '"' && (prefix > 0 || c == '"'))
            {
                if (prefix > 0 && i > 0 && (char.IsLetterOrDigit(source[i - 1]) || source[i - 1] == '_'))
                {
                    // Not a literal's prefix (an identifier ending in these characters cannot be, but be safe).
                    result.Append(c);
                    i++;
                    continue;
                }
                var start = i + prefix;
                if (source.AsSpan(start).StartsWith("\"\"\""))
                {
                    i = SkipRawString(source, start, result);
                    continue;
                }
                result.Append(' ');
                i = SkipStringBody(source, start + 1, result, isVerbatim, isInterpolated, holes);
                continue;
            }
            result.Append(c);
            i++;
        }
        return result.ToString();
    }

    /// <summary>Skips a string's text from <paramref name="i"/> to its closing quote, or to the start of a hole.</summary>
    private static int SkipStringBody(string source, int i, StringBuilder result, bool verbatim, bool interpolated, Stack<(int, bool)> holes)
    {
        while (i < source.Length)
        {
            var c = source[i];
            if (verbatim && c == '"' && i + 1 < source.Length && source[i + 1] == '"')
            {
                i += 2;
                continue;
            }
            if (c == '"')
            {
                result.Append(' ');
                return i + 1;
            }
            if (!verbatim && c == '\\')
            {
                i += 2;
                continue;
            }
            if (interpolated && c == '{')
            {
                if (i + 1 < source.Length && source[i + 1] == '{')
                {
                    i += 2;
                    continue;
                }
                holes.Push((0, verbatim));
                result.Append(' ');
                return i + 1;
            }
            if (c == '\n')
            {
                result.Append('\n');
            }
            i++;
        }
        return i;
    }

    /// <summary>Skips a raw string literal (three or more quotes) whose opening quotes start at <paramref name="start"/>.</summary>
    private static int SkipRawString(string source, int start, StringBuilder result)
    {
        var quotes = 0;
        while (start + quotes < source.Length && source[start + quotes] == '"')
        {
            quotes++;
        }
        var closing = new string('"', quotes);
        var end = source.IndexOf(closing, start + quotes, StringComparison.Ordinal);
        end = end < 0 ? source.Length : end + quotes;
        result.Append(' ');
        KeepLines(result, source, start, end);
        return end;
    }

    private static void KeepLines(StringBuilder result, string source, int from, int to)
    {
        for (var k = from; k < to; k++)
        {
            if (source[k] == '\n')
            {
                result.Append('\n');
            }
        }
        result.Append(' ');
    }

    [GeneratedRegex(@"[{};]|\bnamespace\b|\b(?:class|interface|struct|enum|record(?:\s+(?:struct|class))?|delegate\s+[A-Za-z_][A-Za-z0-9_<>,\s\[\]?.]*?)\s+(?<name>[A-Za-z_][A-Za-z0-9_]*)")]
    private static partial Regex Token();

    [GeneratedRegex(@"[A-Za-z_][A-Za-z0-9_]*")]
    private static partial Regex Word();
}
