using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Animation;

namespace Toybox.Extensions;

/// <summary>
/// A stove's knob: a tap switches the hob on or off (the knob's and the flames' animators, or the flames shown and
/// hidden when they have no animator) and starts or stops the cooking of what stands on the hob's socket.
/// </summary>
public class TBEStove : TBInteractive
{
    public TBSocket? stoveCont;
    public Transform? stoveAnimation;
    public string animButtonOff = "";
    public string animButtonOn = "";
    public string animOnName = "";
    public string animOffName = "";
    public bool isOn;

    [NonSerialized] private bool _hooked;

    protected override void Start()
    {
        if (EngineObject.Exists(stoveCont))
        {
            stoveCont!.OnReceivedObject += HandleStoveReceive;
            stoveCont.OnRemovedObject += HandleStoveRemove;
            _hooked = true;
        }
        // A stove saved lit looks lit again.
        ShowState();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_hooked && EngineObject.Exists(stoveCont))
        {
            stoveCont!.OnReceivedObject -= HandleStoveReceive;
            stoveCont.OnRemovedObject -= HandleStoveRemove;
        }
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        isOn = !isOn;
        ShowState();
        if (!EngineObject.Exists(stoveCont) || stoveCont!.Transform.ChildCount == 0)
        {
            return;
        }
        // An egg on the hob (or in a pan on it) fries while the hob is on.
        if (stoveCont.SceneObject.GetComponentInChildren<TBEEgg>() is { } egg)
        {
            if (isOn)
            {
                egg.StartCooking(true);
            }
            else
            {
                egg.StopAllCooking();
            }
        }
        var cooking = stoveCont.SceneObject.GetComponentInChildren<TBECookingFoodItem>();
        if (cooking is null)
        {
            return;
        }
        if (isOn)
        {
            cooking.StartCooking();
        }
        else
        {
            cooking.CancelInvoke();
            cooking.CancelCooking();
        }
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
    }

    private void ShowState()
    {
        GetComponent<Animator>()?.Play(isOn ? animButtonOn : animButtonOff);
        if (!EngineObject.Exists(stoveAnimation))
        {
            return;
        }
        if (stoveAnimation!.SceneObject.GetComponent<Animator>() is { } flames)
        {
            flames.Play(isOn ? animOnName : animOffName);
        }
        else
        {
            stoveAnimation.SceneObject.SetActive(isOn);
        }
    }

    private void HandleStoveReceive(object sender, TBDraggableObject draggable)
    {
        if (isOn)
        {
            draggable.SceneObject.GetComponentInChildren<TBECookingFoodItem>()?.StartCooking();
            draggable.SceneObject.GetComponentInChildren<TBEEgg>()?.StartCooking(true);
        }
    }

    /// <summary>Food taken off the hob stops cooking (and sizzling) until it is heated again.</summary>
    private void HandleStoveRemove(object sender, TBDraggableObject draggable)
    {
        if (EngineObject.Exists(draggable) && draggable.SceneObject.GetComponentInChildren<TBECookingFoodItem>() is { } cooking)
        {
            cooking.CancelCooking();
        }
        if (EngineObject.Exists(draggable) && draggable.SceneObject.GetComponentInChildren<TBEEgg>() is { } egg)
        {
            egg.StopAllCooking();
        }
    }
}
