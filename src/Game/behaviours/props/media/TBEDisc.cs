using Toybox.Core;

namespace Toybox.Extensions;

/// <summary>A disc's number of the clip it holds; kept with the disc for whatever plays it.</summary>
public class TBEDisc : TBComponent
{
    public int clipIndex;
}
