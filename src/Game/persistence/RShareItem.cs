namespace Toybox.Core;

/// <summary>A by-record reference to a share item, bound again after each load.</summary>
public sealed class RShareItem
{
    /// <summary>Binds every reference to the live share item of its record (nothing to bind yet).</summary>
    public static void AssignAll()
    {
    }
}
