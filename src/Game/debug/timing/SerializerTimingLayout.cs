using System.Numerics;
using Toybox.Engine;

/// <summary>
/// Builds the "Timing" panel of the play-test canvas: the room where the serializer timing test draws its three
/// buttons (600 by 200 each, top to bottom) and a note of what they do; the panel keeps the test alive while shown.
/// </summary>
public static class SerializerTimingLayout
{
    public const string Title = "Timing";

    public static readonly Vector2 Size = new(920f, 620f);

    public static SceneObject Build(Transform parent)
    {
        var panel = AutoTestPanelKit.Panel(parent, "Timing Panel", Size);
        var row = AutoTestPanelKit.Row(panel.Transform, "Row", new Vector2(Size.X - 20f, Size.Y - 20f));
        var area = AutoTestPanelKit.Row(row.Transform, "Buttons", new Vector2(SerializeSceneObjectTest.ButtonWidth, Size.Y - 20f));
        var note = AutoTestPanelKit.Label(row.Transform, "Note", "Times the rebuilding of\n\"template.bin\" in the app's\ndata folder; the figures\ngo to the log.", new Vector2(Size.X - 26f - SerializeSceneObjectTest.ButtonWidth, 120f));
        note.Alignment = TextAnchor.UpperLeft;
        panel.SceneObject.AddComponent<ImmediateGuiArea>().area = area;
        panel.SceneObject.AddComponent<SerializerTimingPanel>();
        return panel.SceneObject;
    }
}
