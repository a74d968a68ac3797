namespace Toybox.Core;

/// <summary>A draggable's entry for one hover tag type.</summary>
[Serializable]
public class TBHoverTag
{
    public TBTagsDefinitions.SensitiveType hoverTag = new();
}
