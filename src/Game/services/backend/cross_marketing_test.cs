/*
 * Maps backend rows to typed properties that hold no fields of their own: each getter and setter
 * passes its property's name, through nameof, as the key to the accessors inherited from
 * BackendRecord. Renaming a property therefore changes the column it reads and writes, letter case
 * included.
 */
namespace Zentra;

/// <summary>The "cross_marketing" columns (without the visibility ones) in the backend's test class "cross_marketing_test", linked to "games_id_test"; not registered with the backend client.</summary>
public class cross_marketing_test : BackendRecord
{
    public override string ClassName => "cross_marketing_test";

    public string image { get => GetString(nameof(image)); set => Set(nameof(image), value); }
    public string url { get => GetString(nameof(url)); set => Set(nameof(url), value); }
    /// <summary>
    /// The fallback is 0, so a caller can't tell an absent id from a stored 0.
    /// </summary>
    public int game_id { get => Get(nameof(game_id), 0); set => Set(nameof(game_id), value); }
    /// <summary>
    /// The key is "games_id_test", not the "games_id" that cross_marketing uses, so a query
    /// including this pointer must name that column.
    /// </summary>
    public games_id_test? games_id_test { get => Get<games_id_test?>(nameof(games_id_test), null); set => Set(nameof(games_id_test), value); }
    /// <summary>
    /// The fallback is 0001-01-01 rather than null; compare with default(DateTime) before treating
    /// it as a real date.
    /// </summary>
    public DateTime date_update_ios { get => Get(nameof(date_update_ios), default(DateTime)); set => Set(nameof(date_update_ios), value); }
    public DateTime date_update_android { get => Get(nameof(date_update_android), default(DateTime)); set => Set(nameof(date_update_android), value); }
    public DateTime date_update_amazon { get => Get(nameof(date_update_amazon), default(DateTime)); set => Set(nameof(date_update_amazon), value); }
    /// <summary>
    /// The key keeps the capitals of "iOS", unlike date_update_ios and top_image_ios.
    /// </summary>
    public int iOS_banner_priority { get => Get(nameof(iOS_banner_priority), 0); set => Set(nameof(iOS_banner_priority), value); }
    public int android_banner_priority { get => Get(nameof(android_banner_priority), 0); set => Set(nameof(android_banner_priority), value); }
    public int amazon_banner_priority { get => Get(nameof(amazon_banner_priority), 0); set => Set(nameof(amazon_banner_priority), value); }
    public string image_android { get => GetString(nameof(image_android)); set => Set(nameof(image_android), value); }
    public string url_android { get => GetString(nameof(url_android)); set => Set(nameof(url_android), value); }
    public string top_image_android { get => GetString(nameof(top_image_android)); set => Set(nameof(top_image_android), value); }
    public string top_image_ios { get => GetString(nameof(top_image_ios)); set => Set(nameof(top_image_ios), value); }
}
