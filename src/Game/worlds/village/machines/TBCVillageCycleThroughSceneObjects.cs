/*
 * Each tap on this object's own clickable hides the array entry at index, moves index on and shows
 * the new entry, so entry 0 should be the one visible at first.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom;

/// <summary>A simple look changer: each tap hides the object shown and shows the next one of the list.</summary>
public class TBCVillageCycleThroughSceneObjects : Behaviour
{
    [NonSerialized] public TBClickableObject? clickable;
    public SceneObject?[] array = Array.Empty<SceneObject?>();
    [NonSerialized] public int index;

    protected override void Start()
    {
        clickable = GetComponent<TBClickableObject>();
        if (EngineObject.Exists(clickable))
        {
            clickable!.OnPointerDown += Clickable_OnPointerDown;
        }
    }

    public void Clickable_OnPointerDown(object sender, Vector2 position)
    {
        if (array is not { Length: > 0 })
        {
            return;
        }
        SetShown(array[index], false);
        // The remainder wraps the index: with 3 entries, 2 becomes 0. A single entry is hidden and
        // shown again at once.
        index = (index + 1) % array.Length;
        SetShown(array[index], true);
    }

    private static void SetShown(SceneObject? obj, bool shown)
    {
        if (EngineObject.Exists(obj))
        {
            obj!.SetActive(shown);
        }
    }
}
