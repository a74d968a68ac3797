using Toybox.Engine;

namespace Toybox.Extensions.Freemium;

/// <summary>
/// The shell of the video adverts. The desktop shows none: the first ask (or the first start of such a shell) of a
/// world says so once in the log, and an ask is answered at once, as an advert not shown, so that nothing waits.
/// </summary>
public class VideoAdsManager : Behaviour
{
    public const string NoAdverts = "Video adverts are not shown on this platform.";

    private static readonly ResetValue<bool> said = new();

    protected override void Start() => SayNoAdverts();

    /// <summary>Asks for a video advert: none is shown, and <paramref name="finished"/> hears so (false) at once.</summary>
    public void ShowVideo(Action<bool>? finished = null)
    {
        SayNoAdverts();
        finished?.Invoke(false);
    }

    private static void SayNoAdverts()
    {
        if (said.Value)
        {
            return;
        }
        said.Value = true;
        Log.Info(NoAdverts);
    }
}
