using Toybox.Engine.UI;

namespace Zentra;

/// <summary>A clickable widget with a text label (the parental gate's answers).</summary>
public class UITextButton : UIClickable
{
    public Text? txt;
    public bool isCorrect;
}
