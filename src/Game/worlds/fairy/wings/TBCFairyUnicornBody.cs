/*
 * Recolours a unicorn's body and wing together at a tap, with a random change sound.
 * FairyColorChange.Tap draws an index other than lastIndex, plays the sound and stores the index
 * in randomIndex before it starts ChangeColorAnimation, which blends to that colour. The routine
 * clears changeColor at its end; until then further taps are ignored.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Fairy;
using Toybox.Engine;

namespace Toybox.Custom;

/// <summary>A unicorn's body that takes a new palette colour at each tap, its wing with it.</summary>
public class TBCFairyUnicornBody : TBInteractive
{
    public const float Duration = 0.25f;

    public int randomIndex;
    public int lastIndex;
    public List<Color32> colors = new();
    public SceneObject? unicornWing;
    public AudioClip? change1;
    public AudioClip? change2;
    public AudioClip? change3;
    [NonSerialized] public TBAudioController? s1;
    [NonSerialized] public TBAudioController? s2;
    [NonSerialized] public TBAudioController? s3;
    public int soundIndex;
    [NonSerialized] public Routine? changeColor;

    protected override void Start()
    {
        base.Start();
        (s1, s2, s3) = (FlightSteps.Player(change1, Transform), FlightSteps.Player(change2, Transform), FlightSteps.Player(change3, Transform));
    }

    public override void OnPointerDown(object sender, Vector2 position) =>
        changeColor = FairyColorChange.Tap(this, changeColor, colors, () => lastIndex, i => randomIndex = i,
            () => soundIndex = FairyColorChange.PlayOneOf(s1, s2, s3), _ => ChangeColorAnimation());

    public IEnumerator ChangeColorAnimation()
    {
        var body = FairyColorChange.FirstRenderer(this);
        var begin = WingsSteps.BeginOf(body);
        var wing = EngineObject.Exists(unicornWing) ? unicornWing!.GetComponent<SpriteRenderer>() : null;
        // Both renderers begin from the body's colour, so the wing matches the body through the
        // whole blend even if it had another colour before; a missing wing is null and skipped.
        yield return WingsSteps.Blend([(body, begin), (wing, begin)], colors[randomIndex], Duration);
        changeColor = null;
        lastIndex = randomIndex;
    }
}
