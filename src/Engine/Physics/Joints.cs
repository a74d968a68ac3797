namespace Toybox.Engine;

internal static class Joints
{
    internal static void CheckBreaks(float dt)
    {
    }
}
