namespace Zentra;

/// <summary>A game's content address, as the backend's "hollin_bundles" class keeps it; registered, not read by this game.</summary>
public class hollin_bundles : BackendRecord
{
    public override string ClassName => "hollin_bundles";

    public games_id? games_id { get => Get<games_id?>(nameof(games_id), null); set => Set(nameof(games_id), value); }
    public string url { get => GetString(nameof(url)); set => Set(nameof(url), value); }
}
