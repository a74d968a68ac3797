namespace Toybox.Engine;

/// <summary>
/// A shading the host knows by name, and the numeric ids of shader property names. A property's id is a hash of
/// its name, so every app of the family gives a name the same id.
/// </summary>
public sealed class Shader : EngineObject
{
    /// <summary>The shadings the desktop host draws (alpha, multiply-double, additive) and the atlas copy.</summary>
    public static readonly IReadOnlyList<string> Known =
        ["Sprites/Default", "Particles/Multiply (Double)", "Particles/~Additive-Multiply", "Hidden/AtlasShader"];

    private static readonly Dictionary<string, Shader> ByName = new(StringComparer.Ordinal);
    private static readonly Dictionary<int, string> Names = new();

    private Shader(string name)
    {
        Name = name;
    }

    /// <summary>The shader of that name, or null when the host knows no such shading.</summary>
    public static Shader? Find(string? name)
    {
        if (name is null || !Known.Contains(name))
        {
            return null;
        }
        lock (ByName)
        {
            if (!ByName.TryGetValue(name, out var shader) || !Exists(shader))
            {
                ByName[name] = shader = new Shader(name);
            }
            return shader;
        }
    }

    /// <summary>The id of a property name (never 0).</summary>
    public static int PropertyToID(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var hash = 23;
        foreach (var c in name)
        {
            hash = unchecked(hash * 31 + c);
        }
        if (hash == 0)
        {
            hash = 1;
        }
        lock (Names)
        {
            Names.TryAdd(hash, name);
        }
        return hash;
    }

    /// <summary>The name behind an id handed out by <see cref="PropertyToID"/>, or null.</summary>
    public static string? PropertyName(int id)
    {
        lock (Names)
        {
            return Names.GetValueOrDefault(id);
        }
    }
}
