using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Fairy;

/// <summary>The magic table: a fruit put on it tints the table with the colour its table of fruits gives that fruit.</summary>
public partial class TBCFairyTreeMagicTable : TBResponse
{
    public TBSocket? tableSocket;
    public List<TBCFruitColor?> changer = new();

    public override void OnReceivedObject(object sender, TBDraggableObject draggable)
    {
        base.OnReceivedObject(sender, draggable);
        if (GetFruitColorByName(draggable.SceneObject.Name) is { } entry
            && Transform.Parent?.SceneObject.GetComponent<SpriteRenderer>() is { } sr)
        {
            sr.Color = entry.color;
        }
    }

    /// <summary>
    /// The first entry whose fruit name the object's name contains (upper-cased), so that a copy's or a numbered
    /// fruit's name ("Apple(Clone)", "Apple 2") finds the apple's entry.
    /// </summary>
    public TBCFruitColor? GetFruitColorByName(string name)
    {
        var upper = name.ToUpperInvariant();
        return changer.FirstOrDefault(c => c is { fruitname: { Length: > 0 } fruit } && upper.Contains(fruit.ToUpperInvariant()));
    }
}
