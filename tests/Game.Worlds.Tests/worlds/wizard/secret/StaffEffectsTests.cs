/*
 * Checks how TBCWizardSecretRoomWizardParticleSystem ties four particle effects to four staffs.
 * Build creates two hand sockets, a shelf, the staffs and the effects, optionally with a staff
 * already in the left hand or one left unbound, and then activates the component. The tests move
 * staffs between sockets and look at the effect's parent, local pose and playing state. The last
 * one builds the same fixture inside a saved room and follows the effects through a save and a
 * load, after which the objects have to be looked up afresh.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>The staffs' weather: playing in a socket, posed for the hand that holds it, stopped when taken out, and kept off the saved staffs.</summary>
public class StaffEffectsTests
{
    private const string Shelf = "Furniture\\Shelf";
    /// <summary>
    /// The two hands have different positions and turns, so a pose taken from the wrong hand is
    /// noticed. The right turn is written as 330 and not -30, the form in which the test reads the
    /// angle back.
    /// </summary>
    private static readonly Vector3 LeftAt = new(-0.2f, 0.5f, 0f), LeftTurn = new(0f, 0f, 30f);
    private static readonly Vector3 RightAt = new(0.3f, 0.6f, 0f), RightTurn = new(0f, 0f, 330f);
    /// <summary>
    /// The order matters: Build takes index 0 for the left socket and index 1 for the right. The
    /// staffs carry all three tags and so fit every socket here.
    /// </summary>
    private static readonly string[] StaffTags = [TBCWizardSecretRoomWizardParticleSystem.LeftHandTag, TBCWizardSecretRoomWizardParticleSystem.RightHandTag, Shelf];

    private sealed class Staffs
    {
        public TBCWizardSecretRoomWizardParticleSystem It = null!;
        public TBSocket Left = null!, Right = null!, ShelfSocket = null!;
        public readonly Dictionary<string, TBDraggableObject> Staff = new();
        public readonly Dictionary<string, TBEInstantiateParticleSystem> Effect = new();
    }

    private static Staffs Build(Scene scene, Transform? parent = null, string? inHand = null, string? unbound = null)
    {
        var s = new Staffs();
        // Moves an object under the given parent with its world position kept, or leaves it alone
        // when there is no parent. The save test uses this to put the fixture into the room's
        // saved hierarchy.
        SceneObject Placed(SceneObject obj)
        {
            if (parent is not null)
            {
                obj.Transform.SetParent(parent, true);
            }
            return obj;
        }
        s.Left = AddSocket(scene, "leftHand", new Vector2(-3f, 5f), Vector2.One, StaffTags[0], id: 5101);
        s.Right = AddSocket(scene, "rightHand", new Vector2(0f, 5f), Vector2.One, StaffTags[1], id: 5102);
        s.ShelfSocket = AddSocket(scene, "shelf", new Vector2(3f, 5f), Vector2.One, Shelf, id: 5103);
        foreach (var socket in new[] { s.Left, s.Right, s.ShelfSocket })
        {
            Placed(socket.SceneObject);
        }
        var holder = Placed(scene.CreateObject("staffEffects"));
        // The fixture's ids are kept apart by range: 5100 for this holder, 5101 to 5103 for the
        // sockets, from 5110 for the staffs and from 5120 for the effects.
        holder.AddComponent<TBIdentifier>().ID = 5100;
        // The component is added, wired and bound while this is inactive, and meets the finished
        // fixture when it is activated.
        holder.SetActive(false);
        var i = 0;
        foreach (var (staff, effect) in new[] { ("blue", "rain"), ("red", "fire"), ("brown", "leaf"), ("white", "snow") })
        {
            var toy = AddToy(scene, staff + "Staff", new Vector2(-6f + 2f * i, 1.5f), 5110 + i, StaffTags);
            Placed(toy.SceneObject);
            s.Staff[staff] = toy;
            var fx = WizardParticles.Spawner(scene, holder, effect);
            // A looping effect does not end by itself, so one that has stopped was stopped by the
            // component.
            fx.particleTemplate!.GetComponent<Toybox.Engine.Particles.ParticleSystem>()!.looping = true;
            fx.SceneObject.AddComponent<TBIdentifier>().ID = 5120 + i;
            s.Effect[staff] = fx;
            i++;
        }
        // Done before the component exists, so it cannot learn of this staff from the socket's
        // receiving it and has to find it there when it starts.
        if (inHand is not null)
        {
            Assert.True(s.Left.Receive(s.Staff[inHand]));
        }
        s.It = holder.AddComponent<TBCWizardSecretRoomWizardParticleSystem>();
        (s.It.psInstRain, s.It.psInstFire, s.It.psInstLeaf, s.It.psInstSnow) = (s.Effect["blue"], s.Effect["red"], s.Effect["brown"], s.Effect["white"]);
        (s.It.particleLocalPositionLeft, s.It.particleLocalEulerLeft, s.It.particleLocalPositionRight, s.It.particleLocalEulerRight) = (LeftAt, LeftTurn, RightAt, RightTurn);
        // These are the component's own reference objects, so setting Target here binds the
        // component itself. The unbound staff is skipped and its reference stays without a target.
        foreach (var (staff, reference) in new[] { ("blue", s.It.blueStaff), ("red", s.It.redStaff), ("brown", s.It.brownStaff), ("white", s.It.whiteStaff) })
        {
            if (staff != unbound)
            {
                reference.Target = s.Staff[staff].SceneObject;
            }
        }
        holder.SetActive(true);
        return s;
    }

    private static (HeadlessRunner, Staffs) Started(string? inHand = null, string? unbound = null)
    {
        Staffs s = null!;
        var (runner, _) = Interactive.ObjectsWorld.Started((scene, _) => s = Build(scene, inHand: inHand, unbound: unbound));
        return (runner, s);
    }

    private static Toybox.Engine.Particles.ParticleSystem Fx(Staffs s, string staff) => SecretRoomWorld.Fx(s.Effect[staff]);

    /// <summary>
    /// Taken out first, so that the staff is never in two sockets at once; both steps must succeed.
    /// </summary>
    private static void Move(TBSocket from, TBSocket to, TBDraggableObject staff)
    {
        Assert.True(from.Remove(staff));
        Assert.True(to.Receive(staff));
    }

    [Fact]
    public void Each_effect_rides_on_its_staff_and_plays_posed_for_the_hand_that_holds_it_on_a_shelf_unposed_and_stops_emitting_when_taken_out()
    {
        var (runner, s) = Started();
        using var _ = runner;
        runner.Step(2);
        foreach (var (staff, toy) in s.Staff)
        {
            // The effect hangs below the staff's first child, not directly below the staff.
            Assert.Same(toy.Transform.GetChild(0), s.Effect[staff].Transform.Parent);
            Assert.False(Fx(s, staff).IsPlaying);
        }
        var red = s.Staff["red"];
        Assert.True(s.Left.Receive(red));
        Assert.True(Fx(s, "red").IsPlaying);
        Assert.Equal(LeftAt, s.Effect["red"].Transform.LocalPosition);
        // Rounded to whole degrees, because the angle read back from a rotation need not be exact.
        Assert.Equal(30, (int)MathF.Round(s.Effect["red"].Transform.LocalEulerAngles.Z));
        Assert.False(Fx(s, "blue").IsPlaying);

        Move(s.Left, s.Right, red);
        Assert.True(Fx(s, "red").IsPlaying);
        Assert.Equal(RightAt, s.Effect["red"].Transform.LocalPosition);
        Assert.Equal(330, (int)MathF.Round(s.Effect["red"].Transform.LocalEulerAngles.Z));

        Move(s.Right, s.ShelfSocket, red);
        Assert.True(Fx(s, "red").IsPlaying);
        // The shelf has no pose of its own, so the one from the right hand stays.
        Assert.Equal(RightAt, s.Effect["red"].Transform.LocalPosition);

        // Time for some particles to appear, without which the count below would prove nothing.
        runner.StepSeconds(0.3f);
        Assert.True(s.ShelfSocket.Remove(red));
        // Emission ends but living particles may fade out, so the test asks for IsEmitting and
        // then only that their number does not grow.
        Assert.False(Fx(s, "red").IsEmitting);
        var emitted = Fx(s, "red").ParticleCount;
        Assert.True(emitted > 0);
        runner.StepSeconds(1.5f);
        Assert.InRange(Fx(s, "red").ParticleCount, 0, emitted);
    }

    [Fact]
    public void A_staff_lying_in_a_hand_when_the_room_starts_plays_its_effect_at_once_posed_for_that_hand()
    {
        var (runner, s) = Started(inHand: "white");
        using var _ = runner;
        // Asserted without a further step: the effect has to be running as soon as the room has
        // started.
        Assert.True(Fx(s, "white").IsPlaying);
        Assert.Equal(LeftAt, s.Effect["white"].Transform.LocalPosition);
        Assert.False(Fx(s, "blue").IsPlaying);
    }

    [Fact]
    public void A_staff_that_is_never_bound_holds_up_none_of_the_others()
    {
        // Blue is the first of the four bindings made in Build, so a component that waited for it
        // would leave the other three without their effects.
        var (runner, s) = Started(inHand: "white", unbound: "blue");
        using var _ = runner;
        runner.Step(3);
        Assert.True(Fx(s, "white").IsPlaying);
        Assert.True(s.Right.Receive(s.Staff["red"]));
        Assert.True(Fx(s, "red").IsPlaying);
        Assert.Same(s.Staff["brown"].Transform.GetChild(0), s.Effect["brown"].Transform.Parent);
        // The unbound staff's effect stays where it was authored, and its staff plays nothing.
        Assert.Same(s.It.Transform, s.Effect["blue"].Transform.Parent);
        Assert.True(s.ShelfSocket.Receive(s.Staff["blue"]));
        Assert.False(Fx(s, "blue").IsPlaying);
    }

    [Fact]
    public void While_a_save_is_written_the_effects_wait_under_the_component_at_height_100_and_after_the_save_and_after_a_load_they_ride_the_staffs_again()
    {
        using var runner = new HeadlessRunner();
        Staffs s = null!;
        var saved = SceneSaveWorld.Start(runner, (scene, w) =>
        {
            // Built below the hall's save hierarchy, so that the save and the load take in the
            // whole fixture.
            s = Build(scene, w.Rooms["hall"].SaveHierarchy!.Transform, inHand: "red");
        });
        runner.Step(2);
        Assert.True(Fx(s, "red").IsPlaying);
        var duringSave = new List<(string, Vector3)>();
        // Runs in the middle of the save and notes the staff's name only if the effect is then a
        // direct child of the component; otherwise the text "on its staff" makes the comparison
        // fail.
        void Look()
        {
            foreach (var (staff, fx) in s.Effect)
            {
                duringSave.Add((fx.Transform.Parent == s.It.Transform ? staff : "on its staff", fx.Transform.LocalPosition));
            }
        }
        TBSharing.Instance.onBeforeSave += Look;
        TBSharing.Instance.Save(this);
        TBSharing.Instance.onBeforeSave -= Look;
        // The entries come in the order in which Build added the effects.
        Assert.Equal(new[] { ("blue", new Vector3(0f, 100f, 0f)), ("red", new Vector3(0f, 100f, 0f)), ("brown", new Vector3(0f, 100f, 0f)), ("white", new Vector3(0f, 100f, 0f)) }, duringSave);
        foreach (var (staff, toy) in s.Staff)
        {
            Assert.Same(toy.Transform.GetChild(0), s.Effect[staff].Transform.Parent);
        }
        Assert.Equal(LeftAt, s.Effect["red"].Transform.LocalPosition);
        Assert.True(Fx(s, "red").IsPlaying);

        // Held in a variable so that the very same delegate can be removed after the load; it
        // limits the load to the hall.
        Func<TBRoom, bool> hall = room => room.RoomTag.RoomName == "hall";
        TBSharing.Instance.shouldLoad += hall;
        TBSharing.Instance.Load(this);
        TBSharing.Instance.shouldLoad -= hall;
        // The loaded component needs some frames to bind its staffs and hang the effects on them.
        runner.Step(3);
        var hierarchy = saved.Rooms["hall"].SaveHierarchy!;
        var effects = hierarchy.GetComponentsInChildren<TBCWizardSecretRoomWizardParticleSystem>(includeInactive: true).Single();
        // The load creates new objects, so s still points at the old ones and must not be used for
        // the checks that follow.
        Assert.NotSame(s.It, effects);
        // Keyed by name, which would throw if the load had left two staffs of the same name in the
        // hierarchy.
        var staffs = hierarchy.GetComponentsInChildren<TBDraggableObject>(includeInactive: true).ToDictionary(d => d.SceneObject.Name);
        foreach (var (staff, fx) in new[] { ("blue", effects.psInstRain), ("red", effects.psInstFire), ("brown", effects.psInstLeaf), ("white", effects.psInstSnow) })
        {
            Assert.Same(staffs[staff + "Staff"].Transform.GetChild(0), fx!.Transform.Parent);
        }
        Assert.Equal("leftHand", staffs["redStaff"].Transform.Parent!.SceneObject.Name);
        // The staff in the hand is posed for it again (the fixture's particle templates are not scene content, so a load does not bring them back).
        Assert.Equal(LeftAt, effects.psInstFire!.Transform.LocalPosition);
        // The blue staff is in no hand, so its effect sits unposed at zero; the height of 100 used
        // during the save must not survive.
        Assert.Equal(Vector3.Zero, effects.psInstRain!.Transform.LocalPosition);
    }
}
