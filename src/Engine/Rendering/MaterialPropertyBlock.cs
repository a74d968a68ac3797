using System.Numerics;

namespace Toybox.Engine;

/// <summary>
/// Values of shader properties set for one renderer on top of its material (floats, vectors, colours), by
/// property id (<see cref="Shader.PropertyToID"/>). A renderer keeps a copy: <see cref="Renderer.SetPropertyBlock"/>
/// writes it, <see cref="Renderer.GetPropertyBlock"/> reads it back.
/// </summary>
public sealed class MaterialPropertyBlock
{
    /// <summary>What a property holds: the kind of value last set, and the value (a float in X, a colour as R, G, B, A).</summary>
    private readonly record struct Slot(SlotKind Kind, Vector4 Value);

    private enum SlotKind : byte { Float, Vector, Color }

    // Values are kept unboxed: a renderer whose properties are set every frame makes nothing.
    private readonly Dictionary<int, Slot> _values = new();

    public bool isEmpty => _values.Count == 0;

    public void Clear() => _values.Clear();

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);

    public void SetFloat(int id, float value) => _values[id] = new Slot(SlotKind.Float, new Vector4(value, 0f, 0f, 0f));

    public void SetVector(string name, Vector4 value) => SetVector(Shader.PropertyToID(name), value);

    public void SetVector(int id, Vector4 value) => _values[id] = new Slot(SlotKind.Vector, value);

    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);

    public void SetColor(int id, Color value) => _values[id] = new Slot(SlotKind.Color, new Vector4(value.R, value.G, value.B, value.A));

    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));

    /// <summary>The float set for <paramref name="id"/>; 0 when none was, or another kind of value.</summary>
    public float GetFloat(int id) => _values.TryGetValue(id, out var v) && v.Kind == SlotKind.Float ? v.Value.X : 0f;

    public Vector4 GetVector(string name) => GetVector(Shader.PropertyToID(name));

    public Vector4 GetVector(int id) => _values.TryGetValue(id, out var v) && v.Kind == SlotKind.Vector ? v.Value : Vector4.Zero;

    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));

    public Color GetColor(int id) => _values.TryGetValue(id, out var v) && v.Kind == SlotKind.Color ? new Color(v.Value.X, v.Value.Y, v.Value.Z, v.Value.W) : Color.Clear;

    public bool HasProperty(int id) => _values.ContainsKey(id);

    public bool HasProperty(string name) => HasProperty(Shader.PropertyToID(name));

    internal void CopyFrom(MaterialPropertyBlock other)
    {
        _values.Clear();
        foreach (var pair in other._values)
        {
            _values[pair.Key] = pair.Value;
        }
    }
}
