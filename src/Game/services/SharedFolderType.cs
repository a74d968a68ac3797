namespace Zentra;

/// <summary>The family word that names the folder the sibling apps share.</summary>
public enum SharedFolderType
{
    hollin,
    starhaven,
    freemium,
}
