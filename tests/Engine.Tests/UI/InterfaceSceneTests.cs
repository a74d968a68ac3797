/*
 * Loads the InterfaceTest scene without a display, checks the values its widgets start with, then
 * taps fixed pixels and checks how the widgets change. The screen size is set before loading
 * because the tap positions hold only for 1280×720. The taps build on each other: the one that
 * picks an option needs the list opened by the tap before it.
 */
using System.Numerics;
using Toybox.Engine.UI;

namespace Toybox.Engine.Tests;

/// <summary>The authored interface test scene, headless: widgets set by their property names, then used by taps.</summary>
public class InterfaceSceneTests
{
    /// <summary>
    /// Passing true includes inactive objects in the search, and Single fails the test when a name
    /// is missing or used twice for that component type.
    /// </summary>
    private static T Find<T>(string name) where T : Component =>
        Canvas.Live.SelectMany(static c => c.GetComponentsInChildren<T>(true)).Single(t => t.Name == name);

    [Fact]
    public void The_authored_widgets_load_and_answer_taps()
    {
        using var runner = new HeadlessRunner();
        Device.ScreenWidth = 1280;
        Device.ScreenHeight = 720;
        runner.LoadScene("InterfaceTest");
        Input.MousePresent = false;
        runner.Step();

        var slider = Find<Slider>("Slider");
        Assert.Equal(0.5f, slider.Value);
        Assert.Equal(new Vector2(0.5f, 1f), slider.FillRect!.AnchorMax);
        var toggle = Find<Toggle>("Toggle");
        Assert.True(toggle.IsOn);
        var dropdown = Find<Dropdown>("Dropdown");
        Assert.Equal("First", dropdown.CaptionText!.Value);
        Assert.Equal("typed", Find<InputField>("Input").TextComponent!.Value);
        Assert.Equal(RenderMode.ScreenSpaceCamera, Find<Canvas>("Camera Canvas").RenderMode);

        UIFixture.Tap(runner, new Vector2(1090f, 160f));
        Assert.False(toggle.IsOn);

        UIFixture.Tap(runner, new Vector2(640f, 60f));
        Assert.True(dropdown.IsExpanded);
        UIFixture.Tap(runner, new Vector2(700f, 135f));
        runner.Step();
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(1, dropdown.Value);
        Assert.Equal("Second", dropdown.CaptionText.Value);

        UIFixture.Tap(runner, new Vector2(990f, 160f));
        Assert.Equal(0.75f, slider.Value, 3);
        Assert.Empty(runner.Log.Errors);
    }
}
