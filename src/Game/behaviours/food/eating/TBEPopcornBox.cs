/*
 * Keeps the number of pieces left in currLevel and lowers it each time a spawner hands one out.
 * Start subscribes to the spawners and to the box's own draggable, and OnDestroy takes the same
 * handlers off again. The spawn handlers all end in Spawned, which counts down, shuts the spawners
 * at the last piece and passes the new count to popcornState. That method moves the filling sprite
 * and tells the blue spawner how many items remain. Start has to read startY before popcornState
 * runs, because heights are measured from it.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A popcorn box: three spawners hand out popcorn, the blue one's pieces taking the flavour's colour, and the
/// filling sinks as the pieces go; an empty box hands out nothing more.
/// </summary>
public class TBEPopcornBox : TBComponent
{
    public enum whatPopCornIsSelected
    {
        blue = 0,
        red = 1,
        yellow = 2,
    }

    public static readonly Color Yellow = new(1f, 0.92156863f, 0.015686275f, 1f);

    public SpriteRenderer? popcorn;
    /// <summary>
    /// Pieces left. Spawned keeps it from falling below zero, and zero or less at Start means the
    /// box opens empty.
    /// </summary>
    public int currLevel;
    public TBClickSpawner? popcornSpawnerBlue;
    public TBClickSpawner? popcornSpawnerYellow;
    public TBClickSpawner? popcornSpawnerRed;
    public whatPopCornIsSelected selectedPopcorn = whatPopCornIsSelected.blue;
    [NonSerialized] public float startY;
    [NonSerialized] public float step = 0.05f;

    [NonSerialized] private TBDraggableObject? _draggable;
    /// <summary>
    /// Set once Start has subscribed, so that OnDestroy has nothing to undo on a box that never
    /// started.
    /// </summary>
    [NonSerialized] private bool _hooked;

    /// <summary>
    /// Filters out unassigned and destroyed spawners afresh on each use.
    /// </summary>
    private IEnumerable<TBClickSpawner> Spawners =>
        new[] { popcornSpawnerBlue, popcornSpawnerYellow, popcornSpawnerRed }.Where(s => EngineObject.Exists(s)).Select(s => s!);

    protected override void Start()
    {
        if (EngineObject.Exists(popcorn))
        {
            // The sprite's authored height becomes the height of level 0; levels are added on top
            // of it.
            startY = popcorn!.Transform.LocalPosition.Y;
        }
        if (EngineObject.Exists(popcornSpawnerBlue))
        {
            popcornSpawnerBlue!.OnDraggableSpawned += HandleDraggableSpawned;
        }
        if (EngineObject.Exists(popcornSpawnerRed))
        {
            popcornSpawnerRed!.OnDraggableSpawned += PopcornSpawnerRed_OnDraggableSpawned;
        }
        if (EngineObject.Exists(popcornSpawnerYellow))
        {
            popcornSpawnerYellow!.OnDraggableSpawned += PopcornSpawnerYellow_OnDraggableSpawned;
        }
        _draggable = GetComponent<TBDraggableObject>();
        if (_draggable is not null)
        {
            _draggable.OnDestroyEvent += HandleBoxDestroy;
        }
        _hooked = true;
        // An empty box (saved or authored so) hands out nothing.
        if (currLevel <= 0)
        {
            StopSpawners();
        }
    }

    protected override void OnDestroy()
    {
        if (!_hooked)
        {
            return;
        }
        // Every spawner's subscription goes, not only the blue one's.
        if (EngineObject.Exists(popcornSpawnerBlue))
        {
            popcornSpawnerBlue!.OnDraggableSpawned -= HandleDraggableSpawned;
        }
        if (EngineObject.Exists(popcornSpawnerRed))
        {
            popcornSpawnerRed!.OnDraggableSpawned -= PopcornSpawnerRed_OnDraggableSpawned;
        }
        if (EngineObject.Exists(popcornSpawnerYellow))
        {
            popcornSpawnerYellow!.OnDraggableSpawned -= PopcornSpawnerYellow_OnDraggableSpawned;
        }
        if (EngineObject.Exists(_draggable))
        {
            _draggable!.OnDestroyEvent -= HandleBoxDestroy;
        }
    }

    private void HandleDraggableSpawned(object sender, TBDraggableObject draggable)
    {
        if (EngineObject.Exists(popcornSpawnerBlue?.poolTransform))
        {
            var colour = selectedPopcorn switch
            {
                whatPopCornIsSelected.yellow => Yellow,
                whatPopCornIsSelected.red => new Color(1f, 0f, 0f, 1f),
                _ => new Color(0f, 0f, 1f, 1f),
            };
            // Colours the sprites found under the blue spawner's pool, not just the piece that was
            // spawned.
            foreach (var look in popcornSpawnerBlue!.poolTransform!.SceneObject.GetComponentsInChildren<SpriteRenderer>())
            {
                look.Color = colour;
            }
        }
        Spawned(popcornSpawnerBlue);
    }

    private void PopcornSpawnerRed_OnDraggableSpawned(object sender, TBDraggableObject draggable) => Spawned(popcornSpawnerRed);

    private void PopcornSpawnerYellow_OnDraggableSpawned(object sender, TBDraggableObject draggable) => Spawned(popcornSpawnerYellow);

    /// <summary>One piece went out: the level drops, and at the last piece every spawner stops (not only the one that gave it).</summary>
    private void Spawned(TBClickSpawner? spawner)
    {
        var was = currLevel;
        currLevel = Math.Max(0, currLevel - 1);
        // Tests the count from before the drop: going from 1 to 0 shuts the spawners along with
        // the piece that emptied the box.
        if (was <= 1)
        {
            StopSpawners();
        }
        popcornState(currLevel);
    }

    /// <summary>
    /// Closes a spawner by switching off its box collider. Nothing in this class switches it on
    /// again, so raising the level later does not reopen the box.
    /// </summary>
    private void StopSpawners()
    {
        foreach (var spawner in Spawners)
        {
            if (spawner.GetComponent<BoxCollider2D>() is { } box)
            {
                box.Enabled = false;
            }
        }
    }

    public void popcornState(int level)
    {
        // The filling has no position above level 5. Going from 8 to 7 leaves the sprite and the
        // blue spawner's itemsLeft as they are, and currLevel keeps the 7 that Spawned already
        // stored.
        if (level > 5)
        {
            return;
        }
        if (EngineObject.Exists(popcorn))
        {
            var at = popcorn!.Transform.LocalPosition;
            // With a step of 0.05, level 3 puts the sprite 0.15 above startY and level 0 puts it
            // back at startY.
            popcorn.Transform.LocalPosition = new Vector3(at.X, startY + (step * level), at.Z);
        }
        currLevel = level;
        if (EngineObject.Exists(popcornSpawnerBlue))
        {
            popcornSpawnerBlue!.itemsLeft = (short)level;
        }
    }

    private void HandleBoxDestroy(object sender)
    {
        currLevel = 0;
        popcornState(0);
        StopSpawners();
    }
}
