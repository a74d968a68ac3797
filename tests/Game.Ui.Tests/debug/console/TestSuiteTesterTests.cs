/*
 * Tests TestSuiteTester, which shows and binds a button in debug builds only, and checks that two
 * stub components run without effect. Build makes the tester on an inactive object and activates
 * it last, so its start-up code runs with the button already set. Application.IsDebugBuild is
 * static and has to be set before Build is called.
 */
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;
using ExampleNamespace;

namespace Toybox.Game.Tests.Debug;

public class TestSuiteTesterTests
{
    private static (TestSuiteTester Tester, Button Button) Build(bool withButton)
    {
        var holder = new SceneObject("Test Suite");
        // Kept inactive until the button is assigned; on an active object the tester would start
        // before its button field is set.
        holder.SetActive(false);
        var tester = holder.AddComponent<TestSuiteTester>();
        var button = new SceneObject("Test Suite Button").AddComponent<Button>();
        // The button starts hidden, so if it is active later, the tester has shown it. It is
        // returned even when it is not assigned, which lets a test check that it was left alone.
        button.SceneObject.SetActive(false);
        tester.button = withButton ? button : null;
        holder.SetActive(true);
        return (tester, button);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_button_shows_and_is_bound_only_in_a_debug_build_and_the_tester_outlives_scene_loads(bool debugBuild)
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        runner.LoadScene("Suite" + Guid.NewGuid().ToString("N")[..6], static _ => { });
        Application.IsDebugBuild = debugBuild;
        var (tester, button) = Build(withButton: true);
        Assert.Equal(debugBuild, button.SceneObject.ActiveSelf);
        Assert.Equal(debugBuild ? 1 : 0, button.OnClick.ListenerCount);
        // Pressing must raise no error in either case: with the one bound listener in a debug
        // build, and with no listener otherwise.
        button.OnClick.Invoke();
        Assert.Empty(runner.Log.Errors);
        Assert.Equal(Scenes.PersistentSceneName, tester.SceneObject.Scene!.Name);
        runner.LoadScene("Next" + Guid.NewGuid().ToString("N")[..6], static _ => { });
        runner.Step();
        Assert.True(EngineObject.Exists(tester));
    }

    [Fact]
    public void A_missing_button_only_logs_BUTTON_NOT_SET()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        runner.LoadScene("Suite" + Guid.NewGuid().ToString("N")[..6], static _ => { });
        var (tester, button) = Build(withButton: false);
        runner.Step();
        // Exactly one error, even after a further frame, so the message is not repeated. The
        // tester stays enabled.
        Assert.Equal("BUTTON NOT SET", Assert.Single(runner.Log.Errors).Message);
        Assert.False(button.SceneObject.ActiveSelf);
        Assert.Equal(0, button.OnClick.ListenerCount);
        Assert.True(tester.IsActiveAndEnabled);
    }

    [Fact]
    public void The_stubs_do_nothing_while_they_run()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        runner.LoadScene("Stubs" + Guid.NewGuid().ToString("N")[..6], static _ => { });
        var holder = new SceneObject("Stubs");
        holder.AddComponent<TrackMouseMovement>();
        var references = holder.AddComponent<References>();
        references.Instance.value = 7;
        runner.Step(3);
        Assert.Empty(runner.Log.Errors);
        // A value set before the three frames must come through unchanged, and Refs must still be
        // empty.
        Assert.Equal(7, references.Instance.value);
        Assert.Empty(references.Refs);
    }
}
