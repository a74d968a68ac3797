/*
 * Lets a diaper go over characters of different bodies and checks whether it gets used up. World
 * supplies one character and one diaper, and the pointer helpers carry the diaper over a socket.
 * Being used up shows in two places that must change together: the sprite, read by Used, and the
 * component's Enabled flag. The later tests check the way back to a clean, enabled diaper.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.Clothing.ClothingWorld;
using static Toybox.Game.Tests.Characters.CharacterWorld;

namespace Toybox.Game.Tests.Behaviours.Clothing;

/// <summary>The diaper: used up when let go over a baby, clean again from the pool and at every save.</summary>
public class DiaperTests
{
    private static (HeadlessRunner runner, TestWorld world, TBECharacterController who, TBEDiaper diaper) World(string body)
    {
        TBECharacterController who = null!;
        TBEDiaper diaper = null!;
        var (runner, world) = Started((_, _) =>
        {
            who = Character(body, new Vector2(-3f, 1f));
            diaper = Wearable<TBEDiaper>("Diaper", new Vector2(3f, 1.3f));
        });
        return (runner, world, who, diaper);
    }

    /// <summary>
    /// The state is read from the sprite on show, so a diaper counts as used only if the player
    /// would see it so.
    /// </summary>
    private static bool Used(TBEDiaper diaper) => diaper.mySpriteRenderer!.Sprite == diaper.usedSprite;

    [Fact]
    public void A_diaper_let_go_over_a_babys_outfit_socket_is_used_up_lies_on_the_baby_and_switches_off()
    {
        var (runner, world, baby, diaper) = World("BabyFemale");
        using var _ = runner;

        PutOn(runner, world, diaper, baby.socketData.outfit!);

        Assert.True(Used(diaper));
        Assert.False(diaper.Enabled);
        // The socket is only the place of release: the diaper never stays in it, and the baby's
        // outfit socket remains free.
        Assert.Null(diaper.GetComponent<TBDraggableObject>()!.CurrentSocketParent);
        Assert.Empty(baby.socketData.outfit!.DraggablesList);
        Assert.Equal(baby.WorldPositionX, diaper.WorldPositionX, 2);
    }

    /// <summary>
    /// In each row Enabled is the opposite of used, so a diaper refused by a child or adult must
    /// remain ready for a baby.
    /// </summary>
    [Theory]
    [InlineData("BabyMale", true)]
    [InlineData("ChildMale", false)]
    [InlineData("AdultFemale", false)]
    public void A_diaper_let_go_over_a_hand_is_used_up_only_by_a_baby(string body, bool used)
    {
        var (runner, world, who, diaper) = World(body);
        using var _ = runner;
        PutOn(runner, world, diaper, who.socketData.rightHand!);
        Assert.Equal(used, Used(diaper));
        Assert.Equal(!used, diaper.Enabled);
    }

    [Fact]
    public void A_diaper_held_over_a_baby_and_let_go_elsewhere_stays_clean_and_works_on_the_next_baby()
    {
        var (runner, world, baby, diaper) = World("BabyMale");
        using var _ = runner;

        HoldOver(runner, world, diaper, baby.socketData.outfit!);
        // Moving off before the release makes the drop happen away from the baby, so merely
        // hovering must not use the diaper up.
        runner.Input.MoveTo(world.Screen(new Vector2(4f, 4f)));
        runner.Step(4);
        runner.Input.Release();
        runner.StepSeconds(1f);
        Assert.False(Used(diaper));
        Assert.True(diaper.Enabled);

        PutOn(runner, world, diaper, baby.socketData.outfit!);
        Assert.True(Used(diaper));
    }

    [Fact]
    public void A_used_diaper_is_clean_and_working_again_back_from_the_pool_and_when_the_world_is_saved()
    {
        var (runner, world, baby, diaper) = World("BabyMale");
        using var _ = runner;
        PutOn(runner, world, diaper, baby.socketData.outfit!);
        Assert.True(Used(diaper));

        // A save writes it clean and switched on, so it starts again after the load.
        TBSharing.Instance.onBeforeSave!.Invoke();
        // Only the event is raised, without a real save, and the live diaper itself is reset by
        // it.
        Assert.False(Used(diaper));
        Assert.True(diaper.Enabled);

        // Used up once more, because the save has just cleaned it and the pool check would
        // otherwise start from a clean diaper.
        PutOn(runner, world, diaper, baby.socketData.outfit!);
        Assert.True(Used(diaper));
        Assert.False(diaper.Enabled);
        diaper.GetComponent<TBDraggableObject>()!.DestroyMe();
        runner.Step();
        Assert.False(Used(diaper));
        Assert.True(diaper.Enabled);
    }
}
