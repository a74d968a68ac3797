using Toybox.Core;

namespace Toybox.Extensions;

/// <summary>Showing and hiding the map screen: what the world balloon calls and listens to.</summary>
public partial class DuchessMap : IFamilyMap
{
    /// <summary>Raised when the map closes without a flight; the world balloon lands on it.</summary>
    public event Action? cancelPressed;

    [NonSerialized] private bool isVisible;

    /// <summary>Whether the map is showing.</summary>
    public bool IsVisible => isVisible;

    /// <summary>Opens the map over the scene (nothing when it already shows).</summary>
    public void Show()
    {
        if (isVisible)
        {
            return;
        }
        isVisible = true;
    }

    /// <summary>
    /// Closes the map (nothing when it does not show); <paramref name="cancelled"/> raises <see cref="cancelPressed"/>.
    /// </summary>
    public void Hide(bool cancelled)
    {
        if (!isVisible)
        {
            return;
        }
        isVisible = false;
        if (cancelled)
        {
            cancelPressed?.Invoke();
        }
    }
}
