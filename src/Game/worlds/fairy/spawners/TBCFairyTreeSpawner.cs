using System.Collections;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Fairy;

/// <summary>
/// A tree door that produces things into its socket: while the socket is empty and the closed door is shown it
/// draws one of its spawners, has it produce an item into the socket and fades the door into that spawner's
/// colour; the item taken out, the door fades back to its own colour and produces again 5 s later.
/// </summary>
public class TBCFairyTreeSpawner : TBInteractive
{
    /// <summary>A spawner behind the door and the door's colour while its item waits in the socket.</summary>
    public class TBClickableWithColor
    {
        public TBClickSpawner? spawner;
        public Color color;
        public bool hasBeenInitialized;
    }

    public const int FirstLookMin = 10;
    public const int FirstLookMax = 20;
    public const float LookAgainMin = 2f;
    public const float LookAgainMax = 5f;
    public const float AfterRemovalSeconds = 5f;
    public const float FadeD = 1.25f;

    public List<TBClickableWithColor> spawnerListWithColors = new();
    public Color defaultDoorColor;
    public SpriteRenderer? closeDoorSpriteRenderer;
    public List<TBClickableWithColor> availableSpawnerList = new();
    public TBSocket? socket;
    public TBClickableWithColor? lastClickable = new();
    [NonSerialized] private TBSocket? _hooked;
    [NonSerialized] private bool _emptyLogged;

    protected override void Start()
    {
        if (EngineObject.Exists(socket))
        {
            _hooked = socket;
            socket!.OnRemovedObject += Socket_OnRemovedObject;
        }
        if (lastClickable is not null && EngineObject.Exists(closeDoorSpriteRenderer))
        {
            closeDoorSpriteRenderer!.Color = lastClickable.hasBeenInitialized ? lastClickable.color : defaultDoorColor;
        }
        Invoke(nameof(SpawnSomething), EngineRandom.Range(FirstLookMin, FirstLookMax));
        // The list is built anew from the door's spawners at every start, so that a saved list does not grow load after load.
        availableSpawnerList = new List<TBClickableWithColor>();
        foreach (var entry in spawnerListWithColors)
        {
            if (entry is not null)
            {
                availableSpawnerList.Add(entry);
            }
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_hooked is not null)
        {
            _hooked.OnRemovedObject -= Socket_OnRemovedObject;
            _hooked = null;
        }
    }

    public void SpawnSomething()
    {
        if (!FairyAnimalsSteps.Holds(socket) && EngineObject.Exists(closeDoorSpriteRenderer) && closeDoorSpriteRenderer!.SceneObject.ActiveInHierarchy)
        {
            if (availableSpawnerList.Count == 0)
            {
                if (!_emptyLogged)
                {
                    Log.Warning($"{SceneObject.Name}: the tree door has no spawner to draw.", this);
                    _emptyLogged = true;
                }
            }
            else
            {
                var index = EngineRandom.Range(0, availableSpawnerList.Count);
                var entry = availableSpawnerList[index];
                lastClickable ??= new TBClickableWithColor();
                lastClickable.spawner = entry.spawner;
                lastClickable.color = entry.color;
                if (EngineObject.Exists(lastClickable.spawner))
                {
                    lastClickable.spawner!.GenerateNewItem();
                }
                StartRoutine(ChangeDoorColor(lastClickable.color));
                availableSpawnerList.RemoveAt(index);
            }
        }
        Invoke(nameof(SpawnSomething), EngineRandom.Range(LookAgainMin, LookAgainMax));
    }

    public void Socket_OnRemovedObject(object sender, TBDraggableObject draggable)
    {
        CancelInvoke(nameof(SpawnSomething));
        Invoke(nameof(SpawnSomething), AfterRemovalSeconds);
        StartRoutine(ChangeDoorColor(defaultDoorColor));
    }

    /// <summary>Fades the door to <paramref name="tempColor"/> by a sine-in curve over 1.5625 s of game time (t grows by frame time / 1.25 up to 1.25).</summary>
    public IEnumerator ChangeDoorColor(Color tempColor)
    {
        var begin = EngineObject.Exists(closeDoorSpriteRenderer) ? closeDoorSpriteRenderer!.Color : defaultDoorColor;
        if (lastClickable is not null)
        {
            availableSpawnerList.Add(lastClickable);
        }
        var t = 0f;
        while (t < FadeD)
        {
            t += Time.DeltaTime / FadeD;
            var factor = Math.Clamp(TBCDuchessEaseTypes.EaseInSine(t, 0f, 1f, FadeD), 0f, 1f);
            if (EngineObject.Exists(closeDoorSpriteRenderer))
            {
                closeDoorSpriteRenderer!.Color = Color.Lerp(begin, tempColor, factor);
            }
            yield return null;
        }
        if (lastClickable is not null)
        {
            lastClickable.hasBeenInitialized = false;
        }
    }
}
