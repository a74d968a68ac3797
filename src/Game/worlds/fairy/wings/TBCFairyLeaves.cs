/*
 * Blends a group of leaf renderers to one shared palette colour at a tap. Start builds the three
 * sound players; OnPointerDown lets FairyColorChange.Tap draw the index, play one of the sounds at
 * random and start ChangeColorAnimation, which reads the index from randomIndex. While changeColor
 * holds an unfinished routine, further taps change nothing.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Fairy;
using Toybox.Engine;

namespace Toybox.Custom;

/// <summary>Leaves that all take one new palette colour at each tap, blended from the first leaf's colour.</summary>
public class TBCFairyLeaves : TBInteractive
{
    public const float Duration = 0.25f;

    public int randomIndex;
    public int lastIndex;
    public List<Color32> colors = new();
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
        var leaves = SceneObject.GetComponentsInChildren<SpriteRenderer>();
        // The first leaf sets the begin colour for the whole group, white when there is no leaf; a
        // leaf of another colour jumps to it at the blend's first step.
        var begin = WingsSteps.BeginOf(leaves.FirstOrDefault());
        yield return WingsSteps.Blend(leaves.Select(l => ((SpriteRenderer?)l, begin)).ToList(), colors[randomIndex], Duration);
        changeColor = null;
        lastIndex = randomIndex;
    }
}
