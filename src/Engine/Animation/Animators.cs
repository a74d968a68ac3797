namespace Toybox.Engine.Animation;

/// <summary>The enabled animators, advanced once a frame after the updates.</summary>
internal static class Animators
{
    private static readonly FrameSystemList<Animator> Live = new(FrameStage.AfterUpdate, static a => a.Advance(a.useUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime), static a => a.SystemSlot, static (a, slot) => a.SystemSlot = slot);

    public static void Add(Animator animator) => Live.Add(animator);

    public static void Remove(Animator animator) => Live.Remove(animator);
}
