using Toybox.Engine;

namespace Toybox.Core;

/// <summary>Marks a sprite renderer whose picture may be released while the camera is in another room.</summary>
public class RuntimeSprite : Behaviour
{
    [NonSerialized] private SpriteRenderer? spriteRenderer;

    /// <summary>The sprite renderer on the same object.</summary>
    public SpriteRenderer? GetSpriteRenderer()
    {
        if (!EngineObject.Exists(spriteRenderer))
        {
            spriteRenderer = GetComponent<SpriteRenderer>();
        }
        return spriteRenderer;
    }
}
