namespace Toybox.Core;

/// <summary>A gift (an object the gift screen gives); the interface's gift item is the one implementation.</summary>
public interface IGiftLike
{
}
