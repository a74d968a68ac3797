using Toybox.Engine;

namespace Zentra;

/// <summary>
/// The first scene's script while the game ships its content in the build: there are no content packs to
/// fetch or check, so it goes straight on to the next scene of the build list (the loading scene).
/// </summary>
public class ContentStarter : Behaviour
{
    /// <summary>The scene loaded next; by default the one after this scene in the build list.</summary>
    public string NextScene = "";

    protected override void Start()
    {
        var next = NextScene;
        if (next.Length == 0)
        {
            var index = Scenes.ActiveScene.BuildIndex + 1;
            next = index > 0 && index < Scenes.BuildList.Count ? Scenes.BuildList[index] : "";
        }
        if (next.Length == 0 || !Scenes.Exists(next))
        {
            Log.Error($"The content starter has no scene to go on to (named '{next}').", this);
            return;
        }
        Log.Info($"Content: built-in content only, no packs to fetch; going on to '{next}'.");
        Scenes.LoadScene(next);
    }
}
