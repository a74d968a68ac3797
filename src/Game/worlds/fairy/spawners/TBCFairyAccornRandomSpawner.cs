using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom;

/// <summary>
/// An acorn tree: at random times between <see cref="intervalMin"/> and <see cref="intervalMax"/> it asks its spawner
/// for an acorn (when the spawner may give one), places it at a random local x within <see cref="minMaxX"/> and lets it fall.
/// </summary>
public class TBCFairyAccornRandomSpawner : TBComponent
{
    public float intervalMin;
    public float intervalMax;
    public Vector2 minMaxX;
    public TBClickSpawner? cs;
    [NonSerialized] private TBClickSpawner? _hooked;
    /// <summary>The drawn wait before each turn, kept for the next one.</summary>
    [NonSerialized] private TBWaitForSeconds? _turnWait;

    protected override void Start()
    {
        StartRoutine(SpawnAccorn());
        if (EngineObject.Exists(cs))
        {
            _hooked = cs;
            cs!.OnDraggableSpawned += Cs_OnDraggableSpawned;
        }
        else
        {
            Log.Warning($"{SceneObject.Name}: the acorn tree has no spawner.", this);
        }
    }

    protected override void OnDestroy()
    {
        if (_hooked is not null)
        {
            _hooked.OnDraggableSpawned -= Cs_OnDraggableSpawned;
            _hooked = null;
        }
        base.OnDestroy();
    }

    /// <summary>The tree's turns, one after the other in one routine.</summary>
    public IEnumerator SpawnAccorn()
    {
        while (true)
        {
            yield return (_turnWait ??= new TBWaitForSeconds(0f)).Renew(EngineRandom.Range(intervalMin, intervalMax));
            if (EngineObject.Exists(cs) && cs!.canSpawn)
            {
                cs.GenerateNewItem();
            }
        }
    }

    public void Cs_OnDraggableSpawned(object sender, TBDraggableObject draggable)
    {
        var local = draggable.Transform.LocalPosition;
        draggable.Transform.LocalPosition = new Vector3(EngineRandom.Range(minMaxX.X, minMaxX.Y), local.Y, local.Z);
        draggable.BeginDrop();
    }
}
