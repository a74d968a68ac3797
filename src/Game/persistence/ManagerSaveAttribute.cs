namespace Toybox.Core;

/// <summary>Marks a record field of the save manager as saved: in the game folder's file when local, else in the shared folder's.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ManagerSaveAttribute(bool isLocal = true) : Attribute
{
    public bool IsLocal { get; } = isLocal;
}
