/*
 * Recolours a unicorn's body and back wing at a tap. The tap goes through FairyColorChange.Tap,
 * which puts the drawn index in randomIndex before ChangeColorAnimation reads it; while
 * changeColor holds an unfinished routine, a further tap starts nothing.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Fairy;
using Toybox.Engine;

namespace Toybox.Custom;

/// <summary>The second unicorn: a tap blends its body and its back wing to a new palette colour.</summary>
public class TBCFairyKidUnicornCustom : TBInteractive
{
    public const float Duration = 0.75f;

    public int randomIndex;
    public int lastIndex;
    public List<Color32> colors = new();
    public SceneObject? backWing;
    [NonSerialized] public Routine? changeColor;

    public override void OnPointerDown(object sender, Vector2 position) =>
        changeColor = FairyColorChange.Tap(this, changeColor, colors, () => lastIndex, i => randomIndex = i, null, _ => ChangeColorAnimation());

    public IEnumerator ChangeColorAnimation()
    {
        var body = FairyColorChange.FirstRenderer(this);
        var wing = EngineObject.Exists(backWing) ? backWing!.GetComponentInChildren<SpriteRenderer>() : null;
        yield return WingsSteps.Blend([(body, WingsSteps.BeginOf(body)), (wing, WingsSteps.BeginOf(wing))], colors[randomIndex], Duration);
        changeColor = null;
        // Moved on only after the blend, so that the next draw leaves out the colour just reached.
        lastIndex = randomIndex;
    }
}
