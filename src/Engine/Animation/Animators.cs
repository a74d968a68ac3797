namespace Toybox.Engine.Animation;

/// <summary>The enabled animators, advanced once a frame after the updates.</summary>
internal static class Animators
{
    private static readonly FrameSystemList<Animator> Live = new(FrameStage.AfterUpdate, static a => a.Advance(a.useUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime));

    public static void Add(Animator animator, ref bool registered) => Live.Add(animator, ref registered);

    public static void Remove(Animator animator, ref bool registered) => Live.Remove(animator, ref registered);
}
