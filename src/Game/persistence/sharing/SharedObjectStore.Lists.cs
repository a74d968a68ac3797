using Toybox.Engine;

namespace Toybox.Core;

/// <summary>The lists of share records each game folder holds, and this game's import list.</summary>
internal sealed partial class SharedObjectStore
{
    /// <summary>The list in the file, or an empty list; <paramref name="state"/> tells a missing, empty or other-version file from a damaged one.</summary>
    public static TBSharing.ListOfSharedItems LoadListOfSharedItems(string path, out TBSharing.ListState state) =>
        LoadListOfSharedItems(path, out state, long.MaxValue, int.MaxValue);

    /// <summary>
    /// The list in the file, read only when it is a regular file reached through no link; one longer than
    /// <paramref name="maxBytes"/> or with more than <paramref name="maxRecords"/> records is left unread
    /// (<see cref="TBSharing.ListState.TooLarge"/>, logged).
    /// </summary>
    public static TBSharing.ListOfSharedItems LoadListOfSharedItems(string path, out TBSharing.ListState state, long maxBytes, int maxRecords)
    {
        // A load without the lock reads the committed bytes: a staged copy of a commit still being moved stands for
        // the file, and a file that commit deletes counts as gone.
        var sharing = TBSharing.Instance;
        var source = sharing.ReadPath(path);
        var problem = SharedPath.Refusal(source, TBSharing.RootOf(path), out var kind);
        if (problem is not null)
        {
            Log.Error($"'{path}' is never read: {problem}.");
            state = TBSharing.ListState.Missing;
            return new TBSharing.ListOfSharedItems();
        }
        if (kind == SharedPath.Kind.Missing || (kind == SharedPath.Kind.File && !sharing.FileThere(path)))
        {
            state = TBSharing.ListState.Missing;
            return new TBSharing.ListOfSharedItems();
        }
        if (kind != SharedPath.Kind.File)
        {
            Log.Error($"'{path}' is {SharedPath.Describe(kind)}, not a file, and is never opened.");
            state = TBSharing.ListState.Damaged;
            return new TBSharing.ListOfSharedItems();
        }
        try
        {
            var size = new FileInfo(source).Length;
            if (size > maxBytes)
            {
                Log.Error($"'{path}' is {size} bytes long, more than the {maxBytes} bytes another game's list is read up to; it is left unread.");
                state = TBSharing.ListState.TooLarge;
                return new TBSharing.ListOfSharedItems();
            }
            string text;
            using (var reader = new StreamReader(sharing.OpenToRead(path)))
            {
                text = reader.ReadToEnd();
            }
            if (text.Trim().Length == 0)
            {
                state = TBSharing.ListState.Empty;
                return new TBSharing.ListOfSharedItems();
            }
            var list = TBSharing.ListOfSharedItems.FromJson(text, path);
            if (list.version != TBSharing.sharingVersion)
            {
                state = TBSharing.ListState.OtherVersion;
                return new TBSharing.ListOfSharedItems();
            }
            if (list.Count > maxRecords)
            {
                Log.Error($"'{path}' holds {list.Count} records, more than the {maxRecords} another game's list is read up to; it is left unread.");
                state = TBSharing.ListState.TooLarge;
                return new TBSharing.ListOfSharedItems();
            }
            state = TBSharing.ListState.Read;
            return list;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException or System.Text.DecoderFallbackException)
        {
            Log.Error("Error obtaining my list of shared objects" + e.Message + "\n" + e.StackTrace);
            state = TBSharing.ListState.Damaged;
            return new TBSharing.ListOfSharedItems();
        }
    }

    public static TBSharing.ListOfSharedItems LoadListOfSharedItems(string path) => LoadListOfSharedItems(path, out _);

    /// <summary>
    /// Another game's list, within the bounds of what a sibling may hold; the own list (a game folder that is
    /// this game's) is read whole. A list too large is reported once per size and left unread.
    /// </summary>
    private TBSharing.ListOfSharedItems LoadSiblingList(string path, out TBSharing.ListState state)
    {
        if (SharedPath.IsBelow(path, sharing.GameFolder))
        {
            return LoadListOfSharedItems(path, out state);
        }
        var size = SharedPath.KindOf(path) == SharedPath.Kind.File ? new FileInfo(path).Length : -1;
        var key = path + "|" + size;
        if (tooLarge.Contains(key))
        {
            state = TBSharing.ListState.TooLarge;
            return new TBSharing.ListOfSharedItems();
        }
        var list = LoadListOfSharedItems(path, out state, MaxSiblingListBytes, MaxSiblingRecords);
        if (state == TBSharing.ListState.TooLarge)
        {
            tooLarge.Add(key);
        }
        return list;
    }

    /// <summary>The sibling lists found too large, by path and length, so each is read and reported once.</summary>
    private readonly HashSet<string> tooLarge = new(StringComparer.Ordinal);

    private readonly HashSet<string> reportedStores = new(StringComparer.Ordinal);

    private void ReportOnce(string path, string message)
    {
        var size = SharedPath.KindOf(path) == SharedPath.Kind.File ? new FileInfo(path).Length : -1;
        if (reportedStores.Add(path + "|" + size))
        {
            Log.Error(message);
        }
    }

    /// <summary>The game folders of the shared folder (not the reset copies); without <paramref name="includeOwn"/> this game's own folder (by its exact name) is left out.</summary>
    public List<string> GetOtherGamesPath(bool includeOwn)
    {
        var result = new List<string>();
        if (!Directory.Exists(sharing.SharedFolder))
        {
            return result;
        }
        foreach (var dir in Directory.GetDirectories(sharing.SharedFolder))
        {
            var name = Path.GetFileName(dir);
            // The copies a reset keeps are a parent's to restore by hand, never a game of the family.
            if (!SafeName.IsValid(name) || name == TBSharing.RESET_COPIES_FOLDER)
            {
                continue;
            }
            if (SharedPath.KindOf(dir) != SharedPath.Kind.Folder)
            {
                if (reportedLinks.Add(dir))
                {
                    Log.Warning($"'{dir}' is a link and is never read or written as a game folder.");
                }
                continue;
            }
            if (!includeOwn && string.Equals(Path.GetFullPath(dir), Path.GetFullPath(sharing.GameFolder), StringComparison.Ordinal))
            {
                continue;
            }
            result.Add(dir);
        }
        return result;
    }

    /// <summary>Removes the matching records from the lists of the game folders, staging each changed list; a list that does not read is skipped (logged).</summary>
    public void DeleteItemFromLists(Func<TBShareItem.ShareInformation, bool> predicate, TempFileHolder holder, bool includeOwn)
    {
        foreach (var dir in GetOtherGamesPath(includeOwn))
        {
            var path = Path.Combine(dir, TBSharing.SHARED_LIST);
            var list = LoadSiblingList(path, out var state);
            if (state == TBSharing.ListState.Damaged)
            {
                Log.Error($"'{path}' does not read; its records are left as they are.");
                continue;
            }
            if (state != TBSharing.ListState.Read || list.IsEmpty)
            {
                continue;
            }
            var removed = list.data.RemoveAll(r => predicate(r)) > 0;
            if (removed)
            {
                StageText(holder, path, list.ToJson());
            }
        }
    }

    /// <summary>Appends the records of the first <paramref name="count"/> items to a game folder's list, written atomically; a missing, empty or other-version list is left alone.</summary>
    public void AddObjectsToSharableList(string gameDirectory, TBShareItem[] items, int count)
    {
        var path = Path.Combine(gameDirectory, TBSharing.SHARED_LIST);
        if (WorldWrites.Off)
        {
            return;
        }
        try
        {
            if (!SharedPath.IsSafe(path, sharing.SharedFolder))
            {
                Log.Error($"'{path}' is not written: it lies outside the shared folder or behind a link.");
                return;
            }
            var list = LoadListOfSharedItems(path, out var state);
            if (state != TBSharing.ListState.Read)
            {
                return;
            }
            for (var i = 0; i < count && i < items.Length; i++)
            {
                list.Add(items[i].shareInformations.Copy());
            }
            AtomicFile.WriteAllText(path, list.ToJson());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(e.Message + "\n" + e.StackTrace);
        }
    }

    public static void StageText(TempFileHolder holder, string target, string text) =>
        File.WriteAllText(holder.AddFile(target), text, new System.Text.UTF8Encoding(false));

    /// <summary>Stages this game's own list: the records of every share item it holds.</summary>
    public void SaveOwnList(TempFileHolder holder)
    {
        var list = new TBSharing.ListOfSharedItems(TBShareItem.Present()) { version = TBSharing.sharingVersion };
        StageText(holder, sharing.SharedSceneObjectsListPath, list.ToJson());
    }

    /// <summary>
    /// Destroys the live share items another app has saved since this app's last save: those in another
    /// game's list and not in this game's. When this game's own list does not read, it is quarantined and
    /// nothing is destroyed (an unread list is not an empty one).
    /// </summary>
    public void CheckIfSharableBelongsToScene(bool readOnly = false)
    {
        var own = LoadListOfSharedItems(sharing.SharedSceneObjectsListPath, out var state);
        if (state == TBSharing.ListState.Damaged)
        {
            sharing.Quarantine(sharing.SharedSceneObjectsListPath, "this game's list of shared objects is damaged; the objects in the scene are kept", readOnly);
            return;
        }
        var merged = new TBSharing.ListOfSharedItems();
        foreach (var dir in GetOtherGamesPath(includeOwn: false))
        {
            var other = LoadSiblingList(Path.Combine(dir, TBSharing.SHARED_LIST), out var otherState);
            if (otherState == TBSharing.ListState.Damaged)
            {
                Log.Error($"'{Path.Combine(dir, TBSharing.SHARED_LIST)}' does not read and is skipped.");
            }
            if (!other.IsEmpty)
            {
                merged.Add(other);
            }
        }
        var claimed = TBShareItem.Present().Where(i => !own.ContainsTemplate(i.shareInformations) && merged.ContainsTemplate(i.shareInformations)).ToList();
        foreach (var item in claimed)
        {
            item.ProperDestroy();
        }
    }

    /// <summary>
    /// Refreshes the import list (the other apps' non-character objects in this scene, shoes and wearables only
    /// while a character wears them, within a budget of 5% of the system memory), destroys the foreign objects
    /// left out of it other than characters, shoes and wearables (they go home through the pool) and stages the list.
    /// </summary>
    public void UpdateOtherObjectsList(TempFileHolder holder)
    {
        var budget = Device.TotalMemoryMb * 0.05f;
        // Anything but a file where the import list belongs is set aside, so the commit can put the list there.
        var kind = SharedPath.KindOf(sharing.ImportedSharedSceneObjectsListPath);
        if (kind is not (SharedPath.Kind.File or SharedPath.Kind.Missing))
        {
            sharing.Quarantine(sharing.ImportedSharedSceneObjectsListPath, $"it is {SharedPath.Describe(kind)}, not a file, and is never opened");
        }
        var imports = LoadListOfSharedItems(sharing.ImportedSharedSceneObjectsListPath);
        var live = new TBSharing.ListOfSharedItems(TBShareItem.Present());
        for (var i = imports.Count - 1; i >= 0; i--)
        {
            if (!live.ContainsTemplate(imports.GetAt(i)))
            {
                imports.RemoveAt(i);
            }
        }
        var total = 0f;
        var collected = new List<TBShareItem.ShareInformation>();
        foreach (var item in TBShareItem.Present().ToArray())
        {
            if (item.IsFromThisGame())
            {
                continue;
            }
            if (ImportListSelection.IsCharacter(item))
            {
                total += item.shareInformations.memorySize;
            }
            else if (ImportListSelection.TakesIntoImports(item) && !imports.ContainsTemplate(item.shareInformations) && !collected.Contains(item.shareInformations))
            {
                collected.Add(item.shareInformations.Copy());
            }
        }
        imports.AddRange(collected);
        // Counted from the newest backwards; what no longer fits goes from the front.
        var keepFrom = imports.Count;
        for (var i = imports.Count - 1; i >= 0; i--)
        {
            var size = imports.data[i].memorySize;
            if (total + size > budget)
            {
                break;
            }
            total += size;
            keepFrom = i;
        }
        if (keepFrom > 0)
        {
            imports.RemoveRange(0, keepFrom);
        }
        Log.Info("Used:" + total + "  from " + budget);
        foreach (var item in TBShareItem.Present().ToArray())
        {
            if (!item.IsFromThisGame() && ImportListSelection.SentHomeWhenLeftOut(item) && !imports.ContainsTemplate(item.shareInformations))
            {
                item.DestroyMe();
            }
        }
        imports.version = TBSharing.sharingVersion;
        StageText(holder, sharing.ImportedSharedSceneObjectsListPath, imports.ToJson());
    }
}
