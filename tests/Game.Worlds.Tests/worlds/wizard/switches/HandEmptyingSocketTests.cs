/*
 * Puts characters and toys into a world with a seat socket that makes its guest drop what it holds
 * and then plays a noise at random intervals. Started builds the room, Hold hands an item to a
 * socket, and Noises steps the world while noting when the clip plays. The tests compare those
 * times with the two to four second rhythm, and use silences longer than four seconds to prove
 * that no loop is running.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Interactive;
using static Toybox.Game.Tests.Characters.CharacterWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>The socket that empties a character's hands and then plays its noise every two to four seconds until the character leaves.</summary>
public class HandEmptyingSocketTests
{
    private sealed class Room
    {
        public TBSocket Socket = null!;
        public TBCWizardDiscardObjectsFromHand It = null!;
        public TBECharacterController Mom = null!;
        public TBDraggableObject Ball = null!, Duck = null!, Die = null!;
        public readonly AudioClip Noise = Clip("noise", 0.2f);
    }

    private static (HeadlessRunner, TestWorld, Room) Started()
    {
        var r = new Room();
        var (runner, world) = Toybox.Game.Tests.Characters.CharacterWorld.Started((scene, _) =>
        {
            r.Socket = ObjectsWorld.AddSocket(scene, "sillySeat", new Vector2(0f, 6f), new Vector2(2f, 2f), "T_CHAR", capacity: 2);
            // The socket is switched off while the component is added, so the component starts
            // with its clip already set.
            r.Socket.SceneObject.SetActive(false);
            r.It = r.Socket.SceneObject.AddComponent<TBCWizardDiscardObjectsFromHand>();
            r.It.fartSound = r.Noise;
            r.Socket.SceneObject.SetActive(true);
            r.Mom = Character("AdultFemale", new Vector2(-5f, 1f));
            r.Ball = Place("templates/toys/Ball", new Vector2(4f, 1.6f)).GetComponent<TBDraggableObject>()!;
            r.Duck = Place("templates/toys/Duck", new Vector2(6f, 1.6f)).GetComponent<TBDraggableObject>()!;
            r.Die = Place("templates/toys/Die", new Vector2(8f, 1.6f)).GetComponent<TBDraggableObject>()!;
        });
        return (runner, world, r);
    }

    /// <summary>
    /// Builds the tag from the socket's own tag name, so the socket and the item agree on the type;
    /// the result tells whether the socket took the item.
    /// </summary>
    private static bool Hold(TBSocket hand, TBDraggableObject item) =>
        hand.Receive(item, new TBSocketTag(new TBTagsDefinitions.SensitiveType(hand.socketTag.name), Vector2.Zero, 0f, false));

    /// <summary>The times of the noises over <paramref name="seconds"/>, counted from now.</summary>
    private static List<float> Noises(HeadlessRunner runner, Room r, float seconds)
    {
        var times = new List<float>();
        var played = WizardParts.Plays(r.Noise);
        // Compares the play count after each frame with the last one seen, so times are exact to
        // one frame, and two plays within the same frame would be noted as one.
        for (var frame = 1; frame <= (int)(seconds / runner.FrameTime); frame++)
        {
            runner.Step();
            if (WizardParts.Plays(r.Noise) > played)
            {
                times.Add(frame * runner.FrameTime);
                played = WizardParts.Plays(r.Noise);
            }
        }
        return times;
    }

    [Fact]
    public void A_character_put_in_drops_both_hands_left_first_then_the_noise_comes_every_two_to_four_seconds_until_it_leaves()
    {
        var (runner, _, r) = Started();
        using var _ = runner;
        var left = r.Mom.socketData.leftHand!;
        var right = r.Mom.socketData.rightHand!;
        Assert.True(Hold(left, r.Ball));
        Assert.True(Hold(right, r.Duck));
        runner.StepSeconds(0.3f);
        var dropped = new List<string>();
        // Subscribed after both hands are filled, so the list holds just the removals caused by
        // sitting down, in the order they happen.
        left.OnRemovedObject += (_, d) => dropped.Add("left " + d.SceneObject.Name);
        right.OnRemovedObject += (_, d) => dropped.Add("right " + d.SceneObject.Name);

        Assert.True(Hold(r.Socket, r.Mom.DraggableObject!));
        Assert.Equal(["left " + r.Ball.SceneObject.Name, "right " + r.Duck.SceneObject.Name], dropped);
        Assert.Equal(0, left.Count);
        Assert.Equal(0, right.Count);
        var times = Noises(runner, r, 12.5f);
        // In 12.5 s, waits of four seconds give three noises and waits of two seconds give six.
        Assert.InRange(times.Count, 3, 6);
        // The first time is put in front of the differences, so the wait from the arrival to the
        // first noise is tested as a gap too.
        var gaps = times.Zip(times.Skip(1), (a, b) => b - a).Prepend(times[0]).ToList();
        Assert.All(gaps, gap => Assert.InRange(gap, 1.95f, 4.1f));
        // The waits are whole seconds: a gap must lie within a tenth of 2, 3 or 4.
        Assert.All(gaps, gap => Assert.InRange(gap - MathF.Round(gap), -0.1f, 0.1f));

        Assert.True(r.Socket.Remove(r.Mom.DraggableObject!));
        // Five seconds outlast the longest wait, so a loop still running would be heard.
        Assert.Empty(Noises(runner, r, 5f));

        // back in: a fresh loop, whose first noise comes 2 to 4 s after the arrival
        Assert.True(Hold(r.Socket, r.Mom.DraggableObject!));
        times = Noises(runner, r, 4.2f);
        Assert.NotEmpty(times);
        Assert.InRange(times[0], 1.95f, 4.1f);
    }

    [Fact]
    public void Anything_but_a_character_is_logged_and_left_alone_without_a_noise()
    {
        var (runner, _, r) = Started();
        using var _ = runner;
        // Calls the handler directly with the die, which skips the socket's own choice by tag and
        // brings a non-character to the component's check.
        r.It.Socket_OnReceivedObject(r.Socket, r.Die);
        Assert.Contains(runner.Log.Warnings, e => e.Message.Contains("which is no character", StringComparison.Ordinal));
        Assert.Empty(Noises(runner, r, 4.5f));
        Assert.Empty(runner.Log.Errors);
    }
}
