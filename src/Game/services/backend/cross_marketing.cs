namespace Zentra;

/// <summary>One promoted sibling game as the backend's "cross_marketing" class keeps it: its pictures, dates and order per
/// store. Two kinds of its columns have no property: the integer "show" columns per store ("show" and the store's
/// suffix, 1 for shown) and the order column "amazon_banner_priority_paid"; the backend client's query names them.</summary>
public class cross_marketing : BackendRecord
{
    public override string ClassName => "cross_marketing";

    public bool visibility_iOS { get => Get(nameof(visibility_iOS), false); set => Set(nameof(visibility_iOS), value); }
    public bool visibility_android { get => Get(nameof(visibility_android), false); set => Set(nameof(visibility_android), value); }
    public bool visibility_amazon { get => Get(nameof(visibility_amazon), false); set => Set(nameof(visibility_amazon), value); }
    public string image { get => GetString(nameof(image)); set => Set(nameof(image), value); }
    public string url { get => GetString(nameof(url)); set => Set(nameof(url), value); }
    public int game_id { get => Get(nameof(game_id), 0); set => Set(nameof(game_id), value); }
    public games_id? games_id { get => Get<games_id?>(nameof(games_id), null); set => Set(nameof(games_id), value); }
    public DateTime date_update_ios { get => Get(nameof(date_update_ios), default(DateTime)); set => Set(nameof(date_update_ios), value); }
    public DateTime date_update_android { get => Get(nameof(date_update_android), default(DateTime)); set => Set(nameof(date_update_android), value); }
    public DateTime date_update_amazon { get => Get(nameof(date_update_amazon), default(DateTime)); set => Set(nameof(date_update_amazon), value); }
    public int iOS_banner_priority { get => Get(nameof(iOS_banner_priority), 0); set => Set(nameof(iOS_banner_priority), value); }
    public int android_banner_priority { get => Get(nameof(android_banner_priority), 0); set => Set(nameof(android_banner_priority), value); }
    public int amazon_banner_priority { get => Get(nameof(amazon_banner_priority), 0); set => Set(nameof(amazon_banner_priority), value); }
    public string image_android { get => GetString(nameof(image_android)); set => Set(nameof(image_android), value); }
    public string url_android { get => GetString(nameof(url_android)); set => Set(nameof(url_android), value); }
    public string top_image_android { get => GetString(nameof(top_image_android)); set => Set(nameof(top_image_android), value); }
    public string top_image_ios { get => GetString(nameof(top_image_ios)); set => Set(nameof(top_image_ios), value); }
}
