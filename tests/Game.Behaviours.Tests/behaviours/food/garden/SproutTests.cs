/*
 * Checks a sprout's life: growth by scale or by pictures, crops, death without water, cutting,
 * removal and recovery after a load. Planted builds a started scene with one sprout and returns it
 * with its runner, which the test disposes. A test then calls Grow, Cut or a pointer press
 * directly and steps the runner to let timed changes happen. The authored-numbers test needs no
 * runner, and the load test builds its own scene because the sprout must find a seed packet there.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.GardenWorld;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Behaviours;

public class SproutTests
{
    /// <summary>
    /// Starts a scene holding one sprout at (0, 1). The crop is assigned before setUp runs, so a
    /// test's setUp can still replace it or any other field. The sprout is captured from the scene
    /// callback, so it is set only once Started has run that callback.
    /// </summary>
    private static (HeadlessRunner, TBESprout) Planted(int flowers = 3, bool crops = true, Action<TBESprout>? setUp = null)
    {
        TBESprout sprout = null!;
        var (runner, _) = Started((scene, _) =>
        {
            var crop = crops ? Crop(scene) : null;
            sprout = Sprout(scene, "rose", new Vector2(0f, 1f), flowers, setUp: s =>
            {
                s.draggable = crop;
                setUp?.Invoke(s);
            });
        });
        return (runner, sprout);
    }

    [Fact]
    public void The_growth_numbers_are_as_authored()
    {
        var sprout = new SceneObject("s").AddComponent<TBESprout>();
        Assert.Equal(new Vector3(0.005f, 0.01f, 0f), sprout.growSpeed);
        Assert.Equal(60, sprout.spriteSwitchLimit);
        Assert.Equal(1, sprout.growSpriteSpeed);
        Assert.Equal(-1, sprout.currentGrowthSprite);
        Assert.Equal((1.5f, 0.5f, 1f, 0.5f), (TBESprout.GrowPunch, TBESprout.GrowPunchTime, TBESprout.CropPunchTime, TBESprout.RemoveDelay));
    }

    /// <summary>
    /// Follows one plant from first watering to last picked crop. The steps depend on each other:
    /// the stem must reach full height before flowers grow, and crops exist only once allGrown is
    /// true.
    /// </summary>
    [Fact]
    public void Watering_grows_the_stem_then_the_flowers_and_makes_one_crop_per_flower_and_picking_the_last_frees_the_remove_control()
    {
        var (runner, sprout) = Planted();
        using var _ = runner;
        Assert.Equal(3, sprout.RequiredDraggables);
        sprout.Grow();
        // One call adds growSpeed once, so the stem started at 0.1 on both axes: 0.1 + 0.005 =
        // 0.105 across and 0.1 + 0.01 = 0.11 up.
        Assert.Equal(new Vector3(0.105f, 0.11f, 1f).X, sprout.growThis!.LocalScale.X, 4);
        Assert.Equal(0.11f, sprout.growThis.LocalScale.Y, 4);
        var calls = 1;
        while (sprout.growThis.LocalScale.Y < 1f)
        {
            sprout.Grow();
            calls++;
        }
        // From 0.1 to 1 in steps of 0.01 is 90 calls. Adding floats may end just below 1 and need
        // one more, hence 91.
        Assert.InRange(calls, 90, 91);
        Assert.False(sprout.allGrown);
        // The count is generous on purpose of the assertion: calls beyond full growth must not
        // make more than three crops.
        for (var i = 0; i < 200; i++)
        {
            sprout.Grow();
        }
        Assert.True(sprout.allGrown);
        var picked = sprout.SceneObject.GetComponentsInChildren<TBDraggableObject>();
        Assert.Equal(3, picked.Length);
        Assert.Equal(3, sprout.GeneratedDraggables);
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(Look(sprout, "flower" + i).Enabled));

        // The remove control must stay off until the last crop is gone, so it is checked before
        // each pick. Each crop is detached with its world position kept and then pressed at that
        // position, as a pick needs both.
        foreach (var crop in picked)
        {
            Assert.False(RemoveCollider(sprout).Enabled);
            crop.Transform.SetParent(null, true);
            crop.PointerDown(crop.Transform.Position.XY());
        }
        Assert.True(RemoveCollider(sprout).Enabled);
    }

    /// <summary>
    /// Watering restarts the dying time. The sprout is alive 3.4 s after the first Grow because the
    /// second came at 1.5 s, and it dies between 1.9 and 2.1 s after that second call.
    /// </summary>
    [Fact]
    public void A_sprout_left_unwatered_dies_after_its_time_and_then_ignores_water_and_scissors()
    {
        var (runner, sprout) = Planted(setUp: s => s.isBush = false);
        using var _ = runner;
        sprout.Grow();
        runner.StepSeconds(1.5f);
        sprout.Grow();
        runner.StepSeconds(1.9f);
        Assert.False(sprout.isDead);
        runner.StepSeconds(0.2f);
        Assert.True(sprout.isDead);
        Assert.False(Look(sprout, "alive").Enabled);
        Assert.True(Look(sprout, "dead").Enabled);
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(Look(sprout, "flower" + i).Enabled));
        Assert.True(RemoveCollider(sprout).Enabled);

        // Taken after death, so an unchanged scale proves that Grow had no effect on a dead
        // sprout.
        var scale = sprout.growThis!.LocalScale;
        sprout.Grow();
        sprout.Cut();
        Assert.Equal(scale, sprout.growThis.LocalScale);
        Assert.False(sprout.hasBeenCut);
    }

    [Fact]
    public void Growing_by_sprites_shows_a_stage_each_time_the_points_reach_the_limit_and_after_the_last_makes_the_crops()
    {
        var stages = new[] { FoodWorld.Look("stage0"), FoodWorld.Look("stage1") };
        // With growSpriteSpeed at 1 and the limit lowered to 4, four Grow calls make one stage.
        // Three calls leave the index at -1, meaning no picture yet, and the fourth moves it to 0.
        var (runner, sprout) = Planted(setUp: s => { s.growSprites = stages; s.spriteSwitchLimit = 4; });
        using var _ = runner;
        Assert.True(sprout.growBySprite);
        var look = sprout.GetComponent<SpriteRenderer>()!;
        for (var i = 0; i < 3; i++)
        {
            sprout.Grow();
        }
        Assert.Equal(-1, sprout.currentGrowthSprite);
        sprout.Grow();
        Assert.Equal(0, sprout.currentGrowthSprite);
        Assert.Same(stages[0], look.Sprite);
        // Lets the growth punch of the first stage run out before watering goes on.
        runner.StepSeconds(TBESprout.GrowPunchTime + 0.1f);
        for (var i = 0; i < 4; i++)
        {
            sprout.Grow();
        }
        Assert.Same(stages[1], look.Sprite);
        // The last picture alone does not finish the plant; one further call does, and it makes
        // the crops.
        sprout.Grow();
        Assert.True(sprout.allGrown);
        Assert.Equal(3, sprout.GeneratedDraggables);
        Assert.Equal(Vector3.One, sprout.growThis!.LocalScale);
    }

    [Fact]
    public void A_cut_bush_shows_one_cut_look_and_the_remove_control_pulls_it_out_after_half_a_second()
    {
        var (runner, sprout) = Planted(flowers: 0, crops: false, setUp: s => s.isBush = true);
        using var _ = runner;
        sprout.Cut();
        Assert.True(sprout.hasBeenCut);
        Assert.False(Look(sprout, "alive").Enabled);
        // Either cut look may be chosen, so the test counts the enabled ones instead of naming
        // one.
        Assert.Equal(1, new[] { "cut0", "cut1" }.Count(c => Look(sprout, c).Enabled));

        sprout.destroyClickable!.SimulatePointerDown(Vector2.Zero);
        // RemoveDelay is 0.5 s, so the object still exists at 0.4 s and is gone at 0.6 s.
        runner.StepSeconds(0.4f);
        Assert.True(EngineObject.Exists(sprout.SceneObject));
        runner.StepSeconds(0.2f);
        Assert.False(EngineObject.Exists(sprout.SceneObject));
    }

    /// <summary>
    /// A stem at 0.1 still has its starting size and counts as never watered, so no dying time
    /// runs. At 0.5 it has grown, so the time starts again after the load.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.1f, false)]
    public void A_sprout_brought_back_by_a_load_takes_its_crop_and_growth_pictures_from_its_packet_and_dies_if_it_had_been_watered(float stem, bool dies)
    {
        TBESprout restored = null!;
        SceneObject crop = null!;
        var pictures = new[] { FoodWorld.Look("small"), FoodWorld.Look("middle"), FoodWorld.Look("big") };
        var (runner, _) = Started((scene, _) =>
        {
            var template = Sprout(scene, "rose", new Vector2(40f, 5f));
            // The template only serves as the packet's plant; inactive, it takes no part in the
            // scene.
            template.SceneObject.SetActive(false);
            crop = Crop(scene);
            var toy = AddToy(scene, "packet", new Vector2(-6f, 6f), 0, "Garden\\Bed");
            // Kept inactive until the packet's fields are filled, so that it never wakes half set
            // up.
            toy.SceneObject.SetActive(false);
            var packet = toy.SceneObject.AddComponent<TBESeeds>();
            packet.container = new TBSocketTag { socketTag = Tag("Garden\\Bed") };
            packet.plant = template.SceneObject;
            packet.draggableFlower = crop;
            packet.growSprites = pictures;
            toy.SceneObject.SetActive(true);
            // As a load restores it: the saved copy of the packet's plant, grown and showing its second picture.
            restored = Sprout(scene, "rose(Clone)", new Vector2(0f, 1f), setUp: s =>
            {
                s.growThis!.LocalScale = new Vector3(stem, stem, 1f);
                s.GetComponent<SpriteRenderer>()!.Sprite = pictures[1];
            });
        });
        using var _r = runner;
        runner.Step();
        Assert.Same(crop, restored.draggable);
        Assert.Same(pictures, restored.growSprites);
        Assert.True(restored.growBySprite);
        // The stage index is recovered from the picture on show: pictures[1] gives 1.
        Assert.Equal(1, restored.currentGrowthSprite);
        runner.StepSeconds(restored.dyingTime + 0.5f);
        Assert.Equal(dies, restored.isDead);
    }
}
