namespace Zentra;

/// <summary>One fish of the family's aquarium, as the backend's "fish" class keeps it; registered, not read by this game.</summary>
// The type is named as the backend names its records.
#pragma warning disable CS8981
public class fish : BackendRecord
#pragma warning restore CS8981
{
    public override string ClassName => "fish";

    public int fish_id { get => Get(nameof(fish_id), 0); set => Set(nameof(fish_id), value); }
    public string name { get => GetString(nameof(name)); set => Set(nameof(name), value); }
    public bool OnPlank { get => Get(nameof(OnPlank), false); set => Set(nameof(OnPlank), value); }
    public bool Unlocked { get => Get(nameof(Unlocked), false); set => Set(nameof(Unlocked), value); }
}
