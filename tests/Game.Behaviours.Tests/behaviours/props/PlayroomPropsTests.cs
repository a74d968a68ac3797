/*
 * Tests the playroom's props in the loaded home scene, which `StartPlayroom` starts and `All`
 * searches by component type. The blackboard test sends real finger input, converted by `Screen`,
 * and reads the drawn pixels back. The others call sockets, buttons and handlers directly and step
 * the runner where a result needs time. Several checks pin the scene's set-up, such as counts,
 * tags and starting states, so changing the room's content can break them.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Game.Tests.Props;

/// <summary>The playroom's blackboard, cassette player, gadgets and television, as the home world builds them.</summary>
public class PlayroomPropsTests
{
    private static HeadlessRunner StartPlayroom() => PropsWorld.StartHomeIn("playroom");

    private static T[] All<T>() where T : Component => PropsWorld.InRoom<T>("playroom");

    /// <summary>
    /// `is var s` matches any value, so it serves to name the result and the `default` branch is
    /// never taken. The depth is dropped, since the input takes 2D points.
    /// </summary>
    private static Vector2 Screen(Vector3 world) => Camera.Main!.WorldToScreenPoint(world) is var s ? new Vector2(s.X, s.Y) : default;

    [Fact]
    public void A_tapped_chalk_draws_on_the_blackboard_where_the_finger_goes_and_glides_back()
    {
        using var runner = StartPlayroom();
        var board = Assert.Single(All<TBEBlackboard>());
        var pink = All<TBEChalk>().Single(c => c.SceneObject.Name == "ChalkPink");
        Assert.NotNull(board.acDraw);
        Assert.NotNull(board.acDelete);
        var rest = pink.Transform.Position;
        // A press and a release one step apart make a tap, which picks the chalk; it is not
        // dragged to the board.
        runner.Input.Press(Screen(rest));
        runner.Step();
        runner.Input.Release();
        runner.StepSeconds(0.5f);
        Assert.Same(pink.chalk, board.mainChalk);

        var centre = board.click!.Transform.Position;
        runner.Input.Press(Screen(centre + new Vector3(-1f, 0f, 0f)));
        runner.Step();
        // The stroke follows y = 0.3 * dx, so it runs through the centre without the finger
        // stopping there: it jumps from (-0.4, -0.12) to (0.1, 0.03). The middle pixel is
        // therefore coloured only if the board fills the gap between two finger points.
        foreach (var dx in new[] { -0.9f, -0.4f, 0.1f, 0.6f, 1.1f })
        {
            runner.Input.MoveTo(Screen(centre + new Vector3(dx, 0.3f * dx, 0f)));
            runner.Step();
        }
        // Asked while the finger is still down, as the drawing sound belongs to the stroke.
        Assert.True(board.acDraw!.IsPlaying);
        runner.Input.Release();
        runner.StepSeconds(0.5f);
        Assert.Equal(rest, pink.Transform.Position);
        // The middle of the board is pink now: (255, 159, 196).
        var p = board.texture!.RawPixels;
        // Four bytes per pixel in rows of 300: row 100, column 150 is pixel 30150, which starts at
        // byte 120600. The next two bytes complete the colour.
        var i = (100 * 300 + 150) * 4;
        Assert.Equal((255, 159, 196), (p[i], p[i + 1], p[i + 2]));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_cassette_put_into_the_player_plays_its_music_and_the_speaker_and_a_ball_is_thrown_out()
    {
        using var runner = StartPlayroom();
        var slot = Assert.Single(All<TBECassettePlayerSocket>());
        Assert.NotNull(slot.cassPlayerSprites);
        var tape = All<TBECassette>().First();
        Assert.True(slot.CanBeAccepted(tape.GetObject<TBDraggableObject>()!));
        // Acceptance is asked first and separately, so a refusal by the slot's rule is told apart
        // from a failed insertion.
        Assert.True(slot.sock!.Receive(tape.GetObject<TBDraggableObject>()!));
        runner.StepSeconds(0.5f);
        Assert.True(tape.musicAc!.IsPlaying);
        Assert.Equal("Play", slot.cassPlayerSprites!.speaker!.CurrentState!.name);
        Assert.True(slot.cassPlayerSprites.part1!.ParticleSystem!.IsPlaying);
        slot.sock.Remove(tape.GetObject<TBDraggableObject>()!);
        // One step is enough for the speaker to go back to its resting state once the tape is out.
        runner.Step();
        Assert.Equal("Default", slot.cassPlayerSprites.speaker.CurrentState!.name);

        var ball = All<TBDraggableObject>().First(d => d.SceneObject.Name == "Ball");
        Assert.False(slot.CanBeAccepted(ball));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_gadgets_and_the_television_are_ready_in_the_playroom()
    {
        using var runner = StartPlayroom();
        var phones = All<TBEPhone>();
        Assert.Equal(2, phones.Length);
        // The phones' sounds already run at volume 0, so a silent phone here is one that plays
        // unheard, not one that is stopped.
        Assert.All(phones, phone => Assert.True(phone.ac!.IsPlaying && phone.ac.Volume == 0f));
        Assert.Equal("Miscs\\PhoneBase", phones.Single(p => p.type == TBEPhone.PhoneTypes.ModernPhone).GetComponentInParent<TBSocket>()!.socketTag.name);
        var walkie = Assert.Single(All<TBEWalkieTalkie>());
        Assert.Equal((2, 2), (walkie.maleSounds.Count, walkie.femaleSounds.Count));
        Assert.False(walkie.onSprite!.SceneObject.ActiveSelf);
        Assert.Single(All<TBEMicrophone>());
        Assert.NotNull(Assert.Single(All<TBEVideoCamera>()).startRecording);
        var tv = Assert.Single(All<TBEVideoPlayer>());
        Assert.Equal(2, tv.videoList.Count);
        Assert.False(tv.canvas!.Enabled);
        // The same handler does two things by state: the first press starts the video, and a press
        // while it plays opens the full screen. The exit button closes it again.
        tv.Clickable_OnPointerDown(tv.clickable!, Vector2.Zero);
        Assert.True(tv.VideoPlayer!.IsPlaying);
        runner.StepSeconds(0.3f);
        tv.Clickable_OnPointerDown(tv.clickable!, Vector2.Zero);
        Assert.True(tv.IsFullScreen);
        tv.exitFullscreenButton!.OnClick.Invoke();
        Assert.False(tv.IsFullScreen);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_toy_car_drives_along_its_track_the_carousel_turns_and_the_cradle_swings()
    {
        using var runner = StartPlayroom();
        var car = Assert.Single(All<Toybox.Custom.TBECar>());
        var start = car.Transform.Position.X;
        car.Tap();
        Assert.True(car.isMoving);
        runner.StepSeconds(5f);
        Assert.False(car.isMoving);
        var track = car.Transform.Parent!.SceneObject.GetComponent<EdgeCollider2D>()!;
        // The car must have moved at least 1 unit and stop short of the track's end by
        // `stoppingOffset`, with 0.11 to spare. A track ending at x = 10 with an offset of 0.5
        // allows a stop at up to 9.61.
        Assert.InRange(car.Transform.Position.X, start + 1f, track.Bounds.Max.X - car.stoppingOffset + 0.11f);

        var carousel = Assert.Single(All<TBEScroller>());
        Assert.Equal(3, carousel.objects.Count);
        carousel.HandleRightClick(carousel.rightButton!, Vector2.Zero);
        runner.StepSeconds(0.5f);
        Assert.Equal(1, carousel.activeSet);

        var cradle = Assert.Single(All<Toybox.Custom.TBEMovingBalls>());
        cradle.HandlePointerDown(cradle.moveBalls!, Vector2.Zero);
        runner.StepSeconds(0.1f);
        // Either end ball may be the one moving after 0.1 s, depending on the swing, so one of the
        // two is enough.
        Assert.True(cradle.firstBallMoving || cradle.endBallMoving);
        Assert.NotNull(Assert.Single(All<TBENewspaper>()).inAccessories);
        Assert.Single(All<TBEBrochure>());

        // The dish starts covered, so its food socket is closed; both sprays sense the wig socket without going into it.
        var dish = Assert.Single(All<Toybox.Custom.TBEDish>());
        Assert.Equal(1, dish.cap!.Count);
        Assert.False(dish.food!.GetComponent<BoxCollider2D>()!.Enabled);
        var sprays = All<Toybox.Custom.TBEHairColor>();
        // One spray colours and the other removes colour. Sorting puts false before true, so the
        // order in which the room lists them does not matter.
        Assert.Equal(new[] { false, true }, sprays.Select(h => h.removeColor).OrderBy(r => r));
        var box = Assert.Single(All<TBEEnableRandomObject>());
        // Counts the active ones among the first three children: which one is chosen may vary, but
        // it must be exactly one.
        Assert.Equal(1, Enumerable.Range(0, 3).Count(i => box.randomChild!.GetChild(i).SceneObject.ActiveSelf));
        var stethoscope = Assert.Single(All<TBESceneObjectDetector>());
        Assert.Equal((3, 256, "stethoscope"), (stethoscope.states.Count, stethoscope.layerName, stethoscope._mainSpriteRenderer!.Sprite!.Name));
        Assert.All(sprays, h => Assert.Contains(h.GetComponent<TBDraggableObject>()!.socketTags, t => t.socketTag.name == h.myTag.name && t.onlyDetectHover));
        Assert.Empty(runner.Log.Errors);
    }
}
