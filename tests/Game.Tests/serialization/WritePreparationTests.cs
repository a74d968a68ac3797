using Varnet;

namespace Toybox.Game.Tests.Serialization;

public class WritePreparationTests
{
    /// <summary>
    /// The preparation reaches the write method of every type in the table and the writer's own methods, and a
    /// start asks for it once: later calls get the same task.
    /// </summary>
    [Fact]
    public void The_preparation_compiles_every_write_method_of_the_table_once_per_process()
    {
        SerializationMappings.Initialize(block: true);
        var table = SerializationMappings.Current.Serializers.Count;
        Assert.True(table > 100, $"the table holds {table} write methods");
        var compiled = WritePreparation.Prepare();
        var writerMethods = typeof(SerializationWriter).GetMethods().Count(m => m.DeclaringType == typeof(SerializationWriter) && !m.IsGenericMethodDefinition);
        Assert.True(compiled >= table + writerMethods, $"{compiled} methods compiled for {table} write methods and {writerMethods} of the writer");
        Assert.Same(WritePreparation.Start(), WritePreparation.Start());
    }
}
