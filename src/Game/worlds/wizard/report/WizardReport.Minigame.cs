using System.Text.Json;
using Toybox.Custom.Wizard;
using Toybox.Engine;

namespace Toybox.Reports;

public static partial class WizardReport
{
    /// <summary>
    /// The wizard's dragon-flight game, when the scene has one (null otherwise): the points of the run, the best
    /// score, whether the run is over, and the place of the dragon in play.
    /// </summary>
    private static void WriteMinigame(Utf8JsonWriter json)
    {
        if (TBCWizardMinigameManager.Instance is not { } game)
        {
            json.WriteNull("minigame");
            return;
        }
        json.WriteStartObject("minigame");
        json.WriteNumber("score", TBCWizardMinigameManager.score);
        json.WriteNumber("highScore", game.highScoreNumber);
        json.WriteBoolean("over", game.isDead);
        if (EngineObject.Exists(game.dragonToTap))
        {
            json.WriteString("dragon", game.dragonToTap!.SceneObject.Name);
            json.WriteNumber("dragonX", game.dragonToTap.Transform.Position.X);
            json.WriteNumber("dragonY", game.dragonToTap.Transform.Position.Y);
        }
        json.WriteEndObject();
    }
}
