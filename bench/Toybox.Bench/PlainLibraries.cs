using System.Buffers;
using MemoryPack;
using MessagePack;

namespace Toybox.Bench;

/// <summary>
/// The other two libraries' side of a save benchmark: one plain value written with MessagePack and with
/// MemoryPack into buffers kept between calls, and read back from the bytes of a first write of each.
/// </summary>
internal sealed class PlainLibraries<T>(T value)
{
    private readonly ArrayBufferWriter<byte> _messagePackOutput = new(1 << 20);
    private readonly ArrayBufferWriter<byte> _memoryPackOutput = new(1 << 20);

    public byte[] MessagePackBytes { get; private set; } = [];

    public byte[] MemoryPackBytes { get; private set; } = [];

    /// <summary>Writes the value once with each library and keeps the bytes for the reads.</summary>
    public PlainLibraries<T> Written()
    {
        WriteMessagePack();
        MessagePackBytes = _messagePackOutput.WrittenSpan.ToArray();
        WriteMemoryPack();
        MemoryPackBytes = _memoryPackOutput.WrittenSpan.ToArray();
        return this;
    }

    public int WriteMessagePack()
    {
        _messagePackOutput.ResetWrittenCount();
        MessagePackSerializer.Serialize(_messagePackOutput, value);
        return _messagePackOutput.WrittenCount;
    }

    public int WriteMemoryPack()
    {
        _memoryPackOutput.ResetWrittenCount();
        MemoryPackSerializer.Serialize(_memoryPackOutput, value);
        return _memoryPackOutput.WrittenCount;
    }

    public T ReadMessagePack() => MessagePackSerializer.Deserialize<T>(MessagePackBytes);

    public T ReadMemoryPack() => MemoryPackSerializer.Deserialize<T>(MemoryPackBytes)!;
}
