/*
 * Tests head and neck wearables on an adult woman: which sockets they suit, how they order the
 * head's layers and what they do to the hair. Mom builds the scene with the requested items, then
 * the ClothingWorld helpers put them on, hold them over a socket or take them off. Pure rules,
 * such as socket matching and WearerSorting.HairFor, are tested as tables without a character.
 * Flags on an item are set before it is worn or held, since that is when they take effect.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.Clothing.ClothingWorld;
using static Toybox.Game.Tests.Characters.CharacterWorld;

namespace Toybox.Game.Tests.Behaviours.Clothing;

/// <summary>Hats, wigs, masks, neck items and glasses: which sockets suit them, the head order and the hair.</summary>
public class HeadWearableTests
{
    /// <summary>
    /// The false rows mark the limits of the match: a kind with another kind's tag, shoes and
    /// accessories even with their own tags, a combination of two flags, and a tag in lower case.
    /// </summary>
    [Theory]
    [InlineData(TBEClothItem.ClothType.CLOTH, "Default\\CharOutfit", true)]
    [InlineData(TBEClothItem.ClothType.HAT, "Default\\CharHat", true)]
    [InlineData(TBEClothItem.ClothType.WIG, "Default\\CharWig", true)]
    [InlineData(TBEClothItem.ClothType.NECK, "Default\\CharNeck", true)]
    [InlineData(TBEClothItem.ClothType.MASK, "Default\\CharMask", true)]
    [InlineData(TBEClothItem.ClothType.GLOVE, "Default\\CharGloveLeft", true)]
    [InlineData(TBEClothItem.ClothType.GLOVE, "Default\\CharGloveRight", true)]
    [InlineData(TBEClothItem.ClothType.GLASSES, "Default\\CharGlasses", true)]
    [InlineData(TBEClothItem.ClothType.CLOTH, "Default\\CharHat", false)]
    [InlineData(TBEClothItem.ClothType.SHOE, "Default\\CharShoes", false)]
    [InlineData(TBEClothItem.ClothType.ACCESORY, "Default\\CharAccessory", false)]
    [InlineData(TBEClothItem.ClothType.NONE, "Default\\CharOutfit", false)]
    [InlineData(TBEClothItem.ClothType.HAT | TBEClothItem.ClothType.MASK, "Default\\CharHat", false)]
    [InlineData(TBEClothItem.ClothType.HAT, "default\\charhat", false)]
    public void A_socket_suits_a_wearable_only_by_the_exact_pair_of_its_tag_and_kind(TBEClothItem.ClothType type, string tag, bool suits)
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        runner.LoadScene("Sockets", _ => { });
        // A bare component is enough, since the check needs nothing but the item's kind and the
        // tag.
        var item = new SceneObject("Item").AddComponent<TBEClothItem>();
        item.type = type;
        Assert.Equal(suits, item.CheckSocket(tag));
    }

    [Fact]
    public void The_numbers_of_the_held_fade_and_the_head_order()
    {
        Assert.Equal(0.4f, TBEClothItem.HeldAlpha);
        // The time to fade from full to held alpha: the 0.6 difference divided by the speed gives
        // 0.075 s, so the speed is 8.
        Assert.Equal(0.075f, (1f - TBEClothItem.HeldAlpha) / TBEClothItem.FadeSpeed, 4);
        Assert.Equal((500, 700, 400, 600, 250, 50),
            (WearerSorting.HatOrder, WearerSorting.HatOrderOverMask, WearerSorting.MaskOrder, WearerSorting.MaskOrderInFront, WearerSorting.WigOrder, WearerSorting.ExtensionWigOrder));
    }

    /// <summary>
    /// Starts a world with one woman and the given wearables, returned by template name. Naming a
    /// template twice would leave just the later one in the dictionary. The caller must dispose the
    /// runner.
    /// </summary>
    private static (HeadlessRunner runner, TestWorld world, TBECharacterController who) Mom(out Dictionary<string, Component> items, params (string template, Type type, Vector2 at)[] wearables)
    {
        TBECharacterController who = null!;
        // A lambda cannot capture an out parameter, so the items are gathered in a local and
        // assigned after the scene has started.
        var made = new Dictionary<string, Component>();
        var (runner, world) = Started((_, _) =>
        {
            who = Character("AdultFemale", new Vector2(-3f, 1f));
            foreach (var (template, type, at) in wearables)
            {
                // The component is fetched by runtime type because the items of one test differ in
                // kind. A template without it yields null here and fails at first use.
                made[template] = Place("templates/clothing/" + template, at).GetComponent(type)!;
            }
        });
        items = made;
        return (runner, world, who);
    }

    /// <summary>
    /// Each flag moves its own socket and leaves the other alone: forceMaskBack lifts the hat from
    /// 500 to 700, maskInFront lifts the mask from 400 to 600. With both set the hat is still on
    /// top, 700 over 600.
    /// </summary>
    public static TheoryData<bool, bool, int, int> HatAndMaskOrders => new()
    {
        // hat's forceMaskBack, mask's maskInFront, hat socket order, mask socket order
        { false, false, 500, 400 },
        { true, false, 700, 400 },
        { false, true, 500, 600 },
        { true, true, 700, 600 },
    };

    [Theory]
    [MemberData(nameof(HatAndMaskOrders))]
    public void A_worn_hat_and_mask_sort_the_head_by_their_flags(bool forceMaskBack, bool maskInFront, int hatOrder, int maskOrder)
    {
        var (runner, world, mom) = Mom(out var items, ("TopHat", typeof(TBEHat), new Vector2(2f, 1.6f)), ("Goggles", typeof(TBEMask), new Vector2(4.5f, 1.6f)));
        using var _ = runner;
        var hat = (TBEHat)items["TopHat"];
        var mask = (TBEMask)items["Goggles"];
        hat.forceMaskBack = forceMaskBack;
        mask.maskInFront = maskInFront;

        PutOn(runner, world, hat, mom.socketData.hat!);
        PutOn(runner, world, mask, mom.socketData.mask!);

        // Confirms that both items are really worn, so that a wrong order below points to the
        // sorting and not to a failed drop.
        Assert.Same(mom.socketData.hat, hat.DraggableObject!.CurrentSocketParent);
        Assert.Same(mom.socketData.mask, mask.DraggableObject!.CurrentSocketParent);
        Assert.Equal(hatOrder, mom.socketData.hat!.SortingOrder);
        Assert.Equal(maskOrder, mom.socketData.mask!.SortingOrder);
    }

    [Fact]
    public void A_hat_held_over_a_head_gives_the_safe_hair_and_moving_it_away_gives_the_normal_hair_back()
    {
        var (runner, world, mom) = Mom(out var items, ("TopHat", typeof(TBEHat), new Vector2(3f, 1.6f)));
        using var _ = runner;
        var hat = (TBEHat)items["TopHat"];
        var hair = mom.visualData.hairRenderer!;
        // Kept before the hat comes near, to compare with the sprite that returns afterwards.
        var normal = hair.Sprite;

        HoldOver(runner, world, hat, mom.socketData.hat!);
        // The hair changes while the hat is merely held over the head, together with one preview
        // copy; nothing has been put on yet.
        Assert.Same(mom.visualData.hairSafeSprite, hair.Sprite);
        Assert.True(mom.visualData.hairRenderer2!.SceneObject.ActiveSelf);
        Assert.False(mom.socketData.wig!.SceneObject.ActiveSelf);
        Assert.Equal(1, Previews(world.Scene));

        runner.Input.MoveTo(world.Screen(new Vector2(4f, 6f)));
        // Four frames let the hover end; the hair, the wig socket and the preview must be back in
        // order before the finger lets go.
        runner.Step(4);
        Assert.Same(normal, hair.Sprite);
        Assert.True(mom.socketData.wig.SceneObject.ActiveSelf);
        Assert.Equal(0, Previews(world.Scene));
        runner.Input.Release();
        runner.StepSeconds(1f);
    }

    /// <summary>
    /// Null stands for no such item worn. The wig's effect counts just when there is no hat: a hat
    /// that hides nothing shows both hairs even over a wig that hides them.
    /// </summary>
    public static TheoryData<TBEHat.HatEffect?, TBEWig.WigEffect?, bool, bool> HairRules => new()
    {
        // hat effect, wig effect, normal hair shown, secondary hair shown
        { null, null, true, true },
        { TBEHat.HatEffect.HideNothing, null, true, true },
        { TBEHat.HatEffect.HideMainHair, null, false, true },
        { TBEHat.HatEffect.HideAllHair, null, false, false },
        { null, TBEWig.WigEffect.HideAllHair, false, false },
        // a hat's effect wins over a wig's
        { TBEHat.HatEffect.HideNothing, TBEWig.WigEffect.HideAllHair, true, true },
        { TBEHat.HatEffect.HideMainHair, TBEWig.WigEffect.HideNothing, false, true },
    };

    [Theory]
    [MemberData(nameof(HairRules))]
    public void The_hair_follows_the_hat_and_else_the_wig(TBEHat.HatEffect? hatEffect, TBEWig.WigEffect? wigEffect, bool normal, bool secondary)
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        runner.LoadScene("Hair", _ => { });
        TBEHat? hat = null;
        TBEWig? wig = null;
        // The item is created when the row names an effect and otherwise stays null, so a missing
        // item and one with HideNothing are separate cases.
        if (hatEffect is { } h)
        {
            hat = new SceneObject("Hat").AddComponent<TBEHat>();
            hat.effect = h;
        }
        if (wigEffect is { } w)
        {
            wig = new SceneObject("Wig").AddComponent<TBEWig>();
            wig.effect = w;
        }
        // The pair is normal hair first, secondary hair second, both meaning shown when true.
        Assert.Equal((normal, secondary), WearerSorting.HairFor(hat, wig));
    }

    [Fact]
    public void A_mask_that_keeps_no_wig_hides_the_wig_socket_and_a_mouth_blocking_mask_closes_the_mouth_while_worn()
    {
        var (runner, world, mom) = Mom(out var items, ("DivingMask", typeof(TBEMask), new Vector2(3f, 1.6f)));
        using var _ = runner;
        var mask = (TBEMask)items["DivingMask"];
        // Overrides the template's values, so the test does not depend on how the diving mask is
        // set up.
        mask.keepHairAndWig = false;
        mask.blockMouth = true;

        PutOn(runner, world, mask, mom.socketData.mask!);
        Assert.Same(mom.socketData.mask, mask.DraggableObject!.CurrentSocketParent);
        Assert.False(mom.socketData.wig!.SceneObject.ActiveSelf);
        // The mouth is closed by switching off its socket object, so nothing can be offered to it
        // while the mask is worn.
        Assert.False(mom.socketData.mouth!.SceneObject.ActiveSelf);

        TakeOff(runner, world, mask, new Vector2(4f, 3f));
        // Gives the mask time to settle before checking that it left its socket and that both
        // hidden sockets are active again.
        runner.StepSeconds(1f);
        Assert.Null(mask.DraggableObject.CurrentSocketParent);
        Assert.True(mom.socketData.wig.SceneObject.ActiveSelf);
        Assert.True(mom.socketData.mouth.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_hair_extension_takes_the_hair_colour_and_sits_behind_the_head_and_gives_both_back_when_it_leaves()
    {
        var (runner, world, mom) = Mom(out var items, ("Ponytail", typeof(TBEWig), new Vector2(3f, 1.6f)));
        using var _ = runner;
        var tail = (TBEWig)items["Ponytail"];
        // The ponytail's own colour, read before wearing, because it is overwritten by the hair
        // colour and must return later.
        var own = tail.GetSpriteRenderer()!.Color;
        var hairColour = mom.visualData.hairRenderer!.Color;

        PutOn(runner, world, tail, mom.socketData.wig!);
        Assert.Same(mom.socketData.wig, tail.DraggableObject!.CurrentSocketParent);
        Assert.Equal(WearerSorting.ExtensionWigOrder, mom.socketData.wig!.SortingOrder);
        // Alpha is forced to 1 in the expected value: the extension must end fully opaque, with no
        // trace of the held fade.
        Assert.Equal(hairColour.WithAlpha(1f), tail.GetSpriteRenderer()!.Color);
        Assert.True(tail.SceneObject.GetComponentsInChildren<SpriteRenderer>(true).Single(r => r.SceneObject.Name == TBEWig.DecorationName).SceneObject.ActiveSelf);
        // The wig socket's own collider is off while the extension is worn.
        Assert.False(mom.socketData.wig.GetComponent<BoxCollider2D>()!.Enabled);

        // Calls the exit handler directly instead of dragging the ponytail away, so the order and
        // the colour are checked with no frame in between.
        tail.ForceOnOverSocketExit(this, mom.socketData.wig, false);
        Assert.Equal(WearerSorting.WigOrder, mom.socketData.wig.SortingOrder);
        Assert.Equal(own, tail.GetSpriteRenderer()!.Color);
    }

    [Fact]
    public void A_wig_held_over_a_head_that_wears_a_hat_fades_and_hides_the_worn_wig_but_makes_no_copy()
    {
        var (runner, world, mom) = Mom(out var items,
            ("TopHat", typeof(TBEHat), new Vector2(1.5f, 1.6f)), ("CurlyWig", typeof(TBEWig), new Vector2(3.5f, 1.6f)));
        using var _ = runner;
        var hat = (TBEHat)items["TopHat"];
        // With HideNothing the hat leaves the hair visible, so the missing copy comes from a hat
        // being worn and not from a hat that hides the hair.
        hat.effect = TBEHat.HatEffect.HideNothing;
        var wig = (TBEWig)items["CurlyWig"];
        PutOn(runner, world, hat, mom.socketData.hat!);

        HoldOver(runner, world, wig, mom.socketData.wig!);

        Assert.Equal(0, Previews(world.Scene));
        // Inactive renderers are included, so a part that becomes visible later has the held alpha
        // too.
        Assert.All(wig.SceneObject.GetComponentsInChildren<SpriteRenderer>(true), r => Assert.Equal(TBEClothItem.HeldAlpha, r.Color.A, 3));
        runner.Input.Release();
        runner.StepSeconds(1f);
    }

    [Fact]
    public void A_sleeping_character_throws_out_a_hat_that_says_so_and_keeps_one_that_does_not()
    {
        var (runner, world, mom) = Mom(out var items, ("TopHat", typeof(TBEHat), new Vector2(2f, 1.6f)), ("Crown", typeof(TBEHat), new Vector2(4.5f, 1.6f)));
        using var _ = runner;
        var topHat = (TBEHat)items["TopHat"];
        PutOn(runner, world, topHat, mom.socketData.hat!);
        // The hat is not touched here; the change of state alone must make it leave the socket.
        mom.ChangeState(CharState.Sleeping, false);
        runner.StepSeconds(1f);
        Assert.Null(topHat.DraggableObject!.CurrentSocketParent);
        // Once thrown out the hat shows its normal sprite again, not the one for a head.
        Assert.Same(topHat.hatStates.normal, topHat.GetSpriteRenderer()!.Sprite);

        // She stands up again first, so that the crown goes through the same change from standing
        // to sleeping.
        mom.ChangeState(CharState.Standing, false);
        var crown = (TBEHat)items["Crown"];
        // The one setting that differs from the top hat's case; without it the crown would be
        // thrown out as well.
        crown.discardWhenSleeping = false;
        PutOn(runner, world, crown, mom.socketData.hat!);
        mom.ChangeState(CharState.Sleeping, false);
        runner.StepSeconds(1f);
        Assert.Same(mom.socketData.hat, crown.DraggableObject!.CurrentSocketParent);
    }

    [Theory]
    [InlineData("Glasses", typeof(TBEGlasses), "glasses")]
    [InlineData("Necktie", typeof(TBENeck), "neck")]
    [InlineData("Cap", typeof(TBEHat), "hat")]
    [InlineData("Goggles", typeof(TBEMask), "mask")]
    public void A_worn_head_or_neck_wearable_stays_touchable_and_comes_off_with_a_finger(string template, Type type, string socketName)
    {
        var (runner, world, mom) = Mom(out var items, (template, type, new Vector2(3f, 1.6f)));
        using var _ = runner;
        var item = (TBEClothItem)items[template];
        // The socket is looked up by field name because a theory row cannot carry a scene object.
        // A renamed field makes this fail at run time, not at compile time.
        var socket = (TBSocket)typeof(TBECharacterController.CharacterSocketData).GetField(socketName)!.GetValue(mom.socketData)!;

        PutOn(runner, world, item, socket);
        Assert.Same(socket, item.DraggableObject!.CurrentSocketParent);
        Assert.Same(mom, item.currentCharacter);
        // The collider must stay on while worn, otherwise the finger could not pick the item up
        // again below.
        Assert.True(item.DraggableObject.Physics!.DraggableCollider!.Enabled);

        TakeOff(runner, world, item, new Vector2(5f, 3f));
        runner.StepSeconds(1.5f);
        Assert.Null(item.DraggableObject.CurrentSocketParent);
        // The wearer is cleared along with the socket, so an item lying in the room no longer
        // points to the character.
        Assert.Null(item.currentCharacter);
        // The support collider must be on again once the item is off the body.
        Assert.True(item.DraggableObject.Physics.SupportCollider!.Enabled);
        // No preview copy may be left after a full round of putting on and taking off.
        Assert.Equal(0, Previews(world.Scene));
    }
}
