using System.Text.Json;
using Toybox.Engine;
using Toybox.Engine.Content;

namespace Toybox.Game.Tests.Services;

/// <summary>A content folder of its own holding only "Languages/*" files, read by the translation store.</summary>
public sealed class LanguageFiles
{
    public string Root { get; }

    private LanguageFiles(HeadlessRunner runner)
    {
        Root = Path.Combine(runner.TempFolder, "content");
        Directory.CreateDirectory(Path.Combine(Root, TranslationManager.LanguagesFolder));
    }

    /// <summary>The runner's content folder becomes a new one with these files (name, text), which the store then reads.</summary>
    public static LanguageFiles Load(HeadlessRunner runner, params (string Name, string Text)[] files)
    {
        var set = new LanguageFiles(runner);
        foreach (var (name, text) in files)
        {
            File.WriteAllText(Path.Combine(set.Root, TranslationManager.LanguagesFolder, name), text);
        }
        ContentRoot.Path = set.Root;
        TranslationManager.Initializer();
        return set;
    }

    /// <summary>A language file's text: its language and its entries as key=text pairs.</summary>
    public static string File_(string languageName, params string[] entries) =>
        JsonSerializer.Serialize(new
        {
            languageName,
            entrys = entries.Select(static e => e.Split('=', 2)).Select(static p => new { key = p[0], data = p[1] }).ToArray(),
        });
}
