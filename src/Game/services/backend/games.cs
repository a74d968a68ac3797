namespace Zentra;

/// <summary>One install of one game of the family on one device, as the backend's "games" class keeps it; each app of the family registers its own.</summary>
// The type is named as the backend names its records.
#pragma warning disable CS8981
public class games : BackendRecord
#pragma warning restore CS8981
{
    public override string ClassName => "games";

    public string user_id { get => GetString(nameof(user_id)); set => Set(nameof(user_id), value); }
    public DateTime time_stamp { get => Get(nameof(time_stamp), default(DateTime)); set => Set(nameof(time_stamp), value); }
    public int game_id { get => Get(nameof(game_id), 0); set => Set(nameof(game_id), value); }
    public string time_zone { get => GetString(nameof(time_zone)); set => Set(nameof(time_zone), value); }
    public string os_version { get => GetString(nameof(os_version)); set => Set(nameof(os_version), value); }
    public string os { get => GetString(nameof(os)); set => Set(nameof(os), value); }
    public string media_source { get => GetString(nameof(media_source)); set => Set(nameof(media_source), value); }
}
