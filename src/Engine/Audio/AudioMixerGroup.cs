namespace Toybox.Engine;

/// <summary>A group of a sound mixer that sources send their sound to; the desktop host mixes every sound alike.</summary>
public sealed class AudioMixerGroup : EngineObject
{
    public AudioMixerGroup(string name = "Master")
    {
        Name = name;
    }
}
