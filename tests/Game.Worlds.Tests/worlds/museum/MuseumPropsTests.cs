/*
 * Plays the museum's props in a running home world and checks what each one shows or does. Each
 * test starts its own world with Start, looks its props up with One or All, acts on them, steps
 * the frames or seconds the effect needs, and finishes by asserting that no errors were logged.
 * Some props are worked by the simulated finger, others by calling Receive or Remove on a socket
 * directly. Within a test the steps build on each other, so their order and the time already
 * stepped matter.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Animation;
using Toybox.Engine.Particles;
using Toybox.Extensions;
using static Toybox.Game.Tests.Worlds.Museum.MuseumWorld;

namespace Toybox.Game.Tests.Props;

/// <summary>The museum's props as the home world builds them, played by the finger where it can.</summary>
public class MuseumPropsTests
{
    [Fact]
    public void The_switch_puts_out_both_lamps_the_chandelier_lights_its_candles_the_board_opens_and_the_bird_flutters_three_seconds()
    {
        using var runner = Start();
        var lamps = One<TBELightSwitch>().lights!.GetComponentsInChildren<TBLight>();
        // The count is checked first because Assert.All also passes on an empty array.
        Assert.Equal(2, lamps.Length);
        Assert.All(lamps, l => Assert.True(l.Active));
        Tap(runner, One<TBELightSwitch>());
        // The || inside Assert.False demands that both are off, the light and its sprite; after
        // the second tap the && demands that both are back.
        Assert.All(lamps, l => Assert.False(l.Active || l.spriteRenderer!.Enabled));
        Tap(runner, One<TBELightSwitch>());
        Assert.All(lamps, l => Assert.True(l.Active && l.spriteRenderer!.Enabled));

        var chandelier = One<TBCDuchessChandelier>();
        Assert.False(chandelier.isOn);
        Tap(runner, chandelier);
        Assert.True(chandelier.isOn);
        // Child 1 holds the lit look and child 0 the unlit one, and just one of them may be
        // visible. Passing true also finds renderers on inactive objects, so a hidden half is
        // still examined.
        Assert.All(chandelier.lightParent!.GetChild(1).SceneObject.GetComponentsInChildren<SpriteRenderer>(true), r => Assert.True(r.Enabled));
        Assert.All(chandelier.lightParent.GetChild(0).SceneObject.GetComponentsInChildren<SpriteRenderer>(true), r => Assert.False(r.Enabled));
        var flames = chandelier.fireParticleParent!.SceneObject.GetComponentsInChildren<TBEInstantiateParticleSystem>(true);
        Assert.Equal(3, flames.Length);
        // The flame systems exist whether the candles burn or not, so emission is what tells lit
        // from unlit; the same three are checked again after the second tap.
        Assert.All(flames, f => Assert.True(f.ParticleSystem!.IsEmitting));
        Tap(runner, chandelier);
        Assert.False(chandelier.isOn);
        Assert.All(flames, f => Assert.False(f.ParticleSystem!.IsEmitting));

        var board = One<TBEActionBoard>();
        Tap(runner, board);
        Assert.True(board.isOpen);
        // The angle reads back within a full turn, so a negative opening angle has to be compared
        // with 360 added: -30, for example, would read as 330.
        Assert.Equal(360f + TBEActionBoard.OpenAngle, board.topSprite!.Transform.LocalEulerAngles.Z, 3);
        Tap(runner, board);
        Assert.False(board.isOpen);

        var bird = One<TBEBird>();
        var animator = bird.GetComponent<Animator>()!;
        Assert.Equal("Rest", animator.CurrentState!.name);
        Tap(runner, bird);
        Assert.Equal("Flutter", animator.CurrentState!.name);
        // Two seconds after the tap the bird must still flutter; the next 1.2 seconds bring the
        // total to 3.2, just past the three it flutters for.
        runner.StepSeconds(2f);
        Assert.Equal("Flutter", animator.CurrentState!.name);
        runner.StepSeconds(1.2f);
        Assert.Equal("Rest", animator.CurrentState!.name);

        // The safe takes taps and shows nothing of its own.
        var safe = One<TBESafe>();
        Assert.NotNull(safe.click);
        Tap(runner, safe);
        Assert.Equal(0, safe.clicknum);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_laser_gun_held_flashes_its_beam_after_two_seconds_and_let_go_stops_and_the_pen_scribbles_on_the_standing_book()
    {
        using var runner = Start();
        var gun = One<TBELaserGun>();
        Assert.NotNull(gun.lineRenderer);
        Assert.False(gun.lineRenderer!.Enabled);
        Look(runner, gun.Transform.Position);
        runner.Input.Press(Screen(Centre(gun)));
        runner.Step();
        runner.Input.MoveTo(Screen(Centre(gun) + new Vector3(0f, 1.5f, 0f)));
        // The beam is dark at 1.9 seconds, lit at 2.05 and dark again at 2.15, so the flash has to
        // start around two seconds and be over within a few frames. Longer steps here could jump
        // over it.
        runner.StepSeconds(1.9f);
        Assert.False(gun.lineRenderer.Enabled);
        runner.StepSeconds(0.15f);
        Assert.True(gun.lineRenderer.Enabled);
        runner.StepSeconds(0.1f);
        Assert.False(gun.lineRenderer.Enabled);
        runner.Input.Release();
        // This outlasts the two-second wait, so a call left over from the hold would have come
        // due. The flash is short enough to be missed by looking at the beam once, which is why
        // IsInvoking is checked as well.
        runner.StepSeconds(2.5f);
        Assert.False(gun.lineRenderer.Enabled);
        Assert.False(gun.IsInvoking(nameof(TBELaserGun.showLaser)));

        var pen = One<TBEMuseumPen>();
        var book = All<TBClickableObject>().Single(c => c.SceneObject.Name == TBEMuseumPen.BookName);
        Assert.NotNull(pen.ac);
        Look(runner, pen.Transform.Position);
        runner.Input.Press(Screen(Centre(pen)));
        runner.Step();
        var start = Centre(pen);
        var end = Centre(book);
        // The finger travels in eighths with a frame after each move, so the drag is seen along
        // the way; at i = 8 the fraction is 1 and the pen is exactly over the book's centre.
        for (var i = 1; i <= 8; i++)
        {
            runner.Input.MoveTo(Screen(Vector3.Lerp(start, end, i / 8f)));
            runner.Step();
        }
        runner.Step(3);
        Assert.True(pen.soundIsPlaying);
        Assert.True(pen.ac!.IsPlaying);
        Assert.Equal(90f, pen.Transform.LocalEulerAngles.Z, 3);
        // Moves off the book while still holding the pen, ending 2.5 to the right and 0.8 up from
        // its centre. Leaving the book alone must clear the sound flag and straighten the pen,
        // before any release.
        for (var i = 1; i <= 5; i++)
        {
            runner.Input.MoveTo(Screen(end + new Vector3(0.5f * i, 0.16f * i, 0f)));
            runner.Step();
        }
        runner.Step();
        Assert.False(pen.soundIsPlaying);
        Assert.Equal(0f, pen.Transform.LocalEulerAngles.Z, 3);
        runner.Input.Release();
        runner.Step(2);
        Assert.False(pen.ac.IsPlaying);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void Two_jewels_on_the_pedestal_open_the_statues_eyes_and_raise_the_crown_and_a_jewel_taken_off_closes_them()
    {
        using var runner = Start();
        var eyes = One<TBEPharaohOpeningEyes>();
        var jewels = All<TBDraggableObject>().Where(d => d.SceneObject.Name == "Jewel").ToArray();
        Assert.Equal(2, jewels.Length);
        Assert.Equal(2, eyes.jewelSocket!.maxAcceptedItems);
        // The resting place is noted before any jewel is set, so that one jewel can be shown to
        // leave the crown unmoved and the second to bring it to local zero.
        var hidden = eyes.moveThis!.LocalPosition;
        Assert.True(eyes.jewelSocket.Receive(jewels[0]));
        runner.Step();
        Assert.Equal("eyes-closed", eyes.secondStatueEyes!.Sprite!.Name);
        Assert.Equal(hidden, eyes.moveThis.LocalPosition);
        Assert.True(eyes.jewelSocket.Receive(jewels[1]));
        runner.Step();
        Assert.Equal(("eyes-open", "eyes-open"), (eyes.secondStatueEyes.Sprite!.Name, eyes.pharaohEyes!.Sprite!.Name));
        Assert.True(eyes.hasPlayed);
        Assert.Equal(Vector3.Zero, eyes.moveThis.LocalPosition);
        Assert.True(eyes.GetComponentInChildren<TBEInstantiateParticleSystem>()!.ParticleSystem!.IsPlaying);
        // The crown rises above the jewels on the pedestal's top.
        Assert.True(eyes.moveThis.Position.Y > eyes.jewelSocket.Transform.Position.Y + 0.4f);
        // One jewel is left on the pedestal, which is again too few, so both pairs of eyes must
        // close.
        eyes.jewelSocket.Remove(jewels[0]);
        runner.Step();
        Assert.Equal(("eyes-closed", "eyes-closed"), (eyes.secondStatueEyes.Sprite!.Name, eyes.pharaohEyes.Sprite!.Name));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_scale_swings_its_needle_for_a_toy_and_the_folding_map_unfolds_only_in_its_frame()
    {
        using var runner = Start();
        var weight = One<TBEWeight>();
        var needle = weight.rotateThis.target!.Transform;
        var robot = All<TBDraggableObject>().Single(d => d.SceneObject.Name == "Robot");
        Assert.True(weight.sock!.Receive(robot));
        runner.Step();
        // Turns the 0 to 360 reading into a signed angle so that it can be held against the
        // scale's limits: 350 becomes -10, while 10 stays 10.
        var angle = needle.LocalEulerAngles.Z > 180f ? needle.LocalEulerAngles.Z - 360f : needle.LocalEulerAngles.Z;
        Assert.InRange(angle, TBEWeight.MinAngle, TBEWeight.MaxAngle);
        weight.sock.Remove(robot);
        runner.Step();
        Assert.Equal(0f, needle.LocalEulerAngles.Z, 3);

        var map = One<TBEToySchemes>();
        var drag = map.GetComponent<TBDraggableObject>()!;
        var picture = map.GetComponentInChildren<SpriteRenderer>(true)!;
        Assert.Equal("map-folded", picture.Sprite!.Name);
        // Put on the scale it is thrown out again, folded.
        weight.sock.Receive(drag);
        // The result of Receive is left unchecked; what counts is that half a second later the
        // scale is empty and the map still folded.
        runner.StepSeconds(0.5f);
        Assert.Equal(0, weight.sock.Count);
        Assert.Equal("map-folded", picture.Sprite!.Name);
        // The frame is found by the tag the map itself names as its place, and Single fails unless
        // exactly one socket carries it.
        var frame = All<TBSocket>().Single(s => s.socketTag.name == map.placeSocket.socketTag.name);
        Assert.True(frame.Receive(drag));
        runner.Step();
        Assert.Equal("world-map", picture.Sprite!.Name);
        Assert.Equal(1, frame.Count);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_torch_rack_hands_out_its_torch_with_the_fire_on_it_which_lights_in_the_bracket_and_goes_along_with_the_torch()
    {
        using var runner = Start();
        // The torch and its fire are examined only after a second of running, when the torch must
        // be active and the fire must hang under its sprites, still at health 0.
        runner.StepSeconds(1f);
        var extension = One<TBEConstantSpawnerFireExtesion>();
        var fire = extension.fire.Target!.GetComponent<TBEFire>()!;
        var torch = All<TBDraggableObject>().Single(d => d.SceneObject.Name == "Torch");
        Assert.True(torch.SceneObject.ActiveInHierarchy);
        Assert.Same(torch.GetComponentInChildren<TBSprites>()!.Transform, fire.Transform.Parent);
        Assert.Equal(0f, fire.fireHealth);
        // Hung in the bracket, the torch lights.
        var holder = extension.GetComponentsInChildren<TBSocket>().Single();
        Assert.True(holder.Receive(torch));
        runner.StepSeconds(2f);
        Assert.Equal(1f, fire.fireHealth);
        Assert.True(fire.GetComponentInChildren<ParticleSystem>()!.IsEmitting);
        // Taken down and carried off, it burns on.
        Look(runner, torch.Transform.Position);
        var from = Centre(torch);
        runner.Input.Press(Screen(from));
        runner.Step();
        // Six moves carry the torch 3 to the right and 1.8 down. The check below asks for more
        // than 2 to the right, which leaves some room for where it settles after the release.
        for (var i = 1; i <= 6; i++)
        {
            runner.Input.MoveTo(Screen(from + new Vector3(0.5f * i, -0.3f * i, 0f)));
            runner.Step();
        }
        runner.Input.Release();
        runner.StepSeconds(1.5f);
        Assert.Equal(0, holder.Count);
        Assert.True(torch.Transform.Position.X > from.X + 2f);
        // The fire must have travelled too: it has to lie within 1 of the torch's sprites, and its
        // health of 1 shows that burning doesn't depend on staying in the bracket.
        Assert.True(Vector2.Distance(fire.Transform.Position.XY(), torch.GetComponentInChildren<TBSprites>()!.Transform.Position.XY()) < 1f);
        Assert.Equal(1f, fire.fireHealth);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_flask_on_the_stand_over_the_lit_burner_smokes_at_one_point_two_seconds_and_bursts_at_three()
    {
        using var runner = Start();
        var stand = One<TBEStand>();
        var burner = One<TBEBurner>();
        var flask = One<TBEFlask>();
        // Both wait on the table beside the stand: the burner goes under, the flask on the ring.
        Assert.Equal((0, 0), (stand.underSocket!.Count, stand.overSocket!.Count));
        // Burner and flask are both in place before the switch is tapped, so the tap starts the
        // clock; the check before it shows that an unlit burner raises no smoke.
        Assert.True(stand.underSocket.Receive(burner.GetComponent<TBDraggableObject>()!));
        Assert.True(stand.overSocket.Receive(flask.GetComponent<TBDraggableObject>()!));
        runner.Step();
        Assert.False(stand.smoke!.IsPlaying);
        Tap(runner, burner.burnerSwitch!);
        Assert.True(burner.isOn);
        // Counted from the tap, the checks fall at 1.1 seconds (no smoke), 1.3 (smoke), 3.1
        // (explosion) and 3.7 (flask gone), so each threshold in the test's name is passed by only
        // a little.
        runner.StepSeconds(1.1f);
        Assert.False(stand.smoke.IsPlaying);
        runner.StepSeconds(0.2f);
        Assert.True(stand.smoke.IsPlaying);
        runner.StepSeconds(1.8f);
        Assert.True(stand.explosion!.IsPlaying);
        runner.StepSeconds(0.6f);
        // The burst flask is gone from the ring.
        Assert.NotSame(stand.overSocket, flask.GetComponent<TBDraggableObject>()!.CurrentSocketParent);
        Assert.Null(stand.flask);
        Assert.Empty(runner.Log.Errors);
    }
}
