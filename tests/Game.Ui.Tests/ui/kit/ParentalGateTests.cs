/*
 * Tests the parental gate, where a small sum has to be solved before a store link opens. Build
 * makes a canvas with the gate screen, its board, three answer buttons and a close button, and
 * returns them in a Gate together with the runner. A test chooses a target on the canvas, shows
 * the screen and presses answers through Press, which waits until the button's pulse is over. The
 * target only records its name, so the list of names tells what was opened and in which order. The
 * random number source behind the sums is tested on its own.
 */
using Toybox.Engine;
using Toybox.Engine.UI;
using Zentra;

namespace Toybox.Game.Tests.Ui;

public class ParentalGateTests
{
    /// <summary>A store target that counts its openings.</summary>
    private sealed class Target(string name, List<string> opened) : IStoreLink
    {
        public void OpenStoreLink() => opened.Add(name);
    }

    /// <summary>
    /// Handles to the parts of the gate, filled in by Build while the scene loads; none may be used
    /// before that.
    /// </summary>
    private sealed class Gate
    {
        public UICanvasMainScene Canvas = null!;
        public UIScreenParentalControl Screen = null!;
        public UIMathBoard Board = null!;
        public UITextButton[] Answers = null!;
        public Text TryAgain = null!;
        public UIClickable Close = null!;

        /// <summary>
        /// Searched at each use, because a new sum can move the right answer to another button.
        /// Single also fails if there is none or more than one.
        /// </summary>
        public UITextButton Right => Answers.Single(a => a.isCorrect);

        public UITextButton Wrong => Answers.First(a => !a.isCorrect);
    }

    private static Text AddText(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        obj.AddComponent<RectTransform>();
        return obj.AddComponent<Text>();
    }

    /// <summary>
    /// Everything is wired inside the load callback, so that the parts find their references when
    /// the first step starts them. The caller owns the runner and has to dispose of it.
    /// </summary>
    private static (HeadlessRunner runner, Gate gate) Build()
    {
        var runner = new HeadlessRunner();
        var gate = new Gate();
        runner.LoadScene("Gate", scene =>
        {
            var root = scene.CreateObject("Canvas");
            root.AddComponent<RectTransform>();
            root.AddComponent<Canvas>();
            var screenObject = new SceneObject("ParentalControl");
            screenObject.Transform.SetParent(root.Transform, false);
            gate.Screen = screenObject.AddComponent<UIScreenParentalControl>();
            // The type is what ShowScreen looks for, so it has to be set before the canvas starts.
            gate.Screen.type = UIScreen.Type.ParentalControl;
            var boardObject = new SceneObject("Board");
            boardObject.Transform.SetParent(screenObject.Transform, false);
            gate.Board = boardObject.AddComponent<UIMathBoard>();
            gate.Board.type = UIPopup.Type.Board;
            gate.Board.txtQuestion = AddText(boardObject, "Question");
            gate.TryAgain = gate.Board.txtTryAgain = AddText(boardObject, "TryAgain");
            gate.Answers = Enumerable.Range(0, 3).Select(i =>
            {
                var text = AddText(boardObject, "answer" + i);
                var button = text.SceneObject.AddComponent<UITextButton>();
                // The board recognises its answers by these identifiers, answer0 to answer2; a
                // press under another one is ignored.
                button.uniqueID = "answer" + i;
                button.txt = text;
                return button;
            }).ToArray();
            gate.Board.txtBtnAnswers = gate.Answers;
            var closeObject = new SceneObject("Close");
            closeObject.Transform.SetParent(screenObject.Transform, false);
            gate.Close = closeObject.AddComponent<UIClickable>();
            gate.Screen.mathBoard = gate.Board;
            gate.Screen.btnClose = gate.Close;
            gate.Canvas = root.AddComponent<UICanvasMainScene>();
            gate.Canvas.screenParentalControl = gate.Screen;
        });
        runner.Step();
        return (runner, gate);
    }

    /// <summary>
    /// A press takes effect only when the pulse ends, so the extra 0.05 seconds make sure its
    /// handlers have run before the test goes on.
    /// </summary>
    private static void Press(HeadlessRunner runner, UIClickable clickable)
    {
        clickable.Press();
        runner.StepSeconds(UIClickable.PulseSeconds + 0.05f);
    }

    [Fact]
    public void Every_sum_has_two_different_addends_a_total_of_at_most_nine_and_three_distinct_answers_one_of_them_right()
    {
        var (runner, gate) = Build();
        using var _ = runner;
        // A fixed seed makes the 300 sums the same in each run, so a failure can be repeated.
        EngineRandom.Seed(1234);
        var totals = new HashSet<int>();
        for (var i = 0; i < 300; i++)
        {
            gate.Board.Equation();
            var (a, c) = (gate.Board.a, gate.Board.c);
            Assert.InRange(a, 1, 8);
            Assert.InRange(c, 1, 8);
            Assert.NotEqual(a, c);
            // The smallest sum of two different addends is 1+2 = 3, the largest allowed is 9.
            Assert.InRange(a + c, 3, 9);
            totals.Add(a + c);
            Assert.Equal($"{a}+{c} = ?", gate.Board.txtQuestion!.Value);
            var labels = gate.Answers.Select(b => int.Parse(b.txt!.Value)).ToArray();
            Assert.Equal(3, labels.Distinct().Count());
            Assert.Single(gate.Answers, b => b.isCorrect);
            Assert.Equal(a + c, int.Parse(gate.Right.txt!.Value));
            // Wrong answers stay within 1 to 8, although the right one may be 9.
            Assert.All(gate.Answers.Where(b => !b.isCorrect), b => Assert.InRange(int.Parse(b.txt!.Value), 1, 8));
        }
        // Range(3, 7) is 3 to 9: each possible total has to turn up at least once, so a generator
        // stuck on a few sums would fail.
        Assert.Equal(Enumerable.Range(3, 7), totals.Order());
    }

    [Theory]
    // u = 0.5 over 1..8 gives 4.5: ties go to the even number.
    [InlineData(1, 8, 0.5f, 4)]
    [InlineData(1, 2, 0.5f, 2)]
    [InlineData(2, 3, 0.5f, 2)]
    [InlineData(0, 2, 0.25f, 0)]
    [InlineData(0, 2, 0.26f, 1)]
    [InlineData(0, 2, 1f, 2)]
    [InlineData(1, 8, 0f, 1)]
    public void The_randomizer_rounds_half_to_even(int min, int max, float u, int expected)
    {
        // The fixed u stands in for the random draw, and the result is min + u * (max - min),
        // rounded. For 1 to 2 that is 1.5, which goes to 2; for 2 to 3 it is 2.5, which also goes
        // to 2; 0.26 over 0 to 2 gives 0.52 and so 1.
        var randomizer = new Randomizer(min, max) { uniform = () => u };
        Assert.Equal(expected, randomizer.getRandom());
    }

    [Fact]
    public void A_randomizer_never_repeats_and_once_exhausted_logs_and_starts_over_after_a_reset()
    {
        using var log = Log.Capture();
        // A range of one number is used up by its first draw, the shortest way to exhaustion.
        var one = new Randomizer(1, 1);
        Assert.Equal(1, one.getRandom());
        Assert.True(one.Exhausted);
        // The value is not checked: a draw from an exhausted range only has to log the error.
        one.getRandom();
        Assert.Contains(log.Errors, e => e.Message == "You have generated all numbers between min and max, call reset if you want to begin again.(1,1)");
        one.reset();
        Assert.Equal(1, one.getRandom());

        EngineRandom.Seed(7);
        var all = new Randomizer(1, 8);
        // Eight draws that sort to 1 to 8 can hold neither a repeat nor a gap.
        Assert.Equal(Enumerable.Range(1, 8), Enumerable.Range(0, 8).Select(_ => all.getRandom()).Order());
    }

    [Fact]
    public void A_wrong_answer_shows_try_again_and_a_new_sum_and_a_right_one_opens_the_target_once_and_hides_the_gate()
    {
        var (runner, gate) = Build();
        using var _ = runner;
        var opened = new List<string>();
        gate.Canvas.SelectedItem = new Target("icon", opened);
        gate.Canvas.ShowScreen(UIScreen.Type.ParentalControl);
        Assert.True(gate.Screen.Active);
        // The hint belongs to a wrong answer, so it has to be off whenever the gate comes up, also
        // the second time below.
        Assert.False(gate.TryAgain.Enabled);

        Press(runner, gate.Wrong);
        Assert.True(gate.TryAgain.Enabled);
        Assert.True(gate.Screen.Active);
        Assert.Empty(opened);

        // Reads the right button anew, as the wrong answer has dealt another sum.
        Press(runner, gate.Right);
        Assert.Equal(new[] { "icon" }, opened);
        Assert.False(gate.Screen.Active);
        // The target is given up once it has opened. That is why the second right answer below
        // hides the gate without opening it again.
        Assert.Null(gate.Canvas.SelectedItem);

        gate.Canvas.ShowScreen(UIScreen.Type.ParentalControl);
        Assert.False(gate.TryAgain.Enabled);
        Press(runner, gate.Right);
        Assert.Equal(new[] { "icon" }, opened);
    }

    [Fact]
    public void A_press_from_a_widget_that_is_no_answer_is_ignored()
    {
        var (runner, gate) = Build();
        using var _ = runner;
        var opened = new List<string>();
        gate.Canvas.SelectedItem = new Target("icon", opened);
        gate.Canvas.ShowScreen(UIScreen.Type.ParentalControl);
        var right = gate.Right;
        // The button keeps its correct flag and only its identifier changes, so the press is
        // turned away for that reason alone.
        right.uniqueID = "other";
        Press(runner, right);
        Assert.Empty(opened);
        Assert.True(gate.Screen.Active);
    }

    [Fact]
    public void Closing_keeps_the_target_and_the_target_chosen_last_is_the_one_that_opens()
    {
        var (runner, gate) = Build();
        using var _ = runner;
        var opened = new List<string>();
        // A target chosen on the map is kept apart from SelectedItem, and the gate has to serve
        // both.
        gate.Canvas.SelectedItemOnMap = new Target("map", opened);
        gate.Canvas.ShowScreen(UIScreen.Type.ParentalControl);
        Press(runner, gate.Close);
        Assert.False(gate.Screen.Active);
        Assert.NotNull(gate.Canvas.SelectedItemOnMap);

        // Reached again from the same entry: the remembered entry opens.
        gate.Canvas.ShowScreen(UIScreen.Type.ParentalControl);
        Press(runner, gate.Right);
        Assert.Equal(new[] { "map" }, opened);

        // A map entry left behind by a closed gate does not win over an icon chosen afterwards.
        gate.Canvas.SelectedItemOnMap = new Target("old map", opened);
        gate.Canvas.ShowScreen(UIScreen.Type.ParentalControl);
        Press(runner, gate.Close);
        // Both targets are set now. The later choice has to win, or the player would land at the
        // entry given up before.
        gate.Canvas.SelectedItem = new Target("icon", opened);
        gate.Canvas.ShowScreen(UIScreen.Type.ParentalControl);
        Press(runner, gate.Right);
        // "old map" is missing from the list: it was neither opened first nor along with the icon.
        Assert.Equal(new[] { "map", "icon" }, opened);
    }

    [Fact]
    public void Without_a_target_a_right_answer_only_hides_the_gate()
    {
        var (runner, gate) = Build();
        using var _ = runner;
        gate.Canvas.ShowScreen(UIScreen.Type.ParentalControl);
        Press(runner, gate.Right);
        Assert.False(gate.Screen.Active);
    }
}
