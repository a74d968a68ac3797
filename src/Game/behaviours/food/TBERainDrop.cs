using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A raindrop of a cloud. While it falls it looks along the line from its place under the cloud to where it is now
/// for the old bowl's socket; passing through it, the drop plays its droplet sound and vanishes into it.
/// </summary>
public class TBERainDrop : TBInteractive
{
    /// <summary>The name of the socket object whose bowl the rain fills.</summary>
    public const string BowlSocketName = "OldBowlSocketParent_socket";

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
            Transform.SetParent(null, true);
            SceneObject.SetActive(false);
            return;
        }
    }

    public void PrintVectors() => Log.Info("Current position : " + currentPosition + " | Init Position : " + initPosition);
}
