using Toybox.Core;

namespace Toybox.Extensions;

public partial class TBEShoes
{
    /// <summary>
    /// Worn shoes keep their socket to one pair: the shoes socket has room for a leg cast beside them, never for a
    /// second pair, which it refuses as a full socket would.
    /// </summary>
    public void KeepOnePair(object sender, TBDraggableObject incoming)
    {
        if (incoming != draggable && incoming.GetComponent<TBEShoes>() is not null && sender is TBSocket s)
        {
            s.RemoveOnBeforeRecieveObject(incoming);
        }
    }
}
