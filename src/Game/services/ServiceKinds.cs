using System.Runtime.CompilerServices;
using Services.Permissions;
using Toybox.Core;
using Toybox.Engine;

namespace Zentra;

/// <summary>
/// Fills the core's service kinds with the platform services as soon as the game's code is loaded: the framework
/// asks for the build information, the shared folder and the device facts before any service component exists.
/// The platform learns here which of the family's apps this program ships, so that every question of an installed
/// app has the family table's answer for those.
/// </summary>
public static class ServiceKinds
{
#pragma warning disable CA2255 // The game's own assembly registers its own services; no library user is involved.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        Kinds.AnalyticsService = static () => AnalyticsManager.Instance;
        Kinds.PermissionFlow = static () => PermissionHandler.Instance;
        Kinds.StorageAllowed = PermissionHandler.IsNotPermissionBlocked;
        Kinds.LowEndDevice = General.IsLowEndDevice;
        Kinds.BuildInformation = static () => RuntimeGameInformations.Instance;
        Kinds.SharedFolder = static () => FrameworkDirectories.Place;
        Kinds.MapRecords = static () => FamilyMapRecords.Instance;
        Kinds.Translate = static key => TranslationManager.GetDataFromKey(key, out var text) ? text : null;
        Kinds.PackInstalled = AssetContentManager.IsPackInstalled;
        Kinds.StartServices = static () => FamilyServices.EnsureRunning();
        Platform.ProgramApplications = static package => FamilyApps.IsInstalled(package);
    }
}
