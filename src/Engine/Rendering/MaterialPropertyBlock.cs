using System.Numerics;

namespace Toybox.Engine;

/// <summary>
/// Values of shader properties set for one renderer on top of its material (floats, vectors, colours), by
/// property id (<see cref="Shader.PropertyToID"/>). A renderer keeps a copy: <see cref="Renderer.SetPropertyBlock"/>
/// writes it, <see cref="Renderer.GetPropertyBlock"/> reads it back.
/// </summary>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<int, object> _values = new();

    public bool isEmpty => _values.Count == 0;

    public void Clear() => _values.Clear();

    public void SetFloat(string name, float value) => _values[Shader.PropertyToID(name)] = value;

    public void SetFloat(int id, float value) => _values[id] = value;

    public void SetVector(string name, Vector4 value) => _values[Shader.PropertyToID(name)] = value;

    public void SetVector(int id, Vector4 value) => _values[id] = value;

    public void SetColor(string name, Color value) => _values[Shader.PropertyToID(name)] = value;

    public void SetColor(int id, Color value) => _values[id] = value;

    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));

    public float GetFloat(int id) => _values.TryGetValue(id, out var v) && v is float f ? f : 0f;

    public Vector4 GetVector(string name) => GetVector(Shader.PropertyToID(name));

    public Vector4 GetVector(int id) => _values.TryGetValue(id, out var v) && v is Vector4 x ? x : Vector4.Zero;

    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));

    public Color GetColor(int id) => _values.TryGetValue(id, out var v) && v is Color c ? c : Color.Clear;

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
