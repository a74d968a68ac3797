using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using static Toybox.Extensions.CastleKitchen;

namespace Toybox.Extensions;

/// <summary>
/// What the castle's two dish ovens share: the arrows step through the dishes, the handle either cooks the chosen
/// dish (the indicator lights run, then the dish is presented on the tray behind the opened door) or, for a used-up
/// dish whose tray is empty, does the oven's own thing; a tap on the open door hides the tray again a moment later.
/// The saved fields stay on each oven, in its own order, and are reached here through the abstract members; this
/// class holds none.
/// </summary>
public abstract class TBECastleDishOven : TBComponent
{
    [NonSerialized] private readonly List<TBClickableObject> _hooked = new();

    protected abstract int DishCount { get; }
    protected abstract TBClickSpawner? DishSpawner(int i);
    protected abstract Sprite? DishIcon(int i);

    /// <summary>The index of the chosen dish.</summary>
    protected abstract int Choice { get; set; }

    /// <summary>Whether the door stands open with the tray lowered.</summary>
    protected abstract bool DoorOpen { get; set; }

    protected abstract TBClickableObject? LeftArrow { get; }
    protected abstract TBClickableObject? RightArrow { get; }
    protected abstract TBClickableObject? HandleClick { get; }
    protected abstract TBClickableObject? DoorClick { get; }
    protected abstract SpriteRenderer? IconRenderer { get; }
    protected abstract Transform? Indicator { get; }
    protected abstract AudioClip? FinishedSound { get; }

    /// <summary>While true the handle does nothing.</summary>
    protected abstract bool HandleLocked { get; }

    /// <summary>While true the door does nothing.</summary>
    protected virtual bool DoorLocked => false;

    public TBClickSpawner? Chosen => Choice >= 0 && Choice < DishCount ? DishSpawner(Choice) : null;

    /// <summary>Moves the choice by <paramref name="step"/> and shows it.</summary>
    protected abstract void Choose(int step);

    /// <summary>The handle's tap on a used-up dish whose tray is empty.</summary>
    protected abstract void TapUsedUp(TBClickSpawner? spawner);

    /// <summary>Starts the cooking run of <see cref="IndicatorAnimation"/>.</summary>
    protected abstract void StartCooking(TBClickSpawner? spawner, bool makeDish);

    public abstract IEnumerator IndicatorAnimation(TBClickSpawner? spawner, bool makeDish);

    public abstract IEnumerator DelayMoveUp();

    protected void HookClicks()
    {
        Hook(LeftArrow, LeftHandle);
        Hook(RightArrow, RightHandle);
        Hook(HandleClick, OvenHandle);
        Hook(DoorClick, DoorHandle);
    }

    protected override void OnDestroy()
    {
        foreach (var c in _hooked.Where(EngineObject.Exists))
        {
            c.OnPointerDown -= LeftHandle;
            c.OnPointerDown -= RightHandle;
            c.OnPointerDown -= OvenHandle;
            c.OnPointerDown -= DoorHandle;
        }
        _hooked.Clear();
    }

    private void Hook(TBClickableObject? clickable, DelegatePosition handler)
    {
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown += handler;
            _hooked.Add(clickable);
        }
    }

    public void LeftHandle(object sender, Vector2 position) => Choose(-1);

    public void RightHandle(object sender, Vector2 position) => Choose(1);

    /// <summary>Raises the chosen dish's tray and moves the choice round the list; false when there are no dishes.</summary>
    protected bool StepChoice(int step)
    {
        var count = DishCount;
        if (count == 0)
        {
            return false;
        }
        RaiseTray(Chosen);
        Choice = ((Choice + step) % count + count) % count;
        return true;
    }

    protected void ShowIcon()
    {
        if (IconRenderer is { } icon && EngineObject.Exists(icon))
        {
            icon.Sprite = Choice >= 0 && Choice < DishCount ? DishIcon(Choice) : null;
        }
    }

    public void OvenHandle(object sender, Vector2 position)
    {
        if (HandleLocked)
        {
            return;
        }
        var spawner = Chosen;
        if (IsUsedUp(spawner))
        {
            DoorOpen = true;
            if (TrayCount(spawner) == 1)
            {
                TapUsedUp(spawner);
                return;
            }
            StartCooking(spawner, false);
            return;
        }
        StartCooking(spawner, TrayCount(spawner) == 1);
    }

    /// <summary>
    /// The cooking run itself: the arrows are locked while the lights run, then the finished sound, the dish (when
    /// <paramref name="makeDish"/>) on the lowered tray behind the opened door; a step later the last light goes out
    /// and the arrows are free again.
    /// </summary>
    protected IEnumerable<object?> Cook(TBClickSpawner? spawner, bool makeDish)
    {
        EnableBoxes(false, LeftArrow, RightArrow);
        var lights = Lights(Indicator);
        foreach (var wait in RunLights(lights, LightStep))
        {
            yield return wait;
        }
        Play3D(FinishedSound, Transform);
        if (makeDish)
        {
            spawner?.GenerateNewItem();
        }
        LowerTray(spawner);
        SwingDoor(DoorClick);
        DoorOpen = true;
        yield return new WaitForSeconds(LightStep);
        Light(lights, lights.Count - 1, false);
        EnableBoxes(true, LeftArrow, RightArrow);
    }

    public void DoorHandle(object sender, Vector2 position)
    {
        if (!DoorLocked && DoorOpen)
        {
            StartRoutine(DelayMoveUp());
        }
    }

    protected void LogUsedUp(TBClickSpawner? spawner) =>
        Log.Info(TrayCount(spawner) + " " + (spawner is null ? "" : spawner.SceneObject.Name), this);

    /// <summary>The end of <see cref="DelayMoveUp"/>: a moment later the door counts as shut and the tray goes up.</summary>
    protected IEnumerable<object?> RaiseTrayLater()
    {
        yield return new WaitForSeconds(0.3f);
        DoorOpen = false;
        RaiseTray(Chosen);
    }
}
