using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A cloud that lets its raindrops fall one at a time, every two to four seconds, and after the last one gathers
/// them all back under itself, hidden and untouchable, and starts again.
/// </summary>
public class TBERaindropController : TBComponent
{
    /// <summary>The sorting order a gathered drop waits at.</summary>
    public const int GatheredOrder = 500;

    public List<RSceneObject> rainRCompList = new();
    [NonSerialized] public List<TBERainDrop> rainDrops = new();
    [NonSerialized] public int current;

    [NonSerialized] private bool _subscribed;

    protected override void Start() => StartRoutine(Starting());

    private IEnumerator Starting()
    {
        if (TBSharing.Instance is { } sharing)
        {
            sharing.onBeforeSave += HandleBeforeSave;
            sharing.onAfterSave += HandleAfterSave;
            _subscribed = true;
        }
        if (rainRCompList.Count == 0)
        {
            Log.Error(SceneObject.Name + " is a cloud without raindrops.", this);
            yield break;
        }
        for (var frame = 0; !rainRCompList[0].IsAssigned && frame < TBEWaterFiller.BindFrames; frame++)
        {
            yield return null;
        }
        if (!rainRCompList[0].IsAssigned)
        {
            Log.Error(SceneObject.Name + " found no first raindrop; it rains with the drops it found.", this);
        }
        rainDrops = new List<TBERainDrop>();
        foreach (var reference in rainRCompList)
        {
            var drop = reference.IsAssigned ? reference.Target!.GetComponent<TBERainDrop>() : null;
            if (drop is null)
            {
                continue;
            }
            rainDrops.Add(drop);
            drop.SceneObject.SetActive(false);
        }
        RandomTimeDrop();
    }

    /// <summary>A whole number of seconds, two to four, drawn uniformly.</summary>
    public static int NextWait() => EngineRandom.Range(2, 5);

    public void RandomTimeDrop()
    {
        CancelInvoke();
        Invoke(nameof(DropRain), NextWait());
    }

    public void DropRain()
    {
        if (current < rainDrops.Count)
        {
            var drop = rainDrops[current];
            if (EngineObject.Exists(drop))
            {
                drop.SceneObject.SetActive(true);
                drop.GetComponent<TBDraggableObject>()?.BeginDrop();
            }
            current++;
        }
        else
        {
            current = 0;
            foreach (var drop in rainDrops)
            {
                if (!EngineObject.Exists(drop))
                {
                    continue;
                }
                Gather(drop);
                drop.SceneObject.SetActive(false);
                var draggable = drop.GetComponent<TBDraggableObject>();
                if (draggable is not null)
                {
                    draggable.UpdateSorting(GatheredOrder, SpriteLayer.S_INTERACTIVE);
                }
                var collider = drop.GetComponent<TBPhysics>()?.draggableCollider2D;
                if (collider is not null)
                {
                    collider.Enabled = false;
                }
            }
        }
        Invoke(nameof(DropRain), NextWait());
    }

    /// <summary>Before a save every drop goes back under the cloud at its place, shown, so the saved cloud holds all of them.</summary>
    public void HandleBeforeSave()
    {
        foreach (var drop in rainDrops)
        {
            if (EngineObject.Exists(drop))
            {
                Gather(drop);
                drop.SceneObject.SetActive(true);
            }
        }
    }

    /// <summary>After the save the gathered drops hide again: left shown, they would pile up under the cloud after every save.</summary>
    public void HandleAfterSave(TempFileHolder files)
    {
        foreach (var drop in rainDrops)
        {
            if (EngineObject.Exists(drop))
            {
                drop.SceneObject.SetActive(false);
            }
        }
    }

    private void Gather(TBERainDrop drop)
    {
        var body = drop.GetComponent<Rigidbody2D>();
        if (body is not null)
        {
            body.Velocity = Vector2.Zero;
        }
        drop.Transform.SetParent(Transform, true);
        drop.Transform.LocalPosition = Vector3.Zero;
    }

    protected override void OnDestroy()
    {
        if (_subscribed && TBSharing.Instance is { } sharing)
        {
            sharing.onBeforeSave -= HandleBeforeSave;
            sharing.onAfterSave -= HandleAfterSave;
        }
    }
}
