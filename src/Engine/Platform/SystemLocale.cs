namespace Toybox.Engine;

/// <summary>
/// The language of the system the game runs on. On the desktop it is read from the locale of the environment
/// (LC_ALL, else LC_MESSAGES, else LANG, as the C library chooses the language of messages); setting it fixes the
/// answer (a test, a host that knows better) until the engine's reset.
/// </summary>
public static class SystemLocale
{
    private static SystemLanguage? _language;

    static SystemLocale() => EngineLoop.OnReset(static () => _language = null);

    public static SystemLanguage Language
    {
        get => _language ?? FromLocaleName(EnvironmentLocale(Environment.GetEnvironmentVariable));
        set => _language = value;
    }

    /// <summary>The locale name that decides the language of messages: the first of LC_ALL, LC_MESSAGES and LANG that is set.</summary>
    public static string? EnvironmentLocale(Func<string, string?> variable)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            if (variable(name) is { Length: > 0 } value)
            {
                return value;
            }
        }
        return null;
    }

    /// <summary>
    /// The language of a POSIX locale name ("de_DE.UTF-8", "pt_BR", "zh_TW.Big5", "sr_RS@latin"): its language code,
    /// and for Chinese its region or script (Taiwan, Hong Kong, Macau and "Hant" are traditional, the rest simplified).
    /// "C" and "POSIX" are English; none or an unknown code is <see cref="SystemLanguage.Unknown"/>.
    /// </summary>
    public static SystemLanguage FromLocaleName(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
        {
            return SystemLanguage.Unknown;
        }
        var name = locale.Trim();
        var cut = name.IndexOfAny(['.', '@']);
        var modifier = name.Contains('@') ? name[(name.IndexOf('@') + 1)..] : "";
        if (cut >= 0)
        {
            name = name[..cut];
        }
        if (name is "C" or "POSIX")
        {
            return SystemLanguage.English;
        }
        var parts = name.Split('_', '-');
        var code = parts[0].ToLowerInvariant();
        if (code == "zh")
        {
            var rest = parts.Skip(1).Select(static p => p.ToUpperInvariant()).Append(modifier.ToUpperInvariant());
            return rest.Any(static p => p is "TW" or "HK" or "MO" or "HANT")
                ? SystemLanguage.ChineseTraditional
                : SystemLanguage.ChineseSimplified;
        }
        return code switch
        {
            "af" => SystemLanguage.Afrikaans,
            "ar" => SystemLanguage.Arabic,
            "eu" => SystemLanguage.Basque,
            "be" => SystemLanguage.Belarusian,
            "bg" => SystemLanguage.Bulgarian,
            "ca" => SystemLanguage.Catalan,
            "cs" => SystemLanguage.Czech,
            "da" => SystemLanguage.Danish,
            "nl" => SystemLanguage.Dutch,
            "en" => SystemLanguage.English,
            "et" => SystemLanguage.Estonian,
            "fo" => SystemLanguage.Faroese,
            "fi" => SystemLanguage.Finnish,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "el" => SystemLanguage.Greek,
            "he" or "iw" => SystemLanguage.Hebrew,
            "hu" => SystemLanguage.Hungarian,
            "is" => SystemLanguage.Icelandic,
            "id" or "in" => SystemLanguage.Indonesian,
            "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "lv" => SystemLanguage.Latvian,
            "lt" => SystemLanguage.Lithuanian,
            "nb" or "nn" or "no" => SystemLanguage.Norwegian,
            "pl" => SystemLanguage.Polish,
            "pt" => SystemLanguage.Portuguese,
            "ro" => SystemLanguage.Romanian,
            "ru" => SystemLanguage.Russian,
            "sr" or "hr" or "bs" or "sh" => SystemLanguage.SerboCroatian,
            "sk" => SystemLanguage.Slovak,
            "sl" => SystemLanguage.Slovenian,
            "es" => SystemLanguage.Spanish,
            "sv" => SystemLanguage.Swedish,
            "th" => SystemLanguage.Thai,
            "tr" => SystemLanguage.Turkish,
            "uk" => SystemLanguage.Ukrainian,
            "vi" => SystemLanguage.Vietnamese,
            "hi" => SystemLanguage.Hindi,
            _ => SystemLanguage.Unknown,
        };
    }
}
