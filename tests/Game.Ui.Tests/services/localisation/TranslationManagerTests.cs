using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Services;

/// <summary>How the language files are read at start: which becomes the current language, which stands in for it, and the look-up.</summary>
public class TranslationManagerTests
{
    private static readonly string English = LanguageFiles.File_("English", "hello=Hello", "only_en=Only English");
    private static readonly string French = LanguageFiles.File_("French", "hello=Bonjour");
    private static readonly string German = LanguageFiles.File_("German", "hello=Hallo");

    /// <summary>
    /// Files in their listed order (the file name decides), the "language" preference (none when null), the system's language,
    /// then the current language's name, the text of "hello" and that of "only_en", the key only the English file has.
    /// </summary>
    public static TheoryData<string[], string?, SystemLanguage, string, string, string?> Scans => new()
    {
        // The system's own language, the English file listed first.
        { ["a_en:English", "b_fr:French"], null, SystemLanguage.French, "French", "Bonjour", "Only English" },
        // The chosen file listed first: the English one after it still gives the texts French lacks.
        { ["a_fr:French", "b_en:English"], null, SystemLanguage.French, "French", "Bonjour", "Only English" },
        // The first matching file wins over a later one of the same language.
        { ["a_fr:French", "b_fr:FrenchOther", "c_en:English"], null, SystemLanguage.French, "French", "Bonjour", "Only English" },
        // No file of the system's language: English texts, and the name stays English.
        { ["a_fr:French", "b_en:English"], null, SystemLanguage.Italian, "English", "Hello", "Only English" },
        // The preference wins over the system's language.
        { ["a_de:German", "b_en:English", "c_fr:French"], "German", SystemLanguage.French, "German", "Hallo", "Only English" },
        // "Unknown" stands for the system's language.
        { ["a_de:German", "b_en:English", "c_fr:French"], "Unknown", SystemLanguage.French, "French", "Bonjour", "Only English" },
        // A preference that names no language: the system's language.
        { ["a_de:German", "b_en:English", "c_fr:French"], "Klingon", SystemLanguage.German, "German", "Hallo", "Only English" },
        // A preference that names a language without a file: English.
        { ["a_de:German", "b_en:English"], "Korean", SystemLanguage.German, "English", "Hello", "Only English" },
        // Without an English file, a key the chosen language lacks is found nowhere.
        { ["a_de:German", "c_fr:French"], null, SystemLanguage.French, "French", "Bonjour", null },
    };

    [Theory]
    [MemberData(nameof(Scans))]
    public void The_first_file_of_the_chosen_language_is_current_and_the_first_english_file_stands_in(
        string[] files, string? preference, SystemLanguage system, string currentName, string hello, string? onlyEnglish)
    {
        using var runner = new HeadlessRunner();
        SystemLocale.Language = system;
        if (preference is not null)
        {
            Preferences.SetString("language", preference);
        }
        var frenchOther = LanguageFiles.File_("French", "hello=Salut");
        var texts = new Dictionary<string, string> { ["English"] = English, ["French"] = French, ["German"] = German, ["FrenchOther"] = frenchOther };
        LanguageFiles.Load(runner, files.Select(f => f.Split(':')).Select(p => (p[0] + ".json", texts[p[1]])).ToArray());

        Assert.Equal(currentName, TranslationManager.GetCurrentLanguageName());
        Assert.True(TranslationManager.GetDataFromKey("hello", out var text));
        Assert.Equal(hello, text);
        Assert.Equal(onlyEnglish is not null, TranslationManager.GetDataFromKey("only_en", out var english));
        Assert.Equal(onlyEnglish ?? "", english);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_file_that_is_not_valid_json_is_reported_by_name_and_skipped()
    {
        using var runner = new HeadlessRunner();
        SystemLocale.Language = SystemLanguage.French;
        LanguageFiles.Load(runner, ("a_broken.json", "{ \"languageName\": \"French\", \"entrys\": [ {\"key\": \"hello\", "), ("b_array.json", "[1, 2]"), ("c_en.json", English));

        Assert.Equal("English", TranslationManager.GetCurrentLanguageName());
        Assert.True(TranslationManager.GetDataFromKey("hello", out var text));
        Assert.Equal("Hello", text);
        var errors = runner.Log.Errors.Select(static e => e.Message).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, static e => e.Contains("Languages/a_broken", StringComparison.Ordinal));
        Assert.Contains(errors, static e => e.Contains("Languages/b_array", StringComparison.Ordinal));
    }

    [Fact]
    public void Before_any_file_matched_the_language_is_english_and_no_key_is_found()
    {
        using var runner = new HeadlessRunner();
        LanguageFiles.Load(runner);
        Assert.Null(TranslationManager.currentLanguage);
        Assert.Null(TranslationManager.fallbackLanguage);
        Assert.Equal("English", TranslationManager.GetCurrentLanguageName());
        Assert.False(TranslationManager.GetDataFromKey("hello", out var text));
        Assert.Equal("", text);
    }

    [Fact]
    public void A_file_whose_language_is_no_system_language_counts_as_english_and_an_empty_key_is_found_only_where_a_file_has_one()
    {
        using var runner = new HeadlessRunner();
        SystemLocale.Language = SystemLanguage.German;
        LanguageFiles.Load(runner, ("a.json", LanguageFiles.File_("Elvish", "hello=Mae govannen", "=Empty")), ("b.json", German));

        Assert.Equal(SystemLanguage.English, TranslationManager.fallbackLanguage!.GetLanguage());
        Assert.True(TranslationManager.GetDataFromKey("", out var empty));
        Assert.Equal("Empty", empty);
        Assert.True(TranslationManager.GetDataFromKey("hello", out var hello));
        Assert.Equal("Hallo", hello);
    }

    [Fact]
    public void The_game_reads_its_language_files_when_the_engine_boots_it_in_the_system_language()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        Assert.Equal("English", TranslationManager.fallbackLanguage!.languageName);
        Assert.Equal("English", TranslationManager.GetCurrentLanguageName());
        // The files were read and let go: none stays loaded as a content object.
        Assert.DoesNotContain(Resources.LoadedResources(), static r => r.Path.StartsWith("Languages/", StringComparison.Ordinal));
    }
}
