using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Wizard;

/// <summary>
/// The cave door beside the washroom wall: a tap makes the wall changer's three crystals peek out to their lit
/// places and back (0.2 s out, 0.2 s back). It changes no lit flag, no set, no sound and not the wall.
/// </summary>
public class TBCWizardCaveDoor : TBComponent
{
    public const float PeekSeconds = 0.2f;

    public SceneObject? crystalYellow;
    public SceneObject? crystalPurple;
    public SceneObject? crystalCyan;
    public TBCWizardWallChanger? wallChanger;
    [NonSerialized] public TBClickableObject? clickable;

    protected override void Start()
    {
        clickable = GetComponent<TBClickableObject>();
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown += Clickable_OnPointerDown;
        }
        else
        {
            Log.Warning($"{SceneObject.Name}: the cave door has no clickable to tap.", this);
        }
        if (!EngineObject.Exists(wallChanger))
        {
            Log.Warning($"{SceneObject.Name}: the cave door has no wall changer whose crystals it moves.", this);
        }
    }

    protected override void OnDestroy()
    {
        if (clickable is not null)
        {
            clickable.OnPointerDown -= Clickable_OnPointerDown;
        }
        base.OnDestroy();
    }

    public void Clickable_OnPointerDown(object sender, Vector2 position)
    {
        if (!EngineObject.Exists(wallChanger))
        {
            return;
        }
        var w = wallChanger!;
        Peek(crystalYellow, w.yellowToPos, w.yellowFromPos);
        Peek(crystalPurple, w.purpleToPos, w.purpleFromPos);
        Peek(crystalCyan, w.cyanToPos, w.cyanFromPos);
    }

    private static void Peek(SceneObject? crystal, Vector2 lit, Vector2 unlit)
    {
        TBCWizardWallChanger.Move(crystal, lit, PeekSeconds);
        TBCWizardWallChanger.Move(crystal, unlit, PeekSeconds, delay: PeekSeconds);
    }
}
