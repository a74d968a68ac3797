namespace Toybox.Engine.UI;

/// <summary>One choice of a dropdown: a text and an optional picture.</summary>
[Serializable]
public sealed class OptionData
{
    public string Text = "";
    public Sprite? Image;

    public OptionData()
    {
    }

    public OptionData(string text, Sprite? image = null)
    {
        Text = text;
        Image = image;
    }
}
