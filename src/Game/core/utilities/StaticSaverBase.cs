using System.Buffers.Binary;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// A scene component that keeps a small state of its own outside the saved room hierarchies. All savers
/// are written into one statics stream ("Other.data") as records of ID, length and bytes (little-endian
/// 32-bit integers, no header), and get their bytes back by ID when a scene is loaded.
/// </summary>
public abstract class StaticSaverBase : Behaviour
{
    private const int RecordHeaderSize = 8;

    private static readonly ResetDictionary<int, StaticSaverBase> _instances = new(64);

    /// <summary>Unique among the savers of a game.</summary>
    public int ID;

    [NotCloned] private bool _added;

    /// <summary>The saver's state.</summary>
    public abstract byte[] GetData();

    /// <summary>Restores the state from bytes that <see cref="GetData"/> gave.</summary>
    public abstract void SetData(byte[] data);

    protected override void Awake()
    {
        if (_instances.ContainsKey(ID))
        {
            Log.Warning("Duplicate ids for static saver base ID:" + ID, this);
            return;
        }
        _instances.Add(ID, this);
        _added = true;
    }

    protected override void OnDestroy()
    {
        if (_added)
        {
            _instances.Remove(ID);
            _added = false;
        }
    }

    /// <summary>Writes every registered saver as one record, in registration order.</summary>
    public static void SaveData(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        Span<byte> header = stackalloc byte[RecordHeaderSize];
        foreach (var (id, saver) in _instances)
        {
            byte[] data;
            try
            {
                data = saver.GetData() ?? [];
            }
            catch (Exception e)
            {
                // Leaving the record out keeps the stream whole; the saver keeps its authored state on load.
                Log.Error($"Static saver {id} could not give its data and is not saved: {e}", saver);
                continue;
            }
            BinaryPrimitives.WriteInt32LittleEndian(header, id);
            BinaryPrimitives.WriteInt32LittleEndian(header[4..], data.Length);
            stream.Write(header);
            stream.Write(data);
        }
    }

    /// <summary>
    /// Reads the records back from the start of the stream and gives each registered saver its bytes;
    /// records of IDs that no saver has are skipped by their length. A stream that ends inside a record,
    /// or a record with an impossible length, is rejected whole with an error in the log, and no saver
    /// is given anything. Returns whether the stream was read.
    /// </summary>
    public static bool LoadData(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (!stream.CanSeek || !stream.CanRead)
        {
            Log.Error("The statics stream cannot be read from its start.");
            return false;
        }
        stream.Seek(0, SeekOrigin.Begin);
        var records = new List<(StaticSaverBase Saver, byte[] Data)>();
        Span<byte> header = stackalloc byte[RecordHeaderSize];
        while (stream.Position < stream.Length)
        {
            var offset = stream.Position;
            var remaining = stream.Length - offset;
            if (remaining < RecordHeaderSize)
            {
                Log.Error($"The statics stream ends inside the record header at byte {offset}; nothing is restored.");
                return false;
            }
            stream.ReadExactly(header);
            var id = BinaryPrimitives.ReadInt32LittleEndian(header);
            var length = BinaryPrimitives.ReadInt32LittleEndian(header[4..]);
            if (length < 0 || length > remaining - RecordHeaderSize)
            {
                Log.Error($"The statics record {id} at byte {offset} claims {length} bytes but {remaining - RecordHeaderSize} are left; nothing is restored.");
                return false;
            }
            if (_instances.TryGetValue(id, out var saver))
            {
                var data = new byte[length];
                stream.ReadExactly(data);
                records.Add((saver, data));
            }
            else
            {
                stream.Seek(length, SeekOrigin.Current);
            }
        }
        foreach (var (saver, data) in records)
        {
            try
            {
                saver.SetData(data);
            }
            catch (Exception e)
            {
                Log.Error($"Static saver {saver.ID} could not restore its data: {e}", saver);
            }
        }
        return true;
    }
}
