using System.Collections;
using Toybox.Core;
using Toybox.Engine;
using static Toybox.Extensions.CastleKitchen;

namespace Toybox.Extensions;

/// <summary>
/// The castle's second dish oven: like <see cref="TBECastleOven"/>, but a used-up dish blinks its icon and grumbles,
/// the door and the arrows are locked while it cooks, and handle and door wait <see cref="coolDownSec"/> after a
/// dish is presented.
/// </summary>
public class TBECastleOvenTwo : TBECastleDishOven
{
    public const float BlinkStep = 0.3f;
    public const int Blinks = 3;

    [Serializable]
    public class ClickSpawnerWithSprite
    {
        public TBClickSpawner? spawner;
        public Sprite? icon;
    }

    public float coolDownSec = 0.5f;
    public bool isInCd;
    public List<ClickSpawnerWithSprite> spawnerWithSprite = new();
    public TBClickableObject? doorClick;
    public bool isOpen;
    public TBClickableObject? leftArrowClick;
    public TBClickableObject? rightArrowClick;
    public int curr;
    public TBClickableObject? ovenClick;
    public SpriteRenderer? iconSr;
    public AudioClip? ehSound;
    public Transform? indicator;
    public AudioClip? finishedSound;

    protected override int DishCount => spawnerWithSprite.Count;
    protected override TBClickSpawner? DishSpawner(int i) => spawnerWithSprite[i]?.spawner;
    protected override Sprite? DishIcon(int i) => spawnerWithSprite[i]?.icon;
    protected override int Choice { get => curr; set => curr = value; }
    protected override bool DoorOpen { get => isOpen; set => isOpen = value; }
    protected override TBClickableObject? LeftArrow => leftArrowClick;
    protected override TBClickableObject? RightArrow => rightArrowClick;
    protected override TBClickableObject? HandleClick => ovenClick;
    protected override TBClickableObject? DoorClick => doorClick;
    protected override SpriteRenderer? IconRenderer => iconSr;
    protected override Transform? Indicator => indicator;
    protected override AudioClip? FinishedSound => finishedSound;
    protected override bool HandleLocked => isInCd;
    protected override bool DoorLocked => isInCd;

    protected override void Start()
    {
        HookClicks();
        ShowIcon();
        if (IsUsedUp(Chosen) && TrayCount(Chosen) <= 1)
        {
            StartRoutine(Blinking(iconSr));
        }
        EnableBoxes(true, leftArrowClick, rightArrowClick);
        ShowIconRenderer();
        isInCd = false;
    }

    protected override void Choose(int step)
    {
        ShowIconRenderer();
        StopAllRoutines();
        ResetThings();
        if (!StepChoice(step))
        {
            return;
        }
        ShowIcon();
        if (IsUsedUp(Chosen) && TrayCount(Chosen) <= 1)
        {
            StartRoutine(Blinking(iconSr));
        }
    }

    /// <summary>
    /// Every light off and the arrows free. A cooking run or its cooldown cut short here no longer ends by itself,
    /// so the cooldown and the door's lock end here as well: the oven never stays locked.
    /// </summary>
    public void ResetThings()
    {
        var lights = Lights(indicator);
        Light(lights, lights.Count - 1, false);
        for (var i = 0; i < lights.Count; i++)
        {
            Light(lights, i, false);
        }
        EnableBoxes(true, leftArrowClick, rightArrowClick);
        isInCd = false;
        SetDoorClick(true);
    }

    private void ShowIconRenderer()
    {
        if (EngineObject.Exists(iconSr))
        {
            iconSr!.Enabled = true;
        }
    }

    private void SetDoorClick(bool enabled)
    {
        if (EngineObject.Exists(doorClick))
        {
            doorClick!.Enabled = enabled;
        }
    }

    /// <summary>A used-up dish still on its tray: the oven grumbles and the icon blinks.</summary>
    protected override void TapUsedUp(TBClickSpawner? spawner)
    {
        Play3D(ehSound, Transform);
        ShowIconRenderer();
        StopAllRoutines();
        StartRoutine(Blinking(iconSr));
    }

    protected override void StartCooking(TBClickSpawner? spawner, bool makeDish) => StartRoutine(IndicatorAnimation(spawner, makeDish));

    /// <summary>The cooking run with the door locked too, and the handle and door locked <see cref="coolDownSec"/> longer.</summary>
    public override IEnumerator IndicatorAnimation(TBClickSpawner? spawner, bool makeDish)
    {
        isInCd = true;
        SetDoorClick(false);
        foreach (var wait in Cook(spawner, makeDish))
        {
            yield return wait;
        }
        SetDoorClick(true);
        yield return new WaitForSeconds(coolDownSec);
        isInCd = false;
    }

    public override IEnumerator DelayMoveUp()
    {
        var spawner = Chosen;
        if (IsUsedUp(spawner))
        {
            LogUsedUp(spawner);
            if (TrayCount(spawner) == 1)
            {
                StartRoutine(Blinking(iconSr));
            }
        }
        foreach (var wait in RaiseTrayLater())
        {
            yield return wait;
        }
    }

    public IEnumerator Blinking(SpriteRenderer? sr)
    {
        for (var i = 0; i < Blinks; i++)
        {
            SetShown(sr, false);
            yield return new WaitForSeconds(BlinkStep);
            SetShown(sr, true);
            yield return new WaitForSeconds(BlinkStep);
        }
        yield return null;
    }

    private static void SetShown(SpriteRenderer? sr, bool shown)
    {
        if (EngineObject.Exists(sr))
        {
            sr!.Enabled = shown;
        }
    }
}
