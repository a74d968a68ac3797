using System.Numerics;

namespace Toybox.Engine.Tests.Physics;

/// <summary>
/// Pairs whose two sides sleep stand outside the per-step lists while a box falls elsewhere (the world never rests):
/// a change to one of their bodies sends what the pair would have had if it had been looked at every step.
/// </summary>
public class StandingPairTests
{
    [Theory]
    [InlineData("nothing")]
    [InlineData("resting box woken")]
    [InlineData("resting box lifted away")]
    [InlineData("resting box destroyed")]
    [InlineData("resting box's collider disabled")]
    [InlineData("kinematic one woken")]
    [InlineData("kinematic one moved away")]
    [InlineData("static trigger destroyed")]
    [InlineData("another box dropped on the resting one")]
    public void A_standing_pair_gets_no_stay_until_one_of_its_bodies_changes(string change)
    {
        using var runner = new HeadlessRunner();
        ContactRecorder floorLog = null!;
        ContactRecorder triggerLog = null!;
        Rigidbody2D box = null!;
        Rigidbody2D kinematic = null!;
        BoxCollider2D fixedOne = null!;
        Scene room = null!;
        runner.LoadScene("standing pairs", scene =>
        {
            room = scene;
            var floor = PhysicsFixtures.Shelf(scene, 0f, 4f);
            floorLog = floor.SceneObject.AddComponent<ContactRecorder>();
            box = PhysicsFixtures.Box(scene, 0f, 0.6f, 1f, "resting");
            fixedOne = PhysicsFixtures.StaticBox(scene, 10f, 0f, 0f, "fixed", trigger: true);
            var moving = PhysicsFixtures.StaticBox(scene, 10f, 0.3f, 0f, "moving");
            kinematic = moving.SceneObject.AddComponent<Rigidbody2D>();
            kinematic.BodyType = RigidbodyType2D.Kinematic;
            triggerLog = moving.SceneObject.AddComponent<ContactRecorder>();
            // Far away and with nothing under it: the world never comes to rest.
            PhysicsFixtures.Box(scene, 100f, 0f, 0.5f, "drop");
        });
        runner.StepSeconds(3f);
        Assert.True(box.IsSleeping);
        Assert.Equal(1, floorLog.Count("collision enter"));
        Assert.Equal(1, triggerLog.Count("trigger enter fixed"));
        var floorStays = floorLog.Count("collision stay");
        var triggerStays = triggerLog.Count("trigger stay fixed");
        runner.Step(5);
        // The box on the floor and the kinematic body over the static trigger.
        Assert.Equal(2, PhysicsWorld.StandingCount);
        Assert.Equal(floorStays, floorLog.Count("collision stay"));
        Assert.Equal(triggerStays, triggerLog.Count("trigger stay fixed"));

        switch (change)
        {
            case "resting box woken": box.WakeUp(); break;
            case "resting box lifted away": box.Transform.Position = new Vector3(-20f, 5f, 0f); break;
            case "resting box destroyed": Objects.Destroy(box.SceneObject); break;
            case "resting box's collider disabled": box.GetComponent<BoxCollider2D>()!.Enabled = false; break;
            case "kinematic one woken": kinematic.WakeUp(); break;
            case "kinematic one moved away": kinematic.Transform.Position = new Vector3(15f, 0.3f, 0f); break;
            case "static trigger destroyed": Objects.Destroy(fixedOne.SceneObject); break;
            case "another box dropped on the resting one": PhysicsFixtures.Box(room, 0f, 1.6f, 1f, "second"); break;
        }
        runner.Step(3);

        var boxGone = change is "resting box lifted away" or "resting box destroyed" or "resting box's collider disabled";
        var triggerGone = change is "kinematic one moved away" or "static trigger destroyed";
        Assert.Equal(1, floorLog.Count("collision enter"));
        Assert.Equal(boxGone ? 1 : 0, floorLog.Count("collision exit"));
        Assert.Equal(1, triggerLog.Count("trigger enter fixed"));
        Assert.Equal(triggerGone ? 1 : 0, triggerLog.Count("trigger exit fixed"));
        // Waking a side (or a box landing on it) sends stays again; nothing else of the pair changes.
        var boxStays = change is "resting box woken" or "another box dropped on the resting one";
        Assert.Equal(boxStays, floorLog.Count("collision stay") > floorStays);
        Assert.Equal(change == "kinematic one woken", triggerLog.Count("trigger stay fixed") > triggerStays);
        Assert.Equal(!boxGone, box != null && EngineObject.Exists(box) && floorLog.GetComponent<BoxCollider2D>()!.IsTouching(box.GetComponent<BoxCollider2D>()!));
    }
}
