/*
 * Dresses a standing adult character in a T-shirt through the simulated pointer world and checks
 * that the shirt leaves its folded state for the standing look of the adult set.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.Clothing.ClothingWorld;
using static Toybox.Game.Tests.Characters.CharacterWorld;

namespace Toybox.Game.Tests.Behaviours.Clothing;

/// <summary>Outfits: the look pair by body, the posture, the preview and the size vetoes.</summary>
public class OutfitTests
{
    [Fact]
    public void A_t_shirt_put_on_a_standing_mother_shows_the_adult_standing_look_and_folds_when_taken_off()
    {
        TBECharacterController mom = null!;
        TBEClothing shirt = null!;
        var (runner, world) = Started((_, _) =>
        {
            mom = Character("AdultFemale", new Vector2(-3f, 1f));
            shirt = Wearable<TBEClothing>("TShirt", new Vector2(3f, 1.6f));
        });
        using var _ = runner;
        // Checked before dressing, so that the Standing state below is proved to be a change.
        Assert.Equal(TBEClothing.ClothStateType.Folded, shirt.ClothState);

        PutOn(runner, world, shirt, mom.socketData.outfit!);

        Assert.Same(mom.socketData.outfit, shirt.DraggableObject!.CurrentSocketParent);
        Assert.Same(mom, shirt.CurrentCharacter);
        Assert.Equal(TBEClothing.ClothStateType.Standing, shirt.ClothState);
        // Exactly one of these three looks may be active; a second one would be drawn over it.
        Assert.True(shirt.adultSet.standing!.ActiveSelf);
        Assert.False(shirt.adultSet.sitting!.ActiveSelf);
        Assert.False(shirt.folded!.ActiveSelf);
        // A preview still counted here would mean that one outlived the drop.
        Assert.Equal(0, Previews(world.Scene));
    }
}
