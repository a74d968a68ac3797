using Toybox.Core;

namespace Zentra;

/// <summary>An oven that tells when it has cooked what it holds; the room-feature reports listen to it.</summary>
public interface ICookingOven
{
    event TBComponent.Delegate? OnFoodIsCooked;
}
