namespace Toybox.Engine.Animation;

/// <summary>Objects (sprites, for one) swapped on a member at the times of their keys.</summary>
[Serializable]
public sealed class ObjectBinding : ClipTarget
{
    public ObjectKeyframe[] keys = Array.Empty<ObjectKeyframe>();
}
