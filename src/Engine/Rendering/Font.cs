namespace Toybox.Engine;

/// <summary>A font asset named by texts; the desktop host draws every text in its one font.</summary>
public sealed class Font : EngineObject
{
    public Font(string name = "Font")
    {
        Name = name;
    }
}
