/*
 * Plays the teen room in a headless runner and reads the state of its toys after simulated finger
 * moves. A test starts the world with `Start`, finds objects by name with `In`, then acts through
 * `TapOn` or `Carry`, which both aim with `Middle` and move the view with `Look` before the finger
 * comes down. Time passes only as the runner is stepped, so the waits between taps are part of
 * what is tested. Objects found before a restart belong to the old run and have to be looked up
 * again.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Custom.Fairy;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;
using static Toybox.Game.Tests.Worlds.Fairy.FairyWorld;

namespace Toybox.Game.Tests.Worlds.Fairy.Rooms;

/// <summary>
/// The fairy forest's teen room played with a finger: the radio's three tracks and its silence, the light play's
/// four sequences and its off button, the teen's bed that takes the fairy boy and refuses an adult, the magic
/// table that takes the colour of the fruit put on it, and what of it comes back after a save and a new start.
/// </summary>
public class MushroomTeenRoomTests
{
    private const string Teen = "TeenRoom";

    /// <summary>
    /// Looked up anew at each call, so it also works after a restart; `EngineObject.Exists` skips
    /// list entries whose object is gone, and `First` throws if no boy is left.
    /// </summary>
    private static TBECharacterController Boy() =>
        TBECharacterController.characters.First(c => EngineObject.Exists(c) && c.SceneObject.Name == "FairyBoy");

    /// <summary>
    /// Gives the world point at which a finger takes hold of a component or lets something go on
    /// it.
    /// </summary>
    private static Vector2 Middle(Component c)
    {
        // A character lying in a socket is aimed at through the socket's box; the recursion ends
        // there, because a socket takes the branch below. A free one is aimed at 0.9 above its
        // position: standing at height 1.6, it is touched at 2.5.
        if (c is TBECharacterController who)
        {
            return who.DraggableObject!.CurrentSocketParent is { } holder ? Middle(holder) : who.WorldPosition + new Vector2(0f, 0.9f);
        }
        // The offset is in the object's own space, so it goes through the transform to count its
        // position, rotation and scale. An object without a box fails here.
        var box = c.GetComponent<BoxCollider2D>()!;
        return c.Transform.TransformPoint(new Vector3(box.Offset, 0f)).XY();
    }

    /// <summary>
    /// Drags from middle to middle with the view centred between the two, so both ends can be
    /// reached in one stroke, then waits a second for the drop to settle before the caller checks
    /// it.
    /// </summary>
    private static void Carry(HeadlessRunner runner, Component what, Component onto)
    {
        var from = Middle(what);
        var to = Middle(onto);
        Look(runner, Teen, (from.X + to.X) / 2f);
        Drag(runner, from, to);
        runner.StepSeconds(1f);
    }

    /// <summary>
    /// The middle is read again after the view has moved, so the tap lands where the target is by
    /// then. No extra time is stepped afterwards; callers wait as long as their check needs.
    /// </summary>
    private static void TapOn(HeadlessRunner runner, Component target)
    {
        Look(runner, Teen, Middle(target).X);
        Tap(runner, Middle(target));
    }

    // ---- the radio ----

    private static bool[] Playing(TBCFairyTeenRadio r) => [r.ac1!.IsPlaying, r.ac2!.IsPlaying, r.ac3!.IsPlaying];

    /// <summary>
    /// Left stones first, then right. The query is lazy, so every use reads the components afresh.
    /// </summary>
    private static IEnumerable<TBEObjectAnimation> Stones(TBCFairyTeenRadio r) =>
        r.leftStones.Concat(r.rightStones).Select(s => s!.GetComponent<TBEObjectAnimation>()!);

    /// <summary>
    /// Row `tap` of the table holds the tracks expected after that tap: three single tracks,
    /// silence, then the first track again to prove the cycle wraps.
    /// </summary>
    [Fact]
    public void Taps_on_the_radio_play_its_three_tracks_in_turn_then_silence_and_a_tap_within_two_seconds_of_the_last_is_not_heard()
    {
        using var runner = Start(Teen, 0.5f);
        var radio = In<TBCFairyTeenRadio>(Teen, "Radio");
        Assert.Equal(8, Stones(radio).Count());
        Assert.Equal([false, false, false], Playing(radio));
        bool[][] expected = [[true, false, false], [false, true, false], [false, false, true], [false, false, false], [true, false, false]];
        for (var tap = 0; tap < expected.Length; tap++)
        {
            TapOn(runner, radio);
            runner.StepSeconds(1f);
            // The state counts 1, 2, 3, 0, 1 over the five taps; the fourth gives (3 + 1) % 4 = 0,
            // which is the silent one.
            Assert.Equal((tap + 1) % 4, radio.musicState);
            Assert.Equal(expected[tap], Playing(radio));
            Assert.Equal(expected[tap].Contains(true), radio.notes!.IsEmitting);
            if (expected[tap].Contains(true))
            {
                Assert.All(Stones(radio), s => Assert.True(s.isPlaying));
                // Deaf for two seconds: this tap changes nothing.
                Tap(runner, Middle(radio));
                // Only about a second has passed since the accepted tap, so the state must still
                // be the one checked above.
                runner.Step(2);
                Assert.Equal((tap + 1) % 4, radio.musicState);
            }
            else
            {
                // In silence the stones must be back on frame 0 as well as stopped, not frozen
                // halfway through their animation.
                Assert.All(Stones(radio), s => Assert.Equal((false, 0), (s.isPlaying, s.index)));
            }
            // With the second already waited this makes at least 2.2 s, past the two deaf seconds,
            // so the next tap is heard.
            runner.StepSeconds(1.2f);
        }
        Assert.Empty(runner.Log.Errors);
    }

    // ---- the light play ----

    private static SpriteRenderer[] Bulbs(TBCFairyLightPlay show) => show.lightBulbs.Select(b => b!.GetComponent<SpriteRenderer>()!).ToArray();

    /// <summary>
    /// A disabled renderer counts as 0, because its colour can keep a high alpha while nothing is
    /// drawn.
    /// </summary>
    private static float[] Alphas(TBCFairyLightPlay show) => Bulbs(show).Select(b => b.Enabled ? b.Color.A : 0f).ToArray();

    /// <summary>
    /// Alphas from 0.05 to 0.6 are neither lit nor dark; a bulb caught in the middle of its fade is
    /// tested with `!Dark`.
    /// </summary>
    private static bool Lit(float a) => a > 0.6f;

    private static bool Dark(float a) => a < 0.05f;

    /// <summary>
    /// Runs all four sequences in one go, since each tap on the on button moves to the next one and
    /// the checks depend on that order.
    /// </summary>
    [Fact]
    public void The_on_button_starts_the_four_sequences_in_turn_and_the_off_button_darkens_the_string_in_its_own_colours()
    {
        using var runner = Start(Teen, 0.5f);
        var show = In<TBCFairyLightPlay>(Teen, "LightPlay");
        var bulbs = Bulbs(show);
        var n = bulbs.Length;
        Assert.Equal(7, n);
        Assert.Equal(n, show.defaultLightBulbColors.Count);
        // Taken before the first tap, while the bulbs still have their own colours; both the
        // marching check and the off check compare against this copy.
        var own = bulbs.Select(b => (Color32)b.Color).ToArray();
        Assert.All(bulbs, b => Assert.False(b.Enabled));
        Assert.Same(show.greenOff, show.buttonOn!.GetComponent<SpriteRenderer>()!.Sprite);

        // 0: every bulb shown at once, the colours marching one bulb along in two seconds.
        TapOn(runner, show.buttonOn);
        runner.Step();
        Assert.All(bulbs, b => Assert.True(b.Enabled));
        Assert.Same(show.greenOn, show.buttonOn.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Same(show.redOff, show.buttonOff!.GetComponent<SpriteRenderer>()!.Sprite);
        runner.StepSeconds(2f);
        for (var i = 0; i < n; i++)
        {
            // One step along the string with wrap-around: bulb 0 now shows bulb 1's colour, and
            // bulb 6 shows own[7 % 7], the colour of bulb 0.
            var want = own[(i + 1) % n];
            var got = (Color32)bulbs[i].Color;
            // The three channel differences are summed to allow for a blend not quite finished: 7
            // + 7 + 7 = 21 passes, 8 + 8 + 8 = 24 does not.
            Assert.True(Math.Abs(want.R - got.R) + Math.Abs(want.G - got.G) + Math.Abs(want.B - got.B) < 24, $"bulb {i}: {got} is not {want}");
        }

        // 1: the even bulbs light, then the odd ones.
        TapOn(runner, show.buttonOn);
        // Caught between the two halves: 0, 2, 4 and 6 are up and 1, 3 and 5 have not begun. By
        // 1.55 s the odd ones have followed.
        runner.StepSeconds(0.75f);
        var a = Alphas(show);
        Assert.All(Enumerable.Range(0, n), i => Assert.True(i % 2 == 0 ? Lit(a[i]) : Dark(a[i]), $"bulb {i} at {a[i]}"));
        runner.StepSeconds(0.8f);
        a = Alphas(show);
        Assert.All(a, x => Assert.True(Lit(x)));

        // 2: one bulb after another.
        TapOn(runner, show.buttonOn);
        // At 0.7 s a bulb, 1.75 s falls halfway through the third: bulbs 0 and 1 are lit, 2 is on
        // its way and 3 is still dark.
        runner.StepSeconds(0.7f * 2.5f);
        a = Alphas(show);
        Assert.True(Lit(a[0]) && Lit(a[1]) && !Dark(a[2]) && Dark(a[3]) && Dark(a[n - 1]), string.Join(",", a));

        // 3: from both ends to the middle, the middle one never lit on its own.
        TapOn(runner, show.buttonOn);
        // Just before the first 0.7 s are over only the outer pair, 0 and 6, is up. Two steps
        // later, at 2.05 s, the pair 2 and 4 is lit while bulb 3 in the middle stays dark.
        runner.StepSeconds(0.65f);
        a = Alphas(show);
        Assert.True(Lit(a[0]) && Lit(a[n - 1]) && Dark(a[1]) && Dark(a[n / 2]), string.Join(",", a));
        runner.StepSeconds(0.7f * 2);
        a = Alphas(show);
        Assert.True(Lit(a[2]) && Lit(a[n - 3]) && Dark(a[n / 2]), string.Join(",", a));
        // The number is that of the next sequence, so after the fourth start it has wrapped to 0.
        Assert.Equal(0, show.animationInt);

        // Off: dark, and each bulb back in its own colour although the colours marched.
        TapOn(runner, show.buttonOff);
        runner.Step(2);
        Assert.All(bulbs, b => Assert.False(b.Enabled));
        Assert.Equal(own, bulbs.Select(b => (Color32)b.Color).ToArray());
        Assert.Same(show.greenOff, show.buttonOn.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Same(show.redOn, show.buttonOff.GetComponent<SpriteRenderer>()!.Sprite);
        // A second look later shows that the running sequence was stopped, since one still at work
        // would switch bulbs on again.
        runner.StepSeconds(1f);
        Assert.All(bulbs, b => Assert.False(b.Enabled));
        // Four taps on the on button and one on the off button, one sound each.
        Assert.Equal(5, show.ac!.Source!.PlayCount);
        Assert.Empty(runner.Log.Errors);
    }

    // ---- the bed and the table ----

    [Fact]
    public void The_teen_s_bed_takes_the_fairy_boy_under_its_blanket_and_refuses_an_adult_without_showing_her_the_blanket()
    {
        using var runner = Start(Teen, 0.5f);
        var bed = In<TBCFairyTeenBeds>(Teen, "TeenBed");
        var mum = Characters.CharacterWorld.Character("AdultFemale", new Vector2(Info(Teen).leftLimit + 12.6f, 1.6f), "VisitingMum");
        runner.StepSeconds(1f);
        var from = Middle(mum);
        var to = Middle(bed.socket!);
        Look(runner, Teen, (from.X + to.X) / 2f);
        // The drag is done by hand instead of with `Carry`, so that the blanket can be checked on
        // all eight steps of the way, the last of them right over the bed.
        runner.Input.Press(Screen(from));
        runner.Step();
        for (var i = 1; i <= 8; i++)
        {
            runner.Input.MoveTo(Screen(Vector2.Lerp(from, to, i / 8f)));
            runner.Step();
            Assert.False(bed.blanket!.Enabled);
        }
        runner.Input.Release();
        runner.StepSeconds(1f);
        Assert.NotSame(bed.socket, mum.DraggableObject!.CurrentSocketParent);
        Assert.Equal(0, bed.socket!.Count);

        // She stands by the bed where she was let go; out of the way, the boy is laid in it.
        from = Middle(mum);
        // The height 2.5 is where a finger holds a character standing at 1.6, so she is set down
        // about where she first stood.
        to = new Vector2(Info(Teen).leftLimit + 12.6f, 2.5f);
        Drag(runner, from, to);
        runner.StepSeconds(1f);
        var boy = Boy();
        Carry(runner, boy, bed.socket);
        Assert.Same(bed.socket, boy.DraggableObject!.CurrentSocketParent);
        Assert.True(bed.blanket!.Enabled);
        Assert.Equal(1f, bed.blanket.Color.A, 3);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_fruit_put_on_the_magic_table_tints_its_top_in_the_fruit_s_colour_and_the_next_fruit_changes_it()
    {
        using var runner = Start(Teen, 0.5f);
        var table = In<TBCFairyTreeMagicTable>(Teen, "Top");
        // The tint shows on the parent's renderer, not on the object that carries the socket.
        var top = table.Transform.Parent!.GetComponent<SpriteRenderer>()!;
        Assert.Equal(new Color32(255, 255, 255, 255), (Color32)top.Color);
        foreach (var (fruit, key) in new[] { ("TeenApple", "Apple"), ("TeenGrapes", "Grapes") })
        {
            var item = In<TBDraggableObject>(Teen, fruit);
            // Nothing takes the apple off before the grapes come, so the second round checks a
            // change from one tint to another, not from white.
            Carry(runner, item, table);
            Assert.Same(table.GetComponent<TBSocket>(), item.CurrentSocketParent);
            Assert.Equal((Color32)table.changer.First(c => c!.fruitname == key)!.color, (Color32)top.Color);
        }
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void After_a_save_and_a_new_start_the_radio_is_silent_at_the_start_of_its_cycle_and_the_lights_go_on_from_their_sequence()
    {
        // Not a `using`, because the restarts below replace the runner; the `finally` disposes
        // whichever one is current.
        var runner = Start(Teen, 0.5f, save: true);
        try
        {
            var radio = In<TBCFairyTeenRadio>(Teen, "Radio");
            TapOn(runner, radio);
            runner.StepSeconds(2.2f);
            TapOn(runner, radio);
            runner.StepSeconds(1f);
            Assert.Equal(2, radio.musicState);
            var show = In<TBCFairyLightPlay>(Teen, "LightPlay");
            TapOn(runner, show.buttonOn!);
            runner.StepSeconds(0.5f);
            TapOn(runner, show.buttonOn!);
            runner.StepSeconds(0.5f);
            // Two starts, so sequence 2 is next; this is the number that has to survive the
            // restarts.
            Assert.Equal(2, show.animationInt);
            var bed = In<TBCFairyTeenBeds>(Teen, "TeenBed");
            Carry(runner, Boy(), bed.socket!);
            Assert.True(bed.blanket!.Enabled);
            for (var round = 0; round < 2; round++)
            {
                // The pause comes before the restart and is given a second. Two rounds are played
                // so that anything added at every start would show up as a growing count.
                TBGameManager.Instance!.HandlePause(true);
                runner.StepSeconds(1f);
                runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
                Load(runner);
                Assert.True(TBCameraManager.Instance!.GoToRoom(Teen, 0.5f));
                runner.StepSeconds(0.5f);
                show = In<TBCFairyLightPlay>(Teen, "LightPlay");
                // The bulbs' own colours are kept once, not once more at every start.
                Assert.Equal(show.lightBulbs.Count, show.defaultLightBulbColors.Count);
            }

            // The boy still lies under the blanket.
            bed = In<TBCFairyTeenBeds>(Teen, "TeenBed");
            Assert.Same(bed.socket, Boy().DraggableObject!.CurrentSocketParent);
            Assert.True(bed.blanket!.Enabled);
            Assert.Equal(1f, bed.blanket.Color.A, 3);

            // The radio starts silent, from the beginning of its cycle: the next tap plays the first track.
            radio = In<TBCFairyTeenRadio>(Teen, "Radio");
            Assert.Equal(0, radio.musicState);
            Assert.Equal([false, false, false], Playing(radio));
            TapOn(runner, radio);
            runner.StepSeconds(0.5f);
            Assert.Equal([true, false, false], Playing(radio));

            // The place in the cycle is kept although the lights themselves come back off.
            Assert.Equal(2, show.animationInt);
            Assert.All(Bulbs(show), b => Assert.False(b.Enabled));
            TapOn(runner, show.buttonOn!);
            // Half of the first bulb's 0.7 s. Bulb 0 alone is rising, which tells sequence 2 from
            // the others: 1 would also raise bulb 6 as an even one, 3 would raise it as the other
            // end.
            runner.StepSeconds(0.35f);
            var a = Alphas(show);
            Assert.True(!Dark(a[0]) && Dark(a[1]) && Dark(a[a.Length - 1]), string.Join(",", a));
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
