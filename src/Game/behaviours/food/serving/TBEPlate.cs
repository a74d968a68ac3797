using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A plate's food socket (two levels below the plate's draggable): it holds food, takes soup from a ladle and
/// serves it in <see cref="soupPortions"/> spoonfuls, refuses other food while it holds soup or a plate-only
/// food, and tips its contents into the trash can one every half second when the plate is held over it.
/// </summary>
public class TBEPlate : TBComponent, IPlateLike
{
    public const string TrashTag = "Miscs\\TrashCan";

    public TBSocket? plateSocket;
    public List<TBESilverware.CulteryType> canTakeWith = new();
    public List<TBESilverware.CulteryType> canPutWith = new();
    public bool canDropToTrash = true;
    public int soupPortions = 5;
    [NonSerialized] public TBDraggableObject? tbo;

    [NonSerialized] private Vector3 _soupScale = new(0.8f, 0.7f, 0f);
    [NonSerialized] private bool _hasSoup;
    [NonSerialized] private int _consumedPortions;
    [NonSerialized] private SceneObject? _soupInstance;
    [NonSerialized] private Routine? _throwing;
    [NonSerialized] private bool _hooked;

    public SceneObject? soupInstance => EngineObject.Exists(_soupInstance) ? _soupInstance : null;

    public bool hasSoup => _hasSoup;

    /// <summary>The plate's food socket: the one on this object, else the first one below it.</summary>
    public TBSocket? PlateSocket => EngineObject.Exists(plateSocket) ? plateSocket : plateSocket = GetComponent<TBSocket>() ?? SceneObject.GetComponentInChildren<TBSocket>(includeInactive: true);

    protected override void Start()
    {
        var socket = PlateSocket;
        if (socket is null)
        {
            Log.Warning(SceneObject.Name + " is a plate without a food socket.");
            return;
        }
        socket.OnReceivedObject += HandleRecieve;
        socket.draggableIgnoreInterogations += IgnoreDraggable;
        _hooked = true;
        // The soup is not part of the plate's record: soup brought back with the plate's objects is served again.
        if (Transform.Find("Soup") is { } saved)
        {
            _soupInstance = saved.SceneObject;
            _hasSoup = true;
        }
        var grandparent = Transform.Parent?.Parent;
        tbo = grandparent?.SceneObject.GetComponent<TBDraggableObject>();
        if (tbo is not null)
        {
            tbo.OnOverSocketHold += HandleHold;
            tbo.OnDestroyEvent += Draggable_OnDestroyEvent;
        }
    }

    protected override void OnDestroy()
    {
        if (_hooked && EngineObject.Exists(plateSocket))
        {
            plateSocket!.OnReceivedObject -= HandleRecieve;
            plateSocket.draggableIgnoreInterogations -= IgnoreDraggable;
        }
        if (EngineObject.Exists(tbo))
        {
            tbo!.OnOverSocketHold -= HandleHold;
            tbo.OnDestroyEvent -= Draggable_OnDestroyEvent;
        }
    }

    /// <summary>Whether this kind of cutlery may take from the plate (<paramref name="take"/>) or put food onto it.</summary>
    public bool CheckType(TBESilverware.CulteryType type, bool take) => (take ? canTakeWith : canPutWith)?.Contains(type) ?? false;

    private void HandleRecieve(object sender, TBDraggableObject draggable)
    {
        if (draggable.GetComponent<TBEFoodItem>() is { isOnlyFood: true } food)
        {
            food.SetCollider(false);
        }
        var ladle = draggable.GetComponentInParent<TBESoupLaddle>();
        if (ladle is null)
        {
            return;
        }
        if (EngineObject.Exists(_soupInstance))
        {
            Objects.Destroy(_soupInstance);
        }
        _hasSoup = true;
        if (EngineObject.Exists(ladle.soupSprite))
        {
            _soupInstance = Objects.Instantiate(ladle.soupSprite!, Transform, false);
            _soupInstance.Name = "Soup";
            _soupInstance.SetActive(true);
            var at = PlateSocket!.Transform.Position;
            _soupInstance.Transform.Position = new Vector3(at.X, at.Y - 0.075f, 0f);
            _soupInstance.Transform.LocalScale = _soupScale;
        }
        // A new serving starts its own count of spoonfuls.
        _consumedPortions = 0;
        PlateSocket!.Remove(draggable);
        Objects.Destroy(ladle.SceneObject);
    }

    /// <summary>True when the plate's socket should ignore <paramref name="draggable"/>.</summary>
    public bool IgnoreDraggable(TBDraggableObject draggable, Vector2 position)
    {
        if (!EngineObject.Exists(draggable) || draggable.GetComponent<TBESilverware>() is not null)
        {
            return false;
        }
        if (_hasSoup)
        {
            return draggable.GetComponentInParent<TBESoupLaddle>() is null;
        }
        return PlateSocket?.FirstChild is { } first && EngineObject.Exists(first) && first.GetComponent<TBEFoodItem>() is { isOnlyFood: true };
    }

    /// <summary>One spoonful was taken: the soup shrinks by one share of what is left, and the last one ends the serving.</summary>
    public void scaleSoup()
    {
        if (!EngineObject.Exists(_soupInstance))
        {
            return;
        }
        _consumedPortions++;
        if (_consumedPortions >= soupPortions)
        {
            _hasSoup = false;
            _consumedPortions = 0;
            Objects.Destroy(_soupInstance);
            _soupInstance = null;
            return;
        }
        var scale = _soupInstance!.Transform.LocalScale;
        _soupInstance.Transform.LocalScale = scale - (scale / Math.Max(1, soupPortions));
    }

    private void HandleHold(object sender, TBSocket socket)
    {
        if (tbo is null || tbo.TimeHoverSocket <= 1.5f || socket.socketTag?.name != TrashTag || PlateSocket is not { Count: > 0 })
        {
            return;
        }
        tbo.ResetHoverTime();
        if (_throwing is not null)
        {
            StopRoutine(_throwing);
        }
        _throwing = StartRoutine(YThrowFood(socket));
    }

    private IEnumerator YThrowFood(TBSocket trash)
    {
        while (PlateSocket is { } socket && socket.FirstChild is { } first)
        {
            socket.Remove(first);
            trash.Receive(first, new TBSocketTag(trash.socketTag, Vector2.Zero, 0f, false), true, null, false);
            yield return new WaitForSeconds(0.5f);
        }
        _throwing = null;
    }

    private void Draggable_OnDestroyEvent(object sender)
    {
        if (EngineObject.Exists(_soupInstance))
        {
            Objects.Destroy(_soupInstance);
        }
        _soupInstance = null;
        _hasSoup = false;
        _consumedPortions = 0;
    }
}
