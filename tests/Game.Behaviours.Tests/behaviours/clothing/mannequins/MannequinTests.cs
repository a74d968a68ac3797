/*
 * Checks how dress-up stands arrange their sockets and what happens to clothing carried onto them,
 * by running the engine headless and reading back transforms, sprites, sorting orders and socket
 * contents. Most tests take a started world with one stand and one wearable from Dressing, move
 * the item with PutOn and TakeOff, and step the runner before they look at the result. The table
 * tests change fields on a created stand and call its set-up or sorting methods directly, without
 * any dragging. Each test holds its runner in a using declaration, so the runner is disposed even
 * when an assertion fails.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.Clothing.ClothingWorld;
using static Toybox.Game.Tests.Characters.CharacterWorld;

namespace Toybox.Game.Tests.Behaviours.Clothing;

/// <summary>Dress-up stands: their set-up tables, silent sockets, outfits, shoes and head items on them, no characters.</summary>
public class MannequinTests
{
    /// <summary>
    /// The body name becomes part of the template path, so "Adult" loads
    /// templates/mannequins/AdultMannequin. The null-forgiving mark checks nothing at run time: a
    /// template lacking the component would only show up at the first use of the stand.
    /// </summary>
    private static TBECharacterMannequin Stand(string body, Vector2 at) =>
        Place("templates/mannequins/" + body + "Mannequin", at).GetComponent<TBECharacterMannequin>()!;

    /// <summary>
    /// Stand and item start six units apart, at x -3 and x 3, so the item begins clear of the
    /// sockets and has to be carried over. T picks which component of the item is returned and must
    /// exist on the template.
    /// </summary>
    private static (HeadlessRunner runner, TestWorld world, TBECharacterMannequin stand, T item) Dressing<T>(string body, string template) where T : Component
    {
        // Both locals are filled by the callback below, which has to run before Started returns,
        // or the tuple would hand out nulls.
        TBECharacterMannequin stand = null!;
        T item = null!;
        var (runner, world) = Started((_, _) =>
        {
            stand = Stand(body, new Vector2(-3f, 1f));
            item = Wearable<T>(template, new Vector2(3f, 1.6f));
        });
        return (runner, world, stand, item);
    }

    /// <summary>
    /// Only Sitting has an offset of its own: the Folded teenager row gets the lowered socket (y
    /// -1.699) just as the Standing rows of other bodies do. The left x is written out because it
    /// is not always the mirrored right x, as in the standing adult's -0.199 against 0.215.
    /// </summary>
    public static TheoryData<CharacterBodyType, TBEClothing.ClothStateType, float, float, float, float, float, float, float> ShoesTable => new()
    {
        // body, posture, socket scale, socket x, y, right shoe x, y, left shoe x, y
        { CharacterBodyType.Adult, TBEClothing.ClothStateType.Sitting, 1f, 0f, 0f, -0.185f, 0.004f, 0.185f, 0.004f },
        { CharacterBodyType.Adult, TBEClothing.ClothStateType.Standing, 1f, 0f, -1.929f, -0.199f, 0.004f, 0.215f, 0.004f },
        { CharacterBodyType.Teenager, TBEClothing.ClothStateType.Sitting, 0.7f, 0f, 0f, -0.17f, 0f, 0.17f, 0f },
        { CharacterBodyType.Teenager, TBEClothing.ClothStateType.Folded, 0.7f, 0f, -1.699f, -0.192f, -0.02f, 0.2f, -0.02f },
        { CharacterBodyType.Child, TBEClothing.ClothStateType.Sitting, 0.6f, 0f, 0f, -0.1f, 0f, 0.08f, 0f },
        { CharacterBodyType.Child, TBEClothing.ClothStateType.Standing, 0.6f, 0f, -1.364f, -0.179f, -0.013f, 0.159f, -0.013f },
        // a baby stand's shoes stay at scale 1 and (0, -0.54) whatever the posture
        { CharacterBodyType.Baby, TBEClothing.ClothStateType.Standing, 1f, 0f, -0.54f, -0.2f, 0f, 0.2f, 0f },
        { CharacterBodyType.Baby, TBEClothing.ClothStateType.Sitting, 1f, 0f, -0.54f, -0.2f, 0f, 0.2f, 0f },
    };

    /// <summary>
    /// The stand comes from the adult template in every row and has its body type and posture
    /// overwritten, so the expected numbers must follow from those two fields and not from the
    /// template.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShoesTable))]
    public void The_shoes_set_up_follows_the_table_of_body_type_and_posture(CharacterBodyType body, TBEClothing.ClothStateType posture,
        float scale, float sx, float sy, float rx, float ry, float lx, float ly)
    {
        var (runner, _, stand, _) = Dressing<TBEShoes>("Adult", "Boots");
        using var __ = runner;
        var shoes = stand.socketData.shoes!;
        // A scale of 3 here and a rotation of 12 below are values no row expects, so the
        // assertions on them pass only if SetupShoes really writes both.
        shoes.Transform.LocalScale = new Vector3(3f, 3f, 1f);
        stand.bodyType = body;
        stand.outfitState = posture;
        stand.rightShoeRot = 12f;

        stand.SetupShoes();

        Assert.Equal(new Vector3(scale, scale, 1f), shoes.Transform.LocalScale);
        Assert.Equal(new Vector2(sx, sy), shoes.Transform.LocalPosition.XY());
        Assert.Equal(new Vector2(rx, ry), stand.rightShoePos);
        Assert.Equal(new Vector2(lx, ly), stand.leftShoePos);
        Assert.Equal(0f, stand.rightShoeRot);
        Assert.Equal(0f, stand.leftShoeRot);
        Assert.Equal(TBECharacterMannequin.ShoesBoxSize, shoes.GetComponent<BoxCollider2D>()!.Size);
        // The line above compares the collider with the constant and would follow any change to
        // it, so the constant's own value is pinned here too.
        Assert.Equal(new Vector2(0.5f, 0.25f), TBECharacterMannequin.ShoesBoxSize);
    }

    /// <summary>
    /// The trailing 0 only fills a parameter the test discards. A baby in any posture has no glove
    /// rule, and the child row has neither a hat nor a glove rule, so there all three sockets must
    /// stay where they were.
    /// </summary>
    public static TheoryData<CharacterBodyType, TBEClothing.ClothStateType, float, float, float, float> HatAndGloveTable => new()
    {
        // body, posture, hat y, left glove x, y (the right one mirrored); a body without a rule keeps what it has (NaN)
        { CharacterBodyType.Adult, TBEClothing.ClothStateType.Standing, 0.731f, 0.731f, -0.784f, 0f },
        { CharacterBodyType.Adult, TBEClothing.ClothStateType.Sitting, 0f, 0f, 0f, 0f },
        { CharacterBodyType.Baby, TBEClothing.ClothStateType.Standing, -0.089f, float.NaN, float.NaN, 0f },
        { CharacterBodyType.Baby, TBEClothing.ClothStateType.Folded, 0f, float.NaN, float.NaN, 0f },
        { CharacterBodyType.Child, TBEClothing.ClothStateType.Sitting, float.NaN, float.NaN, float.NaN, 0f },
    };

    [Theory]
    [MemberData(nameof(HatAndGloveTable))]
    public void The_sockets_set_up_silences_every_socket_and_places_hat_and_gloves_by_body_and_posture(CharacterBodyType body,
        TBEClothing.ClothStateType posture, float hatY, float gloveX, float gloveY, float _)
    {
        var (runner, _, stand, _) = Dressing<TBEShoes>("Adult", "Boots");
        using var __ = runner;
        var s = stand.socketData;
        // No row leads to (5, 5, 0), so a socket still found there was left alone, and one found
        // elsewhere was moved by the call.
        var marker = new Vector3(5f, 5f, 0f);
        foreach (var socket in new[] { s.hat!, s.gloveLeft!, s.gloveRight! })
        {
            socket.Transform.LocalPosition = marker;
            // Starting from full volume makes the zero at the end meaningful for these three
            // sockets, since creation has already silenced them once.
            socket.recieveVolume = 1f;
        }
        stand.bodyType = body;
        stand.outfitState = posture;

        stand.SocketsSetup();

        // NaN never equals itself, so the "no rule" case has to be detected with IsNaN and not by
        // comparison.
        Assert.Equal(float.IsNaN(hatY) ? marker : new Vector3(0f, hatY, 0f), s.hat!.Transform.LocalPosition);
        Assert.Equal(float.IsNaN(gloveX) ? marker : new Vector3(gloveX, gloveY, 0f), s.gloveLeft!.Transform.LocalPosition);
        // The right glove takes the left one's negated x and the same y: a standing adult has
        // (0.731, -0.784) on the left and (-0.731, -0.784) on the right.
        Assert.Equal(float.IsNaN(gloveX) ? marker : new Vector3(-gloveX, gloveY, 0f), s.gloveRight!.Transform.LocalPosition);
        Assert.All(s.ReceivingSockets(), socket => Assert.Equal(0f, socket.recieveVolume));
    }

    /// <summary>
    /// The look depends on the stand's body as well as the outfit: the same Dress shows AdultStand
    /// on an adult and ChildStand on a child.
    /// </summary>
    [Theory]
    [InlineData("Adult", "TShirt", "AdultStand")]
    [InlineData("Adult", "Dress", "AdultStand")]
    [InlineData("Child", "Dress", "ChildStand")]
    [InlineData("Baby", "BabyRomper", "BabyStand")]
    // a teenager wears the adults' looks
    [InlineData("Teenager", "TShirt", "AdultStand")]
    [InlineData("Teenager", "Dress", "AdultStand")]
    public void An_outfit_on_a_stand_shows_its_body_types_look_in_the_stands_posture_and_folds_when_taken_off(string body, string outfit, string look)
    {
        var (runner, world, stand, cloth) = Dressing<TBEClothing>(body, outfit);
        using var _ = runner;

        PutOn(runner, world, cloth, stand.socketData.outfit!);

        Assert.Same(stand.socketData.outfit, cloth.DraggableObject!.CurrentSocketParent);
        Assert.Same(stand, cloth.CurrentMannequin);
        Assert.Null(cloth.CurrentCharacter);
        Assert.Equal(TBEClothing.ClothStateType.Standing, cloth.ClothState);
        // Single throws unless exactly one child is active, so this line also proves that the
        // other looks were switched off.
        var shown = cloth.draggableObject!.Sprites!.Transform.Children.Select(static t => t.SceneObject).Single(static o => o.ActiveSelf);
        Assert.Equal(look, shown.Name);
        // The drag box covers the stand's body, so the outfit is picked up there.
        var box = (BoxCollider2D)cloth.draggableObject.Physics!.DraggableCollider!;
        Assert.True(box.Enabled);
        // Size and offset are compared as one tuple with the table entry for this stand's body
        // type, so a box of the right size in the wrong place fails as well.
        Assert.Equal(TBEClothing.MannequinColliders[stand.bodyType], (box.Size, box.Offset));
        // The preview shown while an item is held over a socket must be gone once the item itself
        // is worn.
        Assert.Equal(0, Previews(world.Scene));

        TakeOff(runner, world, cloth, new Vector2(3f, 1.6f));
        // The extra steps give the release time to finish before the folded state, scale and
        // rotation are read.
        runner.Step(20);

        Assert.False(cloth.DraggableObject.HaveASocketParent());
        Assert.Equal(TBEClothing.ClothStateType.Folded, cloth.ClothState);
        Assert.Equal(Vector3.One, cloth.Transform.LocalScale);
        Assert.Equal(Quaternion.Identity, cloth.Transform.LocalRotation);
    }

    /// <summary>
    /// Worn outfit and stand overlap, and two overlapping solid colliders keep pushing each other
    /// apart, which would keep both bodies awake. Ignoring that one pair lets them rest, and the
    /// ignore has to be lifted on removal or the loose outfit would pass through the stand.
    /// </summary>
    [Fact]
    public void A_worn_outfit_does_not_push_its_stand_so_both_fall_asleep_and_it_collides_again_once_taken_off()
    {
        var (runner, world, stand, cloth) = Dressing<TBEClothing>("Baby", "BabyRomper");
        using var _ = runner;
        // Both colliders are kept from before the dressing, so the very same pair is queried while
        // worn and again after removal.
        var standSupport = stand.GetComponent<TBPhysics>()!.SupportCollider!;
        var clothSupport = cloth.DraggableObject!.Physics!.SupportCollider!;

        PutOn(runner, world, cloth, stand.socketData.outfit!);
        // A body falls asleep only after resting for a while, so the world runs for three
        // simulated seconds before the check.
        runner.StepSeconds(3f);

        Assert.True(Physics2D.GetIgnoreCollision(standSupport, clothSupport));
        Assert.True(stand.GetComponent<Rigidbody2D>()!.IsSleeping);
        Assert.True(cloth.GetComponent<Rigidbody2D>()!.IsSleeping);

        TakeOff(runner, world, cloth, new Vector2(3f, 1.6f));
        runner.Step(20);

        Assert.False(Physics2D.GetIgnoreCollision(standSupport, clothSupport));
    }

    /// <summary>
    /// RemoveItem is called by hand with the same outfit twice, and only the socket argument
    /// differs. That argument must therefore decide: the hat socket leaves the outfit Standing, the
    /// outfit socket folds it.
    /// </summary>
    [Fact]
    public void The_stand_folds_only_what_leaves_its_outfit_socket()
    {
        var (runner, world, stand, cloth) = Dressing<TBEClothing>("Adult", "TShirt");
        using var _ = runner;
        PutOn(runner, world, cloth, stand.socketData.outfit!);

        stand.RemoveItem(stand.socketData.hat!, cloth.DraggableObject!);
        Assert.Equal(TBEClothing.ClothStateType.Standing, cloth.ClothState);

        stand.RemoveItem(stand.socketData.outfit!, cloth.DraggableObject!);
        Assert.Equal(TBEClothing.ClothStateType.Folded, cloth.ClothState);
    }

    /// <summary>
    /// Baby clothes and larger clothes exclude each other in both directions, while adult and baby
    /// stands accept outfits of their own size. The outfit is asked directly, so no drag is needed
    /// to learn the answer.
    /// </summary>
    [Theory]
    [InlineData("Adult", "BabyRomper", true)]
    [InlineData("Child", "BabyRomper", true)]
    [InlineData("Baby", "TShirt", true)]
    [InlineData("Baby", "BabyRomper", false)]
    [InlineData("Adult", "Dress", false)]
    public void A_stand_refuses_outfits_of_another_size(string body, string outfit, bool refused)
    {
        var (runner, _, stand, cloth) = Dressing<TBEClothing>(body, outfit);
        using var __ = runner;

        Assert.Equal(refused, cloth.ShouldIgnoreOutfitSocket(stand.socketData.outfit!));
    }

    [Theory]
    [InlineData("Adult", "Boots")]
    [InlineData("Child", "RunningShoes")]
    [InlineData("Baby", "RunningShoes")]
    public void Shoes_on_a_stand_stand_at_its_offsets_the_left_one_mirrored_and_unmirror_when_taken_off(string body, string template)
    {
        var (runner, world, stand, shoes) = Dressing<TBEShoes>(body, template);
        using var _ = runner;
        // Subscribed before the shoes are carried over, the counter must end at exactly 1:
        // hovering over the socket may not count as equipping, and the drop may not count twice.
        var equips = 0;
        shoes.OnEquip += _ => equips++;

        PutOn(runner, world, shoes, stand.socketData.shoes!);

        Assert.Same(stand.socketData.shoes, shoes.DraggableObject().CurrentSocketParent);
        Assert.Same(stand, shoes.Mannequin);
        Assert.Null(shoes.Character);
        Assert.Equal(1, equips);
        // Each shoe renderer takes its position from the stand's own field with z set to 0. On a
        // standing adult the left shoe ends at (0.215, 0.004, 0).
        Assert.Equal(new Vector3(stand.leftShoePos, 0f), shoes.shoesStates.LeftRenderer!.Transform.LocalPosition);
        Assert.Equal(new Vector3(stand.rightShoePos, 0f), shoes.shoesStates.RightRenderer!.Transform.LocalPosition);
        // Shoes are mirrored by flipping the left sprite, unlike gloves, whose left side gets a
        // negative x scale.
        Assert.True(shoes.shoesStates.LeftRenderer.FlipX);
        Assert.False(shoes.shoesStates.RightRenderer.FlipX);
        Assert.Equal(0, Previews(world.Scene));

        TakeOff(runner, world, shoes, new Vector2(3f, 1.3f));

        Assert.False(shoes.DraggableObject().HaveASocketParent());
        // Taking the shoes off returns them to their drag arrangement, in which the left sprite is
        // no longer flipped.
        Assert.True(shoes.shoesStates.IsDragSetup);
        Assert.False(shoes.shoesStates.LeftRenderer.FlipX);
    }

    /// <summary>
    /// Hat and mask each have a veto, and a missing one has none. A Crown lets the wig show and a
    /// TopHat hides it, so TopHat with a mask that keeps the hair is still false, and so is Crown
    /// with a mask that does not.
    /// </summary>
    public static TheoryData<string?, bool?, bool> WigTable => new()
    {
        // hat template (none: no hat), mask keeps hair and wig (none: no mask), wig socket shown
        { null, null, true },
        { "Crown", true, true },
        { "Crown", null, true },
        { "TopHat", null, false },
        { "TopHat", true, false },
        { null, false, false },
        { "Crown", false, false },
    };

    [Theory]
    [MemberData(nameof(WigTable))]
    public void The_wig_shows_only_when_neither_the_hat_nor_the_mask_hides_it(string? hatTemplate, bool? maskKeepsHair, bool shown)
    {
        // The boots play no part here; Dressing just needs some item to create next to the stand.
        var (runner, _, stand, _) = Dressing<TBEShoes>("Adult", "Boots");
        using var __ = runner;
        var hat = hatTemplate is null ? null : Wearable<TBEHat>(hatTemplate, new Vector2(5f, 1f));
        TBEMask? mask = null;
        // The pattern matches only a non-null value, so a null row creates no mask at all. When
        // there is one, its flag is overwritten, so the template's own setting has no influence on
        // the row.
        if (maskKeepsHair is { } keeps)
        {
            mask = Wearable<TBEMask>("DivingMask", new Vector2(6f, 1f));
            mask.keepHairAndWig = keeps;
        }
        // Hat and mask may have been created after the world started, so one step runs before the
        // stand is asked to sort them.
        runner.Step();

        stand.SortHatAndMask(hat, mask, null);

        Assert.Equal(shown, stand.socketData.wig!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Nothing calls SortHatAndMask here: the socket has to be hidden and shown again as a result
    /// of the drag alone, which ties the table above to real play.
    /// </summary>
    [Fact]
    public void A_hat_put_on_a_stand_hides_its_wig_socket_and_taking_it_off_shows_it_again()
    {
        var (runner, world, stand, hat) = Dressing<TBEHat>("Adult", "TopHat");
        using var _ = runner;

        PutOn(runner, world, hat, stand.socketData.hat!);
        Assert.Same(stand.socketData.hat, hat.DraggableObject!.CurrentSocketParent);
        Assert.Same(stand, hat.currentMannequin);
        Assert.False(stand.socketData.wig!.SceneObject.ActiveSelf);

        TakeOff(runner, world, hat, new Vector2(3f, 1.6f));
        Assert.True(stand.socketData.wig!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("Adult", "Necktie", "Neck")]
    [InlineData("Child", "Scarf", "Neck")]
    [InlineData("Adult", "Sunglasses", "Glasses")]
    [InlineData("Baby", "Glasses", "Glasses")]
    [InlineData("Adult", "Crown", "Hat")]
    [InlineData("Child", "CurlyWig", "Wig")]
    [InlineData("Adult", "DivingMask", "Mask")]
    public void Head_and_neck_items_carried_onto_a_stand_stay_in_its_socket_and_note_the_stand(string body, string template, string socketName)
    {
        var (runner, world, stand, item) = Dressing<TBEClothItem>(body, template);
        using var _ = runner;
        // The socket is looked up by its scene object's name, and Single throws if the stand has
        // none or several with that name.
        var socket = stand.socketData.ReceivingSockets().Single(s => s.SceneObject.Name == socketName);

        PutOn(runner, world, item, socket);

        Assert.Same(socket, item.DraggableObject!.CurrentSocketParent);
        Assert.Same(stand, item.currentMannequin);
        Assert.Null(item.currentCharacter);
        Assert.Equal(0, Previews(world.Scene));
        // Passing true includes inactive children, so a renderer left see-through by the drag is
        // found even on a look that is not showing.
        Assert.All(item.SceneObject.GetComponentsInChildren<SpriteRenderer>(true), r => Assert.Equal(1f, r.Color.A));
    }

    /// <summary>
    /// The answer comes from the character, which must ignore each receiving socket of the stand.
    /// It is asked without a drag, so the rule is tested apart from pointer handling.
    /// </summary>
    [Theory]
    [InlineData("AdultMale")]
    [InlineData("BabyFemale")]
    public void A_dragged_character_is_never_received_by_a_stand(string body)
    {
        TBECharacterMannequin stand = null!;
        TBECharacterController who = null!;
        var (runner, _) = Started((_, _) =>
        {
            stand = Stand("Adult", new Vector2(-3f, 1f));
            who = Character(body, new Vector2(3f, 1f));
        });
        using var __ = runner;

        Assert.All(stand.socketData.ReceivingSockets(), socket => Assert.True(who.ShouldIgnoreSocket(socket)));
    }

    [Fact]
    public void Every_stand_is_set_up_for_its_body_when_created()
    {
        var (runner, _) = Started((_, _) => { });
        using var __ = runner;
        // The world starts empty and the stands are added to it while it runs, so their set-up has
        // to come from their own creation.
        foreach (var body in new[] { "Adult", "Teenager", "Child", "Baby" })
        {
            var stand = Stand(body, Vector2.Zero);
            runner.Step();
            // Passing false asks for the layout of a stand that is not sitting, which fits the
            // Standing posture asserted below. The numbers themselves are pinned by ShoesTable;
            // here it only matters that creation applied them.
            var (scale, at, right, left) = TBECharacterMannequin.ShoesLayout(stand.bodyType, false);
            Assert.Equal(body, stand.bodyType.ToString());
            Assert.Equal(TBEClothing.ClothStateType.Standing, stand.outfitState);
            Assert.Equal(at, stand.socketData.shoes!.Transform.LocalPosition.XY());
            Assert.Equal(scale, stand.socketData.shoes.Transform.LocalScale.X);
            Assert.Equal((right, left), (stand.rightShoePos, stand.leftShoePos));
            Assert.All(stand.socketData.ReceivingSockets(), socket => Assert.Equal(0f, socket.recieveVolume));
        }
    }

    /// <summary>
    /// Either flag alone is enough to send the glove behind: the glove's own behindClothing or the
    /// outfit's forceGlovesBack. With neither set it goes in front.
    /// </summary>
    [Theory]
    [InlineData(false, false, WearerSorting.InFrontOfOutfit)]
    [InlineData(true, false, WearerSorting.BehindOutfit)]
    [InlineData(false, true, WearerSorting.BehindOutfit)]
    public void A_glove_put_on_a_stand_sorts_against_its_outfit_as_on_a_character(bool gloveBehind, bool outfitForcesBack, int step)
    {
        TBECharacterMannequin stand = null!;
        TBEClothing shirt = null!;
        TBEGloves glove = null!;
        var (runner, world) = Started((_, _) =>
        {
            stand = Stand("Adult", new Vector2(-3f, 1f));
            shirt = Wearable<TBEClothing>("TShirt", new Vector2(3f, 1.6f));
            glove = Wearable<TBEGloves>("BoxingGlove", new Vector2(1f, 1.6f));
        });
        using var _ = runner;
        PutOn(runner, world, shirt, stand.socketData.outfit!);
        // Both flags are set before the glove is put on, because its order is worked out against
        // the outfit at that moment.
        shirt.forceGlovesBack = outfitForcesBack;
        glove.behindClothing = gloveBehind;
        // Read once the shirt is worn, so the expected order is counted from the one in force when
        // the glove arrives.
        var outfitOrder = stand.socketData.outfit!.SortingOrder;
        // An order 40 above the outfit matches no expected step, so the final check passes only if
        // putting the glove on rewrites it.
        stand.socketData.gloveLeft!.SortingOrder = outfitOrder + 40;

        PutOn(runner, world, glove, stand.socketData.gloveLeft);

        Assert.Same(stand.socketData.gloveLeft, glove.DraggableObject!.CurrentSocketParent);
        Assert.Equal(outfitOrder + step, stand.socketData.gloveLeft.SortingOrder);
    }
    [Theory]
    [InlineData("Adult", 1f)]
    [InlineData("Teenager", 0.67f)]
    [InlineData("Child", 0.55f)]
    [InlineData("Baby", 0.53f)]
    public void A_glove_on_a_stand_is_the_stands_size_and_mirrored_on_the_left(string body, float factor)
    {
        var (runner, world, stand, glove) = Dressing<TBEGloves>(body, "BoxingGlove");
        using var _ = runner;
        // With this off the glove does not close the hand, which keeps that rule out of a test
        // about size.
        glove.disableHandSocket = false;

        PutOn(runner, world, glove, stand.socketData.gloveLeft!);

        Assert.Same(stand.socketData.gloveLeft, glove.DraggableObject!.CurrentSocketParent);
        // The size sits in both axes and the mirroring only in the sign of x, so a teenager's left
        // glove has a scale of (-0.67, 0.67).
        Assert.Equal(-factor, glove.DraggableObject.Scale.X, 3);
        Assert.Equal(factor, glove.DraggableObject.Scale.Y, 3);
    }

    [Theory]
    [InlineData("Child", "BoxingGlove")]
    [InlineData("Adult", "Mittens")]
    public void A_glove_taken_off_a_stand_gets_its_colliders_and_loose_size_back_and_lands_on_the_floor(string body, string template)
    {
        var (runner, world, stand, glove) = Dressing<TBEGloves>(body, template);
        using var _ = runner;
        PutOn(runner, world, glove, stand.socketData.gloveLeft!);
        runner.StepSeconds(0.5f);
        // A pair shows on both of the stand's hands, the right one an unsaved copy.
        Assert.Equal(glove.twoHanded ? 1 : 0, stand.socketData.gloveRight!.Count);

        // The glove is let go at y 3, well above the floor, so it has to fall and land by its own
        // physics during the next three seconds.
        TakeOff(runner, world, glove, new Vector2(3f, 3f));
        runner.StepSeconds(3f);

        var physics = glove.DraggableObject!.Physics!;
        Assert.Null(glove.DraggableObject.CurrentSocketParent);
        Assert.True(physics.DraggableCollider!.Enabled);
        // A support collider left off would let the glove drop through the floor. The height check
        // below would catch that too, with 0.1 of slack for contact overlap.
        Assert.True(physics.SupportCollider!.Enabled);
        Assert.Equal(Vector2.One, glove.DraggableObject.Scale);
        // For a pair this means that the copy on the right hand went away together with the main
        // glove.
        Assert.Empty(stand.socketData.gloveRight!.DraggablesList);
        // The floor's top is at y 1: the glove rests on it, not below it.
        Assert.True(physics.SupportCollider.Bounds.Min.Y > 0.9f, $"the glove fell to {physics.SupportCollider.Bounds.Min.Y}");
        Assert.Empty(runner.Log.Errors);
    }

    [Theory]
    [InlineData("Adult", "left")]
    [InlineData("Child", "right")]
    [InlineData("Baby", "left")]
    public void A_pair_held_over_a_stands_glove_socket_previews_on_both_its_hands_and_leaving_takes_both_away(string body, string side)
    {
        var (runner, world, stand, mittens) = Dressing<TBEGloves>(body, "Mittens");
        using var _ = runner;
        // The rest of the test holds only for a pair, so the template is checked first.
        Assert.True(mittens.twoHanded);
        var socket = side == "left" ? stand.socketData.gloveLeft! : stand.socketData.gloveRight!;

        HoldOver(runner, world, mittens, socket);
        runner.Step(2);
        Assert.Equal(2, Previews(world.Scene));
        Assert.NotNull(mittens.temporaryCloth2);
        // Two previews under the same parent would also count as two, so their parents are
        // compared to prove that there is one on each hand.
        Assert.NotSame(mittens.temporaryCloth2!.Transform.Parent, mittens.temporaryCloth?.Transform.Parent);
        // The held pair keeps its loose size.
        Assert.Equal(Vector2.One, mittens.DraggableObject!.Scale);

        // The pointer moves away while still pressed, and the release comes only after the checks.
        // The previews must therefore vanish on leaving the socket, not on letting go.
        runner.Input.MoveTo(world.Screen(new Vector2(4f, 4f)));
        runner.Step(3);
        Assert.Equal(0, Previews(world.Scene));
        Assert.Null(mittens.temporaryCloth2);
        runner.Input.Release();
        runner.Step(3);
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>
    /// The drop targets the right hand, yet the real glove must end on the left and the right hand
    /// must get the copy. Whichever hand is used, the pair thus has one main glove in one fixed
    /// place.
    /// </summary>
    [Theory]
    [InlineData("Adult", 1f)]
    [InlineData("Teenager", 0.67f)]
    [InlineData("Baby", 0.53f)]
    public void A_pair_dropped_on_a_stands_right_hand_ends_on_its_left_with_an_unsaved_copy_and_comes_off_as_one(string body, float factor)
    {
        var (runner, world, stand, mittens) = Dressing<TBEGloves>(body, "Mittens");
        using var _ = runner;

        PutOn(runner, world, mittens, stand.socketData.gloveRight!);

        Assert.Same(stand.socketData.gloveLeft, mittens.DraggableObject!.CurrentSocketParent);
        // Assert.Single returns the only element and fails on none or several, so a second copy
        // would be noticed here.
        var copy = Assert.Single(stand.socketData.gloveRight!.DraggablesList).GetComponent<TBEGloves>()!;
        Assert.True(copy.isCopy);
        // DontSave keeps the copy out of the saved world, where it would otherwise come back as a
        // glove of its own.
        Assert.True(copy.SceneObject.HideFlags.HasFlag(HideFlags.DontSave));
        Assert.Equal(-factor, mittens.DraggableObject.Scale.X, 3);
        Assert.Equal(factor, copy.DraggableObject!.Scale.X, 3);
        Assert.Equal(0, Previews(world.Scene));

        // A finger on the right-hand copy takes the pair off the stand: it carries the main glove on.
        TakeOff(runner, world, copy, new Vector2(4f, 3f));
        runner.StepSeconds(1.5f);
        // The C# reference stays non-null after the engine object is destroyed, so its existence
        // has to be asked of the engine.
        Assert.False(EngineObject.Exists(copy));
        Assert.Empty(stand.socketData.gloveRight.DraggablesList);
        Assert.Empty(stand.socketData.gloveLeft!.DraggablesList);
        Assert.Null(mittens.DraggableObject.CurrentSocketParent);
        Assert.Equal(Vector2.One, mittens.DraggableObject.Scale);
        Assert.Empty(runner.Log.Errors);
    }
}
