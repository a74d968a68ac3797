using System.Collections;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Wizard;

/// <summary>
/// The water of the washroom's bathroom set: its frames are shown one at a time, the next every 0.1 s, for as long
/// as <see cref="move"/> stays set. The wall changer starts the loop on this component and stops it by stopping
/// this component's routines.
/// </summary>
public class TBCWizardWaterfall : TBComponent
{
    public const float FrameSeconds = 0.1f;

    public List<SceneObject?> sprites = new();
    public bool move;

    /// <summary>
    /// The frame loop: frame 0 is shown (and every other frame hidden, so that a frame left on by an earlier loop
    /// does not stay up), then every 0.1 s the next frame takes the place of the current one, the last one giving
    /// way to frame 0 again. Clearing <see cref="move"/> ends it at its next step.
    /// </summary>
    public IEnumerator AnimateWater()
    {
        move = true;
        var index = 0;
        if (sprites.Count == 0)
        {
            Log.Warning($"{SceneObject.Name}: the waterfall has no frames to show.", this);
            yield break;
        }
        for (var i = 1; i < sprites.Count; i++)
        {
            Show(i, false);
        }
        Show(0, true);
        while (move)
        {
            yield return new WaitForSeconds(FrameSeconds);
            if (index == sprites.Count - 1)
            {
                Show(0, true);
                Show(index, false);
                index = 0;
            }
            else
            {
                Show(index, false);
                Show(index + 1, true);
                index++;
            }
        }
    }

    private void Show(int index, bool shown)
    {
        if (EngineObject.Exists(sprites[index]))
        {
            sprites[index]!.SetActive(shown);
        }
    }
}
