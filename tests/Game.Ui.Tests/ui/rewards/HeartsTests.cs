/*
 * Covers the hearts that appear in the world and the bar that counts them. A heart moves between
 * two static lists of TBEHeart, ActiveHearts and InnactiveHearts, and the tests read those lists
 * to see where it stands. Setting Saves.commonData.Hearts is what drives the bar: its slots, the
 * WinGift sound and the glow all react to the new value without a further call. Movements and the
 * closing of the bar take time, so those checks follow after stepping the runner.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Game.Tests.Ui;

public class HeartsTests
{
    /// <summary>
    /// The number brought out is the smallest of three limits: 3 per round, 5 minus those active,
    /// and those hidden. With 4 active and 10 hidden that is min(3, 1, 10) = 1; with 2 active and 1
    /// hidden it is min(3, 3, 1) = 1.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 3)]
    [InlineData(4, 10, 1)]
    [InlineData(5, 10, 0)]
    [InlineData(0, 0, 0)]
    [InlineData(2, 1, 1)]
    public void The_timer_brings_out_at_most_three_hearts_and_never_more_than_five_active(int active, int hidden, int brought)
    {
        using var w = RewardsWorld.Start(hearts: active + hidden);
        for (var i = 0; i < active; i++)
        {
            w.Hearts[i].EnableMe();
        }
        // Confirms the starting point: hearts begin hidden, and EnableMe is what moves one into
        // the active list.
        Assert.Equal(active, TBEHeart.ActiveHearts.Count);

        Kinds.GenerateHearts();

        Assert.Equal(active + brought, TBEHeart.ActiveHearts.Count);
        Assert.Equal(hidden - brought, TBEHeart.InnactiveHearts.Count);
        // List and appearance must agree: an active heart can be seen and touched, while a hidden
        // one has both its collider and its renderer off.
        Assert.All(TBEHeart.ActiveHearts, h => Assert.True(h.collider2D!.Enabled && h.renderers[0].Enabled));
        Assert.All(TBEHeart.InnactiveHearts, h => Assert.False(h.collider2D!.Enabled || h.renderers[0].Enabled));
    }

    /// <summary>
    /// The slot is count - 1, kept within the seven slots 0 to 6. So 3 gives slot 2, 0 gives slot 0
    /// and 9 gives slot 6.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 2)]
    [InlineData(9, 6)]
    public void A_flying_heart_heads_for_the_last_lit_slot(int count, int slot)
    {
        using var w = RewardsWorld.Start(heartCount: count);
        Assert.Same(w.Bar.Hearts[slot].Transform, w.Bar.GetNextPosition());
    }

    [Fact]
    public void A_tapped_heart_pops_flies_into_the_bar_and_adds_one_to_the_saved_count()
    {
        using var w = RewardsWorld.Start(hearts: 1, heartCount: 3);
        var heart = w.Hearts[0];
        heart.EnableMe();
        w.Runner.Step();
        // With three hearts the slots 0 to 2 are lit, so slot 3 is the one the new heart will
        // light.
        Assert.False(w.Bar.Hearts[3].Enabled);

        // The touchable's pointer-down reaches the heart through the interactive base.
        heart.OnPointerDownHandler(heart.GetObject<TBClickableObject>()!, new Vector2(22f, 3f));
        Assert.True(w.Played("PickHeart"));
        // The collider goes off at the tap itself, so the heart cannot be tapped again and counted
        // twice while it flies.
        Assert.False(heart.collider2D!.Enabled);
        Assert.True(w.Bar.isBarOpened);

        // The count rises when the heart arrives, not when it is tapped, so the test waits for it,
        // up to 150 steps.
        Assert.True(w.Runner.StepUntil(() => w.World.Saves.commonData.Hearts == 4, 150));
        Assert.True(w.Bar.Hearts[3].Enabled);
        Assert.Contains(heart, TBEHeart.InnactiveHearts);
        Assert.False(heart.renderers[0].Enabled);
        // The burst copy faded and went.
        w.Runner.StepSeconds(1f);
        // One TBEHeart is in the world, so a single result means that no copy carrying the
        // component is left over.
        Assert.Single(TBUtilities.FindAllComponentsOfType<TBEHeart>(Scenes.ActiveScene));

        // The bar closes 4 seconds after it opened.
        w.Runner.StepSeconds(4f);
        Assert.False(w.Bar.isBarOpened);
    }

    [Fact]
    public void A_heart_tapped_while_the_bar_is_parked_is_not_counted_and_goes_back_among_the_hidden_ones()
    {
        using var w = RewardsWorld.Start(hearts: 1, heartCount: 2);
        w.Runner.Step();
        var p = w.Bar.Transform.LocalPosition;
        // Moves just the height to the parked position, keeping x and z, so the bar counts as
        // parked although a gift is left.
        w.Bar.Transform.LocalPosition = new Vector3(p.X, TBHeartsUI.ParkedY, p.Z);
        var heart = w.Hearts[0];
        heart.EnableMe();
        heart.SendToMenu();
        w.Runner.StepSeconds(2f);

        // The flight is over by now and the count is still 2.
        Assert.Equal(2, w.World.Saves.commonData.Hearts);
        Assert.False(heart.renderers[0].Enabled);
        Assert.DoesNotContain(heart, TBEHeart.ActiveHearts);
        Assert.Contains(heart, TBEHeart.InnactiveHearts);
        // This is the one hidden heart, so a new round is bound to pick it. A heart lost from both
        // lists could not come back.
        Kinds.GenerateHearts();
        Assert.Contains(heart, TBEHeart.ActiveHearts);
    }

    /// <summary>
    /// The sound belongs to reaching seven exactly: going on to eight is silent, and so is reaching
    /// seven in the start room, which is the hall.
    /// </summary>
    [Theory]
    [InlineData(6, 7, "kitchen", true)]
    [InlineData(7, 8, "kitchen", false)]
    [InlineData(6, 7, "hall", false)]
    public void Exactly_seven_hearts_outside_the_start_room_play_WinGift(int before, int after, string room, bool plays)
    {
        using var w = RewardsWorld.Start(heartCount: before);
        w.World.Cameras.GoToRoom(room);
        w.Runner.Step();
        w.World.Saves.commonData.Hearts = after;
        Assert.Equal(plays, w.Played("WinGift"));
        // Seven or more lights the whole bar, in the start room too, where the sound stays off.
        Assert.All(w.Bar.Hearts, s => Assert.True(s.Enabled));
    }

    [Fact]
    public void A_tap_on_the_bar_toggles_it_and_does_nothing_in_the_start_room()
    {
        using var w = RewardsWorld.Start(heartCount: 3);
        w.World.Cameras.GoToRoom("hall");
        w.Bar.HandleClicked(w, Vector2.Zero);
        Assert.False(w.Played("ButtonPress"));
        Assert.False(w.Bar.isBarOpened);

        w.World.Cameras.GoToRoom("kitchen");
        // Lets the room change take effect before the bar is tapped.
        w.Runner.Step(2);
        w.Bar.HandleClicked(w, Vector2.Zero);
        Assert.True(w.Played("ButtonPress"));
        Assert.True(w.Bar.isBarOpened);
        w.Runner.StepSeconds(1f);
        w.Bar.HandleClicked(w, Vector2.Zero);
        // Two seconds have passed since the bar opened, less than the 4 seconds after which it
        // closes unaided, so it is the second tap that closed it.
        w.Runner.StepSeconds(1f);
        Assert.False(w.Bar.isBarOpened);
    }

    [Fact]
    public void With_no_gift_left_the_bar_parks_and_the_next_count_hides_it_and_switches_every_heart_off()
    {
        using var w = RewardsWorld.Start(hearts: 2, giftItems: 0, heartCount: 1);
        // The room change parks the bar when no gift remains; hiding it waits until the count
        // changes.
        w.World.Cameras.GoToRoom("garden");
        Assert.Equal(TBHeartsUI.ParkedY, w.Bar.Transform.LocalPosition.Y);
        w.World.Saves.commonData.Hearts = 2;
        Assert.Equal(Vector3.Zero, w.Bar.Transform.LocalScale);
        // With both lists empty, a later round of GenerateHearts has nothing to bring out.
        Assert.Empty(TBEHeart.ActiveHearts);
        Assert.Empty(TBEHeart.InnactiveHearts);
        Assert.All(w.Hearts, h => Assert.False(h.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// Glowing depends on the new count alone: 7 and 8 glow, 6 and 0 do not, whatever the count was
    /// before.
    /// </summary>
    [Theory]
    [InlineData(6, 7, true)]
    [InlineData(7, 8, true)]
    [InlineData(5, 6, false)]
    [InlineData(7, 0, false)]
    public void The_bar_glows_looping_from_seven_hearts_on_and_below_seven_rests_on_the_glows_first_frame(int before, int after, bool glows)
    {
        using var w = RewardsWorld.Start(heartCount: before);
        // Puts the last frame on show first, so finding the first frame afterwards proves that it
        // was reset.
        w.Glow.spriteRenderer!.Sprite = w.GlowFrames[2];
        w.World.Saves.commonData.Hearts = after;
        Assert.Equal(glows, w.Glow.IsPlaying);
        // Stopping leaves the loop setting on, so the glow will still loop when it is next
        // started.
        Assert.True(w.Glow.loop);
        // Each new count starts the glow again from its first frame.
        Assert.Same(w.GlowFrames[0], w.Glow.spriteRenderer.Sprite);
        // Playing, it keeps cycling its frames long after one pass.
        w.Runner.StepSeconds(1.5f);
        Assert.Equal(glows, w.Glow.IsPlaying);
        if (!glows)
        {
            Assert.Same(w.GlowFrames[0], w.Glow.spriteRenderer.Sprite);
        }
    }

    [Fact]
    public void Opening_the_bar_stops_the_glow_and_a_load_starts_it_again_with_seven_hearts_or_stops_it_below()
    {
        using var w = RewardsWorld.Start(heartCount: 7);
        Assert.True(w.Glow.IsPlaying);
        // Gives the glow time to run before the bar opens, so the return to the first frame is
        // tested on a running animation.
        w.Runner.StepSeconds(0.35f);
        w.Bar.OpenHeartBar();
        Assert.False(w.Glow.IsPlaying);
        Assert.Same(w.GlowFrames[0], w.Glow.spriteRenderer!.Sprite);

        // Raises the load event by hand; the bar listens to it and decides about the glow from the
        // saved count.
        TBSharing.Instance.onAfterLoad?.Invoke();
        Assert.True(w.Glow.IsPlaying);

        // A sibling app spent the hearts: the next load finds fewer than seven and the glow stops.
        w.World.Saves.commonData.Hearts = 2;
        w.World.Saves.Save();
        // Setting the count to 2 has already stopped the glow. Starting it again by hand makes
        // sure that the load is what stops it below.
        w.Glow.PlayAnimation();
        TBSharing.Instance.onAfterLoad?.Invoke();
        Assert.False(w.Glow.IsPlaying);
        Assert.Same(w.GlowFrames[0], w.Glow.spriteRenderer.Sprite);
    }
}
