using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;
using Toybox.Extensions;
using static Toybox.Game.Tests.Worlds.Home.InterfaceMargins;

namespace Toybox.Game.Tests.Worlds.Home;

/// <summary>
/// The interface's buttons never lie over a plaything: in every room of the home world, with the view anywhere
/// along the room's slide (its two ends and the places between), no touchable object (a draggable, a clickable, a socket) is drawn under a button of
/// the interface canvases.
/// </summary>
public class HomeInterfaceMarginsTests
{
    public static TheoryData<string> PlayRooms() => new(
        "livingroom", "kitchen", "bedroom", "garden", "bathroom", "workshop", "digsite", "rain", "castle", "playroom", "hearth", "museum", "utility");

    [Theory]
    [MemberData(nameof(PlayRooms))]
    public void No_plaything_of_the_room_lies_under_a_button_anywhere_along_its_slide(string room)
    {
        using var runner = HomeWorld.Start(settleSeconds: 3f);
        var overlaps = Overlaps(runner, room);
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
    }

    [Fact]
    public void The_opened_heart_bar_lies_clear_of_the_buttons()
    {
        using var runner = HomeWorld.Start("kitchen", 0.5f, settleSeconds: 2f);
        var bar = TBHeartsUI.Instance!;
        bar.OpenHeartBar();
        runner.StepSeconds(1.5f);
        Assert.True(bar.isBarOpened);
        var strip = OnScreen(bar.boundsRenderer!.Bounds);
        var screen = Camera.Main!.PixelRect;
        Assert.InRange(strip.XMin, 0f, screen.Width);
        Assert.InRange(strip.XMax, 0f, screen.Width);
        Assert.InRange(strip.YMax, 0f, screen.Height);
        // The glow's halo around the strip too.
        var glow = OnScreen(bar.spriteAnimation!.spriteRenderer!.Bounds);
        Assert.True(glow.XMax - glow.XMin > strip.XMax - strip.XMin, $"the glow {glow} does not reach around the strip {strip}");
        foreach (var (name, button) in ButtonBoxes())
        {
            Assert.False(strip.Overlaps(button), $"the heart bar {strip} lies under {name} {button}");
            Assert.False(glow.Overlaps(button), $"the heart bar's glow {glow} lies under {name} {button}");
        }
    }
}
