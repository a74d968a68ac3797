using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Wizard;

/// <summary>
/// The garden dragon's mouth: a food eaten up here whose name holds a word "red", "yellow" or "orange" sends the
/// dragon to sleep. Every food that comes to the mouth is watched by itself, so the food that is eaten is the one
/// whose name is read, however many others passed the mouth meanwhile.
/// </summary>
public class TBCWizardMakeDragonFallAsleep : TBComponent
{
    public const string Red = "red";
    public const string Yellow = "yellow";
    public const string Orange = "orange";

    [NonSerialized] public TBHovering? hovering;
    [NonSerialized] public TBDraggableObject? tempDraggable;
    [NonSerialized] public TBCWizardGardenDragon? dragon;
    [NonSerialized] private readonly List<TBEFoodItem> _watched = new();

    protected override void Start()
    {
        dragon = GetComponentInParent<TBCWizardGardenDragon>();
        hovering = GetComponent<TBHovering>();
        if (EngineObject.Exists(hovering))
        {
            hovering!.OnDraggableEnterRegion += Hovering_OnDraggableEnterRegion;
        }
    }

    protected override void OnDestroy()
    {
        foreach (var food in _watched)
        {
            food.OnConsumed -= TempDraggable_OnDestroyEvent;
        }
        _watched.Clear();
        if (hovering is not null)
        {
            hovering.OnDraggableEnterRegion -= Hovering_OnDraggableEnterRegion;
        }
        base.OnDestroy();
    }

    public void Hovering_OnDraggableEnterRegion(object sender, TBDraggableObject draggable, Vector2 position)
    {
        tempDraggable = draggable;
        _watched.RemoveAll(static f => !EngineObject.Exists(f));
        if (draggable.GetComponent<TBEFoodItem>() is { } food && !_watched.Contains(food))
        {
            _watched.Add(food);
            food.OnConsumed += TempDraggable_OnDestroyEvent;
        }
    }

    /// <summary>A watched food is eaten up: its own name decides, and it is watched no more.</summary>
    public void TempDraggable_OnDestroyEvent(object sender)
    {
        if (sender is not TBEFoodItem food)
        {
            return;
        }
        food.OnConsumed -= TempDraggable_OnDestroyEvent;
        _watched.Remove(food);
        if (HasSleepyColor(food.SceneObject.Name) && EngineObject.Exists(dragon) && dragon!.IsActiveAndEnabled)
        {
            dragon.StartRoutine(dragon.ChangeState(false));
        }
    }

    /// <summary>
    /// Whether a name holds "red", "yellow" or "orange" as a word, in any letter case: at the start, after a
    /// sign that is not a letter, or as a capitalised part after a small letter ("RedApple", "apple_red",
    /// "orangeJuice", "YELLOW PEAR"). Letters inside another word do not count ("Bread", "Shredded", "tired").
    /// </summary>
    public static bool HasSleepyColor(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }
        foreach (var word in (ReadOnlySpan<string>)[Red, Yellow, Orange])
        {
            for (var at = name.IndexOf(word, StringComparison.OrdinalIgnoreCase); at >= 0;
                 at = name.IndexOf(word, at + 1, StringComparison.OrdinalIgnoreCase))
            {
                if (StartsWord(name, at))
                {
                    return true;
                }
            }
        }
        return false;
    }

    private static bool StartsWord(string name, int at)
    {
        if (at == 0 || !char.IsLetter(name[at - 1]))
        {
            return true;
        }
        return char.IsUpper(name[at]) && char.IsLower(name[at - 1]);
    }
}
