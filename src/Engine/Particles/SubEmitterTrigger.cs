namespace Toybox.Engine.Particles;

/// <summary>When a sub-emitter emits: where a particle of its parent system is born, or where one dies.</summary>
public enum SubEmitterTrigger
{
    Birth,
    Death,
}
