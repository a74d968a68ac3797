namespace Zentra;

/// <summary>The "games_id" columns in the backend's test class "games_id_test"; not registered with the backend client.</summary>
public class games_id_test : BackendRecord
{
    public override string ClassName => "games_id_test";

    public string url_scheme { get => GetString(nameof(url_scheme)); set => Set(nameof(url_scheme), value); }
    public string AppIDiOS { get => GetString(nameof(AppIDiOS)); set => Set(nameof(AppIDiOS), value); }
    public string AppIDAndroid { get => GetString(nameof(AppIDAndroid)); set => Set(nameof(AppIDAndroid), value); }
    public int game_id { get => Get(nameof(game_id), 0); set => Set(nameof(game_id), value); }
    public float version_update { get => Get(nameof(version_update), 0f); set => Set(nameof(version_update), value); }
    public int update_type { get => Get(nameof(update_type), 0); set => Set(nameof(update_type), value); }
    public string update_message { get => GetString(nameof(update_message)); set => Set(nameof(update_message), value); }
    public string update_image { get => GetString(nameof(update_image)); set => Set(nameof(update_image), value); }
    public string yes_button { get => GetString(nameof(yes_button)); set => Set(nameof(yes_button), value); }
    public string no_button { get => GetString(nameof(no_button)); set => Set(nameof(no_button), value); }
    public string ios_url { get => GetString(nameof(ios_url)); set => Set(nameof(ios_url), value); }
    public List<string>? Interstitials_iOS { get => Get<List<string>?>(nameof(Interstitials_iOS), null); set => Set(nameof(Interstitials_iOS), value); }
    public string android_url { get => GetString(nameof(android_url)); set => Set(nameof(android_url), value); }
    public string game_bundle { get => GetString(nameof(game_bundle)); set => Set(nameof(game_bundle), value); }
    public float version_update_android { get => Get(nameof(version_update_android), 0f); set => Set(nameof(version_update_android), value); }
    public int update_type_android { get => Get(nameof(update_type_android), 0); set => Set(nameof(update_type_android), value); }
    public List<string>? Interstitials_android { get => Get<List<string>?>(nameof(Interstitials_android), null); set => Set(nameof(Interstitials_android), value); }
    public string AppIDAmazon { get => GetString(nameof(AppIDAmazon)); set => Set(nameof(AppIDAmazon), value); }
    public string amazon_url { get => GetString(nameof(amazon_url)); set => Set(nameof(amazon_url), value); }
    public string amazon_bundle { get => GetString(nameof(amazon_bundle)); set => Set(nameof(amazon_bundle), value); }
    public float version_update_amazon { get => Get(nameof(version_update_amazon), 0f); set => Set(nameof(version_update_amazon), value); }
    public int update_type_amazon { get => Get(nameof(update_type_amazon), 0); set => Set(nameof(update_type_amazon), value); }
    public List<string>? Interstitials_amazon { get => Get<List<string>?>(nameof(Interstitials_amazon), null); set => Set(nameof(Interstitials_amazon), value); }
    public List<string>? Interstitials_amazon_paid { get => Get<List<string>?>(nameof(Interstitials_amazon_paid), null); set => Set(nameof(Interstitials_amazon_paid), value); }
    public float version_update_amazon_paid { get => Get(nameof(version_update_amazon_paid), 0f); set => Set(nameof(version_update_amazon_paid), value); }
    public int update_type_amazon_paid { get => Get(nameof(update_type_amazon_paid), 0); set => Set(nameof(update_type_amazon_paid), value); }
    public string amazon_bundle_paid { get => GetString(nameof(amazon_bundle_paid)); set => Set(nameof(amazon_bundle_paid), value); }
    public string amazon_url_paid { get => GetString(nameof(amazon_url_paid)); set => Set(nameof(amazon_url_paid), value); }
    public string AppIDAmazon_paid { get => GetString(nameof(AppIDAmazon_paid)); set => Set(nameof(AppIDAmazon_paid), value); }
}
