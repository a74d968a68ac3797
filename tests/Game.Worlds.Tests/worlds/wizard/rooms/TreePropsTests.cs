/*
 * Checks the wizard's tap props against a finger. Find turns a prop's name into a Watch, which
 * pairs the component with two probes: a running count of answered taps and a test for visible
 * motion. The theory runs each row of Props through these probes, with one tap, another just
 * before the busy time ends and another after it. The other tests follow the eye mirror, the
 * elephant's crank, a restart in mid-animation and a hat carried between rooms. Some probes notice
 * a change only when they are called, so the order of taps and reads matters.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Engine.Animation;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Wizard.Rooms;

/// <summary>
/// The wizard's thirteen tap props where they stand in the tree (the living room, the kitchen and the bedroom),
/// played by a finger: what each tap starts, how long each prop ignores the next tap, the eye mirror glancing
/// around its own place, the elephant's crank, props saved while busy, and the wizard's hat put on the apprentice.
/// </summary>
public class TreePropsTests
{
    private const string Living = "LivingRoom";
    private const string Kitchen = "KitchenRoom";
    private const string Bedroom = "WizardBedRoom";

    /// <summary>Where the finger taps a prop: the middle of its box.</summary>
    private static Vector2 Target(Component prop)
    {
        var box = prop.GetComponent<BoxCollider2D>()!;
        // The offset is in the prop's local space, so it goes through the transform to follow the
        // prop's place, turn and scale.
        return prop.Transform.TransformPoint(new Vector3(box.Offset, 0f)).XY();
    }

    private static void TapProp(HeadlessRunner runner, string room, Component prop)
    {
        // The finger works in screen points, so the view is brought to the prop before the tap.
        WizardWorld.Look(runner, room, Target(prop).X);
        WizardWorld.Tap(runner, Target(prop));
    }

    /// <summary>One prop of the tree: how many taps it has answered so far, and whether its animation is showing.</summary>
    private sealed record Watch(Component Prop, Func<int> Answers, Func<bool> Animating);

    /// <summary>
    /// For most props an answer is a play of its sound, counted by Plays. The toys, the pumpkin and
    /// the smiling tree use counters that start at zero with each call, so one Watch has to be kept
    /// across the taps it should count. Inactive objects are searched too, so a prop is found even
    /// while it is switched off.
    /// </summary>
    private static Watch Find(string room, string name)
    {
        switch (name)
        {
            case "MelodyMushroom":
            {
                var m = WizardWorld.In<TBCWizardMelodyMushroom>(room, name, includeInactive: true);
                return new(m, () => Plays(m.sound!), () => MathF.Abs(m.sr!.Transform.LocalScale.Y - 1f) > 0.01f && m.psPos!.ChildCount > 0);
            }
            case "WallClock":
            {
                var c = WizardWorld.In<TBCWizardWallClock>(room, name, includeInactive: true);
                return new(c, () => Plays(c.sound!), () => c.bird!.Enabled);
            }
            case "BatHole":
            {
                var b = WizardWorld.In<TBCWizardBatHole>(room, name, includeInactive: true);
                return new(b, () => Plays(b.batsSound!), () => b.psPos!.ParticleSystem!.IsPlaying);
            }
            case "HangingToys":
            {
                var h = WizardWorld.In<TBCWizardBranchHangingToys>(room, name, includeInactive: true);
                var pushes = 0;
                // The toys are counted by the press event itself, from this subscription on. A
                // press during the busy time must not raise it, or the count would go up.
                h.GetComponent<TBClickableObject>()!.OnPointerDown += (_, _) => pushes++;
                return new(h, () => pushes, () => h.GetComponentsInChildren<Rigidbody2D>().Any(t => MathF.Abs(t.Velocity.X) > 0.01f));
            }
            case "Butterfly":
            {
                var b = WizardWorld.In<TBCWizardButterfly>(room, name, includeInactive: true);
                // Exactly one of the two objects is active while the wings are in a shown pose, so
                // equal states count as no animation.
                return new(b, () => Plays(b.sound!), () => b.closed!.ActiveSelf != b.normal!.ActiveSelf);
            }
            case "KitchenCurtain":
            {
                var c = WizardWorld.In<TBCWizardKitchenCurtain>(room, name, includeInactive: true);
                // Any width more than 0.01 above the open one counts, so a curtain that has
                // finished opening no longer does.
                return new(c, () => Plays(c.sound!), () => c.Transform.LocalScale.X > TBCWizardKitchenCurtain.OpenScaleX + 0.01f);
            }
            case "Pumpkin":
            {
                var p = WizardWorld.In<TBCWizardPumpkin>(room, name, includeInactive: true);
                var anim = p.GetComponent<Animator>()!;
                var starts = 0;
                // Only a change into the first state between two reads is counted. With 3 s in
                // each state, the theory's second read, at about 5.9 s, finds the second state and
                // stores it in last. Without that read, last would still hold the first state and
                // the next start would be missed.
                var last = anim.CurrentState?.name;
                // The times the animator was found gone into "one" since it was last looked at.
                return new(p, () =>
                {
                    var now = anim.CurrentState?.name;
                    if (now == TBCWizardPumpkin.FirstState && last != now)
                    {
                        starts++;
                    }
                    last = now;
                    return starts;
                }, () => anim.CurrentState?.name == TBCWizardPumpkin.FirstState);
            }
            case "DoorBell":
            {
                var b = WizardWorld.In<TBCWizardDoorBell>(room, name, includeInactive: true);
                // Here the sign of a ring is that onSprite is switched off.
                return new(b, () => Plays(b.buzzSOund!), () => !b.onSprite!.ActiveSelf);
            }
            case "SingingElephant":
            {
                var e = WizardWorld.In<TBCWizardSingingElephant>(room, name, includeInactive: true);
                return new(e, () => Plays(e.elephantSound!), () => e.handle!.Transform.LocalPosition.Y < TBCWizardSingingElephant.UpY - 0.05f);
            }
            case "EyeMirror":
            {
                var m = WizardWorld.In<TBCWizardEyeMirror>(room, name, includeInactive: true);
                return new(m, () => Plays(m.sound!), () => !m.normalMirror!.ActiveSelf);
            }
            case "JewelHeart":
            {
                var h = WizardWorld.In<TBCWizardJewelHeart>(room, name, includeInactive: true);
                return new(h, () => Plays(h.sound!), () => h.particle!.ParticleSystem!.IsPlaying);
            }
            case "Frog":
            {
                var f = WizardWorld.In<TBCWizardFrog>(room, name, includeInactive: true);
                return new(f, () => Plays(f.sound!), () => f.GetComponent<Animator>()!.CurrentState?.name is TBCWizardFrog.ToLeftState or TBCWizardFrog.ToRightState);
            }
            case "SmilingTree":
            {
                var t = WizardWorld.In<TBCWizardSmilingTree>(room, name, includeInactive: true);
                // A flip is seen by comparing isSmiling with its value at the last read. Two flips
                // between reads cancel out and count as none, so Answers has to be read after each
                // tap.
                var flips = 0;
                var was = t.isSmiling;
                return new(t, () =>
                {
                    if (t.isSmiling != was)
                    {
                        flips++;
                        was = t.isSmiling;
                    }
                    return flips;
                }, () => t.spriteRenderer!.Color.A < 0.99f);
            }
            default:
                // A new row in Props needs a case above, or its test ends here.
                throw new ArgumentException(name);
        }
    }

    /// <summary>
    /// The names must match both a case in Find and an object in the given room. A busy time of 0
    /// leaves out the tap during the animation. Only the elephant needs a settle time, because its
    /// sound starts once the crank is down and not at the tap.
    /// </summary>
    public static TheoryData<string, string, float, float> Props => new()
    {
        // room, prop, how long it ignores taps, how long after the tap it answers
        { Bedroom, "MelodyMushroom", 0.25f, 0f },
        // Two turns of the big hand at 400 degrees a second.
        { Living, "WallClock", 1.8f, 0f },
        { Bedroom, "BatHole", 5f, 0f },
        { Bedroom, "HangingToys", 4f, 0f },
        // Four claps of 0.2 s.
        { Bedroom, "Butterfly", 0.8f, 0f },
        { Kitchen, "KitchenCurtain", 0.75f, 0f },
        // Two animator states of 3 s.
        { Kitchen, "Pumpkin", 6f, 0f },
        { Living, "DoorBell", 0.1f, 0f },
        // The crank down in 0.5 s, the song after 0.8 s and the crank back up in 2 s more.
        { Living, "SingingElephant", 2.8f, 0.6f },
        // Open 1 s, a blink, the glance of 4 s and the last blink.
        { Bedroom, "EyeMirror", 5.4f, 0f },
        // These three answer every tap at once.
        { Living, "JewelHeart", 0f, 0f },
        { Kitchen, "Frog", 0f, 0f },
        { Bedroom, "SmilingTree", 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Props))]
    public void A_prop_of_the_tree_answers_a_finger_plays_its_animation_and_ignores_taps_while_busy(string room, string name, float busy, float settle)
    {
        using var runner = WizardWorld.Start(room);
        var p = Find(room, name);
        WizardWorld.Look(runner, room, Target(p.Prop).X);
        // Starting the world and moving the view must not set the prop off, since the counts below
        // are totals from here.
        Assert.Equal(0, p.Answers());

        // The target is worked out anew for each tap, so a prop that has moved or changed its
        // scale is still hit in its box.
        void TapAndSettle()
        {
            WizardWorld.Tap(runner, Target(p.Prop));
            runner.StepSeconds(settle);
        }

        TapAndSettle();
        Assert.Equal(1, p.Answers());
        Assert.True(p.Animating(), name + " shows no animation after a tap");
        if (busy > 0f)
        {
            // The margin keeps the second tap clear of the end of the busy time. It is 0.1 s, or a
            // third of a short time: the door bell's 0.1 s gives about 0.033 s.
            var margin = Math.Min(0.1f, busy / 3f);
            var spent = 2f / 30f + settle;
            // The wait leaves room for the first tap and its settle time, the margin and two
            // frames for the next tap. For the eye mirror that is 5.4 - 0.1 - 0.067 - 0.067, about
            // 5.17 s, so the second tap ends near 5.3 s. For the door bell nothing is left and the
            // second tap follows at once.
            if (busy - margin - spent > 2f / 30f)
            {
                runner.StepSeconds(busy - margin - spent - 2f / 30f);
            }
            TapAndSettle();
            // The ignored tap must not count, and it must not start the busy time over either,
            // because the last tap below is timed from the first one.
            Assert.Equal(1, p.Answers());
            // This goes from one margin before the end of the busy time to one margin and 0.1 s
            // after it.
            runner.StepSeconds(2f * margin + 0.1f);
        }
        TapAndSettle();
        Assert.Equal(2, p.Answers());
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_eye_mirror_glances_around_its_own_place_in_the_bedroom_and_its_eyeball_comes_home_every_time()
    {
        using var runner = WizardWorld.Start(Bedroom);
        var mirror = WizardWorld.In<TBCWizardEyeMirror>(Bedroom, "EyeMirror");
        var eye = mirror.eyeBall!.Transform;
        // Read once before both rounds, so an eyeball that drifted a little in the first round
        // would fail the second.
        var rest = eye.Position.X;
        // The eyeball rests in the glass's middle, far from the world x values of another tree.
        Assert.Equal(mirror.Transform.Position.X, rest, 3);
        Assert.InRange(rest, WizardWorld.Info(Bedroom).leftLimit, WizardWorld.Info(Bedroom).rightLimit);
        for (var round = 0; round < 2; round++)
        {
            TapProp(runner, Bedroom, mirror);
            Assert.False(mirror.normalMirror!.ActiveSelf);
            var xs = new List<float>();
            // At 30 frames a second this is 6 s, longer than the 5.4 s the mirror is busy, so the
            // last position is one at rest.
            for (var frame = 0; frame < 30 * 6; frame++)
            {
                runner.Step();
                xs.Add(eye.Position.X);
            }
            // GlanceOffset points to the left. The eyeball must reach that point to three
            // decimals, while to the right it only has to leave its rest and stay within
            // BackOffset.
            Assert.Equal(rest + TBCWizardEyeMirror.GlanceOffset, xs.Min(), 3);
            Assert.InRange(xs.Max(), rest + 0.01f, rest + TBCWizardEyeMirror.BackOffset);
            Assert.Equal(rest, eye.Position.X, 3);
            Assert.True(mirror.normalMirror.ActiveSelf);
        }
    }

    [Fact]
    public void The_singing_elephants_crank_is_pulled_down_it_sings_and_the_crank_comes_back_up()
    {
        using var runner = WizardWorld.Start(Living);
        var elephant = WizardWorld.In<TBCWizardSingingElephant>(Living, "SingingElephant");
        var crank = elephant.handle!.Transform;
        var x = crank.LocalPosition.X;
        Assert.Equal(TBCWizardSingingElephant.UpY, crank.LocalPosition.Y, 3);
        TapProp(runner, Living, elephant);
        Assert.True(elephant.clicked);
        // The waits add up to 0.35, 0.5, 0.6, 1.8 and 3 s after the tap: crank on its way down,
        // crank at the bottom, song begun, crank on its way up, all at rest.
        runner.StepSeconds(0.35f);
        Assert.InRange(crank.LocalPosition.Y, TBCWizardSingingElephant.DownY, TBCWizardSingingElephant.UpY - 0.05f);
        Assert.Equal(0, Plays(elephant.elephantSound!));
        runner.StepSeconds(0.15f);
        Assert.Equal(TBCWizardSingingElephant.DownY, crank.LocalPosition.Y, 2);
        runner.StepSeconds(0.1f);
        Assert.Equal(1, Plays(elephant.elephantSound!));
        runner.StepSeconds(1.2f);
        Assert.InRange(crank.LocalPosition.Y, TBCWizardSingingElephant.DownY + 0.01f, TBCWizardSingingElephant.UpY - 0.01f);
        runner.StepSeconds(1.2f);
        // The crank may move only up and down, so x must be exactly as before. A tuple is compared
        // without tolerance, which is why y is rounded first.
        Assert.Equal((x, TBCWizardSingingElephant.UpY), (crank.LocalPosition.X, MathF.Round(crank.LocalPosition.Y, 3)));
        Assert.False(elephant.clicked);
    }

    [Fact]
    public void Props_saved_in_the_middle_of_their_animations_answer_a_finger_again_after_a_new_start()
    {
        var busy = new (string Room, string Name)[]
        {
            // The longest first, so each is still busy when the world is saved.
            (Kitchen, "Pumpkin"), (Bedroom, "EyeMirror"), (Bedroom, "BatHole"), (Bedroom, "HangingToys"), (Living, "SingingElephant"),
            (Living, "WallClock"), (Kitchen, "KitchenCurtain"), (Bedroom, "Butterfly"), (Bedroom, "MelodyMushroom"), (Living, "DoorBell"),
        };
        // The variable is given a new runner at the restart, so a using declaration won't do; the
        // finally block disposes whichever runner it holds by then.
        var runner = WizardWorld.Start(Living, save: true);
        try
        {
            foreach (var (room, name) in busy)
            {
                TapProp(runner, room, Find(room, name).Prop);
            }
            // Read after the taps, because the curtain's own tap may have changed it, and before
            // the pause and restart that it has to survive.
            var curtainOpen = WizardWorld.In<TBCWizardKitchenCurtain>(Kitchen, "KitchenCurtain").isOpen;
            TBGameManager.Instance!.HandlePause(true);
            runner.StepSeconds(0.05f);
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            WizardWorld.Load(runner, settleSeconds: 1f);

            // Components found before the restart belong to the old world, so they are looked up
            // again here.
            var curtain = WizardWorld.In<TBCWizardKitchenCurtain>(Kitchen, "KitchenCurtain");
            Assert.Equal(curtainOpen, curtain.isOpen);
            // A curtain caught between its two widths must come back at the full width that fits
            // isOpen, not at the one it had when saved.
            Assert.Equal(curtain.isOpen ? TBCWizardKitchenCurtain.OpenScaleX : TBCWizardKitchenCurtain.ClosedScaleX, curtain.Transform.LocalScale.X, 3);
            var mushroom = WizardWorld.In<TBCWizardMelodyMushroom>(Bedroom, "MelodyMushroom");
            Assert.Equal(Vector3.One, mushroom.sr!.Transform.LocalScale);
            foreach (var (room, name) in busy)
            {
                var p = Find(room, name);
                // The count is compared with its value just before the tap, so plays from before
                // that don't matter.
                var before = p.Answers();
                TapProp(runner, room, p.Prop);
                // The elephant's sound comes only after the crank is down; the others have
                // answered by the end of the tap.
                runner.StepSeconds(name == "SingingElephant" ? 0.7f : 0f);
                Assert.True(p.Answers() == before + 1, name + " saved while busy does not answer a tap after a new start");
            }
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }

    /// <summary>
    /// The list is static and may hold characters that no longer exist, so that is checked before
    /// the name is read. First throws if no character fits.
    /// </summary>
    private static SceneObject Character(string name) =>
        TBECharacterController.characters.First(c => EngineObject.Exists(c) && c.SceneObject.Name == name).SceneObject;

    private static TBSocket Socket(SceneObject character, string slot) =>
        character.Transform.Find(slot)!.SceneObject.GetComponent<TBSocket>()!;

    [Fact]
    public void The_wizard_wears_his_hat_and_robe_and_a_finger_carries_his_hat_to_the_kitchen_onto_the_apprentices_head()
    {
        using var runner = WizardWorld.Start(Living);
        var wizard = Character("Wizard");
        // A character of a room out of view waits parked outside it until the view comes.
        var apprentice = Character("Apprentice");
        var hat = WizardWorld.In<TBDraggableObject>(Living, "WizardHat");
        Assert.Same(Socket(wizard, "Hat"), hat.CurrentSocketParent);
        Assert.Same(Socket(wizard, "Outfit"), WizardWorld.In<TBDraggableObject>(Living, "WizardRobe").CurrentSocketParent);
        var own = Socket(apprentice, "Hat").DraggablesList.Single();
        Assert.Equal("ApprenticeHat", own.SceneObject.Name);

        // The apprentice's own hat comes off onto the kitchen's floor first.
        WizardWorld.Look(runner, Kitchen, WizardWorld.Info(Kitchen).leftLimit + 5f);
        // Bringing the kitchen into view has put the apprentice under that room, so his hat can
        // now be reached.
        Assert.Same(WizardWorld.Room(Kitchen), apprentice.GetComponentInParent<TBRoom>());
        WizardWorld.Drag(runner, own.WorldPosition, own.WorldPosition + new Vector2(2.5f, -1.2f));
        runner.StepSeconds(1f);
        Assert.Empty(Socket(apprentice, "Hat").DraggablesList);

        // The wizard's hat: taken off his head onto the floor near the door, then held over the door to the kitchen
        // until the room changes, and let go over the apprentice's head.
        WizardWorld.Look(runner, Living, wizard.Transform.Position.X);
        WizardWorld.Drag(runner, hat.WorldPosition + new Vector2(0f, 0.3f), new Vector2(20.5f, 2.2f));
        runner.StepSeconds(1f);
        Assert.Empty(Socket(wizard, "Hat").DraggablesList);
        var door = WizardWorld.In<TBRoomNavigator>(Living, "Door_to_KitchenRoom").Transform.Position.XY();
        WizardWorld.Look(runner, Living, door.X);
        // The hat has landed since the drag, so its place is read again. The finger takes it 0.3
        // above its position.
        var from = hat.WorldPosition + new Vector2(0f, 0.3f);
        // Pressed by hand and not through Drag, because the finger has to stay down through the
        // change of room.
        runner.Input.Press(WizardWorld.Screen(from));
        runner.Step();
        for (var i = 1; i <= 8; i++)
        {
            // The steps run from 1/8 to 8/8 of the way, so the fourth is halfway and the last is
            // exactly on the door. Screen is asked at each step, which keeps the point right if
            // the view moves.
            runner.Input.MoveTo(WizardWorld.Screen(Vector2.Lerp(from, door, i / 8f)));
            runner.Step();
        }
        Assert.True(runner.StepUntil(() => TBCameraManager.Instance!.CurrentRoom?.RoomName == Kitchen, 300), "the held hat never took the view to the kitchen");
        runner.StepSeconds(1f);
        var head = Socket(apprentice, "Hat").Transform.Position.XY();
        WizardWorld.Look(runner, Kitchen, head.X);
        // The view has changed under the resting finger, so the path starts from where the hat is
        // now and not from the door.
        var held = hat.WorldPosition;
        for (var i = 1; i <= 8; i++)
        {
            runner.Input.MoveTo(WizardWorld.Screen(Vector2.Lerp(held, head, i / 8f)));
            runner.Step();
        }
        runner.Step(3);
        runner.Input.Release();
        runner.StepSeconds(1f);
        // The hat must have changed sockets and not be listed in both, so the wizard's own socket
        // is checked as well.
        Assert.Same(Socket(apprentice, "Hat"), hat.CurrentSocketParent);
        Assert.Empty(Socket(wizard, "Hat").DraggablesList);
        Assert.Empty(runner.Log.Errors);
    }
}
