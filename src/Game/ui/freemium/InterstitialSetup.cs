using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions.Freemium;

/// <summary>The settings of advert breaks between rooms, kept for adverts: how many room changes make one, and the doors that count. No behaviour.</summary>
public class InterstitialSetup : Behaviour
{
    public int numberOfChange;

    /// <summary>The doors whose room changes count; authored, not part of the record.</summary>
    public TBRoomNavigator?[] roomNavigators = Array.Empty<TBRoomNavigator?>();
}
