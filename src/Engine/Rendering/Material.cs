using System.Numerics;

namespace Toybox.Engine;

/// <summary>
/// A material: the name of the shading it asks for, a colour, a main texture and named values. The host knows
/// the blend of "Sprites/Default" (alpha), "Particles/Multiply (Double)" and "Particles/~Additive-Multiply".
/// </summary>
public sealed class Material : EngineObject
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public Material(string shader = "Sprites/Default")
    {
        Shader = shader;
        Name = shader;
    }

    public Material(Material other)
    {
        Shader = other.Shader;
        Name = other.Name;
        Color = other.Color;
        MainTexture = other.MainTexture;
        foreach (var (k, v) in other._values)
        {
            _values[k] = v;
        }
    }

    public string Shader { get; set; }

    public Color Color { get; set; } = Color.White;

    public Texture? MainTexture { get; set; }

    public void SetFloat(string name, float value) => _values[name] = value;

    public float GetFloat(string name) => _values.TryGetValue(name, out var v) && v is float f ? f : 0f;

    public void SetColor(string name, Color value)
    {
        if (name == "_Color")
        {
            Color = value;
        }
        _values[name] = value;
    }

    public Color GetColor(string name) => name == "_Color" ? Color : _values.TryGetValue(name, out var v) && v is Color c ? c : Color.Clear;

    public void SetVector(string name, Vector4 value) => _values[name] = value;

    public Vector4 GetVector(string name) => _values.TryGetValue(name, out var v) && v is Vector4 x ? x : Vector4.Zero;

    public bool HasProperty(string name) => name is "_Color" or "_MainTex" || _values.ContainsKey(name);
}
