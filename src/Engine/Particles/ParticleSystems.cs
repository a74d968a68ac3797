namespace Toybox.Engine.Particles;

/// <summary>The live particle systems, stepped once a frame after the updates; finished pooled copies go back after.</summary>
internal static class ParticleSystems
{
    private static readonly FrameSystemList<ParticleSystem> Live = new(FrameStage.AfterUpdate, static s => s.FrameStep(), static s => s.SystemSlot, static (s, slot) => s.SystemSlot = slot, ParticlePool.ReleaseFinished);

    public static void Add(ParticleSystem system) => Live.Add(system);

    public static void Remove(ParticleSystem system) => Live.Remove(system);
}
