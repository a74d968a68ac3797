using System.Globalization;
using Toybox.Engine;
using Toybox.Engine.UI;

/// <summary>
/// What the gifts and hearts panels do alike: a counter shown as a bar full at 7 and a number, their buttons' wiring
/// (undone when the panel goes), and the confirm step before a press that changes the child's records.
/// </summary>
public static class AutoTestRecordPanel
{
    /// <summary>How many a full bar stands for: a week of daily gifts, the hearts of a gift.</summary>
    public const float FullBar = 7f;

    /// <summary>Shows <paramref name="count"/> on the bar (full from 7 on, empty at 0 and below) and as a number.</summary>
    public static void ShowCount(Image? bar, Text? label, int count)
    {
        if (EngineObject.Exists(bar))
        {
            bar!.FillAmount = Math.Clamp(count / FullBar, 0f, 1f);
        }
        if (EngineObject.Exists(label))
        {
            label!.Value = count.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Ties <paramref name="call"/> to a button and remembers it in <paramref name="wired"/>; a missing button is skipped.</summary>
    public static void Wire(List<(Button Button, Action Call)> wired, Button? button, Action call)
    {
        if (!EngineObject.Exists(button))
        {
            return;
        }
        button!.OnClick.AddListener(call);
        wired.Add((button, call));
    }

    /// <summary>Takes every call of <paramref name="wired"/> off its button (those still there) and forgets them.</summary>
    public static void Unwire(List<(Button Button, Action Call)> wired)
    {
        foreach (var (button, call) in wired)
        {
            if (EngineObject.Exists(button))
            {
                button.OnClick.RemoveListener(call);
            }
        }
        wired.Clear();
    }

    /// <summary>
    /// Whether a press may go on: always without a <paramref name="question"/>; with one, only on the confirming
    /// second press (the first shows the question in the canvas's status line).
    /// </summary>
    public static bool Confirmed(Component panel, Button button, string? question) =>
        question is null || AutoTestConfirm.Of(panel).Ask(button, question);
}
