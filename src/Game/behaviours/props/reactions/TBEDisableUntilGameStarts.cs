/*
 * Switches its targets off in Awake, then polls the game manager once a frame and switches them
 * back on one frame after GameStarted turns true.
 */
using System.Collections;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>Keeps its targets switched off until the scene has finished loading, and one frame more.</summary>
public class TBEDisableUntilGameStarts : Behaviour
{
    public List<SceneObject?> targets = new();

    protected override void Awake() => SetAll(false);

    protected override IEnumerator? StartAsRoutine() => WaitForStart();

    private IEnumerator WaitForStart()
    {
        // A missing manager instance also keeps the loop waiting, because the pattern fails on
        // null.
        while (TBGameManager.Instance is not { GameStarted: true })
        {
            yield return null;
        }
        yield return null;
        SetAll(true);
    }

    private void SetAll(bool on)
    {
        foreach (var t in targets)
        {
            if (EngineObject.Exists(t))
            {
                t!.SetActive(on);
            }
        }
    }
}
