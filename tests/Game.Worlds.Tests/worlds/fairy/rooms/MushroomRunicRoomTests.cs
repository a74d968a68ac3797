using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Custom.Fairy;
using Toybox.Engine;
using Toybox.Engine.StateMachines;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;
using Toybox.Game.Tests.Worlds.Home;

namespace Toybox.Game.Tests.Worlds.Fairy;

/// <summary>
/// The runic room of the fairy forest played with a finger: the five gems carried into the gate's sockets of their
/// names burst the ice wall once and free the ice queen and king (kept through a pause and a new start), a wrong gem
/// only rings wrong, the gem display's refill after a taken gem, the icicles and the ice altar's figures, the torches,
/// the starter wands, the rune filters and the firefly tubes with their flask.
/// </summary>
public class MushroomRunicRoomTests
{
    private const string Runic = "RunicRoom";
    private static readonly string[] GemNames = ["RuneGemRed", "RuneGemBlue", "RuneGemGreen", "RuneGemPurple", "RuneGemYellow"];

    private static TBCFairyRunicRoomGemSystem Puzzle() => FairyWorld.In<TBCFairyRunicRoomGemSystem>(Runic, "IceGate");

    private static TBSocket GemSocket(string name) => FairyWorld.In<TBSocket>(Runic, name);

    /// <summary>A gem of the room by name: the one lying loose or in the bowl (a socket of the gate bears the same name).</summary>
    private static TBDraggableObject Gem(string name) => FairyWorld.In<TBDraggableObject>(Runic, name);

    private static int Played(TBAudioController? controller) => controller?.Source?.PlayCount ?? 0;

    private static bool Touchable(Component c) => c.GetComponent<BoxCollider2D>() is { Enabled: true };

    /// <summary>
    /// The view put midway between two points, and a finger carrying what lies at the first to the second; then a
    /// second for what was refused to fall to the floor.
    /// </summary>
    private static void Carry(HeadlessRunner runner, Vector2 from, Vector2 to, float settleSeconds = 1f)
    {
        FairyWorld.Look(runner, Runic, (from.X + to.X) / 2f);
        FairyWorld.Drag(runner, from, to);
        runner.StepSeconds(settleSeconds);
    }

    private static void CarryGemHome(HeadlessRunner runner, string name) => Carry(runner, Gem(name).WorldPosition, GemSocket(name).WorldPosition);

    /// <summary>A free spot of the floor where a finger can put something down.</summary>
    private static Vector2 Floor(float localX) => new(FairyWorld.Info(Runic).leftLimit + localX, 1.9f);

    /// <summary>A gem lying loose on the room's floor (no socket or bowl holds it), near where the finger let it go.</summary>
    private static void OnTheFloor(TBDraggableObject gem)
    {
        Assert.Same(FairyWorld.Room(Runic), gem.GetComponentInParent<TBRoom>());
        Assert.Null(gem.GetComponentInParent<TBSocket>());
        Assert.InRange(gem.WorldPositionY, 1.6f, 2.1f);
    }

    [Fact]
    public void Five_gems_carried_into_the_sockets_of_their_names_burst_the_wall_once_and_free_the_ice_queen_and_king()
    {
        using var runner = FairyWorld.Start(Runic, 0.5f);
        var puzzle = Puzzle();
        Assert.False(puzzle.gateBroken);
        Assert.True(puzzle.iceWall!.ActiveSelf);
        Assert.False(puzzle.iceQueen!.SceneObject.ActiveSelf);
        Assert.False(puzzle.iceKing!.SceneObject.ActiveSelf);

        foreach (var name in GemNames.Take(4))
        {
            CarryGemHome(runner, name);
            Assert.Same(Gem(name), GemSocket(name).FirstChild);
        }
        Assert.Equal(4, puzzle.correctlyPlacedGems);
        Assert.Equal(4, Played(puzzle.ac1));
        // One taken out again counts down, put back it counts up: still no shatter at four.
        var green = GemSocket("RuneGemGreen");
        Carry(runner, green.WorldPosition, Floor(17f));
        Assert.Equal(0, green.Count);
        Assert.Equal(3, puzzle.correctlyPlacedGems);
        CarryGemHome(runner, "RuneGemGreen");
        Assert.Equal(4, puzzle.correctlyPlacedGems);
        Assert.Null(puzzle.shatter);
        Assert.True(puzzle.iceWall.ActiveSelf);

        CarryGemHome(runner, "RuneGemYellow");
        Assert.Equal(5, puzzle.correctlyPlacedGems);
        Assert.NotNull(puzzle.shatter);
        Assert.Equal(1, Played(puzzle.ac3));
        // The gems are locked in from the first frame of the shatter: a finger on one lifts nothing.
        var red = GemSocket("RuneGemRed");
        Assert.False(Touchable(red.FirstChild!));
        Carry(runner, red.WorldPosition, Floor(14f));
        Assert.Same(Gem("RuneGemRed"), red.FirstChild);

        Assert.True(runner.StepUntil(() => puzzle.gateBroken, 30 * 2), "the wall never burst");
        Assert.True(puzzle.iceQueen.SceneObject.ActiveSelf);
        Assert.True(puzzle.iceKing.SceneObject.ActiveSelf);
        Assert.Equal(puzzle.spawnPointQueen!.Position.XY(), puzzle.iceQueen.Transform.Position.XY());
        Assert.Equal(puzzle.spawnPointKing!.Position.XY(), puzzle.iceKing.Transform.Position.XY());
        var queen = puzzle.iceQueen.SceneObject.GetComponentInChildren<TBECharacterController>()!;
        var king = puzzle.iceKing.SceneObject.GetComponentInChildren<TBECharacterController>()!;
        Assert.True(queen.addToMenu);
        Assert.True(king.addToMenu);
        Assert.True(runner.StepUntil(() => !puzzle.iceWall.ActiveSelf, 30 * 7), "the burst wall never went away");
        Assert.Equal(1, Played(puzzle.ac3));
        Assert.All(GemNames, n => Assert.False(GemSocket(n).Transform.GetChild(1).SceneObject.GetComponent<SpriteRenderer>()!.Enabled));

        // The queen steps out of her place by finger; the place takes nothing any more.
        var place = puzzle.iceQueen;
        Assert.Same(queen.GetComponent<TBDraggableObject>(), place.FirstChild);
        Carry(runner, queen.WorldPosition + new Vector2(0f, 1.2f), Floor(18.5f));
        Assert.Equal(0, place.Count);
        Assert.False(Touchable(place));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_wrong_gem_in_a_socket_only_rings_wrong_and_keeps_the_right_one_out_until_it_is_taken_away()
    {
        using var runner = FairyWorld.Start(Runic, 0.5f);
        var puzzle = Puzzle();
        var blue = GemSocket("RuneGemBlue");
        CarryGemHome(runner, "RuneGemRed");
        Carry(runner, GemSocket("RuneGemRed").WorldPosition, blue.WorldPosition);
        Assert.Same(Gem("RuneGemRed"), blue.FirstChild);
        Assert.Equal(0, puzzle.correctlyPlacedGems);
        Assert.Equal(1, Played(puzzle.ac2));
        // A small gem of the display is no gem of the gate either.
        var display = FairyWorld.In<TBSocket>(Runic, "Display0");
        Carry(runner, display.WorldPosition, GemSocket("RuneGemGreen").WorldPosition);
        Assert.Equal("SmallGem", GemSocket("RuneGemGreen").FirstChild!.Name);
        Assert.Equal(2, Played(puzzle.ac2));
        Assert.Equal(0, puzzle.correctlyPlacedGems);

        // The full socket refuses the blue gem. Let go right over the red gem, the blue one either drops past it to
        // the floor or comes to rest on it (the two overlap wholly at the release, and the physics may part them
        // either way): the finger first puts the loose blue gem down on a free spot, then takes the red one out.
        var blueGem = Gem("RuneGemBlue");
        var redGem = Gem("RuneGemRed");
        Carry(runner, blueGem.WorldPosition, blue.WorldPosition);
        Assert.Same(redGem, blue.FirstChild);
        Assert.Equal(1, blue.Count);
        Carry(runner, blueGem.WorldPosition, Floor(16.5f));
        OnTheFloor(blueGem);
        Assert.Same(redGem, blue.FirstChild);
        Carry(runner, blue.WorldPosition, Floor(13.7f));
        Assert.Equal(0, blue.Count);
        OnTheFloor(redGem);
        Assert.Equal(0, puzzle.correctlyPlacedGems);
        // Once the red one is out, the socket takes the blue gem and counts it.
        Carry(runner, blueGem.WorldPosition, blue.WorldPosition);
        Assert.Same(blueGem, blue.FirstChild);
        Assert.Equal(1, puzzle.correctlyPlacedGems);
        Assert.Null(puzzle.shatter);
    }

    [Fact]
    public void The_burst_wall_stays_gone_through_a_pause_and_a_new_start_and_the_gems_count_five_again_without_a_second_burst()
    {
        var runner = FairyWorld.Start(Runic, 0.5f, save: true);
        try
        {
            foreach (var name in GemNames)
            {
                CarryGemHome(runner, name);
            }
            var puzzle = Puzzle();
            Assert.True(runner.StepUntil(() => !puzzle.iceWall!.ActiveSelf, 30 * 8), "the wall never went away");
            var queenAt = puzzle.iceQueen!.Transform.Position.XY();
            TBGameManager.Instance!.HandlePause(true);
            runner.StepSeconds(1f);
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            FairyWorld.Load(runner);
            Assert.True(TBCameraManager.Instance!.GoToRoom(Runic, 0.5f));
            runner.Step(3);

            puzzle = Puzzle();
            Assert.True(puzzle.gateBroken);
            Assert.False(puzzle.iceWall!.ActiveSelf);
            Assert.Equal(5, puzzle.correctlyPlacedGems);
            Assert.All(GemNames, n => Assert.Equal(n, GemSocket(n).FirstChild!.Name));
            Assert.True(puzzle.iceQueen!.SceneObject.ActiveSelf);
            Assert.Equal(queenAt, puzzle.iceQueen.Transform.Position.XY());
            Assert.True(puzzle.iceQueen.SceneObject.GetComponentInChildren<TBECharacterController>()!.addToMenu);
            runner.StepSeconds(2f);
            Assert.Null(puzzle.shatter);
            Assert.Equal(0, Played(puzzle.ac3));
            Assert.All(GemNames, n => Assert.False(GemSocket(n).SceneObject.GetComponentInChildren<TBEInstantiateParticleSystem>()!.ParticleSystem!.IsEmitting));
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void Four_gems_in_place_still_count_four_after_a_pause_and_the_return_and_the_fifth_bursts_the_wall()
    {
        using var runner = FairyWorld.Start(Runic, 0.5f, save: true);
        foreach (var name in GemNames.Take(4))
        {
            CarryGemHome(runner, name);
        }
        Assert.Equal(4, Puzzle().correctlyPlacedGems);
        TBGameManager.Instance!.HandlePause(true);
        runner.StepSeconds(1f);
        TBGameManager.Instance!.HandlePause(false);
        Assert.True(runner.StepUntil(FairyWorld.Running, 600), "the world never came back");
        runner.StepSeconds(1f);
        Assert.True(TBCameraManager.Instance!.GoToRoom(Runic, 0.5f));
        runner.Step(3);

        var puzzle = Puzzle();
        Assert.Equal(4, puzzle.correctlyPlacedGems);
        Assert.False(puzzle.gateBroken);
        CarryGemHome(runner, GemNames[4]);
        Assert.Equal(5, puzzle.correctlyPlacedGems);
        Assert.True(runner.StepUntil(() => puzzle.gateBroken, 30 * 2), "the fifth gem after the pause burst nothing");
    }

    [Fact]
    public void Through_a_pause_and_a_new_start_the_display_fills_up_the_wheel_goes_on_with_its_next_colour_the_torch_is_out_and_a_taken_wand_s_socket_stays_shut()
    {
        var runner = FairyWorld.Start(Runic, 0f, save: true);
        try
        {
            var display = FairyWorld.In<TBSocket>(Runic, "Display4");
            Carry(runner, display.WorldPosition, Floor(16.4f));
            Assert.Equal(4, FairyWorld.In<TBCFairyRunicRoomNewGem>(Runic, "GemDisplay").itemCount);
            var tubes = FairyWorld.In<TBCFairyTubes>(Runic, "Tubes");
            FairyWorld.Tap(runner, tubes.wheel!.Position.XY() + new Vector2(0.5f, 0.5f));
            runner.StepSeconds(0.6f);
            Assert.Equal(1, tubes.numberClicked);
            var torch = FairyWorld.In<TBCFairyRuneTorch>(Runic, "RunicTorchLeft");
            FairyWorld.Tap(runner, torch.WorldPosition);
            Assert.True(torch.isOn);
            var socket = FairyWorld.In<TBCFairyStarterWands>(Runic, "WandRack").wandSockets[0]!;
            Carry(runner, socket.FirstChild!.WorldPosition, Floor(13.6f));
            Assert.False(Touchable(socket));

            TBGameManager.Instance!.HandlePause(true);
            runner.StepSeconds(1f);
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            FairyWorld.Load(runner);
            Assert.True(TBCameraManager.Instance!.GoToRoom(Runic, 0f));
            runner.Step(3);

            // The load fills the empty display at once, up to the five it keeps.
            var refill = FairyWorld.In<TBCFairyRunicRoomNewGem>(Runic, "GemDisplay");
            Assert.Equal(5, refill.itemCount);
            Assert.All(refill.targets, t => Assert.Equal(1, t!.Count));
            tubes = FairyWorld.In<TBCFairyTubes>(Runic, "Tubes");
            Assert.Equal(1, tubes.numberClicked);
            FairyWorld.Tap(runner, tubes.wheel!.Position.XY() + new Vector2(0.5f, 0.5f));
            runner.StepSeconds(0.6f);
            Assert.Same(tubes.containerSprites[1], tubes.containers!.Sprite);
            torch = FairyWorld.In<TBCFairyRuneTorch>(Runic, "RunicTorchLeft");
            Assert.False(torch.isOn);
            Assert.Equal(0f, torch.ac!.Volume);
            socket = FairyWorld.In<TBCFairyStarterWands>(Runic, "WandRack").wandSockets[0]!;
            Assert.Equal(0, socket.Count);
            Assert.False(Touchable(socket));
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void A_small_gem_taken_from_the_display_looks_plain_and_a_new_shining_one_fills_its_place_20_to_34_seconds_later()
    {
        using var runner = FairyWorld.Start(Runic, 0.5f);
        var refill = FairyWorld.In<TBCFairyRunicRoomNewGem>(Runic, "GemDisplay");
        Assert.Equal(5, refill.itemCount);
        var display = FairyWorld.In<TBSocket>(Runic, "Display2");
        var taken = display.FirstChild!;
        // The wait runs from the frame the gem leaves the display, inside the carry.
        var removedAt = -1;
        display.OnRemovedObject += (_, _) => removedAt = Time.FrameCount;
        Carry(runner, display.WorldPosition, Floor(16f));
        Assert.Equal(0, display.Count);
        Assert.Equal(4, refill.itemCount);
        Assert.Same(refill.removedSprite, RunicSteps.FirstSprite(taken)!.Sprite);
        Assert.Equal(1, Played(refill.acEx));

        var frames = 0;
        while (display.Count == 0 && frames < 30 * 36)
        {
            runner.Step();
            frames++;
        }
        // A whole number of seconds from 20 to 34 after the gem left: 600 to 1020 frames at 30 a second (a frame either
        // side for the steps).
        Assert.True(removedAt >= 0, "the display never let the gem go");
        Assert.InRange(Time.FrameCount - removedAt, 30 * 20 - 1, 30 * 34 + 2);
        var fresh = display.FirstChild!;
        Assert.NotSame(taken, fresh);
        Assert.Equal("SmallGem", fresh.Name);
        Assert.Same(refill.defaultSprite, RunicSteps.FirstSprite(fresh)!.Sprite);
        Assert.Equal(5, refill.itemCount);
        Assert.Equal(1, Played(refill.ac));
        runner.StepSeconds(40f);
        Assert.Equal(5, refill.itemCount);
        Assert.Equal(1, Played(refill.ac));
    }

    [Fact]
    public void A_tapped_icicle_gives_a_shard_into_the_finger_vanishes_another_grows_back_and_the_altar_turns_the_shard_into_a_figure()
    {
        using var runner = FairyWorld.Start(Runic, 0.5f);
        var manager = FairyWorld.In<TBCFairyRuneIceManager>(Runic, "Icicles");
        var icicles = manager.ice.Select(i => i!).ToList();
        var shown = icicles.Where(Touchable).ToList();
        Assert.InRange(shown.Count, 2, 4);
        Assert.All(icicles, i => Assert.Equal(Touchable(i), i.GetComponent<SpriteRenderer>()!.Enabled));
        var hidden = icicles.Count - shown.Count;

        var altar = FairyWorld.In<TBSocket>(Runic, "Top");
        var ice = altar.GetComponent<TBCFairyRuneShardTransform>()!;
        var tapped = shown[0];
        FairyWorld.Look(runner, Runic, (tapped.WorldPositionX + altar.WorldPositionX) / 2f);
        // The press on the icicle puts a shard into the finger, which carries it onto the altar.
        runner.Input.Press(FairyWorld.Screen(tapped.WorldPosition));
        runner.Step();
        Assert.False(Touchable(tapped));
        Assert.False(tapped.GetComponent<SpriteRenderer>()!.Enabled);
        for (var i = 1; i <= 8; i++)
        {
            runner.Input.MoveTo(FairyWorld.Screen(Vector2.Lerp(tapped.WorldPosition, altar.WorldPosition + new Vector2(0f, 0.3f), i / 8f)));
            runner.Step();
        }
        runner.Step(3);
        runner.Input.Release();
        runner.Step(3);
        var shard = altar.FirstChild;
        Assert.NotNull(shard);
        Assert.Equal("IceShard", shard!.Name);
        Assert.Contains(RunicSteps.FirstSprite(shard)!.Sprite, ice.iceFigures);
        Assert.Same(ice.iceFigures[ice.iceFigureIndex], RunicSteps.FirstSprite(shard)!.Sprite);

        // One hidden icicle grows back 2 to 4 seconds after the tap (the tapped one stays hidden meanwhile).
        var frames = 0;
        while (icicles.Count(Touchable) < shown.Count && frames < 30 * 5)
        {
            runner.Step();
            frames++;
        }
        Assert.True(hidden > 0);
        Assert.InRange(frames, 30 * 2 - 20, 30 * 4 + 2);
        Assert.Equal(shown.Count, icicles.Count(Touchable));
        Assert.False(Touchable(tapped));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_torch_lights_at_a_tap_and_goes_out_at_the_next()
    {
        using var runner = FairyWorld.Start(Runic, 0f);
        var torch = FairyWorld.In<TBCFairyRuneTorch>(Runic, "RunicTorchLeft");
        Assert.False(torch.isOn);
        Assert.Equal(0f, torch.ac!.Volume);
        FairyWorld.Tap(runner, torch.WorldPosition);
        Assert.True(torch.isOn);
        Assert.True(RunicSteps.Particles(torch.runeTorch)!.IsEmitting);
        Assert.Equal(1f, torch.ac.Volume);
        FairyWorld.Tap(runner, torch.WorldPosition);
        Assert.False(torch.isOn);
        Assert.False(RunicSteps.Particles(torch.runeTorch)!.IsEmitting);
        Assert.Equal(0f, torch.ac.Volume);
    }

    [Fact]
    public void A_starter_wand_taken_from_the_rack_closes_its_socket_for_good()
    {
        using var runner = FairyWorld.Start(Runic, 0.5f);
        var wands = FairyWorld.In<TBCFairyStarterWands>(Runic, "WandRack");
        var socket = wands.wandSockets[1]!;
        var wand = socket.FirstChild!;
        Assert.True(Touchable(socket));
        Carry(runner, wand.WorldPosition, Floor(13.9f));
        Assert.Equal(0, socket.Count);
        Assert.False(Touchable(socket));
        Carry(runner, wand.WorldPosition, socket.WorldPosition);
        Assert.Equal(0, socket.Count);
        Assert.All(wands.wandSockets.Where(s => s != socket), s => Assert.True(Touchable(s!)));
    }

    [Fact]
    public void The_rune_board_takes_only_runes_and_the_gem_bowl_everything_but_runes()
    {
        using var runner = FairyWorld.Start(Runic, 0.3f);
        var board = FairyWorld.In<TBSocket>(Runic, "Slate");
        var bowl = FairyWorld.In<TBSocket>(Runic, "Bowl");
        var rune = FairyWorld.In<TBDraggableObject>(Runic, "RuneStoneMoon");
        Assert.Equal("MagicRunes", rune.SceneObject.Tag);
        Carry(runner, rune.WorldPosition, board.WorldPosition);
        Assert.Same(rune, board.FirstChild);

        var red = Gem("RuneGemRed");
        Carry(runner, red.WorldPosition, board.WorldPosition);
        Assert.DoesNotContain(red, board.DraggablesList);
        Carry(runner, red.WorldPosition, bowl.WorldPosition);
        Assert.Contains(red, bowl.DraggablesList);

        var sun = FairyWorld.In<TBDraggableObject>(Runic, "RuneStoneSun");
        Carry(runner, sun.WorldPosition, bowl.WorldPosition);
        Assert.DoesNotContain(sun, bowl.DraggablesList);
    }

    [Fact]
    public void The_wheel_turns_a_colour_a_tap_the_flask_put_under_it_fills_with_that_colour_0_7_s_later_and_the_wheel_rests_while_it_stands_there()
    {
        using var runner = FairyWorld.Start(Runic, 0f);
        var tubes = FairyWorld.In<TBCFairyTubes>(Runic, "Tubes");
        var wheel = tubes.wheel!;
        var flask = FairyWorld.In<TBDraggableObject>(Runic, "FireflyFlask");
        var machine = StateMachine.Of(flask.SceneObject)!;
        var stone = tubes.sock!;
        Assert.Same(FairyWorld.In<TBSocket>(Runic, "FlaskStone"), stone);

        FairyWorld.Tap(runner, wheel.Position.XY() + new Vector2(0.5f, 0.5f));
        runner.StepSeconds(0.6f);
        Assert.Equal(1, tubes.numberClicked);
        Assert.Same(tubes.containerSprites[0], tubes.containers!.Sprite);
        Assert.True(tubes.containerParticles[0]!.IsEmitting);
        Assert.Equal(-120f, NormalAngle(wheel.LocalEulerAngles.Z), 1);
        FairyWorld.Tap(runner, wheel.Position.XY() + new Vector2(0.5f, 0.5f));
        runner.StepSeconds(0.6f);
        Assert.Equal(2, tubes.numberClicked);
        Assert.Same(tubes.containerSprites[1], tubes.containers.Sprite);

        // Anything but an empty firefly flask stays off the stone.
        var rune = FairyWorld.In<TBDraggableObject>(Runic, "RuneStoneSun");
        Carry(runner, rune.WorldPosition, stone.WorldPosition + new Vector2(0f, 0.4f));
        Assert.Equal(0, stone.Count);

        var cameIn = -1f;
        void Received(object sender, TBDraggableObject d) => cameIn = Time.GameTime;
        stone.OnReceivedObject += Received;
        Carry(runner, flask.WorldPosition, stone.WorldPosition + new Vector2(0f, 0.4f), settleSeconds: 0f);
        stone.OnReceivedObject -= Received;
        Assert.Same(flask, stone.FirstChild);
        Assert.False(wheel.SceneObject.GetComponent<CircleCollider2D>()!.Enabled);
        Assert.True(tubes.pourac!.Source!.IsPlaying);
        Assert.False(machine.GetBool(TBCFairyTubes.LoadedVariable));
        Assert.True(runner.StepUntil(() => machine.GetBool(TBCFairyTubes.LoadedVariable), 30), "the flask never filled");
        // 0.7 s of game time after the flask came in (to the frame: 30 frames a second).
        Assert.InRange(Time.GameTime - cameIn, 0.7f - 0.001f, 0.7f + runner.FrameTime + 0.001f);
        Assert.Equal(2, machine.GetInt(TBCFairyTubes.ColourVariable));
        Assert.Equal("Loaded", machine.ActiveStateName);
        Assert.True(flask.Transform.Find("Fireflies")!.GetChild(2).SceneObject.ActiveSelf);
        // The wheel takes no tap while the flask stands under it.
        FairyWorld.Tap(runner, wheel.Position.XY() + new Vector2(0.5f, 0.5f));
        runner.StepSeconds(0.6f);
        Assert.Equal(2, tubes.numberClicked);

        // Taken away, the flask stays loaded and the stone refuses it until its fireflies have flown.
        Carry(runner, flask.WorldPosition + new Vector2(0f, 0.1f), Floor(9.6f));
        Assert.Equal(0, stone.Count);
        Assert.True(wheel.SceneObject.GetComponent<CircleCollider2D>()!.Enabled);
        Assert.False(tubes.pourac.Source!.IsPlaying);
        Carry(runner, flask.WorldPosition + new Vector2(0f, 0.1f), stone.WorldPosition + new Vector2(0f, 0.4f));
        Assert.Equal(0, stone.Count);
        runner.StepSeconds(20f);
        Assert.False(machine.GetBool(TBCFairyTubes.LoadedVariable));
        Assert.Equal("Empty", machine.ActiveStateName);
        Assert.All(flask.Transform.Find("Fireflies")!.Children, c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_flask_taken_away_within_0_7_s_stays_empty()
    {
        using var runner = FairyWorld.Start(Runic, 0f);
        var tubes = FairyWorld.In<TBCFairyTubes>(Runic, "Tubes");
        var flask = FairyWorld.In<TBDraggableObject>(Runic, "FireflyFlask");
        var machine = StateMachine.Of(flask.SceneObject)!;
        var stone = tubes.sock!;
        Carry(runner, flask.WorldPosition, stone.WorldPosition + new Vector2(0f, 0.4f), settleSeconds: 0f);
        Assert.Same(flask, stone.FirstChild);
        Carry(runner, flask.WorldPosition + new Vector2(0f, 0.1f), Floor(9.6f));
        Assert.Equal(0, stone.Count);
        runner.StepSeconds(1f);
        Assert.False(machine.GetBool(TBCFairyTubes.LoadedVariable));
        Assert.Equal("Empty", machine.ActiveStateName);
    }

    [Fact]
    public void No_plaything_of_the_room_lies_under_a_button_anywhere_along_its_slide()
    {
        using var runner = FairyWorld.Start(settleSeconds: 2f);
        var overlaps = InterfaceMargins.Overlaps(runner, Runic);
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
    }

    private static float NormalAngle(float degrees)
    {
        var a = degrees % 360f;
        return a > 180f ? a - 360f : a <= -180f ? a + 360f : a;
    }
}
