using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Hotel;

/// <summary>
/// The hotel bed: its blanket is on while anyone lies in the sleep socket, and each of its two pillows shows its
/// occupied look (moved to <see cref="pillowOffset"/>) while someone lies on the sleeping place it belongs to.
/// Which pillow belongs to which place is found again at every start from what lies on the pillow places.
/// </summary>
public class TBEBed : TBComponent
{
    public TBSocket? sleepSocket;
    public TBEMultipleSocketTarget? target1;
    public TBEMultipleSocketTarget? target2;
    public TBSocket[] sitSockets = Array.Empty<TBSocket>();
    public TBSocket? pillowSocket;
    public TBEMultipleSocketTarget? pillowTarget1;
    public TBEMultipleSocketTarget? pillowTarget2;
    public Vector2 pillowOffset;
    public TBIdentifier? blanket;

    [NonSerialized] public TBEPillow? pillow1;
    [NonSerialized] public TBEPillow? pillow2;

    /// <summary>How many the sleep socket holds; 0 without one.</summary>
    public int InBed => EngineObject.Exists(sleepSocket) ? sleepSocket!.Count : 0;

    protected override void Start()
    {
        Init();
        UpdateBed();
    }

    public void Init()
    {
        if (EngineObject.Exists(sleepSocket))
        {
            sleepSocket!.OnBeforeReceivedObject += HandleSocket;
            sleepSocket.OnRemovedObject += HandleSocket;
        }
        if (!EngineObject.Exists(pillowSocket))
        {
            return;
        }
        pillow1 = PillowOn(pillowTarget1);
        pillow2 = PillowOn(pillowTarget2);
        pillowSocket!.OnReceivedObject += HandleRecievePillow1;
        pillowSocket.OnRemovedObject += HandleRemovePillow1;
    }

    private static TBEPillow? PillowOn(TBEMultipleSocketTarget? place) =>
        EngineObject.Exists(place) && place!.DraggablesList.FirstOrDefault() is { } first ? first.GetComponent<TBEPillow>() : null;

    private static int Under(TBEMultipleSocketTarget? place) => EngineObject.Exists(place) ? place!.DraggablesList.Count : 0;

    public void UpdateBed()
    {
        if (EngineObject.Exists(blanket))
        {
            blanket!.SceneObject.SetActive(InBed > 0);
        }
        ShowPillow(target2, pillow2);
        ShowPillow(target1, pillow1);
    }

    private void ShowPillow(TBEMultipleSocketTarget? place, TBEPillow? pillow)
    {
        if (!EngineObject.Exists(place) || !EngineObject.Exists(pillow))
        {
            return;
        }
        var n = Under(place);
        pillow!.SetState(n, true);
        if (n > 0 && pillow.GetComponent<TBDraggableObject>()?.Sprites is { } sprites)
        {
            sprites.Transform.LocalPosition = new Vector3(pillowOffset, sprites.Transform.LocalPosition.Z);
        }
    }

    public void HandleSocket(object sender, TBDraggableObject draggable) => UpdateBed();

    public void HandleRecievePillow1(object sender, TBDraggableObject draggable)
    {
        var pillow = draggable.GetComponent<TBEPillow>();
        if (!EngineObject.Exists(pillow1) && EngineObject.Exists(pillowTarget1))
        {
            pillow1 = pillow;
            pillow?.SetState(Under(target1), true);
        }
        else if (!EngineObject.Exists(pillow2) && EngineObject.Exists(pillowTarget2))
        {
            pillow2 = pillow;
            pillow?.SetState(Under(target2), true);
        }
        draggable.Physics?.UpdateDragCollider(true, true);
    }

    public void HandleRemovePillow1(object sender, TBDraggableObject draggable)
    {
        if (EngineObject.Exists(pillowTarget1) && pillowTarget1!.DraggablesList.Count == 0)
        {
            pillow1 = null;
        }
        else if (EngineObject.Exists(pillowTarget2) && pillowTarget2!.DraggablesList.Count == 0)
        {
            pillow2 = null;
        }
    }

    /// <summary>Called by the scene: shows the blanket, or hides it unless someone lies in the bed.</summary>
    public void SetBlanket(bool isOn)
    {
        if (!isOn && InBed > 0)
        {
            return;
        }
        if (EngineObject.Exists(blanket))
        {
            blanket!.SceneObject.SetActive(isOn);
        }
    }
}
