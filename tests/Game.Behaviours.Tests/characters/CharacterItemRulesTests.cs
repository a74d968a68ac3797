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
            rule = helmet.SceneObject.AddComponent<TBECharacterReceiveLimiter>();
            rule.targetSocketTag = Tag(Hat);
            rule.checkSocketTags = new() { Tag(Wig) };
            wig = AddToy(scene, "wig", new Vector2(-6f, 1.5f), 0, Wig);
        });
        using var _ = runner;
        Assert.True(rule.Ignore(table));
        Assert.False(rule.Ignore(mom.socketData.hat!));

        Assert.True(mom.socketData.wig!.Receive(wig));
        Assert.True(rule.Ignore(mom.socketData.hat!));
        Assert.False(rule.Ignore(mom.socketData.glasses!));

        // Received anyway (a socket that does not ask), it empties the checked sockets of its wearer.
        Assert.True(mom.socketData.hat!.Receive(helmet));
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
            rule.placementSockets = new() { Tag("Default\\CharMask") };
            rule.disableSockets = new() { Tag(Glasses) };
            glasses = AddToy(scene, "glasses", new Vector2(-6f, 1.5f), 0, Glasses);
        });
        using var _ = runner;
        Assert.True(dad.socketData.glasses!.Receive(glasses));

        Assert.True(dad.socketData.mask!.Receive(mask));
        Assert.False(dad.socketData.glasses.SceneObject.ActiveSelf);
        Assert.Null(glasses.CurrentSocketParent);

        dad.socketData.mask.Remove(mask);
        Assert.True(dad.socketData.glasses.SceneObject.ActiveSelf);
        Assert.Empty(dad.socketData.glasses.DraggablesList);
    }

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
            var o = spoon.SceneObject.AddComponent<TBECharacterOffset>();
            (o.adultLeftHand, o.adultRightHand, o.teenLeftHand, o.teenRightHand) = (0.1f, 0.2f, 0.3f, 0.4f);
            (o.kidLeftHand, o.kidRightHand, o.babyLeftHand, o.babyRightHand) = (0.5f, 0.6f, 0.7f, 0.8f);
        });
        using var _ = runner;
        var socket = hand.EndsWith("LeftHand") ? holder.socketData.leftHand! : holder.socketData.rightHand!;
        spoon.GetComponent<TBECharacterOffset>()!.OnOverSocketUp(spoon, socket);
        Assert.Equal(offset, spoon.ContainsTagType(hand)!.offset.Y);
    }
}
