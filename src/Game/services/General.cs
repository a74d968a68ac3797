using System.Runtime.InteropServices;
using Toybox.Engine;

namespace Zentra;

/// <summary>
/// The store this build is for, turned into the right backend column, suffix or value; and a few questions about the
/// device (its install id, its memory, its screen). Every per-store answer reads <see cref="SelectedStore"/> at the call.
/// </summary>
public static class General
{
    /// <summary>The stores a build is made for.</summary>
    public enum Store
    {
        AppStore = 0,
        PlayStore = 1,
        AmazonPaid = 2,
        AmazonUnderground = 3,
    }

    /// <summary>A screen at least this many inches across is a tablet's.</summary>
    public const double TabletInches = 6.0;

    /// <summary>Below this many megabytes of system memory the device is a low-end one.</summary>
    public const int LowEndMemoryMb = 550;

    private static readonly ResetValue<Store> selectedStore = new(Store.AppStore);
    private static readonly ResetValue<bool> unknownDensityLogged = new();

    /// <summary>The store in force: the App Store until the backend client sets it from the build information.</summary>
    public static Store SelectedStore
    {
        get => selectedStore.Value;
        set => selectedStore.Value = value;
    }

    /// <summary>The device's whole operating-system text.</summary>
    public static string DeviceOperatingSystem => RuntimeInformation.OSDescription;

    /// <summary>The suffix of the backend's per-store "show" column.</summary>
    public static string GetPlatform() => SelectedStore switch
    {
        Store.AppStore => "",
        Store.PlayStore => "_android",
        Store.AmazonPaid => "_amazon_paid",
        Store.AmazonUnderground => "_amazon",
        _ => "",
    };

    /// <summary>The name of the column the cross-promotion records are ordered by.</summary>
    public static string GetPriority() => SelectedStore switch
    {
        Store.AppStore => "iOS_banner_priority",
        Store.PlayStore => "android_banner_priority",
        Store.AmazonPaid => "amazon_banner_priority_paid",
        Store.AmazonUnderground => "amazon_banner_priority",
        _ => "",
    };

    public static string GetOS() => SelectedStore switch
    {
        Store.AppStore => "ios",
        Store.PlayStore or Store.AmazonPaid or Store.AmazonUnderground => "android",
        _ => "",
    };

    /// <summary>The device's whole operating-system text (empty for a store outside the known ones).</summary>
    public static string GetOSVersion() => IsKnown ? DeviceOperatingSystem : "";

    public static bool IsAmazon() => SelectedStore is Store.AmazonPaid or Store.AmazonUnderground;

    public static bool GetVisibility(cross_marketing record) => SelectedStore switch
    {
        Store.AppStore => record.visibility_iOS,
        Store.PlayStore => record.visibility_android,
        Store.AmazonPaid or Store.AmazonUnderground => record.visibility_amazon,
        _ => false,
    };

    public static string GetIconURL(cross_marketing record) => SelectedStore switch
    {
        Store.AppStore => record.image,
        Store.PlayStore or Store.AmazonPaid or Store.AmazonUnderground => record.image_android,
        _ => "",
    };

    public static string GetTopImageURL(cross_marketing record) => SelectedStore switch
    {
        Store.AppStore => record.top_image_ios,
        Store.PlayStore or Store.AmazonPaid or Store.AmazonUnderground => record.top_image_android,
        _ => "",
    };

    public static string GetBannerURL(cross_marketing record) => SelectedStore switch
    {
        Store.AppStore => record.url,
        Store.PlayStore or Store.AmazonPaid or Store.AmazonUnderground => record.url_android,
        _ => "",
    };

    public static DateTime GetDateUpdate(cross_marketing record) => SelectedStore switch
    {
        Store.AppStore => record.date_update_ios,
        Store.PlayStore => record.date_update_android,
        Store.AmazonPaid or Store.AmazonUnderground => record.date_update_amazon,
        _ => DateTime.Today,
    };

    public static string GetAppID(games_id record) => SelectedStore switch
    {
        Store.AppStore => record.AppIDiOS,
        Store.PlayStore => record.AppIDAndroid,
        Store.AmazonPaid => record.AppIDAmazon_paid,
        Store.AmazonUnderground => record.AppIDAmazon,
        _ => "",
    };

    public static string GetBundle(games_id record) => SelectedStore switch
    {
        Store.AppStore or Store.PlayStore => record.game_bundle,
        Store.AmazonPaid => record.amazon_bundle_paid,
        Store.AmazonUnderground => record.amazon_bundle,
        _ => "",
    };

    public static string GetStoreUrl(games_id record) => SelectedStore switch
    {
        Store.AppStore => record.ios_url,
        Store.PlayStore => record.android_url,
        Store.AmazonPaid => record.amazon_url_paid,
        Store.AmazonUnderground => record.amazon_url,
        _ => "",
    };

    public static int GetUpdateType(games_id record) => SelectedStore switch
    {
        Store.AppStore => record.update_type,
        Store.PlayStore => record.update_type_android,
        Store.AmazonPaid => record.update_type_amazon_paid,
        Store.AmazonUnderground => record.update_type_amazon,
        _ => -1,
    };

    public static float GetVersionUpdate(games_id record) => SelectedStore switch
    {
        Store.AppStore => record.version_update,
        Store.PlayStore => record.version_update_android,
        Store.AmazonPaid => record.version_update_amazon_paid,
        Store.AmazonUnderground => record.version_update_amazon,
        _ => -1f,
    };

    public static List<string>? GetInterstitialList(games_id record) => SelectedStore switch
    {
        Store.AppStore => record.Interstitials_iOS,
        Store.PlayStore => record.Interstitials_android,
        Store.AmazonPaid => record.Interstitials_amazon_paid,
        Store.AmazonUnderground => record.Interstitials_amazon,
        _ => null,
    };

    /// <summary>This install's id: made once, kept in the data folder, the same in every later run.</summary>
    public static string GetUDID() => Device.UniqueId;

    /// <summary>True when the system memory is below 550 MB.</summary>
    public static bool IsLowEndDevice() => Device.TotalMemoryMb < LowEndMemoryMb;

    /// <summary>
    /// The screen's diagonal in inches, from its size in whole pixels and its dots per inch. A screen whose density
    /// is not known (0 or less) has no size in inches: 0, with a warning the first time.
    /// </summary>
    public static double GetScreenSizeInInches()
    {
        var dpi = Device.Dpi;
        if (!(dpi > 0f) || float.IsInfinity(dpi))
        {
            if (!unknownDensityLogged.Value)
            {
                unknownDensityLogged.Value = true;
                Log.Warning($"The screen reports {dpi} dots per inch; its size in inches is not known, and the device does not count as a tablet.");
            }
            return 0.0;
        }
        double width = Device.ScreenWidth;
        double height = Device.ScreenHeight;
        return Math.Sqrt(width * width + height * height) / dpi;
    }

    /// <summary>Whether the screen is at least 6 inches across.</summary>
    public static bool IsTablet => GetScreenSizeInInches() >= TabletInches;

    /// <summary>The app's version text.</summary>
    public static string GameVersion => RuntimeGameInformations.Instance.version;

    private static bool IsKnown => SelectedStore is Store.AppStore or Store.PlayStore or Store.AmazonPaid or Store.AmazonUnderground;
}
