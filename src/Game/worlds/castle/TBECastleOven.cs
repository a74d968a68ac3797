using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using static Toybox.Extensions.CastleKitchen;

namespace Toybox.Extensions;

/// <summary>
/// A castle dish oven: the arrows choose a dish (its icon on the oven, a cross while it is used up), the handle
/// runs the indicator lights and then presents the dish on the tray behind the opened door; a tap on the open
/// door hides the tray again a moment later.
/// </summary>
public class TBECastleOven : TBComponent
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
    [NonSerialized] private readonly List<TBClickableObject> _hooked = new();

    public TBClickSpawner? Chosen => curr >= 0 && curr < spawnerWithSprite.Count ? spawnerWithSprite[curr]?.spawner : null;

    /// <summary>Whether the indicator lights are running (a dish is being made).</summary>
    public bool IsCooking => _lights is { IsDone: false };

    protected override void Start()
    {
        Hook(leftArrowClick, LeftHandle);
        Hook(rightArrowClick, RightHandle);
        Hook(ovenClick, OvenHandle);
        Hook(doorClick, DoorHandle);
        ShowChoice();
        EnableBoxes(true, leftArrowClick, rightArrowClick);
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

    private void Hook(TBClickableObject? clickable, TBComponent.DelegatePosition handler)
    {
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown += handler;
            _hooked.Add(clickable);
        }
    }

    public void LeftHandle(object sender, Vector2 position) => Choose(-1);

    public void RightHandle(object sender, Vector2 position) => Choose(1);

    private void Choose(int step)
    {
        if (spawnerWithSprite.Count == 0)
        {
            return;
        }
        RaiseTray(Chosen);
        curr = ((curr + step) % spawnerWithSprite.Count + spawnerWithSprite.Count) % spawnerWithSprite.Count;
        ShowChoice();
    }

    private void ShowChoice()
    {
        if (EngineObject.Exists(iconSr))
        {
            iconSr!.Sprite = curr >= 0 && curr < spawnerWithSprite.Count ? spawnerWithSprite[curr]?.icon : null;
        }
        ShowCross(IsUsedUp(Chosen) && TrayCount(Chosen) < 2);
    }

    private void ShowCross(bool shown)
    {
        if (EngineObject.Exists(x))
        {
            x!.Enabled = shown;
        }
    }

    public void OvenHandle(object sender, Vector2 position)
    {
        // One run at a time: a second tap while the lights run would make a second dish on the empty tray.
        if (IsCooking)
        {
            return;
        }
        var spawner = Chosen;
        if (IsUsedUp(spawner))
        {
            isOpen = true;
            if (TrayCount(spawner) == 1)
            {
                SwingDoor(doorClick);
                LowerTray(spawner);
                return;
            }
            _lights = StartRoutine(IndicatorAnimation(spawner, false));
            return;
        }
        _lights = StartRoutine(IndicatorAnimation(spawner, TrayCount(spawner) == 1));
    }

    public IEnumerator IndicatorAnimation(TBClickSpawner? spawner, bool makeDish)
    {
        EnableBoxes(false, leftArrowClick, rightArrowClick);
        var lights = Lights(indicator);
        foreach (var wait in RunLights(lights, LightStep))
        {
            yield return wait;
        }
        Play3D(finishedSound, Transform);
        if (makeDish)
        {
            spawner?.GenerateNewItem();
        }
        LowerTray(spawner);
        SwingDoor(doorClick);
        isOpen = true;
        yield return new WaitForSeconds(LightStep);
        Light(lights, lights.Count - 1, false);
        EnableBoxes(true, leftArrowClick, rightArrowClick);
    }

    public void DoorHandle(object sender, Vector2 position)
    {
        if (isOpen)
        {
            StartRoutine(DelayMoveUp());
        }
    }

    public IEnumerator DelayMoveUp()
    {
        var spawner = Chosen;
        if (!IsUsedUp(spawner))
        {
            ShowCross(false);
        }
        else
        {
            Log.Info(TrayCount(spawner) + " " + (spawner is null ? "" : spawner.SceneObject.Name), this);
            ShowCross(TrayCount(spawner) == 1);
        }
        yield return new WaitForSeconds(0.3f);
        isOpen = false;
        RaiseTray(Chosen);
    }
}
