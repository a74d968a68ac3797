namespace Zentra;

/// <summary>One device's aquarium, as the backend's "fishtank" class keeps it; registered, not read by this game.</summary>
// The type is named as the backend names its records.
#pragma warning disable CS8981
public class fishtank : BackendRecord
#pragma warning restore CS8981
{
    public override string ClassName => "fishtank";

    public string user_id { get => GetString(nameof(user_id)); set => Set(nameof(user_id), value); }
    public List<fish>? fishlist { get => Get<List<fish>?>(nameof(fishlist), null); set => Set(nameof(fishlist), value); }
}
