/*
 * Checks how cups, bottles and bowls keep their amount in scale, and how that amount reaches the
 * picture, the colour, the sockets and the refills. Pour lowers scale and Fill raises it; Level is
 * what the liquid's sprite controller and its material receive. Some tests call these methods
 * directly, others hold a bottle over a cup or at a mouth with real input and let timers do the
 * pouring. Times are chosen between two expected steps, so a change in a delay or an interval
 * shows up here first.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.FoodWorld;
using static Toybox.Game.Tests.Behaviours.LiquidWorld;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>Liquids: level and colour, pouring from a bottle into a cup, drinking at a mouth, bowls of pieces.</summary>
public class LiquidTests
{
    /// <summary>
    /// The level is the scale times maxScale: 0.5 of a cup that fills to 0.8 gives 0.4. Empty is
    /// judged against minScale, so a scale of 0.2 with a minimum of 0.2 is empty although its level
    /// is still 0.2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.8f, 0f, 0.4f, false, false)]
    [InlineData(1f, 1f, 0f, 1f, true, false)]
    [InlineData(0.2f, 1f, 0.2f, 0.2f, false, true)]
    [InlineData(0f, 0.6f, 0f, 0f, false, true)]
    public void The_level_maps_the_scale_through_the_largest_fill_and_the_liquid_sprite_gets_it_with_its_look(float scale, float maxScale, float minScale, float level, bool full, bool empty)
    {
        TBECup cup = null!;
        var (runner, _, _, _) = Kitchen((scene, _) => cup = Cup(scene, "cup", new Vector2(2f, 1.5f), c =>
        {
            c.scale = scale;
            c.maxScale = maxScale;
            c.minScale = minScale;
            c.color = new Color(0f, 0.4f, 1f, 1f);
            c.waterAngle = 15f;
        }));
        using var _ = runner;
        runner.Step(2);
        Assert.Equal(level, cup.Level, 4);
        Assert.Equal(full, cup.IsFilled);
        Assert.Equal(empty, cup.IsEmpty);
        var controller = cup.controller!;
        Assert.Equal(level, controller.fill, 4);
        Assert.Equal(15f, controller.circleShink);
        var renderer = controller.SpriteRenderer!;
        Assert.True(renderer.HasPropertyBlock);
        // The values are read back from the renderer's property block, which is what the material
        // gets, and not just from the controller's fields.
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        Assert.Equal(level, block.GetFloat("_Cutoff"), 4);
        Assert.Equal(15f, block.GetFloat("_Radian"));
        Assert.Equal(new Color(0f, 0.4f, 1f, 1f), block.GetColor("_Color"));
        Assert.Equal(new Vector4(0f, 0f, 1f, 1f), block.GetVector("_localRectangle"));

        // Without a water top the material gets 0; a turned sprite hands its angle in radians.
        cup.hasWaterTop = false;
        // Changing hasWaterTop has to be followed by another setup here before the material's
        // value is checked.
        cup.LiquidSetup();
        cup.dho!.Sprites!.Transform.LocalEulerAngles = new Vector3(0f, 0f, -30f);
        runner.Step();
        renderer.GetPropertyBlock(block);
        Assert.Equal(0f, block.GetFloat("_Radian"));
        // An angle of -30 degrees reads back as 330, which is about 5.76 radians.
        Assert.Equal(330f * 0.017453292f, block.GetFloat("_Angle"), 3);
    }

    [Fact]
    public void A_colour_mixes_in_once_per_change_and_the_first_colour_into_a_clear_cup_is_taken_whole()
    {
        TBECup cup = null!;
        var (runner, _, _, _) = Kitchen((scene, _) => cup = Cup(scene, "cup", new Vector2(2f, 1.5f)));
        using var _ = runner;
        runner.Step();
        var red = new Color(1f, 0f, 0f, 1f);
        var blue = new Color(0f, 0f, 1f, 1f);
        cup.Fill(0.05f, red);
        Assert.Equal(red, cup.color);
        // The same colour poured again is not a change, so the cup's colour stays as it is.
        cup.Fill(0.05f, red);
        cup.Fill(0.05f, red);
        Assert.Equal(red, cup.color);
        cup.Fill(0.05f, blue);
        // A new colour is averaged with the present one: red (1, 0, 0) and blue (0, 0, 1) give
        // (0.5, 0, 0.5).
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 1f), cup.color);
        cup.Fill(0.05f, blue);
        // A second pour of blue does not mix again, which would have given (0.25, 0, 0.75). The
        // colour therefore depends on the order of the colours and not on how many steps each was
        // poured in.
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 1f), cup.color);
        // A clear colour adds liquid but no tint.
        cup.Fill(0.05f, Color.Clear);
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 1f), cup.controller!.color);
        Assert.Equal(blue, cup.CombineColors(blue, blue));
    }

    /// <summary>
    /// Fill adds twice the step: 0.80 and 0.05 make 0.90. At 0.92 the sum of 1.02 is cut to 1, and
    /// Fill returns false because not all of it fitted. OnIsFull is raised when the cup was full
    /// before the call, as in the third row, and not on the call that fills it.
    /// </summary>
    [Theory]
    [InlineData(0.80f, 0.05f, 0.9f, true, false)]
    [InlineData(0.92f, 0.05f, 1.0f, false, false)]
    [InlineData(1.00f, 0.05f, 1.0f, false, true)]
    [InlineData(0.30f, 0.05f, 0.4f, true, false)]
    public void A_cup_takes_twice_the_poured_step_capped_at_full_and_says_when_a_full_cup_is_filled(float start, float step, float after, bool whole, bool full)
    {
        TBECup cup = null!;
        var (runner, _, _, _) = Kitchen((scene, _) => cup = Cup(scene, "cup", new Vector2(2f, 1.5f), c => c.scale = start));
        using var _ = runner;
        runner.Step();
        var journal = new List<string>();
        cup.OnIsFull += _ => journal.Add("full");
        cup.OnisEmtpy += _ => journal.Add("emptied");
        Assert.Equal(whole, cup.Fill(step));
        Assert.Equal(after, cup.scale, 4);
        Assert.Equal(full ? new[] { "full" } : Array.Empty<string>(), journal);
        var socketCollider = cup.waterSocket!.GetComponent<Collider2D>()!;
        // A full cup closes its water socket so that nothing more can be poured in.
        Assert.Equal(after < 1f, socketCollider.Enabled);
        if (after >= 1f)
        {
            // The first sip takes the cup below full; the next one opens the water socket again and says so.
            cup.Pour(0.05f);
            Assert.DoesNotContain("emptied", journal);
            cup.Pour(0.05f);
            // Raised once and on the second sip; despite its name the event here marks a cup that
            // has room again, at a scale of about 0.9.
            Assert.Equal(new[] { "emptied" }, journal.Where(e => e == "emptied"));
            Assert.True(socketCollider.Enabled);
        }
    }

    [Fact]
    public void A_bottle_held_over_a_cup_snaps_pours_every_fifth_of_a_second_after_half_a_second_and_stops_when_the_cup_is_full()
    {
        TBECup cup = null!;
        TBEBottle bottle = null!;
        var (runner, world, _, _) = Kitchen((scene, _) =>
        {
            // The cup's pourSpeed, not a value on the bottle, sets how much the bottle loses in a
            // step.
            cup = Cup(scene, "cup", new Vector2(-1f, 1.5f), c => c.pourSpeed = 0.1f);
            bottle = Bottle(scene, "bottle", new Vector2(2f, 1.5f), b => b.scale = 0.6f);
        });
        using var _ = runner;
        var consumed = 0;
        bottle.onConsumed += () => consumed++;
        var full = 0;
        cup.OnIsFull += _ => full++;
        // The finger is held slightly above the socket, so the bottle's position checked below
        // shows the snap and not merely the drag.
        HoldAt(runner, world, bottle.dho!, cup.waterSocket!.WorldPosition + new Vector2(0f, 0.1f));
        runner.StepSeconds(0.2f);
        // Snapped to the spout place from the first hold frame over the socket.
        Assert.Equal(cup.waterSocket.WorldPosition.X, bottle.WorldPosition.X, 3);
        // The bottle is in place but the half second of waiting is not over, so nothing has flowed
        // yet.
        Assert.Equal(0f, cup.scale);
        Assert.False(bottle.pouring);
        // Half a second after entering, it tips in for a fifth of a second and pours.
        runner.StepSeconds(0.6f);
        Assert.True(bottle.pouring);
        runner.StepSeconds(0.2f);
        Assert.True(cup.scale > 0f);
        runner.StepSeconds(2f);
        // Each step the bottle loses the cup's pour step (0.1) and gives twice that, which the cup doubles again:
        // 0.4, 0.8, then capped at the brim on the third step; the bottle keeps the rest.
        Assert.Equal(1f, cup.scale, 4);
        // Three steps of 0.1 have left the bottle, the third included, although the cup could not
        // take the whole of it.
        Assert.Equal(0.3f, bottle.scale, 3);
        // The bottle still holds liquid, so it must not report itself as used up.
        Assert.Equal(0, consumed);
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), cup.color);
        Assert.Equal(cup.Level, cup.controller!.fill, 4);
        runner.StepSeconds(0.5f);
        Assert.False(bottle.pouring);
        runner.Input.Release();
        runner.Step(3);
    }

    /// <summary>
    /// A drinkLevel of 0 falls back to a sip of 0.05, any other value given here is the sip itself,
    /// and an endless bottle loses nothing.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0.05f)]
    [InlineData(false, 0.1f, 0.1f)]
    [InlineData(true, 0f, 0f)]
    public void A_bottle_at_a_mouth_is_drunk_a_sip_every_half_second_and_an_endless_one_never_lowers(bool infinite, float drinkLevel, float sip)
    {
        TBEBottle bottle = null!;
        var (runner, world, _, eater) = Kitchen((scene, _) => bottle = Bottle(scene, "juice", new Vector2(2f, 1.5f), b =>
        {
            b.infinite = infinite;
            b.drinkLevel = drinkLevel;
            b.scale = 0.5f;
        }));
        using var _ = runner;
        HoldAt(runner, world, bottle.dho!, eater.socketData.mouth!.WorldPosition);
        // Read at about 0.4, 0.65 and 1.2 s, before the first sip, after the first and after the
        // second, as sips fall at half-second marks.
        runner.StepSeconds(0.4f);
        Assert.Equal(0.5f, bottle.scale, 4);
        runner.StepSeconds(0.25f);
        Assert.Equal(0.5f - sip, bottle.scale, 4);
        runner.StepSeconds(0.55f);
        Assert.Equal(0.5f - (2 * sip), bottle.scale, 4);
        runner.Input.Release();
        runner.Step();
    }

    [Fact]
    public void A_bottle_run_dry_says_so_once_and_a_self_filling_one_fills_again_only_out_of_sight()
    {
        TBEBottle bottle = null!;
        var (runner, world, _, _) = Kitchen((scene, _) => bottle = Bottle(scene, "jug", new Vector2(2f, 1.5f), b =>
        {
            // Less than one pour of 0.05 is left, so the very first pour comes up short, returns
            // false and empties the bottle.
            b.scale = 0.03f;
            b.autoRefill = true;
            b.refillDelay = 1f;
        }));
        using var _ = runner;
        var consumed = 0;
        bottle.onConsumed += () => consumed++;
        runner.Step();
        Assert.False(bottle.Pour(0.05f));
        Assert.False(bottle.Pour(0.05f));
        // The second pour finds the bottle already dry and must not raise the event again.
        Assert.Equal(1, consumed);
        Assert.Equal(0f, bottle.scale);
        // More than twice the refill delay passes, yet a bottle in the camera's view stays empty.
        StepSeen(runner, 2.5f);
        Assert.Equal(0f, bottle.scale);
        // Out of the camera's sight, the next check fills it.
        bottle.Transform.Position = new Vector3(30f, 1.5f, 0f);
        StepSeen(runner, 1.2f);
        Assert.Equal(1f, bottle.scale);
    }

    [Fact]
    public void Setting_a_liquid_up_again_keeps_one_pool_hook_and_the_pool_gives_it_back_full_or_empty_with_its_socket_open()
    {
        TBECup cup = null!;
        var (runner, _, _, _) = Kitchen((scene, _) => cup = Cup(scene, "cup", new Vector2(2f, 1.5f), c =>
        {
            c.scale = 0.4f;
            // With fillOnSpawn the cup must leave the pool full, although it was set up at 0.4.
            c.fillOnSpawn = true;
            c.color = new Color(0f, 1f, 0f, 1f);
        }));
        using var _ = runner;
        runner.Step();
        for (var i = 0; i < 5; i++)
        {
            cup.LiquidSetup();
        }
        // A field-like event keeps its handlers in a private field of the same name. Private
        // fields of a base type are not found through a derived one, so it is looked up on
        // TBComponent itself.
        var field = typeof(TBComponent).GetField(nameof(TBComponent.OnDestroyEvent), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        var handlers = ((Delegate)field.GetValue(cup.dho!)!).GetInvocationList();
        // Handlers of other objects are left out of the count; six setups in a row, one at the
        // start and five here, must leave a single handler of this cup. More would run the return
        // to the pool several times over.
        Assert.Single(handlers, h => ReferenceEquals(h.Target, cup));
        // The socket is closed on purpose, so that finding it enabled afterwards proves the return
        // to the pool opened it.
        cup.waterSocket!.SetCollider(false);
        cup.dho!.DestroyMe();
        Assert.Equal(1f, cup.scale);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), cup.color);
        Assert.True(cup.waterSocket.GetComponent<Collider2D>()!.Enabled);
    }

    [Fact]
    public void A_bowl_holds_its_capacity_of_pieces_and_a_spoonful_takes_a_share_of_pieces_and_liquid()
    {
        TBEBowl bowl = null!;
        var (runner, _, _, _) = Kitchen((scene, _) =>
        {
            var toy = Interactive.ObjectsWorld.AddToy(scene, "bowl", new Vector2(2f, 1.5f));
            toy.SceneObject.SetActive(false);
            var container = scene.CreateObject("pieces");
            container.Transform.SetParent(toy.Transform, false);
            bowl = toy.SceneObject.AddComponent<TBEBowl>();
            bowl.capacity = 35;
            bowl.spriteContainer = container;
            bowl.scale = 0.3f;
            bowl.canTakeWith = new() { TBESilverware.CulteryType.SPOON };
            toy.SceneObject.SetActive(true);
        });
        using var _ = runner;
        runner.Step();
        // Five pieces more than the capacity are offered, and the surplus must be dropped without
        // raising Count or FoodLevel.
        for (var i = 0; i < 40; i++)
        {
            bowl.AddItem(Look("flake"));
        }
        Assert.Equal(35, bowl.Count);
        Assert.Equal(1f, bowl.FoodLevel);
        Assert.All(bowl.sprites, r => Assert.InRange(r!.Transform.LocalPosition.X, -1f, 1f));
        // Taking a share of nothing gives no piece back.
        Assert.Null(bowl.GetItem(0f));
        var piece = bowl.GetItem(0.05f);
        Assert.Equal("flake", piece!.Sprite!.Name);
        // A share of 0.05 of 35 pieces is 1.75, and two whole pieces leave the bowl, though a
        // single one is returned for the spoon. The liquid falls by the same share, from 0.3 to
        // 0.25.
        Assert.Equal(33, bowl.Count);
        Assert.Equal(0.25f, bowl.scale, 4);
        Assert.True(bowl.CheckType(TBESilverware.CulteryType.SPOON));
        Assert.False(bowl.CheckType(TBESilverware.CulteryType.FORK));
        while (bowl.Count > 1)
        {
            bowl.RemoveRandom();
        }
        // One piece and less liquid than the spoon asks for: the last piece must still come out,
        // and both amounts must stop at exactly zero.
        bowl.scale = 0.02f;
        Assert.NotNull(bowl.GetItem(0.05f));
        Assert.Equal(0, bowl.Count);
        Assert.Equal(0f, bowl.scale);

        // Back from the pool, the bowl is empty.
        bowl.AddItem(Look("flake"));
        runner.Step();
        bowl.dho!.DestroyMe();
        Assert.Equal(0, bowl.Count);
        // The pieces' renderers must be gone from the container too, not just the count; otherwise
        // the next user of the bowl would see old pieces.
        Assert.Empty(bowl.spriteContainer!.GetComponentsInChildren<SpriteRenderer>());
    }

    [Fact]
    public void A_self_filling_bottle_found_empty_at_start_fills_to_the_brim_and_then_stops_filling()
    {
        TBEBottle bottle = null!;
        var (runner, _, _, _) = Kitchen((scene, _) => bottle = Bottle(scene, "jug", new Vector2(2f, 1.5f), b =>
        {
            b.scale = 0f;
            b.autoRefill = true;
        }));
        using var _ = runner;
        // Sharing is off in this world: the check after a load runs at once and fills 0.05 every 0.1 s.
        runner.StepSeconds(2.2f);
        Assert.Equal(1f, bottle.scale, 4);
        // Once full the filling has ended: what is taken out afterwards stays out.
        bottle.Pour(0.3f);
        runner.StepSeconds(1f);
        // A filling still running would have added up to 0.5 during this second and brought the
        // bottle back to the brim.
        Assert.Equal(0.7f, bottle.scale, 4);
    }

    [Fact]
    public void A_cup_drunk_dry_shows_the_colour_it_keeps()
    {
        TBECup cup = null!;
        var (runner, _, _, _) = Kitchen((scene, _) => cup = Cup(scene, "cup", new Vector2(2f, 1.5f), c =>
        {
            c.color = new Color(1f, 1f, 1f, 1f);
            c.scale = 0.1f;
        }));
        using var _ = runner;
        runner.Step();
        cup.Fill(0.05f, new Color(1f, 0f, 0f, 1f));
        // White mixed with red in equal parts gives (1, 0.5, 0.5), which the picture takes up at
        // once.
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 1f), cup.controller!.color);
        // Asks for more than the cup holds. The level stops at 0, the tint is dropped, and the cup
        // is back at the white it was set up with.
        cup.Pour(0.5f);
        Assert.Equal(0f, cup.scale);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), cup.color);
        // The picture must follow that return; if it did not, the next fill would start from a
        // colour the cup no longer has.
        Assert.Equal(cup.color, cup.controller.color);
    }

    [Fact]
    public void A_self_filling_cup_drunk_dry_fills_again_only_out_of_sight_and_its_surface_rises_with_it()
    {
        TBECup cup = null!;
        var (runner, _, _, _) = Kitchen((scene, _) => cup = Cup(scene, "cup", new Vector2(2f, 1.5f), c =>
        {
            c.scale = 0.1f;
            c.autoRefill = true;
            c.refillDelay = 1f;
            var surface = scene.CreateObject("cup_surface");
            surface.Transform.SetParent(c.Transform, false);
            c.waterCollider = surface.AddComponent<EdgeCollider2D>();
        }));
        using var _ = runner;
        runner.Step();
        // False because the cup held less than was asked for, yet what it had is poured out.
        Assert.False(cup.Pour(0.5f));
        Assert.Equal(0f, cup.scale);
        // The height of the surface with the cup dry, kept to compare with the full cup below. The
        // cup is later moved sideways at the same height, so the two remain comparable.
        var dry = cup.waterCollider!.Transform.Position.Y;
        StepSeen(runner, 2.5f);
        Assert.Equal(0f, cup.scale);
        // Out of the camera's sight (one frame drawn without it) the next check fills it; the surface, measured
        // when the cup was set up, stands one liquid height above the dry one.
        cup.Transform.Position = new Vector3(30f, 1.5f, 0f);
        StepSeen(runner, runner.FrameTime);
        // The refill check is called directly rather than waited for, so one unseen frame is
        // enough and the one second delay plays no part.
        cup.SetRefill();
        Assert.Equal(1f, cup.scale);
        Assert.Equal(dry + cup.waterSprite!.Bounds.Size.Y, cup.waterCollider.Transform.Position.Y, 2);
    }
}
