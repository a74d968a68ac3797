/*
 * Puts gloves on the hands of characters in a headless world and checks their scale, their
 * rotation and the effect on the hand socket below. World supplies one character and one glove,
 * and PutOn and TakeOff carry the glove as a pointer would. A worn glove's scale combines the
 * body's factor with a negative x on the left hand, and a loose glove goes back to (1, 1). Tests
 * that are only about size or rotation clear disableHandSocket first, so that closing the hand
 * plays no part in them.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.Clothing.ClothingWorld;
using static Toybox.Game.Tests.Characters.CharacterWorld;

namespace Toybox.Game.Tests.Behaviours.Clothing;

/// <summary>Gloves: the size by body, the mirrored left glove, pairs on both hands and the closed hand.</summary>
public class GlovesTests
{
    /// <summary>
    /// The glove parameter is the template's name, while the glove in the returned tuple is the
    /// component created from it.
    /// </summary>
    private static (HeadlessRunner runner, TestWorld world, TBECharacterController who, TBEGloves glove) World(string body, string glove)
    {
        TBECharacterController who = null!;
        TBEGloves item = null!;
        var (runner, world) = Started((_, _) =>
        {
            who = Character(body, new Vector2(-3f, 1f));
            item = Wearable<TBEGloves>(glove, new Vector2(3f, 1.3f));
        });
        return (runner, world, who, item);
    }

    /// <summary>
    /// Factor is a static function of body and gender, so no world is needed. Gender matters at
    /// least for adults: 1 for a man, 0.93 for a woman.
    /// </summary>
    [Theory]
    [InlineData(CharacterBodyType.Adult, CharacterGender.Male, 1f)]
    [InlineData(CharacterBodyType.Adult, CharacterGender.Female, 0.93f)]
    [InlineData(CharacterBodyType.Teenager, CharacterGender.Female, 0.67f)]
    [InlineData(CharacterBodyType.Child, CharacterGender.Male, 0.55f)]
    [InlineData(CharacterBodyType.Baby, CharacterGender.Female, 0.53f)]
    public void The_size_of_a_glove_by_body(CharacterBodyType body, CharacterGender gender, float factor) =>
        Assert.Equal(factor, TBEGloves.Factor(body, gender));

    [Theory]
    [InlineData("gloveLeft", -0.93f)]
    [InlineData("gloveRight", 0.93f)]
    public void A_glove_on_a_mother_is_her_size_and_mirrored_on_the_left(string side, float x)
    {
        var (runner, world, mom, glove) = World("AdultFemale", "BoxingGlove");
        using var _ = runner;
        // Attribute arguments must be constants, so the socket is named by its field and fetched
        // through reflection. GetField sees public fields only, and renaming one would break this
        // at run time, not at compile time.
        var socket = (TBSocket)typeof(TBECharacterController.CharacterSocketData).GetField(side)!.GetValue(mom.socketData)!;
        glove.disableHandSocket = false;

        PutOn(runner, world, glove, socket);

        Assert.Same(socket, glove.DraggableObject!.CurrentSocketParent);
        Assert.Equal(new Vector2(x, 0.93f), glove.DraggableObject.Scale);
        // The collider must stay on while the glove is worn, or a finger could not pick it off
        // again.
        Assert.True(glove.DraggableObject.Physics!.DraggableCollider!.Enabled);
    }

    [Fact]
    public void A_pair_put_on_the_right_hand_ends_on_the_left_with_an_unsaved_copy_on_the_right_and_comes_off_as_one()
    {
        var (runner, world, dad, mittens) = World("AdultMale", "Mittens");
        using var _ = runner;

        PutOn(runner, world, mittens, dad.socketData.gloveRight!);

        Assert.Same(dad.socketData.gloveLeft, mittens.DraggableObject!.CurrentSocketParent);
        var copy = Assert.Single(dad.socketData.gloveRight!.DraggablesList).GetComponent<TBEGloves>()!;
        Assert.True(copy.isCopy);
        Assert.True(copy.SceneObject.HideFlags.HasFlag(HideFlags.DontSave));
        // An adult man's factor is 1, so the main glove on the left differs from its copy only in
        // the sign of x.
        Assert.Equal(new Vector2(-1f, 1f), mittens.DraggableObject.Scale);
        Assert.Equal(new Vector2(1f, 1f), copy.DraggableObject!.Scale);

        // A finger on the right-hand copy takes the pair off: it carries the main glove on.
        TakeOff(runner, world, copy, new Vector2(4f, 3f));
        runner.StepSeconds(1.5f);
        Assert.False(EngineObject.Exists(copy));
        Assert.Empty(dad.socketData.gloveRight.DraggablesList);
        Assert.Empty(dad.socketData.gloveLeft!.DraggablesList);
        Assert.Null(mittens.DraggableObject.CurrentSocketParent);
        Assert.Equal(Vector2.One, mittens.DraggableObject.Scale);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_glove_that_closes_its_hand_drops_what_the_hand_holds_and_the_hand_takes_as_much_as_before_after()
    {
        var (runner, world, dad, glove) = World("AdultMale", "BoxingGlove");
        using var _ = runner;
        var hand = dad.socketData.rightHand!;
        // The limit is read before any glove touches the hand, to have the value that must be back
        // at the end.
        var authored = hand.maxAcceptedItems;
        var ball = Place("templates/toys/Ball", new Vector2(6f, 1.6f)).GetComponent<TBDraggableObject>()!;
        runner.StepSeconds(0.3f);
        // The tag is built from the hand's own tag name so that it matches. The assertion matters:
        // if the hand never held the ball, finding it empty later would prove nothing.
        Assert.True(hand.Receive(ball, new TBSocketTag(new TBTagsDefinitions.SensitiveType(hand.socketTag.name), Vector2.Zero, 0f, false)));
        runner.StepSeconds(0.3f);

        PutOn(runner, world, glove, dad.socketData.gloveRight!);
        Assert.Empty(hand.DraggablesList);
        // A closed hand is one whose limit is 0, so it also refuses new items while the glove is
        // on.
        Assert.Equal(0, hand.maxAcceptedItems);

        // Put on and taken off twice: the hand still takes what it took at first.
        TakeOff(runner, world, glove, new Vector2(4f, 3f));
        runner.StepSeconds(1f);
        // The second round catches a limit remembered wrongly: if the 0 of the closed hand were
        // stored as the original, the hand would stay closed for good.
        PutOn(runner, world, glove, dad.socketData.gloveRight!);
        TakeOff(runner, world, glove, new Vector2(4f, 3f));
        runner.StepSeconds(1f);
        Assert.Equal(authored, hand.maxAcceptedItems);
    }

    [Fact]
    public void A_right_glove_turns_with_a_sitting_adult_and_straightens_when_it_stands()
    {
        var (runner, world, dad, glove) = World("AdultMale", "BoxingGlove");
        using var _ = runner;
        glove.disableHandSocket = false;
        PutOn(runner, world, glove, dad.socketData.gloveRight!);

        dad.ChangeState(CharState.Sitting, false);
        Assert.Equal(TBEGloves.AdultSittingTurn, Normalised(glove.LocalRotation), 2);
        // Standing up must bring the angle back to 0, so the sitting turn may not be left behind
        // on the glove.
        dad.ChangeState(CharState.Standing, false);
        Assert.Equal(0f, Normalised(glove.LocalRotation), 2);
    }

    /// <summary>
    /// Folds an angle into -180 up to but not including 180, so that equal directions compare
    /// equal: 350 becomes -10 and -190 becomes 170. The inner +360 is needed because % keeps the
    /// sign of a negative dividend in C#.
    /// </summary>
    private static float Normalised(float degrees) => ((degrees + 180f) % 360f + 360f) % 360f - 180f;

    [Fact]
    public void Something_thrown_out_of_a_glove_socket_gets_its_loose_size_and_the_socket_is_listened_to_once()
    {
        var (runner, world, dad, glove) = World("AdultMale", "BoxingGlove");
        using var _ = runner;
        glove.disableHandSocket = false;
        var calls = 0;
        // The glove is worn, taken off and worn again, so anything the first wearing left on the
        // socket is still there when the discard comes.
        PutOn(runner, world, glove, dad.socketData.gloveLeft!);
        TakeOff(runner, world, glove, new Vector2(4f, 3f));
        runner.StepSeconds(1f);
        PutOn(runner, world, glove, dad.socketData.gloveLeft!);
        dad.socketData.gloveLeft!.OnDiscardObject += (_, _) => calls++;
        var scaledBefore = glove.DraggableObject!.Scale;
        // The glove must start out mirrored, or finding (1, 1) after the discard would show
        // nothing.
        Assert.Equal(-1f, scaledBefore.X);

        // The socket throws the glove out itself, with no pointer involved, so the loose size has
        // to be restored without a drag.
        dad.socketData.gloveLeft.DiscardAll();
        runner.Step();
        Assert.Equal(Vector2.One, glove.DraggableObject.Scale);
        Assert.Equal(1, calls);
    }
}
