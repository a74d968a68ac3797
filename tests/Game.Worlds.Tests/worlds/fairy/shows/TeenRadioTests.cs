/*
 * Checks the teen radio by tapping it in a headless world and reading its state, the three audio
 * controllers, the flying notes and the two rows of stones. Radio.Build wires a radio and its
 * stones before activating it. The static Tap goes through the world's input, so a disabled
 * collider really blocks it, and tests that want the next tap to count first let more than the 2 s
 * cool-down pass. Several step lengths therefore add up to just over 2 s between taps, and
 * changing one of them can make a later tap go unheard.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Fairy;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Engine.Tweening;
using Toybox.Extensions;
using static Toybox.Game.Tests.Worlds.Fairy.Shows.FairyShowsWorld;

namespace Toybox.Game.Tests.Worlds.Fairy.Shows;

/// <summary>The teen radio: its three tracks and silence, the 2 s cool-down of its tap area, and the two rows of stones.</summary>
public class TeenRadioTests
{
    /// <summary>
    /// Shared by Build and Tap, so that the tap lands on the radio's collider.
    /// </summary>
    private static readonly Vector2 RadioAt = new(0f, 3f);

    private sealed class Radio
    {
        public TBCFairyTeenRadio It = null!;
        public SpriteRenderer Picture = null!;
        public ParticleSystem Notes = null!;
        public List<TBEObjectAnimation> Right = new(), Left = new();

        /// <summary>
        /// Turns the sounding controllers into a track number from 1 to 3, with 0 for silence. If
        /// two sounded at once it would give the higher one, so the cycle test also checks the
        /// count in Sounding3.
        /// </summary>
        public int Track => new[] { It.ac1, It.ac2, It.ac3 }.Select((ac, i) => Sounding(ac) ? i + 1 : 0).Max();

        public int Sounding3 => new[] { It.ac1, It.ac2, It.ac3 }.Count(Sounding);

        /// <summary>
        /// The defaults give a complete, silent radio. A missing second clip, the stone count and
        /// the saved state are all set before activation, because the radio reads them as it
        /// starts.
        /// </summary>
        public static Radio Build(Scene scene, int stones = 3, bool missingSecond = false, int savedState = 0)
        {
            var r = new Radio();
            var obj = Props.SwitchWorld.Clickable(scene, "teenRadio", RadioAt);
            r.Picture = Painted(scene, obj, "picture", Color.White);
            r.Notes = Sparkle(scene, obj, "notes");
            // Builds a stone with three child objects as its animation frames, played round and
            // round.
            TBEObjectAnimation Stone(string name, float x)
            {
                var stone = Part(scene, obj, name, new Vector2(x, 1f));
                var frames = new[] { Part(scene, stone, name + "_0"), Part(scene, stone, name + "_1"), Part(scene, stone, name + "_2") };
                var animation = stone.AddComponent<TBEObjectAnimation>();
                animation.objects = frames;
                animation.circularPlay = true;
                return animation;
            }
            for (var i = 0; i < stones; i++)
            {
                // The rows grow outwards from the radio, the right one at x = 1, 2, 3 and the left
                // at -1, -2, -3, so index 0 is the innermost stone in both.
                r.Right.Add(Stone("right" + i, 1f + i));
                r.Left.Add(Stone("left" + i, -1f - i));
            }
            r.It = obj.AddComponent<TBCFairyTeenRadio>();
            r.It.sound1 = Props.SwitchWorld.Clip("track1", 30f);
            r.It.sound2 = missingSecond ? null : Props.SwitchWorld.Clip("track2", 30f);
            r.It.sound3 = Props.SwitchWorld.Clip("track3", 30f);
            r.It.notes = r.Notes;
            r.It.rightStones = r.Right.Select(a => (SceneObject?)a.SceneObject).ToList();
            r.It.leftStones = r.Left.Select(a => (SceneObject?)a.SceneObject).ToList();
            // Written before activation, like a value that a loaded radio would already hold when
            // it starts.
            r.It.musicState = savedState;
            obj.SetActive(true);
            return r;
        }
    }

    private static void Tap(HeadlessRunner runner, TestWorld world) => Props.SwitchWorld.Tap(runner, world, RadioAt);

    [Fact]
    public void Taps_give_track_one_two_three_and_silence_and_the_fifth_track_one_again()
    {
        var (runner, world, r) = Started(scene => Radio.Build(scene));
        using var _r = runner;
        Assert.Equal(0, r.It.musicState);
        // (state after the tap, the track that sounds, whether the notes fly)
        (int state, int track, bool notes)[] cycle = [(1, 1, true), (2, 2, true), (3, 3, true), (0, 0, false), (1, 1, true)];
        foreach (var (state, track, notes) in cycle)
        {
            Tap(runner, world);
            Assert.Equal(state, r.It.musicState);
            Assert.Equal(track, r.Track);
            Assert.True(r.Sounding3 <= 1);
            Assert.Equal(notes, r.Notes.IsEmitting);
            if (track > 0)
            {
                // Track numbers begin at 1 and the array at 0, hence the minus one.
                Assert.True(new[] { r.It.ac1, r.It.ac2, r.It.ac3 }[track - 1]!.Loop);
            }
            // Every tap punches the picture.
            Assert.True(Tweens.IsTweening(r.Picture.SceneObject));
            // Long enough for the 2 s cool-down to pass, so the next tap is heard, and for the
            // punch to bring the scale back to one.
            runner.StepSeconds(2.1f);
            Assert.Equal(Vector3.One, r.Picture.Transform.LocalScale);
        }
    }

    /// <summary>
    /// The refused taps come about 1 s and 1.8 s after the first. The area is open again at about
    /// 2.1 s, which also proves that a refused tap does not restart the cool-down.
    /// </summary>
    [Fact]
    public void A_tap_within_two_seconds_of_the_last_never_reaches_the_radio_and_is_not_kept_for_later()
    {
        var (runner, world, r) = Started(scene => Radio.Build(scene));
        using var _r = runner;
        Tap(runner, world);
        Assert.False(r.It.GetComponent<BoxCollider2D>()!.Enabled);
        runner.StepSeconds(1f);
        Tap(runner, world);
        Assert.Equal(1, r.It.musicState);
        runner.StepSeconds(0.8f);
        Tap(runner, world);
        Assert.Equal(1, r.It.musicState);
        runner.StepSeconds(0.3f);
        Assert.True(r.It.GetComponent<BoxCollider2D>()!.Enabled);
        // Checked once more after the area reopens: a tap stored during the cool-down would have
        // moved the state to 2 by now.
        Assert.Equal(1, r.It.musicState);
        Tap(runner, world);
        Assert.Equal(2, r.It.musicState);
        Assert.Equal(2, r.Track);
    }

    [Fact]
    public void The_stones_start_in_each_tracks_order_and_pace_and_go_out_one_by_one_in_silence()
    {
        var (runner, world, r) = Started(scene => Radio.Build(scene));
        using var _r = runner;
        bool[] Playing(List<TBEObjectAnimation> row) => row.Select(a => a.isPlaying).ToArray();

        // Track 1: both rows first to last, 0.1 s apart, a frame a second.
        Tap(runner, world);
        Assert.Equal([true, false, false], Playing(r.Right));
        Assert.Equal([true, false, false], Playing(r.Left));
        runner.StepSeconds(0.1f);
        Assert.Equal([true, true, false], Playing(r.Right));
        runner.StepSeconds(0.15f);
        Assert.All(r.Right.Concat(r.Left), a => Assert.True(a.isPlaying && a.loop && a.frameSpeed == 1f));
        // With the 0.25 s already stepped this passes 2 s, so the next tap is heard. It also lets
        // some left stone leave its first frame, without which the reset checked next would prove
        // nothing.
        runner.StepSeconds(1.8f);
        Assert.Contains(r.Left, a => a.index != 0);

        // Track 2: the left row back on its first frame at once, the right row playing on; then both rows last to first.
        Tap(runner, world);
        // Only the last left stone has restarted, while the right row is not stopped first and
        // keeps playing from track 1.
        Assert.Equal([false, false, true], Playing(r.Left));
        // The two not yet started again wait on their first frame (the last has begun its run).
        Assert.Equal([0, 0], r.Left.Take(2).Select(a => a.index));
        Assert.Equal([true, true, true], Playing(r.Right));
        runner.StepSeconds(0.1f);
        Assert.Equal([false, true, true], Playing(r.Left));
        runner.StepSeconds(2f);

        // Track 3: each stone its own frame time of 0.2 to 0.4 s.
        Tap(runner, world);
        // The starts are spread over a short time, so all six stones run by now and each has its
        // new pace. With the 1.8 s below it makes up the cool-down.
        runner.StepSeconds(0.3f);
        Assert.All(r.Right.Concat(r.Left), a => Assert.InRange(a.frameSpeed, 0.2f, 0.4f));
        Assert.All(r.Right.Concat(r.Left), a => Assert.True(a.isPlaying));
        runner.StepSeconds(1.8f);

        // Silence: both rows out first to last, 0.05 s apart, each back on its first frame at a frame a second.
        Tap(runner, world);
        // The first stone of each row goes out with the tap itself; the second follows after 0.05
        // s and the third by 0.15 s.
        Assert.Equal([false, true, true], Playing(r.Right));
        Assert.Equal([false, true, true], Playing(r.Left));
        runner.StepSeconds(0.05f);
        Assert.Equal([false, false, true], Playing(r.Right));
        runner.StepSeconds(0.1f);
        // Loop flag, pace and frame are checked together, since a value left over from track 3
        // would show in the next round.
        Assert.All(r.Right.Concat(r.Left), a => Assert.True(!a.isPlaying && !a.loop && a.frameSpeed == 1f && a.index == 0));
    }

    [Fact]
    public void A_missing_track_is_logged_and_plays_silently_while_the_others_and_the_stones_go_on()
    {
        var (runner, world, r) = Started(scene => Radio.Build(scene, missingSecond: true));
        using var _r = runner;
        Assert.True(runner.Log.Contains("track 2 has no clip"));
        Assert.Null(r.It.ac2);
        // The first 0 is the track without a clip and the second is the silent state. The state
        // still advances through the gap, so track 3 comes on the third tap as usual.
        int[] tracks = [1, 0, 3, 0, 1];
        foreach (var track in tracks)
        {
            Tap(runner, world);
            Assert.Equal(track, r.Track);
            runner.StepSeconds(2.1f);
        }
        Assert.Equal(1, r.It.musicState);
        // The clip that is not there is logged as something less than an error.
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>
    /// If the saved 3 were kept, the first tap would move on to 0 and the radio would stay silent.
    /// </summary>
    [Fact]
    public void A_radio_brought_back_in_a_track_state_starts_silent_and_its_first_tap_plays_track_one()
    {
        var (runner, world, r) = Started(scene => Radio.Build(scene, savedState: 3));
        using var _r = runner;
        Assert.Equal(0, r.It.musicState);
        Assert.Equal(0, r.Track);
        Tap(runner, world);
        Assert.Equal(1, r.Track);
    }

    [Fact]
    public void Empty_stone_rows_change_only_the_music_and_the_notes()
    {
        var (runner, world, r) = Started(scene => Radio.Build(scene, stones: 0));
        using var _r = runner;
        Tap(runner, world);
        Assert.Equal(1, r.Track);
        Assert.True(r.Notes.IsEmitting);
        runner.StepSeconds(2.1f);
        // With the tap above these make four, which leads through tracks 2 and 3 to silence.
        for (var i = 0; i < 3; i++)
        {
            Tap(runner, world);
            runner.StepSeconds(2.1f);
        }
        Assert.Equal(0, r.Track);
        Assert.False(r.Notes.IsEmitting);
        Assert.Empty(runner.Log.Errors);
    }
}
