/*
 * Drops, moves and parts bodies in headless scenes and checks which contact callbacks come out,
 * how often and in what order. A ContactRecorder on an object keeps each callback as text such as
 * "trigger enter box" and collisions also as records with their contacts. A test builds its scene
 * in LoadScene, steps until the pair is in the state it needs, makes a change and steps again
 * before it reads the logs. Stays come once per step while a body of the pair is awake, so many
 * tests wait for sleep first and then compare counts.
 */
using System.Numerics;

namespace Toybox.Engine.Tests.Physics;

/// <summary>
/// In a log entry the last word of a trigger event names the object on the other side. Counts are
/// often taken as a baseline just before a change, so that only what the change causes is judged.
/// </summary>
public class ContactTests
{
    /// <summary>
    /// The box starts at height 3 and falls right through the zone, which spans -0.5 to 0.5, so one
    /// run shows the enter, the stays and the exit.
    /// </summary>
    [Fact]
    public void A_trigger_reports_enter_and_exit_once_to_both_sides_and_stay_in_between()
    {
        using var runner = new HeadlessRunner();
        ContactRecorder zoneLog = null!, boxLog = null!;
        runner.LoadScene("trigger", scene =>
        {
            var zone = PhysicsFixtures.StaticBox(scene, 0f, 0f, 0f, "zone", trigger: true);
            zone.GetComponent<BoxCollider2D>()!.Size = new Vector2(4f, 1f);
            zoneLog = zone.SceneObject.AddComponent<ContactRecorder>();
            var box = PhysicsFixtures.Box(scene, 0f, 3f, 0.5f, "box");
            boxLog = box.SceneObject.AddComponent<ContactRecorder>();
        });

        runner.StepSeconds(2.5f);

        Assert.Equal(1, zoneLog.Count("trigger enter box"));
        Assert.Equal(1, zoneLog.Count("trigger exit box"));
        Assert.True(zoneLog.Count("trigger stay box") >= 1);
        Assert.Equal(1, boxLog.Count("trigger enter zone"));
        Assert.Equal(1, boxLog.Count("trigger exit zone"));
        var first = zoneLog.Events.IndexOf("trigger enter box");
        var last = zoneLog.Events.IndexOf("trigger exit box");
        // Looks at the entries strictly between the two: with the enter at 0 and the exit at 10 it
        // takes the nine from 1 to 9. A second enter or an early exit among them would fail here.
        Assert.All(zoneLog.Events.Skip(first + 1).Take(last - first - 1), e => Assert.Equal("trigger stay box", e));
        // A trigger pair must not be reported as a solid collision as well.
        Assert.DoesNotContain(zoneLog.Events, e => e.StartsWith("collision"));
    }

    /// <summary>
    /// Follows a box from the drop until it sleeps: one enter on landing, one stay per step while
    /// awake, and none once asleep. The contact data is read from the last callback received.
    /// </summary>
    [Fact]
    public void A_landing_reports_one_collision_enter_with_contacts_and_stays_until_the_box_sleeps()
    {
        using var runner = new HeadlessRunner();
        ContactRecorder shelfLog = null!, boxLog = null!;
        BoxCollider2D shelf = null!;
        Rigidbody2D body = null!;
        runner.LoadScene("landing", scene =>
        {
            shelf = PhysicsFixtures.Shelf(scene);
            shelfLog = shelf.SceneObject.AddComponent<ContactRecorder>();
            body = PhysicsFixtures.Box(scene, 0f, 2f);
            boxLog = body.SceneObject.AddComponent<ContactRecorder>();
        });

        // Steps only as far as the landing, since a fixed time could run on into sleep and spoil
        // the count of stays that follows.
        Assert.True(runner.StepUntil(() => boxLog.Count("collision enter") == 1, 100), "the box did not land");
        runner.Step(2);
        var stays = boxLog.Count("collision stay");
        runner.Step(3);

        Assert.Equal(1, boxLog.Count("collision enter"));
        Assert.Equal(1, shelfLog.Count("collision enter"));
        // The count of three stays in three steps only holds for an awake body, so this confirms
        // the condition before the next line relies on it.
        Assert.False(body.IsSleeping);
        Assert.Equal(stays + 3, boxLog.Count("collision stay"));
        Assert.Equal(boxLog.Count("collision stay"), shelfLog.Count("collision stay"));
        Assert.True(runner.StepUntil(() => body.IsSleeping, 200), "the box did not fall asleep");
        // One step of margin after the body fell asleep, so that a stay belonging to the change
        // itself is not counted as one during sleep.
        runner.Step();
        stays = boxLog.Count("collision stay");
        runner.Step(3);
        Assert.Equal(stays, boxLog.Count("collision stay"));
        var hit = boxLog.LastCollision!;
        // Collider is the other side of the contact and OtherCollider the receiver's own. The
        // shelf has no rigidbody, so Rigidbody is null while OtherRigidbody is the box's body.
        Assert.Same(shelf, hit.Collider);
        Assert.Null(hit.Rigidbody);
        Assert.NotNull(hit.OtherRigidbody);
        Assert.InRange(hit.ContactCount, 1, 2);
        Assert.Equal(Vector2.UnitY, hit.GetContact(0).Normal, new Vec2Comparer(0.01f));
        // The shelf's top is at 0.1, which is why a box with a half height of 0.5 rests at 0.6
        // throughout these tests.
        Assert.Equal(0.1f, hit.GetContact(0).Point.Y, 0.05f);
        Assert.True(hit.OtherCollider.IsTouchingLayers(1 << Layers.Default));
        Assert.True(hit.OtherCollider.IsTouching(shelf));
    }

    /// <summary>
    /// The recorder sits on the root with the body while the only collider is on the child. The
    /// contact must be delivered to the body's object, not just to the one holding the collider.
    /// </summary>
    [Fact]
    public void Callbacks_reach_the_object_of_the_body_when_the_collider_sits_on_a_child()
    {
        using var runner = new HeadlessRunner();
        ContactRecorder bodyLog = null!;
        runner.LoadScene("child collider", scene =>
        {
            PhysicsFixtures.Shelf(scene);
            var root = scene.CreateObject("toy");
            root.Transform.Position = new Vector3(0f, 2f, 0f);
            root.AddComponent<Rigidbody2D>();
            bodyLog = root.AddComponent<ContactRecorder>();
            var feet = scene.CreateObject("feet");
            feet.Transform.SetParent(root.Transform, worldPositionStays: false);
            feet.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
            feet.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 0.2f);
        });

        runner.StepSeconds(2f);

        Assert.Equal(1, bodyLog.Count("collision enter"));
        // The feet hang 0.5 below the root and are 0.2 high, so their underside is 0.6 below it;
        // on a shelf top of 0.1 the root rests at 0.7.
        Assert.Equal(0.7f, bodyLog.Transform.Position.Y, 0.03f);
    }

    /// <summary>
    /// The same box falls twice, first with the pair ignored and then with it restored, so the
    /// second landing proves that the first fall was due to the ignoring.
    /// </summary>
    [Fact]
    public void An_ignored_pair_passes_through_and_collides_again_when_restored()
    {
        using var runner = new HeadlessRunner();
        Rigidbody2D body = null!;
        BoxCollider2D floor = null!;
        ContactRecorder log = null!;
        runner.LoadScene("ignore", scene =>
        {
            floor = PhysicsFixtures.Shelf(scene);
            body = PhysicsFixtures.Box(scene, 0f, 2f);
            log = body.SceneObject.AddComponent<ContactRecorder>();
        });
        var box = body.GetComponent<BoxCollider2D>()!;
        Physics2D.IgnoreCollision(box, floor);
        // Asks with the two colliders swapped, because the ignoring holds for the pair and not for
        // one direction.
        Assert.True(Physics2D.GetIgnoreCollision(floor, box));

        runner.StepSeconds(1.5f);
        Assert.True(body.Transform.Position.Y < -2f, "the box fell through the floor");
        Assert.Empty(log.Events);

        Physics2D.IgnoreCollision(box, floor, false);
        // The box has gathered speed in its fall. It is stopped before it is put back, so that the
        // second drop starts from rest like the first.
        body.Velocity = Vector2.Zero;
        body.Transform.Position = new Vector3(0f, 2f, 0f);
        runner.StepSeconds(2f);

        Assert.Equal(0.6f, body.Transform.Position.Y, 0.05f);
        Assert.Equal(1, log.Count("collision enter"));
    }

    /// <summary>
    /// The box starts in its resting place and has a second to settle. Ignoring the pair must then
    /// part it, set the box falling and report the exit, even if the box has gone to sleep.
    /// </summary>
    [Fact]
    public void Ignoring_a_resting_pair_drops_the_box_and_reports_the_exit()
    {
        using var runner = new HeadlessRunner();
        Rigidbody2D body = null!;
        BoxCollider2D floor = null!;
        ContactRecorder log = null!;
        runner.LoadScene("ignore resting", scene =>
        {
            floor = PhysicsFixtures.Shelf(scene);
            body = PhysicsFixtures.Box(scene, 0f, 0.6f);
            log = body.SceneObject.AddComponent<ContactRecorder>();
        });
        runner.StepSeconds(1f);
        Assert.Equal(1, log.Count("collision enter"));

        Physics2D.IgnoreCollision(body.GetComponent<BoxCollider2D>()!, floor);
        runner.StepSeconds(1f);

        Assert.Equal(1, log.Count("collision exit"));
        Assert.True(body.Transform.Position.Y < -1f);
    }

    /// <summary>
    /// Neither side is dynamic here: a kinematic body passes a static trigger, and the pair must be
    /// reported all the same.
    /// </summary>
    [Fact]
    public void A_kinematic_body_still_reports_the_static_triggers_it_crosses()
    {
        using var runner = new HeadlessRunner();
        ContactRecorder log = null!;
        Rigidbody2D body = null!;
        runner.LoadScene("kinematic", scene =>
        {
            PhysicsFixtures.StaticBox(scene, 2f, 0f, 0f, "zone", trigger: true);
            body = PhysicsFixtures.Box(scene, 0f, 0f, 0.5f);
            body.BodyType = RigidbodyType2D.Kinematic;
            log = body.SceneObject.AddComponent<ContactRecorder>();
        });
        body.Velocity = new Vector2(3f, 0f);

        runner.StepSeconds(2f);

        Assert.Equal(1, log.Count("trigger enter zone"));
        Assert.Equal(1, log.Count("trigger exit zone"));
        // Three units per second over two seconds make 6. The zone at x 2 lies on the way and must
        // neither stop nor slow the body.
        Assert.Equal(6f, body.Transform.Position.X, 0.05f);
    }

    /// <summary>
    /// The logs of both objects are compared entry by entry. Each side names the other as Collider
    /// and itself as OtherCollider, and the directions are reversed between them while the contact
    /// points agree.
    /// </summary>
    [Fact]
    public void Each_side_sees_the_contact_from_its_own_side_and_an_exit_has_no_contacts()
    {
        using var runner = new HeadlessRunner();
        ContactRecorder shelfLog = null!, boxLog = null!;
        BoxCollider2D shelf = null!, box = null!;
        runner.LoadScene("sides", scene =>
        {
            shelf = PhysicsFixtures.Shelf(scene);
            shelfLog = shelf.SceneObject.AddComponent<ContactRecorder>();
            box = PhysicsFixtures.Box(scene, 0f, 1f).GetComponent<BoxCollider2D>()!;
            boxLog = box.SceneObject.AddComponent<ContactRecorder>();
        });
        runner.StepSeconds(1f);
        // Ignoring the pair is used here to force an exit, so that all three phases are in the
        // logs.
        Physics2D.IgnoreCollision(box, shelf);
        runner.Step(2);

        // Distinct folds the many stays into one, which leaves the phases in the order they first
        // appeared.
        Assert.Equal(new[] { "enter", "stay", "exit" }, boxLog.Collisions.Select(c => c.Phase).Distinct());
        // Must come before the Zip below, which would silently drop surplus entries of the longer
        // log.
        Assert.Equal(boxLog.Collisions.Count, shelfLog.Collisions.Count);
        foreach (var (mine, theirs) in boxLog.Collisions.Zip(shelfLog.Collisions))
        {
            Assert.Equal(mine.Phase, theirs.Phase);
            Assert.Same(shelf, mine.Collider);
            Assert.Same(box, mine.OtherCollider);
            Assert.Same(box, theirs.Collider);
            Assert.Same(shelf, theirs.OtherCollider);
            // The sign depends on who is looking: what approaches from one side recedes as the
            // negative vector from the other.
            Assert.Equal(mine.RelativeVelocity, -theirs.RelativeVelocity);
            Assert.Equal(mine.ContactCount, theirs.ContactCount);
            if (mine.Phase == "exit")
            {
                Assert.Equal(0, mine.ContactCount);
                // An exit carries no contacts, so reading GetContact(0) below would have nothing
                // to return.
                continue;
            }
            Assert.InRange(mine.ContactCount, 1, 2);
            // The normal points towards the side that receives the callback: up for the box on
            // top, down for the shelf beneath.
            Assert.Equal(Vector2.UnitY, mine.GetContact(0).Normal, new Vec2Comparer(0.01f));
            Assert.Equal(-Vector2.UnitY, theirs.GetContact(0).Normal, new Vec2Comparer(0.01f));
            Assert.Equal(mine.GetContact(0).Point, theirs.GetContact(0).Point);
            Assert.Same(box, mine.GetContact(0).OtherCollider);
            Assert.Same(shelf, theirs.GetContact(0).OtherCollider);
        }
    }

    /// <summary>
    /// Lets a box fall asleep on the shelf, checks that both logs stand still, then disturbs it in
    /// one of four ways. One step later each side must have exactly one more stay, with no fresh
    /// enter and no exit.
    /// </summary>
    [Theory]
    [InlineData("woken")]
    [InlineData("pushed")]
    [InlineData("forced")]
    [InlineData("moved")]
    public void A_sleeping_pair_reports_no_stays_until_a_body_wakes_and_keeps_its_contacts(string how)
    {
        using var runner = new HeadlessRunner();
        ContactRecorder log = null!, shelfLog = null!;
        Rigidbody2D body = null!;
        BoxCollider2D shelf = null!;
        runner.LoadScene("sleeping", scene =>
        {
            shelf = PhysicsFixtures.Shelf(scene, width: 2f);
            shelfLog = shelf.SceneObject.AddComponent<ContactRecorder>();
            body = PhysicsFixtures.Box(scene, 0f, 0.6f);
            log = body.SceneObject.AddComponent<ContactRecorder>();
        });
        Assert.True(runner.StepUntil(() => body.IsSleeping, 200), "the box did not fall asleep");
        // Taken before any further step, as the contacts the pair had last when awake; the woken
        // case compares against them.
        var awake = log.Collisions.Last();
        runner.Step();
        // Both counts are kept, so that silence and the single stay later are checked for the
        // shelf's log as well as for the box's.
        var before = (log.Events.Count, shelfLog.Events.Count);

        runner.Step(5);

        Assert.Equal(before, (log.Events.Count, shelfLog.Events.Count));
        // Sleep ends the stays but not the touching, so a query still has to find the pair.
        Assert.True(body.GetComponent<BoxCollider2D>()!.IsTouching(shelf));
        var rest = body.Transform.Position;

        switch (how)
        {
            case "woken": body.WakeUp(); break;
            case "pushed": body.Velocity = new Vector2(0.5f, 0f); break;
            case "forced": body.AddForce(new Vector2(30f, 0f)); break;
            // A shift of 0.3 takes the box's edge to 0.8, and the shelf of width 2 reaches to 1,
            // so the pair still touches fully after the move.
            default: body.Transform.Position = rest + new Vector3(0.3f, 0f, 0f); break;
        }
        runner.Step();

        // One stay to each side, with the contacts the pair has now (measured again for a pair that moved).
        Assert.Equal("stay", log.Collisions.Last().Phase);
        Assert.Equal(before.Item1 + 1, log.Events.Count);
        Assert.Equal(before.Item2 + 1, shelfLog.Events.Count);
        if (how == "woken")
        {
            var now = log.Collisions.Last().Contacts;
            // Waking alone moves nothing, so number, order, normals and points of the contacts
            // must be as before sleep.
            Assert.Equal(awake.Contacts.Length, now.Length);
            for (var i = 0; i < now.Length; i++)
            {
                Assert.Equal(awake.Contacts[i].Normal, now[i].Normal, new Vec2Comparer(0.001f));
                Assert.Equal(awake.Contacts[i].Point, now[i].Point, new Vec2Comparer(0.001f));
            }
        }
        else
        {
            // Makes sure that the push, the force or the shift really took effect and the stay was
            // not just that of a woken body.
            Assert.NotEqual(rest, body.Transform.Position);
        }
        Assert.Equal(1, log.Count("collision enter"));
        Assert.Equal(0, log.Count("collision exit"));
    }

    /// <summary>
    /// A kinematic trigger resting on a static box, asleep with everything else: the library's steps are left out and
    /// the pair is kept without a stay; every change that can part the two reports the exit once.
    /// </summary>
    [Theory]
    [InlineData("nothing")]
    [InlineData("trigger moved away")]
    [InlineData("box moved away")]
    [InlineData("box disabled")]
    [InlineData("trigger on another layer")]
    public void A_resting_world_leaves_out_the_library_step_and_a_change_still_parts_a_kinematic_trigger_pair(string change)
    {
        using var runner = new HeadlessRunner();
        ContactRecorder log = null!;
        Rigidbody2D sensor = null!;
        BoxCollider2D box = null!;
        runner.LoadScene("kinematic trigger", scene =>
        {
            box = PhysicsFixtures.StaticBox(scene, 0f, 0f, 0f, "box");
            var zone = PhysicsFixtures.StaticBox(scene, 0f, 0.3f, 0f, "zone", trigger: true);
            // The body is added to the zone's own object, which makes the zone a kinematic trigger
            // overlapping the static box: the zone is at height 0.3 and the box at 0.
            sensor = zone.SceneObject.AddComponent<Rigidbody2D>();
            sensor.BodyType = RigidbodyType2D.Kinematic;
            log = zone.SceneObject.AddComponent<ContactRecorder>();
        });
        Assert.True(runner.StepUntil(() => sensor.IsSleeping, 200), "the kinematic body did not fall asleep");
        runner.Step();
        Assert.Equal(1, log.Count("trigger enter box"));
        var stays = log.Count("trigger stay box");
        // The counters belong to the class and not to this runner, so they are read as a baseline
        // and only their growth is judged.
        var (skipped, unchanged) = (PhysicsWorld.SkippedSteps, PhysicsWorld.UnchangedSteps);

        runner.Step(3);

        Assert.True(PhysicsWorld.SkippedSteps >= skipped + 3, "the library stepped a world at rest");
        // All three steps must skip the library, but only two need to find the pairs unchanged,
        // which leaves room for one more collection while the world settles.
        Assert.True(PhysicsWorld.UnchangedSteps >= unchanged + 2, "a settled world collected its pairs again");
        Assert.Equal(stays, log.Count("trigger stay box"));
        Assert.True(box.IsTouching(sensor.GetComponent<BoxCollider2D>()!));

        switch (change)
        {
            case "trigger moved away": sensor.Transform.Position = new Vector3(5f, 0.3f, 0f); break;
            case "box moved away": box.Transform.Position = new Vector3(-5f, 0f, 0f); break;
            case "box disabled": box.Enabled = false; break;
            case "trigger on another layer":
                // The rule between the two layers is set before the object joins layer 5. The move
                // to the layer then parts a pair that is asleep and has not changed its position.
                Physics2D.IgnoreLayerCollision(Layers.Default, 5);
                sensor.SceneObject.Layer = 5;
                break;
        }
        // Three steps and not one, so that an exit reported again in a later step would show up in
        // the count.
        runner.Step(3);

        Assert.Equal(change == "nothing" ? 0 : 1, log.Count("trigger exit box"));
        // The enter from before the change stays the only one: the change must not make the pair
        // start afresh.
        Assert.Equal(1, log.Count("trigger enter box"));
        Assert.Equal(change == "nothing", box.IsTouching(sensor.GetComponent<BoxCollider2D>()!));
    }

    /// <summary>
    /// Unlike a gentle push, this one takes the sleeping box off the shelf. It has to wake and
    /// travel before the pair parts, so stays may come before the exit but none after it.
    /// </summary>
    [Fact]
    public void A_sleeping_box_pushed_off_its_shelf_reports_the_exit_once()
    {
        using var runner = new HeadlessRunner();
        ContactRecorder log = null!;
        Rigidbody2D body = null!;
        runner.LoadScene("sleeping", scene =>
        {
            // The shelf reaches only 1 unit to each side, so a box sent off at 8 units per second
            // soon leaves it.
            PhysicsFixtures.Shelf(scene, width: 2f);
            body = PhysicsFixtures.Box(scene, 0f, 0.6f);
            log = body.SceneObject.AddComponent<ContactRecorder>();
        });
        Assert.True(runner.StepUntil(() => body.IsSleeping, 200), "the box did not fall asleep");
        runner.Step(3);

        body.Velocity = new Vector2(8f, 0f);
        runner.StepSeconds(1f);

        Assert.Equal(1, log.Count("collision exit"));
        Assert.Equal(1, log.Count("collision enter"));
        Assert.Equal("exit", log.Collisions.Last().Phase);
    }

    /// <summary>
    /// The recorder joins a pair that already touches. It must not be told of an enter that lies in
    /// the past, but has to receive one stay per step from then on.
    /// </summary>
    [Fact]
    public void A_handler_added_while_touching_gets_stays_from_the_next_step_and_none_once_destroyed()
    {
        using var runner = new HeadlessRunner();
        Rigidbody2D body = null!;
        runner.LoadScene("late handler", scene =>
        {
            PhysicsFixtures.Shelf(scene);
            body = PhysicsFixtures.Box(scene, 0f, 0.6f);
        });
        runner.StepSeconds(1f);

        var log = body.SceneObject.AddComponent<ContactRecorder>();
        // Asleep by now: stays come while the pair is awake.
        body.WakeUp();
        runner.Step(2);
        // The whole log is compared, so an enter sent late or a doubled stay would fail as well.
        Assert.Equal(new[] { "collision stay", "collision stay" }, log.Events);

        Objects.Destroy(log);
        // This step lets the destruction take effect, and the count is read after it. The object
        // can still be read from here, as the variable keeps it.
        runner.Step();
        var count = log.Events.Count;
        runner.Step(2);
        Assert.Equal(count, log.Events.Count);
    }

    /// <summary>
    /// Three boxes fall through one zone from different heights, so pairs end while others begin.
    /// Each name must get its own single enter and exit, which would fail if the data of an ended
    /// pair leaked into the next one.
    /// </summary>
    [Fact]
    public void Pairs_that_come_and_go_each_report_their_own_colliders()
    {
        using var runner = new HeadlessRunner();
        ContactRecorder zoneLog = null!;
        runner.LoadScene("one after another", scene =>
        {
            var zone = PhysicsFixtures.StaticBox(scene, 0f, 0f, 0f, "zone", trigger: true);
            zoneLog = zone.SceneObject.AddComponent<ContactRecorder>();
            PhysicsFixtures.Box(scene, 0f, 2f, 0.5f, "first");
            PhysicsFixtures.Box(scene, 0f, 8f, 0.5f, "second");
            PhysicsFixtures.Box(scene, 0.2f, 14f, 0.5f, "third");
        });

        runner.StepSeconds(4f);

        foreach (var name in new[] { "first", "second", "third" })
        {
            Assert.Equal(1, zoneLog.Count("trigger enter " + name));
            Assert.Equal(1, zoneLog.Count("trigger exit " + name));
            var enter = zoneLog.Events.IndexOf("trigger enter " + name);
            var exit = zoneLog.Events.IndexOf("trigger exit " + name);
            Assert.True(enter < exit);
        }
        // The second box starts 6 units higher than the first, so the first is through before the
        // second arrives.
        Assert.True(zoneLog.Events.IndexOf("trigger exit first") < zoneLog.Events.IndexOf("trigger enter second"));
    }

    /// <summary>
    /// A broken handler must not end the delivery. The exception is caught and logged with the
    /// behaviour's type and object, and the recorder on the same object still gets its enter.
    /// </summary>
    [Fact]
    public void A_handler_that_throws_is_logged_and_the_other_behaviours_still_hear_the_contact()
    {
        using var runner = new HeadlessRunner();
        ContactRecorder log = null!;
        runner.LoadScene("throwing", scene =>
        {
            PhysicsFixtures.Shelf(scene);
            var box = PhysicsFixtures.Box(scene, 0f, 1f);
            // The throwing behaviour is added ahead of the recorder, so a delivery that broke off
            // at the exception could leave the recorder without its enter.
            box.SceneObject.AddComponent<ThrowingOnContact>();
            log = box.SceneObject.AddComponent<ContactRecorder>();
        });

        runner.StepSeconds(1f);

        Assert.Equal(1, log.Count("collision enter"));
        Assert.Single(runner.Log.Errors, e => e.Message.Contains("Collision callback of ThrowingOnContact on 'box' failed", StringComparison.Ordinal));
    }

    /// <summary>
    /// The box sleeps while touching a shelf and lying in a zone. Each row parts one of these pairs
    /// without moving anything directly, so the exit has to come from noticing the change and not
    /// from motion.
    /// </summary>
    [Theory]
    [InlineData("shelf destroyed")]
    [InlineData("shelf disabled")]
    [InlineData("box collider disabled")]
    [InlineData("box not simulated")]
    [InlineData("pair ignored")]
    [InlineData("shelf on another layer")]
    [InlineData("zone disabled")]
    public void A_sleeping_pair_that_a_change_parts_reports_its_exit_once(string change)
    {
        using var runner = new HeadlessRunner();
        ContactRecorder log = null!;
        Rigidbody2D body = null!;
        BoxCollider2D shelf = null!, zone = null!;
        runner.LoadScene("parted", scene =>
        {
            shelf = PhysicsFixtures.Shelf(scene);
            zone = PhysicsFixtures.StaticBox(scene, 0f, 0.6f, 0f, "zone", trigger: true);
            // The zone reaches well around the box and the shelf's top, so both pairs exist at the
            // start.
            zone.Size = new Vector2(3f, 1.5f);
            body = PhysicsFixtures.Box(scene, 0f, 0.6f);
            log = body.SceneObject.AddComponent<ContactRecorder>();
        });
        Assert.True(runner.StepUntil(() => body.IsSleeping, 200), "the box did not fall asleep");
        // Lets the pairs settle after the box has fallen asleep; the next two lines then confirm
        // that each had its enter.
        runner.Step(2);
        Assert.Equal(1, log.Count("collision enter"));
        Assert.Equal(1, log.Count("trigger enter zone"));

        var box = body.GetComponent<BoxCollider2D>()!;
        switch (change)
        {
            case "shelf destroyed": Objects.Destroy(shelf.SceneObject); break;
            case "shelf disabled": shelf.Enabled = false; break;
            case "box collider disabled": box.Enabled = false; break;
            case "box not simulated": body.Simulated = false; break;
            case "pair ignored": Physics2D.IgnoreCollision(box, shelf); break;
            // As the rule for the two layers is set first, the change of layer alone decides that
            // the pair may no longer touch.
            case "shelf on another layer":
                Physics2D.IgnoreLayerCollision(Layers.Default, 5);
                shelf.SceneObject.Layer = 5;
                break;
            default: zone.Enabled = false; break;
        }
        runner.Step(3);

        // Only the zone row is judged by its trigger exit. Switching off the box's collider or its
        // body may end the zone pair as well, but those rows look at the collision with the shelf.
        var parted = change == "zone disabled" ? "trigger exit zone" : "collision exit";
        Assert.Equal(1, log.Count(parted));
        var last = log.Events.LastIndexOf(parted);
        // A stay after the exit would mean that the pair lived on in the records, so the rest of
        // the log is searched for one of the same kind.
        Assert.DoesNotContain(log.Events.Skip(last + 1), e => e == (change == "zone disabled" ? "trigger stay zone" : "collision stay"));
    }

    /// <summary>
    /// Watches a sleeping pile of two boxes step by step while a third falls on it, and checks each
    /// step's callbacks against who slept through it. This catches a pair that is reported twice
    /// when it wakes, or skipped.
    /// </summary>
    [Fact]
    public void A_box_dropped_on_a_sleeping_pile_is_reported_once_per_step_to_every_pair_it_wakes()
    {
        using var runner = new HeadlessRunner();
        ContactRecorder lowerLog = null!, upperLog = null!, dropLog = null!;
        Rigidbody2D lower = null!, upper = null!;
        BoxCollider2D shelf = null!;
        Scene pile = null!;
        runner.LoadScene("pile", scene =>
        {
            // Kept so that the third box can be added to the running scene later, once the pile is
            // asleep.
            pile = scene;
            shelf = PhysicsFixtures.Shelf(scene);
            lower = PhysicsFixtures.Box(scene, 0f, 0.6f, name: "lower");
            // The lower box's top is at 1.1, so the upper one with half height 0.5 starts at rest
            // on it at 1.6.
            upper = PhysicsFixtures.Box(scene, 0f, 1.6f, name: "upper");
            lowerLog = lower.SceneObject.AddComponent<ContactRecorder>();
            upperLog = upper.SceneObject.AddComponent<ContactRecorder>();
        });
        Assert.True(runner.StepUntil(() => lower.IsSleeping && upper.IsSleeping, 200), "the pile did not fall asleep");
        runner.Step(2);
        var dropped = PhysicsFixtures.Box(pile, 0.1f, 4f, name: "dropped");
        dropLog = dropped.SceneObject.AddComponent<ContactRecorder>();

        var (quiet, heard) = (0, 0);
        for (var frame = 0; frame < 45; frame++)
        {
            var before = (lowerLog.Collisions.Count, upperLog.Collisions.Count);
            // Sleep is noted before and after the step, because a body that wakes or falls asleep
            // within the step counts as awake for it.
            var slept = (lower.IsSleeping, upper.IsSleeping);
            runner.Step();
            var lowerNew = lowerLog.Collisions.Skip(before.Item1).ToArray();
            var upperNew = upperLog.Collisions.Skip(before.Item2).ToArray();
            // The two pairs of the pile touch throughout: one callback each per step on both sides while a body of the
            // pair is awake, none while both sleep through the step.
            var lowerSlept = slept.Item1 && lower.IsSleeping;
            var upperSlept = slept.Item2 && upper.IsSleeping;
            // The shelf has no body that could be awake, so this pair depends on the lower box
            // alone. The pair of the two boxes is silent only if both slept.
            Assert.Equal(lowerSlept ? 0 : 1, lowerNew.Count(c => ReferenceEquals(c.Collider, shelf)));
            Assert.Equal(lowerSlept && upperSlept ? 0 : 1, lowerNew.Count(c => c.Collider.SceneObject.Name == "upper"));
            Assert.Equal(lowerSlept && upperSlept ? 0 : 1, upperNew.Count(c => c.Collider.SceneObject.Name == "lower"));
            // The dropped box arrives at some point during the frames, so no exact number can be
            // demanded here, only that it is never reported twice in a step.
            Assert.True(upperNew.Count(c => c.Collider.SceneObject.Name == "dropped") <= 1);
            // Counts the steps of each sort, since the checks in the loop would also pass if the
            // pile had never slept or never woken.
            quiet += lowerSlept && upperSlept ? 1 : 0;
            heard += lowerSlept ? 0 : 1;
        }

        Assert.True(quiet > 0, "the pile never slept through a step before the drop");
        Assert.True(heard > 0, "the drop never woke the pile");

        Assert.Equal(1, dropLog.Count("collision enter"));
        Assert.Equal("upper", dropLog.LastCollision!.Collider.SceneObject.Name);
        Assert.Single(upperLog.Collisions, c => c.Phase == "enter" && c.Collider.SceneObject.Name == "dropped");
        // One enter with the shelf and one with the upper box, both from the start. The impact
        // must not part and rejoin either pair.
        Assert.Equal(2, lowerLog.Count("collision enter"));
        Assert.Equal(0, lowerLog.Count("collision exit"));
    }

    /// <summary>A behaviour whose collision enter throws.</summary>
    private sealed class ThrowingOnContact : Behaviour
    {
        /// <summary>
        /// Only the enter throws, so a single landing gives the one error that the test expects,
        /// however many stays follow.
        /// </summary>
        protected internal override void OnCollisionEnter2D(Collision2D collision) => throw new InvalidOperationException("broken handler");
    }
}
