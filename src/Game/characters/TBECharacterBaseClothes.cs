using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>The clothes a character wears under everything else: its picture follows the posture (standing or sitting).</summary>
public class TBECharacterBaseClothes : TBComponent
{
    public Sprite? standing;
    public Sprite? sitting;

    [NonSerialized] private TBECharacterController? character;

    protected override void Awake()
    {
        character = SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true);
        if (character is not null)
        {
            character.OnStateChanged += Follow;
        }
    }

    protected override void OnDestroy()
    {
        if (EngineObject.Exists(character))
        {
            character!.OnStateChanged -= Follow;
        }
    }

    /// <summary>Shows the picture of the posture (sleeping keeps the last one; the body is hidden then).</summary>
    public void Follow(CharState state)
    {
        var sprite = state switch
        {
            CharState.Standing => standing,
            CharState.Sitting => sitting,
            _ => null,
        };
        if (sprite is not null && GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Sprite = sprite;
        }
    }
}
