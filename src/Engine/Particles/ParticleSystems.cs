namespace Toybox.Engine.Particles;

/// <summary>The live particle systems, stepped once a frame after the updates; finished pooled copies go back after.</summary>
internal static class ParticleSystems
{
    private static readonly FrameSystemList<ParticleSystem> Live = new(FrameStage.AfterUpdate, static s => s.FrameStep(), ParticlePool.ReleaseFinished);

    public static void Add(ParticleSystem system, ref bool registered) => Live.Add(system, ref registered);

    public static void Remove(ParticleSystem system, ref bool registered) => Live.Remove(system, ref registered);
}
