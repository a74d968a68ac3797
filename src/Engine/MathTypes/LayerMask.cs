namespace Toybox.Engine;

/// <summary>A set of layers, one bit per layer (bit n for layer n).</summary>
public record struct LayerMask(int Value)
{
    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    public readonly bool Contains(int layer) => (uint)layer < 32u && (Value & (1 << layer)) != 0;
}
