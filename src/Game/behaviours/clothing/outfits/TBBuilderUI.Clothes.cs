using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Core;

/// <summary>The builder's outfit and shoes pickers: outfits that fit the shown character, and every pair of shoes.</summary>
public partial class TBBuilderUI
{
    public const string CloneMark = "(Clone)";

    public TBValuesEnumerator? characterClothesEnumerator;
    public List<TBEClothItem> clothes = new();
    [NonSerialized] public List<TBEClothItem> clothesList = new();
    public TBValuesEnumerator? characterShoesEnumerator;
    public List<TBEShoes> shoes = new();

    /// <summary>
    /// The clothes entries, in order, whose outfit has a look for the shown character's body type and gender. An
    /// entry kept as an inactive template never built its table; it fits as every built outfit does (its table
    /// holds each body type and gender).
    /// </summary>
    public List<TBEClothItem> GetClothesForTheCharacter()
    {
        var fitting = new List<TBEClothItem>();
        if (character is null)
        {
            return fitting;
        }
        foreach (var entry in clothes)
        {
            if (entry is not null && entry.GetComponent<TBEClothing>() is { } outfit
                && (outfit.charCompatible.Count == 0 || outfit.charCompatible.Any(c => c.IsCompatibleWithCharacter(character))))
            {
                fitting.Add(entry);
            }
        }
        return fitting;
    }

    partial void WireClothes()
    {
        Wire(characterClothesEnumerator, CharacterClothesEnumeratorChanged, null);
        Wire(characterShoesEnumerator, CharacterShoesEnumeratorChanged, null);
    }

    partial void UpdateClothesLists()
    {
        clothesList = GetClothesForTheCharacter();
        SetLength(characterClothesEnumerator, clothesList.Count);
        SetLength(characterShoesEnumerator, shoes.Count);
    }

    public void CharacterClothesEnumeratorChanged(int index, Component? target)
    {
        Log.Info("<b>CHANGED</b>");
        if (!updateauto || character is null)
        {
            return;
        }
        var made = Dress(character.socketData.outfit, clothesList.Select(static c => (Component)c).ToList(), index, target);
        if (made is not null)
        {
            MarkEdited();
        }
    }

    public void CharacterShoesEnumeratorChanged(int index, Component? target)
    {
        if (!updateauto || character is null)
        {
            return;
        }
        var socket = character.socketData.shoes;
        var made = Dress(socket, shoes.Select(static s => (Component)s).ToList(), index, target);
        if (made is not null)
        {
            Log.Info(made.SceneObject.Name + " " + socket?.SceneObject.Name);
            MarkEdited();
        }
    }

    /// <summary>Takes off what the socket holds and gives it a new copy of the entry at the index; none for an empty list.</summary>
    private TBDraggableObject? Dress(TBSocket? socket, List<Component> entries, int index, Component? target)
    {
        if (entries.Count == 0)
        {
            Label(target, "");
            return null;
        }
        if (!EngineObject.Exists(socket))
        {
            return null;
        }
        var entry = entries[Math.Clamp(index, 0, entries.Count - 1)];
        foreach (var worn in socket!.GetComponentsInChildren<TBDraggableObject>().Where(d => d.SceneObject != socket.SceneObject).ToList())
        {
            // Taken out first, so the socket has room for the new one at once.
            socket.ForceRemove(worn);
            Objects.DestroyImmediate(worn.SceneObject);
        }
        var copy = Objects.Instantiate(entry.SceneObject);
        // The entries are kept as inactive templates in the scene; the copy is worn, so it is shown.
        copy.SetActive(true);
        var draggable = copy.GetComponent<TBDraggableObject>();
        if (draggable is null)
        {
            return null;
        }
        draggable.Transform.LocalScale = System.Numerics.Vector3.One;
        socket.Receive(draggable);
        Label(target, AfterUnderscore(entry.SceneObject.Name));
        foreach (var r in socket.GetComponentsInChildren<SpriteRenderer>(true))
        {
            if (r.Sprite is null)
            {
                ShowConsoleMessage("sprite not found for", r.SceneObject.Name, entry.SceneObject.Name);
            }
        }
        return draggable;
    }

    /// <summary>
    /// On loading a character the outfit picker goes to the worn outfit, found by its name (a copy's "(Clone)" mark
    /// left out), without dressing the character again; an unknown outfit gives 0 and a console line.
    /// </summary>
    partial void ShowWornOutfit()
    {
        var socket = character?.socketData.outfit;
        if (!EngineObject.Exists(socket) || characterClothesEnumerator is null)
        {
            return;
        }
        var index = -1;
        if (socket!.Transform.ChildCount > 0)
        {
            var name = socket.Transform.GetChild(0).SceneObject.Name;
            var bare = name.EndsWith(CloneMark, StringComparison.Ordinal) ? name[..^CloneMark.Length] : name;
            index = clothesList.FindIndex(c => c.SceneObject.Name == name || c.SceneObject.Name == bare);
            if (index < 0)
            {
                index = 0;
                ShowConsoleMessage("Cloth not found: ", "", name);
            }
        }
        updateauto = false;
        characterClothesEnumerator.index = Math.Clamp(index, 0, Math.Max(clothesList.Count - 1, 0));
        updateauto = true;
    }
}
