namespace Toybox.Engine.UI;

/// <summary>A control's neighbours for key navigation, as authored.</summary>
[Serializable]
public sealed class Navigation
{
    public NavigationMode Mode = NavigationMode.Automatic;
    public Selectable? SelectOnUp;
    public Selectable? SelectOnDown;
    public Selectable? SelectOnLeft;
    public Selectable? SelectOnRight;
}
