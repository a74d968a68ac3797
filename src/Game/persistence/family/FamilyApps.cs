using System.Collections.Immutable;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// The table of the family's apps that this one program plays: each app is a world of its own (its game name, its
/// build list, its saves), and the program switches between them in its one window (<see cref="FamilySwitch"/>).
/// An app the table names is installed exactly when this build ships it; the others take the not-installed roads
/// of their callers (a promotion bubble, a store page).
/// </summary>
public static class FamilyApps
{
    private static readonly ResetValue<FamilyApp?> running = new(null);

    /// <summary>The home world: the build's own app, started when no other is asked for.</summary>
    public static readonly FamilyApp Home = new("home", "toybox.home", "toybox.home.free", "AssetContentManager",
        ImmutableArray.Create("AssetContentManager", "0_Loading", "1_Home", "MiddleScene", "CharacterBuilder"));

    /// <summary>The garden party, a small second app of two rooms.</summary>
    public static readonly FamilyApp GardenParty = new("gardenparty", "toybox.gardenparty", "toybox.gardenparty.free", "GardenParty",
        ImmutableArray.Create("GardenParty", "MiddleScene"));

    /// <summary>
    /// The hotel, an app that comes as the content pack "hotel": it runs on the home world's build list and starts
    /// on its first scene, whose pack manager opens the pack with its scene "Hotel"; it is installed while the pack is.
    /// </summary>
    public static readonly FamilyApp Hotel = new("hotel", "toybox.hotel", "toybox.hotel.free", "AssetContentManager", Home.BuildList, Pack: "hotel",
        PackScenes: ImmutableArray.Create("Hotel"));

    /// <summary>The preference in which the home world's first scene's pack manager keeps the pack to start (the one played last).</summary>
    public const string LastPlayedPackKey = "LastPlayedExtension";

    /// <summary>
    /// The preference in which <paramref name="app"/>'s first scene's pack manager keeps the pack it played last:
    /// <see cref="LastPlayedPackKey"/> for the home world (and a game name the table does not know), that name, "."
    /// and the game name for every other app. Each app keeps its own, as each app of a device has preferences of its
    /// own: the windows of the program share one preferences file, and one app must never start another's pack.
    /// </summary>
    public static string LastPlayedPackKeyOf(FamilyApp? app) => app is null || app == Home ? LastPlayedPackKey : LastPlayedPackKey + "." + app.GameName;

    /// <summary>Every app of the family, in the order the map lists them; the worlds this build does not ship are named too.</summary>
    public static readonly ImmutableArray<FamilyApp> All = ImmutableArray.Create(
        Home,
        GardenParty,
        new FamilyApp("castle", "toybox.castle", "toybox.castle.free", "1_Castle", ImmutableArray.Create("1_Castle", "MiddleScene")),
        new FamilyApp("village", "toybox.village", "toybox.village.free", "2_Village", ImmutableArray.Create("2_Village", "MiddleScene")),
        new FamilyApp("wizard", "toybox.wizard", "toybox.wizard.free", "3_Tree", ImmutableArray.Create("3_Tree", "MiddleScene")),
        new FamilyApp("fairy", "toybox.fairy", "toybox.fairy.free", "4_Mushroom", ImmutableArray.Create("4_Mushroom", "MiddleScene")),
        new FamilyApp("cinema", "toybox.cinema", "toybox.cinema.free", "5_Cinema", ImmutableArray.Create("5_Cinema", "MiddleScene")),

        Hotel);

    /// <summary>The app with one of its two package names equal to <paramref name="package"/>, or none.</summary>
    public static FamilyApp? ByPackage(string? package)
    {
        foreach (var app in All)
        {
            if (app.HasPackage(package))
            {
                return app;
            }
        }
        return null;
    }

    /// <summary>The app that comes as the content pack <paramref name="pack"/>, or none.</summary>
    public static FamilyApp? ByPack(string? pack)
    {
        foreach (var app in All)
        {
            if (app.Pack is not null && string.Equals(app.Pack, pack, StringComparison.Ordinal))
            {
                return app;
            }
        }
        return null;
    }

    /// <summary>The app of this game name, or none.</summary>
    public static FamilyApp? ByGameName(string? gameName)
    {
        foreach (var app in All)
        {
            if (string.Equals(app.GameName, gameName, StringComparison.Ordinal))
            {
                return app;
            }
        }
        return null;
    }

    /// <summary>
    /// The app that runs now: the last one switched to (<see cref="FamilySwitch"/>), else the one the host started
    /// (<see cref="TBGameManager.GameNameOverride"/>, the home world without one). None while the build runs under a
    /// game name the table does not know.
    /// </summary>
    public static FamilyApp? Running
    {
        get => running.Value ?? ByGameName(TBGameManager.GameNameOverride ?? Home.GameName);
        internal set => running.Value = value;
    }

    /// <summary>Whether an app of this package name is installed: the table names it and this build ships it.</summary>
    public static bool IsInstalled(string? package) => ByPackage(package) is { Shipped: true };
}
