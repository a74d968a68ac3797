using System.Collections;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>Shows a click spawner's remaining stock as a row of state objects and switches the spawner off when nothing is left.</summary>
public class TBESpawnerContentDisplay : TBComponent
{
    public TBClickSpawner? spawner;

    /// <summary>The stock states, lowest stock first.</summary>
    public Transform? stateObjectsParent;

    /// <summary>Shown when no stock is left.</summary>
    public Transform? emptyState;

    /// <summary>Show every state up to the current one rather than the current one alone.</summary>
    public bool useIncremental;

    /// <summary>How long a returned item still counts as missing, in seconds.</summary>
    public float delay;

    public string err1 = "<color=brown><b>";
    public string err2 = "</b></color>";

    [NonSerialized] public bool started;
    [NonSerialized] public List<float> delays = new();
    [NonSerialized] private TBClickSpawner? subscribed;

    public TBClickSpawner? Spawner => EngineObject.Exists(spawner) ? spawner : spawner = GetComponent<TBClickSpawner>();

    protected override IEnumerator? StartAsRoutine() => StartUp();

    private IEnumerator StartUp()
    {
        started = true;
        var s = Spawner;
        var where = (Transform.Parent?.Name ?? "") + "/" + Name;
        if (s is null)
        {
            Log.Error(err1 + "TBESpawnerContentDisplay needs a Spawner extension to operate on " + where + err2, this);
            Enabled = false;
            yield break;
        }
        subscribed = s;
        s.OnDraggableSpawned += OnSpawned;
        s.OnDraggableAdded += OnAdded;
        if (stateObjectsParent is null)
        {
            Log.Error(err1 + "stateObjectsParent is null in TBESpawnerContentDisplay on " + where + err2, this);
            Enabled = false;
            yield break;
        }
        yield return null;
        Refresh();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (started)
        {
            Refresh();
        }
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null)
        {
            subscribed.OnDraggableSpawned -= OnSpawned;
            subscribed.OnDraggableAdded -= OnAdded;
        }
    }

    private void OnSpawned(object sender, TBDraggableObject draggable) => Refresh();

    private void OnAdded(object sender, TBComponent target)
    {
        delays.Add(Time.GameTime + delay);
        Invoke(nameof(Refresh), delay + 0.1f);
    }

    /// <summary>How many returned items still count as missing; the past entries are dropped.</summary>
    public int GetWaitingItems()
    {
        delays.RemoveAll(static t => t <= Time.GameTime);
        return delays.Count;
    }

    public void Refresh()
    {
        var s = Spawner;
        if (stateObjectsParent is null || s is null)
        {
            return;
        }
        var k = s.Templates.Length;
        var available = s.AvailItemsCount - GetWaitingItems();
        s.canSpawn = available > 0;
        var f = Math.Clamp(EngineMath.InverseLerp(0f, k, available), 0f, 1f);
        var states = stateObjectsParent.ChildCount;
        var index = f >= 1f ? states - 1 : f <= 0f ? -1 : (int)MathF.Ceiling(EngineMath.Lerp(0f, states, f)) - 1;
        Refresh(index);
    }

    public void Refresh(int index)
    {
        if (stateObjectsParent is null)
        {
            return;
        }
        for (var i = 0; i < stateObjectsParent.ChildCount; i++)
        {
            stateObjectsParent.GetChild(i).SceneObject.SetActive(useIncremental ? i <= index : i == index);
        }
        emptyState?.SceneObject.SetActive(index < 0);
    }
}
