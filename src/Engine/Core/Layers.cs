namespace Toybox.Engine;

/// <summary>The 32 object layers by name, and masks of them. Layer 2 is "Ignore Raycast": queries without an explicit mask skip it.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int AllLayers = ~0;

    private static readonly string[] Names = new string[32];

    static Layers() => Reset();

    public static string LayerToName(int layer) => (uint)layer < 32 ? Names[layer] : "";

    /// <summary>The number of a named layer, or -1 for an unknown name.</summary>
    public static int NameToLayer(string name)
    {
        for (var i = 0; i < 32; i++)
        {
            if (Names[i].Length > 0 && Names[i] == name)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>A mask of the named layers; unknown names are left out.</summary>
    public static int GetMask(params string[] names) => GetMask((ReadOnlySpan<string>)names);

    /// <summary>A mask of the named layers; unknown names are left out. Names listed in a call make no array.</summary>
    public static int GetMask(params ReadOnlySpan<string> names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }
        return mask;
    }

    /// <summary>Names a layer; the content's layer table calls it at start-up.</summary>
    public static void SetName(int layer, string name)
    {
        if ((uint)layer >= 32)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), $"Layer {layer} is out of 0..31.");
        }
        Names[layer] = name ?? "";
    }

    internal static void Reset()
    {
        Array.Fill(Names, "");
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
    }
}
