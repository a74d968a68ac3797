using Toybox.Engine;

namespace Varnet;

/// <summary>Marks the object holding the resources container as never saved (hide flags 52).</summary>
public sealed class ResourcesContainerTarget : Component
{
    public ResourcesContainerTarget() => HideFlags = HideFlags.DontSave;
}
