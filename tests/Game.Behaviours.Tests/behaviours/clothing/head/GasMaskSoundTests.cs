/*
 * Checks when a breathing mask's sound plays: it starts when a character puts the mask on, ends by
 * itself after BreathingSeconds and stops at once on removal. The first test runs through both
 * endings with the same mask, the second uses a matching socket without a character. Timing is
 * tested by stepping the runner to either side of the limit.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.Clothing.ClothingWorld;
using static Toybox.Game.Tests.Characters.CharacterWorld;

namespace Toybox.Game.Tests.Behaviours.Clothing;

/// <summary>A mask that breathes for three seconds on a face.</summary>
public class GasMaskSoundTests
{
    [Fact]
    public void The_breathing_plays_for_three_seconds_on_a_face_and_stops_at_once_when_the_mask_comes_off()
    {
        TBECharacterController mom = null!;
        TBEGasMaskSound mask = null!;
        var (runner, world) = Started((_, _) =>
        {
            mom = Character("AdultFemale", new Vector2(-3f, 1f));
            mask = Wearable<TBEGasMaskSound>("DivingMask", new Vector2(3f, 1.6f));
        });
        using var _ = runner;
        Assert.NotNull(mask.ac);

        PutOn(runner, world, mask, mom.socketData.mask!);
        Assert.True(mask.ac!.IsPlaying);
        // Half a second short of the end the sound must still play; the 0.6 s that follow pass the
        // end by about 0.1 s. For three seconds this means checks near 2.5 and 3.1 s.
        runner.StepSeconds(TBEGasMaskSound.BreathingSeconds - 0.5f);
        Assert.True(mask.ac.IsPlaying);
        runner.StepSeconds(0.6f);
        Assert.False(mask.ac.IsPlaying);

        // Put on again and taken off before the three seconds: it stops at once, and nothing starts it later.
        TakeOff(runner, world, mask, new Vector2(4f, 3f));
        runner.StepSeconds(1f);
        PutOn(runner, world, mask, mom.socketData.mask!);
        Assert.True(mask.ac.IsPlaying);
        // Removed through the socket and not by a finger, so that the next assertion runs with no
        // frame in between and proves an immediate stop.
        mom.socketData.mask!.Remove(mask.GetComponent<TBDraggableObject>()!);
        Assert.False(mask.ac.IsPlaying);
        // Longer than the full breathing time, so a timer left from the second wearing would have
        // fired by now.
        runner.StepSeconds(3.5f);
        Assert.False(mask.ac.IsPlaying);
    }

    [Fact]
    public void A_mask_socket_that_belongs_to_no_character_plays_nothing()
    {
        TBSocket socket = null!;
        TBEGasMaskSound mask = null!;
        var (runner, _) = Started((scene, _) =>
        {
            // A free-standing socket with the mask tag and a trigger collider: it accepts the mask
            // like a face would but has no character above it.
            var holder = scene.CreateObject("Stand");
            holder.Transform.Position = new Vector3(0f, 3f, 0f);
            holder.AddComponent<BoxCollider2D>().IsTrigger = true;
            socket = holder.AddComponent<TBSocket>();
            socket.socketTag = new TBTagsDefinitions.SensitiveType(TBEGasMaskSound.MaskTag);
            mask = Wearable<TBEGasMaskSound>("DivingMask", new Vector2(3f, 1.6f));
        });
        using var __ = runner;
        // The mask must be received first, otherwise the silence would merely show that nothing
        // was put on.
        Assert.True(socket.Receive(mask.GetComponent<TBDraggableObject>()!));
        runner.Step();
        Assert.False(mask.ac!.IsPlaying);
    }
}
