/*
 * Checks small props one by one: a light switch, an action board, a bird, a laser gun, a safe, a
 * scale, a folding toy and a pair of statues. Each test builds its own scene in the Started
 * callback, keeps the props in locals, and then mostly calls pointer handlers or socket methods
 * directly instead of moving a finger. Timed behaviour is observed by stepping the runner, whose
 * clock advances only with those steps. Socket props are driven through Receive and Remove, and
 * their reactions are read from sprites, angles, sounds and counts.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Props;

public class SmallTapAndSocketPropsTests
{

    [Fact]
    public void A_light_switch_toggles_each_of_its_lamps_on_its_own_and_a_second_press_restores_them()
    {
        TBELightSwitch button = null!;
        var lamps = new List<TBLight>();
        var (runner, _) = Started((scene, _) =>
        {
            var group = scene.CreateObject("lamps");
            for (var i = 0; i < 3; i++)
            {
                var lamp = scene.CreateObject("lamp" + i);
                lamp.Transform.SetParent(group.Transform, false);
                lamps.Add(lamp.AddComponent<TBLight>());
            }
            var obj = Clickable(scene, "switch", new Vector2(0f, 4f), slides: true);
            button = obj.AddComponent<TBELightSwitch>();
            // The switch gets the parent object, not a list, so it has to collect the lamps from
            // the children.
            button.lights = group;
            obj.SetActive(true);
        });
        using var _ = runner;
        // One lamp starts out of line with the others. A switch that set a common state would
        // level all three; flipping each one gives off, off, on, and a second flip returns to on,
        // on, off.
        lamps[2].SwitchTheLight(false);
        button.OnPointerDown(button, Vector2.Zero);
        Assert.Equal(new[] { false, false, true }, lamps.Select(l => l.active));
        button.OnPointerDown(button, Vector2.Zero);
        Assert.Equal(new[] { true, true, false }, lamps.Select(l => l.active));
    }

    [Fact]
    public void The_action_board_opens_with_its_sound_and_shuts_silently_and_the_bird_rests_three_seconds_after_its_last_touch()
    {
        TBEActionBoard board = null!;
        TBEBird bird = null!;
        var (runner, _) = Started((scene, _) =>
        {
            var b = Clickable(scene, "board", new Vector2(0f, 4f), slides: true);
            board = b.AddComponent<TBEActionBoard>();
            var lid = scene.CreateObject("lid");
            lid.Transform.SetParent(b.Transform, false);
            board.topSprite = lid.AddComponent<SpriteRenderer>();
            board.sound = Clip("creak", 2f);
            b.SetActive(true);
            var w = Clickable(scene, "bird", new Vector2(4f, 4f), States(0.5f, "Rest", "Flutter"), slides: true);
            bird = w.AddComponent<TBEBird>();
            (bird.loopAnim, bird.defaultAnim) = ("Flutter", "Rest");
            w.SetActive(true);
        });
        using var _ = runner;
        board.OnPointerDown(board, Vector2.Zero);
        // The open lid's angle is stored as 349.5, and 349.5 - 360 = -10.5. The closed lid reads
        // 0, so the later check subtracts nothing.
        Assert.Equal((true, -10.5f), (board.isOpen, board.topSprite!.Transform.LocalEulerAngles.Z - 360f));
        Assert.True(Playing(board.sound!));
        // The creak lasts 2 s. Waiting 2.1 s lets it end, so a sound heard after the second press
        // could only come from shutting the board.
        runner.StepSeconds(2.1f);
        board.OnPointerDown(board, Vector2.Zero);
        Assert.Equal((false, 0f), (board.isOpen, board.topSprite.Transform.LocalEulerAngles.Z));
        Assert.False(Playing(board.sound!));

        var animator = bird.GetComponent<Toybox.Engine.Animation.Animator>()!;
        bird.OnPointerDown(bird, Vector2.Zero);
        runner.StepSeconds(2f);
        // Touched again after 2 s, the bird must count its three seconds anew. At 2.9 s after this
        // touch, 4.9 s after the first, it still flutters; 0.2 s later it rests.
        bird.OnPointerDown(bird, Vector2.Zero);
        runner.StepSeconds(2.9f);
        Assert.Equal("Flutter", animator.CurrentState!.name);
        runner.StepSeconds(0.2f);
        Assert.Equal("Rest", animator.CurrentState!.name);
    }

    [Fact]
    public void A_held_laser_gun_flashes_its_beam_at_two_and_four_seconds_and_let_go_it_stops_at_once_leaving_the_draggables_own_calls()
    {
        TBELaserGun gun = null!;
        var (runner, _) = Started((scene, _) =>
        {
            var obj = scene.CreateObject("gun");
            // The object stays inactive while components are added, so the gun finds its line
            // renderer when it wakes.
            obj.SetActive(false);
            obj.AddComponent<LineRenderer>();
            gun = obj.AddComponent<TBELaserGun>();
            obj.SetActive(true);
        });
        using var _ = runner;
        var beam = gun.lineRenderer!;
        Assert.False(beam.Enabled);
        gun.onPointerDown(gun, Vector2.Zero);
        var seen = new List<float>();
        // Samples the beam every frame for 5 s. A flash spans several frames, so a lit frame is
        // noted only when more than 0.5 s have passed since the last noted time; otherwise one
        // flash would be counted many times.
        for (var t = 0f; t < 5f; t += runner.FrameTime)
        {
            runner.Step();
            if (beam.Enabled && (seen.Count == 0 || Time.GameTime - seen[^1] > 0.5f))
            {
                seen.Add(Time.GameTime);
            }
        }
        // Flashes at 2 and 4 s fit into the 5 s watched, while the next would come at 6 s.
        Assert.Equal(2, seen.Count);
        Assert.Equal(seen[0] + 2f, seen[1], 0.1f);
        // Puts a call of the draggable base on the same object's timer. It must survive the
        // release, so the gun has to cancel its laser call by name and not clear every pending
        // call.
        gun.Invoke(nameof(TBDraggableObject.ResetHoverTime), 10f);
        gun.onPointerUp(gun, Vector2.Zero);
        Assert.False(beam.Enabled);
        Assert.False(gun.IsInvoking(nameof(TBELaserGun.showLaser)));
        Assert.True(gun.IsInvoking(nameof(TBDraggableObject.ResetHoverTime)));
        // Three seconds exceed the 2 s between flashes, so a repeat that had survived the release
        // would show here.
        runner.StepSeconds(3f);
        Assert.False(beam.Enabled);
    }

    [Fact]
    public void A_laser_gun_without_a_line_renderer_says_so_and_the_safe_takes_taps_without_showing_anything()
    {
        TBESafe safe = null!;
        var (runner, world) = Started((scene, _) =>
        {
            // No line renderer is added, so starting the gun must log the warning and let the
            // scene carry on.
            scene.CreateObject("gun").AddComponent<TBELaserGun>();
            var obj = Clickable(scene, "safe", new Vector2(0f, 4f), slides: true);
            safe = obj.AddComponent<TBESafe>();
            obj.SetActive(true);
        });
        using var _ = runner;
        Assert.Contains(runner.Log.Warnings, w => w.Message == "[TBELaserGun] Requires line renderer component to work.");
        // Repeated taps go through the simulated finger, and clicknum must still be 0 after six of
        // them.
        for (var i = 0; i < 6; i++)
        {
            Tap(runner, world, new Vector2(0f, 4f));
        }
        Assert.Equal(0, safe.clicknum);
    }

    [Fact]
    public void The_scales_needle_swings_between_minus_30_and_50_degrees_for_each_arrival_and_rests_after_any_removal()
    {
        TBEWeight scale = null!;
        TBDraggableObject a = null!, b = null!;
        var (runner, _) = Started((scene, _) =>
        {
            var socket = AddSocket(scene, "scale", new Vector2(0f, 4f), Vector2.One, "Furniture\\Table", capacity: 2);
            var needle = scene.CreateObject("needle");
            needle.Transform.SetParent(socket.Transform, false);
            scale = socket.SceneObject.AddComponent<TBEWeight>();
            // The needle is handed over through rotateThis, while the scale picks up the socket on
            // its own object as sock.
            scale.rotateThis = new RComponent { target = needle.Transform };
            a = AddToy(scene, "a", new Vector2(-3f, 1.5f), 0, "Furniture\\Table");
            b = AddToy(scene, "b", new Vector2(3f, 1.5f), 0, "Furniture\\Table");
        });
        using var _ = runner;
        var needle = scale.rotateThis.target!.Transform;
        // Converts the stored 0 to 360 angle to a signed one: a needle at -20 degrees reads 340,
        // which would fail the range check below.
        float Angle() => needle.LocalEulerAngles.Z > 180f ? needle.LocalEulerAngles.Z - 360f : needle.LocalEulerAngles.Z;
        Assert.True(scale.sock!.Receive(a));
        // Only the limits are checked, as the exact angle of a swing is not fixed by the test.
        Assert.InRange(Angle(), -30f, 50f);
        Assert.True(scale.sock.Receive(b));
        Assert.InRange(Angle(), -30f, 50f);
        // Toy b is still on the scale, so the needle returns to zero on any removal, not just when
        // the socket becomes empty.
        scale.sock.Remove(a);
        Assert.Equal(0f, Angle());
    }

    [Fact]
    public void A_folding_toy_unfolds_only_in_its_own_place_is_thrown_out_of_others_and_can_still_be_thrown_away()
    {
        TBEToySchemes toy = null!;
        TBSocket place = null!, shelf = null!, trash = null!;
        var (runner, _) = Started((scene, _) =>
        {
            place = AddSocket(scene, "place", new Vector2(0f, 4f), Vector2.One, "Toys\\SchemePlace");
            scene.CreateObject("target").Transform.SetParent(place.Transform, false);
            place.Transform.GetChild(0).SceneObject.AddComponent<TBESimpleSensitiveTargetLists>();
            shelf = AddSocket(scene, "shelf", new Vector2(4f, 4f), Vector2.One, "Furniture\\Shelf");
            trash = AddSocket(scene, "trash", new Vector2(-4f, 4f), Vector2.One, TBSocketTag.TrashCan);
            // The toy carries the tags of all three sockets, so each socket accepts it. Being
            // thrown off the shelf is therefore the work of the toy's own script, not a refusal by
            // the socket.
            var d = AddToy(scene, "scheme", new Vector2(-6f, 1.5f), 0, "Toys\\SchemePlace", "Furniture\\Shelf", TBSocketTag.TrashCan);
            d.GetComponentInChildren<TBSprites>()!.SceneObject.AddComponent<SpriteRenderer>().Sprite = Square("folded");
            toy = d.SceneObject.AddComponent<TBEToySchemes>();
            toy.placeSocket = new TBSocketTag(Tag("Toys\\SchemePlace"), Vector2.Zero, 0f, false);
            (toy.inPlace, toy.defaultSprite, toy.foldingState) = (Square("unfolded"), Square("folded"), Clip("unfold", 2f));
        });
        using var _ = runner;
        var me = toy.GetObject<TBDraggableObject>()!;
        // Reads the name of the picture shown by the renderer added above, which tells folded from
        // unfolded.
        string Look() => toy.GetComponentInChildren<SpriteRenderer>()!.Sprite!.Name;
        Assert.True(shelf.Receive(me));
        // The shelf did receive the toy, so the throwing out happens afterwards; three frames give
        // it time.
        runner.Step(3);
        Assert.Equal(0, shelf.Count);
        Assert.True(place.Receive(me));
        runner.Step(3);
        Assert.Equal((1, "unfolded"), (place.Count, Look()));
        Assert.True(Playing(toy.foldingState!));
        toy.OnPointerDown(toy, Vector2.Zero);
        Assert.Equal("folded", Look());
        // The toy has to leave its place before another socket can take it. The trash can then
        // keeps it for the same three frames that emptied the shelf.
        place.Remove(me);
        Assert.True(trash.Receive(me));
        runner.Step(3);
        Assert.Equal(1, trash.Count);
    }

    [Fact]
    public void A_full_jewel_socket_opens_both_statues_eyes_once_with_its_sound_and_a_jewel_taken_out_closes_them()
    {
        TBEPharaohOpeningEyes eyes = null!;
        TBDraggableObject j1 = null!, j2 = null!;
        var (runner, _) = Started((scene, _) =>
        {
            var socket = AddSocket(scene, "jewels", new Vector2(0f, 4f), Vector2.One, "Miscs\\Jewel", capacity: 2);
            eyes = scene.CreateObject("statues").AddComponent<TBEPharaohOpeningEyes>();
            eyes.jewelSocket = socket;
            (eyes.openEyes, eyes.blinkEyes, eyes.explosionSound) = (Square("open"), Square("shut"), Clip("boom", 2f));
            eyes.secondStatueEyes = scene.CreateObject("queen").AddComponent<SpriteRenderer>();
            eyes.pharaohEyes = scene.CreateObject("pharaoh").AddComponent<SpriteRenderer>();
            var spark = scene.CreateObject("spark");
            spark.Transform.SetParent(eyes.Transform, false);
            // With playOnAwake off, the particle system can be playing later only because the eyes
            // opened.
            spark.AddComponent<ParticleSystem>().playOnAwake = false;
            var secret = scene.CreateObject("door");
            // The door starts away from the origin, so finding it at zero afterwards proves that
            // it was moved.
            secret.Transform.LocalPosition = new Vector3(3f, 3f, 0f);
            eyes.moveThis = secret.Transform;
            j1 = AddToy(scene, "j1", new Vector2(-3f, 1.5f), 0, "Miscs\\Jewel");
            j2 = AddToy(scene, "j2", new Vector2(3f, 1.5f), 0, "Miscs\\Jewel");
        });
        using var _ = runner;
        var socket = eyes.jewelSocket!;
        Assert.True(socket.Receive(j1));
        // One jewel of two does not fill the socket, so the statue's renderer still has the null
        // sprite it was created with.
        Assert.Null(eyes.secondStatueEyes!.Sprite);
        Assert.True(socket.Receive(j2));
        Assert.Equal(("open", "open", true), (eyes.secondStatueEyes.Sprite!.Name, eyes.pharaohEyes!.Sprite!.Name, eyes.hasPlayed));
        Assert.True(Playing(eyes.explosionSound!));
        Assert.True(eyes.GetComponentInChildren<ParticleSystem>()!.IsPlaying);
        Assert.Equal(Vector3.Zero, eyes.moveThis!.LocalPosition);
        // One jewel remains, yet the eyes shut: they need a full socket to stay open. The closed
        // picture comes from blinkEyes.
        socket.Remove(j2);
        Assert.Equal("shut", eyes.secondStatueEyes.Sprite!.Name);
    }
}
