using Toybox.Core;

namespace Toybox.Extensions;

/// <summary>A brochure: an object to carry about, with no reactions of its own.</summary>
public class TBEBrochure : TBInteractive
{
}
