/*
 * Turns the single flag Active into what showing or hiding means for the pop-up's type: a change
 * of scale, a switch of the scene object, or both. The setter applies the state and the getter
 * reads it back from the scene, so no separate flag is stored. The type field picks the branch in
 * both, so it has to be right before Active is used.
 */
using System.Numerics;
using Toybox.Engine;
using Toybox.Engine.Tweening;

namespace Zentra;

/// <summary>The base of the kit's pop-ups: how one is shown, hidden and tested depends on its type.</summary>
public class UIPopup : UIObject
{
    public enum Type
    {
        Banner = 0,
        Notification = 1,
        Board = 2,
        Message = 3,
        Unavailable_Game = 4,
        BalloonCrossPromo = 5,
        MidBanner = 6,
    }

    /// <summary>
    /// Largest distance from the shown scale that still reads as shown; a banner hidden at zero
    /// scale is about 1.73 away.
    /// </summary>
    private const float ScaleTolerance = 0.00001f;

    public Type type;

    public override bool Active
    {
        get => type switch
        {
            Type.Banner => Vector3.Distance(Transform.LocalScale, Vector3.One) <= ScaleTolerance,
            Type.BalloonCrossPromo => Vector3.Distance(Transform.LocalScale, new Vector3(0.1f)) <= ScaleTolerance,
            _ => SceneObject.ActiveSelf,
        };
        set
        {
            switch (type)
            {
                case Type.Banner:
                    Transform.LocalScale = value ? Vector3.One : Vector3.Zero;
                    break;
                case Type.BalloonCrossPromo:
                    // Hidden by its scale, it stays active; one authored inactive is woken, or its pop-in would
                    // never run and nothing would show.
                    if (value && !SceneObject.ActiveSelf)
                    {
                        SceneObject.SetActive(true);
                    }
                    Transform.LocalScale = value ? new Vector3(0.1f) : Vector3.Zero;
                    break;
                case Type.MidBanner:
                    if (value)
                    {
                        SceneObject.SetActive(true);
                        Transform.LocalScale = Vector3.Zero;
                        Tweens.ScaleTo(SceneObject, Vector3.One, 0.4f);
                    }
                    else
                    {
                        // A pop-in still running would go on writing the scale and undo the zero
                        // set next.
                        Tweens.Kill(SceneObject);
                        Transform.LocalScale = Vector3.Zero;
                    }
                    break;
                default:
                    SceneObject.SetActive(value);
                    break;
            }
        }
    }
}
