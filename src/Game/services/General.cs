using Toybox.Engine;

namespace Zentra;

/// <summary>Platform facts the game asks for in several places.</summary>
public static class General
{
    /// <summary>True when the system memory is below 550 MB.</summary>
    public static bool IsLowEndDevice() => Device.TotalMemoryMb < 550;
}
