using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Wizard;

/// <summary>
/// The loading scene's background after a wizard scene: the first picture after a scene whose name holds "Runic",
/// the second after one holding "GemCrafting", else the authored one; then the assets no longer used are let go.
/// </summary>
public class TBCWizardChangeMiddleSceneBg : TBComponent
{
    public const string RunicWord = "Runic";
    public const string GemCraftingWord = "GemCrafting";

    public List<Sprite?> bgSprites = new();

    protected override void Start()
    {
        var from = Preferences.GetString(SceneHandOver.FromKey);
        var index = from.Contains(RunicWord, StringComparison.Ordinal) ? 0 : from.Contains(GemCraftingWord, StringComparison.Ordinal) ? 1 : -1;
        if (index >= 0)
        {
            if (index < bgSprites.Count && bgSprites[index] is { } sprite && GetComponent<SpriteRenderer>() is { } sr)
            {
                sr.Sprite = sprite;
            }
            else
            {
                Log.Warning($"The loading background of {SceneObject.Name} has no picture {index} for the scene '{from}': the authored one stays.", this);
            }
        }
        Resources.UnloadUnusedAssets();
        FullCollection.Start();
    }
}
