using System.Buffers.Binary;
using System.Text;
using Toybox.Engine;
using Varnet;

namespace Toybox.Core;

/// <summary>
/// The store of <see cref="TBSharing"/>: the characters of every game of the family (a ".objects" file of their
/// streams and an ".objects.meta" file of their records per game, in "SharedObjects"), the lists of the share
/// records each game holds, and this game's import list of other games' objects.
/// </summary>
internal sealed partial class SharedObjectStore
{
    /// <summary>The longest string a store entry may carry (a game name in UTF-8).</summary>
    private const int MaxStoredString = SafeName.MaxLength * 4;

    /// <summary>
    /// The most another game's list or store may hold for this app to read it: far above what a family's
    /// worlds hold (a home world's list is a few kilobytes with tens of records), far below what makes every
    /// load and save crawl. What is larger is left unread with a log line.
    /// </summary>
    internal const int MaxSiblingRecords = 50_000;

    internal const long MaxSiblingListBytes = 8L << 20;

    internal const long MaxSiblingMetaBytes = 4L << 20;

    private readonly TBSharing sharing;

    /// <summary>The linked folders already reported, so that each is logged once.</summary>
    private readonly HashSet<string> reportedLinks = new(StringComparer.Ordinal);

    internal SharedObjectStore(TBSharing sharing) => this.sharing = sharing;

    private RuntimeAssetDatabase AssetDatabase => sharing.AssetDatabase;

    /// <summary>The "*.objects.meta" files of a folder; without <paramref name="includeOwn"/> this game's own (by its exact name) is left out.</summary>
    public List<string> GetObjectMetas(string folder, bool includeOwn)
    {
        if (!Directory.Exists(folder) || !sharing.IsUsableFolder(folder))
        {
            return new List<string>();
        }
        var own = Path.GetFileName(sharing.GameFolder) + TBSharing.META_EXTENSION;
        return sharing.FilesIn(folder, "*" + TBSharing.META_EXTENSION)
            .Where(p => includeOwn || !string.Equals(Path.GetFileName(p), own, StringComparison.Ordinal))
            .ToList();
    }

    /// <summary>
    /// Reads a metadata file: the version, then entries to the end. Every string length and offset is checked
    /// against the file (and the offsets against its .objects file) before use; a file that breaks a bound
    /// raises <see cref="InvalidDataException"/>. Null for another version. Entries naming games that cannot
    /// be folder names are logged and left out.
    /// </summary>
    public static List<TBSharing.BinaryData>? ReadMeta(string metaPath) => ReadMeta(metaPath, long.MaxValue, int.MaxValue);

    /// <summary>Reads a metadata file of at most <paramref name="maxBytes"/> bytes and <paramref name="maxEntries"/> entries (else <see cref="InvalidDataException"/>).</summary>
    public static List<TBSharing.BinaryData>? ReadMeta(string metaPath, long maxBytes, int maxEntries)
    {
        // A load without the lock reads the committed bytes, which may still be a staged copy.
        var source = TBSharing.Instance.ReadPath(metaPath);
        var kind = SharedPath.KindOf(source);
        if (kind != SharedPath.Kind.File)
        {
            throw new InvalidDataException($"it is {SharedPath.Describe(kind)}, not a file");
        }
        var size = new FileInfo(source).Length;
        if (size > maxBytes)
        {
            throw new InvalidDataException($"it is {size} bytes long, more than the {maxBytes} bytes another game's store is read up to");
        }
        var bytes = TBSharing.Instance.ReadAllBytes(metaPath);
        if (bytes.Length < 4)
        {
            throw new InvalidDataException("shorter than its version");
        }
        if (BinaryPrimitives.ReadInt32LittleEndian(bytes) != TBSharing.sharingVersion)
        {
            return null;
        }
        var target = metaPath[..^5];
        var objectsSource = TBSharing.Instance.ReadPath(target);
        var objectsLength = TBSharing.Instance.FileThere(target) && SharedPath.KindOf(objectsSource) == SharedPath.Kind.File ? new FileInfo(objectsSource).Length : 0;
        var entries = new List<TBSharing.BinaryData>();
        var at = 4;
        while (at < bytes.Length)
        {
            if (bytes.Length - at < 8)
            {
                throw new InvalidDataException($"an entry ends inside its offset at byte {at}");
            }
            var offset = BinaryPrimitives.ReadInt64LittleEndian(bytes.AsSpan(at));
            at += 8;
            var current = ReadStoredString(bytes, ref at);
            var origin = ReadStoredString(bytes, ref at);
            if (bytes.Length - at < 8)
            {
                throw new InvalidDataException($"an entry ends inside its ids at byte {at}");
            }
            var objectId = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at));
            var staticId = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
            at += 8;
            if (offset < 0 || offset > objectsLength - 4)
            {
                throw new InvalidDataException($"an entry's offset {offset} lies outside its {objectsLength}-byte objects file");
            }
            var entry = new TBSharing.BinaryData
            {
                targetFile = target,
                position = offset,
                infos = new TBShareItem.ShareInformation { currentGame = current, originGame = origin, objectID = objectId, staticObjectID = staticId },
            };
            if (!TBSharing.IsSafeRecord(entry.infos))
            {
                Log.Error($"{metaPath}: an entry names a game that cannot be a folder name ('{origin}', '{current}'); it is skipped.");
                continue;
            }
            if (entries.Count == maxEntries)
            {
                throw new InvalidDataException($"it holds more than the {maxEntries} entries another game's store is read up to");
            }
            entries.Add(entry);
        }
        return entries;
    }

    private static string ReadStoredString(byte[] bytes, ref int at)
    {
        var length = 0;
        var shift = 0;
        while (true)
        {
            if (at >= bytes.Length || shift > 28)
            {
                throw new InvalidDataException($"a string length is damaged at byte {at}");
            }
            var b = bytes[at++];
            length |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                break;
            }
            shift += 7;
        }
        if (length < 0 || length > MaxStoredString || length > bytes.Length - at)
        {
            throw new InvalidDataException($"a string of {length} bytes does not fit at byte {at}");
        }
        var text = Encoding.UTF8.GetString(bytes, at, length);
        at += length;
        return text;
    }

    private static void WriteStoredString(BinaryWriter writer, string text) => writer.Write(text);

    /// <summary>One stored hierarchy's bytes: the length at the offset, checked against the file, then the stream.</summary>
    private static bool ReadStored(Stream objects, long offset, ref byte[] buffer, out int length)
    {
        length = 0;
        if (offset < 0 || offset > objects.Length - 4)
        {
            return false;
        }
        objects.Position = offset;
        Span<byte> word = stackalloc byte[4];
        objects.ReadExactly(word);
        var n = BinaryPrimitives.ReadInt32LittleEndian(word);
        if (n < 0 || n > objects.Length - offset - 4)
        {
            return false;
        }
        if (buffer.Length < n)
        {
            buffer = new byte[(int)Math.Min(int.MaxValue, 2L * n)];
        }
        objects.ReadExactly(buffer, 0, n);
        length = n;
        return true;
    }

    /// <summary>The metadata of the stores by path; a metadata file that does not read is quarantined (with its objects file) and left out.</summary>
    public Dictionary<string, List<TBSharing.BinaryData>> GetSharablesMetaData(bool includeOwn, bool readOnly = false)
    {
        var result = new Dictionary<string, List<TBSharing.BinaryData>>(StringComparer.Ordinal);
        var ownMeta = Path.GetFullPath(sharing.OwnMetaPath);
        foreach (var path in GetObjectMetas(sharing.SharedObjectsFolder, includeOwn))
        {
            List<TBSharing.BinaryData>? entries;
            var sibling = !string.Equals(Path.GetFullPath(path), ownMeta, StringComparison.Ordinal);
            if (!sharing.MayRead(path, readOnly))
            {
                continue;
            }
            try
            {
                entries = sibling ? ReadMeta(path, MaxSiblingMetaBytes, MaxSiblingRecords) : ReadMeta(path);
            }
            catch (InvalidDataException e) when (sibling && e.Message.Contains("read up to", StringComparison.Ordinal))
            {
                ReportOnce(path, $"'{path}' is left unread: {e.Message}.");
                continue;
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                QuarantineStore(path, e.Message, readOnly);
                continue;
            }
            if (entries is { Count: > 0 })
            {
                result[path] = entries;
            }
        }
        return result;
    }

    private void QuarantineStore(string metaPath, string reason, bool readOnly)
    {
        sharing.Quarantine(metaPath, reason, readOnly);
        if (!readOnly && SharedPath.KindOf(metaPath[..^5]) != SharedPath.Kind.Missing && SharedPath.IsSafe(metaPath[..^5], sharing.SharedFolder))
        {
            sharing.Quarantine(metaPath[..^5], "its metadata is damaged", readOnly);
        }
    }

    /// <summary>Removes the entries whose record matches from the stores, staging each changed pair (metadata, then objects) compacted.</summary>
    public void DeleteItemsFromSharable(Func<TBShareItem.ShareInformation, bool> predicate, TempFileHolder holder, bool includeOwn)
    {
        foreach (var (metaPath, entries) in GetSharablesMetaData(includeOwn))
        {
            var kept = entries.Where(e => !predicate(e.infos)).ToList();
            if (kept.Count == entries.Count)
            {
                continue;
            }
            var objectsPath = metaPath[..^5];
            using var objects = sharing.MayRead(objectsPath) ? File.OpenRead(objectsPath) : null;
            using var newObjects = new MemoryStream();
            using var newMeta = new MemoryStream();
            using (var meta = new BinaryWriter(newMeta, Encoding.UTF8, leaveOpen: true))
            using (var data = new BinaryWriter(newObjects, Encoding.UTF8, leaveOpen: true))
            {
                meta.Write(TBSharing.sharingVersion);
                var buffer = new byte[TBSharing.BufferSize];
                foreach (var entry in kept)
                {
                    if (objects is null || !ReadStored(objects, entry.position, ref buffer, out var n))
                    {
                        Log.Error($"{objectsPath}: the character at {entry.position} does not read and is left out.");
                        continue;
                    }
                    var offset = newObjects.Position;
                    data.Write(n);
                    data.Write(buffer, 0, n);
                    data.Flush();
                    meta.Write(offset);
                    WriteStoredString(meta, entry.infos.currentGame);
                    WriteStoredString(meta, entry.infos.originGame);
                    meta.Write(entry.infos.objectID);
                    meta.Write(entry.infos.staticObjectID);
                }
            }
            File.WriteAllBytes(holder.AddFile(metaPath), newMeta.ToArray());
            File.WriteAllBytes(holder.AddFile(objectsPath), newObjects.ToArray());
        }
    }

    /// <summary>
    /// Stages this game's store: every character it holds (an untouched visitor is destroyed, a forced-hidden
    /// one left out), after claiming every share item and taking the saved characters out of the other stores
    /// and lists.
    /// </summary>
    public List<TBShareItem> SaveSharableObjects(TempFileHolder holder, SerializationTree tree, List<TBShareItem>? exempt = null)
    {
        var game = TBSharing.GameName;
        var candidates = TBShareItem.Present().Where(i => i.Character is not null).ToList();
        for (var i = 0; i < candidates.Count;)
        {
            var item = candidates[i];
            if (exempt is not null && exempt.Contains(item))
            {
                i++;
                continue;
            }
            if (item.shareInformations.currentGame != game)
            {
                Log.Info("Destroy " + item.SceneObject, item.SceneObject);
                Objects.DestroyImmediate(item.SceneObject);
                candidates.RemoveAt(i);
                continue;
            }
            if (item.Character!.ForcedHidden)
            {
                candidates.RemoveAt(i);
                continue;
            }
            foreach (var below in item.SceneObject.GetComponentsInChildren<TBShareItem>(includeInactive: true))
            {
                below.shareInformations.currentGame = item.shareInformations.currentGame;
            }
            i++;
        }
        TBShareItem.RemoveNullShareItems();
        foreach (var item in TBShareItem.Present())
        {
            item.shareInformations.currentGame = game;
        }
        var all = new TBSharing.ListOfSharedItems(TBShareItem.Present());
        var saved = new TBSharing.ListOfSharedItems(candidates);
        DeleteItemsFromSharable(r => saved.ContainsTemplate(r), holder, includeOwn: false);
        DeleteItemFromLists(r => all.ContainsTemplate(r), holder, includeOwn: false);

        using var objects = new FileStream(holder.AddFile(sharing.OwnObjectsPath), FileMode.Create, FileAccess.Write);
        using var meta = new BinaryWriter(new FileStream(holder.AddFile(sharing.OwnMetaPath), FileMode.Create, FileAccess.Write), Encoding.UTF8);
        using var data = new BinaryWriter(objects, Encoding.UTF8, leaveOpen: true);
        meta.Write(TBSharing.sharingVersion);
        foreach (var item in candidates)
        {
            tree.writer.Clear();
            RuntimeTemplate.SerializeSceneObject(tree, item.SceneObject);
            var offset = objects.Position;
            data.Write(tree.writer.Length);
            data.Flush();
            tree.writer.CopyTo(objects);
            tree.writer.Clear();
            meta.Write(offset);
            WriteStoredString(meta, item.shareInformations.currentGame);
            WriteStoredString(meta, item.shareInformations.originGame);
            meta.Write(item.shareInformations.objectID);
            meta.Write(item.shareInformations.staticObjectID);
        }
        return candidates;
    }

    /// <summary>
    /// Brings in the characters of the other games' stores that this scene lacks, as visitors at (0, -10, 0)
    /// under the game manager (and this game's own stored characters while its list file does not exist yet).
    /// </summary>
    public List<ICharacterLike> LoadSharableObjects(ref byte[] buffer, bool includeAll, bool readOnly = false, bool? ownListThere = null)
    {
        var result = new List<ICharacterLike>();
        var entries = GetSharablesMetaData(includeOwn: true, readOnly).Values.SelectMany(static l => l).ToList();
        var ownObjects = Path.GetFullPath(sharing.OwnObjectsPath);
        // Anything standing where the own list belongs (a folder, a FIFO) is a list that does not read, not a missing one.
        var ownListExists = ownListThere ?? (sharing.FileThere(sharing.SharedSceneObjectsListPath)
            || SharedPath.KindOf(sharing.SharedSceneObjectsListPath) is not (SharedPath.Kind.Missing or SharedPath.Kind.File));
        if (buffer.Length < TBSharing.BufferSize)
        {
            buffer = new byte[TBSharing.BufferSize];
        }
        var reader = new SerializationReader();
        var streams = new Dictionary<string, FileStream?>(StringComparer.Ordinal);
        try
        {
            foreach (var entry in entries)
            {
                var belongs = entry.infos.BelongToThisGame();
                if (!((!belongs && !TBShareItem.ContainsObject(entry.infos)) || (!ownListExists && belongs)))
                {
                    continue;
                }
                if (!streams.TryGetValue(entry.targetFile, out var stream))
                {
                    stream = sharing.MayRead(entry.targetFile, readOnly) ? sharing.OpenToRead(entry.targetFile) : null;
                    streams[entry.targetFile] = stream;
                }
                if (stream is null)
                {
                    Log.Error("Invalid target file, this should never happen. Aborting");
                    continue;
                }
                if (!ReadStored(stream, entry.position, ref buffer, out var n))
                {
                    Log.Error($"{entry.targetFile}: the character at {entry.position} does not fit the file and is skipped.");
                    continue;
                }
                reader.Reset(buffer, n);
                var roots = SharingLoader.RootsNow();
                SceneObject? loaded;
                try
                {
                    loaded = RuntimeTemplate.DeserializeSceneObject(new DeserializationTree(reader, AssetDatabase));
                }
                catch (Exception e) when (SharingLoader.IsStreamError(e))
                {
                    SharingLoader.DestroyNewRoots(roots);
                    Log.Error($"{entry.targetFile}: the character at {entry.position} does not read and is skipped: {e.Message}");
                    continue;
                }
                if (loaded is null)
                {
                    continue;
                }
                AuthoredMachines.FillFrom(loaded, null);
                if (loaded.GetComponent<TBDraggableObject>() is { } draggable)
                {
                    draggable.CurrentPlacementParent = null;
                }
                loaded.Transform.Position = new System.Numerics.Vector3(0f, -10f, 0f);
                loaded.Transform.Rotation = System.Numerics.Quaternion.Identity;
                if (TBGameManager.Instance is { } gm)
                {
                    loaded.Transform.SetParent(gm.Transform, worldPositionStays: true);
                }
                if (loaded.GetComponent<ICharacterLike>() is { } character)
                {
                    if (character.Enabled && loaded.GetComponent<Rigidbody2D>() is { } body)
                    {
                        body.BodyType = RigidbodyType2D.Kinematic;
                    }
                    result.Add(character);
                }
                if (!belongs && string.Equals(Path.GetFullPath(entry.targetFile), ownObjects, StringComparison.Ordinal)
                    && loaded.GetComponent<TBShareItem>() is { } share)
                {
                    share.shareInformations.currentGame = TBSharing.GameName;
                }
            }
        }
        finally
        {
            foreach (var stream in streams.Values)
            {
                stream?.Dispose();
            }
        }
        return result;
    }
}
