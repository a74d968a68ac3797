/*
 * Swaps a log's picture and uses it up according to the socket that receives it. Awake stores the
 * log's own picture and picks a basket one, then OnOverSocketRecieve compares socket tag names:
 * the fire tag in sock destroys the log, the basket tag in initialSock shows the basket picture. A
 * press brings the log's own picture back.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// Firewood: it shows a stacked picture while it lies in its basket and its own picture once picked up, and burns up
/// when dropped into the fire socket.
/// </summary>
public class TBEWoodForFire : TBInteractive
{
    public TBSocketTag sock = new();
    public Sprite?[] inContainer = Array.Empty<Sprite?>();
    public TBSocketTag initialSock = new();
    /// <summary>
    /// The log's own picture, read in Awake before Show can replace it.
    /// </summary>
    [NonSerialized] public Sprite? currSprite;
    /// <summary>
    /// The basket picture despite its name, drawn at random in Awake; without basket pictures it is
    /// the log's own.
    /// </summary>
    [NonSerialized] public Sprite? defaultSprite;
    [NonSerialized] public TBDraggableObject? draggable;

    private SpriteRenderer? Picture => SceneObject.GetComponentsInChildren<SpriteRenderer>().FirstOrDefault();

    protected override void Awake()
    {
        base.Awake();
        draggable = GetObject<TBDraggableObject>();
        currSprite = Picture?.Sprite;
        if (inContainer.Length > 0)
        {
            defaultSprite = inContainer[EngineRandom.Range(0, inContainer.Length)];
        }
        else
        {
            Log.Warning(SceneObject.Name + " is firewood without basket pictures.", this);
            defaultSprite = currSprite;
        }
        // A log that wakes inside a socket goes through the same handler as a dropped one, so it
        // starts with its basket picture. A socket on the log itself doesn't count.
        if (GetComponentInParent<TBSocket>() is { } socket && socket.SceneObject != SceneObject)
        {
            OnOverSocketRecieve(this, socket);
        }
    }

    private void Show(Sprite? sprite)
    {
        if (Picture is { } picture && sprite is not null)
        {
            picture.Sprite = sprite;
        }
    }

    public override void OnPointerDown(object sender, Vector2 position) => Show(currSprite);

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        // The fire tag is tested first, so if both tags had the same name the log would burn.
        if (socket.socketTag.name == sock.socketTag.name)
        {
            if (GetComponent<BoxCollider2D>() is { } box)
            {
                // Switched off first, so that the burning log can't be touched again.
                box.Enabled = false;
            }
            Show(defaultSprite);
            draggable?.DestroyMe();
        }
        else if (socket.socketTag.name == initialSock.socketTag.name)
        {
            Show(defaultSprite);
        }
    }

    public void SelfDestroy() => SceneObject.SetActive(false);
}
