namespace Toybox.Engine;

/// <summary>A text file from the content folder, loaded as a resource.</summary>
public sealed class TextAsset : EngineObject
{
    public TextAsset(string text, string name)
    {
        Text = text;
        Name = name;
    }

    public string Text { get; }
}
