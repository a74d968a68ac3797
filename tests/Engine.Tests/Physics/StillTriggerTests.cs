/*
 * Builds a kinematic body overlapping a static collider, with exactly one of the two a trigger,
 * and lets their enter be reported before anything is measured. The test then uses two kinds of
 * evidence: the static counter PhysicsWorld.TriggerSweeps shows whether pairs were looked at
 * again, and the ContactRecorder on the kinematic object shows which callbacks were sent. After a
 * quiet stretch it applies one named change, steps again and compares both with what that change
 * should cause. The counter has to be read after the settling steps and before the change, because
 * it is compared with its own earlier value and not with zero.
 */
using System.Numerics;

namespace Toybox.Engine.Tests.Physics;

/// <summary>
/// Trigger pairs of bodies that are not dynamic while a box falls elsewhere (the world never rests): the pairs are
/// kept without a new look at them until something of theirs changes, and every such change reports what a fresh
/// look would (an exit once, or an enter once).
/// </summary>
public class StillTriggerTests
{
    /// <summary>
    /// The flag puts the trigger on the kinematic side (true) or the static side (false). The text
    /// must match a case label in the switch below: an unknown name would change nothing, yet be
    /// expected to end the pair, so the test would fail.
    /// </summary>
    [Theory]
    [InlineData(true, "nothing")]
    [InlineData(false, "nothing")]
    [InlineData(true, "kinematic one moved away")]
    [InlineData(false, "kinematic one moved away")]
    [InlineData(true, "kinematic one given a velocity")]
    [InlineData(false, "kinematic one given a velocity")]
    [InlineData(true, "kinematic one switched off")]
    [InlineData(false, "kinematic one switched off")]
    [InlineData(true, "static one moved away")]
    [InlineData(false, "static one moved away")]
    [InlineData(true, "static object switched off")]
    [InlineData(false, "static collider disabled")]
    [InlineData(true, "trigger no longer a trigger")]
    [InlineData(false, "trigger no longer a trigger")]
    [InlineData(true, "layers ignore each other")]
    [InlineData(false, "a second static one placed")]
    [InlineData(true, "a second static one placed")]
    [InlineData(true, "kinematic one moved a little")]
    [InlineData(false, "kinematic one moved a little")]
    [InlineData(true, "another kinematic one moved elsewhere")]
    [InlineData(false, "another kinematic one moved elsewhere")]
    [InlineData(true, "the falling box switched off and on")]
    public void A_pair_of_bodies_that_are_not_dynamic_is_kept_while_a_box_falls_elsewhere_and_a_change_still_counts(
        bool kinematicIsTrigger, string change)
    {
        using var runner = new HeadlessRunner();
        ContactRecorder log = null!;
        Rigidbody2D kinematic = null!;
        BoxCollider2D fixedOne = null!;
        BoxCollider2D trigger = null!;
        Scene room = null!;
        Rigidbody2D wanderer = null!;
        Rigidbody2D drop = null!;
        runner.LoadScene("still triggers", scene =>
        {
            room = scene;
            // The two trigger flags are opposites, so the pair has one trigger and one solid side
            // in either variant.
            fixedOne = PhysicsFixtures.StaticBox(scene, 0f, 0f, 0f, "fixed", trigger: !kinematicIsTrigger);
            var moving = PhysicsFixtures.StaticBox(scene, 0f, 0.3f, 0f, "moving", trigger: kinematicIsTrigger);
            kinematic = moving.SceneObject.AddComponent<Rigidbody2D>();
            kinematic.BodyType = RigidbodyType2D.Kinematic;
            log = moving.SceneObject.AddComponent<ContactRecorder>();
            trigger = kinematicIsTrigger ? moving : fixedOne;
            wanderer = PhysicsFixtures.StaticBox(scene, -20f, 0f, 0f, "wanderer", trigger: true).SceneObject.AddComponent<Rigidbody2D>();
            wanderer.BodyType = RigidbodyType2D.Kinematic;
            // Far away and with nothing under it: the world never comes to rest.
            drop = PhysicsFixtures.Box(scene, 100f, 0f, 0.5f, "drop");
        });
        runner.Step(5);
        Assert.Equal(1, log.Count("trigger enter fixed"));
        // The steps above have already paid for finding the pair, so any growth from here on means
        // a fresh look at it.
        var sweeps = PhysicsWorld.TriggerSweeps;

        runner.Step(3);

        Assert.Equal(sweeps, PhysicsWorld.TriggerSweeps);
        // The answer has to stay true although no sweep has run since the baseline was taken.
        Assert.True(fixedOne.IsTouching(kinematic.GetComponent<BoxCollider2D>()!));

        switch (change)
        {
            case "kinematic one moved away": kinematic.Transform.Position = new Vector3(5f, 0.3f, 0f); break;
            // The body is not placed elsewhere here; it has to travel out of the overlap within
            // the three steps that follow the switch.
            case "kinematic one given a velocity": kinematic.Velocity = new Vector2(20f, 0f); break;
            case "kinematic one switched off": kinematic.Simulated = false; break;
            case "static one moved away": fixedOne.Transform.Position = new Vector3(-5f, 0f, 0f); break;
            case "static object switched off": fixedOne.SceneObject.SetActive(false); break;
            case "static collider disabled": fixedOne.Enabled = false; break;
            case "trigger no longer a trigger": trigger.IsTrigger = false; break;
            // Both lines are needed: the rule covers the default layer against layer 5, and the
            // pair falls under it once the static object is on layer 5.
            case "layers ignore each other":
                Physics2D.IgnoreLayerCollision(Layers.Default, 5);
                fixedOne.SceneObject.Layer = 5;
                break;
            // A shift of 0.1 across and 0.05 up leaves the boxes overlapping, so neither an exit
            // nor a second enter may come of it.
            case "kinematic one moved a little": kinematic.Transform.Position = new Vector3(0.1f, 0.35f, 0f); break;
            case "another kinematic one moved elsewhere": wanderer.Velocity = new Vector2(0f, 3f); break;
            case "the falling box switched off and on":
                drop.SceneObject.SetActive(false);
                // This step lets the world run once with the box off; without it the two switches
                // would follow each other with no step between them.
                runner.Step();
                drop.SceneObject.SetActive(true);
                break;
            case "a second static one placed":
                // It copies the trigger flag of the first static box, so it too forms a pair of
                // one trigger and one solid side with the kinematic body.
                PhysicsFixtures.StaticBox(room, 0.2f, 0.5f, 0f, "second", trigger: !kinematicIsTrigger);
                break;
        }
        runner.Step(3);

        if (change is "nothing" or "the falling box switched off and on")
        {
            // A dynamic body's fixtures pair through the library's contacts only: nothing here is looked at again.
            Assert.Equal(sweeps, PhysicsWorld.TriggerSweeps);
        }
        // Worked out by exclusion: a change not listed here is expected to end the pair, so a new
        // harmless case must be added to this list as well.
        var parted = change is not ("nothing" or "the falling box switched off and on" or "a second static one placed" or "kinematic one moved a little" or "another kinematic one moved elsewhere");
        Assert.Equal(parted ? 1 : 0, log.Count("trigger exit fixed"));
        // The count covers the whole run, so a pair that was dropped and found again would show up
        // as 2.
        Assert.Equal(1, log.Count("trigger enter fixed"));
        Assert.Equal(change == "a second static one placed" ? 1 : 0, log.Count("trigger enter second"));
        Assert.Equal(0, log.Count("trigger exit second"));
        Assert.DoesNotContain(log.Events, e => e.Contains("wanderer"));
        Assert.Equal(!parted, fixedOne.IsTouching(kinematic.GetComponent<BoxCollider2D>()!));
    }
}
