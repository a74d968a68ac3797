/*
 * Runs a clown whose balloon is filled by a water gun, the gun itself and a machine that blows up
 * balloons, in a headless engine stepped at 30 frames a second. BuildClown, BuildGun and
 * BuildBlower assemble the objects in code and return records with the parts that the asserts
 * read. Gun and clown meet through a shared region tag: while the nozzle is over the clown's
 * region, the balloon grows frame by frame. The spawners are filled with a known stock, so a test
 * decides whether a present or a balloon can come. Waits within a test add up, so their order and
 * length matter.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Village;
using Toybox.Engine;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Interactive.PoolWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Worlds.Village;

/// <summary>The clown game with the water gun, and the balloon blower.</summary>
public class ClownGameTests
{
    private const string PresentTag = "Table\\Top";

    /// <summary>
    /// Handles on the built clown; PresentPlace shows whether a present has arrived or been taken.
    /// </summary>
    private sealed record Clown(TBCVillageClownGame It, Transform Balloon, SpriteRenderer BalloonLook, Sprite[] Looks, TBSocket PresentPlace, TBClickSpawner Presents)
    {
        /// <summary>
        /// One axis is enough, because the balloon starts at 0.9 in both x and y and the checks
        /// follow a single size.
        /// </summary>
        public float Size => Balloon.LocalScale.X;

        /// <summary>
        /// The clown has no parent, so this is also its world height and compares directly with
        /// RestingY and RisenY.
        /// </summary>
        public float Height => It.Transform.LocalPosition.Y;

        /// <summary>
        /// The pictures are named balloon0 to balloon3, so a pop can be checked as a list of names;
        /// no picture reads as an empty name.
        /// </summary>
        public string Look => BalloonLook.Sprite?.Name ?? "";
    }

    private sealed record Squirter(TBCVillageWaterGun It, TBDraggableObject Draggable, SpriteRenderer Picture, SpriteRenderer TargetLook, TBSocket Hand)
    {
        public string Shown => Picture.Sprite?.Name ?? "";
    }

    /// <summary>A clown at (4, 2.042) with its region (2 × 2), its balloon at scale 0.9, its present place and a spawner of <paramref name="presents"/> presents.</summary>
    private static Clown BuildClown(Scene scene, int presents)
    {
        var obj = scene.CreateObject("Clown");
        obj.SetActive(false);
        // Layer, trigger box and region tag together make the clown something the gun can hover
        // over. As a trigger the box does not push the gun away.
        obj.Layer = Layer("L_INTERACTIVE");
        obj.Transform.Position = new Vector3(4f, TBCVillageClownGame.RestingY, 0f);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2f, 2f);
        box.IsTrigger = true;
        obj.AddComponent<SortingGroup>().SortingOrder = 3;
        obj.AddComponent<TBHovering>().hoverTag = Tag(TBCVillageClownGame.RegionTag);
        var balloon = scene.CreateObject("Balloon");
        balloon.Transform.SetParent(obj.Transform, false);
        balloon.Transform.LocalPosition = new Vector3(0f, 2.5f, 0f);
        balloon.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        // Picture 0 is the whole balloon and 1 to 3 are the steps of the pop, so their order in
        // balloonStates matters.
        var looks = Enumerable.Range(0, 4).Select(i => Square("balloon" + i)).ToArray();
        var look = balloon.AddComponent<SpriteRenderer>();
        look.Sprite = looks[0];
        var place = AddSocket(scene, "PresentPlace", new Vector2(4f, 3f), new Vector2(1f, 1f), PresentTag, order: 8);
        // Parented with its world place kept, so the present place goes up and down with the
        // clown.
        place.Transform.SetParent(obj.Transform, true);
        // IDs run upwards from 8501: one present gives just 8501, and none gives an empty list, a
        // spawner with nothing to hand out.
        var spawner = AddSpawner<TBClickSpawner>(scene, "Presents", new Vector2(4f, 3f), Enumerable.Range(0, presents).Select(i => 8501 + i).ToArray());
        spawner.Transform.SetParent(obj.Transform, true);
        spawner.spawnTarget = place.Transform;
        // With its own box off, a tap cannot set the spawner going; a present comes when the clown
        // game asks for it.
        spawner.GetComponent<BoxCollider2D>()!.Enabled = false;
        var clown = obj.AddComponent<TBCVillageClownGame>();
        clown.balloon = balloon.Transform;
        clown.balloonStates = looks.Cast<Sprite?>().ToList();
        (clown.inflateSound, clown.popSound, clown.movingSound) = (Clip("inflate", 0.5f), Clip("pop"), Clip("lift"));
        obj.SetActive(true);
        return new Clown(clown, balloon.Transform, look, looks, place, spawner);
    }

    /// <summary>A water gun lying at (-3, 1.5) whose nozzle is 1.5 to its right, and a character's left hand (a socket) at (-6, 4).</summary>
    private static Squirter BuildGun(Scene scene)
    {
        var gun = AddToy(scene, "WaterGun", new Vector2(-3f, 1.5f), 0, TBCVillageWaterGun.LeftHandTag);
        // Switched off again while the parts are added, so the gun's components first become
        // active with their pictures, sound and nozzle in place.
        gun.SceneObject.SetActive(false);
        // The same tag as on the clown's region; if the two differed, the gun would pass over the
        // clown without filling the balloon.
        gun.hoverTags = [new TBHoverTag { hoverTag = Tag(TBCVillageClownGame.RegionTag) }];
        var picture = gun.Sprites!.SceneObject.AddComponent<SpriteRenderer>();
        gun.Sprites.mainSprite = picture;
        var nozzle = scene.CreateObject("Nozzle");
        nozzle.Transform.SetParent(gun.Transform, false);
        nozzle.Transform.LocalPosition = new Vector3(1.5f, 0f, 0f);
        var targetLook = nozzle.AddComponent<SpriteRenderer>();
        // Hovering is judged at the nozzle, 1.5 to the right of the gun, and not at the gun's own
        // middle.
        gun.SceneObject.AddComponent<TBHoverDetect>().targetPoint = nozzle.Transform;
        var it = gun.SceneObject.AddComponent<TBCVillageWaterGun>();
        (it.onGroundSprite, it.handHeldSprite, it.dragSprite) = (Square("ground"), Square("hand"), Square("squirting"));
        it.waterSound = Clip("water", 0.5f);
        gun.SceneObject.SetActive(true);
        var hand = AddSocket(scene, "LeftHand", new Vector2(-6f, 4f), new Vector2(1f, 1f), TBCVillageWaterGun.LeftHandTag);
        return new Squirter(it, gun, picture, targetLook, hand);
    }

    [Fact]
    public void The_gun_shows_its_ground_picture_its_squirting_picture_with_spray_and_sound_while_held_and_its_hand_picture_in_a_hand()
    {
        Squirter g = null!;
        var (runner, world) = ObjectsWorld.Started((scene, _) => g = BuildGun(scene));
        using var __ = runner;
        Assert.Equal("ground", g.Shown);
        Assert.False(g.TargetLook.Enabled);

        // Held still past the tap's time, the gun is lifted.
        runner.Input.Press(world.Screen(new Vector2(-3f, 1.5f)));
        runner.StepSeconds(0.4f);
        Assert.Equal("squirting", g.Shown);
        Assert.True(g.TargetLook.Enabled);
        // Kept in a local because the gun ends this controller on release, and the test then has
        // to ask whether that very object still exists.
        var sound = g.It.AC!;
        Assert.True(sound.IsPlaying);
        Assert.True(sound.Loop);
        runner.Input.Release();
        runner.Step(2);
        Assert.Equal("ground", g.Shown);
        Assert.False(g.TargetLook.Enabled);
        // The controller was the gun's own: ending it took nothing from the sound manager's pool.
        Assert.False(EngineObject.Exists(sound));
        // A clip without a pool passes as well: TryGetValue gives false and the second half is not
        // evaluated.
        Assert.False(TBSoundManager.Instance!.controllers.TryGetValue(g.It.waterSound!, out var pooled) && pooled.Contains(sound));

        // Handed over directly, without a drag, so this part tests the picture in the hand and
        // nothing of the drop.
        Assert.True(g.Hand.Receive(g.Draggable));
        runner.Step();
        Assert.Equal("hand", g.Shown);
        Assert.True(g.It.InHand());
        g.Hand.Remove(g.Draggable);
        runner.Step();
        Assert.Equal("ground", g.Shown);
    }

    [Fact]
    public void Squirting_at_the_clown_grows_its_balloon_a_fiftieth_per_frame_with_the_inflating_sound_that_stops_when_the_gun_leaves()
    {
        Squirter g = null!;
        Clown c = null!;
        var (runner, world, _) = PoolStarted((scene, _) =>
        {
            g = BuildGun(scene);
            c = BuildClown(scene, presents: 1);
        });
        using var __ = runner;
        runner.Input.Press(world.Screen(new Vector2(-3f, 1.5f)));
        runner.StepSeconds(0.4f);
        // Carried so that the nozzle comes over the clown.
        for (var i = 1; i <= 4; i++)
        {
            runner.Input.MoveTo(world.Screen(Vector2.Lerp(new Vector2(-3f, 1.5f), new Vector2(2.5f, 2f), i / 4f)));
            runner.Step();
        }
        runner.Step();
        var before = c.Size;
        // Two frames at 0.02 each give the 0.04 expected. The size is still below 1 here, so no
        // pop disturbs the measure.
        runner.Step(2);
        Assert.Equal(before + 0.04f, c.Size, 3);
        Assert.Same(c.It.GetComponent<TBHovering>(), g.It.Hovering);
        Assert.True(c.It.InflateController!.IsPlaying);

        // The nozzle goes to (-2.5, 7), well outside the region, while the finger keeps holding
        // the gun, so what stops the filling is the distance and not a release.
        runner.Input.MoveTo(world.Screen(new Vector2(-4f, 7f)));
        runner.Step(2);
        var away = c.Size;
        Assert.False(c.It.InflateController.IsPlaying);
        Assert.Null(g.It.Hovering);
        // Two more frames with no change at all: the balloon keeps its size and does not shrink
        // when left alone.
        runner.Step(2);
        Assert.Equal(away, c.Size);
        runner.Input.Release();
        runner.Step(2);
    }

    [Fact]
    public void Past_full_size_the_balloon_pops_and_the_clown_rises_with_a_present_and_sinks_back_once_the_present_is_taken()
    {
        Clown c = null!;
        var (runner, _, _) = PoolStarted((scene, _) => c = BuildClown(scene, presents: 1));
        using var __ = runner;
        var squirts = 0;
        // The cap of 20 makes a balloon that never pops fail on the count below rather than loop
        // for ever.
        while (!c.It.blewUp && squirts < 20)
        {
            c.It.FillBalloon();
            squirts++;
        }
        // 0.9 grows past 1 in six squirts; the seventh pops it.
        Assert.Equal(7, squirts);
        Assert.False(c.It.InflateController!.IsPlaying);
        var looks = new List<string>();
        // Twelve frames are 0.4 s, enough for the three pop pictures and the return to the whole
        // one.
        for (var i = 0; i < 12; i++)
        {
            runner.Step();
            looks.Add(c.Look);
        }
        Assert.Equal(["balloon1", "balloon2", "balloon3", "balloon0"], Runs(looks));
        Assert.Equal(TBCVillageClownGame.PoppedScale, c.Size, 4);
        // A squirt on a popped balloon is ignored: the size stays at PoppedScale for as long as
        // blewUp is set.
        c.It.FillBalloon();
        Assert.Equal(TBCVillageClownGame.PoppedScale, c.Size, 4);

        runner.StepSeconds(1f);
        Assert.Single(c.PresentPlace.DraggablesList);
        runner.StepSeconds(1.5f);
        Assert.Equal(TBCVillageClownGame.RisenY, c.Height, 2);
        // The clown waits at the top for its present to be taken, and the balloon stays locked for
        // that time.
        Assert.True(c.It.blewUp);

        c.PresentPlace.Remove(c.PresentPlace.DraggablesList[0]);
        // Half a second after the taking the clown is not yet back, so the balloon is still
        // locked; 1.5 s later it is down and the lock is gone.
        runner.StepSeconds(0.5f);
        Assert.True(c.It.blewUp);
        runner.StepSeconds(1.5f);
        Assert.Equal(TBCVillageClownGame.RestingY, c.Height, 2);
        Assert.False(c.It.blewUp);
        c.It.FillBalloon();
        // Filling starts over from the popped size, not from the 0.9 the balloon was built with.
        Assert.Equal(TBCVillageClownGame.PoppedScale + TBCVillageClownGame.GrowthPerSquirt, c.Size, 4);
    }

    [Fact]
    public void Without_presents_left_the_balloon_can_be_filled_again_as_soon_as_the_pop_is_over()
    {
        Clown c = null!;
        var (runner, _, _) = PoolStarted((scene, _) => c = BuildClown(scene, presents: 0));
        using var __ = runner;
        while (!c.It.blewUp)
        {
            c.It.FillBalloon();
        }
        // Still locked at 1.15 s and open at 1.35 s, so the lock ends between the two. With no
        // present to show, the clown does not rise and there is nothing to wait for.
        runner.StepSeconds(0.25f + 0.9f);
        Assert.True(c.It.blewUp);
        runner.StepSeconds(0.2f);
        Assert.False(c.It.blewUp);
        Assert.Equal(TBCVillageClownGame.RestingY, c.Height, 3);
    }

    /// <summary>
    /// Box is the machine's own collider: while it is off, the machine takes no taps.
    /// </summary>
    private sealed record Blower(TBCVillageBalloonBlower It, Transform Nozzle, TBConstantSpawner Spawner, BoxCollider2D Box);

    /// <summary>A balloon blower at (0, 6) whose constant spawner hangs balloons (each with a sprite part of two pictures) on its nozzle at (0, 7.5).</summary>
    private static Blower BuildBlower(Scene scene, Transform? parent = null)
    {
        var machine = Clickable(scene, "BalloonBlower", new Vector2(0f, 6f));
        if (parent is not null)
        {
            // The world place (0, 6) is kept under a parent, so taps at that point still land on
            // the machine.
            machine.Transform.SetParent(parent, true);
        }
        machine.AddComponent<TBIdentifier>().ID = 8520;
        var nozzle = scene.CreateObject("Nozzle");
        nozzle.Transform.SetParent(machine.Transform, false);
        nozzle.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var spawner = AddSpawner<TBConstantSpawner>(scene, "Balloons", new Vector2(0f, 7.5f), 8521, 8522);
        spawner.Transform.SetParent(machine.Transform, true);
        // Its box is off, so that it cannot catch a finger near the nozzle; the balloons come by
        // time.
        spawner.GetComponent<BoxCollider2D>()!.Enabled = false;
        spawner.spawnTargets = [nozzle.Transform];
        (spawner.TimeBetweenSpawnsStart, spawner.TimeBetweenSpawnsEnd) = (0.5f, 0.5f);
        // Balloons waiting in the spawner are inactive, so a search without them would leave those
        // without the two picture parts.
        foreach (var balloon in spawner.GetComponentsInChildren<TBDraggableObject>(includeInactive: true))
        {
            var sprites = balloon.Sprites!.Transform;
            // The order counts: Skin becomes child 0 and String child 1, and StringOf finds the
            // string by that index.
            foreach (var name in new[] { "Skin", "String" })
            {
                var part = scene.CreateObject(name);
                part.Transform.SetParent(sprites, false);
                part.AddComponent<SpriteRenderer>().Sprite = Square(name);
            }
        }
        var it = machine.AddComponent<TBCVillageBalloonBlower>();
        it.target = nozzle.Transform;
        (it.sound, it.setBalloonFree) = (Clip("blow", 0.5f), Clip("free", 0.3f));
        machine.SetActive(true);
        return new Blower(it, nozzle.Transform, spawner, machine.GetComponent<BoxCollider2D>()!);
    }

    private static SpriteRenderer StringOf(TBDraggableObject balloon) => balloon.Sprites!.Transform.GetChild(1).SceneObject.GetComponent<SpriteRenderer>()!;

    [Fact]
    public void A_tap_blows_the_hanging_balloon_up_over_4_s_and_lets_it_float_away_and_the_nozzle_gets_the_next()
    {
        Blower b = null!;
        var (runner, world, _) = PoolStarted((scene, _) => b = BuildBlower(scene));
        using var __ = runner;
        // Up to 60 frames, 2 s, for a balloon due after half a second.
        Assert.True(runner.StepUntil(() => b.It.Balloon is not null, 60));
        runner.Step(2);
        var balloon = b.It.Balloon!;
        var sprites = balloon.Sprites!.Transform;
        // A hanging balloon lies on its side, shrunk to 0.2 by 0.3, with its string hidden and its
        // physics off, so that it neither falls nor drifts from the nozzle before it is blown up.
        Assert.Equal(270f, sprites.LocalEulerAngles.Z, 1);
        Assert.Equal(new Vector3(0.2f, 0.3f, 1f), sprites.LocalScale);
        Assert.False(StringOf(balloon).Enabled);
        Assert.False(balloon.Physics!.Simulated);

        Tap(runner, world, new Vector2(0f, 6f));
        Assert.True(b.It.animationStarted);
        Assert.False(b.Box.Enabled);
        // Half of the 4 s: the same balloon is still on the nozzle. The 2.1 s after it go just
        // past the end, where the machine takes taps again.
        runner.StepSeconds(2f);
        Assert.Same(balloon, b.It.Balloon);
        Assert.True(b.It.animationStarted);
        runner.StepSeconds(2.1f);
        Assert.False(b.It.animationStarted);
        Assert.True(b.Box.Enabled);
        Assert.NotEqual(b.Nozzle, balloon.Transform.Parent);
        // The freed balloon becomes a sibling of the machine, which leaves the nozzle empty for
        // the spawner's next one.
        Assert.Equal(b.It.Transform.Parent, balloon.Transform.Parent);
        Assert.True(balloon.Physics.Simulated);
        // Negative gravity makes the dynamic body rise slowly instead of falling.
        Assert.Equal(-0.1f, balloon.Physics.Rigidbody2D!.GravityScale);
        Assert.Equal(RigidbodyType2D.Dynamic, balloon.Physics.Rigidbody2D.BodyType);
        Assert.True(StringOf(balloon).Enabled);
        runner.StepSeconds(1f);
        var y = balloon.WorldPositionY;
        runner.StepSeconds(1f);
        // The nozzle may be empty for a while, so the wait asks for a balloon that is both there
        // and not the old one; 300 frames allow 10 s.
        Assert.True(runner.StepUntil(() => b.It.Balloon is { } next && next != balloon, 300), $"the nozzle got no new balloon: nozzle {b.Nozzle.ChildCount} pool {b.Spawner.Transform.GetChild(0).ChildCount} avail {b.Spawner.AvailItemsCount}");
        Assert.True(runner.StepUntil(() => b.It.Balloon is { } next && next != balloon, 60), "the nozzle got no new balloon");
    }

    [Fact]
    public void A_tap_without_a_balloon_on_the_nozzle_does_nothing()
    {
        Blower b = null!;
        var (runner, world, _) = PoolStarted((scene, _) =>
        {
            b = BuildBlower(scene);
            b.Spawner.TimeBetweenSpawnsStart = b.Spawner.TimeBetweenSpawnsEnd = -1f;
        });
        using var __ = runner;
        runner.Step(3);
        Assert.Null(b.It.Balloon);
        Tap(runner, world, new Vector2(0f, 6f));
        Assert.False(b.It.animationStarted);
        // The box must stay on: with no balloon there is no animation whose end would switch it on
        // again.
        Assert.True(b.Box.Enabled);
    }

    [Fact]
    public void After_a_load_a_balloon_that_was_being_blown_up_is_already_free()
    {
        Blower b = null!;
        var (runner, _, _) = PoolStarted((scene, _) => b = BuildBlower(scene));
        using var __ = runner;
        Assert.True(runner.StepUntil(() => b.It.Balloon is not null, 60));
        runner.Step(2);
        var balloon = b.It.Balloon!;
        b.It.HandlePointerDown(b.It, Vector2.Zero);
        runner.StepSeconds(1f);
        // One second into the 4 s the balloon is half done; loading finishes it at once, with full
        // size, upright, physics on and the machine ready.
        b.It.AfterLoad();
        Assert.False(b.It.animationStarted);
        Assert.Equal(b.It.Transform.Parent, balloon.Transform.Parent);
        Assert.Equal(Vector3.One, balloon.Sprites!.Transform.LocalScale);
        // Folded to a signed angle, so a turn read as 359.9999 counts as nearly 0 and not as a
        // full circle away.
        Assert.Equal(0f, EngineMath.DeltaAngle(0f, balloon.Sprites.Transform.LocalEulerAngles.Z), 3);
        Assert.True(balloon.Physics!.Simulated);
        Assert.True(b.Box.Enabled);
        // With the second before the load this makes 4.5 s, past the end of the blowing, so an
        // animation still running would have changed the scale by now.
        runner.StepSeconds(3.5f);
        Assert.Equal(Vector3.One, balloon.Sprites.Transform.LocalScale);
    }
}
