using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Cinema;

/// <summary>
/// The cap socket of a film can: while the cap is on, the film below the film socket is hidden and the film socket
/// takes nothing; taking the cap off shows the film and opens the socket. Every start closes the can.
/// </summary>
public class TBEFilmCap : TBComponent
{
    public TBSocket? filmSocket;
    public TBSocket? capSocket;

    [NonSerialized] private TBSocket? _hooked;

    protected override void Start()
    {
        capSocket = GetComponent<TBSocket>();
        if (capSocket is null)
        {
            Log.Warning($"{SceneObject.Name}: the film cap has no socket of its own.", this);
        }
        else
        {
            _hooked = capSocket;
            capSocket.OnReceivedObject += HandleReceivedObject;
            capSocket.OnRemovedObject += HandleRemovedObject;
        }
        Close();
    }

    protected override void OnDestroy()
    {
        if (_hooked is not null)
        {
            _hooked.OnReceivedObject -= HandleReceivedObject;
            _hooked.OnRemovedObject -= HandleRemovedObject;
            _hooked = null;
        }
        base.OnDestroy();
    }

    public void HandleReceivedObject(object sender, TBDraggableObject draggable) => Close();

    public void HandleRemovedObject(object sender, TBDraggableObject draggable)
    {
        if (!EngineObject.Exists(filmSocket))
        {
            return;
        }
        if (filmSocket!.SceneObject.GetComponentsInChildren<TBDraggableObject>(includeInactive: true).FirstOrDefault() is { } film)
        {
            film.SceneObject.SetActive(true);
        }
        filmSocket.Enabled = true;
    }

    private void Close()
    {
        if (!EngineObject.Exists(filmSocket))
        {
            return;
        }
        if (filmSocket!.SceneObject.GetComponentsInChildren<TBDraggableObject>().FirstOrDefault() is { } film)
        {
            film.SceneObject.SetActive(false);
        }
        filmSocket.Enabled = false;
    }
}
