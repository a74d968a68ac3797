/*
 * Checks the language files on disk and then the texts that a running home world shows from them.
 * `Entries` loads and validates one file for the tests that compare keys, with English as the
 * reference. The tests with a scene set `SystemLocale.Language`, call
 * `TranslationManager.Initializer`, load "1_Home" and step the headless runner until the game has
 * started, then read labels through `At`. The daily window's test works on a `DailyWorld` and
 * switches the language after starting it.
 */
using System.Text.Json;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Content;
using Toybox.Engine.UI;
using Toybox.Game.Tests.Ui;

namespace Toybox.Game.Tests.Services;

/// <summary>The game's own language files and the home world's texts drawn from them.</summary>
public class HomeLanguagesTests
{
    /// <summary>
    /// English must stay first, as the comparison skips one entry to leave out the reference. A
    /// name is both the file's name and the `languageName` expected inside it.
    /// </summary>
    private static readonly string[] Languages = ["English", "German", "Spanish", "Russian", "Korean", "Japanese", "ChineseSimplified", "ChineseTraditional"];

    /// <summary>The one object of the loaded scenes at this path below one of the HUD's roots.</summary>
    private static Transform At(string path) =>
        Scenes.FindAll<Transform>(includeInactive: true).Where(static t => t.Parent is null).Select(t => t.Find(path)).Single(static t => t is not null)!;

    private static Dictionary<string, string> Entries(string language)
    {
        // `System.Text.Json` passes over public fields unless `IncludeFields` is set.
        var file = JsonSerializer.Deserialize<LanguageObject>(File.ReadAllText(Path.Combine(ContentRoot.Path, "Languages", language + ".json")), new JsonSerializerOptions { IncludeFields = true })!;
        Assert.Equal(language, file.languageName);
        // Compares the number of entries with the number of distinct keys, so a doubled key fails
        // here as an assertion before `ToDictionary` would throw on it.
        Assert.Equal(file.entrys.Length, file.entrys.Select(static e => e.key).Distinct().Count());
        return file.entrys.ToDictionary(static e => e.key, static e => e.data);
    }

    [Fact]
    public void Every_language_file_translates_every_english_text_and_copies_none()
    {
        var english = Entries("English");
        foreach (var language in Languages.Skip(1))
        {
            var entries = Entries(language);
            // Comparing the sorted key lists finds a missing key and a surplus one alike, and
            // makes the lookup `entries[k]` below sure to succeed.
            Assert.Equal(english.Keys.Order(), entries.Keys.Order());
            Assert.All(entries.Values, static v => Assert.False(string.IsNullOrWhiteSpace(v)));
            // Only a word the two languages share (Spanish "No") may read as the English one.
            var same = english.Keys.Where(k => english[k] == entries[k]).ToList();
            Assert.True(same.Count <= 1, $"{language} copies the English texts of {string.Join(", ", same)}");
        }
    }

    [Theory]
    [InlineData("1_Home", 18)]
    [InlineData("CharacterBuilder", 40)]
    public void Every_key_a_scene_names_is_in_the_english_file(string sceneName, int atLeast)
    {
        var english = Entries("English");
        var scene = File.ReadAllText(Path.Combine(ContentRoot.Path, "scenes", sceneName + ".scene.json"));
        // Searches the scene's raw text, so it depends on the layout with one space after the
        // colon. Group 1 is the value: `"key": "daily_today"` yields daily_today.
        var keys = System.Text.RegularExpressions.Regex.Matches(scene, "\"(?:key|todayTextKey)\": \"([^\"]*)\"").Select(static m => m.Groups[1].Value).ToList();
        // `Assert.All` passes on an empty list, so this floor keeps the test from succeeding when
        // the pattern no longer matches the scene.
        Assert.True(keys.Count >= atLeast, $"only {keys.Count} keys");
        Assert.All(keys, k => Assert.True(english.ContainsKey(k), $"no English text for '{k}'"));
    }

    [Theory]
    [InlineData(SystemLanguage.German, "Tagesgeschenk", "Tag 1", "Nur für Erwachsene", "Keine Internetverbindung.\nBitte versuche es später noch einmal.")]
    [InlineData(SystemLanguage.Japanese, "まいにちのプレゼント", "1日目", "おとなのかたへ", "インターネットに接続されていません。\nあとでもう一度お試しください。")]
    [InlineData(SystemLanguage.English, "Daily gift", "Day 1", "Grown-ups only", "No internet connection.\nPlease try again later.")]
    public void The_home_worlds_texts_show_in_the_system_language(SystemLanguage system, string title, string day1, string gate, string noInternet)
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        // The order counts: the language is chosen before the translations are initialised, and
        // both come before the scene whose labels are checked.
        SystemLocale.Language = system;
        TranslationManager.Initializer();
        Preferences.SetInt("DisableSave", 1);
        runner.LoadScene("1_Home");
        // Allows up to 600 steps; `?? false` covers the steps before the manager exists.
        Assert.True(runner.StepUntil(() => TBGameManager.Instance?.GameStarted ?? false, 600), "the home world never started");
        runner.Step(2);

        string TextAt(string path) => At(path).SceneObject.GetComponent<Text>()!.Value;
        Assert.Equal(title, TextAt("DailyCanvas/DailyWindow/Title"));
        Assert.Equal(day1, TextAt("DailyCanvas/DailyWindow/Days/Day1/Label"));
        // The parental gate's and the pop-up's texts are translated when they first open.
        At("ParentalGate").SceneObject.SetActive(true);
        // Switched on level by level from the root down, since a label inside is active only when
        // its parents are too; the step afterwards lets the newly opened objects translate
        // themselves.
        At("ParentalGate/Panel").SceneObject.SetActive(true);
        At("ParentalGate/Panel/MathBoard").SceneObject.SetActive(true);
        runner.Step();
        Assert.Equal(gate, TextAt("ParentalGate/Panel/MathBoard/Title"));
        // Shown without a message, so the pop-up displays its own text, here the one about the
        // missing connection.
        At("MessagePopup").SceneObject.GetComponent<Zentra.UIPopUpMessage>()!.Show();
        runner.Step();
        Assert.Equal(noInternet, TextAt("MessagePopup/Panel/Text"));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_writes_off_note_shows_in_the_system_language_and_the_message_pop_ups_own_text_comes_back_when_it_closes()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        SystemLocale.Language = SystemLanguage.Russian;
        TranslationManager.Initializer();
        // With 99 MB reported free, the pop-up has to open on its own during start-up; the test
        // does not call `Show`.
        Device.FreeStorageMb = 99;
        runner.LoadScene("1_Home");
        Assert.True(runner.StepUntil(() => TBGameManager.Instance?.GameStarted ?? false, 600), "the home world never started");
        runner.Step(10);

        var popup = At("MessagePopup");
        var text = popup.Find("Panel/Text")!.SceneObject.GetComponent<Text>()!;
        Assert.True(popup.SceneObject.ActiveInHierarchy);
        Assert.Equal("Сохранение выключено.\nДиск почти\nзаполнен.", text.Value);

        // No step follows, so `Hide` itself must put the pop-up's own text back, and in Russian.
        popup.SceneObject.GetComponent<Zentra.UIPopUpMessage>()!.Hide();
        Assert.Equal("Нет подключения к интернету.\nПопробуй ещё раз позже.", text.Value);
    }

    [Fact]
    public void The_daily_windows_today_label_shows_its_key_and_gets_its_day_back()
    {
        using var w = DailyWorld.Start();
        SystemLocale.Language = SystemLanguage.Spanish;
        TranslationManager.Initializer();
        w.Window.todayTextKey = "daily_today";
        // Days count from zero: day 2 is `gifts[2]`, whose label otherwise reads "Day 3".
        w.Window.currentDay = 2;
        w.Window.SelectCurrentDay();
        Assert.Equal("Hoy", w.Window.gifts[2].currentDayText!.Value);

        // Moving on must undo the previous label as well as mark the new one: `gifts[2]` returns
        // to "Day 3" while `gifts[3]` takes the Spanish word.
        w.Window.currentDay = 3;
        w.Window.SelectCurrentDay();
        Assert.Equal("Day 3", w.Window.gifts[2].currentDayText!.Value);
        Assert.Equal("Hoy", w.Window.gifts[3].currentDayText!.Value);

        // A key no file has leaves today's label as it was.
        w.Window.todayTextKey = "no_such_key";
        w.Window.currentDay = 4;
        w.Window.SelectCurrentDay();
        Assert.Equal("Day 5", w.Window.gifts[4].currentDayText!.Value);
    }
}
