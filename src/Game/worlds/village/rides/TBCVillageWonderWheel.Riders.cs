using System.Collections;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;
using Toybox.Extensions;

namespace Toybox.Custom.Village;

/// <summary>
/// The riders of the wonder wheel: a seat's object has the simulated bodies and enabled box colliders of its sprite
/// part (not those of the face) switched off while it rides, recorded per cabin so that exactly those come back when
/// it leaves. A save stores them on; 0.1 s after a load they are off again.
/// </summary>
public partial class TBCVillageWonderWheel
{
    public const float AfterLoadSeconds = 0.1f;

    public void HandleReceivedChar(object sender, TBDraggableObject draggable) => DisableCharacterStuff(draggable, charRigidbodys, charColliders);

    public void HandleReceivedChar1(object sender, TBDraggableObject draggable) => DisableCharacterStuff(draggable, charRigidbodys1, charColliders1);

    public void HandleReceivedChar2(object sender, TBDraggableObject draggable) => DisableCharacterStuff(draggable, charRigidbodys2, charColliders2);

    public void HandleReceivedChar3(object sender, TBDraggableObject draggable) => DisableCharacterStuff(draggable, charRigidbodys3, charColliders3);

    public void HandleRemovedChar(object sender, TBDraggableObject draggable) => EnableCharacterStuff(draggable, charRigidbodys, charColliders);

    public void HandleRemovedChar1(object sender, TBDraggableObject draggable) => EnableCharacterStuff(draggable, charRigidbodys1, charColliders1);

    public void HandleRemovedChar2(object sender, TBDraggableObject draggable) => EnableCharacterStuff(draggable, charRigidbodys2, charColliders2);

    public void HandleRemovedChar3(object sender, TBDraggableObject draggable) => EnableCharacterStuff(draggable, charRigidbodys3, charColliders3);

    public void DisableCharacterStuff(TBDraggableObject draggable, List<Rigidbody2D?> bodies, List<BoxCollider2D?> colliders)
    {
        if (!EngineObject.Exists(draggable) || draggable.Sprites is not { } sprites)
        {
            return;
        }
        foreach (var body in sprites.SceneObject.GetComponentsInChildren<Rigidbody2D>())
        {
            if (body.Simulated && body.GetComponent<TBEEmotions>() is null && !bodies.Contains(body))
            {
                bodies.Add(body);
                body.Simulated = false;
            }
        }
        foreach (var box in sprites.SceneObject.GetComponentsInChildren<BoxCollider2D>())
        {
            if (box.Enabled && box.GetComponent<TBEEmotions>() is null && !colliders.Contains(box))
            {
                colliders.Add(box);
                box.Enabled = false;
            }
        }
    }

    public void EnableCharacterStuff(TBDraggableObject draggable, List<Rigidbody2D?> bodies, List<BoxCollider2D?> colliders)
    {
        SwitchParts(bodies, colliders, true);
        bodies.Clear();
        colliders.Clear();
    }

    private static void SwitchParts(List<Rigidbody2D?> bodies, List<BoxCollider2D?> colliders, bool on)
    {
        foreach (var body in bodies)
        {
            if (EngineObject.Exists(body))
            {
                body!.Simulated = on;
            }
        }
        foreach (var box in colliders)
        {
            if (EngineObject.Exists(box))
            {
                box!.Enabled = on;
            }
        }
    }

    private (TBSocket? Seat, List<Rigidbody2D?> Bodies, List<BoxCollider2D?> Colliders)[] CabinParts =>
    [
        (socket, charRigidbodys, charColliders),
        (socket1, charRigidbodys1, charColliders1),
        (socket2, charRigidbodys2, charColliders2),
        (socket3, charRigidbodys3, charColliders3),
    ];

    private static bool HoldsCharacter(TBSocket? seat) => EngineObject.Exists(seat) && seat!.GetComponentInChildren<TBECharacterController>() is not null;

    /// <summary>The scene is saved with the riders' physics parts on; the lists stay as they are.</summary>
    public void BeforeSave()
    {
        foreach (var (seat, bodies, colliders) in CabinParts)
        {
            if (HoldsCharacter(seat))
            {
                SwitchParts(bodies, colliders, true);
            }
        }
    }

    public void AfterLoad()
    {
        if (wheelIsRotating)
        {
            ac?.Stop();
            StopAllRoutines();
            wheelRotation = null;
            freezeRotation = null;
            blinkLights = null;
            if (EngineObject.Exists(lights))
            {
                lights!.SetActive(false);
            }
            StartWheel();
        }
        FinishCutSwitch();
        StartRoutine(DelayedAfterLoad());
    }

    /// <summary>
    /// A save while the lever moves keeps the lever's box off and the new lever position, but not the tween whose end
    /// would turn the box on and start or stop the wheel: left so, the lever could never be tapped again. The switch
    /// is finished here as that end would have finished it.
    /// </summary>
    private void FinishCutSwitch()
    {
        if (isOn == wheelIsRotating || !EngineObject.Exists(stickSwitch))
        {
            return;
        }
        Tweens.Kill(stickSwitch!.SceneObject);
        stickSwitch.LocalRotation = isOn ? LeverOnAngle : 0f;
        if (isOn)
        {
            StartWheel();
        }
        else
        {
            StopWheel();
        }
    }

    public IEnumerator DelayedAfterLoad()
    {
        yield return new WaitForSeconds(AfterLoadSeconds);
        foreach (var (seat, bodies, colliders) in CabinParts)
        {
            if (HoldsCharacter(seat))
            {
                SwitchParts(bodies, colliders, false);
            }
            else
            {
                bodies.Clear();
                colliders.Clear();
            }
        }
    }
}
