/*
 * Drives one character in a headless world through simulated time and checks its eye and finger
 * behaviour. The eye tests seed the shared blink generator or force a state, then step the clock
 * and read the eyes' flags. The tap test calls the release handler directly, while the hold test
 * sends presses through the runner's input. Time moves only when a test steps the runner, so the
 * lengths of the steps decide what is due.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Characters.CharacterWorld;

namespace Toybox.Game.Tests.Characters;

/// <summary>A character's eyes and the two gestures of a finger on it: the double tap and the still hold.</summary>
public class CharacterGestureTests
{
    [Fact]
    public void The_eyes_close_after_a_seeded_whole_number_of_seconds_and_open_again_after_a_fifth_of_a_second()
    {
        TBECharacterController dad = null!;
        var created = 0f;
        var (runner, _) = Started((_, _) =>
        {
            // Seeded before the character is created, so that its first blink already draws from
            // this sequence.
            TBECharacterController.blinkRandom.Value = new Random(11);
            dad = Character("AdultMale", new Vector2(0f, 1f));
            created = Time.GameTime;
        });
        using var _ = runner;
        // A second generator with the same seed repeats the draws. The upper bound of Next is
        // exclusive, so an interval is 5 to 9 seconds.
        var expect = new Random(11);
        var first = expect.Next(5, 10);
        var second = expect.Next(5, 10);
        Assert.InRange(first, 5, 9);

        runner.StepUntil(() => Time.GameTime - created >= first - 0.1f, 1000);
        Assert.True(dad.visualData.AreEyesOpen);
        runner.StepUntil(() => !dad.visualData.AreEyesOpen, 10);
        Assert.InRange(Time.GameTime - created, first - 0.01f, first + 0.1f);
        var closed = Time.GameTime;
        runner.StepUntil(() => dad.visualData.AreEyesOpen, 20);
        Assert.InRange(Time.GameTime - closed, 0.19f, 0.27f);
        var opened = Time.GameTime;
        runner.StepUntil(() => !dad.visualData.AreEyesOpen, 400);
        // The second interval counts from the moment the eyes opened, not from when they closed.
        Assert.InRange(Time.GameTime - opened, second - 0.01f, second + 0.1f);
    }

    [Theory]
    [InlineData("sleeping")]
    [InlineData("laughing")]
    [InlineData("locked")]
    public void A_blink_never_opens_the_eyes_of_a_sleeping_or_laughing_character_or_locked_eyes(string how)
    {
        TBECharacterController mom = null!;
        var (runner, _) = Started((_, _) => mom = Character("AdultFemale", new Vector2(0f, 1f)));
        using var _ = runner;
        switch (how)
        {
            case "sleeping":
                mom.ChangeState(CharState.Sleeping, false);
                break;
            case "laughing":
                mom.visualData.LaughingEyes(true);
                break;
            default:
                mom.visualData.CloseEyes();
                mom.lockEyesState = true;
                break;
        }
        // Long enough for two blinks even with the longest intervals: 9 + 0.2 + 9 = 18.2 seconds.
        runner.StepSeconds(20f);
        Assert.Equal(how == "laughing", mom.visualData.IsLaughing);
        // Laughing eyes count as open, while sleeping and locked ones must still be closed.
        Assert.Equal(how == "laughing", mom.visualData.AreEyesOpen);
    }

    [Theory]
    [InlineData(0.25f, 1, 1)]
    [InlineData(0.4f, 0, 1)]
    public void Two_releases_closer_than_the_click_interval_are_one_double_tap_and_a_third_does_not_chain(float gap, int afterSecond, int afterThird)
    {
        TBECharacterController girl = null!;
        var (runner, _) = Started((_, _) => girl = Character("ChildFemale", new Vector2(0f, 1f)));
        using var _ = runner;
        var count = 0;
        girl.OnDoubleClickEvent += _ => count++;
        Assert.Equal(0.3f, TBECharacterController.clickInterval);

        girl.OnPointerUp(girl, girl.WorldPosition);
        // With a gap of 0.25 the second release completes a pair and the third, 0.05 later, adds
        // nothing. With 0.4 the second comes too late but starts a new pair, which the third
        // completes.
        runner.StepSeconds(gap);
        girl.OnPointerUp(girl, girl.WorldPosition);
        Assert.Equal(afterSecond, count);
        runner.StepSeconds(0.05f);
        girl.OnPointerUp(girl, girl.WorldPosition);
        Assert.Equal(afterThird, count);
    }

    [Fact]
    public void A_still_hold_fires_once_after_three_quarters_of_a_second_and_never_after_the_character_moved()
    {
        TBECharacterController teen = null!;
        var (runner, world) = Started((_, _) => teen = Character("TeenagerFemale", new Vector2(0f, 1f)));
        using var _ = runner;
        var holds = 0;
        teen.OnHoldNotMovedEvent += _ => holds++;
        Assert.Equal(0.75f, TBECharacterController.holdNotMoveTime);

        runner.Input.Press(world.Screen(Grip(teen)));
        runner.StepSeconds(0.6f);
        Assert.Equal(0, holds);
        // 0.6 + 0.3 = 0.9 seconds in total, past the 0.75 limit.
        runner.StepSeconds(0.3f);
        Assert.Equal(1, holds);
        runner.StepSeconds(2f);
        Assert.Equal(1, holds);
        runner.Input.Release();
        runner.Step(2);

        runner.Input.Press(world.Screen(Grip(teen)));
        runner.Step();
        runner.Input.MoveTo(world.Screen(Grip(teen) + new Vector2(2f, 1f)));
        // Well past 0.75 seconds with the finger still down, so only the movement can have stopped
        // a second hold.
        runner.StepSeconds(2f);
        runner.Input.Release();
        runner.Step();
        Assert.Equal(1, holds);
    }
}
