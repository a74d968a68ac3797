namespace Toybox.Extensions;

/// <summary>Which end, if any, one step of a frame or sprite animation ran past.</summary>
public enum FrameEnd
{
    None,
    Start,
    Finish,
}

/// <summary>The index arithmetic shared by the frame and sprite animations: one step, with wrap or turn-back at the ends.</summary>
public static class FrameStep
{
    /// <summary>
    /// Moves <paramref name="index"/> one place in the direction of <paramref name="inverse"/> and, when it ran
    /// past an end, wraps it (circular) or turns it back (ping-pong). Returns the end that was passed.
    /// </summary>
    public static FrameEnd Advance(ref int index, ref bool inverse, int count, bool circular)
    {
        index += inverse ? -1 : 1;
        if (index == -1)
        {
            if (circular)
            {
                index = Math.Max(0, count - 1);
            }
            else
            {
                inverse = !inverse;
                index = 0;
            }
            return FrameEnd.Start;
        }
        if (index == count)
        {
            if (circular)
            {
                index = 0;
            }
            else
            {
                inverse = !inverse;
                index = Math.Max(0, count - 1);
            }
            return FrameEnd.Finish;
        }
        if (index < -1 || index > count)
        {
            // Frames were taken away while stepping: start over at the first one.
            index = 0;
        }
        return FrameEnd.None;
    }
}
