namespace Varnet;

/// <summary>An after-load callback, run when a whole load has completed.</summary>
public abstract class DeserializeComplete
{
    public abstract void CompletedDeserialize();
}
