using System.Collections;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// An object whose box collider is on only while a given door is open: what stands behind the door can be
/// touched once the door opens, and no more when it shuts. Until the door first moves the authored state holds.
/// </summary>
public class TBEOnDoorOpens : TBComponent
{
    public RComponent door = new();

    [NonSerialized] public TBEDoor? currDoor;

    protected override IEnumerator? StartAsRoutine() => Bind();

    /// <summary>Waits until the door's reference is bound (after the start and every load), then follows the door.</summary>
    private IEnumerator Bind()
    {
        while (door is not { IsAssigned: true })
        {
            yield return null;
        }
        currDoor = door.GetTarget<TBEDoor>();
        if (currDoor is null)
        {
            Log.Error(Name + ": TBEOnDoorOpens door is not a door", this);
            yield break;
        }
        currDoor.onClosing += HandleClosing;
        currDoor.onOpening += HandleOpening;
    }

    public void HandleClosing(object sender) => SetBoxCollider(false);

    public void HandleOpening(object sender) => SetBoxCollider(true);

    private void SetBoxCollider(bool on)
    {
        if (GetComponent<BoxCollider2D>() is { } box)
        {
            box.Enabled = on;
        }
    }

    protected override void OnDestroy()
    {
        if (EngineObject.Exists(currDoor))
        {
            currDoor!.onClosing -= HandleClosing;
            currDoor.onOpening -= HandleOpening;
        }
        base.OnDestroy();
    }
}
