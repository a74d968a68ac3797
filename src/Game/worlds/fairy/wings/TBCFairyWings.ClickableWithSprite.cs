using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom;

public partial class TBCFairyWings
{
    /// <summary>A wing button and the wing picture it gives.</summary>
    [Serializable]
    public class ClickableWithSprite
    {
        public Sprite? wingsSprite;
        public TBClickableObject? wingsClick;
    }
}
