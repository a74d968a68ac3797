/*
 * Checks that the HUD's settings and reset buttons only file a request, which the parental gate
 * carries out after a right answer and drops when it is closed or the app is paused. Each test
 * starts the home world, goes to the kitchen where the buttons are shown, makes an Outcome before
 * the click and then answers, closes or pauses. Outcome must come after the start, because it
 * subscribes to the running game manager.
 */
using Toybox.Core;
using Toybox.Engine;
using Zentra;

namespace Toybox.Game.Tests.Ui;

/// <summary>The settings and reset buttons of the home world's HUD: each asks the parental gate before it acts.</summary>
public class SettingsAndResetButtonsTests
{
    /// <summary>
    /// Also finds a button whose object is inactive, which the first test relies on in the start
    /// room. Single makes a missing or doubled button fail at once.
    /// </summary>
    private static TBInterfaceButton Button(string name) =>
        TBUtilities.FindAllComponentsOfType<TBInterfaceButton>(Scenes.ActiveScene).Single(b => b.SceneObject.Name == name);

    /// <summary>
    /// Waits a little longer than the press pulse, so that whatever the press sets off has happened
    /// when the caller looks.
    /// </summary>
    private static void Press(HeadlessRunner runner, UIClickable clickable)
    {
        clickable.Press();
        runner.StepSeconds(UIClickable.PulseSeconds + 0.05f);
    }

    private static UIScreenParentalControl Gate => UICanvasMainScene.Instance!.screenParentalControl!;

    /// <summary>
    /// Reads the board at each call, so it fits whichever question is showing. First is used
    /// because a board can hold several wrong answers.
    /// </summary>
    private static UITextButton Answer(bool right) => Gate.mathBoard!.txtBtnAnswers.First(a => a.isCorrect == right);

    /// <summary>Counts the resets of the running world, so a test can tell whether the button's request was carried out.</summary>
    private sealed class Outcome
    {
        private int resets;

        public Outcome() => TBGameManager.Instance!.onBeforeReset += _ => resets++;

        /// <summary>The settings page was asked for, or the game was reset.</summary>
        public bool Done(string name) => name == "SettingsButton" ? AppSettingsPage.Opened > 0 : resets > 0;
    }

    [Theory]
    [InlineData("SettingsButton", TBInterfaceButton.ButtonType.Settings)]
    [InlineData("ResetButton", TBInterfaceButton.ButtonType.Reset)]
    public void The_button_shows_in_play_rooms_with_its_sound_and_acts_only_after_a_right_answer_at_the_gate(string name, TBInterfaceButton.ButtonType type)
    {
        using var runner = HomeHudTests.StartHome(saving: false);
        runner.StepSeconds(1f);
        var button = Button(name);
        Assert.Equal(type, button.buttonType);
        Assert.NotNull(button.pressSound);
        // The home world opens in its start room, where the button is hidden; going to the kitchen
        // brings it out.
        Assert.False(button.SceneObject.ActiveSelf);
        TBCameraManager.Instance!.GoToRoom("kitchen", 0.5f);
        runner.Step(2);
        Assert.True(button.SceneObject.ActiveSelf);
        // Kept from before the click, to tell by reference afterwards whether the world was loaded
        // anew.
        var scene = Scenes.ActiveScene;
        var outcome = new Outcome();

        button.Click(0);
        runner.Step();
        Assert.True(Gate.Active);
        Assert.False(outcome.Done(name));

        Press(runner, Answer(right: false));
        Assert.True(Gate.Active);
        Assert.False(outcome.Done(name));

        Press(runner, Answer(right: true));
        runner.Step(2);
        Assert.True(outcome.Done(name));
        // Both sides must agree: a reset replaces the active scene, while opening the settings
        // leaves the same one running.
        Assert.Equal(name == "ResetButton", !ReferenceEquals(scene, Scenes.ActiveScene));
        Assert.Empty(runner.Log.Errors);
    }

    [Theory]
    [InlineData("SettingsButton")]
    [InlineData("ResetButton")]
    public void Closing_the_gate_forgets_the_request_so_a_later_right_answer_does_not_carry_it_out(string name)
    {
        using var runner = HomeHudTests.StartHome(saving: false);
        TBCameraManager.Instance!.GoToRoom("kitchen", 0.5f);
        runner.StepSeconds(1f);
        var outcome = new Outcome();
        Button(name).Click(0);
        runner.Step();
        Press(runner, Gate.btnClose!);
        Assert.False(Gate.Active);
        // SelectedItem holds the button whose request waits at the gate; null means nothing is
        // left to carry out.
        Assert.Null(UICanvasMainScene.Instance!.SelectedItem);

        // Opens the gate directly, with no button behind it. The right answer still closes it, but
        // a request remembered from before would show up in the outcome.
        UICanvasMainScene.Instance.ShowScreen(UIScreen.Type.ParentalControl);
        Press(runner, Answer(right: true));
        runner.Step(2);
        Assert.False(outcome.Done(name));
        Assert.False(Gate.Active);
    }

    [Fact]
    public void Pausing_the_app_hides_the_gate_and_forgets_a_gated_request()
    {
        using var runner = HomeHudTests.StartHome(saving: false);
        TBCameraManager.Instance!.GoToRoom("kitchen", 0.5f);
        runner.StepSeconds(1f);
        var canvas = UICanvasMainScene.Instance!;
        var outcome = new Outcome();
        Button("ResetButton").Click(0);
        runner.Step();
        // Only the pause is sent, with no resume, so the gate must close and the request go on the
        // way out of the app.
        Application.NotifyPause(true);
        runner.Step();
        Assert.False(Gate.Active);
        Assert.Null(canvas.SelectedItem);
        Assert.False(outcome.Done("ResetButton"));
    }
}
