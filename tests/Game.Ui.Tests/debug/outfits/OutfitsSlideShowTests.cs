using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Debug.Outfits;

/// <summary>The outfits panel's slide show, timed by frames, and one spawn and one show at a time.</summary>
public class OutfitsSlideShowTests
{
    private const string Item = AutoTest_Equipment2.ItemName;

    /// <summary>What the show had done at the start of each of its steps: the frame, the item, the person and the copy's posture.</summary>
    private static List<(int Frame, int Item, int Person, CharState? Posture)> Play(OutfitsPanel panel, int steps, int maxFrames = 600)
    {
        var items = panel.Items;
        var seen = new List<(int, int, int, CharState?)>();
        var last = 0;
        panel.Tap(items.btnSlideshow[0]);
        Assert.True(items.playing);
        Assert.False(items.btnSlideshow[0].SceneObject.ActiveSelf);
        Assert.True(items.btnSlideshow[1].SceneObject.ActiveSelf);
        for (var frame = 0; frame < maxFrames && seen.Count <= steps; frame++)
        {
            if (items.slideSteps != last)
            {
                last = items.slideSteps;
                seen.Add((Time.FrameCount, items.item, items.person, items.currentCharacter?.charState));
            }
            panel.Runner.Step();
        }
        panel.Tap(items.btnSlideshow[1]);
        Assert.False(items.playing);
        Assert.True(items.btnSlideshow[0].SceneObject.ActiveSelf);
        Assert.False(items.playingSlideshowGO!.ActiveSelf);
        Assert.True(seen.Count > steps, $"only {seen.Count} steps in {maxFrames} frames");
        return seen;
    }

    [Theory]
    // who: 0 characters, 3 mannequins; pace: seconds left between steps (the slider's maximum less its value).
    [InlineData(0, 4, 0f, 1, 0, false)] // items every step
    [InlineData(0, 3, 0f, 0, 1, false)] // the person every step
    [InlineData(0, 5, 0f, 0, 0, true)] // the posture every other step
    [InlineData(3, 2, 0f, 1, 0, false)] // mannequins: items every step
    [InlineData(0, 4, 1f, 1, 0, false)]
    [InlineData(0, 3, 1f, 0, 1, false)]
    public void Each_mode_advances_what_it_names_with_the_paces_wait_between_steps(int who, int mode, float pace, int itemStep, int personStep, bool posture)
    {
        var panel = OutfitsPanel.Home();
        using var _ = panel.Runner;
        var items = panel.Items;
        panel.Category("HATS");
        if (who != 0)
        {
            panel.Choose(items.ddnFilters!, who);
        }
        panel.Choose(who == 0 ? items.ddnSlideShow0! : items.ddnSlideShow1!, mode);
        items.sldSlideshow!.Value = items.sldSlideshow.MaxValue - pace;
        Assert.Equal(pace, items.StepWait, 3);
        var itemCount = items.items.Count;
        var personCount = who == 0 ? items.characters.Count : items.mannequins.Count;
        var (item0, person0) = (items.item, items.person);

        var steps = Play(panel, 4);
        // Each step starts the wait's frames after the last one's copies were made: none at the slider's maximum.
        var wait = (int)MathF.Round(pace / panel.Runner.FrameTime);
        for (var i = 1; i < steps.Count; i++)
        {
            var frames = steps[i].Frame - steps[i - 1].Frame;
            Assert.InRange(frames, wait + 1, wait + 6);
        }
        // What each step chose, seen in the frame it ran.
        for (var i = 0; i < steps.Count; i++)
        {
            Assert.Equal((item0 + itemStep * (i + 1)) % itemCount, steps[i].Item);
            Assert.Equal((person0 + personStep * (i + 1)) % personCount, steps[i].Person);
        }
        if (posture)
        {
            // Sit, leave, stand, leave: every other step changes the posture of the same copy.
            Assert.Equal([CharState.Sitting, CharState.Sitting, CharState.Standing, CharState.Standing], steps.Take(4).Select(s => s.Posture));
        }
        panel.Settle();
        Assert.Single(OutfitsPanel.Named(AutoTest_Equipment2.PersonName));
        Assert.True(OutfitsPanel.Named(Item).Count <= 1);
        Assert.Empty(panel.Runner.Log.Errors);
    }

    [Fact]
    public void Items_advance_then_the_person_once_the_items_have_come_round()
    {
        var panel = OutfitsPanel.Home();
        using var _ = panel.Runner;
        var items = panel.Items;
        panel.Category("GLASSES");
        panel.Choose(items.ddnSlideShow0!, 1);
        items.sldSlideshow!.Value = items.sldSlideshow.MaxValue;
        var count = items.items.Count;
        var steps = Play(panel, count + 1);
        // The steps' items go round once; the step that brings the first one back moves on to the next person, dressed.
        Assert.Equal(0, steps[count - 2].Person);
        Assert.Equal(count - 1, steps[count - 2].Item);
        Assert.Equal(1, steps[count - 1].Person);
        Assert.Equal(0, steps[count - 1].Item);
        panel.Settle();
        Assert.Equal([Item], OutfitsPanel.Held(panel.Sockets.glasses));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Quick_choices_leave_one_item_copy_in_the_socket_and_none_beside_it(int framesBetween)
    {
        var panel = OutfitsPanel.Home();
        using var _ = panel.Runner;
        var items = panel.Items;
        panel.Category("HATS");
        items.SelectItem(1);
        panel.Runner.Step(framesBetween);
        items.SelectItem(2);
        panel.Runner.Step(framesBetween);
        items.SelectItem(3);
        panel.Settle();
        panel.Runner.Step();
        Assert.Equal(3, items.item);
        var copy = Assert.Single(OutfitsPanel.Named(Item));
        Assert.Equal([Item], OutfitsPanel.Held(panel.Sockets.hat));
        Assert.Same(copy, items.itemGO);
        Assert.True(copy.Transform.IsChildOf(items.personGO!.Transform));

        // A person chosen twice in the same frame makes one copy as well.
        items.SelectPerson(2);
        items.SelectPerson(3);
        panel.Settle();
        panel.Runner.Step();
        Assert.Single(OutfitsPanel.Named(AutoTest_Equipment2.PersonName));
        Assert.Equal(3, items.person);
        Assert.Empty(panel.Runner.Log.Errors);
    }

    [Theory]
    [InlineData("category")]
    [InlineData("close")]
    [InlineData("person")]
    public void A_copy_being_made_when_the_choice_changes_is_never_left_behind(string change)
    {
        var panel = OutfitsPanel.Home();
        using var _ = panel.Runner;
        var items = panel.Items;
        panel.Category("HATS");
        // The item copy is made at once and goes into its socket a frame later; the change comes in between.
        items.SelectItem(2);
        Assert.Single(OutfitsPanel.Named(Item));
        switch (change)
        {
            case "category":
                items.LoadItems("SHOES");
                break;
            case "close":
                AutoTestCanvas.Close();
                break;
            case "person":
                items.SelectPerson(3);
                break;
        }
        panel.Runner.Step(4);
        var left = OutfitsPanel.Named(Item);
        Assert.All(left, copy => Assert.True(EngineObject.Exists(items.personGO) && copy.Transform.IsChildOf(items.personGO!.Transform), "a copy left at " + copy.Transform.Parent?.Name));
        if (change == "close")
        {
            Assert.Empty(left);
            Assert.Empty(OutfitsPanel.Named(AutoTest_Equipment2.PersonName));
        }
        Assert.Empty(panel.Runner.Log.Errors);
    }

    [Fact]
    public void A_stop_and_a_play_leave_one_show_whose_first_step_waits_its_full_pace()
    {
        var panel = OutfitsPanel.Home();
        using var _ = panel.Runner;
        var items = panel.Items;
        panel.Category("HATS");
        panel.Choose(items.ddnSlideShow0!, 4);
        items.sldSlideshow!.Value = items.sldSlideshow.MaxValue - 1f;
        var start = items.item;
        panel.Tap(items.btnSlideshow[0]);
        panel.Runner.Step(14);
        panel.Tap(items.btnSlideshow[1]);
        panel.Tap(items.btnSlideshow[0]);
        var changes = new List<int>();
        var at = items.item;
        for (var frame = 0; frame < 75; frame++)
        {
            panel.Runner.Step();
            if (items.item != at)
            {
                at = items.item;
                changes.Add(frame);
            }
        }
        // Only the new show steps: one second (30 frames) after it began, and again a second after its copy was made.
        Assert.Equal(2, changes.Count);
        Assert.InRange(changes[0], 28, 31);
        Assert.InRange(changes[1] - changes[0], 31, 36);
        Assert.Equal((start + 2) % items.items.Count, items.item);
        panel.Tap(items.btnSlideshow[1]);
    }

    [Fact]
    public void The_indicator_blinks_while_the_show_plays()
    {
        var panel = OutfitsPanel.Home();
        using var _ = panel.Runner;
        var items = panel.Items;
        panel.Category("HATS");
        items.sldSlideshow!.Value = items.sldSlideshow.MinValue;
        panel.Tap(items.btnSlideshow[0]);
        var shown = new List<bool>();
        for (var frame = 0; frame < 45; frame++)
        {
            shown.Add(items.playingSlideshowGO!.ActiveSelf);
            panel.Runner.Step();
        }
        // Half a second shown, a fifth hidden, over and over.
        var flips = shown.Zip(shown.Skip(1)).Count(p => p.First != p.Second);
        Assert.InRange(flips, 3, 4);
        Assert.InRange(shown.Count(s => s), 28, 34);
        panel.Tap(items.btnSlideshow[1]);
        panel.Runner.Step(30);
        Assert.False(items.playingSlideshowGO!.ActiveSelf);
    }
}
