/*
 * Checks the components that write translations into a Text, a TextMesh or a StateMachine
 * variable, and TranslationException, which sets font size, line spacing and position per
 * language. Most tests start from GermanRunner, which loads an English and a German file with
 * German as the system language. They then build a scene whose callback sets authored values and
 * keys, step the runner so that the components start, and read the result back. The language files
 * have to be loaded before the scene steps, because the translators look their keys up in the
 * static TranslationManager.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.StateMachines;
using Toybox.Engine.UI;

namespace Toybox.Game.Tests.Services;

/// <summary>The components that put translations into screen texts, world texts and state-machine variables, and the per-language layout.</summary>
public class TranslatorTests
{
    /// <summary>
    /// The German file leaves out "only_en" on purpose, so that key can come only from the English
    /// fallback, and "missing" is in neither file. The caller owns the returned runner and disposes
    /// it.
    /// </summary>
    private static HeadlessRunner GermanRunner()
    {
        var runner = new HeadlessRunner();
        // Set before Load, because Load runs the TranslationManager initializer, which chooses the
        // current language from it.
        SystemLocale.Language = SystemLanguage.German;
        LanguageFiles.Load(runner,
            ("English.json", LanguageFiles.File_("English", "title=Daily gift", "ok=Ok", "only_en=English only")),
            ("German.json", LanguageFiles.File_("German", "title=Tagesgeschenk", "ok=Gut")));
        return runner;
    }

    /// <summary>
    /// Builds a scene with one label and hands back its text and translator, which the scene
    /// callback passes out through captured locals. With active false the object is switched off
    /// before the step, so the translator has not started when the caller gets it.
    /// </summary>
    private static (Text Text, UserInterfaceTranslator Translator) ScreenText(HeadlessRunner runner, string authored, string key, bool active = true)
    {
        Text text = null!;
        UserInterfaceTranslator translator = null!;
        runner.LoadScene("Texts" + Guid.NewGuid().ToString("N")[..6], scene =>
        {
            var obj = scene.CreateObject("Label");
            obj.AddComponent<RectTransform>();
            text = obj.AddComponent<Text>();
            text.Value = authored;
            translator = obj.AddComponent<UserInterfaceTranslator>();
            // Set through the field, which leaves the text as authored until the translator
            // starts. The Key property used in the next test translates at once.
            translator.key = key;
            obj.SetActive(active);
        });
        runner.Step();
        return (text, translator);
    }

    /// <summary>
    /// The four rows are: a key German has, a key only English has, a key neither file has, and an
    /// empty key, which neither file defines either.
    /// </summary>
    [Theory]
    [InlineData("title", "Tagesgeschenk")]
    [InlineData("only_en", "English only")]
    [InlineData("missing", "Authored")]
    [InlineData("", "Authored")]
    public void A_screen_text_shows_its_key_in_the_current_language_else_in_english_else_keeps_its_authored_text(string key, string shown)
    {
        using var runner = GermanRunner();
        var (text, _) = ScreenText(runner, "Authored", key);
        Assert.Equal(shown, text.Value);
    }

    [Fact]
    public void Setting_the_key_translates_at_once_and_a_held_text_keeps_what_code_put_there_until_released()
    {
        using var runner = GermanRunner();
        var (text, translator) = ScreenText(runner, "Authored", "title", active: false);

        // Before it starts, a new key translates at once.
        translator.Key = "ok";
        // No step runs between the assignment and this check, so the setter itself must have
        // written the text, even on an inactive object.
        Assert.Equal("Gut", text.Value);

        // A note put there by code and held is not overwritten when the translator starts.
        translator.Key = "title";
        // Assigning Key has just written "Tagesgeschenk". Hold has to come before the object is
        // activated, or the start would put the translation over the note.
        translator.Hold();
        text.Value = "Saving is off";
        text.SceneObject.SetActive(true);
        runner.Step(2);
        Assert.Equal("Saving is off", text.Value);

        // Release writes the translation of the current key without waiting for a frame.
        translator.Release();
        Assert.Equal("Tagesgeschenk", text.Value);
        // A key found nowhere leaves the text as it last stood; it neither blanks it nor brings
        // "Authored" back.
        translator.Key = "missing";
        Assert.Equal("Tagesgeschenk", text.Value);
    }

    [Fact]
    public void A_world_text_and_a_state_machine_text_variable_take_their_translation_when_they_start()
    {
        using var runner = GermanRunner();
        TextMesh mesh = null!, untranslated = null!;
        StateMachine machine = null!;
        runner.LoadScene("World", scene =>
        {
            var a = scene.CreateObject("Sign");
            mesh = a.AddComponent<TextMesh>();
            mesh.Text = "Authored";
            a.AddComponent<UserInterfaceTranslatorTextMesh>().key = "title";

            var b = scene.CreateObject("Other");
            untranslated = b.AddComponent<TextMesh>();
            untranslated.Text = "Authored";
            b.AddComponent<UserInterfaceTranslatorTextMesh>().key = "missing";

            var c = scene.CreateObject("Machine");
            machine = c.AddComponent<StateMachine>();
            machine.machine.variables.stringVariables = [new FsmString { name = "label", value = "Authored" }];
            machine.machine.variables.intVariables = [new FsmInt { name = "count", value = 3 }];
            machine.machine.variables.Refresh();
            var text = c.AddComponent<UserInterfaceTranslatorStateMachine>();
            text.variableName = "label";
            text.key = "ok";
            // This translator names an integer variable. It must leave the 3 alone and log a
            // warning with the variable's name, while its neighbour on the same object still
            // works.
            var wrongKind = c.AddComponent<UserInterfaceTranslatorStateMachine>();
            wrongKind.variableName = "count";
            wrongKind.key = "title";
        });
        runner.Step(2);

        Assert.Equal("Tagesgeschenk", mesh.Text);
        Assert.Equal("Authored", untranslated.Text);
        Assert.Equal("Gut", machine.GetString("label"));
        Assert.Equal(3, machine.GetInt("count"));
        Assert.Contains(runner.Log.Warnings, static w => w.Message.Contains("no text variable 'count'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_translation_exception_lays_out_a_text_for_the_current_language_only()
    {
        using var runner = GermanRunner();
        Text screen = null!, other = null!;
        TextMesh world = null!;
        runner.LoadScene("Layout", scene =>
        {
            TranslationException Exceptions(SceneObject obj) => obj.AddComponent<TranslationException>();
            // The German entry stands second, so a component that simply took the first entry
            // would fail. The Japanese values differ from the German ones in size, spacing and
            // position.
            var entries = new List<TranslationException.LanguageObject>
            {
                new() { language = SystemLanguage.Japanese, fontSize = 12, fontLineSpacing = 0.5f, position = new Vector2(-9f, -9f) },
                new() { language = SystemLanguage.German, fontSize = 18, fontLineSpacing = 1.4f, position = new Vector2(10f, 20f) },
            };

            var a = scene.CreateObject("Screen");
            a.AddComponent<RectTransform>().AnchoredPosition = new Vector2(1f, 1f);
            screen = a.AddComponent<Text>();
            screen.FontSize = 30;
            Exceptions(a).list = entries;

            var b = scene.CreateObject("World");
            // The depth of 5 shows what happens to Z: an entry's position has two coordinates, and
            // the world text is expected to end at Z 0, not at its old depth.
            b.Transform.LocalPosition = new Vector3(1f, 1f, 5f);
            world = b.AddComponent<TextMesh>();
            Exceptions(b).list = entries;

            var c = scene.CreateObject("OnlyJapanese");
            c.AddComponent<RectTransform>();
            other = c.AddComponent<Text>();
            other.FontSize = 30;
            // With no German entry in the list, the text keeps its size of 30.
            Exceptions(c).list = [entries[0]];
        });
        runner.Step(2);

        Assert.Equal((18, 1.4f), (screen.FontSize, screen.LineSpacing));
        Assert.Equal(new Vector2(10f, 20f), screen.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.Equal((18, 1.4f), (world.FontSize, world.LineSpacing));
        Assert.Equal(new Vector3(10f, 20f, 0f), world.Transform.LocalPosition);
        Assert.Equal(30, other.FontSize);
    }

    /// <summary>
    /// German has no file here, so the current language stays null and English is only the
    /// fallback. The English entry must not be applied, although GetCurrentLanguageName would
    /// answer "English": the size stays 30, not 12.
    /// </summary>
    [Fact]
    public void Without_a_current_language_a_translation_exception_changes_nothing()
    {
        using var runner = new HeadlessRunner();
        SystemLocale.Language = SystemLanguage.German;
        LanguageFiles.Load(runner, ("English.json", LanguageFiles.File_("English", "title=Daily gift")));
        Text screen = null!;
        runner.LoadScene("Layout", scene =>
        {
            var a = scene.CreateObject("Screen");
            a.AddComponent<RectTransform>();
            screen = a.AddComponent<Text>();
            screen.FontSize = 30;
            a.AddComponent<TranslationException>().list = [new() { language = SystemLanguage.English, fontSize = 12 }];
        });
        runner.Step(2);
        Assert.Equal(30, screen.FontSize);
    }

    [Fact]
    public void The_screen_translator_saves_its_key()
    {
        Assert.Equal(TablePairs.KeysOf("keyString"), TablePairs.ComponentKeys(typeof(UserInterfaceTranslator)));
    }
}
