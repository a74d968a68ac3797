using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>
/// A piece of wood hidden inside a log until the axe chops it: out of the log it can be carried to a fireplace, which
/// takes it only while its fire burns, and there it burns up with a puff.
/// </summary>
public class TBEChoppingWood : TBInteractive
{
    public TBTagsDefinitions.SensitiveType fireSocket = new();
    public bool hasBeenChoppped;
    public RSceneObject particle = new();
    [NonSerialized] private TBDraggableObject? _vetoed;

    protected override void Awake()
    {
        base.Awake();
        _vetoed = GetObject<TBDraggableObject>();
        if (_vetoed is not null)
        {
            _vetoed.socketIgnoreInterogations += FireIsOn;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_vetoed is not null)
        {
            _vetoed.socketIgnoreInterogations -= FireIsOn;
        }
    }

    protected override void Start()
    {
        if (!hasBeenChoppped)
        {
            SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// The fire of a fireplace socket: the one its fireplace behaviour lights, else the first fire below the socket;
    /// none for a socket that is no fireplace.
    /// </summary>
    public static TBEFire? FireOf(TBSocket socket) =>
        socket.GetComponentInParent<TBEFirePlaceSocket>()?.fire ?? socket.GetComponentInChildren<TBEFire>(includeInactive: true);

    /// <summary>True skips the socket: a fireplace while its fire is out, and every other socket that lists none of the piece's tags.</summary>
    public bool FireIsOn(TBSocket socket)
    {
        if (socket.socketTag.name == fireSocket.name && FireOf(socket) is { } fire)
        {
            return fire.fireHealth <= 0f;
        }
        return !CanEnterInSocket(socket);
    }

    public bool CanEnterInSocket(TBSocket socket) => _vetoed?.ContainsTagType(socket.socketTag.name) is not null;

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        if (socket.socketTag.name != fireSocket.name || FireOf(socket) is null)
        {
            return;
        }
        particle.Target?.GetComponentInChildren<ParticleSystem>(includeInactive: true)?.Play();
        _vetoed?.DestroyMe();
        foreach (var box in SceneObject.GetComponentsInChildren<BoxCollider2D>(includeInactive: true))
        {
            box.Enabled = true;
        }
    }
}
