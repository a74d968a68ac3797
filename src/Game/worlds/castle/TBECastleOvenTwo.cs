using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using static Toybox.Extensions.CastleKitchen;

namespace Toybox.Extensions;

/// <summary>
/// The castle's second dish oven: like <see cref="TBECastleOven"/>, but a used-up dish blinks its icon and grumbles,
/// the door and the arrows are locked while it cooks, and handle and door wait <see cref="coolDownSec"/> after a
/// dish is presented.
/// </summary>
public class TBECastleOvenTwo : TBComponent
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

    [NonSerialized] private readonly List<TBClickableObject> _hooked = new();

    public TBClickSpawner? Chosen => curr >= 0 && curr < spawnerWithSprite.Count ? spawnerWithSprite[curr]?.spawner : null;

    protected override void Start()
    {
        Hook(leftArrowClick, LeftHandle);
        Hook(rightArrowClick, RightHandle);
        Hook(ovenClick, OvenHandle);
        Hook(doorClick, DoorHandle);
        ShowIcon();
        if (IsUsedUp(Chosen) && TrayCount(Chosen) <= 1)
        {
            StartRoutine(Blinking(iconSr));
        }
        EnableBoxes(true, leftArrowClick, rightArrowClick);
        ShowIconRenderer();
        isInCd = false;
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

    private void Choose(int step)
    {
        ShowIconRenderer();
        StopAllRoutines();
        ResetThings();
        if (spawnerWithSprite.Count == 0)
        {
            return;
        }
        RaiseTray(Chosen);
        curr = ((curr + step) % spawnerWithSprite.Count + spawnerWithSprite.Count) % spawnerWithSprite.Count;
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

    private void ShowIcon()
    {
        if (EngineObject.Exists(iconSr))
        {
            iconSr!.Sprite = curr >= 0 && curr < spawnerWithSprite.Count ? spawnerWithSprite[curr]?.icon : null;
        }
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

    public void OvenHandle(object sender, Vector2 position)
    {
        if (isInCd)
        {
            return;
        }
        var spawner = Chosen;
        if (IsUsedUp(spawner))
        {
            isOpen = true;
            if (TrayCount(spawner) == 1)
            {
                Play3D(ehSound, Transform);
                ShowIconRenderer();
                StopAllRoutines();
                StartRoutine(Blinking(iconSr));
                return;
            }
            StartRoutine(IndicatorAnimation(spawner, false));
            return;
        }
        StartRoutine(IndicatorAnimation(spawner, TrayCount(spawner) == 1));
    }

    public IEnumerator IndicatorAnimation(TBClickSpawner? spawner, bool makeDish)
    {
        isInCd = true;
        SetDoorClick(false);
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
        SetDoorClick(true);
        yield return new WaitForSeconds(coolDownSec);
        isInCd = false;
    }

    public void DoorHandle(object sender, Vector2 position)
    {
        if (!isInCd && isOpen)
        {
            StartRoutine(DelayMoveUp());
        }
    }

    public IEnumerator DelayMoveUp()
    {
        var spawner = Chosen;
        if (IsUsedUp(spawner))
        {
            Log.Info(TrayCount(spawner) + " " + (spawner is null ? "" : spawner.SceneObject.Name), this);
            if (TrayCount(spawner) == 1)
            {
                StartRoutine(Blinking(iconSr));
            }
        }
        yield return new WaitForSeconds(0.3f);
        isOpen = false;
        RaiseTray(Chosen);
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
