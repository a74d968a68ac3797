using System.Collections;
using Toybox.Core;
using Toybox.Engine;
using Zentra;

namespace Toybox;

/// <summary>Asks the platform for its store-rating window, one second after a request, when something allowed it.</summary>
public class TBNativeInAppRating : ComponentSingleton<TBNativeInAppRating>
{
    [NonSerialized] private bool canShowWindow;

    public bool CanShowWindow
    {
        get => canShowWindow;
        set => canShowWindow = value;
    }

    public bool CanShow() => false;

    public void Request()
    {
        canShowWindow = false;
        Log.Info("iOS inApp rating won't work in editor");
        StartRoutine(YRequest());
    }

    private static IEnumerator YRequest()
    {
        yield return new TBWaitForSeconds(1f);
        StoreRating.RequestRatingWindow();
    }
}
