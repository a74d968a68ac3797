using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Fairy;

/// <summary>A cocoon: a press lets its butterfly out 0.61 s later; the cocoon stays untappable until the butterfly, back from its flight, switches it on again, or until the cocoon starts anew.</summary>
public class TBEFairyOpenCocoon : TBInteractive
{
    public const float OutSeconds = 0.61f;

    public SceneObject? butterfly;

    /// <summary>The butterfly is in its cocoon at every start, so the cocoon can be opened: one saved while its butterfly was out takes a press again.</summary>
    protected override void Start()
    {
        butterfly?.SetActive(false);
        FairyAnimalsSteps.SetBox(this, true);
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        base.OnPointerDown(sender, position);
        StartRoutine(EnableButterfly());
    }

    public IEnumerator EnableButterfly()
    {
        FairyAnimalsSteps.SetBox(this, false);
        yield return new TBWaitForSeconds(OutSeconds);
        butterfly?.SetActive(true);
    }
}
