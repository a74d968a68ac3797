using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Village;

/// <summary>A cash register: two taps click and hide the cashier's drawer picture, the third opens it with its own sound and shows it.</summary>
public class TBCVillageCashCounter : TBComponent
{
    public const int OpenAt = 3;

    public AudioClip? clickSound;
    public AudioClip? openSound;
    public SpriteRenderer? cashier;
    [NonSerialized] public TBClickableObject? clickable;
    [NonSerialized] public int clickCount;

    protected override void Start()
    {
        clickable = GetComponent<TBClickableObject>();
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown += HandlePointerDown;
        }
    }

    public void HandlePointerDown(object sender, Vector2 position)
    {
        clickCount++;
        var open = clickCount >= OpenAt;
        if (open)
        {
            clickCount = 0;
        }
        VillageSteps.Play(open ? openSound : clickSound, Transform);
        if (EngineObject.Exists(cashier))
        {
            cashier!.Enabled = open;
        }
    }
}
