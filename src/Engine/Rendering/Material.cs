using System.Numerics;
using System.Text.Json;

namespace Toybox.Engine;

/// <summary>
/// A material: the name of the shading it asks for, a colour, a main texture and values by property (colours,
/// vectors, floats, textures with an offset and a scale), shader keywords, a render queue and an instancing
/// switch. The host knows the blend of "Sprites/Default" (alpha), "Particles/Multiply (Double)" and
/// "Particles/~Additive-Multiply" and draws with the colour and the main texture.
/// </summary>
public sealed class Material : EngineObject
{
    public static readonly int ColorId = Engine.Shader.PropertyToID("_Color");
    public static readonly int MainTexId = Engine.Shader.PropertyToID("_MainTex");

    private readonly Dictionary<int, object> _values = new();
    private readonly List<string> _keywords = new();
    private readonly HashSet<string> _enabledKeywords = new(StringComparer.Ordinal);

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
        MainTextureOffset = other.MainTextureOffset;
        MainTextureScale = other.MainTextureScale;
        RenderQueue = other.RenderQueue;
        EnableInstancing = other.EnableInstancing;
        foreach (var (k, v) in other._values)
        {
            _values[k] = v;
        }
        _keywords.AddRange(other._keywords);
        _enabledKeywords.UnionWith(other._enabledKeywords);
    }

    public string Shader { get; set; }

    /// <summary>
    /// An authored material: <c>{"shader": "Sprites/Default", "color": [r, g, b, a]}</c> (the colour optional,
    /// white when left out; the alpha optional too). A shading the host does not know is refused.
    /// </summary>
    public static Material Read(string json, string name)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("a material is a JSON object");
        }
        var shader = root.TryGetProperty("shader", out var s) && s.ValueKind == JsonValueKind.String ? s.GetString()! : "Sprites/Default";
        if (Engine.Shader.Find(shader) is null)
        {
            throw new FormatException($"no shading named '{shader}' (known: {string.Join(", ", Engine.Shader.Known)})");
        }
        var material = new Material(shader) { Name = name };
        if (root.TryGetProperty("color", out var c))
        {
            if (c.ValueKind != JsonValueKind.Array || c.GetArrayLength() is not (3 or 4) || c.EnumerateArray().Any(static v => v.ValueKind != JsonValueKind.Number))
            {
                throw new FormatException("\"color\" is a list of three or four numbers");
            }
            var v = c.EnumerateArray().Select(static e => e.GetSingle()).ToArray();
            material.Color = new Color(v[0], v[1], v[2], v.Length > 3 ? v[3] : 1f);
        }
        return material;
    }

    /// <summary>Selects the material's pass for the immediate drawing of <see cref="GL"/>; there is one pass.</summary>
    public bool SetPass(int pass) => pass == 0;

    public Color Color { get; set; } = Color.White;

    public Texture? MainTexture { get; set; }

    public Vector2 MainTextureOffset { get; set; }

    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>The drawing queue the shading asks for (kept; the host sorts by sorting layer and order).</summary>
    public int RenderQueue { get; set; } = 3000;

    public bool EnableInstancing { get; set; }

    // ---- values by name ----

    public void SetFloat(string name, float value) => SetFloat(Engine.Shader.PropertyToID(name), value);

    public float GetFloat(string name) => GetFloat(Engine.Shader.PropertyToID(name));

    public void SetColor(string name, Color value) => SetColor(Engine.Shader.PropertyToID(name), value);

    public Color GetColor(string name) => GetColor(Engine.Shader.PropertyToID(name));

    public void SetVector(string name, Vector4 value) => SetVector(Engine.Shader.PropertyToID(name), value);

    public Vector4 GetVector(string name) => GetVector(Engine.Shader.PropertyToID(name));

    public void SetTexture(string name, Texture? value) => SetTexture(Engine.Shader.PropertyToID(name), value);

    public Texture? GetTexture(string name) => GetTexture(Engine.Shader.PropertyToID(name));

    public bool HasProperty(string name) => HasProperty(Engine.Shader.PropertyToID(name));

    // ---- values by property id ----

    public bool HasProperty(int id) => id == ColorId || id == MainTexId || _values.ContainsKey(id);

    public void SetFloat(int id, float value) => _values[id] = value;

    public float GetFloat(int id) => _values.TryGetValue(id, out var v) && v is float f ? f : 0f;

    public void SetColor(int id, Color value)
    {
        if (id == ColorId)
        {
            Color = value;
            return;
        }
        _values[id] = value;
    }

    public Color GetColor(int id) => id == ColorId ? Color : _values.TryGetValue(id, out var v) && v is Color c ? c : Color.Clear;

    public void SetVector(int id, Vector4 value) => _values[id] = value;

    public Vector4 GetVector(int id) => _values.TryGetValue(id, out var v) && v is Vector4 x ? x : Vector4.Zero;

    public void SetTexture(int id, Texture? value)
    {
        if (id == MainTexId)
        {
            MainTexture = value;
            return;
        }
        var slot = Slot(id);
        _values[id] = slot with { Texture = value };
    }

    public Texture? GetTexture(int id) => id == MainTexId ? MainTexture : Slot(id).Texture;

    public Vector2 GetTextureOffset(int id) => id == MainTexId ? MainTextureOffset : Slot(id).Offset;

    public Vector2 GetTextureScale(int id) => id == MainTexId ? MainTextureScale : Slot(id).Scale;

    public void SetTextureOffset(int id, Vector2 offset)
    {
        if (id == MainTexId)
        {
            MainTextureOffset = offset;
            return;
        }
        _values[id] = Slot(id) with { Offset = offset };
    }

    public void SetTextureScale(int id, Vector2 scale)
    {
        if (id == MainTexId)
        {
            MainTextureScale = scale;
            return;
        }
        _values[id] = Slot(id) with { Scale = scale };
    }

    private TextureSlot Slot(int id) => _values.TryGetValue(id, out var v) && v is TextureSlot s ? s : new TextureSlot(null, Vector2.Zero, Vector2.One);

    private readonly record struct TextureSlot(Texture? Texture, Vector2 Offset, Vector2 Scale);

    // ---- keywords ----

    /// <summary>The shader keywords the material names (enabled or not), in order.</summary>
    public string[] ShaderKeywords
    {
        get => _keywords.ToArray();
        set
        {
            _keywords.Clear();
            _keywords.AddRange((value ?? []).Where(static k => k is not null).Distinct(StringComparer.Ordinal));
            _enabledKeywords.IntersectWith(_keywords);
        }
    }

    public bool IsKeywordEnabled(string keyword) => _enabledKeywords.Contains(keyword);

    public void EnableKeyword(string keyword)
    {
        if (!_keywords.Contains(keyword))
        {
            _keywords.Add(keyword);
        }
        _enabledKeywords.Add(keyword);
    }

    public void DisableKeyword(string keyword) => _enabledKeywords.Remove(keyword);
}
