/*
 * Covers the rain from cloud to bowl, the weather that turns it on and off, and the umbrella.
 * Cloud builds a raindrop controller with its drops, and Catcher adds the socket object that can
 * catch the first of them. DropRain releases the next drop, or gathers them all back once current
 * has reached their count. Most tests therefore call CancelInvoke first and then DropRain by hand,
 * so that no scheduled call changes current in between. The weather and umbrella tests build their
 * own scenes and call the handlers directly.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.PropsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Behaviours;

public class RainTests
{
    /// <summary>A cloud at (0, 8) with <paramref name="count"/> drops (toys on L_INTERACTIVE with a raindrop behaviour) referenced in order.</summary>
    private static (HeadlessRunner, TestWorld, TBERaindropController, TBERainDrop[]) Cloud(int count, Action<Scene>? extra = null, AudioClip? droplet = null)
    {
        TBERaindropController cloud = null!;
        var drops = new TBERainDrop[count];
        var (runner, world) = Started((scene, _) =>
        {
            var obj = scene.CreateObject("cloud");
            // The cloud wakes only after its list is complete and the extra objects exist. Woken
            // earlier, it would start with drops missing.
            obj.SetActive(false);
            obj.Transform.Position = new Vector3(0f, 8f, 0f);
            cloud = obj.AddComponent<TBERaindropController>();
            for (var i = 0; i < count; i++)
            {
                // The drops stand at x -1, 0, 1 and so on, level with the cloud. The first is
                // therefore right above the catcher at x -1 and the second is beside it.
                var toy = AddToy(scene, "drop" + i, new Vector2(i - 1f, 8f));
                toy.SceneObject.SetActive(false);
                // Keeps the world position, so the first fall starts from these spread places;
                // later falls start from the cloud's own position.
                toy.Transform.SetParent(obj.Transform, true);
                drops[i] = toy.SceneObject.AddComponent<TBERainDrop>();
                drops[i].dropletSound = droplet;
                toy.SceneObject.SetActive(true);
                // The order of this list is the order in which the drops fall.
                cloud.rainRCompList.Add(new RSceneObject { target = toy.SceneObject });
            }
            extra?.Invoke(scene);
            obj.SetActive(true);
        }, settleSeconds: 0f);
        return (runner, world, cloud, drops);
    }

    /// <summary>
    /// Walks through one whole cycle of three drops: the timed first one, two by hand, the
    /// gathering call and the first drop of the next round.
    /// </summary>
    [Fact]
    public void Drops_fall_one_every_two_to_four_whole_seconds_and_the_call_after_the_last_gathers_them_back_hidden()
    {
        // The seed makes the 200 waits repeatable. Comparing sets checks both limits and also that
        // 2, 3 and 4 each turn up.
        EngineRandom.Seed(7);
        var waits = Enumerable.Range(0, 200).Select(_ => TBERaindropController.NextWait()).ToHashSet();
        Assert.Equal(new HashSet<int> { 2, 3, 4 }, waits);

        var (runner, _, cloud, drops) = Cloud(3);
        using var _r = runner;
        runner.Step();
        Assert.All(drops, d => Assert.False(d.SceneObject.ActiveSelf));

        // The first drop comes after two to four seconds.
        runner.StepSeconds(1.9f);
        // At 1.9 seconds even the shortest wait of 2 is not over, so nothing may have fallen yet.
        Assert.False(drops[0].SceneObject.ActiveSelf);
        Assert.True(runner.StepUntil(() => drops[0].SceneObject.ActiveSelf, 150));
        Assert.Equal(1, cloud.current);
        Assert.False(drops[1].SceneObject.ActiveSelf);

        // Ends the timed rain; from here on current moves only through the calls below.
        cloud.CancelInvoke();
        cloud.DropRain();
        cloud.DropRain();
        // With current at 3, the number of drops, the next call has none left to release and
        // gathers instead.
        Assert.Equal(3, cloud.current);
        Assert.All(drops, d => Assert.True(d.SceneObject.ActiveSelf));
        runner.StepSeconds(0.5f);
        Assert.True(drops[2].Transform.Position.Y < 8f, "a dropped drop falls");

        cloud.DropRain();
        Assert.Equal(0, cloud.current);
        foreach (var d in drops)
        {
            Assert.False(d.SceneObject.ActiveSelf);
            Assert.Same(cloud.Transform, d.Transform.Parent);
            // Gathered drops lie exactly on the cloud and not at the spread places they were built
            // at. Their colliders are off, so they cannot be touched there.
            Assert.Equal(Vector3.Zero, d.Transform.LocalPosition);
            Assert.Equal(TBERaindropController.GatheredOrder, d.GetComponent<TBDraggableObject>()!.SortingOrder);
            Assert.False(d.GetComponent<TBPhysics>()!.draggableCollider2D!.Enabled);
        }

        // The round begins again with the first drop alone.
        cloud.DropRain();
        Assert.True(drops[0].SceneObject.ActiveSelf);
        Assert.False(drops[1].SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Calls the two save handlers as a save would, one before and one after writing. One of the
    /// two drops has fallen and the other still waits hidden, so both situations are covered.
    /// </summary>
    [Fact]
    public void A_save_gathers_the_lying_drops_under_the_cloud_shown_for_the_file_and_hides_them_again_after_it()
    {
        var (runner, _, cloud, drops) = Cloud(2);
        using var _r = runner;
        runner.Step();
        cloud.CancelInvoke();
        cloud.DropRain();
        runner.StepSeconds(1f);

        var shownWhileSaving = new List<bool>();
        cloud.HandleBeforeSave();
        // Visibility is copied between the two calls, because the second handler hides the drops
        // again and the state during the save would be lost.
        shownWhileSaving.AddRange(drops.Select(d => d.SceneObject.ActiveSelf));
        Assert.All(drops, d => Assert.Same(cloud.Transform, d.Transform.Parent));
        Assert.All(drops, d => Assert.Equal(Vector3.Zero, d.Transform.LocalPosition));
        cloud.HandleAfterSave(null!);

        Assert.Equal([true, true], shownWhileSaving);
        Assert.All(drops, d => Assert.False(d.SceneObject.ActiveSelf));
        // Gathering for a save does not restart the round: current stays 1, so the second drop is
        // the next to fall.
        Assert.Equal(1, cloud.current);
    }

    /// <summary>The old bowl's socket object on the socket layer at (-1, 3), under the first drop, that the rain looks for.</summary>
    private static SceneObject Catcher(Scene scene)
    {
        // Both the name and the layer are set to what the rain expects of a catcher.
        var catcher = scene.CreateObject(TBERainDrop.BowlSocketName);
        catcher.Layer = Layer("L_SOCKET");
        catcher.Transform.Position = new Vector3(-1f, 3f, 0f);
        var box = catcher.AddComponent<BoxCollider2D>();
        // The box reaches from x -1.4 to -0.6, under the first drop at -1 and clear of the second
        // at 0. As a trigger it lets a drop pass into it instead of landing on top.
        box.Size = new Vector2(0.8f, 0.5f);
        box.IsTrigger = true;
        return catcher;
    }

    /// <summary>
    /// Releases two drops side by side, one over the catcher and one next to it, and compares how
    /// they end.
    /// </summary>
    [Fact]
    public void A_drop_falling_through_the_bowl_socket_plays_its_sound_and_vanishes_and_one_beside_it_lands()
    {
        var droplet = Clip("droplet");
        var (runner, _, cloud, drops) = Cloud(2, scene => Catcher(scene), droplet);
        using var _r = runner;
        runner.Step();
        cloud.CancelInvoke();
        cloud.DropRain();
        cloud.DropRain();
        Assert.True(runner.StepUntil(() => !drops[0].SceneObject.ActiveSelf, 200), "the drop over the bowl vanishes");
        Assert.NotNull(drops[0].caughtBy);
        Assert.True(drops[0].controller!.IsPlaying);
        // The sound's object has been detached from the drop, so it goes on playing although the
        // drop is already hidden.
        Assert.Null(drops[0].controller!.Transform.Parent);

        // Both drops are out, so the next scheduled call would gather them and hide the one whose
        // landing is checked here.
        cloud.CancelInvoke();
        runner.StepSeconds(3f);
        Assert.True(drops[1].SceneObject.ActiveSelf);
        Assert.Null(drops[1].caughtBy);
        Assert.InRange(drops[1].Transform.Position.Y, 0.9f, 1.6f);
    }

    /// <summary>
    /// Lets the same drop fall three times and compares the later falls, which both begin with the
    /// drop gathered under the cloud.
    /// </summary>
    [Fact]
    public void A_drop_shown_again_falls_in_the_fall_it_had_and_lands_as_before()
    {
        var (runner, _, cloud, drops) = Cloud(1);
        using var _r = runner;
        runner.Step();
        cloud.CancelInvoke();
        var drop = drops[0];
        var draggable = drop.GetComponent<TBDraggableObject>()!;

        // Each fall from under the cloud, frame by frame, with the fall's handle.
        List<string> Fall(out Routine? fall)
        {
            // Expects current to be 0, so that this call releases the single drop. The handle is
            // taken right away, while the fall is running.
            cloud.DropRain();
            Assert.True(drop.SceneObject.ActiveSelf);
            fall = draggable.fallingRoutine;
            Assert.True(draggable.IsFalling);
            var frames = new List<string>();
            for (var i = 0; i < 60; i++)
            {
                runner.Step();
                frames.Add($"{drop.Transform.Position.X:R} {drop.Transform.Position.Y:R} {draggable.IsFalling}");
            }
            // Gathered back under the cloud, hidden.
            cloud.current = cloud.rainDrops.Count;
            // With current set to the count this call gathers the drop, which returns current to 0
            // for the next fall. Cancelling afterwards keeps the timer from releasing the drop by
            // itself.
            cloud.DropRain();
            cloud.CancelInvoke();
            Assert.False(drop.SceneObject.ActiveSelf);
            return frames;
        }

        // The first fall is not compared: it starts at x -1, where the drop was built, while the
        // later ones start at the cloud's x 0.
        Fall(out _);
        var second = Fall(out var secondFall);
        var third = Fall(out var thirdFall);

        // The handle must be the same object both times, so showing the drop again takes up the
        // fall it already had.
        Assert.Same(secondFall, thirdFall);
        foreach (var fall in new[] { second, third })
        {
            // It falls from under the cloud, lands on the floor and its fall ends there.
            Assert.True(float.Parse(fall[0].Split(' ')[1]) < 8f);
            // At least one frame is still falling and the last one is not, so the landing lies
            // within the 60 recorded frames.
            Assert.Contains(fall, f => f.EndsWith("True", StringComparison.Ordinal));
            Assert.EndsWith("False", fall[^1]);
            Assert.InRange(float.Parse(fall[^1].Split(' ')[1]), 0.9f, 1.6f);
        }
    }

    /// <summary>
    /// A drop adds 0.07 while the scale is below 1. The check comes before the growth and nothing
    /// is cut off after it, so 0.98 becomes 1.05, while 1 stays 1.
    /// </summary>
    public static TheoryData<string, float, float> BowlCases => new()
    {
        // (what the socket holds, the content's scale before, after a drop)
        { "bowl", 0f, 0.07f },
        { "bowl", 0.98f, 1.05f },
        { "bowl", 1f, 1f },
        { "bowl taken out", 0f, 0f },
        { "nothing", 0f, 0f },
    };

    /// <summary>
    /// Drops a single drop onto the catcher with a bowl in place, a bowl taken out, or no bowl at
    /// all.
    /// </summary>
    [Theory]
    [MemberData(nameof(BowlCases))]
    public void A_drop_caught_by_the_bowl_socket_grows_the_bowls_content_while_it_is_below_full(string holds, float before, float after)
    {
        TBSocket socket = null!;
        TBEBowlFromCave? bowl = null;
        var (runner, _, cloud, drops) = Cloud(1, scene =>
        {
            // The rain's catcher (on the socket layer) and the bowl's place under it (a socket a finger reaches).
            var catcher = Catcher(scene);
            socket = AddSocket(scene, "place", new Vector2(-1f, 3f), new Vector2(0.8f, 0.5f), "Weather\\RainBowl");
            // The place is a child of the catcher, which links the two: the drop meets the
            // catcher, and the bowl is found in the socket beneath it.
            socket.Transform.SetParent(catcher.Transform, true);
            if (holds == "nothing")
            {
                return;
            }
            var toy = AddToy(scene, "bowl", new Vector2(-1f, 3f), 0, "Weather\\RainBowl");
            toy.SceneObject.SetActive(false);
            var sprites = toy.GetComponentInChildren<TBSprites>(true)!;
            var water = scene.CreateObject("water");
            water.Transform.SetParent(sprites.Transform, false);
            // X and Y carry the level and are the values compared at the end; Z stays 1.
            water.Transform.LocalScale = new Vector3(before, before, 1f);
            bowl = toy.SceneObject.AddComponent<TBEBowlFromCave>();
            bowl.growThis = water.Transform;
            // The bowl is put under the socket before it is activated, so it is counted as the
            // socket's content from the start and needs no Receive.
            toy.Transform.SetParent(socket.Transform, true);
            toy.SceneObject.SetActive(true);
        });
        using var _r = runner;
        runner.Step();
        if (bowl is not null)
        {
            // Authored under the socket, the bowl starts in it.
            Assert.Equal(1, socket.Count);
        }
        if (holds == "bowl taken out")
        {
            // Leaving the socket is not enough: the bowl is also unparented, so nothing below the
            // catcher leads to it any more.
            socket.Remove(bowl!.GetComponent<TBDraggableObject>()!);
            bowl.Transform.SetParent(null, true);
            runner.Step();
        }
        cloud.CancelInvoke();
        cloud.DropRain();
        Assert.True(runner.StepUntil(() => !drops[0].SceneObject.ActiveSelf, 200), "the drop over the bowl vanishes");
        // The drop is caught in each of the cases, even with nothing to fill; what differs is
        // whether something grows.
        Assert.Same(socket.Transform.Parent!.SceneObject, drops[0].caughtBy);
        if (bowl is not null)
        {
            Assert.Equal(after, bowl.growThis!.LocalScale.X, 4);
            Assert.Equal(after, bowl.growThis.LocalScale.Y, 4);
        }
        // Only a drop that filled the bowl leaves the cloud; the others wait hidden under it.
        Assert.Equal(before != after, drops[0].Transform.Parent is null);
    }

    /// <summary>
    /// The columns are the weather, whether changes are on, the chance, the room entered and
    /// whether the rain emits afterwards. In rain with changes on, a chance of 0 turns it off and 1
    /// keeps it on. The next three rows also have a chance of 0, so their true shows that no
    /// decision was made at all.
    /// </summary>
    public static TheoryData<TBEWeather.Weather, bool, float, string, bool> RoomEntries => new()
    {
        { TBEWeather.Weather.Rain, true, 0f, "rain", false },
        { TBEWeather.Weather.Rain, true, 1f, "rain", true },
        { TBEWeather.Weather.Rain, false, 0f, "rain", true },
        { TBEWeather.Weather.Rain, true, 0f, "hall", true },
        { TBEWeather.Weather.Snow, true, 0f, "rain", true },
        { TBEWeather.Weather.Sunny, true, 1f, "rain", true },
    };

    /// <summary>
    /// Starts with all systems emitting, enters one room and looks at the emission again.
    /// </summary>
    [Theory]
    [MemberData(nameof(RoomEntries))]
    public void Entering_a_rain_room_decides_the_rain_at_random_only_when_it_rains_and_changes_are_on(
        TBEWeather.Weather weather, bool autoChange, float chance, string room, bool emitting)
    {
        TBEWeather sky = null!;
        var (runner, _) = Started((scene, _) =>
        {
            var obj = scene.CreateObject("weather");
            obj.SetActive(false);
            sky = obj.AddComponent<TBEWeather>();
            var rain = scene.CreateObject("rain");
            rain.Transform.SetParent(obj.Transform, false);
            rain.AddComponent<ParticleSystem>();
            // This nested system is inactive, to check that the decision reaches hidden children
            // as well as the visible rain.
            var hidden = scene.CreateObject("rain2");
            hidden.Transform.SetParent(rain.Transform, false);
            hidden.AddComponent<ParticleSystem>();
            hidden.SetActive(false);
            sky.rainParticles = rain.Transform;
            sky.rainRoom.Add(new TBGeneralGameManager.RoomInformations { RoomName = "rain" });
            sky.weather = weather;
            sky.autoChange = autoChange;
            sky.chance = chance;
            obj.SetActive(true);
        }, floorWidth: 0f);
        using var _r = runner;
        var systems = sky.rainParticles!.SceneObject.GetComponentsInChildren<ParticleSystem>(true);
        Assert.All(systems, s => Assert.True(s.emissionEnabled));

        // A new object with the same name is passed, so the room has to be recognised by RoomName
        // and not by reference.
        sky.HandleRoomChange(new TBGeneralGameManager.RoomInformations { RoomName = room });

        Assert.All(systems, s => Assert.Equal(emitting, s.emissionEnabled));
        // Entering a room changes the emission alone; the kind of weather stays as it was.
        Assert.Equal(weather, sky.weather);
    }

    /// <summary>
    /// Reaches the weather through its static Instance, and after each change checks the stored
    /// weather and the emission together.
    /// </summary>
    [Fact]
    public void The_weather_switches_rain_on_and_off_and_snow_turns_the_rain_off()
    {
        var (runner, _) = Started((scene, _) =>
        {
            var obj = scene.CreateObject("weather");
            var sky = obj.AddComponent<TBEWeather>();
            var rain = scene.CreateObject("rain");
            rain.Transform.SetParent(obj.Transform, false);
            rain.AddComponent<ParticleSystem>();
            sky.rainParticles = rain.Transform;
        }, floorWidth: 0f);
        using var _r = runner;
        var weather = TBEWeather.Instance!;
        var system = weather.rainParticles!.GetComponent<ParticleSystem>()!;
        weather.Sunny();
        Assert.Equal((TBEWeather.Weather.Sunny, false), (weather.weather, system.emissionEnabled));
        weather.Rain();
        Assert.Equal((TBEWeather.Weather.Rain, true), (weather.weather, system.emissionEnabled));
        // The rain is emitting at this point, so the false after it comes from the change to snow.
        weather.SetWeather(TBEWeather.Weather.Snow);
        Assert.Equal((TBEWeather.Weather.Snow, false), (weather.weather, system.emissionEnabled));
        // Nothing has set daytime yet, so this checks the default; isDay then follows the field at
        // once, without a step.
        Assert.True(weather.isDay);
        weather.daytime = TBEWeather.DayTime.Night;
        Assert.False(weather.isDay);
        // The numbers behind the names are pinned, so reordering the enum or dropping its explicit
        // values would fail here.
        Assert.Equal(12, (int)TBEWeather.DayTime.Night);
        Assert.Equal(32, (int)TBEWeather.DayTime.Day);
    }

    /// <summary>
    /// Takes the umbrella through left hand, pick-up, right hand and holder. The handlers are
    /// called directly, so the sockets only tell it by their tags where it is and never really hold
    /// it.
    /// </summary>
    [Fact]
    public void An_umbrella_opens_in_a_hand_mirrored_in_the_left_folds_silently_in_its_holder_and_closes_when_picked_up()
    {
        var opening = Clip("open");
        var closing = Clip("close");
        TBEUmbrella umbrella = null!;
        TBSocket left = null!, right = null!, holder = null!;
        var (runner, world) = Started((scene, _) =>
        {
            var toy = AddToy(scene, "umbrella", new Vector2(0f, 3f));
            toy.SceneObject.SetActive(false);
            var open = scene.CreateObject("open");
            open.Transform.SetParent(toy.Transform, false);
            open.AddComponent<SpriteRenderer>();
            var folded = scene.CreateObject("folded");
            folded.Transform.SetParent(toy.Transform, false);
            folded.AddComponent<SpriteRenderer>();
            umbrella = toy.SceneObject.AddComponent<TBEUmbrella>();
            umbrella.flipThis = open.Transform;
            umbrella.notInHand = folded;
            umbrella.openingUmbrella = opening;
            umbrella.closingUmbrella = closing;
            umbrella.leftHand = new TBSocketTag(Tag("Default\\CharLeftHand"), Vector2.Zero, 0f, false);
            umbrella.rightHand = new TBSocketTag(Tag("Default\\CharRightHand"), Vector2.Zero, 0f, false);
            umbrella.umbrellaHolder = new TBSocketTag(Tag("Bathroom\\UmbrellaHolder"), Vector2.Zero, 0f, false);
            // The open part starts hidden and the folded one shown, which is the closed state that
            // the first press relies on.
            open.SetActive(false);
            toy.SceneObject.SetActive(true);
            left = AddSocket(scene, "left", new Vector2(4f, 3f), Vector2.One, "Default\\CharLeftHand");
            right = AddSocket(scene, "right", new Vector2(6f, 3f), Vector2.One, "Default\\CharRightHand");
            holder = AddSocket(scene, "holder", new Vector2(-4f, 3f), Vector2.One, "Bathroom\\UmbrellaHolder");
        });
        using var _r = runner;

        umbrella.OnPointerDown(umbrella, Vector2.Zero);
        // Picking up an umbrella that is already closed must not play the closing sound.
        Assert.False(Playing(closing));
        umbrella.OnOverSocketRecieve(umbrella, left);
        Assert.True(umbrella.IsOpen);
        // The left hand mirrors the open part by an X scale of -1.
        Assert.Equal(new Vector3(-1f, 1f, 1f), umbrella.flipThis!.LocalScale);
        Assert.False(umbrella.notInHand!.ActiveSelf);
        Assert.True(Playing(opening));

        umbrella.OnPointerDown(umbrella, Vector2.Zero);
        Assert.True(Playing(closing));
        Assert.False(umbrella.IsOpen);
        // Closing also undoes the mirroring, so the next hand starts from a scale of one.
        Assert.Equal(Vector3.One, umbrella.flipThis.LocalScale);

        umbrella.OnOverSocketRecieve(umbrella, right);
        Assert.Equal((true, Vector3.One), (umbrella.IsOpen, umbrella.flipThis.LocalScale));
        // Puts time between the opening sound of the right hand and the check after the holder,
        // which expects that clip not to be playing.
        runner.StepSeconds(0.3f);
        umbrella.OnOverSocketRecieve(umbrella, holder);
        Assert.False(umbrella.IsOpen);
        Assert.True(umbrella.notInHand.ActiveSelf);
        Assert.False(Playing(opening));
    }
}
