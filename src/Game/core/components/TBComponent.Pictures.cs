using Toybox.Engine;

namespace Toybox.Core;

public partial class TBComponent
{
    /// <summary>Where this component stands in the list of <see cref="SwapPictures"/>; -1 while it is not on it.</summary>
    [NonSerialized, NotCloned] internal int swapSlot = -1;

    /// <summary>
    /// The sprites found in this component's fields, gathered once, the first time it was near a view: a component
    /// switched off and on again (a pooled toy, a spawned animal) finds them gathered.
    /// </summary>
    [NonSerialized, NotCloned] internal Sprite[]? swapSprites;

    /// <summary>An enabled component whose fields hold sprites offers them to the look ahead (<see cref="SwapPictures"/>).</summary>
    protected override void OnEnable() => SwapPictures.Add(this);

    protected override void OnDisable() => SwapPictures.Remove(this);
}
