using Toybox.Core;

namespace Toybox.Custom.Village;

/// <summary>A marker component of the village's baby corner; it does nothing itself.</summary>
public class TBCVillageDiscardBabyHandOnReceive : TBComponent
{
}
