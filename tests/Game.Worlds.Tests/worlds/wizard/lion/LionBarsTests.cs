/*
 * Steps simulated time by hand and reads the result off the scene, so each expectation hangs on
 * how many seconds have passed since a gem went in or out. Started builds the shared LionWorld,
 * gives each socket a flow sprite and two bars, adds four bars for the lion itself and wires them
 * to a TBCWizardLionvQuill. FillAll and Succeed then bring that lion to the point where most tests
 * begin, with the blue relic in the mouth. From there the tests remove gems or the relic, or raise
 * the save event, and compare colours, jaw height and sound counts.
 */
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>The lion gem puzzle with colour bars: flows, the success at the end of the last flow, the relic, and the saved end states.</summary>
public class LionBarsTests
{
    // The jaw's world heights, open and at rest.
    private const float OpenJawY = 2.45f;
    private const float ClosedJawY = 3.6f;

    /// <summary>
    /// Hue 155 lies inside the blue class, so five of these gems call on the blue spawner and the
    /// relic in the mouth is named relicBlue.
    /// </summary>
    private static readonly Color Blue155 = Hue255(155f);

    /// <summary>
    /// Holds what Started builds, so a test can reach it. Entries[i] belongs to GemSockets[i],
    /// because the entries are added in socket order.
    /// </summary>
    private sealed class Lion
    {
        public LionWorld W = null!;
        public TBCWizardLionvQuill It = null!;
        public readonly List<TBCWizardLionvQuill.SocketWithBarSprite> Entries = new();
        public readonly List<SpriteRenderer> LionBars = new();

        /// <summary>
        /// Reads the first of the two bars of socket i. The second is painted in the same way but
        /// has to be read through Entries.
        /// </summary>
        public Color FirstBar(int i) => Entries[i].barSprite![0]!.Color;
    }

    /// <summary>
    /// With relicsEach at 0 the five spawners are built without relics, which gives a success that
    /// has nothing to grant. The caller owns the returned runner and disposes it.
    /// </summary>
    private static (HeadlessRunner, Lion) Started(int relicsEach = 2)
    {
        var l = new Lion();
        var (runner, _, _) = LionWorld.Started(w =>
        {
            l.W = w;
            foreach (var socket in w.GemSockets)
            {
                var entry = new TBCWizardLionvQuill.SocketWithBarSprite
                {
                    sockets = socket,
                    flowSprite = Painted(w.Scene, w.Lion, socket.SceneObject.Name + "_flow", Color.White),
                    barSprite = [Painted(w.Scene, w.Lion, socket.SceneObject.Name + "_bar0", Color.White), Painted(w.Scene, w.Lion, socket.SceneObject.Name + "_bar1", Color.White)],
                };
                l.Entries.Add(entry);
            }
            // The lion's own bars number four and are not tied to the five sockets, so an index
            // here says nothing about a gem.
            for (var i = 0; i < 4; i++)
            {
                l.LionBars.Add(Painted(w.Scene, w.Lion, "lionBar" + i, Color.White));
            }
            l.It = w.Lion.AddComponent<TBCWizardLionvQuill>();
            // ToList makes a new list, so an entry added to Entries later would not reach the
            // component. The sprites are the same objects, which lets the tests read the colours
            // the component sets.
            l.It.socketEffects = l.Entries.Cast<TBCWizardLionvQuill.SocketWithBarSprite?>().ToList();
            l.It.barSprites = l.LionBars.Cast<SpriteRenderer?>().ToList();
            (l.It.mouth, l.It.mouthSocket, l.It.closedEyes, l.It.eyesOpened, l.It.successSound, l.It.mouthCloseSound) =
                (w.Jaw.Transform, w.Mouth, w.ClosedEyes, w.Eyes, w.Done, w.Close);
            (l.It.spawnerYellow, l.It.spawnerRed, l.It.spawnerBlue, l.It.spawnerGreen, l.It.spawnerPurple) =
                (w.Spawners[LionRelicColor.Yellow], w.Spawners[LionRelicColor.Red], w.Spawners[LionRelicColor.Blue],
                 w.Spawners[LionRelicColor.Green], w.Spawners[LionRelicColor.Purple]);
        }, relicsEach);
        return (runner, l);
    }

    /// <summary>Fills the sockets one frame apart, as a child's drops come.</summary>
    private static void FillAll(HeadlessRunner runner, Lion l, Color c)
    {
        for (var i = 0; i < LionWorld.Sockets; i++)
        {
            // Fill asserts that the socket accepted the gem, so a refused gem fails here and not
            // in some later colour check.
            l.W.Fill(i, c);
            runner.Step();
        }
    }

    /// <summary>A full blue set whose flows have ended: the jaw is opening.</summary>
    private static void Succeed(HeadlessRunner runner, Lion l)
    {
        FillAll(runner, l, Blue155);
        // The last gem went in one frame before this wait. Its one-second flow therefore ends
        // inside the 1.1 seconds, and the jaw has been opening for only about a tenth of a second
        // when this method returns.
        runner.StepSeconds(1.1f);
        Assert.Equal("relicBlue", l.W.Relic?.SceneObject.Name);
    }

    [Fact]
    public void A_gem_flows_its_sockets_sprites_to_its_colour_in_a_second_and_the_success_comes_at_the_end_of_the_last_flow()
    {
        var (runner, l) = Started();
        using var _ = runner;
        for (var i = 0; i < 4; i++)
        {
            l.W.Fill(i, Blue155);
        }
        // The clock runs as follows: four gems go in at 0 s and the fifth at 0.5 s. At 1.1 s the
        // first four flows are over while the fifth is 0.6 s old. At 1.6 s the fifth has ended
        // too, at about 1.5 s, and the success has come.
        runner.StepSeconds(0.5f);
        l.W.Fill(4, Blue155);
        runner.StepSeconds(0.6f);
        Assert.Equal(Blue155, l.FirstBar(0));
        Assert.Equal(Blue155, l.Entries[0].flowSprite!.Color);
        Assert.NotEqual(Blue155, l.FirstBar(4));
        // The five sockets are full of one colour by now, yet nothing is granted, because the
        // success waits for the last flow and not for the last gem.
        Assert.Null(l.W.Relic);
        Assert.Equal(0, Plays(l.W.Done));
        runner.StepSeconds(0.5f);
        Assert.Equal(Blue155, l.FirstBar(4));
        Assert.Equal("relicBlue", l.W.Relic?.SceneObject.Name);
        Assert.Equal(1, Plays(l.W.Done));
        Assert.False(l.W.ClosedEyes.Enabled);
        Assert.Equal(Blue155, l.W.Eyes.Color);
        // The gems are locked while the jaw opens, which shows as a disabled drag collider.
        Assert.False(l.W.GemTakeable(2));

        // The lion's bars pulse one after another: the first is darker while the last has not begun.
        runner.StepSeconds(0.15f);
        // Hue 155 of 255 is about 219 degrees, where blue is the strongest channel, so a darker
        // pulse shows in B. This is read about 0.25 s after the success, too early for the fourth
        // bar to have left white.
        Assert.True(l.LionBars[0].Color.B < Blue155.B);
        Assert.Equal(Color.White, l.LionBars[3].Color);

        // The eased jaw arrives exactly at its open height, and the gems are takeable again.
        runner.StepSeconds(10f);
        Assert.Equal(OpenJawY, l.W.JawY);
        Assert.True(l.W.GemTakeable(2));
    }

    [Fact]
    public void A_set_whose_relic_spawner_is_empty_opens_the_jaw_with_the_eyes_closed_and_no_relic()
    {
        // No relics are built, so the success runs its course without anything to put into the
        // mouth.
        var (runner, l) = Started(relicsEach: 0);
        using var _ = runner;
        FillAll(runner, l, Blue155);
        runner.StepSeconds(1.1f);
        // The done sound and the jaw do not depend on a relic, but the eyes do: they stay closed
        // although the set is complete.
        Assert.True(l.W.ClosedEyes.Enabled);
        Assert.Null(l.W.Relic);
        Assert.Equal(1, Plays(l.W.Done));
        runner.StepSeconds(10.1f);
        Assert.Equal(OpenJawY, l.W.JawY);
    }

    [Fact]
    public void Every_gem_removal_closes_the_jaw_with_its_sound_and_the_relic_goes_back_when_the_closing_ends()
    {
        var (runner, l) = Started();
        using var _ = runner;
        Succeed(runner, l);
        // Remove is called directly, so the lock on dragging does not stop it. The opening has
        // barely begun, which means the closing has to take over from a running animation and
        // still end at the rest height.
        l.W.GemSockets[2].Remove(l.W.GemIn(2)!);
        Assert.Equal(1, Plays(l.W.Close));
        // The relic is still in the mouth right after the removal and leaves only once the
        // one-second closing has ended.
        Assert.NotNull(l.W.Relic);
        runner.StepSeconds(1.1f);
        Assert.Null(l.W.Relic);
        Assert.Equal(ClosedJawY, l.W.JawY);
        Assert.Equal(Color.White, l.FirstBar(2));
        // A second removal with the jaw closed still sounds.
        l.W.GemSockets[3].Remove(l.W.GemIn(3)!);
        Assert.Equal(2, Plays(l.W.Close));
    }

    [Fact]
    public void Taking_the_relic_with_two_sockets_empty_still_consumes_the_rest_and_the_lions_bars_keep_the_sets_colour()
    {
        var (runner, l) = Started();
        using var _ = runner;
        Succeed(runner, l);
        // The child brings the relic away while two gems have been taken out first: take them without the lion's notice.
        var relic = l.W.Relic!;
        l.W.GemSockets[0].ForceRemove(l.W.GemIn(0)!);
        l.W.GemSockets[1].ForceRemove(l.W.GemIn(1)!);
        // No frame is stepped between this removal and the checks below, so the three remaining
        // gems must be consumed within the call itself.
        l.W.Mouth.Remove(relic);
        Assert.All(l.W.GemSockets, s => Assert.Equal(0, s.Count));
        Assert.All(l.LionBars, b => Assert.Equal(Blue155, b.Color));
        Assert.True(l.W.ClosedEyes.Enabled);
        Assert.Equal(Color.White, l.It.gemColor);
        // The sockets' bars need their one-second flow to get back to white, while the lion's bars
        // hold the blue of the finished set.
        runner.StepSeconds(1.2f);
        Assert.All(Enumerable.Range(0, 5), i => Assert.Equal(Color.White, l.FirstBar(i)));
        Assert.All(l.LionBars, b => Assert.Equal(Blue155, b.Color));
    }

    /// <summary>
    /// Each name needs a case in both switches below. A name without one would pass through them
    /// silently and meet only the checks at the end.
    /// </summary>
    public static TheoryData<string> Moments => new() { "opening", "closing", "fading", "pulsing", "flowing", "flowingEmpty" };

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_save_brings_every_running_animation_to_its_end_state(string moment)
    {
        var (runner, l) = Started();
        using var _ = runner;
        // Each case stops partway through an animation: 2 s into the ten-second opening, or 0.3 to
        // 0.4 s into a closing, fade or flow that takes one second.
        switch (moment)
        {
            case "opening":
                Succeed(runner, l);
                runner.StepSeconds(2f);
                break;
            case "closing":
                Succeed(runner, l);
                runner.StepSeconds(2f);
                l.W.GemSockets[4].Remove(l.W.GemIn(4)!);
                runner.StepSeconds(0.3f);
                break;
            case "fading":
                Succeed(runner, l);
                l.W.Mouth.Remove(l.W.Relic!);
                runner.StepSeconds(0.4f);
                break;
            case "pulsing":
                Succeed(runner, l);
                runner.StepSeconds(0.25f);
                break;
            case "flowing":
                l.W.Fill(1, Hue255(90f));
                runner.StepSeconds(0.3f);
                break;
            case "flowingEmpty":
                l.W.Fill(1, Hue255(90f));
                // The flow to green has to finish first, so that the removal starts a flow from
                // full colour back to white.
                runner.StepSeconds(1.2f);
                l.W.GemSockets[1].Remove(l.W.GemIn(1)!);
                runner.StepSeconds(0.3f);
                break;
        }
        // The event is raised by hand and no frame follows before the checks, so the end states
        // must be set inside the handlers.
        TBSharing.Instance.onBeforeSave?.Invoke();
        switch (moment)
        {
            case "opening":
                Assert.Equal(OpenJawY, l.W.JawY);
                Assert.All(Enumerable.Range(0, 5), i => Assert.True(l.W.GemTakeable(i)));
                Assert.All(l.LionBars, b => Assert.Equal(Blue155, b.Color));
                break;
            case "closing":
                Assert.Equal(ClosedJawY, l.W.JawY);
                Assert.Null(l.W.Relic);
                Assert.Equal(Color.White, l.FirstBar(4));
                break;
            case "fading":
                Assert.All(l.W.GemSockets, s => Assert.Equal(0, s.Count));
                Assert.All(Enumerable.Range(0, 5), i => Assert.Equal(Color.White, l.FirstBar(i)));
                Assert.All(l.Entries, e => Assert.Equal(Color.White, e.flowSprite!.Color));
                Assert.Equal(ClosedJawY, l.W.JawY);
                break;
            case "pulsing":
                Assert.All(l.LionBars, b => Assert.Equal(Blue155, b.Color));
                break;
            case "flowing":
                Assert.Equal(Hue255(90f), l.FirstBar(1));
                Assert.Equal(Hue255(90f), l.Entries[1].flowSprite!.Color);
                break;
            case "flowingEmpty":
                Assert.Equal(Color.White, l.FirstBar(1));
                Assert.Equal(Color.White, l.Entries[1].barSprite![1]!.Color);
                break;
        }
        // Nothing runs on after the save to change the saved look.
        var bars = l.LionBars.Select(b => b.Color).ToList();
        var jaw = l.W.JawY;
        // This is longer than a one-second flow, fade or closing, so one that had survived the
        // save would have moved the colours by now.
        runner.StepSeconds(1.5f);
        Assert.Equal(bars, l.LionBars.Select(b => b.Color).ToList());
        if (moment != "closing" && moment != "fading")
        {
            Assert.Equal(jaw, l.W.JawY);
        }
    }
}
