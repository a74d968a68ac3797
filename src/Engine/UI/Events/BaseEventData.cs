namespace Toybox.Engine.UI;

/// <summary>What every interface event carries: the selected object, and whether a handler used the event up.</summary>
public class BaseEventData
{
    public SceneObject? SelectedObject => EventSystem.SelectedObject;

    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;
}
