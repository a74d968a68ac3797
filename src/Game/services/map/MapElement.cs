using Toybox.Core;
using Toybox.Engine;

namespace Zentra;

/// <summary>
/// One sibling game's place on the family map: its name as the map knows it, whether it is out yet, its name in the
/// language in force when the entry was made, and its names in the eight languages. Entries made from the backend's
/// records also carry the game's record (store ids and addresses) and the names as the backend sent them; entries read
/// back from a cache file or a built-in file carry neither. An entry is kept as a key-value record in a JSON file
/// named after its <see cref="uniqueID"/>.
/// </summary>
public class MapElement
{
    /// <summary>The keys of an entry file besides the eight names (their value names are the keys).</summary>
    public enum MAP_KEYS
    {
        KEY_MAP_GAME_NAME = 0,
        KEY_MAP_TRANSLATION = 1,
        KEY_MAP_IS_PUBLISHED = 2,
    }

    /// <summary>The keys of the eight names, in the file and in <see cref="translationsDictionary"/>.</summary>
    public enum KEY_TRANSLATION
    {
        TRANSLATION_ENGLISH = 0,
        TRANSLATION_GERMAN = 1,
        TRANSLATION_SPANISH = 2,
        TRANSLATION_JAPANESE = 3,
        TRANSLATION_KOREAN = 4,
        TRANSLATION_RUSSIAN = 5,
        TRANSLATION_CHINESE_SIMPLIFIED = 6,
        TRANSLATION_CHINESE_TRADITIONAL = 7,
    }

    /// <summary>The folders entries are kept in.</summary>
    public static class SavePath
    {
        /// <summary>The backend client's map-translation folder, where entries are written when no folder is named.</summary>
        public static string SHARE_FOLDER => ParseManager.Instance.GetLocalMapTranslationPath();

        /// <summary>"Translation" below the app's own content folder (kept; nothing reads it).</summary>
        public static string STREAMING_ASSETS => Toybox.Engine.Content.ContentRoot.Path + "/Translation";
    }

    /// <summary>The eight names as the file writes them: each key with the column of the backend's record it holds, in file order.</summary>
    private static (KEY_TRANSLATION Key, string Column)[] FileOrder() =>
    [
        (KEY_TRANSLATION.TRANSLATION_ENGLISH, "english"),
        (KEY_TRANSLATION.TRANSLATION_GERMAN, "german"),
        (KEY_TRANSLATION.TRANSLATION_SPANISH, "spanish"),
        (KEY_TRANSLATION.TRANSLATION_KOREAN, "korean"),
        (KEY_TRANSLATION.TRANSLATION_RUSSIAN, "russian"),
        (KEY_TRANSLATION.TRANSLATION_JAPANESE, "japanese"),
        (KEY_TRANSLATION.TRANSLATION_CHINESE_SIMPLIFIED, "chinese_simplified"),
        (KEY_TRANSLATION.TRANSLATION_CHINESE_TRADITIONAL, "chinese_traditional"),
    ];

    /// <summary>The entry file's name without ".json" ("map_translation_" and the entry's index).</summary>
    public string uniqueID = "";

    /// <summary>The game's name as the family map's places know it (the key they look an entry up by).</summary>
    public string gameName = "";

    /// <summary>False shows the game as coming soon.</summary>
    public bool isPublished;

    /// <summary>The game's name in the language in force when the entry was made.</summary>
    public string translation = "";

    /// <summary>The game's record (store ids, bundle ids, store addresses); none for an entry read from a file.</summary>
    public games_id? games_id;

    /// <summary>The eight names, keyed by the names of the <see cref="KEY_TRANSLATION"/> values.</summary>
    public Dictionary<string, string> translationsDictionary = new(StringComparer.Ordinal);

    /// <summary>The eight names as the backend sent them; none for an entry read from a file.</summary>
    public global::Zentra.translation? allTranslation;

    /// <summary>An empty entry; the backend client fills it.</summary>
    public MapElement()
    {
    }

    /// <summary>An entry read from a key-value record: what the record lacks reads as empty (the flag as false).</summary>
    public MapElement(Save? record)
    {
        if (record is null)
        {
            return;
        }
        Fill(record);
    }

    /// <summary>Fills the names and the published flag from a key-value record, as the record constructor does.</summary>
    private void Fill(Save record)
    {
        gameName = Utils.GetString(record, nameof(MAP_KEYS.KEY_MAP_GAME_NAME), "");
        translation = Utils.GetString(record, nameof(MAP_KEYS.KEY_MAP_TRANSLATION), "");
        isPublished = Utils.GetBool(record, nameof(MAP_KEYS.KEY_MAP_IS_PUBLISHED), false);
        foreach (var key in Enum.GetValues<KEY_TRANSLATION>())
        {
            var name = key.ToString();
            translationsDictionary[name] = Utils.GetString(record, name, "");
        }
    }

    /// <summary>Copies another entry's game name, name, published flag and backend names, then rebuilds the eight names.</summary>
    public void SetData(MapElement? other)
    {
        if (other is null)
        {
            return;
        }
        gameName = other.gameName;
        translation = other.translation;
        isPublished = other.isPublished;
        allTranslation = other.allTranslation;
        CreateTranslationDictionary();
    }

    /// <summary>
    /// Fills the entry from the file of <paramref name="id"/> in <paramref name="folder"/> (the backend client's
    /// map-translation folder when none is named), as the record constructor does. False, with the reason logged and
    /// the entry unchanged, when the id cannot name a file or the file is missing or not a key-value record.
    /// </summary>
    public bool LoadData(string? id, string? folder = null)
    {
        if (FileOf(id, folder) is not { } path)
        {
            Log.Warning($"Family map: the entry id '{id}' cannot name a file; nothing is read.");
            return false;
        }
        if (SharedPath.ReadText(path, ParseManager.MaxMapEntryBytes, out _, out var problem) is not { } text)
        {
            Log.Warning($"Family map: the entry file '{path}' cannot be read ({problem}); the entry is left as it is.");
            return false;
        }
        if (Save.FromJson(text) is not { } record)
        {
            Log.Warning($"Family map: the entry file '{path}' is not a key-value record; the entry is left as it is.");
            return false;
        }
        Fill(record);
        return true;
    }

    /// <summary>Whether the file of <paramref name="id"/> exists in <paramref name="folder"/> (the backend client's folder when none is named); false for an id that cannot name a file.</summary>
    public static bool ExistSaveData(string? id, string? folder = null) => FileOf(id, folder) is { } path && File.Exists(path);

    /// <summary>The entry file of an id in a folder, or none when the id cannot name a file of the folder.</summary>
    private static string? FileOf(string? id, string? folder)
    {
        if (!CrossPromoGameItem.IsSafeId(id))
        {
            return null;
        }
        if (string.IsNullOrEmpty(folder))
        {
            folder = SavePath.SHARE_FOLDER;
        }
        return folder + "/" + id + ".json";
    }

    /// <summary>Rebuilds the eight names from <see cref="allTranslation"/>; without it the names stay as they are.</summary>
    public void CreateTranslationDictionary()
    {
        if (allTranslation is null)
        {
            return;
        }
        foreach (var (key, column) in FileOrder())
        {
            translationsDictionary[key.ToString()] = allTranslation.GetString(column);
        }
    }

    /// <summary>
    /// Writes the entry as a key-value record to "<paramref name="folder"/>/<see cref="uniqueID"/>.json" (the backend
    /// client's map-translation folder when no folder is named), replacing the file whole. The eight names come from
    /// <see cref="allTranslation"/> when the entry has it, else from its dictionary. False, with the reason logged, when
    /// the id cannot name a file or the file cannot be written; false, writing nothing, in a run whose writes are off.
    /// </summary>
    public bool SaveData(string? folder = null)
    {
        if (Toybox.Core.WorldWrites.Off)
        {
            return false;
        }
        if (!CrossPromoGameItem.IsSafeId(uniqueID))
        {
            Log.Warning($"Family map: the entry id '{uniqueID}' cannot name a file; the entry of '{gameName}' is not written.");
            return false;
        }
        if (string.IsNullOrEmpty(folder))
        {
            folder = SavePath.SHARE_FOLDER;
        }
        CreateTranslationDictionary();
        var record = ToRecord();
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Family map: the folder '{folder}' cannot be made ({e.Message}); the entry '{uniqueID}' is not written.");
            return false;
        }
        return record.WriteFile(folder + "/" + uniqueID + ".json");
    }

    /// <summary>The entry as the key-value record its file holds.</summary>
    public Save ToRecord()
    {
        var record = new Save();
        Utils.Set(record, nameof(MAP_KEYS.KEY_MAP_GAME_NAME), gameName);
        Utils.Set(record, nameof(MAP_KEYS.KEY_MAP_TRANSLATION), translation);
        Utils.Set(record, nameof(MAP_KEYS.KEY_MAP_IS_PUBLISHED), isPublished);
        foreach (var (key, _) in FileOrder())
        {
            var name = key.ToString();
            Utils.Set(record, name, translationsDictionary.GetValueOrDefault(name, ""));
        }
        return record;
    }

    /// <summary>
    /// The name under a language name of the localisation ("English", "German", "ChineseSimplified", ...; compared
    /// exactly); the empty string for a language outside the eight.
    /// </summary>
    public string GetTranslation(string? languageName)
    {
        var key = languageName switch
        {
            "English" => KEY_TRANSLATION.TRANSLATION_ENGLISH,
            "German" => KEY_TRANSLATION.TRANSLATION_GERMAN,
            "Spanish" => KEY_TRANSLATION.TRANSLATION_SPANISH,
            "Japanese" => KEY_TRANSLATION.TRANSLATION_JAPANESE,
            "Korean" => KEY_TRANSLATION.TRANSLATION_KOREAN,
            "Russian" => KEY_TRANSLATION.TRANSLATION_RUSSIAN,
            "ChineseSimplified" => KEY_TRANSLATION.TRANSLATION_CHINESE_SIMPLIFIED,
            "ChineseTraditional" => KEY_TRANSLATION.TRANSLATION_CHINESE_TRADITIONAL,
            _ => (KEY_TRANSLATION?)null,
        };
        return key is { } k ? translationsDictionary.GetValueOrDefault(k.ToString(), "") : "";
    }

    /// <summary>
    /// The name to show in a language of the localisation: its own name there, else the English one, else the name
    /// the entry was made with, else the game's name; never empty while the entry names its game.
    /// </summary>
    public string NameIn(string? languageName)
    {
        foreach (var name in new[] { GetTranslation(languageName), GetTranslation("English"), translation, gameName })
        {
            if (!string.IsNullOrWhiteSpace(name))
            {
                return name;
            }
        }
        return "";
    }

    /// <summary>
    /// The column of the backend's names record for a language name of the localisation: "english", "german",
    /// "spanish", "russian", "korean", "japanese", "chinese_simplified" or "chinese_traditional"; "english" for any
    /// other name.
    /// </summary>
    public static string FormatLanguage(string? languageName) => languageName switch
    {
        "German" => "german",
        "English" => "english",
        "ChineseSimplified" => "chinese_simplified",
        "Russian" => "russian",
        "ChineseTraditional" => "chinese_traditional",
        "Japanese" => "japanese",
        "Korean" => "korean",
        "Spanish" => "spanish",
        _ => "english",
    };

    public override string ToString() =>
        $"[MapElement: gameName={gameName}, isPublished={(isPublished ? "True" : "False")}, translation={translation}, games_id={games_id}]";
}
