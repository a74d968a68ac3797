namespace Toybox.Engine;

internal static class Effectors
{
    internal static void ApplyAll(float dt)
    {
    }
}
