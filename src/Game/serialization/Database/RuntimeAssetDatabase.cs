using System.Buffers.Binary;
using Toybox.Core;
using Toybox.Engine;
using Varnet.Collections;

namespace Varnet;

/// <summary>
/// The family's shared asset database, "assetsData.assets": an int32 entry counter, then entries
/// [u8 type 0 none / 1 texture / 2 clip][i32 hash] and, for types 1 and 2, [i32 data length][data]. An asset's
/// runtime identifier is its entry's 1-based position, the same in every app. The file is read and written
/// only while the byte-range lock of "assetsData.lock" is held, so the apps of the family can use it at once.
/// </summary>
public sealed partial class RuntimeAssetDatabase : IRuntimeAssetDatabase
{
    public const byte NoDataType = 0;
    public const byte TextureType = 1;
    public const byte AudioType = 2;

    private readonly string _databaseFile;
    private readonly string _lockFile;
    private readonly InstanceToIdentifierMap _instanceToIdentifier = new(512);
    private readonly IntDictionary<NoRefObject> _runtimeIdentifierToLocalObject = new(512);
    private readonly byte[] _tempBuffer = new byte[9];
    private byte[] _dataBuffer = Array.Empty<byte>();
    private readonly FileLock _fileLock;

    /// <summary>Takes of the lock made while it was held already; each is given back by one unlock.</summary>
    private int _nestedLocks;
    private AssetMetadata[] _metadata = Array.Empty<AssetMetadata>();
    private int _assetCounter;
    private FileStream? _dataStream;
    private readonly Func<int, int, bool> _shouldRemoveInstanceToIdEntry;

    /// <summary>Where the last counted entry ends: appends go here.</summary>
    private long _dataEnd = 4;

    /// <summary>Whether this lock changed the entries or corrected the counter, so the counter is written at unlock.</summary>
    private bool _counterDirty;

    /// <summary>False once this lock found the stored counter above the complete entries (it then is not kept).</summary>
    private bool _storedCounterHolds = true;

    /// <summary>What the database knows of one entry; the index is the runtime identifier - 1.</summary>
    public struct AssetMetadata
    {
        public int DataSize;
        public int AssetHashCode;
        public int LoadedInstanceID;
        public long StreamPosition;
        public byte TypeId;
    }

    public RuntimeAssetDatabase(string databaseFile, string lockFile)
        : this(databaseFile, lockFile, new FileLock())
    {
    }

    /// <summary>A database over the given lock object of its lock file (the app's own, shared with its other users of the lock).</summary>
    public RuntimeAssetDatabase(string databaseFile, string lockFile, FileLock fileLock)
    {
        ArgumentNullException.ThrowIfNull(fileLock);
        _fileLock = fileLock;
        Log.Info("A new runtime asset database");
        _databaseFile = databaseFile;
        _lockFile = lockFile;
        CreatePool();
        _shouldRemoveInstanceToIdEntry = (instanceId, identifier) =>
            !EngineObject.IsAlive(instanceId)
            && !(_runtimeIdentifierToLocalObject.TryGetValue(identifier, out var holder) && holder.InstanceId == instanceId);
    }

    /// <summary>Entries as this app last read or wrote them.</summary>
    public int AssetCounter => _assetCounter;

    public int EntryCount => _metadata.Length;

    public AssetMetadata GetMetadata(int identifier) => _metadata[identifier - 1];

    public bool IsLocked() => _dataStream is not null;

    /// <summary>Why the last take of the lock could not open the database file itself (null when it opened, or when the lock was held elsewhere).</summary>
    public string? OpenProblem { get; private set; }

    /// <summary>True when the lock is held by exactly one take (the next unlock releases it).</summary>
    public bool IsOutermostLock => _dataStream is not null && _nestedLocks == 0;

    private void CreatePool()
    {
        var memory = Device.TotalMemoryMb;
        _dataBuffer = new byte[memory < 750 ? 100_000 : memory < 1500 ? 500_000 : 1_000_000];
    }

    // ---- the lock ----

    /// <summary>One attempt at the lock; false while another app holds it or a waiting app has the next turn.</summary>
    public bool TryLockDatabaseFile() => LockDatabaseFile(null);

    /// <summary>
    /// Waits at most <paramref name="wait"/> for the lock, announced as the next waiter, so an app that takes the
    /// lock back to back lets this one in (see <see cref="FileLock"/>).
    /// </summary>
    public bool LockDatabaseFile(TimeSpan wait) => LockDatabaseFile((TimeSpan?)wait);

    private bool LockDatabaseFile(TimeSpan? wait)
    {
        if (_dataStream is not null)
        {
            Log.Info("Database already locked!");
            _nestedLocks++;
            return true;
        }
        OpenProblem = null;
        if (!(wait is { } w ? _fileLock.Lock(_lockFile, w) : _fileLock.Lock(_lockFile)))
        {
            return false;
        }
        try
        {
            if (!FileLock.RemovePlantedLink(_databaseFile))
            {
                throw new IOException("it is a link or not a file");
            }
            // A folder, a FIFO or a device where the database belongs is never opened: a FIFO's reads never end.
            var kind = SharedPath.KindOf(_databaseFile);
            if (kind is not (SharedPath.Kind.File or SharedPath.Kind.Missing))
            {
                throw new IOException($"\"{Path.GetFileName(_databaseFile)}\" is {SharedPath.Describe(kind)}, not a file");
            }
            _dataStream = new FileStream(_databaseFile, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OpenProblem = e.Message;
            Log.Error("The asset database could not be opened: " + e.Message);
            _fileLock.Unlock();
            _dataStream = null;
            return false;
        }
        Log.Info("Locked database file!");
        return true;
    }

    /// <summary>
    /// Gives back one take of the lock; the outermost one writes the counter when this lock changed it, closes
    /// the file and releases the lock. The counter written
    /// is never below the one in the file, and a view that changed nothing leaves the file's counter alone: a view
    /// older than a sibling's last append cannot take the sibling's entries away.
    /// </summary>
    public void UnlockDatabaseFile()
    {
        if (_dataStream is null)
        {
            return;
        }
        if (_nestedLocks > 0)
        {
            _nestedLocks--;
            return;
        }
        try
        {
            if (_counterDirty)
            {
                var stored = ReadStoredCounter();
                if (stored > _assetCounter)
                {
                    Log.Warning($"The asset database holds {stored} entries and this app knew {_assetCounter}: the counter stays at {stored}.");
                }
                WriteCounter(_storedCounterHolds ? Math.Max(stored, _assetCounter) : _assetCounter);
                _dataStream.Flush(flushToDisk: true);
            }
        }
        catch (IOException e)
        {
            Log.Error("The asset database's counter could not be written: " + e.Message);
        }
        finally
        {
            _counterDirty = false;
            _storedCounterHolds = true;
            _dataStream.Dispose();
            _dataStream = null;
            _fileLock.Unlock();
        }
    }

    private int ReadStoredCounter()
    {
        if (_dataStream!.Length < 4)
        {
            return 0;
        }
        _dataStream.Position = 0;
        _dataStream.ReadExactly(_tempBuffer, 0, 4);
        return Math.Max(0, BinaryPrimitives.ReadInt32LittleEndian(_tempBuffer));
    }

    private void WriteCounter(int counter)
    {
        BinaryPrimitives.WriteInt32LittleEndian(_tempBuffer, counter);
        _dataStream!.Position = 0;
        _dataStream.Write(_tempBuffer, 0, 4);
    }

    private void WriteCounters() => WriteCounter(_assetCounter);

    // ---- reading the entries ----

    /// <summary>Brings the view up to date with the file; a new (empty) file gets its counter of 0.</summary>
    public void LoadChanges()
    {
        var stream = RequireStream(nameof(LoadChanges));
        if (stream.Length >= 4)
        {
            UpdateMetadatas();
            return;
        }
        stream.SetLength(0);
        _assetCounter = 0;
        _counterDirty = true;
        WriteCounters();
        _metadata = Array.Empty<AssetMetadata>();
        _entriesRead = 0;
        _dataEnd = 4;
    }

    /// <summary>
    /// Re-reads the entries when the counter changed. Every header is checked against the file: the scan stops
    /// at an entry cut short by the end of the file (it does not count, and the next append replaces it). When
    /// the counter disagrees with the complete entries found, the entries win, with a log line.
    /// </summary>
    private void UpdateMetadatas()
    {
        var stream = _dataStream!;
        var counter = ReadStoredCounter();
        if (counter == _metadata.Length && counter == _assetCounter && _dataEnd == stream.Length)
        {
            return;
        }
        var length = stream.Length;
        var entries = new List<AssetMetadata>(Math.Min(counter, 4096));
        long position = 4;
        stream.Position = position;
        while (position < length)
        {
            if (position + 5 > length)
            {
                break;
            }
            stream.ReadExactly(_tempBuffer, 0, 5);
            var type = _tempBuffer[0];
            var hash = BinaryPrimitives.ReadInt32LittleEndian(_tempBuffer.AsSpan(1));
            if (type == NoDataType)
            {
                position += 5;
                entries.Add(new AssetMetadata { AssetHashCode = hash, StreamPosition = position });
                continue;
            }
            if (position + 9 > length)
            {
                break;
            }
            stream.ReadExactly(_tempBuffer, 5, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(_tempBuffer.AsSpan(5));
            if (size < 0 || position + 9 + size > length)
            {
                break;
            }
            entries.Add(new AssetMetadata { DataSize = size, AssetHashCode = hash, StreamPosition = position + 9, TypeId = type });
            position += 9 + size;
            stream.Position = position;
        }
        if (entries.Count != counter)
        {
            _counterDirty = true;
            _storedCounterHolds = entries.Count > counter;
            Log.Warning($"The asset database's counter says {counter} entries, its file holds {entries.Count} complete ones: {entries.Count} are used.");
        }
        if (position < length)
        {
            Log.Warning($"The asset database ends in {length - position} bytes of an unfinished entry; they are replaced by the next entry written.");
        }
        _metadata = entries.ToArray();
        _entriesRead = _metadata.Length;
        _assetCounter = _metadata.Length;
        _dataEnd = position;
    }

    public void AppendToHeadersArray(SimpleList<AssetMetadata> pending)
    {
        var grown = new AssetMetadata[_metadata.Length + (int)pending.Count];
        _metadata.CopyTo(grown, 0);
        Array.Copy(pending.Instances, 0, grown, _metadata.Length, (int)pending.Count);
        _metadata = grown;
    }

    // ---- this app's built-in assets ----

    /// <summary>
    /// Counts the times this database forgot identifiers of loaded objects or of its built-in assets: while it stays
    /// the same, every object given an identifier keeps one.
    /// </summary>
    public int Forgettings { get; private set; }

    public void ResetLocalContainerDatas()
    {
        Forgettings++;
        _runtimeIdentifierToLocalObject.Clear();
        _previousIdentifiers.Clear();
    }

    /// <summary>
    /// Gives every built-in asset of the container its identifier: the entry of an equal hash when the file has
    /// one, else a new entry appended (with the texture's or clip's data when it can be read).
    /// </summary>
    public void LoadContainerDatas(ResourcesContainer container)
    {
        var stream = RequireStream(nameof(LoadContainerDatas));
        var n = _metadata.Length;
        SimpleList<AssetMetadata>? pending = null;
        using var byHash = new NativeIntIntDictionary(2 * n + 1, Allocator.Temp);
        for (var i = 0; i < n; i++)
        {
            if (_metadata[i].AssetHashCode != 0)
            {
                byHash.Add(_metadata[i].AssetHashCode, i + 1);
            }
        }
        foreach (var entry in container.Entries ?? [])
        {
            if (entry?.Asset is not { } asset || !EngineObject.Exists(asset))
            {
                continue;
            }
            if (entry.Hash == 0)
            {
                Log.Warning($"The built-in asset {asset} has no hash (0) and gets no identifier.");
                continue;
            }
            if (byHash.TryGetValue(entry.Hash, out var known))
            {
                Remember(asset, known);
                continue;
            }
            _assetCounter++;
            _counterDirty = true;
            var identifier = _assetCounter;
            Remember(asset, identifier);
            var metadata = WriteObjectMetadataToStream(asset, entry.Hash);
            WriteCounters();
            pending ??= new SimpleList<AssetMetadata>(256);
            pending.Add(metadata);
        }
        if (pending is { Count: > 0 })
        {
            AppendToHeadersArray(pending);
            stream.Flush(flushToDisk: true);
        }
    }

    private void Remember(EngineObject asset, int identifier)
    {
        var holder = new NoRefObject(asset);
        _runtimeIdentifierToLocalObject.Add(identifier, holder);
        _instanceToIdentifier.Set(holder.InstanceId, identifier);
    }

    /// <summary>Appends one entry at the end of the counted entries: with data for a readable texture or a decodable clip.</summary>
    public AssetMetadata WriteObjectMetadataToStream(EngineObject asset, int hash)
    {
        var stream = _dataStream!;
        var p = _dataEnd;
        if (stream.Length != p)
        {
            stream.SetLength(p);
        }
        stream.Position = p;
        var type = NoDataType;
        if (asset.GetType() == typeof(Texture2D) && TextureEncoder.CanSerialize((Texture2D)asset))
        {
            stream.Write(new byte[9]);
            TextureEncoder.Serialize((Texture2D)asset, stream, _dataBuffer);
            type = TextureType;
        }
        else if (asset.GetType() == typeof(AudioClip) && AudioClipEncoder.CanSerialize((AudioClip)asset))
        {
            stream.Write(new byte[9]);
            AudioClipEncoder.Serialize((AudioClip)asset, stream, _dataBuffer);
            type = AudioType;
        }
        AssetMetadata metadata;
        if (type != NoDataType)
        {
            var size = checked((int)(stream.Length - p - 9));
            WriteHeaderAtPosition(p, type, hash, size);
            metadata = new AssetMetadata { DataSize = size, AssetHashCode = hash, StreamPosition = p + 9, TypeId = type };
            _dataEnd = p + 9 + size;
        }
        else
        {
            WriteEmptyHeader(hash);
            metadata = new AssetMetadata { AssetHashCode = hash, StreamPosition = p + 5 };
            _dataEnd = p + 5;
        }
        return metadata;
    }

    private void WriteHeaderAtPosition(long position, byte type, int hash, int length)
    {
        _tempBuffer[0] = type;
        BinaryPrimitives.WriteInt32LittleEndian(_tempBuffer.AsSpan(1), hash);
        BinaryPrimitives.WriteInt32LittleEndian(_tempBuffer.AsSpan(5), length);
        _dataStream!.Position = position;
        _dataStream.Write(_tempBuffer, 0, 9);
        _dataStream.Position = _dataStream.Length;
    }

    private void WriteEmptyHeader(int hash)
    {
        _tempBuffer[0] = NoDataType;
        BinaryPrimitives.WriteInt32LittleEndian(_tempBuffer.AsSpan(1), hash);
        _dataStream!.Write(_tempBuffer, 0, 5);
    }

    // ---- look-ups ----

    public bool GetUniqueIdForAsset(int instanceId, out int identifier) => _instanceToIdentifier.TryGetValue(instanceId, out identifier);

    public int GetUniqueIdForAsset(int instanceId) => _instanceToIdentifier.TryGetValue(instanceId, out var identifier) ? identifier : 0;

    private bool InRange(int identifier) => identifier >= 1 && identifier <= _metadata.Length;

    /// <summary>The live object standing for the entry; a dead one is forgotten.</summary>
    private EngineObject? Live(int identifier)
    {
        ref var metadata = ref _metadata[identifier - 1];
        if (metadata.LoadedInstanceID == 0)
        {
            return null;
        }
        var obj = EngineObject.FindByInstanceId(metadata.LoadedInstanceID);
        if (obj is null)
        {
            metadata.LoadedInstanceID = 0;
        }
        return obj;
    }

    public bool GetCachedObject(int identifier, out EngineObject? obj)
    {
        obj = PreviousAsset(identifier) ?? (InRange(identifier) ? Live(identifier) : null);
        return obj is not null;
    }

    public EngineObject? GetCachedLocalAsset(int identifier)
    {
        if (PreviousAsset(identifier) is { } previous)
        {
            return previous;
        }
        if (!InRange(identifier))
        {
            return null;
        }
        if (Live(identifier) is { } live)
        {
            return live;
        }
        if (_runtimeIdentifierToLocalObject.TryGetValue(identifier, out var holder) && ForceGet(holder) is { } local)
        {
            _metadata[identifier - 1].LoadedInstanceID = holder.InstanceId;
            return local;
        }
        return null;
    }

    private static EngineObject? ForceGet(NoRefObject holder) => holder.Get();

    public EngineObject? GetCachedDiskAsset(int identifier)
    {
        if (!InRange(identifier))
        {
            return null;
        }
        if (Live(identifier) is { } live)
        {
            return live;
        }
        var decoded = ReadDiskAsset(identifier);
        if (decoded is not null)
        {
            CacheObject(decoded.InstanceId, identifier);
        }
        return decoded;
    }

    /// <summary>Decodes the entry's stored texture or clip afresh; none for an entry without data or damaged data.</summary>
    public EngineObject? ReadDiskAsset(int identifier)
    {
        if (!InRange(identifier))
        {
            return null;
        }
        var metadata = _metadata[identifier - 1];
        if (metadata.TypeId == NoDataType)
        {
            return null;
        }
        if (_dataStream is null)
        {
            Log.Error($"Asset {identifier} cannot be read while the asset database is not locked.");
            return null;
        }
        try
        {
            _dataStream.Position = metadata.StreamPosition;
            switch (metadata.TypeId)
            {
                case TextureType:
                    return TextureEncoder.Deserialize(_dataStream, _dataBuffer, metadata.DataSize);
                case AudioType:
                    return AudioClipEncoder.Deserialize(_dataStream, _dataBuffer, metadata.DataSize);
                default:
                    Log.Error($"Asset {identifier} has the unknown stored type {metadata.TypeId}; it is not loaded.");
                    return null;
            }
        }
        catch (Exception e) when (e is IOException or VarnetFormatException)
        {
            Log.Error($"Asset {identifier} could not be read: {e.Message}");
            return null;
        }
    }

    public void CacheObject(int instanceId, int identifier)
    {
        _instanceToIdentifier.Set(instanceId, identifier);
        if (InRange(identifier))
        {
            _metadata[identifier - 1].LoadedInstanceID = instanceId;
        }
    }

    /// <summary>Forgets the identifiers of objects that died, except this app's own built-in assets.</summary>
    public void CleanCacheData()
    {
        Forgettings++;
        _instanceToIdentifier.RemoveItems(_shouldRemoveInstanceToIdEntry);
    }

    /// <summary>Empties the file to a counter of 0 and forgets everything; only under the lock.</summary>
    public void DeleteExistingDataAndReset()
    {
        if (_dataStream is null)
        {
            Log.Error("Could not DeleteExistingDataAndReset because not locked!");
            return;
        }
        _dataStream.SetLength(0);
        Forgettings++;
        _instanceToIdentifier.Clear();
        _runtimeIdentifierToLocalObject.Clear();
        _previousIdentifiers.Clear();
        _metadata = Array.Empty<AssetMetadata>();
        _entriesRead = 0;
        _assetCounter = 0;
        _dataEnd = 4;
        _counterDirty = true;
        WriteCounters();
        _dataStream.Flush(flushToDisk: true);
    }

    private FileStream RequireStream(string operation) =>
        _dataStream ?? throw new InvalidOperationException(operation + " needs the asset database locked.");
}
