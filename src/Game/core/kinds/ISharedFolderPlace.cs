namespace Toybox.Core;

/// <summary>Where the family's shared folder lies.</summary>
public interface ISharedFolderPlace
{
    /// <summary>The folder under which the family's shared folder is made.</summary>
    string GetSharingPath();

    /// <summary>The name of the family's shared folder.</summary>
    string GetSharingFolderName();
}
