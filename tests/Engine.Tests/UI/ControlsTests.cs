/*
 * Drives the interactive UI controls with simulated pointer and key input and checks the values,
 * positions and events that come out. A test creates its runner first, builds a small canvas tree
 * with UIFixture or a private builder below, and steps once before any input arrives. Input put on
 * runner.Input is followed by a Step in which the controls act on it, while UIFixture.Tap runs the
 * frames it needs itself. The expected numbers follow from the rectangles given to the builders,
 * so moving or resizing one means working out the pointer positions again.
 */
using System.Numerics;
using Toybox.Engine.UI;

namespace Toybox.Engine.Tests;

public class ControlsTests
{
    /// <summary>
    /// A position of zero on the canvas falls on this screen point, with y growing upwards, so a
    /// local (x, y) is at screen (640 + x, 360 + y).
    /// </summary>
    private static readonly Vector2 Centre = new(640f, 360f);

    /// <summary>
    /// The toggles are 100 wide at x = -200, 0 and 200, so a tap on the centre hits the second one.
    /// The group turns the old toggle off before the new one reports on, and the expected list
    /// fixes that order.
    /// </summary>
    [Fact]
    public void Toggles_of_a_group_keep_one_on_and_tell_each_change()
    {
        using var runner = UIFixture.Runner();
        var canvas = UIFixture.Canvas();
        var group = canvas.SceneObject.AddComponent<ToggleGroup>();
        var toggles = new Toggle[3];
        var changes = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var image = UIFixture.Add<Image>(canvas.Transform, "T" + i, new Vector2(-200f + 200f * i, 0f), new Vector2(100f, 100f));
            toggles[i] = image.SceneObject.AddComponent<Toggle>();
            // Set silently and before the listener is added, so the starting state leaves nothing
            // in the list of changes.
            toggles[i].SetIsOnWithoutNotify(i == 0);
            toggles[i].Group = group;
            // A for loop has one variable that all its lambdas would share, so each listener needs
            // its own copy to report the right index.
            var n = i;
            toggles[i].OnValueChanged.AddListener(on => changes.Add($"{n}:{on}"));
        }
        runner.Step();
        UIFixture.Tap(runner, Centre);
        Assert.Equal(new[] { false, true, false }, toggles.Select(static t => t.IsOn));
        Assert.Equal(new[] { "0:False", "1:True" }, changes);

        // The one that is on cannot be clicked off while the group does not allow it.
        UIFixture.Tap(runner, Centre);
        Assert.True(toggles[1].IsOn);
        // The same tap that was refused above now turns the toggle off and leaves the group with
        // none on.
        group.AllowSwitchOff = true;
        UIFixture.Tap(runner, Centre);
        Assert.False(group.AnyTogglesOn());
    }

    /// <summary>
    /// The track is 200 wide around x = 640, so it spans 540 to 740. A press at 690 is 150 / 200 =
    /// 0.75 along it, which reads as 0.25 from right to left. A press at 602 is 0.31 along, which
    /// is 3.1 on a range up to 10 and rounds to 3 with whole numbers.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, false, 690f, 0.75f)]
    [InlineData(SliderDirection.RightToLeft, false, 690f, 0.25f)]
    [InlineData(SliderDirection.LeftToRight, true, 602f, 3f)]
    public void A_slider_follows_the_finger_and_lays_its_fill(SliderDirection direction, bool whole, float x, float expected)
    {
        using var runner = UIFixture.Runner();
        var canvas = UIFixture.Canvas();
        var background = UIFixture.Add<Image>(canvas.Transform, "Slider", Vector2.Zero, new Vector2(200f, 20f));
        // The fill starts with no size, so the width checked later can come only from the slider's
        // own layout.
        var fill = UIFixture.Rect(background.Transform, "Fill", Vector2.Zero, Vector2.Zero);
        var slider = background.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Direction = direction;
        slider.WholeNumbers = whole;
        slider.MaxValue = whole ? 10f : 1f;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        runner.Step();
        runner.Input.Press(new Vector2(x, 360f));
        runner.Step();
        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal(expected, values[^1], 3);
        // The fill is as wide as the value's share of the track, 150 for 0.75, on a range of 0 to
        // 1. The whole-number case runs up to 10, so this formula does not hold for it.
        if (!whole)
        {
            Assert.Equal(200f * expected, fill.Size.X, 2);
        }
        // Dragged past the end it stops at the end.
        runner.Input.MoveTo(new Vector2(2000f, 360f));
        runner.Step();
        // The right end of the track is the highest value from left to right but the lowest from
        // right to left.
        Assert.Equal(direction == SliderDirection.RightToLeft ? slider.MinValue : slider.MaxValue, slider.Value);
        slider.SetValueWithoutNotify(0.5f);
        // One event came from the press and one from the drag; the silent set adds no third.
        Assert.Equal(2, values.Count);
    }

    /// <summary>A 200×200 view on a 200×1000 column anchored at its top.</summary>
    private static (ScrollRect Scroll, RectTransform Content) ScrollView(MovementType movement)
    {
        var canvas = UIFixture.Canvas();
        var view = UIFixture.Add<Image>(canvas.Transform, "View", Vector2.Zero, new Vector2(200f, 200f));
        view.SceneObject.AddComponent<RectMask2D>();
        var content = UIFixture.Rect(view.Transform, "Content", Vector2.Zero, new Vector2(200f, 1000f));
        // Anchored to the full top edge with its pivot there, the content has y = 0 when its top
        // meets the view's top. Scrolling down raises y, up to 1000 - 200 = 800 at the bottom.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        // With the anchors stretched across the view, the size delta's x is added to the view's
        // width, so 0 means equally wide. Size and position are set last because both are measured
        // from the anchors and pivot above.
        content.SizeDelta = new Vector2(0f, 1000f);
        content.AnchoredPosition = Vector2.Zero;
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = movement;
        return (scroll, content);
    }

    [Fact]
    public void A_flicked_scroll_view_glides_on_and_slows_by_its_deceleration()
    {
        using var runner = UIFixture.Runner();
        var (scroll, content) = ScrollView(MovementType.Clamped);
        Input.MousePresent = false;
        runner.Step();
        runner.Input.Press(Centre);
        runner.Step();
        for (var i = 1; i <= 6; i++)
        {
            // The finger rises 20 a frame. The first move only passes the drag threshold and
            // becomes the drag's starting point, so six moves shift the content by 120 - 20 = 100.
            runner.Input.MoveTo(Centre + new Vector2(0f, 20f * i));
            runner.Step();
        }
        Assert.Equal(100f, content.AnchoredPosition.Y, 2);
        runner.Input.Release();
        runner.Step();
        // Read one frame after the release, so the next Step shows exactly one frame of slowing.
        // At 30 frames a second the finger moved 600 units a second; only a speed clearly above
        // zero is asked for here.
        var speed = scroll.Velocity.Y;
        Assert.True(speed > 100f, $"speed {speed}");
        var at = content.AnchoredPosition.Y;
        runner.Step();
        // One frame later the speed kept 0.135 to the power of the frame time.
        Assert.Equal(speed * MathF.Pow(0.135f, 1f / 30f), scroll.Velocity.Y, 1);
        // The content moves by the speed as it is after slowing, not before; using the earlier
        // speed would put it slightly too far.
        Assert.Equal(at + scroll.Velocity.Y / 30f, content.AnchoredPosition.Y, 1);
        // Ten seconds of frames. The decay alone would only come close to zero, so the exact zero
        // checks that the glide really ends.
        runner.Step(300);
        Assert.Equal(0f, scroll.Velocity.Y);
        Assert.True(content.AnchoredPosition.Y > at);
        // 800 is the bottom of the scroll range, which a clamped view may not pass; the small
        // margin allows for float rounding.
        Assert.True(content.AnchoredPosition.Y <= 800f + 0.01f);
    }

    [Fact]
    public void An_elastic_scroll_view_pulls_overscrolled_content_back_and_a_clamped_one_holds_it()
    {
        using var runner = UIFixture.Runner();
        var (scroll, content) = ScrollView(MovementType.Elastic);
        Input.MousePresent = false;
        runner.Step();
        runner.Input.Press(Centre);
        runner.Step();
        // The drag starts where it passed the threshold, then goes 100 further down past the top.
        runner.Input.MoveTo(Centre - new Vector2(0f, 20f));
        runner.Step();
        runner.Input.MoveTo(Centre - new Vector2(0f, 120f));
        runner.Step();
        // Dragged 100 down past the top: the rubber band lets it go only part of the way.
        var stretched = content.AnchoredPosition.Y;
        // A plain drag would give -100 and a clamped one 0, so the open range between them shows a
        // stretch without fixing its formula.
        Assert.InRange(stretched, -99f, -1f);
        runner.Input.Release();
        // One second is enough for the content to spring back to the top, where the normalized
        // position is 1.
        runner.Step(30);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        // The content rests at the top again, so the same view can be reused to show that a
        // clamped one does not give way to a downward drag.
        scroll.MovementType = MovementType.Clamped;
        runner.Input.Press(Centre);
        runner.Step();
        runner.Input.MoveTo(Centre - new Vector2(0f, 100f));
        runner.Step();
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
        runner.Input.Release();
        runner.Step();

        // Normalized 0 is the bottom. The setter moves the content at once, with no Step needed
        // before the check.
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(800f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_button_inside_a_scroll_view_is_not_clicked_by_a_scrolling_drag()
    {
        using var runner = UIFixture.Runner();
        var (_, content) = ScrollView(MovementType.Clamped);
        var button = UIFixture.Button(content.Transform, "Item", Vector2.Zero, new Vector2(200f, 50f));
        var itemRect = button.GetComponent<RectTransform>()!;
        // Anchored to the content's top and 100 below it, the item has its centre in the middle of
        // the 200 high view, where the taps land.
        itemRect.AnchorMin = itemRect.AnchorMax = new Vector2(0.5f, 1f);
        itemRect.AnchoredPosition = new Vector2(0f, -100f);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Input.MousePresent = false;
        runner.Step();
        // A plain tap must click first; otherwise the unchanged count at the end would prove
        // nothing.
        UIFixture.Tap(runner, Centre);
        Assert.Equal(1, clicks);
        runner.Input.Press(Centre);
        runner.Step();
        runner.Input.MoveTo(Centre + new Vector2(0f, 20f));
        runner.Step();
        // The first 20 start the drag and the other 40 move the content. The button rises along to
        // 375..425 on screen and the finger at 420 is still over it, so it is the drag that
        // prevents the click, not a release elsewhere.
        runner.Input.MoveTo(Centre + new Vector2(0f, 60f));
        runner.Step();
        Assert.Equal(40f, content.AnchoredPosition.Y, 1);
        runner.Input.Release();
        runner.Step();
        Assert.Equal(1, clicks);
    }

    /// <summary>A dropdown 160×30 with an inactive template holding one toggle item with a label.</summary>
    private static Dropdown BuildDropdown()
    {
        var canvas = UIFixture.Canvas();
        var image = UIFixture.Add<Image>(canvas.Transform, "Dropdown", Vector2.Zero, new Vector2(160f, 30f));
        var caption = UIFixture.Add<Text>(image.Transform, "Label", Vector2.Zero, new Vector2(160f, 30f));
        var template = UIFixture.Add<Image>(image.Transform, "Template", new Vector2(0f, -100f), new Vector2(160f, 150f));
        var content = UIFixture.Rect(template.Transform, "Content", Vector2.Zero, new Vector2(160f, 150f));
        var item = UIFixture.Add<Image>(content.Transform, "Item", new Vector2(0f, 60f), new Vector2(160f, 30f));
        var toggle = item.SceneObject.AddComponent<Toggle>();
        var label = UIFixture.Add<Text>(item.Transform, "Item Label", Vector2.Zero, new Vector2(160f, 30f));
        // Switched off before the dropdown is added, so the template itself is never shown or hit;
        // the open list is a separate object.
        template.SceneObject.SetActive(false);
        var dropdown = image.SceneObject.AddComponent<Dropdown>();
        dropdown.Template = template.RectTransform;
        dropdown.CaptionText = caption;
        dropdown.ItemText = label;
        _ = toggle;
        return dropdown;
    }

    [Fact]
    public void A_dropdown_opens_its_options_and_a_choice_sets_the_value_and_closes_it()
    {
        using var runner = UIFixture.Runner();
        var dropdown = BuildDropdown();
        dropdown.ClearOptions();
        dropdown.AddOptions(new[] { "Red", "Green", "Blue" });
        var values = new List<int>();
        dropdown.OnValueChanged.AddListener(values.Add);
        runner.Step();
        // The caption takes the first option's text without any choice being made.
        Assert.Equal("Red", dropdown.CaptionText!.Value);

        UIFixture.Tap(runner, Centre);
        Assert.True(dropdown.IsExpanded);
        // The template's parent is the dropdown and the parent above it the canvas, so the open
        // list is looked for directly under the canvas.
        var list = dropdown.Template!.Transform.Parent!.Parent!.Find("Dropdown List");
        Assert.NotNull(list);
        var labels = list!.SceneObject.GetComponentsInChildren<Text>().Select(static t => t.Value).ToArray();
        Assert.Equal(new[] { "Red", "Green", "Blue" }, labels);

        // The items sit 30 apart from the template item at 60 above the content's centre (content centre at screen y 260).
        UIFixture.Tap(runner, new Vector2(640f, 260f + 60f - 60f));
        runner.Step();
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("Blue", dropdown.CaptionText.Value);
        Assert.Equal(new[] { 2 }, values);

        // Moves the value away from 2 silently, so that the next line is a real change and raises
        // an event.
        dropdown.SetValueWithoutNotify(0);
        // An index past the end is held to the last option, so 7 becomes 2, and listeners are told
        // 2 rather than 7.
        dropdown.Value = 7;
        Assert.Equal(2, dropdown.Value);
        Assert.Equal(new[] { 2, 2 }, values);

        // A press outside the open list closes it and changes nothing.
        UIFixture.Tap(runner, Centre);
        Assert.True(dropdown.IsExpanded);
        UIFixture.Tap(runner, new Vector2(50f, 50f));
        runner.Step();
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(new[] { 2, 2 }, values);
    }

    private static InputField BuildField()
    {
        // Text and placeholder share the field's rectangle, and the field shows one or the other
        // depending on whether it has content.
        var canvas = UIFixture.Canvas();
        var image = UIFixture.Add<Image>(canvas.Transform, "Field", Vector2.Zero, new Vector2(200f, 40f));
        var text = UIFixture.Add<Text>(image.Transform, "Text", Vector2.Zero, new Vector2(200f, 40f));
        var placeholder = UIFixture.Add<Text>(image.Transform, "Placeholder", Vector2.Zero, new Vector2(200f, 40f));
        placeholder.Value = "Name…";
        var field = image.SceneObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = placeholder;
        return field;
    }

    [Fact]
    public void An_input_field_takes_typed_text_while_focused_and_submits_on_enter()
    {
        using var runner = UIFixture.Runner();
        var field = BuildField();
        var changes = new List<string>();
        var submits = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnSubmit.AddListener(submits.Add);
        field.OnEndEdit.AddListener(ends.Add);
        field.CharacterLimit = 5;
        runner.Step();
        // Typed before the field has focus, so it must be lost and not kept for later.
        runner.Input.TypeText("ignored");
        runner.Step();
        Assert.Equal("", field.Text);

        UIFixture.Tap(runner, Centre);
        Assert.True(field.IsFocused);
        // Focus alone does not hide the placeholder; it goes only once there is text.
        Assert.True(field.Placeholder!.Enabled);
        runner.Input.TypeText("abc");
        runner.Step();
        // The backspace removes the c, then d, e and f fill the five places. The g and h are over
        // the limit and dropped.
        runner.Input.TypeText("\bdefgh");
        runner.Step();
        Assert.Equal("abdef", field.Text);
        Assert.Equal("abdef", field.TextComponent!.Value);
        Assert.False(field.Placeholder.Enabled);
        // There is one event for each character that changes the text, the backspace included, and
        // none for the two that were refused.
        Assert.Equal(new[] { "a", "ab", "abc", "ab", "abd", "abde", "abdef" }, changes);

        // Estimated measures at size 14: 7 units a character from the text's left edge at -100.
        Assert.Equal(-100f + 35f, field.CaretLocalRect()!.Value.X, 3);
        runner.Input.TapKey(Key.Left);
        runner.Step();
        Assert.Equal(-100f + 28f, field.CaretLocalRect()!.Value.X, 3);
        // The caret stands between e and f, so the backspace removes the e. The return then
        // submits and ends the edit, raising both events with the same text.
        runner.Input.TypeText("\b\r");
        runner.Step();
        Assert.Equal("abdf", field.Text);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "abdf" }, submits);
        Assert.Equal(new[] { "abdf" }, ends);
    }

    /// <summary>
    /// Each row gives what is typed, what the field keeps and what it shows. An integer takes a
    /// minus only at the start, so "-12a-3.5" loses the a, the second minus and the dot. A decimal
    /// keeps its first dot, a name gets capitals and single spaces, and an e-mail address drops a
    /// second @ and a doubled dot. Password and pin keep the real text and show one star per
    /// character.
    /// </summary>
    [Theory]
    [InlineData(ContentType.IntegerNumber, "-12a-3.5", "-1235", "-1235")]
    [InlineData(ContentType.DecimalNumber, "1.2.3x", "1.23", "1.23")]
    [InlineData(ContentType.Alphanumeric, "a b_c9", "abc9", "abc9")]
    [InlineData(ContentType.Name, "jOHN  smith", "John Smith", "John Smith")]
    [InlineData(ContentType.EmailAddress, "a@b@c..d", "a@bc.d", "a@bc.d")]
    [InlineData(ContentType.Password, "secret", "secret", "******")]
    [InlineData(ContentType.Pin, "12-34", "1234", "****")]
    public void Content_types_filter_what_is_typed_and_hide_passwords(ContentType type, string typed, string kept, string shown)
    {
        using var runner = UIFixture.Runner();
        var field = BuildField();
        field.ContentType = type;
        runner.Step();
        UIFixture.Tap(runner, Centre);
        runner.Input.TypeText(typed);
        runner.Step();
        Assert.Equal(kept, field.Text);
        Assert.Equal(shown, field.TextComponent!.Value);
    }

    [Fact]
    public void Escape_ends_the_edit_with_the_first_text_and_a_press_elsewhere_ends_it_as_typed()
    {
        using var runner = UIFixture.Runner();
        var field = BuildField();
        field.Text = "keep";
        var ends = new List<string>();
        field.OnEndEdit.AddListener(ends.Add);
        runner.Step();
        UIFixture.Tap(runner, Centre);
        runner.Input.TypeText("xyz");
        runner.Step();
        runner.Input.TapKey(Key.Escape);
        runner.Step();
        // The text from before the edit returns, and the end event carries that restored text and
        // not "keepxyz".
        Assert.Equal("keep", field.Text);

        UIFixture.Tap(runner, Centre);
        runner.Input.TypeText("!");
        runner.Step();
        // The point is outside the field. Losing focus this way keeps what was typed, so the
        // second end event differs from the first.
        UIFixture.Tap(runner, new Vector2(10f, 10f));
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "keep", "keep!" }, ends);
    }

    [Fact]
    public void A_scrollbar_dragged_along_its_track_moves_the_scroll_view_and_follows_it_back()
    {
        using var runner = UIFixture.Runner();
        var (scroll, content) = ScrollView(MovementType.Clamped);
        // A vertical track 20×200 right of the view (screen x 750..770, y 260..460) with its handle.
        var track = UIFixture.Add<Image>(scroll.Transform.Parent!, "Track", new Vector2(120f, 0f), new Vector2(20f, 200f));
        var handle = UIFixture.Add<Image>(track.Transform, "Handle", Vector2.Zero, Vector2.Zero);
        var bar = track.SceneObject.AddComponent<Scrollbar>();
        bar.HandleRect = handle.RectTransform;
        // Bottom to top makes the bar's 1 mean the top, matching the view's normalized position.
        bar.Direction = SliderDirection.BottomToTop;
        scroll.VerticalScrollbar = bar;
        Input.MousePresent = false;
        runner.Step();
        // The view shows a fifth of the content, at its top.
        Assert.Equal(0.2f, bar.Size, 3);
        Assert.Equal(1f, bar.Value, 3);
        Assert.Equal(200f * 0.2f, handle.RectTransform.Size.Y, 2);

        // The handle's centre (760, 440) dragged to the middle of the track.
        runner.Input.Press(new Vector2(760f, 440f));
        runner.Step();
        runner.Input.MoveTo(new Vector2(760f, 420f));
        runner.Step();
        // The handle is 40 high and so travels 200 - 40 = 160. Moving it from 440 to 360 is 80 /
        // 160, half way, which puts the content at half of its 800 range. The whole way from the
        // press counts here, including the first 20.
        runner.Input.MoveTo(new Vector2(760f, 360f));
        runner.Step();
        runner.Input.Release();
        runner.Step();
        Assert.Equal(0.5f, bar.Value, 2);
        Assert.Equal(400f, content.AnchoredPosition.Y, 1);

        scroll.VerticalNormalizedPosition = 0f;
        // The bar takes over a position set from code on the next frame.
        runner.Step();
        Assert.Equal(0f, bar.Value, 3);
    }
}
