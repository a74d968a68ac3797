/*
 * Checks two helpers: TBValuesEnumerator, a picker that steps through indexes by calls or clicks,
 * and JsonHelper, which wraps arrays in an object with an Items field. Make builds a picker in a
 * loaded scene and records its events in a journal, so the tests can compare both the index and
 * the order of what was raised. The JSON tests turn arrays into text and back, and feed in text
 * that does not fit to see that it is logged.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Core;

public sealed class ValuesEnumeratorTests
{
    /// <summary>A picker of <paramref name="length"/> values on a 200×50 element at (100, 40), with its index journal.</summary>
    private static (TBValuesEnumerator Picker, List<string> Journal) Make(HeadlessRunner runner, uint length) => Make(runner, length, out _);

    private static (TBValuesEnumerator Picker, List<string> Journal) Make(HeadlessRunner runner, uint length, out Camera camera)
    {
        // Filled in by the scene callback; cam is a local because a lambda cannot capture the out
        // parameter.
        TBValuesEnumerator picker = null!;
        Camera cam = null!;
        runner.LoadScene("Picker", scene =>
        {
            var eye = scene.CreateObject("cam");
            eye.Transform.Position = new Vector3(0f, 0f, -10f);
            cam = eye.AddComponent<Camera>();
            var obj = scene.CreateObject("picker");
            obj.Transform.Position = new Vector3(100f, 40f, 0f);
            picker = obj.AddComponent<TBValuesEnumerator>();
            picker.lenght = length;
            picker.rect = new Rect(-100f, -25f, 200f, 50f);
        });
        camera = cam;
        var journal = new List<string>();
        picker.indexChanged += (i, _) => journal.Add($"index {i}");
        picker.selected += p => journal.Add(p == picker ? "selected" : "selected by another");
        return (picker, journal);
    }

    [Fact]
    public void Stepping_wraps_at_both_ends_and_setting_clamps()
    {
        using var runner = new HeadlessRunner();
        var (picker, journal) = Make(runner, 3);
        picker.SetCurrentIndex(2);
        picker.Right();
        Assert.Equal(0, picker.GetCurrentIndex());
        picker.Left();
        Assert.Equal(2, picker.GetCurrentIndex());
        Assert.Equal(2, picker.SetCurrentIndex(7));
        Assert.Equal(0, picker.SetCurrentIndex(-1));
        // Setting 7 raises index 2 once more though the index was 2 already: the event reports the
        // set, not just a change.
        Assert.Equal(["index 2", "index 0", "index 2", "index 2", "index 0"], journal);

        picker.SetCurrentIndex(2);
        // Shortening pulls an index past the end back to the last one, 2 to 1; a length of 0
        // leaves index 0.
        picker.Lenght = 2;
        Assert.Equal(1, picker.GetCurrentIndex());
        picker.Lenght = 0;
        Assert.Equal(0, picker.GetCurrentIndex());
    }

    [Fact]
    public void A_length_of_zero_is_raised_to_one_at_creation()
    {
        using var runner = new HeadlessRunner();
        var (picker, _) = Make(runner, 0);
        Assert.Equal(1u, picker.Lenght);
        // With one value the step wraps onto itself.
        picker.Right();
        Assert.Equal(0, picker.GetCurrentIndex());
    }

    [Theory]
    [InlineData(0.90f, 1, "index 1")]
    [InlineData(0.10f, 3, "index 3")]
    [InlineData(0.50f, 0, "selected")]
    [InlineData(0.86f, 1, "index 1")]
    [InlineData(0.84f, 0, "selected")]
    [InlineData(0.16f, 0, "selected")]
    [InlineData(0.14f, 3, "index 3")]
    public void A_click_steps_on_the_outer_fifteen_percent_and_selects_in_the_middle(float across, int index, string raised)
    {
        using var runner = new HeadlessRunner();
        var (picker, journal) = Make(runner, 4);
        // An overlay element: its units are screen pixels; the element spans x 0..200.
        picker.OnPointerClick(new Vector2(200f * across, 40f), null);
        // The limits are x = 30 and 170: 0.14 gives 28 and steps left, from 0 round to 3; 0.16
        // gives 32 and selects; 0.86 gives 172 and steps right.
        Assert.Equal(index, picker.GetCurrentIndex());
        Assert.Equal([raised], journal);
    }

    [Fact]
    public void A_click_through_a_camera_is_measured_in_the_elements_own_units_and_a_flat_element_ignores_it()
    {
        using var runner = new HeadlessRunner();
        var (picker, journal) = Make(runner, 4, out var camera);
        // A 2×1 world element at the origin.
        picker.Transform.Position = Vector3.Zero;
        // 200 * 0.01 = 2 wide and 50 * 0.02 = 1 high; x = 0.9 is then 1.9 / 2 = 95 percent across,
        // in the right zone.
        picker.Transform.LocalScale = new Vector3(0.01f, 0.02f, 1f);
        var right = camera.WorldToScreenPoint(new Vector3(0.9f, 0f, 0f));
        picker.OnPointerClick(new Vector2(right.X, right.Y), camera);
        Assert.Equal(["index 1"], journal);

        // With no width a place across the element cannot be worked out, so the click raises
        // nothing and the journal keeps its one entry.
        picker.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        picker.OnPointerClick(new Vector2(right.X, right.Y), camera);
        Assert.Equal(["index 1"], journal);
    }
}

public sealed class JsonHelperTests
{
    public sealed class Entry
    {
        public string name = "";
        public int count;
    }

    [Fact]
    public void Arrays_round_trip_through_the_Items_field()
    {
        var text = JsonHelper.ToJson(new[] { new Entry { name = "apple", count = 3 }, new Entry { name = "pear" } });
        // Compact by default: no space or line break precedes the array.
        Assert.StartsWith("{\"Items\":[", text);
        var back = JsonHelper.FromJson<Entry>(text);
        Assert.Equal(["apple", "pear"], back.Select(e => e.name));
        Assert.Equal(3, back[0].count);

        Assert.Empty(JsonHelper.FromJson<Entry>(JsonHelper.ToJson(Array.Empty<Entry>())));
        Assert.Contains("\n", JsonHelper.ToJson(new[] { 1, 2 }, prettyPrint: true));
        Assert.DoesNotContain("\n", JsonHelper.ToJson(new[] { 1, 2 }, prettyPrint: false));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"Items\": 5}")]
    [InlineData("[1,2]")]
    public void Text_that_is_not_an_Items_object_is_logged_and_gives_an_empty_array(string text)
    {
        // Opened before the call so that its message is caught.
        using var log = Log.Capture();
        Assert.Empty(JsonHelper.FromJson<int>(text));
        Assert.Contains(log.All, e => e.Message.StartsWith("JsonHelper:"));
    }
}
