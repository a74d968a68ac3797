namespace Toybox.Engine.UI;

/// <summary>The mark of every interface-event handler.</summary>
public interface IEventSystemHandler
{
}
