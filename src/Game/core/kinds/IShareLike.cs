namespace Toybox.Core;

/// <summary>
/// An object the sharing service keeps in the family's shared folder; the persistence's share item is the one
/// implementation.
/// </summary>
public interface IShareLike
{
}
