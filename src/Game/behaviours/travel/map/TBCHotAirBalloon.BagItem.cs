using Toybox.Core;

namespace Toybox.Extensions;

public partial class TBCHotAirBalloon
{
    /// <summary>One item in the bag and its weight: 1, plus what the item's own backpack socket holds.</summary>
    [Serializable]
    public class BagItem
    {
        public TBDraggableObject? draggable;
        public int weight;

        public BagItem(TBDraggableObject draggable)
        {
            this.draggable = draggable;
            weight = 1;
            if (OwnBackpack(draggable) is { } socket)
            {
                socket.RemoveNulls();
                weight += socket.Count;
            }
        }
    }
}
