using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Toybox.Game.Tests;

/// <summary>
/// Ranks the game's source folders by layer and finds, in each source, the names of types declared in a higher
/// layer. Sources are given as paths relative to the game's source folder (with '/') and their texts, so a test can
/// feed it a small made-up tree as well as the real one.
/// </summary>
internal static class LayerScan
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

    /// <summary>The usings every game source has without writing them (the SDK's implicit ones).</summary>
    private const string ImplicitUsings =
        "global using System;\nglobal using System.Collections.Generic;\nglobal using System.IO;\nglobal using System.Linq;\n" +
        "global using System.Net.Http;\nglobal using System.Threading;\nglobal using System.Threading.Tasks;\n";

    /// <summary>
    /// Every type declared in a source that <paramref name="sources"/>' file may not name, once per file and type,
    /// as the compiler binds the file's names: a field, member or enumeration value that only shares its name with a
    /// higher type is no finding, nor is a name in a comment or a text. A nested type counts as its outermost type; a
    /// type declared in parts counts as allowed when any of its parts lies in a layer the file may name.
    /// </summary>
    public static List<Finding> Scan(IReadOnlyDictionary<string, string> sources)
    {
        var trees = sources.OrderBy(static p => p.Key, StringComparer.Ordinal)
            .Select(static p => CSharpSyntaxTree.ParseText(p.Value, Parse, p.Key))
            .ToList();
        var compilation = CSharpCompilation.Create("LayerScan",
            trees.Append(CSharpSyntaxTree.ParseText(ImplicitUsings, Parse, "<implicit usings>")),
            References.Value,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable, allowUnsafe: true));
        var declared = DeclaredNames(trees);
        var findings = new List<Finding>();
        foreach (var tree in trees)
        {
            var path = tree.FilePath;
            var model = compilation.GetSemanticModel(tree);
            var named = new SortedDictionary<string, string>(StringComparer.Ordinal);
            foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
            {
                if (!IsDeclared(declared, name.Identifier.ValueText) || TopLevelTypeOf(model, name) is not { } type || named.ContainsKey(type.Name))
                {
                    continue;
                }
                var files = type.DeclaringSyntaxReferences.Select(static r => r.SyntaxTree.FilePath).Where(sources.ContainsKey).ToList();
                if (files.Count == 0 || files.Contains(path) || files.Any(f => !IsForbidden(path, f)))
                {
                    continue;
                }
                named[type.Name] = files.Order(StringComparer.Ordinal).First();
            }
            findings.AddRange(named.Select(n => new Finding(path, n.Key, n.Value)));
        }
        return findings;
    }

    private static readonly CSharpParseOptions Parse = new(LanguageVersion.Preview);

    /// <summary>
    /// What the compiler needs besides the sources: the platform and every library the test process runs with, the
    /// game's own assembly left out (its sources are what is compiled).
    /// </summary>
    private static readonly Lazy<List<MetadataReference>> References = new(static () =>
        ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(static f => !string.Equals(Path.GetFileName(f), "Toybox.Game.dll", StringComparison.OrdinalIgnoreCase))
            .Select(static f => (MetadataReference)MetadataReference.CreateFromFile(f))
            .ToList());

    /// <summary>The names of the types the sources declare at any depth (the only names worth binding).</summary>
    private static HashSet<string> DeclaredNames(IEnumerable<SyntaxTree> trees)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var tree in trees)
        {
            foreach (var node in tree.GetRoot().DescendantNodes())
            {
                switch (node)
                {
                    case BaseTypeDeclarationSyntax type:
                        names.Add(type.Identifier.ValueText);
                        break;
                    case DelegateDeclarationSyntax callback:
                        names.Add(callback.Identifier.ValueText);
                        break;
                }
            }
        }
        return names;
    }

    /// <summary>Whether a name can name a declared type (an attribute may leave its "Attribute" off).</summary>
    private static bool IsDeclared(HashSet<string> declared, string name) => declared.Contains(name) || declared.Contains(name + "Attribute");

    /// <summary>The outermost type a name binds to, when it binds to a type of the sources.</summary>
    private static INamedTypeSymbol? TopLevelTypeOf(SemanticModel model, SimpleNameSyntax name)
    {
        var info = model.GetSymbolInfo(name);
        var symbol = info.Symbol ?? (info.CandidateSymbols.Length == 1 ? info.CandidateSymbols[0] : null);
        if (symbol is IMethodSymbol { MethodKind: MethodKind.Constructor } constructor)
        {
            symbol = constructor.ContainingType;
        }
        if (symbol is IAliasSymbol alias)
        {
            symbol = alias.Target;
        }
        if (symbol is not INamedTypeSymbol type)
        {
            return null;
        }
        type = type.OriginalDefinition;
        while (type.ContainingType is { } outer)
        {
            type = outer.OriginalDefinition;
        }
        return type.DeclaringSyntaxReferences.Length == 0 ? null : type;
    }

    /// <summary>
    /// The names of the types a source declares outside any other type (a nested type is reached through its outer
    /// type's name).
    /// </summary>
    public static List<string> TopLevelTypes(string code) =>
        CSharpSyntaxTree.ParseText(code, Parse).GetRoot().DescendantNodes(static n => n is CompilationUnitSyntax or BaseNamespaceDeclarationSyntax)
            .Select(static n => n switch
            {
                BaseTypeDeclarationSyntax type => type.Identifier.ValueText,
                DelegateDeclarationSyntax callback => callback.Identifier.ValueText,
                _ => null,
            })
            .OfType<string>()
            .ToList();
}
