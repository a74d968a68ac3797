/*
 * Checks components that are added to an item and change what happens when a character takes it.
 * Each test builds a scene with a character and toys, attaches the component in the build
 * callback, then usually hands the item to a socket with Receive and takes it back with Remove,
 * without any dragging. The results are read from the sockets' active flags and contents, the hair
 * sprite or the item's tag offset. Two components that look alike differ in one point: the socket
 * limiter empties the sockets it hides, the content manager leaves their contents in place.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Characters.CharacterWorld;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Characters;

/// <summary>Items that refine how characters take them: receive limits, socket limits and the hand height by body type.</summary>
public class CharacterItemRulesTests
{
    private const string Hat = "Default\\CharHat";
    private const string Wig = "Default\\CharWig";
    private const string Glasses = "Default\\CharGlasses";

    [Fact]
    public void A_receive_limited_item_goes_only_to_a_free_character_and_empties_the_checked_sockets()
    {
        TBECharacterController mom = null!;
        TBDraggableObject helmet = null!, wig = null!;
        TBSocket table = null!;
        TBECharacterReceiveLimiter rule = null!;
        var (runner, _) = Started((scene, _) =>
        {
            mom = Character("AdultFemale", new Vector2(0f, 1f));
            table = AddSocket(scene, "table", new Vector2(6f, 4f), new Vector2(2f, 2f), Hat);
            helmet = AddToy(scene, "helmet", new Vector2(-4f, 1.5f), 0, Hat);
            // The target tag names the socket the rule guards, and the check tags name the sockets
            // that must be free on the same character.
            rule = helmet.SceneObject.AddComponent<TBECharacterReceiveLimiter>();
            rule.targetSocketTag = Tag(Hat);
            rule.checkSocketTags = new() { Tag(Wig) };
            wig = AddToy(scene, "wig", new Vector2(-6f, 1.5f), 0, Wig);
        });
        using var _ = runner;
        // Ignore returning true means the item refuses the socket. The table accepts the same hat
        // tag but belongs to no character, so the tag alone is not enough.
        Assert.True(rule.Ignore(table));
        Assert.False(rule.Ignore(mom.socketData.hat!));

        Assert.True(mom.socketData.wig!.Receive(wig));
        // The wig now fills a checked socket, so the hat socket that was acceptable a moment ago
        // is refused.
        Assert.True(rule.Ignore(mom.socketData.hat!));
        // The glasses socket does not have the target tag, so the rule has no objection to it even
        // with the wig on.
        Assert.False(rule.Ignore(mom.socketData.glasses!));

        // Received anyway (a socket that does not ask), it empties the checked sockets of its wearer.
        Assert.True(mom.socketData.hat!.Receive(helmet));
        // Both ends of the link are checked: the socket's list and the wig's own parent.
        Assert.Empty(mom.socketData.wig.DraggablesList);
        Assert.Null(wig.CurrentSocketParent);
    }

    [Fact]
    public void A_socket_limited_item_hides_the_listed_sockets_while_worn_and_shows_them_empty_after()
    {
        TBECharacterController dad = null!;
        TBDraggableObject mask = null!, glasses = null!;
        var (runner, _) = Started((scene, _) =>
        {
            dad = Character("AdultMale", new Vector2(0f, 1f));
            mask = AddToy(scene, "diving mask", new Vector2(-4f, 1.5f), 0, "Default\\CharMask");
            var rule = mask.SceneObject.AddComponent<TBECharacterSocketLimiter>();
            // The placement sockets are where wearing the item triggers the rule; the disabled
            // ones are switched off meanwhile.
            rule.placementSockets = new() { Tag("Default\\CharMask") };
            rule.disableSockets = new() { Tag(Glasses) };
            glasses = AddToy(scene, "glasses", new Vector2(-6f, 1.5f), 0, Glasses);
        });
        using var _ = runner;
        // The glasses go on first, so that the mask finds an occupied socket to clear.
        Assert.True(dad.socketData.glasses!.Receive(glasses));

        Assert.True(dad.socketData.mask!.Receive(mask));
        Assert.False(dad.socketData.glasses.SceneObject.ActiveSelf);
        // The glasses are let go, not just hidden, which is why the socket comes back empty below.
        Assert.Null(glasses.CurrentSocketParent);

        dad.socketData.mask.Remove(mask);
        Assert.True(dad.socketData.glasses.SceneObject.ActiveSelf);
        Assert.Empty(dad.socketData.glasses.DraggablesList);
    }

    /// <summary>
    /// Makes an item a covering one. The hide flags choose which parts of the wearer disappear, and
    /// the worn tags list the sockets in which the item counts as worn; in a different socket it
    /// hides nothing.
    /// </summary>
    private static TBEDraggableContentManager Covering(TBDraggableObject item, TBEDraggableContentManager.HideTag hides, params string[] worn)
    {
        var covering = item.SceneObject.AddComponent<TBEDraggableContentManager>();
        covering.hideTags = hides;
        covering.socketTags = worn.Select(Tag).ToList();
        return covering;
    }

    [Fact]
    public void A_covering_item_hides_the_wearers_chosen_sockets_while_worn_and_shows_them_with_what_they_hold_after()
    {
        TBECharacterController dad = null!;
        TBDraggableObject mask = null!, glasses = null!;
        TBEDraggableContentManager covering = null!;
        var (runner, _) = Started((scene, _) =>
        {
            dad = Character("AdultMale", new Vector2(0f, 1f));
            mask = AddToy(scene, "diving mask", new Vector2(-4f, 1.5f), 0, "Default\\CharMask");
            // HideTag values are flags, so two parts are joined with a bitwise or.
            covering = Covering(mask, TBEDraggableContentManager.HideTag.CharacterGlasses | TBEDraggableContentManager.HideTag.CharacterHat,
                "Default\\CharMask");
            glasses = AddToy(scene, "glasses", new Vector2(-6f, 1.5f), 0, Glasses);
        });
        using var _ = runner;
        var s = dad.socketData;
        Assert.True(s.glasses!.Receive(glasses));

        Assert.True(s.mask!.Receive(mask));
        Assert.Same(dad, covering.character);
        // Glasses and hat are off as flagged; wig and mask were not flagged and stay on. The
        // mask's own socket has to stay active, or the item worn in it would vanish too.
        Assert.Equal((false, false, true, true), (s.glasses.SceneObject.ActiveSelf, s.hat!.SceneObject.ActiveSelf, s.wig!.SceneObject.ActiveSelf,
            s.mask.SceneObject.ActiveSelf));
        // hidden, not emptied: the glasses are still worn under the mask
        Assert.Same(s.glasses, glasses.CurrentSocketParent);

        s.mask.Remove(mask);
        // The wearer is remembered only while the item is worn.
        Assert.Null(covering.character);
        Assert.True(s.glasses.SceneObject.ActiveSelf && s.hat.SceneObject.ActiveSelf);
        Assert.Same(s.glasses, glasses.CurrentSocketParent);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_covering_item_outside_its_wearing_sockets_hides_nothing_and_one_without_a_draggable_turns_itself_off()
    {
        TBECharacterController mom = null!;
        TBDraggableObject goggles = null!;
        TBEDraggableContentManager covering = null!, loose = null!;
        var (runner, _) = Started((scene, _) =>
        {
            mom = Character("AdultFemale", new Vector2(0f, 1f));
            // worn as glasses, not as the mask it counts as
            goggles = AddToy(scene, "goggles", new Vector2(-4f, 1.5f), 0, Glasses, "Default\\CharMask");
            covering = Covering(goggles, TBEDraggableContentManager.HideTag.CharacterWig, "Default\\CharMask");
            // Its object holds no draggable, so there is nothing whose wearing it could follow,
            // and it ends up disabled.
            loose = scene.CreateObject("no draggable").AddComponent<TBEDraggableContentManager>();
        });
        using var _ = runner;
        // The glasses tag lets this socket take the goggles, but the covering lists only the mask
        // tag, so no wearer is set.
        Assert.True(mom.socketData.glasses!.Receive(goggles));
        Assert.Null(covering.character);
        Assert.True(mom.socketData.wig!.SceneObject.ActiveSelf);
        Assert.False(loose.Enabled);
        // nothing to hide without a wearer
        covering.ShowHideObjects(false);
        Assert.True(mom.socketData.wig.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_covering_item_over_the_hair_shows_the_safe_hair_while_worn_and_the_normal_hair_after()
    {
        TBECharacterController mom = null!;
        TBDraggableObject helmet = null!;
        var (runner, _) = Started((scene, _) =>
        {
            mom = Character("AdultFemale", new Vector2(0f, 1f));
            helmet = AddToy(scene, "helmet", new Vector2(-4f, 1.5f), 0, Hat);
            Covering(helmet, TBEDraggableContentManager.HideTag.CharacterHair, Hat);
        });
        using var _ = runner;
        var look = mom.visualData;
        // Keeps the normal hair if the character has one and creates it otherwise. Both sprites
        // must be in place before the hat is received, because that is when the renderer switches.
        // They are separate instances, so the identity checks below can tell them apart.
        var hair = look.hairSprite ??= Sprite.Create(new Texture2D(4, 4) { Name = "hair" }, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 100f);
        look.hairSafeSprite = Sprite.Create(new Texture2D(4, 4) { Name = "safe hair" }, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 100f);
        Assert.True(mom.socketData.hat!.Receive(helmet));
        Assert.Same(look.hairSafeSprite, look.hairRenderer!.Sprite);
        mom.socketData.hat.Remove(helmet);
        Assert.Same(hair, look.hairRenderer.Sprite);
    }

    /// <summary>
    /// The rows cover the four body types and use both hands. For example, TeenagerFemale with the
    /// right hand must pick teenRightHand, 0.4.
    /// </summary>
    [Theory]
    [InlineData("AdultMale", "Default\\CharLeftHand", 0.1f)]
    [InlineData("TeenagerFemale", "Default\\CharRightHand", 0.4f)]
    [InlineData("ChildMale", "Default\\CharLeftHand", 0.5f)]
    [InlineData("BabyFemale", "Default\\CharRightHand", 0.8f)]
    public void A_hand_held_item_takes_the_height_of_its_holders_body_type(string kind, string hand, float offset)
    {
        TBECharacterController holder = null!;
        TBDraggableObject spoon = null!;
        var (runner, _) = Started((scene, _) =>
        {
            var room = scene.CreateObject("room");
            var objects = scene.CreateObject("objects");
            objects.Transform.SetParent(room.Transform, false);
            holder = Character(kind, new Vector2(0f, 1f));
            holder.Transform.SetParent(objects.Transform, true);
            spoon = AddToy(scene, "spoon", new Vector2(-4f, 1.5f), 0, "Default\\CharLeftHand", "Default\\CharRightHand");
            // The eight offsets are all different, so a mix-up of body type or side gives a wrong
            // number instead of passing by chance.
            var o = spoon.SceneObject.AddComponent<TBECharacterOffset>();
            (o.adultLeftHand, o.adultRightHand, o.teenLeftHand, o.teenRightHand) = (0.1f, 0.2f, 0.3f, 0.4f);
            (o.kidLeftHand, o.kidRightHand, o.babyLeftHand, o.babyRightHand) = (0.5f, 0.6f, 0.7f, 0.8f);
        });
        using var _ = runner;
        var socket = hand.EndsWith("LeftHand") ? holder.socketData.leftHand! : holder.socketData.rightHand!;
        // The handler is called directly with the chosen hand's socket, so no drag is needed.
        spoon.GetComponent<TBECharacterOffset>()!.OnOverSocketUp(spoon, socket);
        // The height is written into the item's own entry for that hand's tag, so this is where
        // the result is read.
        Assert.Equal(offset, spoon.ContainsTagType(hand)!.offset.Y);
    }
}
