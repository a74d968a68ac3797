namespace Toybox.Extensions;

/// <summary>A wearable of the hat socket that says whether a sleeping character takes it off.</summary>
public interface IDiscardWhenSleeping
{
    bool DiscardWhenSleeping { get; }
}
