using Toybox.Engine;
using Toybox.Engine.UI;

namespace Toybox.Core;

/// <summary>The builder's origin drop-down: it offers the authored game names and shows the shown character's origin game.</summary>
public partial class TBBuilderUI
{
    public string[] originGames = Array.Empty<string>();
    public Dropdown? originDropdown;

    partial void WireOrigin()
    {
        if (originDropdown is null)
        {
            return;
        }
        originDropdown.ClearOptions();
        originDropdown.AddOptions(originGames ?? Array.Empty<string>());
        originDropdown.OnValueChanged.AddListener(_ => ChangeOriginGame());
    }

    /// <summary>Sets the drop-down, without notifying, to the shown character's origin game as its share record names it.</summary>
    partial void ShowOrigin()
    {
        if (originDropdown is null || character is null)
        {
            return;
        }
        var origin = character.GetComponent<TBShareItem>()?.shareInformations?.originGame;
        originDropdown.SetValueWithoutNotify(GetDropdownIndex(originGames, origin));
    }

    /// <summary>The drop-down's change: the character counts as edited; its share record keeps its origin game.</summary>
    public void ChangeOriginGame() => MarkEdited();

    /// <summary>The index of the first equal name; an empty name gives 0, an unknown one 0 with an error.</summary>
    public static int GetDropdownIndex(string[]? names, string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return 0;
        }
        var i = names is null ? -1 : Array.IndexOf(names, name);
        if (i < 0)
        {
            Log.Error("Origin game not found: " + name + ". Sprite with index 0 was assigned.");
            return 0;
        }
        return i;
    }
}
