/*
 * Calls the static helpers of AutoTestItemPanel directly, without building a panel. Tests that
 * need scene objects start a small world without sharing and create bare objects in it, while the
 * list-wrapping test is pure arithmetic and needs no world. The blinker is an enumerator advanced
 * by hand, so no frames or waits pass between its steps.
 */
using System.Globalization;
using Toybox.Engine;

namespace Toybox.Game.Tests.Debug.Canvas;

/// <summary>What the two item panels share: the lists' name order, going round a list, the copies' marks and the blinker.</summary>
public class AutoTestItemPanelTests
{
    [Fact]
    public void Lists_are_in_the_current_cultures_name_order_and_equal_names_keep_their_scene_order()
    {
        using var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner, sharing: false);
        world.Start(runner);
        var names = new[] { "b", "Same", "A", "Same", "a" };
        // ToList creates the objects once; a lazy Select would make new ones each time it was
        // read.
        var made = names.Select(n => world.Scene.CreateObject(n).Transform).ToList();
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
            // SortByName reorders the list it is given, so it gets a copy and made keeps its
            // creation order for the checks below.
            var list = made.ToList();
            AutoTestItemPanel.SortByName(list);
            // An ordinal order would put every capital first ("A", "Same", "Same", "a", "b").
            Assert.Equal(new[] { "a", "A", "b", "Same", "Same" }, list.Select(t => t.SceneObject.Name));
            // The two objects called "Same" were created at indexes 1 and 3 and must stay in that
            // order. List.Sort is not stable and could swap them.
            Assert.Same(made[1], list[3]);
            Assert.Same(made[3], list[4]);
            Assert.Equal(list, AutoTestItemPanel.SortedByName(made));
        }
        finally
        {
            // Restored even when an assertion throws, so the changed culture does not leak into
            // later code on this thread.
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// An index of 3 in a list of 3 gives 0, and -1 gives 2. C#'s remainder alone would not do, as
    /// -1 % 3 is -1. A list of one item gives 0 from either side.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(2, 3, 2)]
    [InlineData(3, 3, 0)]
    [InlineData(-1, 3, 2)]
    [InlineData(0, 1, 0)]
    [InlineData(1, 1, 0)]
    [InlineData(-1, 1, 0)]
    public void Going_round_a_list_past_either_end_comes_back_at_the_other(int index, int count, int expected) =>
        Assert.Equal(expected, AutoTestItemPanel.Wrap(index, count));

    [Fact]
    public void A_copy_is_marked_never_saved_with_everything_under_it()
    {
        using var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner, sharing: false);
        world.Start(runner);
        var copy = world.Scene.CreateObject("Copy");
        var child = world.Scene.CreateObject("Child");
        child.Transform.SetParent(copy.Transform, false);
        var grandchild = world.Scene.CreateObject("Grandchild");
        grandchild.Transform.SetParent(child.Transform, false);
        // An inactive object two levels down shows that the marking goes deeper than direct
        // children and does not skip what is switched off.
        grandchild.SetActive(false);

        AutoTestItemPanel.NeverSave(copy);

        foreach (var o in new[] { copy, child, grandchild })
        {
            Assert.True(o.HideFlags.HasFlag(HideFlags.DontSave), o.Name);
            Assert.All(o.GetComponents<Component>(), c => Assert.True(c.HideFlags.HasFlag(HideFlags.DontSave), o.Name));
        }
    }

    [Fact]
    public void The_blinker_turns_the_indicator_on_and_off_while_playing_and_ends_when_the_show_stops_or_it_is_gone()
    {
        using var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner, sharing: false);
        world.Start(runner);
        var indicator = world.Scene.CreateObject("PLAYING");
        indicator.SetActive(false);
        var playing = true;

        // The lambda captures the variable itself, so a later change to playing is seen at the
        // next step.
        var blink = AutoTestItemPanel.Blink(() => playing, indicator);
        Assert.True(blink.MoveNext());
        Assert.True(indicator.ActiveSelf);
        Assert.True(blink.MoveNext());
        Assert.False(indicator.ActiveSelf);
        playing = false;
        Assert.False(blink.MoveNext());
        Assert.False(indicator.ActiveSelf);

        // Playing is true again, so only the destroyed indicator can end this second blinker.
        // DestroyImmediate takes effect without a frame having to pass.
        playing = true;
        var gone = AutoTestItemPanel.Blink(() => playing, indicator);
        Objects.DestroyImmediate(indicator);
        Assert.False(gone.MoveNext());
    }
}
