using Toybox.Core;

namespace Zentra;

/// <summary>The free-games banner's own component: the canvas arranges the banner; this does nothing of its own.</summary>
public class UIBannerFreeGamesCrossPromo : TBComponent
{
}
