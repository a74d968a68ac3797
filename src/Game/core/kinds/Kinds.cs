using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// The framework's questions about parts that higher subsystems provide (the interface canvas, the object tray,
/// the hearts, the platform services). A subsystem fills its entry when its type is first used, which is before any
/// of its components exists (the services fill theirs as soon as the game's code is loaded, since the framework asks
/// them before any of their components is made), so an entry that is not filled means the part is not in the game
/// and the question has its empty answer. These are links between code, the same in every world, so the engine's
/// reset leaves them.
/// </summary>
public static class Kinds
{
    /// <summary>The object tray (the bottom menu), or none.</summary>
    public static Func<IObjectTray?> Tray { get; set; } = static () => null;

    /// <summary>The persistent screen canvas, or none.</summary>
    public static Func<IMainInterface?> MainInterface { get; set; } = static () => null;

    /// <summary>Lets hearts appear in the rooms (called by the general manager's timer).</summary>
    public static Action GenerateHearts { get; set; } = static () => { };

    /// <summary>The text of a translation key in the player's language, or none; without a translation service, none.</summary>
    public static Func<string, string?> Translate { get; set; } = static _ => null;

    /// <summary>The analytics service, or none (then nothing is reported).</summary>
    public static Func<IAnalytics?> AnalyticsService { get; set; } = static () => null;

    /// <summary>The loading scene's storage-permission flow, or none (then loading does not wait for it).</summary>
    public static Func<IPermissionFlow?> PermissionFlow { get; set; } = static () => null;

    /// <summary>Whether writing to shared storage is allowed; without a permission service, the device's own answer.</summary>
    public static Func<bool> StorageAllowed { get; set; } = static () => Device.StoragePermissionGranted;

    /// <summary>Whether the device counts as a low-end one for the loading scene's early type registry; without a service, not.</summary>
    public static Func<bool> LowEndDevice { get; set; } = static () => false;

    /// <summary>The build's information; without a service, an empty one (no identifier, no date, no loading picture, no version).</summary>
    public static Func<IBuildInformation> BuildInformation { get; set; } = static () => NoBuildInformation.Instance;

    /// <summary>Where the family's shared folder lies, or none (then the game does not share).</summary>
    public static Func<ISharedFolderPlace?> SharedFolder { get; set; } = static () => null;

    /// <summary>The backend's map records of the family's apps, or none (then the map's entries keep their authored names).</summary>
    public static Func<IFamilyMapRecords?> MapRecords { get; set; } = static () => null;

    /// <summary>
    /// Makes sure the family's services (analytics, attribution, the backend cycle, the reminders) run for the app in
    /// front; the screen canvas of every world asks when it starts. Without services, nothing.
    /// </summary>
    public static Action StartServices { get; set; } = static () => { };

    /// <summary>Whether the content pack of this id is installed whole; without the packs' service, none is.</summary>
    public static Func<string, bool> PackInstalled { get; set; } = static _ => false;

    /// <summary>The build information of a game without a build-information service.</summary>
    private sealed class NoBuildInformation : IBuildInformation
    {
        public static readonly NoBuildInformation Instance = new();

        public string AppIdentifier => "";

        public long BinaryBuildDate => 0;

        public Sprite? LoadingScreenSprite
        {
            get => null;
            set { }
        }

        public string Version => "";

        public string BuildVersion => "";

        public string OSVersion => "";
    }
}
