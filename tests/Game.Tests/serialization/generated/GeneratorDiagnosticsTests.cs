/*
 * Runs SerializerGenerator in memory on small source texts and inspects its diagnostics and the
 * text it generates. Run compiles a snippet together with Library, hands the generator an
 * exceptions file and returns the generator's own diagnostics with the first generated tree. The
 * tests then look for a diagnostic id, or for the exact write and read calls, whose keys Hash
 * computes from field name and type name. Nothing generated here is compiled or executed, so the
 * assertions rest on text alone.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Text;
using Toybox.Generator;

namespace Toybox.Game.Tests.Serialization;

/// <summary>The generator run on small game assemblies: what it cannot save stops the build, naming type and field.</summary>
public class GeneratorDiagnosticsTests
{
    /// <summary>
    /// Declares just the base classes, the writer and the reader that the snippets need to be
    /// parsed against. The writer lacks the enum list and byte methods that a later test expects in
    /// the output, which does no harm because the generated code is only searched as text.
    /// </summary>
    private const string Library = """
        namespace Toybox.Engine { public abstract class EngineObject { public string Name = ""; } public abstract class Component : EngineObject { }
            public abstract class Behaviour : Component { public bool Enabled { get; set; } } public abstract class DataAsset : EngineObject { } }
        namespace Varnet {
            public sealed class SerializationWriter { public void WriteIntField(int key, int value) { } public void WriteBoolField(int key, bool value) { } public void WriteEmptyField(int key) { } }
            public sealed class SerializationReader { public int ReadIntField() => 0; public bool ReadBoolField() => false; public int ReadInt() => 0; public bool InObject(int end) => false;
                public void IgnoreField() { } public void SetPosition(int p) { } }
        }
        """;

    /// <summary>
    /// The diagnostics returned are those the generator reports; errors of the C# compiler in the
    /// snippet or the generated code don't appear among them. Source is null when no tree was
    /// generated.
    /// </summary>
    private static (ImmutableArray<Diagnostic> Diagnostics, string? Source) Run(string game, string exceptions = "")
    {
        // The assembly name is taken from the generator's own constant, so the snippet is
        // presented to it as the game assembly. The core library is the sole reference, which is
        // enough for List, Dictionary and IDisposable.
        var compilation = CSharpCompilation.Create(SerializerGenerator.GameAssemblyName,
            [CSharpSyntaxTree.ParseText(Library), CSharpSyntaxTree.ParseText(game)],
            [MetadataReference.CreateFromFile(typeof(object).Assembly.Location)],
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));
        // The exceptions text travels as an additional file under the name the generator defines.
        // With the default argument the file is still there, but empty.
        var driver = CSharpGeneratorDriver.Create([new SerializerGenerator().AsSourceGenerator()],
            [new InMemoryText(SerializerGenerator.ExceptionsFileName, exceptions)]);
        var result = driver.RunGenerators(compilation).GetRunResult();
        return (result.Diagnostics, result.GeneratedTrees.FirstOrDefault()?.ToString());
    }

    /// <summary>
    /// Uses the hash function of Varnet itself and the invariant culture, so that a negative key is
    /// spelled as in generated C#.
    /// </summary>
    private static string Hash(string text) => Varnet.StringExtensions.GetInt32Hash(text).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private sealed class InMemoryText(string path, string text) : AdditionalText
    {
        public override string Path => path;

        public override SourceText GetText(CancellationToken cancellationToken = default) => SourceText.From(text);
    }

    /// <summary>
    /// The cases are a dictionary, an interface, a plain object and a two-dimensional array. Each
    /// must give exactly one diagnostic, so a second, follow-on error for the same field would fail
    /// too.
    /// </summary>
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
        // The key is spelled out as a number here, while the other tests compute theirs with Hash.
        // A change to the hash function would move both sides there, but fails on this line.
        Assert.Contains("writer.WriteIntField(731632255, obj.weight);", source, StringComparison.Ordinal);

        // The first entry is still valid. The second names a field that Toy doesn't have, and the
        // third adds weight, which is saved without it, so two entries are reported as TBX003.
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
        // A list of Cutlery, whose underlying type is int, is keyed as "canTakeWithInt32" with no
        // brackets, unlike the lists of objects. Flip is declared over byte, so its key text ends
        // in "Byte" and the value is cast to match.
        Assert.Contains("writer.WriteEnumListField(" + Hash("canTakeWithInt32") + ", obj.canTakeWith);", source, StringComparison.Ordinal);
        Assert.Contains("writer.WriteByteField(" + Hash("flipByte") + ", (byte)obj.flip);", source, StringComparison.Ordinal);
        Assert.Contains("writer.WriteIntField(" + Hash("singleInt32") + ", (int)obj.single);", source, StringComparison.Ordinal);
    }

    [Fact]
    public void Two_saved_fields_with_one_key_are_a_build_error()
    {
        // "enabled" as a bool is the disabled marker's key
        var (diagnostics, _) = Run("namespace Game { public sealed class Toy : Toybox.Engine.Behaviour { public bool enabled; } }");
        // A key is made from name and type, so this field's text is "enabledBoolean". With the
        // marker under the same key, a reader couldn't tell the two apart.
        Assert.Equal("TBX002", Assert.Single(diagnostics).Id);
    }

    [Fact]
    public void A_props_list_saves_properties_in_its_order_after_its_own_the_bases_and_reads_a_named_field_behind_its_property()
    {
        var game = """
            namespace Game {
                public class Control : Toybox.Engine.Behaviour { private bool _on; public bool On { get => _on; set { _on = value; } } public int Count { get; set; } }
                public sealed class Switch : Control { public int Level { get; set; } }
            }
            """;
        // A props line gives the type, its members separated by commas and a remark after the
        // dashes. "On=_on" means that On is written through the property but read into the field
        // _on, which bypasses the setter during a load.
        var (diagnostics, source) = Run(game, "props Game.Control Count,On=_on -- the base's tail\nprops Game.Switch Level -- own\n");
        Assert.Empty(diagnostics);
        Assert.NotNull(source);
        // Cuts the text at the first mention of Switch's serializer, so that calls generated
        // earlier for Control can't satisfy the order check. If the name is absent, IndexOf gives
        // -1 and the slice throws.
        var writer = source[source.IndexOf("SerializerFor_Game_Switch(", StringComparison.Ordinal)..];
        var level = writer.IndexOf("writer.WriteIntField(" + Hash("LevelInt32") + ", obj.Level);", StringComparison.Ordinal);
        var count = writer.IndexOf("writer.WriteIntField(" + Hash("CountInt32") + ", obj.Count);", StringComparison.Ordinal);
        var on = writer.IndexOf("writer.WriteBoolField(" + Hash("OnBoolean") + ", obj.On);", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing call. Requiring level to be at least 0 and the others to
        // rise from it proves that all three are present as well as ordered.
        Assert.True(level >= 0 && level < count && count < on, "the own property first, then the base's in their order");
        Assert.Contains("Field_Game_Control__on(obj) = reader.ReadBoolField();", source, StringComparison.Ordinal);
        Assert.Contains("Name = \"_on\")]", source, StringComparison.Ordinal);
    }

    /// <summary>
    /// Gone doesn't exist in Control, and Total has a getter but neither a setter nor a field named
    /// after an equals sign, so neither could be restored on reading.
    /// </summary>
    [Theory]
    [InlineData("props Game.Control Gone -- missing\n")]
    [InlineData("props Game.Control Total -- read-only without a field\n")]
    public void A_props_list_naming_no_readable_and_writable_member_is_a_build_error(string exceptions)
    {
        var game = "namespace Game { public class Control : Toybox.Engine.Behaviour { public int Total => 3; } }";
        var (diagnostics, _) = Run(game, exceptions);
        var error = Assert.Single(diagnostics);
        Assert.Equal("TBX004", error.Id);
        Assert.Contains("Game.Control", error.GetMessage(), StringComparison.Ordinal);
    }
}
