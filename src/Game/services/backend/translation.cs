namespace Zentra;

/// <summary>A game's name on the family map in the eight languages, as the backend's class "hollin_translation" keeps it.</summary>
// The type is named as the backend names its records.
#pragma warning disable CS8981
public class translation : BackendRecord
#pragma warning restore CS8981
{
    public override string ClassName => "hollin_translation";

    /// <summary>The name in a language, by the column's name: the language's name in lower case ("english", "german", ...).</summary>
    public string this[string language] => GetString(language.ToLowerInvariant());

    public string english { get => GetString(nameof(english)); set => Set(nameof(english), value); }
    public string german { get => GetString(nameof(german)); set => Set(nameof(german), value); }
    public string spanish { get => GetString(nameof(spanish)); set => Set(nameof(spanish), value); }
    public string russian { get => GetString(nameof(russian)); set => Set(nameof(russian), value); }
    public string korean { get => GetString(nameof(korean)); set => Set(nameof(korean), value); }
    public string japanese { get => GetString(nameof(japanese)); set => Set(nameof(japanese), value); }
    public string chinese_simplified { get => GetString(nameof(chinese_simplified)); set => Set(nameof(chinese_simplified), value); }
    public string chinese_traditional { get => GetString(nameof(chinese_traditional)); set => Set(nameof(chinese_traditional), value); }
}
