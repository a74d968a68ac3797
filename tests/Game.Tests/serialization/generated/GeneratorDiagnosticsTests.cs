using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Text;
using Toybox.Generator;

namespace Toybox.Game.Tests.Serialization;

/// <summary>The generator run on small game assemblies: what it cannot save stops the build, naming type and field.</summary>
public class GeneratorDiagnosticsTests
{
    private const string Library = """
        namespace Toybox.Engine { public abstract class EngineObject { public string Name = ""; } public abstract class Component : EngineObject { }
            public abstract class Behaviour : Component { public bool Enabled { get; set; } } public abstract class DataAsset : EngineObject { } }
        namespace Varnet {
            public sealed class SerializationWriter { public void WriteIntField(int key, int value) { } public void WriteBoolField(int key, bool value) { } public void WriteEmptyField(int key) { } }
            public sealed class SerializationReader { public int ReadIntField() => 0; public bool ReadBoolField() => false; public int ReadInt() => 0; public bool InObject(int end) => false;
                public void IgnoreField() { } public void SetPosition(int p) { } }
        }
        """;

    private static (ImmutableArray<Diagnostic> Diagnostics, string? Source) Run(string game, string exceptions = "")
    {
        var compilation = CSharpCompilation.Create(SerializerGenerator.GameAssemblyName,
            [CSharpSyntaxTree.ParseText(Library), CSharpSyntaxTree.ParseText(game)],
            [MetadataReference.CreateFromFile(typeof(object).Assembly.Location)],
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));
        var driver = CSharpGeneratorDriver.Create([new SerializerGenerator().AsSourceGenerator()],
            [new InMemoryText(SerializerGenerator.ExceptionsFileName, exceptions)]);
        var result = driver.RunGenerators(compilation).GetRunResult();
        return (result.Diagnostics, result.GeneratedTrees.FirstOrDefault()?.ToString());
    }

    private static string Hash(string text) => Varnet.StringExtensions.GetInt32Hash(text).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private sealed class InMemoryText(string path, string text) : AdditionalText
    {
        public override string Path => path;

        public override SourceText GetText(CancellationToken cancellationToken = default) => SourceText.From(text);
    }

    [Theory]
    [InlineData("public System.Collections.Generic.Dictionary<int, int> counts;", "counts")]
    [InlineData("public System.IDisposable handle;", "handle")]
    [InlineData("public object anything;", "anything")]
    [InlineData("public int[,] grid;", "grid")]
    public void A_saved_field_of_a_kind_the_table_cannot_write_is_a_build_error_naming_type_and_field(string field, string name)
    {
        var (diagnostics, _) = Run("namespace Game { public sealed class Toy : Toybox.Engine.Behaviour { " + field + " } }");
        var error = Assert.Single(diagnostics);
        Assert.Equal(("TBX001", DiagnosticSeverity.Error), (error.Id, error.Severity));
        Assert.Contains("Game.Toy." + name, error.GetMessage(), StringComparison.Ordinal);
    }

    [Fact]
    public void Leaving_the_field_out_in_the_exceptions_clears_the_error_and_a_stale_entry_is_one()
    {
        var game = "namespace Game { public sealed class Toy : Toybox.Engine.Behaviour { public object anything; public int weight; } }";
        var (diagnostics, source) = Run(game, "leave Game.Toy.anything -- run state\n");
        Assert.Empty(diagnostics);
        Assert.Contains("writer.WriteIntField(731632255, obj.weight);", source, StringComparison.Ordinal);

        var (stale, _) = Run(game, "leave Game.Toy.anything -- run state\nleave Game.Toy.gone -- old\nadd Game.Toy.weight\n");
        Assert.Equal(2, stale.Count(d => d.Id == "TBX003"));
    }

    [Fact]
    public void Enum_lists_are_keyed_by_the_enums_width_without_brackets_and_byte_enums_by_Byte()
    {
        var game = """
            namespace Game {
                public enum Cutlery { Spoon, Fork }
                public enum Flip : byte { None, X }
                public sealed class Bowl : Toybox.Engine.Behaviour { public System.Collections.Generic.List<Cutlery> canTakeWith; public Flip flip; public Cutlery single; }
            }
            """;
        var (diagnostics, source) = Run(game);
        Assert.Empty(diagnostics);
        Assert.Contains("writer.WriteEnumListField(" + Hash("canTakeWithInt32") + ", obj.canTakeWith);", source, StringComparison.Ordinal);
        Assert.Contains("writer.WriteByteField(" + Hash("flipByte") + ", (byte)obj.flip);", source, StringComparison.Ordinal);
        Assert.Contains("writer.WriteIntField(" + Hash("singleInt32") + ", (int)obj.single);", source, StringComparison.Ordinal);
    }

    [Fact]
    public void Two_saved_fields_with_one_key_are_a_build_error()
    {
        // "enabled" as a bool is the disabled marker's key
        var (diagnostics, _) = Run("namespace Game { public sealed class Toy : Toybox.Engine.Behaviour { public bool enabled; } }");
        Assert.Equal("TBX002", Assert.Single(diagnostics).Id);
    }
}
