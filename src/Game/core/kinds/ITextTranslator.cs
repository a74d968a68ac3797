namespace Toybox.Core;

/// <summary>
/// What shows a translated text on a screen text: code that puts a text of its own there (a note in a message
/// pop-up) holds the translation back, so that a translator starting later does not overwrite it, and releases it
/// when the authored text comes back.
/// </summary>
public interface ITextTranslator
{
    /// <summary>The translation key; setting it translates at once.</summary>
    string Key { get; set; }

    /// <summary>Leaves the text as code set it until <see cref="Release"/>.</summary>
    void Hold();

    /// <summary>Translates again from now on, at once.</summary>
    void Release();
}
