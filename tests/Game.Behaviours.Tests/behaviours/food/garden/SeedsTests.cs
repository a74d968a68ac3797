/*
 * Checks a seed packet from the moment it is picked up until its seeds are used. The shared scene
 * has three free beds, one closed bed and a packet pointing at a sprout template. Tests either
 * press and release the packet to see the previews, or hand it straight to a bed and step past the
 * sowing and settling times. A seed is counted off only after settling, so the sprout is checked
 * first and the count later.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.GardenWorld;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Behaviours;

public class SeedsTests
{
    /// <summary>
    /// Beds are the free ones from left to right, and Closed has no capacity. The test that
    /// receives this must dispose Runner.
    /// </summary>
    private sealed record Garden(HeadlessRunner Runner, TBESeeds Packet, TBSocket[] Beds, TBSocket Closed);

    /// <summary>Three free flower beds, one bed that takes nothing, and a packet of <paramref name="seeds"/> seeds.</summary>
    private static Garden Sow(int seeds)
    {
        TBESeeds packet = null!;
        var beds = new TBSocket[3];
        TBSocket closed = null!;
        var (runner, _) = Started((scene, _) =>
        {
            var template = Sprout(scene, "rose", new Vector2(40f, 5f));
            // Sprout hands back an active object, so the template is switched off to keep it out
            // of play.
            template.SceneObject.SetActive(false);
            for (var i = 0; i < 3; i++)
            {
                // Places the beds at x = -4, 0 and 4.
                beds[i] = AddSocket(scene, "bed" + i, new Vector2(-4f + (4f * i), 2f), new Vector2(1.5f, 1f), Bed);
            }
            closed = AddSocket(scene, "closedBed", new Vector2(8f, 2f), new Vector2(1.5f, 1f), Bed, capacity: 0);
            var toy = AddToy(scene, "packet", new Vector2(0f, 6f), 0, Bed);
            toy.SceneObject.SetActive(false);
            packet = toy.SceneObject.AddComponent<TBESeeds>();
            packet.container = new TBSocketTag { socketTag = Tag(Bed), offset = new Vector2(0f, 1f), rotate = 40f };
            packet.plant = template.SceneObject;
            packet.flower = FoodWorld.Look("tulip");
            packet.numberOfSeeds = seeds;
            toy.SceneObject.SetActive(true);
        });
        return new Garden(runner, packet, beds, closed);
    }

    private static TBDraggableObject Draggable(TBESeeds packet) => packet.GetComponent<TBDraggableObject>()!;

    [Fact]
    public void The_sowing_numbers_are_as_authored()
    {
        Assert.Equal((0.6f, 0.7f, 130f, 1.5f), (TBESeeds.SowTime, TBESeeds.SowLift, TBESeeds.SowAngle, TBESeeds.SettleWait));
        // A packet with nothing configured holds one seed.
        Assert.Equal(1, new SceneObject("p").AddComponent<TBESeeds>().numberOfSeeds);
    }

    [Fact]
    public void Holding_a_packet_shows_unsaved_previews_in_free_open_beds_only_and_letting_go_hides_them()
    {
        var g = Sow(1);
        using var _ = g.Runner;
        g.Packet.OnPointerDown(g.Packet, Vector2.Zero);
        foreach (var bed in g.Beds)
        {
            var preview = TBESeeds.PreviewOf(bed, false);
            Assert.NotNull(preview);
            Assert.True(preview!.ActiveSelf);
            Assert.True((preview.HideFlags & HideFlags.DontSave) != 0);
            // The preview carries no sprout component, so it cannot be taken for a planted bed.
            Assert.Null(bed.GetComponentInChildren<TBESprout>(true));
        }
        // The closed bed does have a preview, but it must stay hidden.
        Assert.False(TBESeeds.PreviewOf(g.Closed, false)!.ActiveSelf);
        g.Packet.OnPointerUp(g.Packet, Vector2.Zero);
        Assert.All(g.Beds, b => Assert.False(TBESeeds.PreviewOf(b, false)!.ActiveSelf));
    }

    [Fact]
    public void A_one_seed_packet_sows_a_sprout_and_is_used_up()
    {
        var g = Sow(1);
        using var _ = g.Runner;
        g.Beds[0].Receive(Draggable(g.Packet));
        Assert.True(g.Packet.Planting);
        // Just past the 0.6 second sowing time the sprout stands in the bed, while the packet is
        // still settling.
        g.Runner.StepSeconds(TBESeeds.SowTime + 0.1f);
        var sprout = g.Beds[0].GetComponentInChildren<TBESprout>();
        Assert.NotNull(sprout);
        Assert.Equal(g.Beds[0].Transform.Position.XY(), sprout!.Transform.Position.XY());
        g.Runner.StepSeconds(TBESeeds.SettleWait + 0.1f);
        Assert.Equal(0, g.Packet.numberOfSeeds);
        // The packet may be destroyed or merely inactive; existence is tested first so that a
        // destroyed one is not asked for its state.
        Assert.False(EngineObject.Exists(g.Packet) && g.Packet.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_three_seed_packet_stays_at_rest_after_each_sowing_and_a_sown_bed_throws_it_out_without_using_a_seed()
    {
        var g = Sow(3);
        using var _ = g.Runner;
        var packet = Draggable(g.Packet);
        g.Beds[0].Receive(packet);
        // Covers sowing, settling and a small margin, 2.3 seconds in all.
        g.Runner.StepSeconds(TBESeeds.SowTime + TBESeeds.SettleWait + 0.2f);
        Assert.Equal(2, g.Packet.numberOfSeeds);
        Assert.True(g.Packet.SceneObject.ActiveInHierarchy);
        // The sprites must be back at their resting place and the collider on, so the packet can
        // be picked up again.
        Assert.Equal(Vector3.Zero, g.Packet.Sprites!.Transform.LocalPosition);
        Assert.True(g.Packet.GetComponent<BoxCollider2D>()!.Enabled);

        g.Beds[0].Remove(packet);
        // The bed already holds a sprout, so this second visit must neither use a seed nor add
        // another sprout.
        g.Beds[0].Receive(packet);
        g.Runner.StepSeconds(0.5f);
        Assert.Equal(2, g.Packet.numberOfSeeds);
        Assert.Single(g.Beds[0].GetComponentsInChildren<TBESprout>(true));
    }

    [Fact]
    public void The_previews_built_again_after_a_packet_goes_leave_none_of_the_old_ones_behind()
    {
        var g = Sow(1);
        using var _ = g.Runner;
        g.Packet.OnPointerDown(g.Packet, Vector2.Zero);
        var old = TBESeeds.PreviewOf(g.Beds[0], false)!;
        Objects.Destroy(g.Packet.SceneObject);
        // The step lets the destruction take effect before the old preview is looked for.
        g.Runner.Step();
        Assert.False(EngineObject.Exists(old));
        Assert.Null(TBESeeds.PreviewOf(g.Beds[0], false));
    }
}
