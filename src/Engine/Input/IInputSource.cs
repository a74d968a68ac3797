namespace Toybox.Engine;

/// <summary>Something that fills in the devices' state once per frame: the desktop host or a test script.</summary>
public interface IInputSource
{
    void Poll(RawInput into);
}
