using Toybox.Core;

namespace Toybox.Extensions;

/// <summary>
/// The remote of a remote-controlled toy: its four arrow buttons. Each button's second child is its pressed
/// highlight, shown while the button is held.
/// </summary>
public class TBEToyController : TBComponent
{
    public TBClickableObject? up;
    public TBClickableObject? down;
    public TBClickableObject? left;
    public TBClickableObject? right;
}
