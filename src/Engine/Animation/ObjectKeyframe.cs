namespace Toybox.Engine.Animation;

/// <summary>A key of an object curve: from its time on, the member holds the object (or the asset at <see cref="asset"/>).</summary>
[Serializable]
public sealed class ObjectKeyframe
{
    public float time;
    public EngineObject? value;
    /// <summary>A resource path, loaded as the member's type when <see cref="value"/> is not set (sprites, say).</summary>
    public string asset = "";
}
