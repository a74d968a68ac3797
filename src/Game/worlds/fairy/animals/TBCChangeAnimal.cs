using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Fairy;

/// <summary>Keeps the sprite renderer of an animal (the first active one on it or below it, found at start); a press adds nothing to the base's handling.</summary>
public class TBCChangeAnimal : TBInteractive
{
    public SceneObject? animal;
    public SpriteRenderer? animalSprite;

    protected override void Start()
    {
        animalSprite = EngineObject.Exists(animal) ? animal!.GetComponentInChildren<SpriteRenderer>() : null;
    }

    public override void OnPointerDown(object sender, Vector2 position) => base.OnPointerDown(sender, position);
}
