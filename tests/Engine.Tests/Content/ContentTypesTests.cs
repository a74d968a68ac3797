/*
 * Checks how ContentTypes.Resolve turns a type name from content, plus a base type, into one type
 * or into a null with a message saying why. The table in Names drives the plain lookups, and two
 * further tests cover the full text of an ambiguity and an assembly that is registered late. The
 * probe types in the two namespaces at the bottom are the fixtures: their names, base types and
 * nesting decide each expected result, so renaming or rebasing one changes the cases that mention
 * it.
 */
using System.Reflection;
using System.Reflection.Emit;
using Toybox.Engine.Content;

namespace Toybox.Engine.Tests.Content
{
    public class ContentTypesTests
    {
        /// <summary>
        /// xUnit makes a new instance for each test case, so this registers the same assembly again
        /// and again; the ambiguity test below relies on repeats not listing a type twice.
        /// </summary>
        public ContentTypesTests() => ContentTypes.RegisterAssembly(typeof(ContentTypesTests).Assembly);

        /// <summary>The names content files use for a type, and what each resolves to against a base type.</summary>
        public static TheoryData<string, Type, Type?, string?> Names => new()
        {
            { "NamedProbe", typeof(Component), typeof(Probes.NamedProbe), null },
            { "Toybox.Engine.Tests.Content.Probes.NamedProbe", typeof(Component), typeof(Probes.NamedProbe), null },
            { "InnerProbe", typeof(Component), typeof(Probes.OuterProbe.InnerProbe), null },
            { "Toybox.Engine.Tests.Content.Probes.OuterProbe+InnerProbe", typeof(Component), typeof(Probes.OuterProbe.InnerProbe), null },
            { "Toybox.Engine.Tests.Content.Probes.OuterProbe.InnerProbe", typeof(Component), typeof(Probes.OuterProbe.InnerProbe), null },
            // Two types of one name: ambiguous by the simple name, found by the full one or by the base type.
            { "TwinProbe", typeof(Component), null, "'TwinProbe' names several types" },
            { "Toybox.Engine.Tests.Content.ProbesToo.TwinProbe", typeof(Component), typeof(ProbesToo.TwinProbe), null },
            { "TwinProbe", typeof(Behaviour), typeof(ProbesToo.TwinProbe), null },
            { "NamedProbe", typeof(Behaviour), null, "no Behaviour type is called 'NamedProbe'" },
            // An abstract type is never made from content; a static class (abstract and sealed) is still found.
            { "AbstractProbe", typeof(Component), null, "no Component type is called 'AbstractProbe'" },
            { "StaticContentProbe", typeof(object), typeof(Probes.StaticContentProbe), null },
            { "ProbeKind", typeof(Enum), typeof(Probes.ProbeKind), null },
            { "Transform", typeof(Component), typeof(Transform), null },
            { "NoSuchProbe", typeof(Component), null, "no Component type is called 'NoSuchProbe'" },
            { "namedprobe", typeof(Component), null, "no Component type is called 'namedprobe'" },
        };

        [Theory]
        [MemberData(nameof(Names))]
        public void A_name_resolves_to_the_one_type_of_that_name_and_base(string name, Type baseType, Type? expected, string? problem)
        {
            for (var ask = 0; ask < 2; ask++)
            {
                // The second answer is the remembered one.
                Assert.Equal(expected, ContentTypes.Resolve(name, baseType, out var said));
                // A row gives either an expected type or a problem, with null for the other. Only
                // the start of the message is compared, so rows can leave out what follows, such
                // as the list of candidates.
                if (problem is null)
                {
                    Assert.Null(said);
                }
                else
                {
                    Assert.StartsWith(problem, said);
                }
            }
        }

        [Fact]
        public void An_ambiguous_name_lists_every_type_it_names_once()
        {
            Assert.Null(ContentTypes.Resolve("TwinProbe", typeof(Component), out var problem));
            // Cuts off the fixed text at both ends, 33 characters before the list and 20 after it,
            // leaving the full names parted by commas.
            var listed = problem!["'TwinProbe' names several types (".Length..^"); use the full name".Length].Split(", ");
            // Both sides are sorted, so the order of listing does not matter here, but a type
            // listed twice would still fail the comparison.
            Assert.Equal(
                new[] { typeof(Probes.TwinProbe).FullName, typeof(ProbesToo.TwinProbe).FullName }.Order(),
                listed.Order());
        }

        [Fact]
        public void An_assembly_registered_after_a_question_is_searched_by_the_next()
        {
            var assembly = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("LateContentProbes"), AssemblyBuilderAccess.Run);
            var module = assembly.DefineDynamicModule("LateContentProbes");
            // No parent is given, so both emitted types derive directly from object and can match
            // only questions asked with that base.
            var late = module.DefineType("Late.LateContentProbe", TypeAttributes.Public | TypeAttributes.Class).CreateType();
            var twin = module.DefineType("Late.NamedProbe", TypeAttributes.Public | TypeAttributes.Class).CreateType();

            // These two questions must come before the registration: they give the resolver a miss
            // and a single match to remember, and both answers have to change afterwards.
            Assert.Null(ContentTypes.Resolve("LateContentProbe", typeof(object), out _));
            Assert.Same(typeof(Probes.NamedProbe), ContentTypes.Resolve("NamedProbe", typeof(object), out _));

            ContentTypes.RegisterAssembly(assembly);

            Assert.Same(late, ContentTypes.Resolve("LateContentProbe", typeof(object), out var problem));
            Assert.Null(problem);
            Assert.Same(late, ContentTypes.Resolve("Late.LateContentProbe", typeof(object), out _));
            // A name the new assembly shares is now ambiguous, the engine's and older assemblies' types listed first.
            Assert.Null(ContentTypes.Resolve("NamedProbe", typeof(object), out problem));
            Assert.Equal("'NamedProbe' names several types (Toybox.Engine.Tests.Content.Probes.NamedProbe, Late.NamedProbe); use the full name", problem);
            Assert.Same(twin, ContentTypes.Resolve("Late.NamedProbe", typeof(object), out _));
            // Late.NamedProbe is not a Component, so the narrower base leaves one candidate and
            // the simple name works again.
            Assert.Same(typeof(Probes.NamedProbe), ContentTypes.Resolve("NamedProbe", typeof(Component), out _));
        }
    }
}

namespace Toybox.Engine.Tests.Content.Probes
{
    public class NamedProbe : Component;

    public class TwinProbe : Component;

    public abstract class AbstractProbe : Component;

    public static class StaticContentProbe;

    public enum ProbeKind { One }

    public class OuterProbe
    {
        /// <summary>
        /// Reflection joins a nested type's full name with '+', while content may also write a dot;
        /// the table asks for this type both ways and by its simple name.
        /// </summary>
        public class InnerProbe : Component;
    }
}

namespace Toybox.Engine.Tests.Content.ProbesToo
{
    /// <summary>
    /// Being a Behaviour, which is itself a Component, this twin clashes with the other under
    /// Component but is the only match under Behaviour.
    /// </summary>
    public class TwinProbe : Behaviour;
}
