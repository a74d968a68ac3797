using System.Numerics;
using Toybox.Engine;
using Varnet;

namespace Toybox.Game.Tests.Serialization;

public class ReadPreparationTests
{
    /// <summary>
    /// The value kinds come from what the typed methods read and write (alone, in arrays and in lists), so a helper
    /// is made for each kind a world's fields hold; enums, strings and the engine's objects are no such kind.
    /// </summary>
    [Fact]
    public void The_value_kinds_are_those_the_typed_methods_read_and_write()
    {
        foreach (var format in new[] { typeof(SerializationReader), typeof(SerializationWriter) })
        {
            var kinds = FormatInstantiations.ValueKinds(format);
            foreach (var kind in new[] { typeof(bool), typeof(byte), typeof(int), typeof(uint), typeof(long), typeof(float), typeof(double),
                         typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Quaternion), typeof(Color), typeof(Color32), typeof(Rect) })
            {
                Assert.True(kinds.Contains(kind), $"{format.Name} has no helper kind {kind.Name}");
            }
            Assert.DoesNotContain(kinds, static k => k.IsEnum || !k.IsValueType || k == typeof(void));
        }
    }

    /// <summary>
    /// The reader's helpers are compiled for every kind (the fixed field, the raw array and list of each), the
    /// writer's too, with its fixed-field frame of each kind; a start asks for the read side once.
    /// </summary>
    [Fact]
    public void The_helpers_are_compiled_for_every_kind_once_per_process()
    {
        var readKinds = FormatInstantiations.ValueKinds(typeof(SerializationReader)).Count;
        var read = FormatInstantiations.Prepare(typeof(SerializationReader));
        // At least the fixed field, the raw array and the raw list of each kind.
        Assert.True(read >= 3 * readKinds, $"{read} reader helpers compiled for {readKinds} kinds");
        var writeKinds = FormatInstantiations.ValueKinds(typeof(SerializationWriter)).Count;
        var written = FormatInstantiations.Prepare(typeof(SerializationWriter));
        // The fixed field and its frame's store, the raw array and the raw list of each kind.
        Assert.True(written >= 4 * writeKinds, $"{written} writer helpers compiled for {writeKinds} kinds");
        Assert.Same(ReadPreparation.Start(), ReadPreparation.Start());
    }
}
