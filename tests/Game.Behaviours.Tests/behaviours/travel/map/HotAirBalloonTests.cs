/*
 * Plays the balloon in a small test world, from boarding through the rise and the map to landing
 * and arrival. Start builds the world with a BalloonWorld and as many characters as asked for, and
 * lets the first landing finish before a test acts. Passengers enter through the boarding socket,
 * which passes them on to the basket, and what they carry ends up in the bag. The flight is driven
 * by tapping the take-off button and stepping time, so the waits follow the balloon's own timing.
 * Passengers and flight are checked through the hand-over record that the map reads and writes.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Props;

/// <summary>The hot-air balloon played headless: boarding, the take-off to the map, landing, room changes and the arrival routine.</summary>
public class HotAirBalloonTests
{
    /// <summary>
    /// The characters are named Kid0, Kid1 and so on, with static ids from 95001 up, which the
    /// hand-over tests compare. The caller takes over the runner and must dispose it.
    /// </summary>
    private static (HeadlessRunner Runner, TestWorld World, BalloonWorld B, TBECharacterController[] Chars) Start(int characters = 0)
    {
        // Assigned in the scene callback, which Started has to run before it returns; the null
        // here only satisfies the compiler.
        BalloonWorld b = null!;
        var chars = new List<TBECharacterController>();
        var (runner, world) = Started((scene, _) =>
        {
            b = BalloonWorld.Build(scene);
            for (var i = 0; i < characters; i++)
            {
                chars.Add(BalloonWorld.Character(scene, "Kid" + i, 6f + 1.5f * i, 8900 + i * 100, 95001 + i));
            }
        });
        // The landing at start and the lever's turn settle.
        runner.StepSeconds(1.5f);
        return (runner, world, b, chars.ToArray());
    }

    /// <summary>
    /// The raw text on disk, to check what was really written and not only what the map hands back.
    /// </summary>
    private static string HandOverText() => File.ReadAllText(Path.Combine(TBGameManager.SharedFolder, HandOverFile.FILENAME));

    [Fact]
    public void The_basket_seats_three_folds_their_wings_throws_out_a_fourth_with_its_wings_open_and_a_pet_at_once()
    {
        var (runner, _, b, kids) = Start(characters: 4);
        using var _r = runner;
        // The pet carries the tags of both the boarding socket and the basket, so a missing tag
        // cannot be the reason it is not seated.
        var pet = AddToy(b.It.SceneObject.Scene!, "Puppy", new Vector2(-6f, 1.5f), 9900, BalloonWorld.BoardTag, BalloonWorld.BasketTag);
        pet.SceneObject.AddComponent<TBEPetController>();
        runner.Step(3);

        // The socket answers true and yet holds nothing, with no frame stepped in between: the pet
        // is accepted and thrown out within the call.
        Assert.True(b.Boarding.Receive(pet.GetComponent<TBDraggableObject>()!));
        Assert.Equal("", BalloonWorld.Held(b.Boarding));
        Assert.Equal("", BalloonWorld.Held(b.Basket));
        // A frame after each child lets the boarding socket hand it to the basket and be free for
        // the next.
        foreach (var kid in kids)
        {
            b.Boarding.Receive(kid.GetComponent<TBDraggableObject>()!);
            runner.Step();
        }
        Assert.Equal("Kid0 Kid1 Kid2", BalloonWorld.Held(b.Basket));
        Assert.Equal("", BalloonWorld.Held(b.Boarding));
        // 0.6 is the folded scale of the three seated children; the fourth, in neither socket, is
        // back at 1.
        Assert.Equal([0.6f, 0.6f, 0.6f, 1f], kids.Select(BalloonWorld.WingScale));

        // A passenger taken out of the basket opens its wings again.
        b.Basket.Remove(kids[1].GetComponent<TBDraggableObject>()!);
        Assert.Equal(1f, BalloonWorld.WingScale(kids[1]));
    }

    [Fact]
    public void A_boarding_character_puffs_its_cup_and_hat_into_the_bag_while_a_character_it_holds_falls()
    {
        var (runner, _, b, kids) = Start(characters: 2);
        using var _r = runner;
        var scene = b.It.SceneObject.Scene!;
        var cup = BalloonWorld.Item(scene, "Cup", new Vector2(-6f, 1.5f), 9801);
        var hat = BalloonWorld.Item(scene, "Hat", new Vector2(-7f, 1.5f), 9802);
        runner.Step(3);
        var carrier = kids[0];
        var carried = kids[1].GetComponent<TBDraggableObject>()!;
        Assert.True(carrier.socketData.rightHand!.Receive(cup));
        Assert.True(carrier.socketData.accesory!.Receive(hat));
        // A hand socket takes only what bears its tag, so the tag is added to the child's own for
        // this test; the old ones stay, as boarding needs them.
        carried.socketTags = [.. carried.socketTags, new TBSocketTag(Tag(BalloonWorld.HandTag), Vector2.Zero, 0f, false)];
        Assert.True(carrier.socketData.leftHand!.Receive(carried));
        runner.Step();

        b.Boarding.Receive(carrier.GetComponent<TBDraggableObject>()!);
        runner.Step();
        Assert.Equal("Kid0", BalloonWorld.Held(b.Basket));
        Assert.Equal("", BalloonWorld.Held(carrier.socketData.leftHand!));
        // The items vanish in a puff; nothing can be dropped into the bag, the basket or the boarding socket meanwhile.
        Assert.Equal(0.001f, cup.Sprites!.Transform.LocalScale.X, 4);
        Assert.False(b.Basket.GetComponent<BoxCollider2D>()!.Enabled);
        runner.StepSeconds(0.6f);
        // Sorted by name, because the order in which the items reach the bag is not part of the
        // rule.
        Assert.Equal("Cup Hat", string.Join(" ", BalloonWorld.Held(b.Bag).Split(' ').Order()));
        // About 1.8 seconds after boarding (0.6 and 1.2) the puff is over: the pictures are back
        // at full size and the three colliders accept drops again.
        runner.StepSeconds(1.2f);
        Assert.Equal(1f, cup.Sprites!.Transform.LocalScale.X, 2);
        Assert.True(b.Basket.GetComponent<BoxCollider2D>()!.Enabled && b.Bag.GetComponent<BoxCollider2D>()!.Enabled && b.Boarding.GetComponent<BoxCollider2D>()!.Enabled);
    }

    [Fact]
    public void Wings_worn_as_an_item_go_into_the_bag_as_they_are_and_a_passenger_with_wings_of_its_own_folds_them()
    {
        var (runner, _, b, kids) = Start(characters: 2);
        using var _r = runner;
        var scene = b.It.SceneObject.Scene!;
        // The first child's only wings are the ones it wears (its own are renamed away); the second has both.
        kids[0].GetComponentsInChildren<Transform>().Single(t => t.SceneObject.Name == "Kid0Wings").SceneObject.Name = "Kid0Back";
        var worn = kids.Select((kid, i) =>
        {
            var item = BalloonWorld.Item(scene, "FairyWings", new Vector2(-6f - i, 1.5f), 9803 + i);
            // Its picture is drawn small and worn enlarged, as the fairy children's are.
            var picture = scene.CreateObject("Picture");
            picture.Transform.SetParent(item.Sprites!.Transform, false);
            // 1.9 differs from both the open scale of 1 and the folded one, so a worn picture that
            // was reset or folded would show in the comparison at the end.
            picture.Transform.LocalScale = new Vector3(1.9f, 1.9f, 1f);
            picture.AddComponent<SpriteRenderer>().Sprite = Square("wornWing");
            return item;
        }).ToArray();
        runner.Step(3);
        for (var i = 0; i < kids.Length; i++)
        {
            Assert.True(kids[i].socketData.accesory!.Receive(worn[i]));
        }
        runner.Step();
        var wornScale = new Vector3(1.9f, 1.9f, 1f);

        foreach (var kid in kids)
        {
            b.Boarding.Receive(kid.GetComponent<TBDraggableObject>()!);
            runner.Step();
        }
        // Long enough for the puff to end, since it shrinks the items and has to give them back
        // their own scale.
        runner.StepSeconds(2f);
        Assert.Equal("Kid0 Kid1", BalloonWorld.Held(b.Basket));
        Assert.Equal("FairyWings FairyWings", BalloonWorld.Held(b.Bag));
        Assert.All(worn, w => Assert.Equal(wornScale, w.GetComponentInChildren<SpriteRenderer>()!.Transform.LocalScale));
        // Only the second child is measured: the first has no wings left under the name its own
        // would have.
        Assert.Equal(TBCHotAirBalloon.FoldedWings, BalloonWorld.WingScale(kids[1]), 4);
    }

    [Fact]
    public void Take_off_drops_the_sandbags_rises_writes_the_passengers_and_opens_the_map_and_a_cancel_lands_it_again()
    {
        var (runner, world, b, kids) = Start(characters: 2);
        using var _r = runner;
        foreach (var kid in kids)
        {
            b.Boarding.Receive(kid.GetComponent<TBDraggableObject>()!);
        }
        runner.Step();
        Assert.True(b.It.isOn);

        // The tap sets the flight going at once; no time is needed before goodToGo is true.
        Tap(runner, world, BalloonWorld.TakeOffButton);
        Assert.True(b.It.goodToGo);
        // At 0.1 seconds the first of the two sandbags is off and the second still hangs.
        runner.StepSeconds(0.1f);
        // One sandbag goes every half second.
        Assert.Equal((1, 1), (b.Sandbags.Count(s => s.CurrentSocketParent is null), b.Sandbags.Count(s => s.CurrentSocketParent is not null)));
        // 0.6 seconds after the tap the half-second mark has passed, and the second sandbag is off
        // too.
        runner.StepSeconds(0.5f);
        Assert.All(b.Sandbags, s => Assert.Null(s.CurrentSocketParent));
        Assert.True(runner.StepUntil(() => b.Map.IsVisible, 600), "the map never opened");
        Assert.Equal(TBCHotAirBalloon.RisenHeight, b.It.Height, 3);
        // Once the map is open the flight's state is already put back: flags cleared, burner out
        // and sandbags hung again, ready for another take-off.
        Assert.False(b.It.goodToGo);
        Assert.False(b.It.isOn);
        Assert.All(b.Sandbags, s => Assert.NotNull(s.CurrentSocketParent));
        var written = HandOverFile.Read(TBGameManager.SharedFolder);
        Assert.Equal([95001, 95002], written.characters.Select(static c => c.id));
        // The offset is the passenger's local position, so the place in the basket can be restored
        // wherever the balloon stands.
        Assert.Equal(kids[0].Transform.LocalPosition, written.characters[0].offset);

        b.Map.Hide(cancelled: true);
        Assert.True(runner.StepUntil(() => b.It.Height <= TBCHotAirBalloon.LandedHeight + 1e-3f, 600), "the balloon never landed");
        // The button and the burner may come back a little after the touchdown, so two more frames
        // pass before they are checked.
        runner.Step(2);
        Assert.True(b.It.takeOffButton!.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(b.It.isOn);
        Assert.Equal("Kid0 Kid1", BalloonWorld.Held(b.Basket));
    }

    [Fact]
    public void A_rise_that_ends_in_another_room_lands_the_balloon_and_the_map_stays_shut()
    {
        var (runner, world, b, _) = Start();
        using var _r = runner;
        Tap(runner, world, BalloonWorld.TakeOffButton);
        runner.StepSeconds(2f);
        // Only the balloon's own note of the room it was called from is changed. The camera stays
        // where it is, so the rise is not stopped midway and runs on to the room check at its end.
        b.It.callRoom = new TBGeneralGameManager.RoomInformations { RoomName = "kitchen" };
        Assert.True(runner.StepUntil(() => runner.Log.Contains("Changed room before opening map, landing!"), 600));
        Assert.False(b.Map.IsVisible);
        Assert.True(runner.StepUntil(() => b.It.Height <= TBCHotAirBalloon.LandedHeight + 1e-3f, 600));
    }

    [Fact]
    public void Leaving_the_room_mid_flight_stops_it_with_the_sandbags_back_and_coming_back_lands_it_while_a_landed_one_keeps_its_burner()
    {
        var (runner, world, b, _) = Start();
        using var _r = runner;
        Assert.True(b.It.isOn);
        // Coming back to the room of a landed balloon changes nothing: the burner stays lit.
        world.Cameras.GoToRoom("kitchen", 0f);
        runner.Step();
        world.Cameras.GoToRoom("hall", 0.5f);
        // Time for a landing or a relighting to show itself, if coming back had wrongly begun one.
        runner.StepSeconds(1.5f);
        Assert.True(b.It.isOn);
        Assert.Equal(TBCHotAirBalloon.LandedHeight, b.It.Height, 3);

        Tap(runner, world, BalloonWorld.TakeOffButton);
        runner.StepSeconds(2.5f);
        var height = b.It.Height;
        // Without a real climb the equal heights compared below would prove nothing, as a balloon
        // on the ground does not move either.
        Assert.True(height > TBCHotAirBalloon.LandedHeight + 0.1f, $"not rising: {height}");
        world.Cameras.GoToRoom("kitchen", 0f);
        // A full second in the other room: the balloon neither climbs nor sinks, and the flight is
        // called off with its sandbags back in place.
        runner.StepSeconds(1f);
        Assert.Equal(height, b.It.Height, 3);
        Assert.False(b.It.goodToGo);
        Assert.All(b.Sandbags, s => Assert.NotNull(s.CurrentSocketParent));
        Assert.False(b.Map.IsVisible);

        world.Cameras.GoToRoom("hall", 0.5f);
        Assert.True(runner.StepUntil(() => b.It.Height <= TBCHotAirBalloon.LandedHeight + 1e-3f, 600));
        // The burner is lit only some time after the landing, hence the extra wait.
        runner.StepSeconds(1.5f);
        Assert.True(b.It.isOn);
        Assert.False(b.Map.IsVisible);
    }

    /// <summary>
    /// Calls the arrival routine by hand on a running world, so that the camera's room and the
    /// record can be set first. It runs twice: once with a flight pending and once with the flag
    /// already cleared by the first.
    /// </summary>
    [Fact]
    public void After_a_load_the_listed_passengers_are_seated_once_at_their_offsets_and_a_pending_flight_brings_the_camera_and_is_cleared()
    {
        var (runner, world, b, kids) = Start(characters: 3);
        using var _r = runner;
        world.Cameras.GoToRoom("kitchen", 0f);
        runner.Step();
        // With an empty target the flight still counts as one to this world: the camera is brought
        // to the balloon's room and the mark is cleared.
        var record = new DuchessMap.DuchessMapData { pressed = true, targetScene = "" };
        // The ids are listed against the registry's order, 95003 before 95001, so each offset must
        // be matched by id and not by its place in the list. 4242 belongs to no character here.
        record.characters.Add(new() { id = 95003, offset = new Vector3(0.75f, 0.1f, 0f) });
        record.characters.Add(new() { id = 95001, offset = new Vector3(-0.5f, 0.2f, 0f) });
        record.characters.Add(new() { id = 4242, offset = Vector3.Zero });
        b.Map.SetMapData(record);

        b.It.AfterLoad();
        runner.Step(3);
        // In the registry's order, each at the place written for it; an entry of no character is passed over.
        Assert.Equal("Kid0 Kid2", BalloonWorld.Held(b.Basket));
        Assert.Equal(new Vector3(-0.5f, 0.2f, 0f), kids[0].Transform.LocalPosition);
        Assert.Equal(new Vector3(0.75f, 0.1f, 0f), kids[2].Transform.LocalPosition);
        Assert.Equal("hall", world.Cameras.CurrentRoom!.RoomName);
        // The right end of the hall (percent 1): its right limit, 10, less half the view's 17.8 units.
        Assert.Equal(10f - 8.89f, world.Camera.Transform.Position.X, 1);
        // The flag must be gone both from the map's record and from the file, or a later load
        // would take the same flight as pending again.
        Assert.False(b.Map.GetMapData().pressed);
        Assert.Contains("\"pressed\":false", HandOverText(), StringComparison.Ordinal);
        // The balloon comes down from the arrival height, heard.
        Assert.True(b.It.Height > TBCHotAirBalloon.FallSoundHeight);
        Assert.True(runner.StepUntil(() => b.It.Height <= TBCHotAirBalloon.LandedHeight + 1e-3f, 600));

        // A second load seats nobody twice, and without a flight the balloon waits up high until the camera comes.
        world.Cameras.GoToRoom("kitchen", 0f);
        runner.Step();
        // The file still lists both passengers, who are already in the basket; they must keep
        // their seats and offsets.
        b.It.AfterLoad();
        runner.Step(3);
        Assert.Equal("Kid0 Kid2", BalloonWorld.Held(b.Basket));
        Assert.Equal(new Vector3(-0.5f, 0.2f, 0f), kids[0].Transform.LocalPosition);
        Assert.Equal("kitchen", world.Cameras.CurrentRoom!.RoomName);
        runner.StepSeconds(1f);
        Assert.Equal(TBCHotAirBalloon.ArrivalHeight, b.It.Height, 3);
        world.Cameras.GoToRoom("hall", 0.5f);
        Assert.True(runner.StepUntil(() => b.It.Height <= TBCHotAirBalloon.LandedHeight + 1e-3f, 600));
    }

    [Fact]
    public void Every_save_writes_the_passengers_first()
    {
        var (runner, _, b, kids) = Start(characters: 2);
        using var _r = runner;
        b.Boarding.Receive(kids[1].GetComponent<TBDraggableObject>()!);
        runner.Step();
        // The record is set after Kid1 boarded and lists nobody, so an id found in it later can
        // only come from the handler run before a save.
        b.Map.SetMapData(new DuchessMap.DuchessMapData { pressed = true, targetScene = "1_Home" });
        // Only the event is raised, without a save, to show that its listeners do the writing.
        TBSharing.Instance.onBeforeSave!.Invoke();
        var written = b.Map.GetMapData();
        Assert.Equal([95002], written.characters.Select(static c => c.id));
        // The handler replaces the passenger list and leaves the rest of the record alone;
        // otherwise the save made while committing a flight would wipe that flight.
        Assert.True(written.pressed);
        Assert.Equal("1_Home", written.targetScene);
    }
}
