using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;

namespace Toybox.Custom.Village;

/// <summary>A tap mover: each tap moves an object by a set amount in its own axes; as a toggle, it goes there and back on alternate taps.</summary>
public class TBCVillageOnClickMoveBy : TBComponent
{
    [NonSerialized] public TBClickableObject? clickableObject;
    public Vector2 value;
    public SceneObject? objectToMove;
    public float time;
    public bool isToggle;
    [NonSerialized] public bool isOn;

    protected override void Start()
    {
        isOn = false;
        if (!EngineObject.Exists(objectToMove))
        {
            objectToMove = SceneObject;
        }
        if (time == 0f)
        {
            time = 1f;
        }
        clickableObject = GetComponent<TBClickableObject>();
        if (EngineObject.Exists(clickableObject))
        {
            clickableObject!.OnPointerDown += ClickableObject_OnPointerDown;
        }
    }

    public void ClickableObject_OnPointerDown(object sender, Vector2 position)
    {
        var move = value;
        if (isToggle)
        {
            move = isOn ? -value : value;
            isOn = !isOn;
        }
        if (EngineObject.Exists(objectToMove))
        {
            Tweens.MoveBy(objectToMove!, new Vector3(move.X, move.Y, 0f), time);
        }
    }
}
