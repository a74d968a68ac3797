/*
 * Covers the lion whose strings and pieces take the gems' colours, in two layers. The first tests
 * call LionColors directly with hues and colours and need no scene. The rest use Started, which
 * builds a LionWorld, adds a string to each socket, six pieces and a relic plate, and wires them
 * to a TBCWizardLion. They then fill or empty sockets and step the runner through the one-second
 * tints, fades and closings and the ten-second opening. Here the success comes within the call
 * that fills the fifth socket, so many checks follow a fill without a step.
 */
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>The stone lion's gem puzzle: strings and pieces tinted by the gems, the one-colour set's relic, the hue classes.</summary>
public class LionTests
{
    // The jaw's world heights, open and at rest.
    private const float OpenJawY = 2.45f;
    /// <summary>
    /// Written out as a number, while LionWorld places the jaw by TBCWizardLion.ClosedJawY. A
    /// change to that constant therefore shows up as a failure in the test where the jaw stays at
    /// rest.
    /// </summary>
    private const float ClosedJawY = 3.6f;

    private static readonly Color Blue155 = Hue255(155f);

    /// <summary>
    /// The rows probe both edges of each class: yellow lies between 30 and 50, green between 80 and
    /// 100, blue between 150 and 160, purple between 190 and 210. Red runs from 0, which belongs to
    /// it, up to but not including 20. For example 150 gives None and 150.01 gives Blue.
    /// </summary>
    public static TheoryData<float, LionRelicColor> Hues => new()
    {
        { 155f, LionRelicColor.Blue },
        { 150f, LionRelicColor.None },
        { 160f, LionRelicColor.None },
        { 150.01f, LionRelicColor.Blue },
        { 159.99f, LionRelicColor.Blue },
        { 90f, LionRelicColor.Green },
        { 80f, LionRelicColor.None },
        { 100f, LionRelicColor.None },
        { 40f, LionRelicColor.Yellow },
        { 30f, LionRelicColor.None },
        { 50f, LionRelicColor.None },
        { 200f, LionRelicColor.Purple },
        { 190f, LionRelicColor.None },
        { 210f, LionRelicColor.None },
        { 0f, LionRelicColor.Red },
        { 19.99f, LionRelicColor.Red },
        { 20f, LionRelicColor.None },
        { 25f, LionRelicColor.None },
        { 250f, LionRelicColor.None },
    };

    /// <summary>
    /// The hue is passed as a number and not as a colour, so no conversion can round a value such
    /// as 150.01 across a bound.
    /// </summary>
    [Theory]
    [MemberData(nameof(Hues))]
    public void A_hue_on_the_0_to_255_scale_earns_its_relic_colour_with_the_bounds_excluded(float h, LionRelicColor relic) =>
        Assert.Equal(relic, LionColors.ClassifyScaled(h));

    /// <summary>
    /// A grey has equal channels and so no hue of its own. Hue reports 0 for it, and 0 falls in the
    /// red class, which is why white gems can earn a relic.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f)]
    [InlineData(0f, 0f, 0f)]
    public void Greys_white_and_black_have_hue_zero_and_earn_red(float r, float g, float b)
    {
        Assert.Equal(0f, LionColors.Hue(new Color(r, g, b)));
        Assert.Equal(LionRelicColor.Red, LionColors.Classify(new Color(r, g, b)));
    }

    /// <summary>
    /// These hues make the round trip through a Color, so they are picked well inside or outside
    /// the classes, where small rounding cannot change the answer.
    /// </summary>
    [Theory]
    [InlineData(90f, LionRelicColor.Green)]
    [InlineData(155f, LionRelicColor.Blue)]
    [InlineData(40f, LionRelicColor.Yellow)]
    [InlineData(200f, LionRelicColor.Purple)]
    [InlineData(10f, LionRelicColor.Red)]
    [InlineData(250f, LionRelicColor.None)]
    public void A_gem_colour_is_classed_by_its_hue(float h, LionRelicColor relic) => Assert.Equal(relic, LionColors.Classify(Hue255(h)));

    /// <summary>
    /// Strings[i] sits on socket i. Pieces follow the order in which gems arrive, and Pieces[5] is
    /// the extra one that changes together with Pieces[4].
    /// </summary>
    private sealed class Lion
    {
        public LionWorld W = null!;
        public TBCWizardLion It = null!;
        public List<SpriteRenderer> Pieces = new();
        public List<SpriteRenderer> Strings = new();
    }

    /// <summary>
    /// The before action runs last in the set-up, when the lion is fully wired but Started has not
    /// yet returned. It can therefore put gems into sockets ahead of the test's own steps.
    /// </summary>
    private static (HeadlessRunner, TestWorld, Lion) Started(Action<Lion>? before = null)
    {
        var l = new Lion();
        var (runner, world, w) = LionWorld.Started(w =>
        {
            l.W = w;
            foreach (var socket in w.GemSockets)
            {
                // The string is a renderer on the socket's own object, not on a child, so it stays
                // in place when a gem leaves.
                var sr = socket.SceneObject.AddComponent<SpriteRenderer>();
                sr.Sprite = Props.SwitchWorld.Square("string");
                l.Strings.Add(sr);
            }
            for (var i = 0; i < 6; i++)
            {
                var piece = Painted(w.Scene, w.Lion, i == 5 ? "piece5" : "piece" + i, Color.White);
                piece.SceneObject.AddComponent<TBEDataHolder>();
                l.Pieces.Add(piece);
            }
            // The plate is built just like a piece, as a painted part with a data holder. Its
            // staying white in the success test therefore shows that the lion leaves it out of the
            // pulsing.
            var relicPlate = Painted(w.Scene, w.Lion, "RelicPlate", Color.White);
            relicPlate.SceneObject.AddComponent<TBEDataHolder>();
            l.It = w.Lion.AddComponent<TBCWizardLion>();
            l.It.socketList = w.GemSockets.Cast<TBSocket?>().ToList();
            l.It.maxGems = LionWorld.Sockets;
            (l.It.mouth, l.It.mouthSocket, l.It.closedEyes, l.It.eyes, l.It.doneSound, l.It.closeMouthSound) =
                (w.Jaw, w.Mouth, w.ClosedEyes, w.Eyes, w.Done, w.Close);
            (l.It.spawnerYellow, l.It.spawnerRed, l.It.spawnerBlue, l.It.spawnerGreen, l.It.spawnerPurple) =
                (w.Spawners[LionRelicColor.Yellow], w.Spawners[LionRelicColor.Red], w.Spawners[LionRelicColor.Blue],
                 w.Spawners[LionRelicColor.Green], w.Spawners[LionRelicColor.Purple]);
            before?.Invoke(l);
        });
        return (runner, world, l);
    }

    /// <summary>
    /// Takes either one colour for the whole set or five, one for each socket. Any other number
    /// runs past the end of the array and throws. No frame is stepped between the gems, so they
    /// arrive at the same moment.
    /// </summary>
    private static void FillAll(Lion l, params Color[] colours)
    {
        for (var i = 0; i < LionWorld.Sockets; i++)
        {
            l.W.Fill(i, colours.Length == 1 ? colours[0] : colours[i]);
        }
    }

    /// <summary>
    /// Compares red, green and blue one by one and ignores alpha, so a faded sprite can still count
    /// as near.
    /// </summary>
    private static bool Near(Color a, Color b, float tolerance = 0.02f) =>
        MathF.Abs(a.R - b.R) < tolerance && MathF.Abs(a.G - b.G) < tolerance && MathF.Abs(a.B - b.B) < tolerance;

    [Fact]
    public void Each_gem_tints_its_string_and_the_next_piece_over_a_second_and_the_sixth_piece_goes_with_the_fifth()
    {
        var (runner, _, l) = Started();
        using var _ = runner;
        var green = Hue255(90f);
        l.W.Fill(0, green);
        runner.StepSeconds(0.5f);
        // Halfway through the tint, red is on its way down from white's 1 towards the low red of
        // this green. The wide range accepts any easing but neither end.
        Assert.InRange(l.Pieces[0].Color.R, 0.2f, 0.95f);
        runner.StepSeconds(0.6f);
        Assert.True(Near(l.Strings[0].Color, green), l.Strings[0].Color.ToString());
        Assert.True(Near(l.Pieces[0].Color, green, 0.05f));
        Assert.Equal(Color.White, l.Pieces[1].Color);
        for (var i = 1; i < 4; i++)
        {
            l.W.Fill(i, green);
        }
        runner.StepSeconds(1.1f);
        // Four gems have tinted four pieces, and the sixth must not move before the fifth gem
        // comes.
        Assert.Equal(Color.White, l.Pieces[5].Color);
        Assert.True(l.W.ClosedEyes.Enabled);
        // The fifth gem is yellow where the others are green, so yellow on the last two pieces can
        // only have come from this gem.
        l.W.Fill(4, Hue255(40f));
        runner.StepSeconds(1.1f);
        Assert.True(Near(l.Pieces[4].Color, Hue255(40f), 0.05f));
        Assert.True(Near(l.Pieces[5].Color, Hue255(40f), 0.05f));
    }

    [Fact]
    public void Five_gems_of_hue_155_open_the_eyes_drop_the_jaw_over_ten_seconds_with_the_gems_locked_and_grant_the_blue_relic()
    {
        var (runner, _, l) = Started();
        using var _ = runner;
        // The checks below run before any step, because the fifth gem settles the set at once.
        // Only the jaw and the colours take time.
        FillAll(l, Blue155);
        Assert.False(l.W.ClosedEyes.Enabled);
        Assert.True(Near(l.W.Eyes.Color, Blue155));
        Assert.Equal("relicBlue", l.W.Relic?.SceneObject.Name);
        Assert.Equal(1, Plays(l.W.Done));
        Assert.All(Enumerable.Range(0, 5), i => Assert.False(l.W.GemTakeable(i)));
        runner.StepSeconds(5f);
        Assert.InRange(l.W.JawY, OpenJawY, ClosedJawY - 0.5f);
        Assert.All(Enumerable.Range(0, 5), i => Assert.False(l.W.GemTakeable(i)));
        // After the first second the pieces but the relic plate pulse in the set's hue.
        var plate = l.It.SceneObject.Transform.Children.Select(c => c.SceneObject).Single(o => o.Name == "RelicPlate").GetComponent<SpriteRenderer>()!;
        Assert.Equal(Color.White, plate.Color);
        // The pulse changes the colour from frame to frame, so the check asks for its hue class
        // and not for an exact colour.
        Assert.Equal(LionRelicColor.Blue, LionColors.Classify(l.Pieces[2].Color));
        // Together with the 5 s above this makes 10.2 s, just past the ten-second opening at whose
        // end the gems unlock.
        runner.StepSeconds(5.2f);
        Assert.Equal(OpenJawY, l.W.JawY, 2);
        Assert.All(Enumerable.Range(0, 5), i => Assert.True(l.W.GemTakeable(i)));
    }

    [Fact]
    public void A_mixed_set_opens_the_eyes_in_the_last_gems_colour_but_not_the_jaw_and_a_hue_of_no_class_opens_the_jaw_without_a_relic()
    {
        var (runner, _, l) = Started();
        using var _ = runner;
        // The odd gem goes in last. The eyes take its green although four of the five gems are
        // blue, and the set fails.
        FillAll(l, Blue155, Blue155, Blue155, Blue155, Hue255(90f));
        runner.StepSeconds(1.5f);
        Assert.False(l.W.ClosedEyes.Enabled);
        Assert.True(Near(l.W.Eyes.Color, Hue255(90f)));
        Assert.Equal(ClosedJawY, l.W.JawY, 3);
        Assert.Null(l.W.Relic);
        Assert.True(l.It.foundDifferentColor);
        Assert.Equal(0, Plays(l.W.Done));

        // Exchanging the one odd gem is enough: the new fifth gem has the set judged again, and
        // the relic comes without a step.
        l.W.GemSockets[4].Remove(l.W.GemIn(4)!);
        l.W.Fill(4, Blue155);
        Assert.Equal("relicBlue", l.W.Relic?.SceneObject.Name);
    }

    /// <summary>
    /// A negative r stands for a hue: -25 becomes Hue255(25). That hue lies between red, which ends
    /// at 20, and yellow, which begins at 30, so the set matches but no spawner answers.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, "relicRed")]
    [InlineData(0.4f, 0.4f, 0.4f, "relicRed")]
    [InlineData(-25f, 0f, 0f, null)]
    public void White_and_grey_gems_count_as_red_and_a_hue_of_25_opens_the_jaw_but_grants_nothing(float r, float g, float b, string? relic)
    {
        var (runner, _, l) = Started();
        using var _ = runner;
        FillAll(l, r < 0f ? Hue255(-r) : new Color(r, g, b));
        Assert.Equal(relic, l.W.Relic?.SceneObject.Name);
        Assert.Equal(1, Plays(l.W.Done));
        runner.StepSeconds(10.2f);
        Assert.Equal(OpenJawY, l.W.JawY, 2);
    }

    [Fact]
    public void Taking_the_relic_fades_the_gems_out_over_a_second_and_consumes_them_closing_the_jaw_and_whitening_the_pieces()
    {
        var (runner, _, l) = Started();
        using var _ = runner;
        FillAll(l, Blue155);
        runner.StepSeconds(10.2f);
        var relic = l.W.Relic!;
        // With the five sockets full, taking the relic starts the fade that consumes the gems. The
        // contrast is the next test, where a socket is empty.
        l.W.Mouth.Remove(relic);
        runner.StepSeconds(0.5f);
        // The sprite is fetched while the gem is still in its socket, because GemIn returns null
        // once the gem is consumed and the alpha has to be read again after that.
        var gemSprite = l.W.GemIn(0)!.Sprites!.MainSprite!;
        Assert.InRange(gemSprite.Color.A, 0.2f, 0.8f);
        runner.StepSeconds(0.6f);
        Assert.All(l.W.GemSockets, s => Assert.Equal(0, s.Count));
        // The consumed gem gets its full alpha back, so it is not left invisible after the fade.
        Assert.Equal(1f, gemSprite.Color.A);
        Assert.Equal(0, l.It.gemCount);
        Assert.Equal(0, l.It.bgToColor);
        Assert.All(l.Pieces, p => Assert.Equal(Color.White, p.Color));
        Assert.Equal(1, Plays(l.W.Close));
        runner.StepSeconds(1.1f);
        Assert.Equal(ClosedJawY, l.W.JawY, 2);
    }

    [Fact]
    public void Taking_the_relic_while_a_socket_is_empty_leaves_the_gems_and_taking_a_gem_from_a_full_set_closes_the_jaw_and_takes_the_relic_back()
    {
        var (runner, _, l) = Started();
        using var _ = runner;
        FillAll(l, Blue155);
        runner.StepSeconds(10.2f);
        l.W.GemSockets[3].Remove(l.W.GemIn(3)!);
        Assert.Equal(1, Plays(l.W.Close));
        // This lion takes the relic back at once, before any step, and the jaw then closes over
        // the next second.
        Assert.Null(l.W.Relic);
        runner.StepSeconds(1.1f);
        Assert.Equal(ClosedJawY, l.W.JawY, 2);
        Assert.True(l.W.ClosedEyes.Enabled);
        // Taken from a socket other than the first, the others still match: every piece shows the full hue.
        Assert.Equal(4, l.It.gemCount);
        Assert.Equal(Color.White, l.Strings[3].Color);

        // The colour is rebuilt from the hue at full saturation and value, so the tight tolerance
        // shows that the piece has left any dimmer tint.
        var full = Color.HSVToRGB(LionColors.Hue(Blue155), 1f, 1f);
        Assert.True(Near(l.Pieces[0].Color, full, 0.001f));

        // A relic taken out of the mouth while a socket is empty consumes nothing.
        var spare = l.W.Gem(Color.White);
        // Gem makes a toy with the gem tag, so the relic tag is set here to let the mouth accept
        // it.
        spare.socketTags = [new TBSocketTag(Interactive.ObjectsWorld.Tag(LionWorld.RelicTag), System.Numerics.Vector2.Zero, 0f, false)];
        Assert.True(l.W.Mouth.Receive(spare));
        l.W.Mouth.Remove(spare);
        // The wait is longer than the one-second fade, so a consumption begun by mistake would
        // have emptied the sockets by now.
        runner.StepSeconds(1.5f);
        Assert.Equal(4, l.W.GemSockets.Count(s => s.Count == 1));
        Assert.Equal(4, l.It.gemCount);
    }

    [Fact]
    public void After_socket_zeros_gem_left_a_full_set_refilling_it_with_the_same_colour_opens_the_jaw_again()
    {
        var (runner, _, l) = Started();
        using var _ = runner;
        FillAll(l, Blue155);
        runner.StepSeconds(10.2f);
        l.W.GemSockets[0].Remove(l.W.GemIn(0)!);
        // The closing must be over before the refill, so that the second success starts from a
        // shut jaw.
        runner.StepSeconds(1.2f);
        Assert.Null(l.W.Relic);
        l.W.Fill(0, Blue155);
        Assert.Equal("relicBlue", l.W.Relic?.SceneObject.Name);
        runner.StepSeconds(10.2f);
        Assert.Equal(OpenJawY, l.W.JawY, 2);
    }

    [Fact]
    public void A_relic_the_child_put_back_into_the_mouth_is_taken_back_at_the_next_success_without_consuming_the_new_set()
    {
        var (runner, _, l) = Started();
        using var _ = runner;
        FillAll(l, Blue155);
        runner.StepSeconds(10.2f);
        var first = l.W.Relic!;
        l.W.GemSockets[4].Remove(l.W.GemIn(4)!);
        runner.StepSeconds(1.2f);
        // The jaw's close took the relic back; the child brings another relic of the pool into the mouth.
        var spare = l.W.Gem(Color.White);
        spare.socketTags = [new TBSocketTag(Interactive.ObjectsWorld.Tag(LionWorld.RelicTag), System.Numerics.Vector2.Zero, 0f, false)];
        Assert.True(l.W.Mouth.Receive(spare));
        // The set is completed while the spare still stands in the mouth, so the lion has to clear
        // the mouth before it grants its own relic.
        l.W.Fill(4, Blue155);
        runner.StepSeconds(1.5f);
        // Clearing the mouth is also a removal from it, and must not be taken for the child taking
        // the relic. After 1.5 s a fade would have consumed the gems.
        Assert.All(Enumerable.Range(0, 5), i => Assert.NotNull(l.W.GemIn(i)));
        Assert.Equal("relicBlue", l.W.Relic?.SceneObject.Name);
        // The spare passes if it is inactive or has another parent, since either way it no longer
        // stands in the mouth.
        Assert.False(spare.SceneObject.ActiveInHierarchy && spare.Transform.Parent == l.W.Mouth.Transform);
        Assert.NotSame(first, spare);
    }

    [Fact]
    public void A_lion_rebuilt_with_gems_in_its_sockets_counts_them_and_the_set_can_be_completed()
    {
        // Four gems are received during the set-up, before the test steps anything, as in a lion
        // restored with its gems in place. Both counters must include them, or the fifth gem would
        // not complete the set.
        var (runner, _, l) = Started(l =>
        {
            for (var i = 0; i < 4; i++)
            {
                l.W.Fill(i, Blue155);
            }
        });
        using var _ = runner;
        Assert.Equal(4, l.It.gemCount);
        Assert.Equal(4, l.It.bgToColor);
        l.W.Fill(4, Blue155);
        Assert.Equal("relicBlue", l.W.Relic?.SceneObject.Name);
        Assert.False(l.W.ClosedEyes.Enabled);
    }
}
