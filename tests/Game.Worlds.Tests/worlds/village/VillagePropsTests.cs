/*
 * Tests each of the village's small props alone, in a scene that the test builds itself. Every
 * test hands PoolStarted a callback that creates the prop and the toys around it, keeps them in
 * locals declared outside the callback, and then drives the returned runner by taps, carries or
 * steps of time. Props are mostly configured while their object is switched off and activated
 * last, so that they start with their fields already set. The asserts read the prop's public state
 * straight after an action and again after a measured wait, which pins down both what happens and
 * when. The runner is disposed at the end of each test.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Village;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Characters.CharacterWorld;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Interactive.PoolWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Worlds.Village;

/// <summary>The village's small props: socket filter, sky, hanging monsters, cash register, shelf, clean-up area, movers, lock, layout tool.</summary>
public class VillagePropsTests
{
    /// <summary>
    /// Handed to the sockets and to the toys meant for them alike, so that a test about filling
    /// sockets has both sides agree on it.
    /// </summary>
    private const string Shelf = "Village\\Shelf";

    /// <summary>
    /// Accepted means that the name contains the filter's text "balloon". "red_balloon_2" holds it
    /// in the middle, "Balloon" and "BALLOON" differ in case, and "ball" shows the direction of the
    /// test: the name must hold the whole text, not be a part of it.
    /// </summary>
    [Theory]
    [InlineData("balloon", true)]
    [InlineData("red_balloon_2", true)]
    [InlineData("Balloon", false)]
    [InlineData("BALLOON", false)]
    [InlineData("ball", false)]
    public void The_socket_filter_lets_in_only_names_that_hold_its_text_in_the_same_letters(string name, bool accepted)
    {
        // Filled in by the callback, which has to run before PoolStarted returns, since the assert
        // uses both objects without any step in between.
        TBSocket socket = null!;
        TBDraggableObject toy = null!;
        var (runner, _, _) = PoolStarted((scene, _) =>
        {
            socket = AddSocket(scene, "balloonStand", new Vector2(2f, 3f), Vector2.One * 2f, Shelf);
            // The socket is off while the filter is added and given its text, so the filter first
            // becomes active with allowDraggableWithName set.
            socket.SceneObject.SetActive(false);
            socket.SceneObject.AddComponent<TBCAllowSocketWithName>().allowDraggableWithName = "balloon";
            socket.SceneObject.SetActive(true);
            toy = AddToy(scene, name, new Vector2(-2f, 1.5f), 0, Shelf);
        });
        using var _ = runner;
        // The question is put through the ISensitive interface and nothing is dropped, so the
        // result depends on the veto alone and the toy stays where it was.
        Assert.Equal(accepted, ((ISensitive)socket).AcceptsByVeto(toy, toy.WorldPosition));
    }

    [Fact]
    public void A_receive_lets_the_spawner_display_above_show_its_content_quickly_for_a_moment()
    {
        TBSocket socket = null!;
        TBESpawnerContentDisplay display = null!;
        TBDraggableObject toy = null!;
        var (runner, _, _) = PoolStarted((scene, _) =>
        {
            var stand = scene.CreateObject("stand");
            stand.SetActive(false);
            display = stand.AddComponent<TBESpawnerContentDisplay>();
            // Starts at a value other than QuickDelay, so that both the change and the return to
            // it can be seen.
            display.delay = 1f;
            socket = AddSocket(scene, "balloonStand", new Vector2(2f, 3f), Vector2.One * 2f, Shelf);
            // The filter sits on the socket and the display on the stand, so the filter has to
            // look up through its parents to find it. Passing true keeps the socket at its world
            // position (2, 3).
            socket.Transform.SetParent(stand.Transform, true);
            socket.SceneObject.AddComponent<TBCAllowSocketWithName>().allowDraggableWithName = "balloon";
            stand.SetActive(true);
            toy = AddToy(scene, "balloon", new Vector2(-2f, 1.5f), 0, Shelf);
        });
        using var _ = runner;
        socket.Receive(toy);
        // The quick delay is there as soon as Receive returns, before any step. It still holds
        // after 0.1 s and the old 1 s is back after 0.2 s in all, so the quick spell ends between
        // those two moments.
        Assert.Equal(TBCAllowSocketWithName.QuickDelay, display.delay);
        runner.StepSeconds(0.1f);
        Assert.Equal(TBCAllowSocketWithName.QuickDelay, display.delay);
        runner.StepSeconds(0.1f);
        Assert.Equal(1f, display.delay);
    }

    [Fact]
    public void The_sky_takes_a_floating_balloon_back_to_the_pool_and_lets_a_thrown_ball_pass()
    {
        TBDraggableObject balloon = null!, ball = null!;
        var (runner, _, _) = PoolStarted((scene, _) =>
        {
            var sky = scene.CreateObject("sky");
            sky.Transform.Position = new Vector3(0f, 9f, 0f);
            var box = sky.AddComponent<BoxCollider2D>();
            (box.Size, box.IsTrigger) = (new Vector2(30f, 2f), true);
            // The trigger box is 2 high around y = 9, so it covers y = 8 to 10. Both toys start
            // below it at y = 5 and have to move up into it by themselves.
            sky.AddComponent<TBCDestroyOnTriggerEnter>();
            balloon = AddToy(scene, "balloon", new Vector2(-3f, 5f));
            ball = AddToy(scene, "ball", new Vector2(3f, 5f));
        });
        using var _ = runner;
        var (pooled, passed) = (0, 0);
        // Counting starts after the scene is up, so only what happens during the flight is
        // counted. For the ball, a count of zero is what being let through means.
        balloon.OnDestroyEvent += _ => pooled++;
        ball.OnDestroyEvent += _ => passed++;
        // A negative gravity scale makes the balloon rise on its own, while the ball keeps its
        // gravity and only gets an upward speed of 12. That is the difference between floating and
        // thrown which the sky has to tell apart.
        var lift = balloon.GetComponent<Rigidbody2D>()!;
        (lift.BodyType, lift.GravityScale) = (RigidbodyType2D.Dynamic, -0.5f);
        var thrown = ball.GetComponent<Rigidbody2D>()!;
        (thrown.BodyType, thrown.Velocity) = (RigidbodyType2D.Dynamic, new Vector2(0f, 12f));
        runner.StepSeconds(3f);
        // At least one event is enough for the balloon, while the ball must have none at all.
        Assert.True(pooled >= 1);
        Assert.Equal(0, passed);
    }

    [Fact]
    public void The_hanging_monsters_bob_to_a_loop_on_the_first_tap_go_down_on_the_second_and_take_no_tap_until_one_is_down()
    {
        TBCHaningMonsters toy = null!;
        List<Transform> monsters = null!;
        var at = new Vector2(0f, 6f);
        var (runner, world, _) = PoolStarted((scene, _) =>
        {
            var obj = Clickable(scene, "monsterMobile", at);
            var hang = scene.CreateObject("monsters").Transform;
            hang.SetParent(obj.Transform, false);
            var ghost = scene.CreateObject("ghost").Transform;
            ghost.SetParent(hang, false);
            // The bat hangs from the ghost and not from the common parent, so Monsters() has to
            // collect nested transforms too, with a parent ahead of its child.
            var bat = scene.CreateObject("bat").Transform;
            bat.SetParent(ghost, false);
            foreach (var m in new[] { ghost, bat })
            {
                // Each monster starts at the rest height measured in its own parent, because the
                // later checks compare local heights with RestY.
                m.LocalPosition = new Vector3(0f, TBCHaningMonsters.RestY, 0f);
            }
            toy = obj.AddComponent<TBCHaningMonsters>();
            (toy.monsters, toy.sound) = (hang, Clip("tune", 9f));
            obj.SetActive(true);
        });
        using var _ = runner;
        monsters = toy.Monsters();
        Assert.Equal(["ghost", "bat"], monsters.Select(m => m.SceneObject.Name));
        Tap(runner, world, at);
        Assert.True(toy.isOn);
        Assert.True(toy.ac!.IsPlaying && toy.ac.Loop);
        runner.StepSeconds(0.5f);
        // Half a second into the bobbing, both monsters must be above their rest height, the
        // nested one included.
        Assert.All(monsters, m => Assert.True(m.LocalPosition.Y > TBCHaningMonsters.RestY));

        Tap(runner, world, at);
        Assert.False(toy.isOn);
        Assert.False(toy.ac.IsPlaying);
        // The second tap stops the tune at once but also switches the tap box off while the
        // monsters go down. The tap that follows therefore hits nothing, and isOn stays false
        // instead of flipping back to true.
        Assert.False(toy.GetComponent<BoxCollider2D>()!.Enabled);
        Tap(runner, world, at);
        Assert.False(toy.isOn);
        // Waits up to 150 steps for the box to come back. One monster at rest is enough for that,
        // which is why the next check asks for any monster near RestY and not for both.
        Assert.True(runner.StepUntil(() => toy.GetComponent<BoxCollider2D>()!.Enabled, 150));
        Assert.Contains(monsters, m => MathF.Abs(m.LocalPosition.Y - TBCHaningMonsters.RestY) < 1e-3f);
        Tap(runner, world, at);
        Assert.True(toy.isOn);
    }

    [Fact]
    public void The_cash_register_opens_its_drawer_on_every_third_tap()
    {
        TBCVillageCashCounter register = null!;
        var at = new Vector2(0f, 6f);
        var (runner, world, _) = PoolStarted((scene, _) =>
        {
            var obj = Clickable(scene, "cashRegister", at);
            register = obj.AddComponent<TBCVillageCashCounter>();
            register.cashier = scene.CreateObject("drawer").AddComponent<SpriteRenderer>();
            (register.clickSound, register.openSound) = (Clip("click"), Clip("ding"));
            obj.SetActive(true);
        });
        using var _ = runner;
        var shown = new List<bool>();
        // Four taps cover a whole round of three and the start of the next: the drawer stays
        // hidden on taps 1 and 2, shows on tap 3 and is hidden again by tap 4. The state is read
        // right after each tap, so the drawer changes with the tap itself.
        for (var i = 0; i < 4; i++)
        {
            Tap(runner, world, at);
            shown.Add(register.cashier!.Enabled);
        }
        Assert.Equal([false, false, true, false], shown);
    }

    [Fact]
    public void The_shelf_shows_its_empty_look_half_a_second_after_its_last_item_and_hides_it_when_one_comes_back()
    {
        TBConstantSpawner spawner = null!;
        SpriteRenderer empty = null!;
        var (runner, _, _) = PoolStarted((scene, _) =>
        {
            spawner = AddSpawner<TBConstantSpawner>(scene, "jamShelf", new Vector2(0f, 6f), 5, 5);
            var place = scene.CreateObject("shelfPlace").Transform;
            place.Position = new Vector3(-3f, 3f, 0f);
            // The empty look is a renderer on the spawn place itself, and it begins hidden.
            empty = place.SceneObject.AddComponent<SpriteRenderer>();
            empty.Enabled = false;
            spawner.spawnTargets = [place];
            (spawner.TimeBetweenSpawnsStart, spawner.TimeBetweenSpawnsEnd) = (1f, 1f);
            spawner.SceneObject.AddComponent<TBCVillageConstantSpawnerEmptyState>();
        });
        using var _ = runner;
        var place = spawner.spawnTargets[0]!;
        var first = place.GetChild(0).SceneObject.GetComponent<TBDraggableObject>()!;
        // The first item is unparented, not destroyed. It frees the place for a new item but still
        // exists, so that it can be given back at the end of the test.
        first.Transform.SetParent(null, true);
        // The clock for the empty look starts when the replacement arrives on the place. The look
        // is still hidden 0.4 s later and shown at 0.6 s, which puts the change at about half a
        // second.
        Assert.True(runner.StepUntil(() => place.ChildCount == 1, 90));
        runner.StepSeconds(0.4f);
        Assert.False(empty.Enabled);
        runner.StepSeconds(0.2f);
        Assert.True(empty.Enabled);
        // Giving the first item back hides the look within the same call, with no step needed.
        first.DestroyMe();
        Assert.False(empty.Enabled);
    }

    [Fact]
    public void The_clean_up_area_takes_back_what_lay_untouched_for_its_delay_but_never_a_character_nor_what_was_picked_up()
    {
        TBPlacementCollider area = null!;
        TBCVillageIdleItemsDestroy cleaner = null!;
        TBDraggableObject left = null!, picked = null!;
        TBECharacterController child = null!;
        var (runner, world, _) = PoolStarted((scene, _) =>
        {
            area = AddSurface(scene, "picnicBlanket", new Vector2(0f, 2f), new Vector2(8f, 0.5f));
            cleaner = area.SceneObject.AddComponent<TBCVillageIdleItemsDestroy>();
            left = AddToy(scene, "wrapper", new Vector2(-2f, 4f));
            picked = AddToy(scene, "cup", new Vector2(2f, 4f));
            // The child is dropped over the same blanket as the two toys, so only the cleaner's
            // own rule can keep the child out of its records.
            child = Character("ChildMale", new Vector2(0f, 4f));
        });
        using var _ = runner;
        runner.StepSeconds(1f);
        Assert.True(left.Transform.Parent == area.Transform);
        // One second is enough for the toys to land. The wrapper and the cup each have a record,
        // and the child has none.
        Assert.Equal(2, cleaner.leftOvers.Count);
        Assert.DoesNotContain(cleaner.leftOvers, l => l!.draggable!.GetComponent<TBECharacterController>() is not null);

        // The blanket is 8 wide around x = 0 and so ends at x = 4. Dropping the cup at x = 6 puts
        // it off the blanket, and its record must be gone two steps later.
        Carry(runner, world, picked.WorldPosition, new Vector2(6f, 2f));
        runner.Step(2);
        Assert.Single(cleaner.leftOvers);
        var pooled = 0;
        left.OnDestroyEvent += _ => pooled++;
        // The wrapper is still there after 3 more seconds and is taken after 4.5, exactly once.
        // Its wait began when it landed, so the carrying of the cup counts towards it as well.
        runner.StepSeconds(3f);
        Assert.Equal(0, pooled);
        runner.StepSeconds(1.5f);
        Assert.Equal(1, pooled);
        // The child stood on the blanket for the whole time and must be neither destroyed nor
        // switched off.
        Assert.True(EngineObject.Exists(child) && child.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_record_that_a_longer_earlier_run_left_ahead_of_the_clock_waits_the_delay_from_now()
    {
        TBCVillageIdleItemsDestroy cleaner = null!;
        TBDraggableObject left = null!;
        TBPlacementCollider area = null!;
        var (runner, _, _) = PoolStarted((scene, _) =>
        {
            area = AddSurface(scene, "picnicBlanket", new Vector2(0f, 2f), new Vector2(8f, 0.5f));
            // Held above the blanket, out of touch, so that nothing restarts its record.
            left = AddToy(scene, "wrapper", new Vector2(-2f, 5f));
            left.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
            left.Transform.SetParent(area.Transform, true);
            // The blanket is switched off so that the cleaner wakes up with the prepared record
            // already in its list, as it would after a load.
            area.SceneObject.SetActive(false);
            cleaner = area.SceneObject.AddComponent<TBCVillageIdleItemsDestroy>();
            // A hit time of 100000 lies far ahead of the clock of a world just started. Left
            // alone, the wrapper would not be due until that time plus the delay.
            cleaner.leftOvers = [new TBCVillageIdleItemsDestroy.LeftOver(left, 100000f)];
            area.SceneObject.SetActive(true);
        });
        using var _ = runner;
        var pooled = 0;
        left.OnDestroyEvent += _ => pooled++;
        // The start must already have pulled the time back to the present or earlier. The 0.2 s
        // added to the delay below is slack for stepping.
        Assert.True(cleaner.leftOvers[0]!.hitTime <= Time.GameTime);
        runner.StepSeconds(cleaner.destroyDelay + 0.2f);
        Assert.Equal(1, pooled);
    }

    [Fact]
    public void A_toggle_mover_goes_up_on_one_tap_and_back_on_the_next_and_a_plain_one_always_the_same_way()
    {
        TBCVillageOnClickMoveBy toggle = null!, plain = null!;
        SceneObject flag = null!;
        var (runner, world, _) = PoolStarted((scene, _) =>
        {
            var a = Clickable(scene, "flagRope", new Vector2(-3f, 6f));
            flag = scene.CreateObject("flag");
            flag.Transform.Position = new Vector3(-3f, 4f, 0f);
            toggle = a.AddComponent<TBCVillageOnClickMoveBy>();
            (toggle.value, toggle.objectToMove, toggle.isToggle, toggle.time) = (new Vector2(0f, 1f), flag, true, 0.5f);
            a.SetActive(true);
            var b = Clickable(scene, "crank", new Vector2(3f, 6f));
            plain = b.AddComponent<TBCVillageOnClickMoveBy>();
            // Only the distance is set here, so that the defaults show: the prop moves its own
            // object and takes one second.
            plain.value = new Vector2(0.5f, 0f);
            b.SetActive(true);
        });
        using var _ = runner;
        Assert.Equal(1f, plain.time);
        Assert.Same(plain.SceneObject, plain.objectToMove);
        Tap(runner, world, new Vector2(-3f, 6f));
        // Each wait is a little longer than the move, 0.6 s for 0.5 s here and 1.1 s for 1 s
        // below. The flag goes from y = 4 to 5 and back to 4, and the crank from x = 3 to 3.5.
        runner.StepSeconds(0.6f);
        Assert.Equal(5f, flag.Transform.Position.Y, 3);
        Tap(runner, world, new Vector2(-3f, 6f));
        runner.StepSeconds(0.6f);
        Assert.Equal(4f, flag.Transform.Position.Y, 3);
        Tap(runner, world, new Vector2(3f, 6f));
        runner.StepSeconds(1.1f);
        Assert.Equal(3.5f, plain.WorldPositionX, 3);
    }

    [Fact]
    public void The_lock_plays_only_with_every_socket_filled_and_from_its_last_frame_whatever_they_hold()
    {
        TBCVillagePlayIfInSocket lockProp = null!;
        TBEObjectAnimation anim = null!;
        TBSocket[] sockets = null!;
        TBDraggableObject key = null!;
        var at = new Vector2(0f, 6f);
        var (runner, world, _) = PoolStarted((scene, _) =>
        {
            var obj = Clickable(scene, "chestLock", at);
            // Three frames make 2 the last index. At 0.1 s a frame, the half-second waits below
            // outlast a whole run.
            var frames = Enumerable.Range(0, 3).Select(i => scene.CreateObject("lockFrame" + i)).ToArray();
            foreach (var f in frames)
            {
                f.Transform.SetParent(obj.Transform, false);
            }
            anim = obj.AddComponent<TBEObjectAnimation>();
            (anim.objects, anim.frameSpeed, anim.clickSound) = (frames, 0.1f, Clip("clack", 0.3f));
            sockets = [AddSocket(scene, "keyhole1", new Vector2(-3f, 3f), Vector2.One * 1.5f, Shelf), AddSocket(scene, "keyhole2", new Vector2(3f, 3f), Vector2.One * 1.5f, Shelf)];
            lockProp = obj.AddComponent<TBCVillagePlayIfInSocket>();
            lockProp.sockets = sockets;
            obj.SetActive(true);
            key = AddToy(scene, "key", new Vector2(-6f, 1.5f), 0, Shelf);
            // One of the two sockets is filled before the first tap, which shows that a partly
            // filled lock stays shut.
            sockets[0].Receive(key);
        });
        using var _ = runner;
        Tap(runner, world, at);
        // A refused tap leaves no trace: no sound starts, and the index is still 0 half a second
        // later.
        Assert.False(Playing(anim.clickSound!));
        runner.StepSeconds(0.5f);
        Assert.Equal(0, anim.index);

        // The second socket gets another toy made on the spot. The lock asks only whether each
        // socket holds something, not which toy it is.
        sockets[1].Receive(AddToy(world.Scene, "key2", new Vector2(6f, 1.5f), 0, Shelf));
        Tap(runner, world, at);
        runner.StepSeconds(0.5f);
        Assert.Equal(2, anim.index);

        // The animation now rests on its last frame, index 2. With the key taken out the sockets
        // are no longer all filled, yet the tap must still play the sound, because on the last
        // frame the sockets do not matter.
        sockets[0].Remove(key);
        Tap(runner, world, at);
        Assert.True(Playing(anim.clickSound!));
    }

    [Fact]
    public void The_layout_tool_lays_a_dressed_copy_per_picture_in_a_row_and_clears_them_all()
    {
        TBCUtilDuplicateGOs tool = null!;
        var (runner, _, _) = PoolStarted((scene, _) =>
        {
            var subject = AddToy(scene, "jar", new Vector2(-8f, 6f));
            var look = scene.CreateObject("jarLook");
            // The picture needs a renderer of its own below the toy's sprite part, as the copies'
            // pictures are read back through MainSprite.
            look.Transform.SetParent(subject.Sprites!.Transform, false);
            subject.Sprites.mainSprite = look.AddComponent<SpriteRenderer>();
            var row = scene.CreateObject("jarRow");
            row.Transform.Position = new Vector3(0f, 6f, 0f);
            tool = row.AddComponent<TBCUtilDuplicateGOs>();
            (tool.subject, tool.type, tool.gap) = (subject.SceneObject, TBCUtilDuplicateGOs.Type.Draggable, 1.5f);
            tool.sprites1 = [Square("jam"), Square("honey"), Square("pickles")];
        });
        using var _ = runner;
        // Laying the row twice must give the same row as laying it once: the second call replaces
        // the first three copies, where adding to them would leave six.
        tool.Duplicate();
        tool.Duplicate();
        Assert.Equal(3, tool.Transform.ChildCount);
        var copies = Enumerable.Range(0, 3).Select(i => tool.Transform.GetChild(i)).ToArray();
        // Copy number i stands at i times the gap, measured from the row object: 0, 1.5 and 3. The
        // copies keep the order of sprites1.
        Assert.Equal([0f, 1.5f, 3f], copies.Select(c => c.LocalPosition.X));
        Assert.Equal(["jam", "honey", "pickles"], copies.Select(c => c.SceneObject.GetComponent<TBDraggableObject>()!.Sprites!.MainSprite!.Sprite!.Name));
        // The count is read with no step in between, so the copies must leave the row during the
        // call.
        tool.Clear();
        Assert.Equal(0, tool.Transform.ChildCount);
    }
}
