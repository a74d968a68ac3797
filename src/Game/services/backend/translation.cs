namespace Zentra;

/// <summary>
/// A game's name on the family map in the eight languages of the localisation, as the backend keeps it (its class is
/// "hollin_translation"). Each column is named by a lower-case language name ("english", "chinese_simplified"), so
/// the map asks for a language's name by that column name.
/// </summary>
#pragma warning disable CS8981 // the backend's own name of the type, which the family's apps share
public class translation : BackendRecord
#pragma warning restore CS8981
{
    /// <summary>The backend class these records live in.</summary>
    public const string BackendClassName = "hollin_translation";

    public override string ClassName => BackendClassName;

    public string english { get => GetString(nameof(english)); set => Set(nameof(english), value); }
    public string german { get => GetString(nameof(german)); set => Set(nameof(german), value); }
    public string spanish { get => GetString(nameof(spanish)); set => Set(nameof(spanish), value); }
    public string russian { get => GetString(nameof(russian)); set => Set(nameof(russian), value); }
    public string korean { get => GetString(nameof(korean)); set => Set(nameof(korean), value); }
    public string japanese { get => GetString(nameof(japanese)); set => Set(nameof(japanese), value); }
    public string chinese_simplified { get => GetString(nameof(chinese_simplified)); set => Set(nameof(chinese_simplified), value); }
    public string chinese_traditional { get => GetString(nameof(chinese_traditional)); set => Set(nameof(chinese_traditional), value); }
}
