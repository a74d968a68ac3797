using System.Text.Json;

namespace Toybox.Reports;

/// <summary>The wizard's tree's part of the exit report.</summary>
public static partial class WizardReport
{
    public static void Write(Utf8JsonWriter json)
    {
        WriteHatcheries(json);
        WriteMinigame(json);
        WriteWallChangers(json);
        WriteMushroomBars(json);
        WritePotionsAndCurses(json);
    }
}
