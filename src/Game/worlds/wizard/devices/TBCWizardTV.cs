using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Wizard;

/// <summary>
/// The TV on a mushroom's device: raised, it is switched on and shows its first picture; each tap shows the next,
/// round through all of them, the switched-off set (child 0) among them; lowered, it shows the switched-off set
/// and takes no taps. Its children are its pictures, each with a sprite renderer.
/// </summary>
public class TBCWizardTV : TBComponent
{
    public int index;
    [NonSerialized] public TBClickableObject? clickable;

    protected override void Start()
    {
        clickable = GetComponent<TBClickableObject>();
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown += HandlePointerDown;
        }
        if (Transform.ChildCount < 2)
        {
            Log.Warning($"{SceneObject.Name}: the TV has {Transform.ChildCount} pictures; it needs the switched-off set and at least one more.", this);
        }
    }

    protected override void OnDestroy()
    {
        if (clickable is not null)
        {
            clickable.OnPointerDown -= HandlePointerDown;
        }
        base.OnDestroy();
    }

    /// <summary>Switched on: takes taps and shows picture 1.</summary>
    public void Play()
    {
        WizardSteps.SetBox(this, true);
        Show(1);
        index = 1;
    }

    /// <summary>Switched off: takes no taps and shows the switched-off set.</summary>
    public void Stop()
    {
        WizardSteps.SetBox(this, false);
        Show(0);
        index = 0;
    }

    /// <summary>A tap shows the next picture, back to the first after the last.</summary>
    public void HandlePointerDown(object sender, Vector2 pos)
    {
        index++;
        if (index >= Transform.ChildCount)
        {
            index = 0;
        }
        Show(index);
    }

    /// <summary>Hides every picture under the TV (its own renderer aside) and shows the one of child <paramref name="child"/>.</summary>
    private void Show(int child)
    {
        var own = GetComponent<SpriteRenderer>();
        foreach (var sr in SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            if (!ReferenceEquals(sr, own))
            {
                sr.Enabled = false;
            }
        }
        if (child < Transform.ChildCount && Transform.GetChild(child).SceneObject.GetComponent<SpriteRenderer>() is { } shown)
        {
            shown.Enabled = true;
        }
    }
}
