using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Wizard;

/// <summary>Toys hanging from a branch: a tap gives each toy's body a sideways push; the branch takes the next tap 4 s later.</summary>
public class TBCWizardBranchHangingToys : TBComponent
{
    public const float AgainSeconds = 4f;

    [NonSerialized] public TBClickableObject? clickable;

    protected override void Start()
    {
        // No tween, routine or delayed call outlives a load: a prop saved while it ignored taps listens again.
        WizardSteps.SetBox(this, true);
        clickable = GetComponent<TBClickableObject>();
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown += HandlePointerDown;
        }
    }

    public void HandlePointerDown(object sender, Vector2 position)
    {
        WizardSteps.SetBox(this, false);
        StartRoutine(EnableBc2d());
        var own = GetComponent<Rigidbody2D>();
        foreach (var body in GetComponentsInChildren<Rigidbody2D>())
        {
            if (!ReferenceEquals(body, own))
            {
                body.AddForce(new Vector2(EngineRandom.Range(-50, 50), 0f), ForceMode2D.Impulse);
            }
        }
    }

    public IEnumerator EnableBc2d()
    {
        yield return new WaitForSeconds(AgainSeconds);
        WizardSteps.SetBox(this, true);
    }
}
