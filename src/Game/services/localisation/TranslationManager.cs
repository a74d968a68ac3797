using System.Text.Json;
using Toybox.Engine;

[assembly: AppStartHook(typeof(TranslationManager), nameof(TranslationManager.Initializer))]

/// <summary>
/// The language files of the game ("Languages/*" text resources) and the look-up of a text by key: in the current
/// language, else in English. The current language is the one named by the "language" preference or, without it,
/// the system's own; the files are read once when the game starts.
/// </summary>
public static class TranslationManager
{
    public const string LanguagesFolder = "Languages";
    public const string LanguagePreference = "language";

    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    private static readonly ResetValue<LanguageObject?> fallback = new();
    private static readonly ResetValue<LanguageObject?> current = new();

    /// <summary>The English file, whose texts stand in for those the current language lacks; none until one is read.</summary>
    public static LanguageObject? fallbackLanguage => fallback.Value;

    /// <summary>The file of the chosen language; none until one matched.</summary>
    public static LanguageObject? currentLanguage => current.Value;

    /// <summary>
    /// Reads the language files in the order the content folder lists them. The first file of the chosen language
    /// becomes the current one and the first English file the fall-back; reading stops once both are known, so an
    /// English file listed after the chosen one still gives the missing texts. A file that is not a language file
    /// is reported by name and skipped. The engine runs this once at start.
    /// </summary>
    public static void Initializer()
    {
        var chosen = ChosenLanguage();
        var matched = false;
        var resources = Resources.LoadAll<TextAsset>(LanguagesFolder);
        try
        {
            foreach (var resource in resources)
            {
                if (Parse(resource) is not { } file)
                {
                    continue;
                }
                var language = file.GetLanguage();
                if (fallback.Value is null && language == SystemLanguage.English)
                {
                    fallback.Value = file;
                }
                if (!matched && language == chosen)
                {
                    current.Value = file;
                    matched = true;
                }
                if (matched && fallback.Value is not null)
                {
                    break;
                }
            }
        }
        finally
        {
            // Only the parsed files stay: the text resources are let go.
            foreach (var resource in resources)
            {
                Resources.Unload(resource);
                Objects.DestroyImmediate(resource);
            }
        }
    }

    /// <summary>The text of <paramref name="key"/> in the current language, else in English; false when neither has it.</summary>
    public static bool GetDataFromKey(string key, out string text)
    {
        text = "";
        if (key is null)
        {
            return false;
        }
        foreach (var file in new[] { current.Value, fallback.Value })
        {
            if (file?.GetData(key) is { } data)
            {
                text = data;
                return true;
            }
        }
        return false;
    }

    /// <summary>The current language's name, "English" while none matched.</summary>
    public static string GetCurrentLanguageName() => current.Value?.languageName ?? "English";

    /// <summary>The system language spelt <paramref name="name"/> exactly, or none (a number is no name).</summary>
    public static SystemLanguage? ParseLanguage(string? name)
    {
        if (string.IsNullOrEmpty(name) || !char.IsLetter(name[0]))
        {
            return null;
        }
        return Enum.TryParse<SystemLanguage>(name, ignoreCase: false, out var language) && Enum.IsDefined(language) ? language : null;
    }

    /// <summary>The language the preference names, the system's own when it names "Unknown", none or no language.</summary>
    private static SystemLanguage ChosenLanguage()
    {
        var name = Preferences.GetString(LanguagePreference, nameof(SystemLanguage.Unknown));
        var language = ParseLanguage(name);
        if (language is null)
        {
            Log.Warning($"The language preference '{name}' names no language: the system's language is used.");
        }
        return language is null or SystemLanguage.Unknown ? SystemLocale.Language : language.Value;
    }

    private static LanguageObject? Parse(TextAsset resource)
    {
        try
        {
            var file = JsonSerializer.Deserialize<LanguageObject>(resource.Text, Json);
            if (file is null)
            {
                Log.Error($"The language file '{LanguagesFolder}/{resource.Name}' holds no language object and is skipped.");
                return null;
            }
            file.languageName ??= "English";
            file.entrys = (file.entrys ?? Array.Empty<LanguageObject.TranslationEntry>()).Where(static e => e is not null).ToArray();
            return file;
        }
        catch (JsonException e)
        {
            Log.Error($"The language file '{LanguagesFolder}/{resource.Name}' is not valid JSON and is skipped: {e.Message}");
            return null;
        }
    }
}
