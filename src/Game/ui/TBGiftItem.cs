namespace Toybox.Core;

/// <summary>The marker of a gift item (its behaviour lives with the gifts).</summary>
public class TBGiftItem : TBComponent
{
}
