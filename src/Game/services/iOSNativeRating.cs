namespace Zentra;

/// <summary>The store-rating bridge of the iOS build; on this platform it has no window to show.</summary>
public static class iOSNativeRating
{
    public static void RequestRatingWindow()
    {
    }

    public static bool CanShowRatingWindow() => false;
}
