using Toybox.Engine;

/// <summary>The console tab's panel: while it is shown the log console draws its kept messages.</summary>
public class LoggerPanel : Behaviour
{
    protected override void OnEnable() => Logger.Instance.Showing = true;

    protected override void OnDisable()
    {
        if (Logger.Current is { } console)
        {
            console.Showing = false;
        }
    }
}
