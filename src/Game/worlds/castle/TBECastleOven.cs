using System.Collections;
using Toybox.Core;
using Toybox.Engine;
using static Toybox.Extensions.CastleKitchen;

namespace Toybox.Extensions;

/// <summary>
/// A castle dish oven: the arrows choose a dish (its icon on the oven, a cross while it is used up), the handle
/// runs the indicator lights and then presents the dish on the tray behind the opened door; a tap on the open
/// door hides the tray again a moment later.
/// </summary>
public class TBECastleOven : TBECastleDishOven
{
    [Serializable]
    public class ClickSpawnerWithSprite
    {
        public TBClickSpawner? spawner;
        public Sprite? icon;
    }

    public List<ClickSpawnerWithSprite> spawnerWithSprite = new();
    public TBClickableObject? doorClick;
    public bool isOpen;
    public TBClickableObject? leftArrowClick;
    public TBClickableObject? rightArrowClick;
    public int curr;
    public TBClickableObject? ovenClick;
    public SpriteRenderer? iconSr;
    public SpriteRenderer? x;
    public Transform? indicator;
    public AudioClip? finishedSound;

    [NonSerialized] private Routine? _lights;

    /// <summary>Whether the indicator lights are running (a dish is being made).</summary>
    public bool IsCooking => _lights is { IsDone: false };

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

    // One run at a time: a second tap while the lights run would make a second dish on the empty tray.
    protected override bool HandleLocked => IsCooking;

    protected override void Start()
    {
        HookClicks();
        ShowChoice();
        EnableBoxes(true, leftArrowClick, rightArrowClick);
    }

    protected override void Choose(int step)
    {
        if (StepChoice(step))
        {
            ShowChoice();
        }
    }

    private void ShowChoice()
    {
        ShowIcon();
        ShowCross(IsUsedUp(Chosen) && TrayCount(Chosen) < 2);
    }

    private void ShowCross(bool shown)
    {
        if (EngineObject.Exists(x))
        {
            x!.Enabled = shown;
        }
    }

    /// <summary>A used-up dish still on its tray is simply shown again.</summary>
    protected override void TapUsedUp(TBClickSpawner? spawner)
    {
        SwingDoor(doorClick);
        LowerTray(spawner);
    }

    protected override void StartCooking(TBClickSpawner? spawner, bool makeDish) => _lights = StartRoutine(IndicatorAnimation(spawner, makeDish));

    public override IEnumerator IndicatorAnimation(TBClickSpawner? spawner, bool makeDish)
    {
        foreach (var wait in Cook(spawner, makeDish))
        {
            yield return wait;
        }
    }

    public override IEnumerator DelayMoveUp()
    {
        var spawner = Chosen;
        if (!IsUsedUp(spawner))
        {
            ShowCross(false);
        }
        else
        {
            LogUsedUp(spawner);
            ShowCross(TrayCount(spawner) == 1);
        }
        foreach (var wait in RaiseTrayLater())
        {
            yield return wait;
        }
    }
}
