using Toybox.Engine;

namespace Varnet.Collections;

/// <summary>
/// Stands for an engine object by its instance id without keeping a reference to it, so holding one never keeps
/// an asset loaded; <see cref="Get"/> gives the object back while it lives.
/// </summary>
public sealed class NoRefObject
{
    public NoRefObject(EngineObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        InstanceId = obj.InstanceId;
    }

    public int InstanceId { get; }

    /// <summary>The object while it exists, else null.</summary>
    public EngineObject? Get() => EngineObject.FindByInstanceId(InstanceId);
}
