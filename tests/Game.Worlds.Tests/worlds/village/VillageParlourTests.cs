using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Village;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Characters;
using static Toybox.Game.Tests.Worlds.Village.VillageWorld;

namespace Toybox.Game.Tests.Worlds.Village;

/// <summary>
/// The shop's counter room "Parlour" played by the finger: the cash register, the desk's hatch, the music box that
/// plays only with its horse, the gift desk, the radio, the sweets shelf, the basket, the sweets jar and a save.
/// </summary>
public class VillageParlourTests
{
    private const string Room = "Parlour";

    private static TBDraggableObject Item(string name) => In<TBDraggableObject>(Room, name, includeInactive: true);

    /// <summary>Where a finger takes hold of an item: the middle of its drag box.</summary>
    private static Vector2 Grip(Component item) => item.GetComponent<BoxCollider2D>()!.Bounds.Center.XY();

    /// <summary>Carries an item by the finger from where it is to <paramref name="to"/> and lets it go there.</summary>
    private static void Carry(HeadlessRunner runner, Component item, Vector2 to, int holdFrames = 6)
    {
        var from = Grip(item);
        runner.Input.Press(Screen(from));
        runner.StepSeconds(0.3f);
        for (var i = 1; i <= 10; i++)
        {
            runner.Input.MoveTo(Screen(Vector2.Lerp(from, to, i / 10f)));
            runner.Step();
        }
        runner.Step(holdFrames);
        runner.Input.Release();
        runner.StepSeconds(0.6f);
    }

    private static HeadlessRunner At(string name, out Transform prop)
    {
        var runner = Start(Room, settleSeconds: 1.5f);
        prop = In<Transform>(Room, name, includeInactive: true);
        Look(runner, Room, prop.Position.X);
        return runner;
    }

    [Fact]
    public void The_cash_register_clicks_twice_and_rings_its_drawer_open_on_every_third_tap()
    {
        using var runner = At("CashRegister", out var prop);
        var register = prop.GetComponent<TBCVillageCashCounter>()!;
        var drawer = register.cashier!;
        Assert.False(drawer.Enabled);
        var seen = new List<bool>();
        for (var i = 0; i < 4; i++)
        {
            Tap(runner, register.WorldPosition);
            seen.Add(drawer.Enabled);
            runner.StepSeconds(0.3f);
        }
        Assert.Equal([false, false, true, false], seen);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_desk_hatch_slides_down_open_at_a_tap_and_up_shut_at_the_next()
    {
        using var runner = At("DeskDoor", out var prop);
        var hatch = prop.GetComponent<TBCVillageDeskDoor>()!;
        Assert.Equal(TBCVillageDeskDoor.ClosedY, hatch.Transform.LocalPosition.Y, 3);
        Tap(runner, hatch.WorldPosition);
        runner.StepSeconds(1.2f);
        Assert.Equal(TBCVillageDeskDoor.OpenY, hatch.Transform.LocalPosition.Y, 3);
        // Open, its middle is below the desk's cubby: the tap lands on the hatch where it now is.
        Tap(runner, hatch.WorldPosition);
        runner.StepSeconds(1.2f);
        Assert.Equal(TBCVillageDeskDoor.ClosedY, hatch.Transform.LocalPosition.Y, 3);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_music_box_plays_only_with_its_horse_on_it_and_from_its_open_lid_closes_whatever_it_holds()
    {
        using var runner = At("MusicBox", out var prop);
        var anim = prop.GetComponent<TBEObjectAnimation>()!;
        var spot = In<TBSocket>(Room, "HorseSpot");
        var horse = Item("CarouselHorse");
        Assert.Same(spot.Transform, horse.Transform.Parent);
        var lid = prop.Position.XY() + new Vector2(0.3f, 0.15f);

        // Without the horse a tap does nothing.
        Carry(runner, horse, new Vector2(prop.Position.X + 1.6f, 2.2f));
        Assert.NotSame(spot.Transform, horse.Transform.Parent);
        Tap(runner, lid);
        runner.StepSeconds(1f);
        Assert.Equal(0, anim.index);
        Assert.False(anim.isPlaying);
        Assert.False(anim.EndSoundController!.IsPlaying);

        // With it the lid opens to its last frame.
        Carry(runner, horse, spot.WorldPosition + new Vector2(0f, 0.3f));
        Assert.Same(spot.Transform, horse.Transform.Parent);
        Tap(runner, lid);
        runner.StepSeconds(1f);
        Assert.True(anim.objects[^1]!.ActiveSelf);
        Assert.False(anim.objects[0]!.ActiveSelf);
        // Its tune plays once the lid is open.
        Assert.True(anim.EndSoundController!.IsPlaying);
        runner.StepSeconds(4f);

        // From the last frame it plays on (closing) even with the horse taken off.
        Carry(runner, horse, new Vector2(prop.Position.X + 1.6f, 2.2f));
        Tap(runner, lid);
        runner.StepSeconds(1f);
        Assert.True(anim.objects[0]!.ActiveSelf);
        Assert.False(anim.objects[^1]!.ActiveSelf);
        Assert.False(anim.EndSoundController.IsPlaying);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_toy_laid_on_the_gift_desk_is_wrapped_into_a_sparkling_gift_box_at_a_tap_and_the_box_carries_it_away()
    {
        using var runner = At("GiftDesk", out var prop);
        var desk = prop.GetComponent<TBCVillageDeskGift>()!;
        var teddy = Item("ParlourTeddy");
        Assert.NotNull(desk.spawner);
        Assert.Equal(3, desk.spawner!.AvailItemsCount);

        // A tap with nothing on the desk wraps nothing.
        var front = desk.WorldPosition + new Vector2(0f, 0.6f);
        Tap(runner, front);
        Assert.Equal(3, desk.spawner.AvailItemsCount);

        Carry(runner, teddy, desk.socket!.WorldPosition + new Vector2(0f, 0.5f));
        Assert.Same(desk.socket.Transform, teddy.Transform.Parent);
        Tap(runner, front);
        runner.Step();
        var box = desk.spawner.SpawnedDraggable!;
        Assert.StartsWith("giftBox", box.SceneObject.Name);
        Assert.Equal(2, desk.spawner.AvailItemsCount);
        Assert.True(box.SceneObject.ActiveInHierarchy);
        var inside = box.GetComponentInChildren<TBSocket>()!;
        Assert.Same(inside.Transform, teddy.Transform.Parent);
        Assert.Equal(TBCVillageDeskGift.InsideTheBox, teddy.Transform.LocalPosition);
        Assert.True(box.GetComponentInChildren<TBEInstantiateParticleSystem>()!.ParticleSystem!.IsPlaying);
        // The box stands where the toy lay, on the desk top, in sight.
        Assert.InRange(box.WorldPositionY, desk.socket.WorldPositionY - 0.2f, desk.socket.WorldPositionY + 0.3f);

        // A box on the desk is not wrapped again.
        Carry(runner, box, desk.socket.WorldPosition + new Vector2(0f, 0.4f));
        Tap(runner, front);
        Assert.Equal(2, desk.spawner.AvailItemsCount);

        // Carried off to the floor, the box keeps the toy inside.
        Carry(runner, box, new Vector2(desk.WorldPositionX + 2.6f, 2.2f));
        runner.StepSeconds(1f);
        Assert.Same(inside.Transform, teddy.Transform.Parent);
        Assert.InRange(box.WorldPositionY, 1.4f, 2.0f);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_radio_plays_one_of_its_three_tunes_runs_its_display_pulses_its_speakers_and_stops_at_the_next_tap()
    {
        using var runner = At("Radio", out var prop);
        var radio = prop.GetComponent<TBCVillageRadio>()!;
        Assert.Equal(3, radio.SongChoices);
        Assert.Equal(3, radio.DisplayChoices);
        Assert.Equal("Display", radio.sr!.SceneObject.Name);
        var speakers = radio.speakers!.Children.Select(c => c.SceneObject).ToList();
        Assert.Equal(2, speakers.Count);

        Tap(runner, radio.WorldPosition);
        Assert.True(radio.isOn);
        Assert.True(radio.ac is { IsPlaying: true, Loop: true });
        Assert.Contains(radio.ac!.Source!.Clip, radio.sounds.Take(3));
        Assert.True(radio.sr.Enabled);
        var shown = new List<Sprite?>();
        var biggest = 1f;
        for (var i = 0; i < 60; i++)
        {
            runner.Step();
            if (shown.Count == 0 || !ReferenceEquals(shown[^1], radio.sr.Sprite))
            {
                shown.Add(radio.sr.Sprite);
            }
            biggest = Math.Max(biggest, speakers[0].Transform.LocalScale.X);
        }
        Assert.Equal(radio.displays.Take(3).Concat(radio.displays.Take(1)), shown.Take(4));
        Assert.True(biggest > 1.1f);
        Assert.True(radio.GetComponentInChildren<TBEInstantiateParticleSystem>()!.ParticleSystem!.IsPlaying);

        Tap(runner, radio.WorldPosition);
        Assert.False(radio.isOn);
        Assert.False(radio.ac.IsPlaying);
        Assert.False(radio.sr.Enabled);
        Assert.All(speakers, s => Assert.Equal(Vector3.One, s.Transform.LocalScale));
        Assert.False(radio.GetComponentInChildren<TBEInstantiateParticleSystem>()!.ParticleSystem!.IsEmitting);
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>The items standing on the shelf's places now.</summary>
    private static List<TBDraggableObject> OnShelf(TBConstantSpawner shelf) =>
        shelf.spawnTargets.SelectMany(t => t!.Children).Select(c => c.SceneObject.GetComponent<TBDraggableObject>()).OfType<TBDraggableObject>().ToList();

    [Fact]
    public void The_shelf_shows_sold_out_once_its_last_item_is_out_and_an_item_left_in_the_basket_goes_back_and_hides_it()
    {
        using var runner = At("SweetShelf", out var prop);
        var shelf = prop.GetComponent<TBConstantSpawner>()!;
        var soldOut = shelf.spawnTargets[0]!.GetComponent<SpriteRenderer>()!;
        Assert.True(runner.StepUntil(() => OnShelf(shelf).Count == 3, 300));
        Assert.False(soldOut.Enabled);
        var basket = In<TBCVillageIdleItemsDestroy>(Room, "BasketBottom");
        var taken = new List<TBDraggableObject>();
        // Five items: take each one off the shelf as it comes, into the basket's neighbourhood on the floor.
        for (var k = 0; k < 5; k++)
        {
            Assert.True(runner.StepUntil(() => OnShelf(shelf).Count > 0, 400), "the shelf gave only " + k);
            var item = OnShelf(shelf)[0];
            Carry(runner, item, new Vector2(prop.Position.X - 4f + 0.7f * k, 2.3f));
            taken.Add(item);
        }
        runner.StepSeconds(1f);
        Assert.Empty(OnShelf(shelf));
        Assert.True(soldOut.Enabled);

        // One of them laid in the basket is gone after five quiet seconds, back on the shelf's stock.
        var back = taken[0];
        Carry(runner, back, basket.WorldPosition + new Vector2(0f, 0.5f));
        Assert.Same(basket.Transform, back.Transform.Parent);
        runner.StepSeconds(4f);
        Assert.Same(basket.Transform, back.Transform.Parent);
        // The frame it leaves the basket it is back in the shelf's stock, and the card is down.
        Assert.True(runner.StepUntil(() => back.Transform.Parent != basket.Transform, 100), "the basket kept its item");
        Assert.False(soldOut.Enabled);
        Assert.True(runner.StepUntil(() => OnShelf(shelf).Contains(back), 400));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_child_laid_in_the_basket_is_never_cleared_away()
    {
        using var runner = At("BasketBottom", out var prop);
        var basket = prop.GetComponent<TBCVillageIdleItemsDestroy>()!;
        var child = CharacterWorld.Character("ChildMale", basket.WorldPosition + new Vector2(0f, 0.4f), "Shopper");
        runner.StepSeconds(1f);
        Assert.Same(basket.Transform, child.Transform.Parent);
        runner.StepSeconds(basket.destroyDelay + 2f);
        Assert.Same(basket.Transform, child.Transform.Parent);
        Assert.True(child.SceneObject.ActiveInHierarchy);
        Assert.Empty(basket.leftOvers);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_sweets_jar_takes_the_sweets_and_lets_the_yo_yo_fall()
    {
        using var runner = At("SweetShelf", out var prop);
        var shelf = prop.GetComponent<TBConstantSpawner>()!;
        var jar = In<TBSocket>(Room, "CandyJar");
        Assert.True(runner.StepUntil(() => OnShelf(shelf).Count == 3, 300));
        var candy = OnShelf(shelf).First(d => d.SceneObject.Name.Contains("Candy"));
        var yoyo = OnShelf(shelf).First(d => d.SceneObject.Name == "YoYo");
        // The shelf and the counter lie more than a view apart: the two are put down half way first.
        var halfWay = new Vector2(prop.Position.X - 8f, 2.3f);
        Carry(runner, candy, halfWay);
        Carry(runner, yoyo, halfWay + new Vector2(0.8f, 0f));
        Look(runner, Room, jar.WorldPositionX + 3f);
        Carry(runner, candy, jar.WorldPosition + new Vector2(0f, 0.5f));
        Assert.Same(jar.Transform, candy.Transform.Parent);
        Carry(runner, yoyo, jar.WorldPosition + new Vector2(0f, 0.5f));
        Assert.NotSame(jar.Transform, yoyo.Transform.Parent);
        Assert.Single(jar.DraggablesList);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_parlour_saved_with_a_wrapped_teddy_the_radio_on_and_the_hatch_open_comes_back_wrapped_and_quiet()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            Load(runner, settleSeconds: 1.5f);
            var desk = In<TBCVillageDeskGift>(Room, "GiftDesk");
            Look(runner, Room, desk.WorldPositionX);
            var teddy = Item("ParlourTeddy");
            Carry(runner, teddy, desk.socket!.WorldPosition + new Vector2(0f, 0.5f));
            Tap(runner, desk.WorldPosition + new Vector2(0f, 0.6f));
            runner.Step();
            var boxName = desk.spawner!.SpawnedDraggable!.SceneObject.Name;
            var radio = In<TBCVillageRadio>(Room, "Radio");
            Look(runner, Room, radio.WorldPositionX);
            Tap(runner, radio.WorldPosition);
            // Saved with the display on and the speakers part way through a pulse.
            runner.StepSeconds(0.25f);
            Assert.NotEqual(Vector3.One, radio.speakers!.GetChild(0).LocalScale);
            var hatch = In<TBCVillageDeskDoor>(Room, "DeskDoor");
            Look(runner, Room, hatch.WorldPositionX);
            Tap(runner, hatch.WorldPosition);
            runner.StepSeconds(1.2f);
            TBSharing.Instance.Save(this);

            runner = Toybox.Game.Tests.Persistence.SceneSaveWorld.Restart(runner, gameAssembly: true);
            Load(runner, settleSeconds: 1.5f);
            teddy = Item("ParlourTeddy");
            var box = teddy.Transform.Parent?.Parent?.SceneObject.GetComponent<TBDraggableObject>();
            Assert.NotNull(box);
            Assert.Equal(boxName, box!.SceneObject.Name);
            Assert.Equal(TBCVillageDeskGift.InsideTheBox, teddy.Transform.LocalPosition);
            radio = In<TBCVillageRadio>(Room, "Radio");
            Assert.False(radio.isOn);
            Assert.False(radio.ac is { IsPlaying: true });
            Assert.False(radio.sr!.Enabled);
            Assert.All(radio.speakers!.Children, c => Assert.Equal(Vector3.One, c.LocalScale));
            desk = In<TBCVillageDeskGift>(Room, "GiftDesk");
            Assert.Equal(2, desk.spawner!.AvailItemsCount);
            // The hatch was saved open; the next tap treats it as shut and slides it open.
            hatch = In<TBCVillageDeskDoor>(Room, "DeskDoor");
            Assert.False(hatch.isOpen);
            Look(runner, Room, hatch.WorldPositionX);
            Tap(runner, hatch.WorldPosition);
            runner.StepSeconds(1.2f);
            Assert.Equal(TBCVillageDeskDoor.OpenY, hatch.Transform.LocalPosition.Y, 3);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
