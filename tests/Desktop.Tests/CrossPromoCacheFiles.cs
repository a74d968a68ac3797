using Zentra;

namespace Toybox.Desktop.Tests;

/// <summary>The cross-promotion cache of the home game in a test's home folder, as the icon widgets of the family's apps write it.</summary>
internal static class CrossPromoCacheFiles
{
    /// <summary>The home game's cross-promotion folder under a test's home folder.</summary>
    public static string Folder(string home) => Path.Combine(home, ".local", "share", "Toybox", "data", "group.hollin", "CrossPromo", "home");

    /// <summary>Writes the n-th icon's record (and its picture, when given) into the cache.</summary>
    public static void WriteIcon(string home, int n, int gameId, byte[]? png)
    {
        var cache = Folder(home);
        Directory.CreateDirectory(cache);
        var picture = Path.Combine(cache, $"hln_game_icon_{n}.png");
        var record = new CrossPromoGameItem
        {
            crossMarketingData = { gameID = gameId, localIconURL = picture, localBigBannerURL = picture, localSmallBannerURL = picture, updatedAt = "2026-04-01" },
            gamesIDData = { gameID = gameId, storeURL = "https://store.example.org/apps/" + gameId, bundleID = "org.example.game" + n, updatedAt = "2026-04-01" },
        };
        Assert.True(record.ToSave().WriteFile(Path.Combine(cache, $"hln_game_icon_{n}.json")));
        if (png is not null)
        {
            File.WriteAllBytes(picture, png);
        }
    }
}
