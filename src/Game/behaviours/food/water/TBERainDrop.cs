using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A raindrop of a cloud. While it falls it looks along the line from its place under the cloud to where it is now
/// for the old bowl's socket; passing through it, the drop plays its droplet sound, adds a little water to the bowl
/// held there and vanishes into it.
/// </summary>
public class TBERainDrop : TBInteractive
{
    /// <summary>The name of the socket object whose bowl the rain fills.</summary>
    public const string BowlSocketName = "OldBowlSocketParent_socket";

    /// <summary>How much a drop grows the bowl's content.</summary>
    public const float BowlStep = 0.07f;

    public AudioClip? dropletSound;
    [NonSerialized] public Vector2 initPosition;
    [NonSerialized] public Vector2 currentPosition;
    [NonSerialized] public TBAudioController? controller;

    /// <summary>The bowl socket the drop last fell into (none while it has not).</summary>
    [NonSerialized] public SceneObject? caughtBy;

    /// <summary>The hits of the line looked along this frame, kept between frames.</summary>
    [NonSerialized] private readonly List<RaycastHit2D> _hits = new();

    protected override void Start()
    {
        controller = TBSoundManager.Instance?.AllocForCustomUse(dropletSound, true, true, Transform);
        if (EngineObject.Exists(controller))
        {
            controller!.LockZToCamera = true;
        }
        initPosition = new Vector2(Transform.Position.X, Transform.Position.Y);
    }

    public override void OnAir(object sender)
    {
        base.OnAir(sender);
        if (EngineObject.Exists(controller) && controller!.Transform.Parent != Transform)
        {
            controller.Transform.SetParent(Transform, false);
            controller.Transform.LocalPosition = Vector3.Zero;
        }
        var here = new Vector2(Transform.Position.X, Transform.Position.Y);
        currentPosition = here;
        Physics2D.Linecast(initPosition, here, _hits, Layers.GetMask("L_SOCKET"));
        foreach (var hit in _hits)
        {
            var obj = hit.Collider?.SceneObject;
            if (!EngineObject.Exists(obj) || obj!.Name != BowlSocketName)
            {
                continue;
            }
            if (EngineObject.Exists(controller))
            {
                controller!.Transform.SetParent(null, true);
                controller.Play();
            }
            caughtBy = obj;
            if (FillBowl(obj))
            {
                Transform.SetParent(null, true);
            }
            SceneObject.SetActive(false);
            return;
        }
    }

    /// <summary>
    /// Adds the drop's water to the cave bowl under the rain's catcher, held by a socket there: the content under the
    /// bowl's pictures grows a step while the bowl is not full. A catcher without a bowl only takes the drop.
    /// </summary>
    public static bool FillBowl(SceneObject socketObject)
    {
        var bowl = socketObject.GetComponentInChildren<TBEBowlFromCave>();
        var socket = bowl?.Transform.Parent?.GetComponentInParent<TBSocket>();
        if (bowl is null || socket is null || socket.Count < 1 || bowl.growThis is null || bowl.growThis.LocalScale.X >= 1f)
        {
            return false;
        }
        var sprites = socketObject.GetComponentInChildren<TBSprites>();
        if (sprites is null || sprites.Transform.ChildCount == 0)
        {
            return false;
        }
        var content = sprites.Transform.GetChild(0);
        content.LocalScale += new Vector3(BowlStep, BowlStep, 0f);
        return true;
    }

    public void PrintVectors() => Log.Info("Current position : " + currentPosition + " | Init Position : " + initPosition);
}
