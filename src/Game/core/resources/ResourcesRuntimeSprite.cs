/*
 * Supplies the sprite-specific steps for the inherited Load and Unload: Unload reads the shown
 * sprite and may clear it, Load hands in the reloaded one.
 */
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>A runtime resource that shows a sprite on the renderer of its own object.</summary>
public class ResourcesRuntimeSprite : RuntimeResourceBase
{
    [NonSerialized] private SpriteRenderer? spriteRenderer;

    private SpriteRenderer? Renderer
    {
        get
        {
            // Looks the renderer up again while none is cached or the cached one no longer exists.
            if (!EngineObject.Exists(spriteRenderer))
            {
                spriteRenderer = GetComponent<SpriteRenderer>();
            }
            return spriteRenderer;
        }
    }

    public override EngineObject? GetObject() => Renderer?.Sprite;

    public override void SetObject(EngineObject? asset)
    {
        if (Renderer is { } renderer)
        {
            // An asset that is not a Sprite casts to null and clears the picture.
            renderer.Sprite = asset as Sprite;
        }
    }

    public override Type GetObjectType() => typeof(Sprite);
}
