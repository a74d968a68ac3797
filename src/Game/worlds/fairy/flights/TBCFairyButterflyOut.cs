using Toybox.Engine;

/// <summary>A marker on the butterfly's cocoon scene part; it has no behaviour of its own.</summary>
public class TBCFairyButterflyOut : Behaviour
{
}
