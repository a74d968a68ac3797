/*
 * Drives characters through standing, sitting and sleeping, and checks what follows for sprites,
 * colliders, eyes and held items. Two tests drag a character with the simulated pointer onto a
 * chair or a bed and out again, while the others call ChangeState directly. Postures returns a
 * journal of the notices raised from the moment it is called, so the tests can check their order
 * as well as the end state. Carry moves the pointer from a grip point to a target, and with
 * release false it leaves the finger down, which is how the preview over a seat is observed.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Characters.CharacterWorld;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Characters;

/// <summary>Standing, sitting and sleeping: what seats and beds do to a character, and what the posture change does to it.</summary>
public class CharacterPostureTests
{
    [Fact]
    public void A_character_previews_sitting_over_a_chair_sits_when_received_and_stands_up_when_taken_out()
    {
        TBECharacterController mom = null!;
        TBSocket chair = null!;
        var (runner, world) = Started((_, _) =>
        {
            mom = Character("AdultFemale", new Vector2(-4f, 1f));
            chair = Place("templates/furniture/Chair", new Vector2(3f, 2f)).GetComponent<TBSocket>()!;
        });
        using var _ = runner;
        Assert.Equal(CharState.Standing, mom.charState);
        // Taken after the scene has started, so the journal begins with the first posture change
        // caused by the drag.
        var journal = Postures(mom);

        // The finger stays down here: the character already sits, yet the chair's list is still
        // empty, because the preview changes the posture before the socket has received anything.
        Carry(runner, world, Grip(mom), chair.WorldPosition + new Vector2(0f, 0.8f), release: false);
        Assert.Equal(CharState.Sitting, mom.charState);
        Assert.Empty(chair.DraggablesList);
        runner.Input.Release();
        runner.Step(2);

        Assert.Same(chair, mom.DraggableObject!.CurrentSocketParent);
        Assert.Equal(CharState.Sitting, mom.charState);
        Assert.Same(mom.visualData.sitSprite, mom.visualData.bodyRenderer!.Sprite);
        Assert.EndsWith("clothes-female-sit", mom.visualData.bodyRenderer.SceneObject.Transform.Find("Clothes")!.SceneObject.GetComponent<SpriteRenderer>()!.Sprite!.Name);

        // Carry releases here, and the target is away from the chair, so the character ends up
        // without a socket and back on its standing sprite.
        Carry(runner, world, Grip(mom), new Vector2(-5f, 3f));
        Assert.Null(mom.DraggableObject.CurrentSocketParent);
        Assert.Equal(CharState.Standing, mom.charState);
        Assert.Same(mom.visualData.standSprite, mom.visualData.bodyRenderer.Sprite);
        // The notices of the step see the posture before it; the change notice the new one. Picked up, the
        // character stands, previews sitting again while it is still over the seat, and stands when it leaves.
        Assert.Equal(new[] { "sit (was Standing)", "now Sitting", "stand (was Sitting)", "now Standing", "sit (was Standing)", "now Sitting" }, journal.Take(6));
        // Only the first six and the last two entries are compared, so how often the preview
        // toggles in between while the character is lifted off the seat is left open.
        Assert.Equal(new[] { "stand (was Sitting)", "now Standing" }, journal.TakeLast(2));
    }

    [Fact]
    public void A_character_laid_on_the_bed_sleeps_under_a_blanket_and_wakes_standing_when_taken_out()
    {
        TBECharacterController dad = null!;
        TBEAutoPositionBed bed = null!;
        var (runner, world) = Started((_, _) =>
        {
            dad = Character("AdultMale", new Vector2(-6f, 1f));
            bed = Place("templates/furniture/Bed", new Vector2(3f, 1.2f)).GetComponentInChildren<TBEAutoPositionBed>()!;
        });
        using var _ = runner;
        var journal = Postures(dad);
        var sleep = bed.SleepSocket!;
        Assert.Equal(2, sleep.maxAcceptedItems);

        // Hovering over the bed gives Sitting, not Sleeping; sleep comes only after the release
        // below.
        Carry(runner, world, Grip(dad), sleep.WorldPosition + new Vector2(0.5f, 0.6f), release: false);
        Assert.Equal(CharState.Sitting, dad.charState);
        runner.Input.Release();
        runner.Step(2);

        Assert.Equal(CharState.Sleeping, dad.charState);
        var blanket = dad.DraggableObject!.CurrentSocketParent!;
        // Either blanket will do, since which one is picked depends on where the character comes
        // from. What matters is that the final parent is a blanket's socket and no longer the
        // bed's own.
        Assert.True(blanket == bed.FirstSocket || blanket == bed.SecondSocket);
        Assert.True(blanket.SceneObject.ActiveSelf);
        // Under the blanket the body and outfit are switched off and the hand's collider is
        // disabled. The same three are checked again after waking, because a sleeper taken out
        // must get them back.
        Assert.False(dad.visualData.bodyRenderer!.SceneObject.ActiveSelf);
        Assert.False(dad.visualData.AreEyesOpen);
        Assert.False(dad.socketData.outfit!.SceneObject.ActiveSelf);
        Assert.False(dad.socketData.leftHand!.Collider!.Enabled);
        // The sleeping outline is the standing one.
        var polygon = dad.GetComponent<PolygonCollider2D>()!;
        var outline = TBECharacterDataHolder.Current!.statesSprites.Single(s => s.charType == CharacterBodyType.Adult && s.charGender == CharacterGender.Male);
        Assert.Equal(outline.standingPoints, polygon.GetPath(0));

        // A finger on the blanket where the sleeper lies takes it out of bed.
        Carry(runner, world, dad.WorldPosition + new Vector2(0f, 0.3f), new Vector2(-5f, 3f));
        // Leaving the blanket must undo the whole chain: no parent socket, the blanket hidden
        // again and the bed's own socket empty, or the place would still count as taken.
        Assert.Null(dad.DraggableObject.CurrentSocketParent);
        Assert.Equal(CharState.Standing, dad.charState);
        Assert.False(blanket.SceneObject.ActiveSelf);
        Assert.Empty(sleep.DraggablesList);
        Assert.True(dad.visualData.bodyRenderer.SceneObject.ActiveSelf);
        Assert.True(dad.socketData.outfit.SceneObject.ActiveSelf);
        Assert.True(dad.socketData.leftHand.Collider!.Enabled);
        // Over the bed it sits; the bed hands it to a blanket (it stands between the two sockets) and it sleeps.
        Assert.Equal(new[] { "sit (was Standing)", "now Sitting", "stand (was Sitting)", "now Standing", "sleep (was Standing)", "now Sleeping" }, journal.Take(6));
        Assert.Equal("now Standing", journal[^1]);
    }

    [Theory]
    [InlineData(CharState.Standing, false, 0)]
    [InlineData(CharState.Standing, true, 1)]
    [InlineData(CharState.Sitting, false, 1)]
    [InlineData(CharState.Sleeping, true, 1)]
    public void ChangeState_raises_nothing_for_the_same_posture_unless_forced(CharState to, bool force, int notices)
    {
        // A character starts out Standing, so the first two rows ask for the posture it already
        // has. Without force nothing is raised; with force there is one change notice, just as for
        // a real change.
        TBECharacterController teen = null!;
        var (runner, _) = Started((_, _) => teen = Character("TeenagerMale", new Vector2(0f, 1f)));
        using var _ = runner;
        var journal = Postures(teen);
        var head = teen.visualData.headRenderer!;
        // A deliberately wrong place for the head. If it is still at (5, 5, 0) after the call, the
        // pose was not applied.
        head.Transform.LocalPosition = new Vector3(5f, 5f, 0f);

        teen.ChangeState(to, force);

        // Only the entries starting with "now " are counted, because a change also writes an entry
        // such as "sit (was Standing)" ahead of it.
        Assert.Equal(notices, journal.Count(e => e.StartsWith("now ")));
        Assert.Equal(to, teen.charState);
        // A change (forced or not) puts the head where the pose table says; no change leaves it.
        Assert.Equal(notices == 0, head.Transform.LocalPosition == new Vector3(5f, 5f, 0f));
    }

    [Fact]
    public void A_hand_holds_an_item_and_lets_it_fall_when_the_character_falls_asleep()
    {
        TBECharacterController girl = null!;
        TBDraggableObject ball = null!;
        var (runner, world) = Started((scene, _) =>
        {
            girl = Character("ChildFemale", new Vector2(0f, 1f));
            // The two names are the socket kinds the ball fits, here either hand; without them the
            // hand would not take it when it is dropped there.
            ball = AddToy(scene, "ball", new Vector2(-5f, 1.5f), 0, "Default\\CharLeftHand", "Default\\CharRightHand");
            ball.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
        });
        using var _ = runner;
        var hand = girl.socketData.leftHand!;

        Carry(runner, world, ball.WorldPosition, hand.WorldPosition);
        Assert.Same(hand, ball.CurrentSocketParent);
        Assert.Same(hand.Transform, ball.Transform.Parent);
        // A received item that is not shared is kept out of the saved scene.
        Assert.True(ball.SceneObject.HideFlags.HasFlag(HideFlags.DontSaveInBuild));

        // Carried along with its holder.
        Carry(runner, world, Grip(girl), new Vector2(4f, 3f));
        // The second gives the character time to come to rest, so that the ball is compared with a
        // hand that no longer moves.
        runner.StepSeconds(1f);
        Assert.Same(hand, ball.CurrentSocketParent);
        Assert.Equal(hand.WorldPosition.X, ball.WorldPositionX, 2);

        // The ball leaves the hand within this call, before another step runs; the two seconds
        // after it are only for the fall to the floor.
        girl.ChangeState(CharState.Sleeping, false);
        Assert.Null(ball.CurrentSocketParent);
        Assert.Empty(hand.DraggablesList);
        runner.StepSeconds(2f);
        Assert.Null(ball.SceneObject.GetComponentInParent<TBECharacterController>());
        // The ball must hang under the floor object, not merely be free of the hand, or it would
        // go on moving with the character.
        Assert.Equal("floor", ball.Transform.Parent?.SceneObject.Name);

        // Standing up enables the hand's collider again, so it can take items once more.
        girl.ChangeState(CharState.Standing, false);
        Assert.True(hand.Collider!.Enabled);
    }
}
