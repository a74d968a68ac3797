using System.Text.Json;

namespace Toybox.Reports;

/// <summary>The fairy forest's part of the exit report.</summary>
public static partial class FairyReport
{
    public static void Write(Utf8JsonWriter json)
    {
        WriteOwlGames(json);
        WriteLifts(json);
        WriteRunicPuzzles(json);
        WriteWaterfalls(json);
        WriteClams(json);
        WriteWingsAndRadios(json);
    }
}
