/*
 * Holds the toggles registered with it and switches the others off when told that one came on.
 * Both bulk switch-offs walk a copy of the list and raise AllowSwitchOff for their duration, so
 * the group's own rule does not stand in their way.
 */
namespace Toybox.Engine.UI;

/// <summary>Keeps at most one of its toggles on; unless <see cref="AllowSwitchOff"/>, the one on cannot be switched off by a click.</summary>
public sealed class ToggleGroup : Behaviour
{
    [NotCloned] private readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }

    internal void RegisterToggle(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
        {
            _toggles.Add(toggle);
        }
    }

    internal void UnregisterToggle(Toggle toggle) => _toggles.Remove(toggle);

    /// <summary>
    /// Compares by reference and skips the asking toggle, so its own state does not affect the
    /// answer.
    /// </summary>
    internal bool AnyOtherOn(Toggle toggle) => _toggles.Any(t => !ReferenceEquals(t, toggle) && t.IsOn);

    /// <summary>Turns every other toggle of the group off.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        // The copy lets a callback register or unregister toggles without breaking this loop.
        foreach (var other in _toggles.ToArray())
        {
            if (ReferenceEquals(other, toggle) || !other.IsOn)
            {
                continue;
            }
            // The setting is saved and put back around each toggle, so the caller's choice
            // survives the forced switch-off.
            var allow = AllowSwitchOff;
            AllowSwitchOff = true;
            if (sendCallback)
            {
                other.IsOn = false;
            }
            else
            {
                other.SetIsOnWithoutNotify(false);
            }
            AllowSwitchOff = allow;
        }
    }

    public bool AnyTogglesOn() => _toggles.Any(static t => t.IsOn);

    /// <summary>
    /// The array is a snapshot: toggles switched later do not alter it.
    /// </summary>
    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(static t => t.IsOn).ToArray();

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        var allow = AllowSwitchOff;
        AllowSwitchOff = true;
        foreach (var t in _toggles.ToArray())
        {
            if (sendCallback)
            {
                t.IsOn = false;
            }
            else
            {
                t.SetIsOnWithoutNotify(false);
            }
        }
        AllowSwitchOff = allow;
    }
}
