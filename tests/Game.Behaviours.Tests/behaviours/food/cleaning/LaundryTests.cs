/*
 * Drives a washing machine and its detergent boxes in a headless world and checks the state they
 * leave behind. Machine() builds the scene and returns a Rig with the runner, the machine and the
 * parts that tests look at; Box() later adds a detergent box to that same scene. Tests call the
 * pointer and socket handlers directly, step simulated time and then read the rig. Time moves only
 * when the runner is stepped, so checks made straight after a press see what the press itself did.
 * A test that builds a rig must dispose its runner, hence the using that follows each Machine()
 * call.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Animation;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.PropsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Behaviours;

public class LaundryTests
{
    /// <summary>
    /// Filled in stages by Machine(): looks and clips first, scene parts inside the start callback,
    /// Runner last. The null! defaults hold only until then, so nothing should read a rig before
    /// Machine() returns.
    /// </summary>
    private sealed class Rig
    {
        public HeadlessRunner Runner = null!;
        public TBEWashingMachineGrandparents Machine = null!;
        public TBSocket Drum = null!, Tray = null!;
        public TBClickableObject Door = null!;
        public Sprite Idle = null!, Washing = null!;
        public AudioClip Push = null!, Loop = null!, Finish = null!;
        /// <summary>
        /// The turning drum's object starts inactive, so true means the machine itself has switched
        /// it on.
        /// </summary>
        public bool Drawn => Machine.washingAnimation!.SceneObject.ActiveSelf;
        /// <summary>
        /// The fill level is the X scale of the compartment's transform: 1 is full, and a wash
        /// stops drawing from it at about 0.2.
        /// </summary>
        public float Powder => Machine.trayPowder!.LocalScale.X;
        public float Softener => Machine.traySoftener!.LocalScale.X;
    }

    /// <summary>A machine whose drum (shut, unless told) holds a sock (unless told), with a two-look light and a full tray.</summary>
    private static Rig Machine(bool clothes = true, bool doorOpen = false, bool running = false, float powder = 1f, float softener = 1f)
    {
        // Looks and clips are created before the scene so that the very instances given to the
        // machine can later be compared by reference or looked up as playing.
        var rig = new Rig { Idle = FoodWorld.Look("idle"), Washing = FoodWorld.Look("washing"), Push = Clip("push", 1f), Loop = Clip("wash", 2f), Finish = Clip("finish", 1f) };
        var (runner, _) = Started((scene, _) =>
        {
            var obj = Clickable(scene, "machine", new Vector2(0f, 3f));
            rig.Drum = AddSocket(scene, "drum", new Vector2(0f, 3f), Vector2.One, "Laundry\\Drum", capacity: 3);
            rig.Drum.Transform.SetParent(obj.Transform, true);
            // A plain child object under the drum is enough for the machine to treat it as loaded;
            // the sock is not a draggable and never passes through the socket's Receive.
            if (clothes)
            {
                scene.CreateObject("sock").Transform.SetParent(rig.Drum.Transform, false);
            }
            // An open door is expressed by an active drum socket and a shut one by an inactive
            // socket. The door object is set up the same way in both cases.
            rig.Drum.SceneObject.SetActive(doorOpen);
            rig.Door = Clickable(scene, "door", new Vector2(0f, 3f), slides: true).GetComponent<TBClickableObject>()!;
            rig.Door.SceneObject.SetActive(true);
            var drumTurning = scene.CreateObject("turning");
            drumTurning.Transform.SetParent(obj.Transform, false);
            drumTurning.AddComponent<Animator>().controller = States(1f, "Idle", "Wash");
            drumTurning.SetActive(false);
            var light = scene.CreateObject("light");
            light.AddComponent<SpriteRenderer>().Sprite = rig.Idle;
            var trayParent = scene.CreateObject("trayParent");
            trayParent.Transform.SetParent(obj.Transform, false);
            rig.Tray = AddSocket(scene, "tray", new Vector2(-2f, 4f), Vector2.One, "Laundry\\Tray");
            rig.Tray.Transform.SetParent(trayParent.Transform, true);
            var p = scene.CreateObject("powder");
            p.Transform.LocalScale = new Vector3(powder, 1f, 1f);
            var s = scene.CreateObject("softener");
            s.Transform.LocalScale = new Vector3(softener, 1f, 1f);
            var m = rig.Machine = obj.AddComponent<TBEWashingMachineGrandparents>();
            m.washingSocket = rig.Drum;
            m.washingAnimation = drumTurning.GetComponent<Animator>();
            m.washingDoor = rig.Door;
            m.buttonPush = rig.Push;
            m.washingSound = rig.Loop;
            m.finishSound = rig.Finish;
            m.washingAnimationPlay = "Wash";
            m.lightSpriteRenderer = light.GetComponent<SpriteRenderer>();
            m.lightTextures = [rig.Idle, rig.Washing];
            m.traySocket = rig.Tray;
            m.trayPowder = p.Transform;
            m.traySoftener = s.Transform;
            // Set before activation, as a restored save would have it, so that the machine begins
            // washing without a press.
            m.isOn = running;
            // Must stay after the assignments above, because activation lets the machine start up
            // and it needs its sockets, sprites and isOn value by then.
            obj.SetActive(true);
        }, settleSeconds: 0.1f);
        rig.Runner = runner;
        return rig;
    }

    /// <summary>
    /// Adds a detergent box of the given type to the rig's running scene. The toy is inactive while
    /// its component and fields are put in place, so start-up finds the socket tag, particles and
    /// cap already assigned.
    /// </summary>
    private static TBEWashingPowder Box(HeadlessRunner runner, Rig rig, TBEWashingPowder.item type)
    {
        var toy = AddToy(rig.Machine.SceneObject.Scene!, type.ToString(), new Vector2(-4f, 4f), 0, "Laundry\\Tray");
        toy.SceneObject.SetActive(false);
        // A kinematic body is not pulled down by gravity, so the box stays where the test or its
        // own snapping puts it while time is stepped.
        toy.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
        var box = toy.SceneObject.AddComponent<TBEWashingPowder>();
        box.type = type;
        box.overSocket = new TBSocketTag(Tag("Laundry\\Tray"), new Vector2(0.2f, 0.5f), 0f, false) { enterClip = Clip("pour", 2f) };
        box.ps = AddSpawner(rig.Machine.SceneObject.Scene!, "grains", Vector2.Zero, ParticleTemplate());
        box.ps.Transform.SetParent(toy.Transform, false);
        var cap = rig.Machine.SceneObject.Scene!.CreateObject("cap");
        cap.Transform.SetParent(toy.Transform, false);
        box.cap = cap.AddComponent<SpriteRenderer>();
        box.disableCap = true;
        toy.SceneObject.SetActive(true);
        // Lets the newly activated components start up before a test calls their handlers.
        runner.Step();
        runner.Step();
        return box;
    }

    /// <summary>
    /// Pins the default tuning values that the timing and level ranges in the other tests depend
    /// on; a change here means working those ranges out again.
    /// </summary>
    [Fact]
    public void The_laundry_numbers_are_as_authored()
    {
        var rig = Machine();
        using var _ = rig.Runner;
        var m = rig.Machine;
        Assert.Equal((20f, 0.01f, new Vector2(0.2f, 1f), new Vector2(0.2f, 1f), 0.1f), (m.washingTime, m.washingConsume, m.powderMinMax, m.softenerMinMax, TBEWashingMachineGrandparents.ConsumeInterval));
        var box = new SceneObject("box").AddComponent<TBEWashingPowder>();
        Assert.Equal((45f, 0.01f, 5f, TBEWashingPowder.item.powder), (box.rotateZ, box.fillSpeed, box.duration, box.type));
        // The numeric values are pinned as well as the names, so reordering the enum members fails
        // here although it would still compile.
        Assert.Equal((0, 1), ((int)TBEWashingPowder.item.powder, (int)TBEWashingPowder.item.softener));
    }

    [Fact]
    public void A_press_starts_a_twenty_second_wash_that_locks_the_door_uses_detergent_and_stops_with_the_finish_sound()
    {
        var rig = Machine();
        using var _ = rig.Runner;
        rig.Machine.OnPointerDown(rig.Machine, Vector2.Zero);
        Assert.True(rig.Machine.isOn);
        Assert.True(Playing(rig.Push));
        Assert.Same(rig.Washing, rig.Machine.lightSpriteRenderer!.Sprite);
        Assert.True(rig.Machine.ac!.IsPlaying);
        Assert.True(rig.Drawn);
        Assert.Equal("Wash", rig.Machine.washingAnimation!.CurrentState!.name);
        Assert.False(rig.Door.GetComponent<BoxCollider2D>()!.Enabled);

        // a step every tenth of a second and a frame
        rig.Runner.StepSeconds(1.05f);
        // Each step takes 0.01, so about nine or ten steps in 1.05 seconds leave roughly 0.9. The
        // range accepts 5 to 12 steps, which leaves room for frame rounding.
        Assert.InRange(rig.Powder, 0.88f, 0.95f);
        Assert.Equal(rig.Powder, rig.Softener, 4);
        // Going from 1 to the minimum of 0.2 takes about 80 steps, a little over 8 seconds, so the
        // detergent runs out well before the wash ends. The last step may land just under 0.2,
        // hence the lower bound of 0.18.
        rig.Runner.StepSeconds(13f);
        Assert.InRange(rig.Powder, 0.18f, 0.2f);
        Assert.False(rig.Machine.consuming);

        // Brings the total to 1.05 + 13 + 5.8 = 19.85 seconds, just short of the 20 second wash;
        // the next 0.3 carries it to 20.15 and past the end.
        rig.Runner.StepSeconds(5.8f);
        Assert.True(rig.Machine.isOn);
        Assert.False(Playing(rig.Finish));
        rig.Runner.StepSeconds(0.3f);
        Assert.False(rig.Machine.isOn);
        Assert.True(Playing(rig.Finish));
        Assert.False(rig.Drawn);
        Assert.False(rig.Machine.ac.IsPlaying);
        Assert.True(rig.Door.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Same(rig.Idle, rig.Machine.lightSpriteRenderer.Sprite);
    }

    [Fact]
    public void A_second_press_stops_the_wash_at_once_and_no_later_stop_starts_it_again()
    {
        var rig = Machine();
        using var _ = rig.Runner;
        rig.Machine.OnPointerDown(rig.Machine, Vector2.Zero);
        rig.Runner.StepSeconds(2f);
        rig.Machine.OnPointerDown(rig.Machine, Vector2.Zero);
        Assert.False(rig.Machine.isOn);
        Assert.False(rig.Machine.consuming);
        var level = rig.Powder;
        // Runs to 22 seconds after the first press, beyond the moment its 20 second stop was due,
        // so a leftover timer that toggled the machine or kept using detergent would show up.
        rig.Runner.StepSeconds(20f);
        Assert.False(rig.Machine.isOn);
        Assert.Equal(level, rig.Powder);
    }

    /// <summary>
    /// Each case has only one obstacle: a shut but empty drum, then a loaded drum with its door
    /// open. Either must block the wash by itself.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_press_with_an_empty_drum_or_an_open_door_only_sounds_the_button(bool clothes, bool doorOpen)
    {
        var rig = Machine(clothes, doorOpen);
        using var _ = rig.Runner;
        rig.Machine.OnPointerDown(rig.Machine, Vector2.Zero);
        Assert.True(Playing(rig.Push));
        Assert.False(rig.Machine.isOn);
        Assert.False(rig.Drawn);
        Assert.Same(rig.Idle, rig.Machine.lightSpriteRenderer!.Sprite);
    }

    [Fact]
    public void A_saved_running_wash_starts_again_for_its_whole_time()
    {
        var rig = Machine(running: true);
        using var _ = rig.Runner;
        Assert.True(rig.Machine.isOn);
        Assert.True(rig.Drawn);
        // With the 0.1 seconds of settling in Machine() the wash has run about 19.6 seconds here,
        // and about 20.6 after the next step.
        rig.Runner.StepSeconds(19.5f);
        Assert.True(rig.Machine.isOn);
        rig.Runner.StepSeconds(1f);
        Assert.False(rig.Machine.isOn);
    }

    [Fact]
    public void A_box_held_over_the_tray_after_a_drag_snaps_tilts_pours_and_fills_its_compartment_and_straightens_when_let_go()
    {
        var rig = Machine(powder: 0.95f, softener: 0.2f);
        using var _ = rig.Runner;
        var box = Box(rig.Runner, rig, TBEWashingPowder.item.softener);
        // Holding without an earlier drag snaps the box to the tray plus the (0.2, 0.5) offset of
        // its overSocket, but does not pour. The drag below is what lets the second hold tilt and
        // pour.
        box.OnOverSocketHold(box, rig.Tray);
        Assert.True(box.isOver);
        Assert.False(box.alreadyCalled);
        Assert.Equal(rig.Tray.Transform.Position + new Vector3(0.2f, 0.5f, 0f), box.Transform.Position);

        box.OnPointerDrag(box, Vector2.Zero);
        box.OnOverSocketHold(box, rig.Tray);
        Assert.True(box.alreadyCalled);
        Assert.Equal(45f, box.Transform.LocalEulerAngles.Z, 3);
        Assert.True(box.ps!.ParticleSystem!.IsEmitting);
        Assert.False(box.cap!.Enabled);
        Assert.True(box.ac!.IsPlaying);

        var draggable = box.GetComponent<TBDraggableObject>()!;
        // From 0.2 it takes about 80 holds of 0.01 to reach 1, so the last few of the 85 prove
        // that filling stops there. The upper bound allows one step of overshoot.
        for (var i = 0; i < 85; i++)
        {
            rig.Machine.TraySocket_OnDraggableHoldOverMe(rig.Tray, draggable, Vector2.Zero);
        }
        Assert.InRange(rig.Softener, 1f, 1.011f);
        // Exact equality shows that the box's type picks the compartment and the other one is left
        // untouched.
        Assert.Equal(0.95f, rig.Powder);

        box.OnPointerUp(box, Vector2.Zero);
        Assert.False(box.alreadyCalled);
        Assert.Equal(0f, box.Transform.LocalEulerAngles.Z, 3);
        Assert.False(box.ps.ParticleSystem.IsEmitting);
        Assert.True(box.cap.Enabled);
        Assert.False(box.ac.IsPlaying);
    }

    [Fact]
    public void Powder_poured_during_a_wash_whose_detergent_ran_out_is_used_up_again()
    {
        // Both compartments begin at the minimum, so consumption ends almost at once while the
        // wash itself goes on.
        var rig = Machine(powder: 0.2f, softener: 0.2f);
        using var _ = rig.Runner;
        rig.Machine.OnPointerDown(rig.Machine, Vector2.Zero);
        rig.Runner.StepSeconds(0.5f);
        Assert.False(rig.Machine.consuming);
        var box = Box(rig.Runner, rig, TBEWashingPowder.item.powder);
        var draggable = box.GetComponent<TBDraggableObject>()!;
        // No time is stepped inside the loop, so nothing is consumed between holds: 30 times 0.01
        // on top of roughly 0.2 gives about 0.5.
        for (var i = 0; i < 30; i++)
        {
            rig.Machine.TraySocket_OnDraggableHoldOverMe(rig.Tray, draggable, Vector2.Zero);
        }
        Assert.True(rig.Machine.consuming);
        Assert.InRange(rig.Powder, 0.49f, 0.51f);
        // Using up the added 0.3 takes about 30 steps, a little over 3 seconds. The wash is still
        // under 9 seconds old here, so consuming ends because the powder ran out, not because the
        // machine stopped.
        rig.Runner.StepSeconds(8f);
        Assert.InRange(rig.Powder, 0.18f, 0.2f);
        Assert.False(rig.Machine.consuming);
    }
}
