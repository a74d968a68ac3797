namespace Toybox.Engine;

/// <summary>Stored with the body; the world lets every body sleep when it rests, whatever the mode.</summary>
public enum RigidbodySleepMode2D : byte
{
    NeverSleep = 0,
    StartAwake = 1,
    StartAsleep = 2,
}
