namespace Toybox.Engine.UI;

/// <summary>Something that sets rectangles' sizes and places: its own (a fitter) or its children's (a group).</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
