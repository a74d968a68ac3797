namespace Zentra;

/// <summary>One sibling game's place on the family map, as the backend's "duchess_map" class keeps it.</summary>
public class duchess_map : BackendRecord
{
    public override string ClassName => "duchess_map";

    public string game_name { get => GetString(nameof(game_name)); set => Set(nameof(game_name), value); }
    public bool is_published { get => Get(nameof(is_published), false); set => Set(nameof(is_published), value); }
    public translation? translation { get => Get<translation?>(nameof(translation), null); set => Set(nameof(translation), value); }
    public games_id? games_id { get => Get<games_id?>(nameof(games_id), null); set => Set(nameof(games_id), value); }
}
