namespace Toybox.Core;

/// <summary>The gift screen.</summary>
public class TBGiftSystem : ComponentSingleton<TBGiftSystem>
{
    /// <summary>True while the gift bubbles are shown.</summary>
    public bool IsVisible { get; set; }
}
