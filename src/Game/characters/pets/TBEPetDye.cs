using Toybox.Core;

namespace Toybox.Extensions;

/// <summary>
/// A pot of pet dye: carried over a pet's back (its outfit socket), it colours the pet with its colour of the pets'
/// palette, once each time it comes over the pet.
/// </summary>
public class TBEPetDye : TBInteractive
{
    /// <summary>The pet socket the pot is held over to dye.</summary>
    public const string BackTag = "Pets\\PetWearOutfit";

    /// <summary>The colour: an index into the pets' palette.</summary>
    public int paletteIndex;

    /// <summary>Which of the pet's renderers take the colour (0: the body and the head).</summary>
    public int patternIndex;

    public override void OnOverSocketEnter(object sender, TBSocket socket)
    {
        if (socket.socketTag.name != BackTag)
        {
            return;
        }
        socket.SceneObject.GetComponentInParent<TBEPetController>(includeInactive: true)?.Dye(patternIndex, paletteIndex);
    }
}
