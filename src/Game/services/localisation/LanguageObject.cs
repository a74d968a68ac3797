using System.Text.Json.Serialization;
using Toybox.Engine;

/// <summary>One language file: the language it is written in, as the system names it, and its texts by key.</summary>
public class LanguageObject
{
    [JsonInclude] public string languageName = "English";
    [JsonInclude] public TranslationEntry[] entrys = Array.Empty<TranslationEntry>();

    /// <summary>One text of a language file.</summary>
    public class TranslationEntry
    {
        [JsonInclude] public string key = "";
        [JsonInclude] public string data = "";
    }

    /// <summary>The system language named by <see cref="languageName"/>; English when it names none.</summary>
    public SystemLanguage GetLanguage() => TranslationManager.ParseLanguage(languageName) ?? SystemLanguage.English;

    /// <summary>The text of the first entry with exactly this key, or none.</summary>
    public string? GetData(string key)
    {
        foreach (var entry in entrys)
        {
            if (entry is not null && string.Equals(entry.key, key, StringComparison.Ordinal))
            {
                return entry.data ?? "";
            }
        }
        return null;
    }
}
