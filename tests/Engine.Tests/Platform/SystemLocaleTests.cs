/*
 * Checks how the system language is found: environment variables give a locale name, and the name
 * gives a SystemLanguage. The two steps are tested apart with fixed inputs, then together through
 * SystemLocale.Language, a static value that a test can set and EngineLoop.Reset clears.
 */
namespace Toybox.Engine.Tests;

public class SystemLocaleTests
{
    /// <summary>
    /// Encoding and modifier suffixes do not change the result. For Chinese the region decides, CN
    /// and SG giving simplified, TW and HK traditional. C and POSIX count as English, while an
    /// unknown, empty or null name gives Unknown instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("ja_JP.UTF-8", SystemLanguage.Japanese)]
    [InlineData("de_DE.UTF-8", SystemLanguage.German)]
    [InlineData("de_AT", SystemLanguage.German)]
    [InlineData("es_ES@euro", SystemLanguage.Spanish)]
    [InlineData("ru_RU.KOI8-R", SystemLanguage.Russian)]
    [InlineData("ko_KR.UTF-8", SystemLanguage.Korean)]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_SG", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_TW.Big5", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_HK.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("en_GB.UTF-8", SystemLanguage.English)]
    [InlineData("pt_BR", SystemLanguage.Portuguese)]
    [InlineData("nb_NO", SystemLanguage.Norwegian)]
    [InlineData("C", SystemLanguage.English)]
    [InlineData("C.UTF-8", SystemLanguage.English)]
    [InlineData("POSIX", SystemLanguage.English)]
    [InlineData("xx_YY", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    [InlineData(null, SystemLanguage.Unknown)]
    public void A_locale_name_gives_its_language(string? locale, SystemLanguage expected) =>
        Assert.Equal(expected, SystemLocale.FromLocaleName(locale));

    [Theory]
    [InlineData("fr_FR", "ja_JP", "de_DE", "fr_FR")]
    [InlineData(null, "ja_JP", "de_DE", "ja_JP")]
    [InlineData("", null, "de_DE", "de_DE")]
    [InlineData(null, null, null, null)]
    public void The_language_of_messages_comes_from_lc_all_then_lc_messages_then_lang(string? all, string? messages, string? lang, string? expected)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        // An empty variable counts as unset, so the third row falls through to LANG. The
        // dictionary throws for a name it lacks, so a lookup of some other variable would fail the
        // test.
        Assert.Equal(expected, SystemLocale.EnvironmentLocale(n => variables[n]));
    }

    [Fact]
    public void A_set_language_holds_until_the_engine_resets_and_the_headless_runner_answers_english()
    {
        using (new HeadlessRunner())
        {
            Assert.Equal(SystemLanguage.English, SystemLocale.Language);
            SystemLocale.Language = SystemLanguage.Korean;
            Assert.Equal(SystemLanguage.Korean, SystemLocale.Language);
        }
        EngineLoop.Reset();
        // The reset drops Korean, and the language comes from the machine's own environment again.
        // That differs between machines, so the expected value is worked out the same way.
        Assert.Equal(SystemLocale.FromLocaleName(SystemLocale.EnvironmentLocale(Environment.GetEnvironmentVariable)), SystemLocale.Language);
    }
}
